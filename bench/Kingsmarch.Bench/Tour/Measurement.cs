namespace Kingsmarch.Bench;

/// <summary>
/// One figure as measured: its samples (each the mean of a batch of operations, or one whole start) and,
/// where counted, the bytes the average operation allocated on the measuring thread.
/// </summary>
public sealed record Measurement(IReadOnlyList<double> Samples, double? BytesPerOperation)
{
    public double Min => Samples.Min();

    public double Max => Samples.Max();

    public double Median
    {
        get
        {
            var sorted = Samples.Order().ToArray();
            int middle = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        }
    }

    /// <summary>"min / median / max" in the given unit.</summary>
    public string Range(string unit) => Samples.Count == 0
        ? "none"
        : $"{Min:0.0} / {Median:0.0} / {Max:0.0} {unit}";

    /// <summary>
    /// The samples of several measurements of one figure together; the bytes are weighed by each one's
    /// samples, which holds exactly when their samples cover equal numbers of operations.
    /// </summary>
    public static Measurement Join(IReadOnlyList<Measurement> parts)
    {
        var samples = parts.SelectMany(p => p.Samples).ToList();
        double? bytes = parts.All(p => p.BytesPerOperation is not null)
            ? parts.Sum(p => p.BytesPerOperation!.Value * p.Samples.Count) / samples.Count
            : null;
        return new Measurement(samples, bytes);
    }

    public string Bytes => BytesPerOperation is { } bytes ? $"{bytes:#,0} B" : "";
}
