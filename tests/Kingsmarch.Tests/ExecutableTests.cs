/*
 * Runs the built game as a separate process and judges it from outside, by exit code, output,
 * elapsed time and, on Linux, the dynamic loader's trace. Tests that only need the finished result
 * hand arguments, a time limit and environment changes to DisplayRunner and inspect what it
 * returns. The signal test drives its own Process, because it has to act while the game is still
 * running. Runs keep their data under the test's temporary folder. A test that lacks its platform
 * or display server returns early and so counts as passed.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Kingsmarch.Engine.Raylib.Tests;

namespace Kingsmarch.Tests;

/// <summary>The built executable, run as a user runs it, with no display.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a data folder.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// This is the path of the managed assembly, so it goes to the dotnet host as its first
    /// argument instead of being started by itself. GameScreenshot starts the game from the same
    /// path.
    /// </summary>
    public static string ExecutablePath => typeof(KingsmarchApp).Assembly.Location;

    [Fact]
    public void A_headless_run_exits_0_quickly_and_loads_no_native_graphics_library()
    {
        var environment = new Dictionary<string, string> { ["DISPLAY"] = "" };
        string traceFolder = Path.Combine(_temp.Path, "ld");
        if (OperatingSystem.IsLinux())
        {
            // The dynamic loader writes down every library it opens, one file per process.
            Directory.CreateDirectory(traceFolder);
            // LD_DEBUG_OUTPUT is a prefix to which the loader adds a dot and the process id,
            // giving names such as trace.1234. The names can't be known beforehand, so the check
            // below reads whatever the folder holds.
            environment["LD_DEBUG"] = "files";
            environment["LD_DEBUG_OUTPUT"] = Path.Combine(traceFolder, "trace");
        }

        // At 60 frames a second 300 frames take 5 s, which leaves 5 s for start-up under the 10 s
        // bound below. The 30 s here only limits a run that hangs.
        var result = DisplayRunner.Run(DisplayRunner.DotnetHost(), [ExecutablePath, "--headless", "--frames", "300", "--data-dir", _temp.File("data")], TimeSpan.FromSeconds(30), environment);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.True(result.Elapsed < TimeSpan.FromSeconds(10), $"took {result.Elapsed}");
        Assert.Contains("Stopped after 300 frames", result.Output);
        if (OperatingSystem.IsLinux())
        {
            // The traces are joined so that the absence check covers each traced process,
            // whichever of them might open the library.
            var trace = new StringBuilder();
            foreach (var file in Directory.EnumerateFiles(traceFolder))
            {
                trace.Append(File.ReadAllText(file));
            }
            // The runtime's own native helper shows the trace caught the libraries the process opened.
            Assert.Contains("libSystem.Native", trace.ToString());
            Assert.DoesNotContain("libraylib", trace.ToString());
        }
    }

    [Fact]
    public void Without_a_display_the_window_run_fails_with_a_message_instead_of_crashing()
    {
        // Both variables are blanked, since a desktop session may offer a Wayland display even
        // when DISPLAY is empty.
        var environment = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };

        var result = DisplayRunner.Run(DisplayRunner.DotnetHost(), [ExecutablePath, "--frames", "1", "--data-dir", _temp.File("data")], TimeSpan.FromSeconds(30), environment);

        Assert.Equal(KingsmarchApp.ExitNoDisplay, result.ExitCode);
        Assert.Contains("Kingsmarch: Could not open a window: no display (DISPLAY is not set); --headless runs without one", result.Error);
    }

    [Fact]
    public void A_display_with_no_server_fails_with_a_message_before_the_window_library_is_called()
    {
        // A well-formed name such as ":99" with nobody listening takes a different path from an
        // empty DISPLAY and has its own message. The number changes from run to run, so the
        // message is matched by a pattern.
        var environment = new Dictionary<string, string> { ["DISPLAY"] = $":{DisplayRunner.FreeDisplayNumber()}" };

        var result = DisplayRunner.Run(DisplayRunner.DotnetHost(), [ExecutablePath, "--frames", "1", "--data-dir", _temp.File("data")], TimeSpan.FromSeconds(30), environment);

        Assert.True(result.ExitCode == KingsmarchApp.ExitNoDisplay, result.Describe());
        Assert.Matches(@"Kingsmarch: Could not open a window: no X server is listening on the display ':\d+'; --headless runs without one", result.Error);
    }

    [Fact]
    public void A_display_without_OpenGL_fails_with_a_message_instead_of_crashing()
    {
        if (DisplayRunner.XvfbUnavailable() is { } reason)
        {
            Console.WriteLine($"Skipped: {reason}");
            return;
        }

        // The "-extension GLX" switch turns GLX off, so the X server accepts connections but
        // cannot offer OpenGL.
        var result = DisplayRunner.RunUnderXvfb("-screen 0 640x480x24 -extension GLX", [ExecutablePath, "--frames", "1", "--data-dir", _temp.File("data")]);

        Assert.True(result.ExitCode == KingsmarchApp.ExitNoDisplay, result.Describe());
        Assert.Contains("has no OpenGL (its X server lacks the GLX extension); --headless runs without one", result.Error);
    }

    /// <summary>
    /// The run gets neither --frames nor --seconds, so the signal is what ends it. The order
    /// matters: wait for the first line, send the signal, read the remaining output, then check the
    /// exit code.
    /// </summary>
    [Theory]
    [InlineData(2)]   // SIGINT
    [InlineData(15)]  // SIGTERM
    [InlineData(1)]   // SIGHUP, the terminal closed
    public async Task A_signal_ends_the_run_the_way_closing_the_window_does(int signal)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        if (IgnoredHere(signal))
        {
            // Started in the background (or under nohup), the test runner ignores it, and so does the game it starts.
            Console.WriteLine($"Skipped signal {signal}: this test process ignores it");
            return;
        }
        var start = new ProcessStartInfo(DisplayRunner.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in (string[])[ExecutablePath, "--headless", "--data-dir", _temp.File("data")])
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // One 20 s budget covers all the waits together. When it runs out the pending await
        // throws, and the finally block ends the process.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        // Reading of standard error starts at once and runs beside the reads of standard output,
        // because a child that fills an unread pipe blocks.
        var errors = process.StandardError.ReadToEndAsync(timeout.Token);
        try
        {
            // The first line shows that the game is up. A signal sent during runtime start-up
            // could meet the default action and kill the process.
            var first = await process.StandardOutput.ReadLineAsync(timeout.Token);
            Assert.StartsWith("Kingsmarch 0.1.0: scene 'StartScene', headless", first);

            Assert.Equal(0, Kill(process.Id, signal));
            var rest = await process.StandardOutput.ReadToEndAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);

            // The message is built whether or not the check passes, so standard error is awaited
            // to its end on each run.
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {await errors}");
            // The quit step's own lines (the quit statistic) come before the host's last one.
            Assert.Contains(rest.Split('\n'), line => line.StartsWith("Stopped after ", StringComparison.Ordinal));
        }
        finally
        {
            // Reached with a live process only after a timeout or a failed check; without this the
            // game would run on after the test.
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
    }

    /// <summary>Whether this process ignores <paramref name="signal"/>, which the processes it starts inherit (Linux only).</summary>
    private static bool IgnoredHere(int signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                // The mask is hexadecimal, with signal n at bit n - 1. With a mask of 4002, signal
                // 15 tests bit 14 (4000) and is ignored, as is signal 2 at bit 1, while signal 1
                // at bit 0 is not.
                ulong mask = ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                return (mask & (1UL << (signal - 1))) != 0;
            }
        }
        return false;
    }

    /// <summary>
    /// Process.Kill ends a process on Unix with SIGKILL, which cannot be caught, so the C function
    /// is called to send a chosen signal. It returns 0 on success and -1 on failure.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
