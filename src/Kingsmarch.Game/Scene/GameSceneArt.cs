/*
 * Draws the loading view's crown from flat shapes and holds the view's colours; each call to Crown
 * runs a new builder, so a caller that needs the sprite often should keep it.
 */
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene;

/// <summary>The loading view's pictures, drawn by code: the crown over the night sky.</summary>
public static class GameSceneArt
{
    public static readonly Color Sky = Color.FromHex("#1b2233");
    public static readonly Color Gold = Color.FromHex("#f2c14e");
    public static readonly Color Parchment = Color.FromHex("#e9e2cf");

    public static Sprite Crown()
    {
        var gold = Gold;
        var shade = Color.FromHex("#c9962e");
        var ruby = Color.FromHex("#e63946");
        var sapphire = Color.FromHex("#4ea8de");
        // Later shapes lie over earlier ones, so the order matters. The band is 0.42 high around y
        // 0 and reaches 0.21, just over the spikes' feet at 0.2, which leaves no seam. The outer
        // balls reuse the spike tips' coordinates and must move with them.
        return new SpriteBuilder("Crown", 2f, 1.4f)
            .Polygon(gold, new(-1f, 0.2f), new(-0.4f, 0.2f), new(-0.85f, 0.95f))
            .Polygon(gold, new(-0.45f, 0.2f), new(0.45f, 0.2f), new(0f, 1.15f))
            .Polygon(gold, new(0.4f, 0.2f), new(1f, 0.2f), new(0.85f, 0.95f))
            .Rect(new(0f, 0f), new(2f, 0.42f), gold)
            .Rect(new(0f, -0.17f), new(2f, 0.08f), shade)
            .Circle(new(-0.85f, 0.95f), 0.12f, sapphire)
            .Circle(new(0f, 1.15f), 0.14f, ruby)
            .Circle(new(0.85f, 0.95f), 0.12f, sapphire)
            .Circle(new(-0.55f, 0.03f), 0.09f, ruby)
            .Circle(new(0f, 0.03f), 0.1f, sapphire)
            .Circle(new(0.55f, 0.03f), 0.09f, ruby)
            .Build();
    }
}
