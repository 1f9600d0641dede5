/*
 * Starts the built executable in a real window and checks the PNG that --screenshot writes. The
 * one test plants an edited data.json, runs the program on that folder, checks the exit code, the
 * output and the file, then decodes the picture and counts pixels by colour and row. Without a
 * usable display it prints the reason and returns, which counts as a pass. The picture and the
 * data folder both lie in _temp, which Dispose removes.
 */
using Kingsmarch.Engine.Raylib.Tests;

namespace Kingsmarch.Tests;

/// <summary>The executable in a real window: --screenshot writes what the game shows once the data is in, the home screen.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Coin = (0xFF, 0xC8, 0x3D);
    private static readonly (byte R, byte G, byte B) Marker = (0xF6, 0xB5, 0x2E);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Each channel may be 24 off. Coin is itself that close to Marker (9, 19 and 15 away), so a
    /// coin drawn in the bottom tenth would count as marker too; the demand for no coin pixels in
    /// the bottom third rules that out.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) pixel, (byte R, byte G, byte B) colour) =>
        Math.Abs(pixel.R - colour.R) <= 24 && Math.Abs(pixel.G - colour.G) <= 24 && Math.Abs(pixel.B - colour.B) <= 24;

    [Fact]
    public void The_screenshot_is_a_540_by_960_picture_of_the_home_screen_the_right_way_up()
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the screenshot test: {reason}");
            return;
        }
        var shot = _temp.File("shot.png");
        // The home screen itself, not the tutorial's welcome over it: the cached game data skips the tutorial.
        Directory.CreateDirectory(_temp.File("data"));
        // The built-in data with one flag changed, so the rest stays complete. It has to be on
        // disk before the program starts, because the run reads the folder given by --data-dir.
        var document = System.Text.Json.Nodes.JsonNode.Parse(Kingsmarch.Game.Data.GameDataReader.ReadBuiltInText())!;
        document["game_data"]!["settings"]!["skip_tutorial"] = true;
        File.WriteAllText(Path.Combine(_temp.File("data"), "data.json"), document.ToJsonString());

        var result = DisplayRunner.RunDotnet(ExecutableTests.ExecutablePath,
            ["--screenshot", shot, "--frames", "90", "--data-dir", _temp.File("data"), "--backend", "http://127.0.0.1:1/"], TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, result.Describe());
        Assert.Contains($"Screenshot saved to {shot}", result.Output);
        var file = File.ReadAllBytes(shot);
        Assert.Equal((540, 960), PngImage.ReadSize(file));
        Assert.True(file.Length > 10_000, $"only {file.Length} bytes");

        var image = PngImage.Decode(file);
        var colours = new HashSet<(byte, byte, byte)>();
        int coinTop = 0, coinBottom = 0, markerBottom = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var colour = image[x, y];
                colours.Add(colour);
                if (colour == Coin)
                {
                    // In a picture 960 high, the top tenth is rows 0 to 95 and the bottom third
                    // starts at row 640. Coins between them count for neither, so only a picture
                    // turned upside down moves the top bar's coins into coinBottom.
                    if (y < image.Height / 10)
                    {
                        coinTop++;
                    }
                    else if (y >= image.Height * 2 / 3)
                    {
                        coinBottom++;
                    }
                }
                if (y >= image.Height * 9 / 10 && Near(colour, Marker))
                {
                    markerBottom++;
                }
            }
        }
        Assert.True(colours.Count > 16, $"only {colours.Count} colours");
        // Upright, the coins are in the top bar and the open tab's gold marker is in the bar at the bottom.
        Assert.True(coinTop > 200 && coinBottom == 0, $"coin pixels: {coinTop} in the top tenth, {coinBottom} in the bottom third");
        Assert.True(markerBottom > 1000, $"only {markerBottom} pixels of the tab marker at the bottom");
    }
}
