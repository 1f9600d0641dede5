namespace Kingsmarch.Engine.Routines;

/// <summary>
/// What a routine yields to pause. Besides these, a routine may yield <c>null</c> (one frame), another
/// <see cref="System.Collections.IEnumerator"/> (run it to its end first), a <see cref="Routine"/> (wait for it)
/// or an <see cref="IPendingOperation"/> (wait until it is done).
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume after the frame has been drawn; runs also while the time scale is 0.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume after this many seconds of scaled time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Resume in the first frame in which the condition holds, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class NextFrameWait : Wait { }

    internal sealed class SecondsWait : Wait
    {
        public SecondsWait(float seconds, bool realTime)
        {
            Duration = seconds;
            RealTime = realTime;
        }

        public float Duration { get; }

        public bool RealTime { get; }
    }

    internal sealed class ConditionWait : Wait
    {
        public ConditionWait(Func<bool> condition, bool expected)
        {
            Condition = condition;
            Expected = expected;
        }

        public Func<bool> Condition { get; }

        public bool Expected { get; }
    }
}
