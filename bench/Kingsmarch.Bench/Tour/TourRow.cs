namespace Kingsmarch.Bench;

/// <summary>
/// One line of the table: a figure as measured now, its figure from the earlier measurements, and where the
/// run has one, the same figure taken the earlier way in this run, to hold the new one against.
/// </summary>
public sealed record TourRow(TourFigure Figure, string What, string Unit, Measurement Now, string Earlier)
{
    /// <summary>What the baseline is, and its measurement in this run.</summary>
    public (string What, Measurement Measurement)? Baseline { get; init; }

    /// <summary>The median now over the baseline's median, when there is a baseline.</summary>
    public double? Ratio => Baseline is { } baseline ? Now.Median / baseline.Measurement.Median : null;
}
