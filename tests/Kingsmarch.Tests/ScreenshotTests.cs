using Kingsmarch.Engine.Raylib.Tests;

namespace Kingsmarch.Tests;

/// <summary>The executable in a real window: --screenshot writes what the first scene shows.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) TitleGold = (0xf2, 0xc1, 0x4e);
    private static readonly (byte R, byte G, byte B) Field = (0x2b, 0x3a, 0x2d);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_screenshot_is_a_540_by_960_picture_of_the_first_scene_the_right_way_up()
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the screenshot test: {reason}");
            return;
        }
        var shot = _temp.File("shot.png");

        var result = DisplayRunner.RunDotnet(ExecutableTests.ExecutablePath,
            ["--screenshot", shot, "--frames", "60", "--data-dir", _temp.File("data")], TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, result.Describe());
        Assert.Contains($"Screenshot saved to {shot}", result.Output);
        var file = File.ReadAllBytes(shot);
        Assert.Equal((540, 960), PngImage.ReadSize(file));
        Assert.True(file.Length > 10_000, $"only {file.Length} bytes");

        var image = PngImage.Decode(file);
        var colours = new HashSet<(byte, byte, byte)>();
        int goldTop = 0, goldBottom = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var colour = image[x, y];
                colours.Add(colour);
                if (colour == TitleGold && y < image.Height / 3)
                {
                    goldTop++;
                }
                else if (colour == TitleGold && y >= image.Height * 2 / 3)
                {
                    goldBottom++;
                }
            }
        }
        Assert.True(colours.Count > 16, $"only {colours.Count} colours");
        // Upright, the crown and the title are gold in the top third and the field fills the bottom.
        Assert.True(goldTop > 1000 && goldBottom == 0, $"gold pixels: {goldTop} in the top third, {goldBottom} in the bottom third");
        Assert.Equal(Field, image[10, image.Height - 10]);
    }
}
