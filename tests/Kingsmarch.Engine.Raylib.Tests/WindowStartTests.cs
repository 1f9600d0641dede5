namespace Kingsmarch.Engine.Raylib.Tests;

/// <summary>
/// raylib meeting a display it cannot use, with the host's own display check turned off: the window system's
/// failure is caught where raylib reports it, and the process ends with one line and the no-display exit
/// code rather than crashing in raylib.
/// </summary>
public sealed class WindowStartTests
{
    private static string Assembly => typeof(ProbeProgram).Assembly.Location;

    [Fact]
    public void A_display_with_no_server_ends_the_start_with_the_display_error()
    {
        var environment = new Dictionary<string, string> { ["DISPLAY"] = $":{DisplayRunner.FreeDisplayNumber()}" };

        var result = DisplayRunner.Run(DisplayRunner.DotnetHost(), [Assembly, ProbeProgram.OpenUncheckedOption], TimeSpan.FromSeconds(30), environment);

        Assert.True(result.ExitCode == DisplayRunner.NoDisplayExitCode, result.Describe());
        Assert.Matches(@"^Could not open a window: the window system failed: X11: Failed to open display :\d+; --headless runs without one\r?\n$", result.Error);
    }

    [Fact]
    public void A_display_without_OpenGL_ends_the_start_with_the_display_error()
    {
        if (DisplayRunner.XvfbUnavailable() is { } reason)
        {
            Console.WriteLine($"Skipped: {reason}");
            return;
        }

        var result = DisplayRunner.RunUnderXvfb("-screen 0 640x480x24 -extension GLX", [Assembly, ProbeProgram.OpenUncheckedOption]);

        Assert.True(result.ExitCode == DisplayRunner.NoDisplayExitCode, result.Describe());
        Assert.Contains("Could not open a window: the window system failed: GLX: GLX extension not found; --headless runs without one", result.Error);
    }
}
