using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Tests.Screens;

/// <summary>
/// The tutorial's overlay in a real window, at four steps opened through their development scenes: each
/// screenshot is a full picture, not blank, with the text box's card in the half away from the target and,
/// where the step points at something, the hand.
/// </summary>
public sealed class TutorialScreenshotTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Card = (0xF4, 0xEB, 0xDD);
    private static readonly (byte R, byte G, byte B) Skin = (0xFF, 0xD7, 0xAE);

    private const int Tolerance = 10;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static bool Near((byte R, byte G, byte B) pixel, (byte R, byte G, byte B) colour) =>
        Math.Abs(pixel.R - colour.R) <= Tolerance && Math.Abs(pixel.G - colour.G) <= Tolerance && Math.Abs(pixel.B - colour.B) <= Tolerance;

    /// <summary>The scene, whether the text box is in the upper half, whether a hand shows.</summary>
    public static TheoryData<string, bool, bool> Steps => new()
    {
        { TutorialScenes.Welcome, true, false },
        // The Clubber's cell and the defence slot are above the centre: the box goes below.
        { TutorialScenes.Clubber, false, true },
        { TutorialScenes.Deploy, true, true },
        { TutorialScenes.Defence, false, true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_is_a_full_picture_with_its_text_box_away_from_the_target(string scene, bool boxAbove, bool hand)
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the tutorial screenshot test: {reason}");
            return;
        }
        var image = GameScreenshot.Take(_temp, "shot", ["--scene", scene, "--frames", "40"], out var output);
        var colours = new HashSet<(byte, byte, byte)>();
        int cardAbove = 0, cardBelow = 0, skin = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var pixel = image[x, y];
                colours.Add(pixel);
                if (Near(pixel, Card))
                {
                    if (y < image.Height / 2)
                    {
                        cardAbove++;
                    }
                    else
                    {
                        cardBelow++;
                    }
                }
                if (Near(pixel, Skin))
                {
                    skin++;
                }
            }
        }
        Assert.True(colours.Count > 32, $"only {colours.Count} colours: a blank screen");
        Assert.True(boxAbove ? cardAbove > 20_000 && cardBelow < 500 : cardBelow > 20_000 && cardAbove < 500,
            $"text box pixels: {cardAbove} above the centre, {cardBelow} below");
        Assert.Equal(hand, skin > 300);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
    }
}
