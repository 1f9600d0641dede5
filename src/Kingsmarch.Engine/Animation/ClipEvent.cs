namespace Kingsmarch.Engine.Animation;

/// <summary>
/// A call placed in a clip: when the clip's time passes <see cref="Time"/> (seconds), the animator calls the
/// operation named <see cref="Operation"/> on each component of its own node that has one with a matching
/// parameter (none, a string, an int or a float).
/// </summary>
public readonly record struct ClipEvent(
    float Time,
    string Operation,
    ClipEventArgument Argument = ClipEventArgument.None,
    string? Text = null,
    int Integer = 0,
    float Number = 0f)
{
    internal Type? ParameterType => Argument switch
    {
        ClipEventArgument.Text => typeof(string),
        ClipEventArgument.Integer => typeof(int),
        ClipEventArgument.Number => typeof(float),
        _ => null,
    };

    internal string Signature => Argument switch
    {
        ClipEventArgument.Text => $"{Operation}(string)",
        ClipEventArgument.Integer => $"{Operation}(int)",
        ClipEventArgument.Number => $"{Operation}(float)",
        _ => $"{Operation}()",
    };
}
