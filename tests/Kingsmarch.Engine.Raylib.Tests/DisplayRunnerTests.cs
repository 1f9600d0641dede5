/*
 * Checks how DisplayRunner classifies and repeats child processes that need a display. The table
 * of finished runs goes straight to DiedBeforeDrawing, the retry limit is tested with a fake run
 * that fails without starting a process, and the last test starts ProbeProgram for real and lets
 * it kill itself once. That last test keeps its state in a temporary folder made per test instance
 * and deleted on Dispose.
 */
namespace Kingsmarch.Engine.Raylib.Tests;

/// <summary>The window tests' runner starts again a run that died before it drew, and only such a run.</summary>
public sealed class DisplayRunnerTests : IDisposable
{
    private const string Marker = DisplayRunner.FirstFrameMarker;

    private readonly string _folder = Directory.CreateTempSubdirectory("kingsmarch-runner-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Exit code 1 counts only when the error text blames the display, so a failed screenshot write
    /// does not. Once the marker is in the output, even a crash or a broken X connection no longer
    /// counts. A timed-out run counts only if it printed nothing: the last row's banner line is
    /// enough to rule it out.
    /// </summary>
    public static TheoryData<int, string, string, bool, bool> Runs => new()
    {
        // exit code, output, error, timed out, died before drawing
        { 139, "Kingsmarch 0.1.0: scene 'StartScene', window\n", "", false, true },
        { 134, "", "", false, true },
        { 139, $"{Marker} (540x960)\n", "", false, false },
        { 3, "", "Kingsmarch: Could not open a window: no X server is listening on the display ':5'\n", false, true },
        { 1, "", "xvfb-run: error: Xvfb failed to start\n", false, true },
        { 1, "", "X connection to :2345 broken (explicit kill or server shutdown).\n", false, true },
        { 1, $"{Marker} (540x960)\n", "X connection to :2345 broken (explicit kill or server shutdown).\n", false, false },
        { 1, "", "Kingsmarch: could not write the screenshot 'x.png'\n", false, false },
        { 2, "", "Kingsmarch: unknown option '--x' (see --help)\n", false, false },
        { 0, "", "", false, false },
        { -1, "", "", true, true },
        { -1, "Kingsmarch 0.1.0: scene 'StartScene', window\n", "", true, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Only_a_run_that_died_before_drawing_counts_as_the_display_failing(int exitCode, string output, string error, bool timedOut, bool died)
    {
        var result = new DisplayRunner.Result(exitCode, output, error, TimeSpan.FromSeconds(1), timedOut);

        Assert.Equal(died, DisplayRunner.DiedBeforeDrawing(result) is not null);
    }

    [Fact]
    public void A_run_that_keeps_dying_is_tried_a_bounded_number_of_times_and_its_last_result_returned()
    {
        int runs = 0;

        // The counter goes into the output, so the result shows which run it came from. Retries
        // holds one line per repeat, hence one fewer than Attempts.
        var result = DisplayRunner.WithRetries(() =>
            new DisplayRunner.Result(DisplayRunner.NoDisplayExitCode, $"run {++runs}", "a stand-in for a display that failed\n", TimeSpan.Zero));

        Assert.Equal(DisplayRunner.Attempts, runs);
        Assert.Equal($"run {DisplayRunner.Attempts}", result.Output);
        Assert.Equal(DisplayRunner.Attempts - 1, result.Retries.Count);
        Assert.All(result.Retries, line => Assert.Contains("died before drawing (no usable display: a stand-in for a display that failed)", line));
    }

    [Fact]
    public void A_process_killed_before_drawing_is_started_again_and_the_retry_is_logged()
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped: {reason}");
            return;
        }
        // The file must not exist yet: the first run creates it and then kills itself, and the
        // second finds it and prints the marker.
        string flag = Path.Combine(_folder, "crashed");

        var result = DisplayRunner.RunDotnet(typeof(ProbeProgram).Assembly.Location, [ProbeProgram.CrashOnceOption, flag], TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, result.Describe());
        Assert.Contains(Marker, result.Output);
        var retry = Assert.Single(result.Retries);
        Assert.StartsWith($"DisplayRunner: run 1 of {DisplayRunner.Attempts} died before drawing (killed by signal 9)", retry);
    }
}
