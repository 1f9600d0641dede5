using Kingsmarch.Engine.Raylib.Tests;

namespace Kingsmarch.Tests;

/// <summary>
/// The game run in a window with the given options, writing a screenshot into the test's folder (with a data
/// folder of its own there), and the 540 x 960 picture read back. The caller checks first that a display can
/// be had.
/// </summary>
internal static class GameScreenshot
{
    public static PngImage Take(TempFolder temp, string name, IReadOnlyList<string> options, int timeoutSeconds = 90) =>
        Take(temp, name, options, out _, timeoutSeconds);

    /// <summary>As the other, also giving what the run wrote to its standard output.</summary>
    public static PngImage Take(TempFolder temp, string name, IReadOnlyList<string> options, out string output, int timeoutSeconds = 90)
    {
        var shot = temp.File(name + ".png");
        var result = DisplayRunner.RunDotnet(ExecutableTests.ExecutablePath,
            [.. options, "--screenshot", shot, "--data-dir", temp.File("data")], TimeSpan.FromSeconds(timeoutSeconds));
        Assert.True(result.ExitCode == 0, $"{name}: {result.Describe()}");
        output = result.Output;
        var file = File.ReadAllBytes(shot);
        Assert.Equal((540, 960), PngImage.ReadSize(file));
        // A blank or nearly blank screen packs far smaller than any screen of the game.
        Assert.True(file.Length > 10_000, $"{name}: only {file.Length} bytes");
        return PngImage.Decode(file);
    }
}
