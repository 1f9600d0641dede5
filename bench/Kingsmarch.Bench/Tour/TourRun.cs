using System.Diagnostics;
using System.Text;

namespace Kingsmarch.Bench;

/// <summary>
/// The command that measures the whole game in one run and prints the table: each figure now (min / median /
/// max, bytes per operation), its earlier figure, and the benchmark it came from timed again in this run,
/// with the ratio of the two medians. Timings on a machine shared with other work are noisy: read the
/// ratio and the ranges, not one number.
/// </summary>
public static class TourRun
{
    public static int Run(string[] args)
    {
        var settings = TourSettings.Full;
        foreach (string arg in args)
        {
            if (arg == "--quick")
            {
                settings = TourSettings.Quick;
            }
            else
            {
                Console.Error.WriteLine($"tour: unknown option {arg} (only --quick, which walks every path with a handful of frames)");
                return 2;
            }
        }
        var clock = Stopwatch.StartNew();
        try
        {
            var rows = WholeGameTour.Run(settings, () => EarlierFixtures.Run(settings), Console.WriteLine);
            Console.WriteLine();
            Console.Write(Table(rows));
            Console.WriteLine($"{clock.Elapsed.TotalSeconds:0} s of real time, {Environment.ProcessorCount} processors");
            return 0;
        }
        catch (InvalidOperationException fault)
        {
            Console.Error.WriteLine($"tour: {fault.Message}");
            return 1;
        }
    }

    public static string Table(IReadOnlyList<TourRow> rows)
    {
        var table = new StringBuilder();
        table.AppendLine("| figure | now: min / median / max | bytes/op | earlier figure | baseline in this run: min / median / max, bytes | now / baseline |");
        table.AppendLine("| --- | --- | --- | --- | --- | --- |");
        foreach (var row in rows)
        {
            string baseline = row.Baseline is { } b ? $"{b.What}: {b.Measurement.Range(row.Unit)}{(b.Measurement.Bytes is { Length: > 0 } bytes ? ", " + bytes : "")}" : "";
            string ratio = row.Ratio is { } r ? $"{r:0.00}" : "";
            table.AppendLine($"| {row.What} | {row.Now.Range(row.Unit)} | {row.Now.Bytes} | {row.Earlier} | {baseline} | {ratio} |");
        }
        return table.ToString();
    }
}
