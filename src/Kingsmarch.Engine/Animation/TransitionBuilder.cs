namespace Kingsmarch.Engine.Animation;

/// <summary>
/// One transition being declared: all its conditions must hold, and with an exit time the state must also
/// have reached that point of its clip. Returned by <see cref="AnimationGraphBuilder.Transition"/>.
/// </summary>
public sealed class TransitionBuilder
{
    internal TransitionBuilder(string from, string to, bool fromAnyState)
    {
        From = from;
        To = to;
        FromAnyState = fromAnyState;
    }

    internal string From { get; }

    internal string To { get; }

    internal bool FromAnyState { get; }

    internal float? ExitTime { get; private set; }

    internal List<(string Parameter, ParameterKind Kind, ParameterComparison Comparison, bool Flag, float Float, int Int)> Conditions { get; } = new();

    public TransitionBuilder WhenFlag(string flag, bool value = true)
    {
        Conditions.Add((flag, ParameterKind.Flag, ParameterComparison.Equal, value, 0f, 0));
        return this;
    }

    /// <summary>Passes when the trigger has been fired, and clears it.</summary>
    public TransitionBuilder WhenTriggered(string trigger)
    {
        Conditions.Add((trigger, ParameterKind.Trigger, ParameterComparison.Equal, true, 0f, 0));
        return this;
    }

    public TransitionBuilder WhenFloat(string parameter, ParameterComparison comparison, float value)
    {
        if (comparison is ParameterComparison.Equal or ParameterComparison.NotEqual)
        {
            throw new ArgumentException($"Compare float '{parameter}' with Greater or Less; equality of floats is left to chance", nameof(comparison));
        }
        Conditions.Add((parameter, ParameterKind.Float, comparison, false, value, 0));
        return this;
    }

    public TransitionBuilder WhenInt(string parameter, ParameterComparison comparison, int value)
    {
        Conditions.Add((parameter, ParameterKind.Int, comparison, false, 0f, value));
        return this;
    }

    /// <summary>
    /// Waits for this normalised time of the state (1 = the end of the first pass). A looping state leaves
    /// only as it passes the point again (e + 1, e + 2, ...); a clip that has ended leaves at once.
    /// </summary>
    public TransitionBuilder AtExitTime(float normalisedTime)
    {
        if (FromAnyState)
        {
            throw new InvalidOperationException($"A transition from any state to '{To}' cannot wait for an exit time");
        }
        if (!float.IsFinite(normalisedTime) || normalisedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, "an exit time is a normalised time of 0 or more");
        }
        ExitTime = normalisedTime;
        return this;
    }
}
