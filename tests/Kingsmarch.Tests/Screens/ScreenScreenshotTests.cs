using Kingsmarch.Engine.Raylib.Tests;

namespace Kingsmarch.Tests.Screens;

/// <summary>
/// The screens around a battle in a real window, opened through their development scenes: each screenshot
/// is a full 540 x 960 picture, not blank, and shows its screen's own mark where it belongs.
/// </summary>
public sealed class ScreenScreenshotTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Coin = (0xFF, 0xC8, 0x3D);
    private static readonly (byte R, byte G, byte B) Gold = (0xF6, 0xB5, 0x2E);
    private static readonly (byte R, byte G, byte B) Red = (0xF2, 0x54, 0x5B);
    private static readonly (byte R, byte G, byte B) NeonMagenta = (0xFF, 0x2B, 0xD6);

    /// <summary>How far a drawn pixel may lie from its colour in each channel: the controls' light and shade.</summary>
    private const int Tolerance = 24;

    private readonly TempFolder _temp = new();

    private static bool Near((byte R, byte G, byte B) pixel, (byte R, byte G, byte B) colour) =>
        Math.Abs(pixel.R - colour.R) <= Tolerance && Math.Abs(pixel.G - colour.G) <= Tolerance && Math.Abs(pixel.B - colour.B) <= Tolerance;

    public void Dispose() => _temp.Dispose();

    /// <summary>Arguments, then a colour and the band of rows (fractions of the height) it must or must not appear in.</summary>
    public static TheoryData<string[], (byte, byte, byte), float, float, bool> Screens => new()
    {
        // A new save: the coins in the top bar, and every period locked, so the future's neon is dimmed.
        { ["--scene", "Home"], Coin, 0f, 0.1f, true },
        { ["--scene", "Home"], NeonMagenta, 0f, 1f, false },
        // A player in the world war: every period open, the future's emblem bright.
        { ["--scene", "Home", "--period", "WW2"], NeonMagenta, 0.6f, 0.9f, true },
        // The search: the cancel button at the bottom. The reveal: no cancel button any more.
        { ["--scene", "BattleStart"], Red, 0.88f, 0.95f, true },
        { ["--scene", "BattleStartReveal"], Red, 0.88f, 1f, false },
        // The victory's gold trophy and the defeat's red title, above the rewards.
        { ["--scene", "Results"], Gold, 0f, 0.33f, true },
        { ["--scene", "ResultsDefeat"], Red, 0f, 0.33f, true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_is_a_full_picture_with_its_mark_in_place(string[] args, (byte, byte, byte) colour, float from, float to, bool present)
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the screen screenshot test: {reason}");
            return;
        }
        var image = GameScreenshot.Take(_temp, "shot", [.. args, "--frames", "40"], out var output);
        var colours = new HashSet<(byte, byte, byte)>();
        int marks = 0;
        for (int y = 0; y < image.Height; y++)
        {
            bool inBand = y >= from * image.Height && y < to * image.Height;
            for (int x = 0; x < image.Width; x++)
            {
                var pixel = image[x, y];
                colours.Add(pixel);
                if (inBand && Near(pixel, colour))
                {
                    marks++;
                }
            }
        }
        Assert.True(colours.Count > 32, $"only {colours.Count} colours: a blank screen");
        if (present)
        {
            Assert.True(marks > 100, $"only {marks} pixels of the mark between {from:P0} and {to:P0} of the height");
        }
        else
        {
            Assert.Equal(0, marks);
        }
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
    }
}
