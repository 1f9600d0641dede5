using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Hosting;

/// <summary>
/// What a run of frames cost: the frames per second it held, and the mean and worst time of the updates and
/// of the drawing. The first frames are left out, since they pay for warming up: by default the first 30 and
/// the first two seconds, in which the scene is still making its pictures (a battle's portraits take about
/// half a second) and the runtime is still compiling the game's code to its fast form.
/// </summary>
public sealed class FrameStatistics
{
    private readonly int _skipped;
    private readonly double _skippedSeconds;
    private int _seen;
    private double _seenSeconds;
    private double _elapsed;
    private double _update;
    private double _draw;
    private double _present;
    private double _worstUpdate;
    private double _worstDraw;

    public FrameStatistics(int warmUpFrames = 30, double warmUpSeconds = 2.0)
    {
        _skipped = Math.Max(0, warmUpFrames);
        _skippedSeconds = Math.Max(0.0, warmUpSeconds);
    }

    /// <summary>Frames counted (after the warm-up).</summary>
    public int Frames { get; private set; }

    /// <summary>Adds one frame: the real time since the previous frame began, and what its steps took.</summary>
    public void Add(double frameSeconds, FrameTiming timing, TimeSpan present)
    {
        bool warmingUp = _seen < _skipped || _seenSeconds < _skippedSeconds;
        _seen++;
        _seenSeconds += frameSeconds;
        if (warmingUp)
        {
            return;
        }
        Frames++;
        _elapsed += frameSeconds;
        double update = timing.Update.TotalSeconds;
        double draw = timing.Draw.TotalSeconds + present.TotalSeconds;
        _update += update;
        _draw += draw;
        _present += present.TotalSeconds;
        _worstUpdate = Math.Max(_worstUpdate, update);
        _worstDraw = Math.Max(_worstDraw, draw);
    }

    public double FramesPerSecond => _elapsed > 0 ? Frames / _elapsed : 0;

    public double MeanUpdateMilliseconds => Frames > 0 ? _update / Frames * 1000 : 0;

    public double MeanDrawMilliseconds => Frames > 0 ? _draw / Frames * 1000 : 0;

    public double WorstUpdateMilliseconds => _worstUpdate * 1000;

    public double WorstDrawMilliseconds => _worstDraw * 1000;

    /// <summary>The part of the drawing spent handing the finished picture to the window (the swap).</summary>
    public double MeanPresentMilliseconds => Frames > 0 ? _present / Frames * 1000 : 0;

    public override string ToString() => Frames == 0
        ? "no frames measured"
        : FormattableString.Invariant(
            $"{Frames} frames at {FramesPerSecond:F1} fps; update {MeanUpdateMilliseconds:F2} ms (worst {WorstUpdateMilliseconds:F2}), drawing {MeanDrawMilliseconds:F2} ms (worst {WorstDrawMilliseconds:F2}; {MeanPresentMilliseconds:F2} of it showing the picture)");
}
