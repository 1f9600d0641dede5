namespace Kingsmarch.Engine.Hosting;

/// <summary>
/// When the next frame starts, for frames paced at a frame-rate limit. Frames keep a steady beat, so a frame
/// that ran late is made up by the quicker ones after it; falling more than a few beats behind (a stall, a
/// debugger) starts the beat again from the present instead of rushing through the missed frames.
/// </summary>
public sealed class FrameBeat
{
    private double _next = double.NaN;

    public FrameBeat(int catchUpBeats = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(catchUpBeats);
        CatchUpBeats = catchUpBeats;
    }

    /// <summary>How many beats behind the frames may fall and still be made up.</summary>
    public int CatchUpBeats { get; }

    /// <summary>
    /// The time the next frame should start, once a frame that started at <paramref name="frameStart"/> has run
    /// until <paramref name="now"/> (seconds on one clock). A rate of 0 or less sets no limit: the next frame
    /// starts at once, and a later limit starts a beat of its own.
    /// </summary>
    public double Next(double frameStart, double now, int rate)
    {
        if (rate <= 0)
        {
            _next = double.NaN;
            return now;
        }
        double period = 1.0 / rate;
        _next = double.IsNaN(_next) ? frameStart + period : _next + period;
        if (_next < now - CatchUpBeats * period)
        {
            _next = now;
        }
        return _next;
    }
}
