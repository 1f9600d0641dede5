/*
 * Pins the arithmetic of GameScreenLayout: Fit places a 9:16 rectangle inside a window, and
 * WindowToGame turns a window point, measured from the top left, into game pixels measured from
 * the bottom left.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Raylib.Tests;

public sealed class GameScreenLayoutTests
{
    /// <summary>
    /// Sizes and offsets round down: 1920x1080 gives a width of 1080 * 9 / 16 = 607.5, so 607, and
    /// x = (1920 - 607) / 2 = 656. Neither side drops below 1, even for an empty window.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Windows => new()
    {
        // window w, h -> game x, y, w, h
        { 540, 960, 0, 0, 540, 960 },
        { 1080, 1920, 0, 0, 1080, 1920 },
        { 800, 800, 175, 0, 450, 800 },
        { 1920, 1080, 656, 0, 607, 1080 },
        { 540, 1200, 0, 120, 540, 960 },
        { 541, 960, 0, 0, 540, 960 },
        { 0, 0, 0, 0, 1, 1 },
        { 1, 1000, 0, 499, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Game_screen_is_the_largest_centred_9_by_16_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var layout = GameScreenLayout.Fit(windowWidth, windowHeight);

        Assert.Equal((x, y, width, height), (layout.X, layout.Y, layout.Width, layout.Height));
        // An empty window is treated as one pixel, since the rectangle is at least that big.
        Assert.True(layout.X + layout.Width <= Math.Max(1, windowWidth) && layout.Y + layout.Height <= Math.Max(1, windowHeight));
    }

    [Theory]
    [InlineData(175f, 0f, 0f, 800f)]       // top-left corner of the game screen
    [InlineData(625f, 800f, 450f, 0f)]     // bottom-right corner
    [InlineData(400f, 400f, 225f, 400f)]   // centre
    [InlineData(100f, 400f, -75f, 400f)]   // in the left bar: outside the game screen
    public void Window_positions_map_to_game_pixels_from_the_bottom_left(float windowX, float windowY, float gameX, float gameY)
    {
        var layout = GameScreenLayout.Fit(800, 800);

        var game = layout.WindowToGame(new Vector2(windowX, windowY), layout.Screen);

        Assert.Equal(new Vector2(gameX, gameY), game);
    }

    [Fact]
    public void A_screen_of_another_size_is_scaled_into()
    {
        var layout = GameScreenLayout.Fit(800, 800);

        // Halfway across the 450-wide rectangle gives 450 of 900; 200 down from 800 leaves 600 up,
        // and 600 / 800 * 1600 = 1200.
        var game = layout.WindowToGame(new Vector2(175f + 225f, 200f), new ScreenInfo(900, 1600));

        Assert.Equal(new Vector2(450f, 1200f), game);
    }
}
