using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>The units tab's own small pictures, drawn by code in the user interface's style: 100 x 100 units around their centre.</summary>
public static class UnitsTabArt
{
    private static readonly Color Ink = Color.FromHex("#0D1230");

    /// <summary>A heart: a unit's health.</summary>
    public static Sprite Heart(Color color) => new SpriteBuilder("heart", 100, 100)
        .Circle(new(-22f, 14f), 28f, Ink)
        .Circle(new(22f, 14f), 28f, Ink)
        .Polygon(Ink, new(-48f, 4f), new(48f, 4f), new(0f, -48f))
        .Circle(new(-22f, 14f), 22f, color)
        .Circle(new(22f, 14f), 22f, color)
        .Polygon(color, new(-41f, 4f), new(41f, 4f), new(0f, -39f))
        .Circle(new(-26f, 22f), 7f, Color.White.WithAlpha(0.6f))
        .Build();

    /// <summary>An hourglass: a unit's training time.</summary>
    public static Sprite Hourglass(Color color) => new SpriteBuilder("hourglass", 100, 100)
        .Rect(new(0f, 42f), new(70f, 14f), Ink)
        .Rect(new(0f, -42f), new(70f, 14f), Ink)
        .Polygon(Ink, new(-32f, 36f), new(32f, 36f), new(6f, 0f), new(32f, -36f), new(-32f, -36f), new(-6f, 0f))
        .Polygon(color.WithAlpha(0.35f), new(-25f, 33f), new(25f, 33f), new(3f, 2f), new(25f, -33f), new(-25f, -33f), new(-3f, 2f))
        .Polygon(color, new(-14f, 16f), new(14f, 16f), new(0f, 2f))
        .Polygon(color, new(-22f, -31f), new(22f, -31f), new(0f, -10f))
        .Rect(new(0f, 42f), new(62f, 7f), color.Shade(-0.3f))
        .Rect(new(0f, -42f), new(62f, 7f), color.Shade(-0.3f))
        .Build();

    /// <summary>A plus in a ring: a unit that can be bought now.</summary>
    public static Sprite Plus(Color color) => new SpriteBuilder("plus", 100, 100)
        .Circle(Vector2.Zero, 48f, Ink)
        .Circle(Vector2.Zero, 42f, color)
        .Rect(Vector2.Zero, new(56f, 16f), Color.White)
        .Rect(Vector2.Zero, new(16f, 56f), Color.White)
        .Build();

    /// <summary>A tick in a ring: the unit placed in its slot.</summary>
    public static Sprite Tick(Color color) => new SpriteBuilder("tick", 100, 100)
        .Circle(Vector2.Zero, 48f, Ink)
        .Circle(Vector2.Zero, 42f, color)
        .Line(new(-22f, 2f), new(-6f, -16f), 14f, Color.White)
        .Line(new(-10f, -16f), new(24f, 20f), 14f, Color.White)
        .Build();

    /// <summary>A cross: the popup's close control.</summary>
    public static Sprite Cross(Color color) => new SpriteBuilder("cross", 100, 100)
        .Line(new(-28f, -28f), new(28f, 28f), 24f, Ink)
        .Line(new(-28f, 28f), new(28f, -28f), 24f, Ink)
        .Line(new(-26f, -26f), new(26f, 26f), 14f, color)
        .Line(new(-26f, 26f), new(26f, -26f), 14f, color)
        .Build();

    /// <summary>An empty helmet outline: a slot with no unit in it.</summary>
    public static Sprite EmptySlot(Color color) => new SpriteBuilder("empty slot", 100, 100)
        .Ellipse(new(0f, -30f), new(40f, 20f), color.WithAlpha(0.5f), 24)
        .Circle(new(0f, 10f), 22f, color.WithAlpha(0.5f))
        .Rect(new(0f, 0f), new(64f, 10f), color)
        .Rect(new(0f, 0f), new(10f, 64f), color)
        .Build();
}
