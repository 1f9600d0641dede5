/*
 * Starts the probe as a separate dotnet process through DisplayRunner and judges it by its printed
 * lines and exit code, or returns early where no display can be had.
 */
namespace Kingsmarch.Engine.Raylib.Tests;

/// <summary>The real backend and window host, checked pixel by pixel in a hidden window under a display.</summary>
public sealed class BackendProbeTests
{
    [Fact]
    public void Every_drawing_and_host_check_passes_under_a_display()
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the drawing probe: {reason}");
            return;
        }
        var assembly = typeof(BackendProbe).Assembly.Location;
        var result = DisplayRunner.RunDotnet(assembly, [ProbeProgram.ProbeOption], TimeSpan.FromSeconds(60));

        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Any line other than a pass or the marker counts as a failure, stray output included.
        var failures = lines.Where(l => !l.StartsWith("PASS ", StringComparison.Ordinal) && l != DisplayRunner.FirstFrameMarker).ToList();
        Assert.True(failures.Count == 0 && result.ExitCode == 0, $"{string.Join('\n', failures)}\n{result.Describe()}");
        // A check that never ran prints nothing, which the filter above cannot notice.
        foreach (var name in BackendProbe.CheckNames)
        {
            Assert.Contains($"PASS {name}", lines);
        }
    }
}
