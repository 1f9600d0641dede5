using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Where the game screen sits in the window: the largest 9:16 rectangle that fits, centred, with bars on
/// the other sides. Window positions count from the top left, y down; game positions from the bottom left, y up.
/// </summary>
public readonly record struct GameScreenLayout(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public ScreenInfo Screen => new(Width, Height);

    /// <summary>The largest 9:16 rectangle inside a window, at least one pixel each way.</summary>
    public static GameScreenLayout Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        // Integer cross-multiplication decides which side is limiting, so 540x960 fits exactly.
        if ((long)windowWidth * AspectHeight >= (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = (int)((long)windowHeight * AspectWidth / AspectHeight);
        }
        else
        {
            width = windowWidth;
            height = (int)((long)windowWidth * AspectHeight / AspectWidth);
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new GameScreenLayout(windowWidth, windowHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window position (top-left origin, y down) in game-screen pixels (bottom-left origin, y up).</summary>
    public Vector2 WindowToGame(Vector2 window, ScreenInfo screen)
    {
        float x = (window.X - X) * screen.Width / Width;
        float y = (window.Y - Y) * screen.Height / Height;
        return new Vector2(x, screen.Height - y);
    }
}
