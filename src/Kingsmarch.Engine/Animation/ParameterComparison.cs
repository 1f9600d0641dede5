namespace Kingsmarch.Engine.Animation;

/// <summary>How a number parameter is tested against a transition's threshold.</summary>
public enum ParameterComparison
{
    Greater,
    Less,
    Equal,
    NotEqual,
}
