using System.Globalization;
using System.Text.RegularExpressions;
using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Tests.Tour;
using Xunit.Abstractions;

namespace Kingsmarch.Tests;

/// <summary>
/// The window tour's short form in a window of its own: from an empty data folder the loading view, the
/// tutorial's welcome and a tap on its continue fed through the window's input. The pictures must be full
/// screens and each screen's frame rate is logged. The rate is held only loosely here, since the tests share
/// the machine and the software renderer's threads with each other: the window must keep running frames and
/// must not run them faster than the limit, which no load can cause. The full tour, run by hand, holds the
/// rate to the limit.
/// </summary>
public sealed class WindowTourTests : IDisposable
{
    /// <summary>The least rate a screen runs at under test: a frame every fifth of a second, however busy the machine.</summary>
    private const double LeastFramesPerSecond = 5;

    /// <summary>Paced frames keep to the limit's beat; a few made up after a stall are all that can exceed it.</summary>
    private const double MostShareOfLimit = 1.05;

    private static readonly Regex FiguresLine = new(@"^(?<screen>.+?)\s+(?<fps>\d+\.\d) fps of\s+(?<limit>\d+) over\s+(?<frames>\d+) frames", RegexOptions.CultureInvariant);

    private readonly TempFolder _temp = new();
    private readonly ITestOutputHelper _output;

    public WindowTourTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_short_tour_taps_on_from_the_welcome_in_a_window_and_logs_each_screens_frame_rate_with_full_pictures()
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the window tour: {reason}");
            return;
        }
        string folder = _temp.File("tour");

        var result = DisplayRunner.RunDotnet(typeof(WindowTour).Assembly.Location,
            [TestAssemblyProgram.TourCommand, "--short", "--out", folder], TimeSpan.FromSeconds(150));

        _output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"{result.Describe()}\n{result.Output}");
        var figures = File.ReadAllLines(Path.Combine(folder, "tour.txt"))
            .Select(line => FiguresLine.Match(line)).Where(m => m.Success)
            .ToDictionary(m => m.Groups["screen"].Value, m => m);
        Assert.Equal(["loading view", "tutorial welcome", "tutorial, first unit"], figures.Keys);
        foreach (var (screen, line) in figures)
        {
            double fps = double.Parse(line.Groups["fps"].Value, CultureInfo.InvariantCulture);
            int limit = int.Parse(line.Groups["limit"].Value, CultureInfo.InvariantCulture);
            Assert.True(int.Parse(line.Groups["frames"].Value, CultureInfo.InvariantCulture) > 0, $"{screen}: no frames measured");
            Assert.True(limit > 0 && fps >= LeastFramesPerSecond && fps <= limit * MostShareOfLimit, $"{screen}: {fps} fps against a limit of {limit}");
        }
        foreach (var picture in new[] { "welcome.png", "tutorial-first-unit.png" })
        {
            var image = PngImage.Decode(File.ReadAllBytes(Path.Combine(folder, picture)));
            Assert.Null(WindowTour.BlankReason(image));
        }
    }
}
