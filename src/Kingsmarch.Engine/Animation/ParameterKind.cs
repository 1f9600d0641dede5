namespace Kingsmarch.Engine.Animation;

public enum ParameterKind
{
    /// <summary>On or off until set again.</summary>
    Flag,

    /// <summary>Set by firing; cleared by the transition that it lets through.</summary>
    Trigger,

    Float,

    Int,
}
