using System.Globalization;
using Kingsmarch.Engine.Hosting;

namespace Kingsmarch.Tests.Tour;

/// <summary>
/// What one screen of the tour cost in the window: the frame rate held against the limit, and the update and
/// drawing times on the game's thread, with the part of the drawing spent showing the finished picture.
/// </summary>
public sealed record ScreenFigures(string Screen, int Limit, int Frames, double FramesPerSecond,
    double MeanUpdateMs, double WorstUpdateMs, double MeanDrawMs, double WorstDrawMs, double MeanShowMs, string? Shot)
{
    public static ScreenFigures Of(string screen, int limit, FrameStatistics statistics, string? shot) => new(
        screen, limit, statistics.Frames, statistics.FramesPerSecond,
        statistics.MeanUpdateMilliseconds, statistics.WorstUpdateMilliseconds,
        statistics.MeanDrawMilliseconds, statistics.WorstDrawMilliseconds, statistics.MeanPresentMilliseconds, shot);

    /// <summary>The frame rate reached at least the share of the limit given (0.9 leaves a tenth to the machine).</summary>
    public bool Holds(double share) => Frames > 0 && FramesPerSecond >= Limit * share;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Screen,-24} {FramesPerSecond,6:F1} fps of {Limit,3} over {Frames,5} frames; update {MeanUpdateMs,5:F2} ms (worst {WorstUpdateMs,6:F2}), drawing {MeanDrawMs,5:F2} ms (worst {WorstDrawMs,6:F2}; {MeanShowMs,5:F2} of it showing the picture)");
}
