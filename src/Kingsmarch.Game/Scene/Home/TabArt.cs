/*
 * Composes icons from lines, circles, rectangles and polygons on a SpriteBuilder, then turns them
 * into a Sprite with Build. Aspect picks one of the private drawing methods for a king aspect,
 * while the other public methods draw controls and the king's place directly. Chevron and Star
 * only append shapes to the builder they are given, so the caller decides the layering and calls
 * Build itself. Coordinates have y pointing up, and later shapes cover earlier ones, so the order
 * of calls is part of each picture. Apart from the shared dark colour nothing is kept between
 * calls.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// The small pictures of the king and defence tabs, drawn by code, each 100 x 100 units around its centre:
/// browse arrows, a tick, a plus, the king's place on the base, and a badge per king aspect (a heart for
/// health, a blade for damage, a clock for reload time, a target for range, chevrons for speed, a flag for
/// territory, and stars for morale).
/// </summary>
public static class TabArt
{
    /// <summary>
    /// The dark under-colour: a shape drawn first in it and slightly larger leaves a rim around the
    /// coloured shape on top. Cross and Plus have no such rim and show only the caller's colour.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#0D1230");

    /// <summary>A chevron pointing left (<paramref name="right"/> false) or right.</summary>
    public static Sprite Arrow(bool right, Color color)
    {
        // Mirrors the start and the reach together: right runs from x -14 to 22, left from 14 to
        // -22. Widths 26 and 15 leave a rim of 5.5 on each side.
        float s = right ? 1f : -1f;
        var builder = new SpriteBuilder(right ? "arrow.right" : "arrow.left", 100, 100);
        Chevron(builder, new Vector2(-14f * s, 0f), s, 36f, 40f, Ink, 26f);
        Chevron(builder, new Vector2(-14f * s, 0f), s, 36f, 40f, color, 15f);
        return builder.Build();
    }

    /// <summary>
    /// Both dark strokes come before both coloured ones; finishing one stroke at a time would let
    /// the second's dark edge cut across the first's colour at the corner.
    /// </summary>
    public static Sprite Tick(Color color) => new SpriteBuilder("tick", 100, 100)
        .Line(new(-34f, 2f), new(-10f, -26f), 20f, Ink)
        .Line(new(-10f, -26f), new(38f, 30f), 20f, Ink)
        .Line(new(-34f, 2f), new(-10f, -26f), 12f, color)
        .Line(new(-10f, -26f), new(38f, 30f), 12f, color)
        .Build();

    public static Sprite Cross(Color color) => new SpriteBuilder("cross", 100, 100)
        .Line(new(-30f, -30f), new(30f, 30f), 16f, color)
        .Line(new(-30f, 30f), new(30f, -30f), 16f, color)
        .Build();

    public static Sprite Plus(Color color) => new SpriteBuilder("plus", 100, 100)
        .Rect(Vector2.Zero, new(16f, 70f), color)
        .Rect(Vector2.Zero, new(70f, 16f), color)
        .Build();

    /// <summary>The king's place on the base: a round stone pad with a crown on it.</summary>
    public static Sprite KingPlace(Color stone, Color crown) => new SpriteBuilder("king.place", 100, 100)
        .Ellipse(new(0f, -22f), new(48f, 22f), Ink, 28)
        .Ellipse(new(0f, -20f), new(44f, 18f), stone, 28)
        .Polygon(Ink, new(-40f, -8f), new(-40f, 44f), new(-16f, 12f))
        .Polygon(Ink, new(40f, -8f), new(40f, 44f), new(16f, 12f))
        .Polygon(Ink, new(-22f, 10f), new(0f, 50f), new(22f, 10f))
        .Rect(new(0f, 4f), new(76f, 26f), Ink)
        .Polygon(crown, new(-35f, -2f), new(-35f, 34f), new(-17f, 10f))
        .Polygon(crown, new(35f, -2f), new(35f, 34f), new(17f, 10f))
        .Polygon(crown, new(-17f, 10f), new(0f, 41f), new(17f, 10f))
        .Rect(new(0f, 5f), new(70f, 18f), crown)
        .Circle(new(0f, 6f), 6f, Color.FromHex("#E63946"))
        .Build();

    /// <summary>
    /// The last arm takes every value not named above it, so a newly added aspect shows the morale
    /// limit picture until it gets its own arm.
    /// </summary>
    public static Sprite Aspect(KingAspect aspect) => aspect switch
    {
        KingAspect.HP => Heart(),
        KingAspect.Damage => Blade(),
        KingAspect.Rof => Clock(),
        KingAspect.Range => Target(),
        KingAspect.Speed => Chevrons(),
        KingAspect.BasePosition => Flag(),
        KingAspect.MoraleValue => MoraleStar(plus: true),
        _ => MoraleStar(plus: false),
    };

    /// <summary>
    /// Two circles make the lobes and a triangle the point. The red lobes, centred at -20 and 20
    /// with radius 22, overlap by 4 units, so no gap opens between them.
    /// </summary>
    private static Sprite Heart()
    {
        var red = Color.FromHex("#F2545B");
        return new SpriteBuilder("aspect.hp", 100, 100)
            .Circle(new(-20f, 14f), 28f, Ink)
            .Circle(new(20f, 14f), 28f, Ink)
            .Polygon(Ink, new(-46f, 6f), new(46f, 6f), new(0f, -46f))
            .Circle(new(-20f, 14f), 22f, red)
            .Circle(new(20f, 14f), 22f, red)
            .Polygon(red, new(-40f, 4f), new(40f, 4f), new(0f, -38f))
            .Circle(new(-24f, 22f), 7f, Color.White.WithAlpha(0.7f))
            .Build();
    }

    /// <summary>
    /// The guard crosses the blade at right angles, its middle at (-27, -27) on the blade's own
    /// diagonal; the grip continues that diagonal to the lower left.
    /// </summary>
    private static Sprite Blade()
    {
        var steel = Color.FromHex("#DDE3F0");
        var gold = Color.FromHex("#F6B52E");
        return new SpriteBuilder("aspect.damage", 100, 100)
            .Line(new(-30f, -30f), new(34f, 34f), 24f, Ink)
            .Line(new(-26f, -26f), new(30f, 30f), 14f, steel)
            .Line(new(-40f, -14f), new(-14f, -40f), 16f, Ink)
            .Line(new(-38f, -16f), new(-16f, -38f), 9f, gold)
            .Line(new(-44f, -44f), new(-32f, -32f), 12f, Color.FromHex("#8A5A32"))
            .Build();
    }

    /// <summary>
    /// The long hand points straight up and the short one to about four o'clock; at 24 and 19 units
    /// both stay inside the face's radius of 32.
    /// </summary>
    private static Sprite Clock()
    {
        var face = Color.FromHex("#F4EBDD");
        return new SpriteBuilder("aspect.rof", 100, 100)
            .Circle(Vector2.Zero, 46f, Ink)
            .Circle(Vector2.Zero, 39f, Color.FromHex("#3DA5F4"))
            .Circle(Vector2.Zero, 32f, face)
            .Line(Vector2.Zero, new(0f, 24f), 7f, Ink)
            .Line(Vector2.Zero, new(17f, -8f), 7f, Ink)
            .Circle(Vector2.Zero, 6f, Ink)
            .Build();
    }

    /// <summary>
    /// Each disc covers the middle of the one before, so they must go from largest to smallest;
    /// radii 40, 31, 22 and 13 leave bands 9 wide.
    /// </summary>
    private static Sprite Target()
    {
        var red = Color.FromHex("#F2545B");
        return new SpriteBuilder("aspect.range", 100, 100)
            .Circle(Vector2.Zero, 46f, Ink)
            .Circle(Vector2.Zero, 40f, Color.White)
            .Circle(Vector2.Zero, 31f, red)
            .Circle(Vector2.Zero, 22f, Color.White)
            .Circle(Vector2.Zero, 13f, red)
            .Build();
    }

    private static Sprite Chevrons()
    {
        var green = Color.FromHex("#5CCB4F");
        var builder = new SpriteBuilder("aspect.speed", 100, 100);
        // The 34 units between the two leave their parallel strokes about 27 apart, so with dark
        // strokes 20 wide a gap of about 7 stays open.
        foreach (float x in new[] { -26f, 8f })
        {
            Chevron(builder, new Vector2(x, 0f), 1f, 26f, 34f, Ink, 20f);
            Chevron(builder, new Vector2(x, 0f), 1f, 26f, 34f, green, 11f);
        }
        return builder.Build();
    }

    /// <summary>
    /// The cloth's dark edge starts at x -21, just inside the pole's dark edge at -20, so they join
    /// without covering the pole's light core, which ends at -23.5.
    /// </summary>
    private static Sprite Flag()
    {
        var cloth = Color.FromHex("#3DA5F4");
        return new SpriteBuilder("aspect.territory", 100, 100)
            .Rect(new(-26f, 0f), new(12f, 96f), Ink)
            .Rect(new(-26f, 0f), new(5f, 90f), Color.FromHex("#C9D2E3"))
            .Polygon(Ink, new(-21f, 46f), new(46f, 22f), new(-21f, -2f))
            .Polygon(cloth, new(-18f, 38f), new(34f, 22f), new(-18f, 6f))
            .Ellipse(new(-26f, -44f), new(24f, 6f), Ink, 16)
            .Build();
    }

    private static Sprite MoraleStar(bool plus)
    {
        var gold = Color.FromHex("#F6B52E");
        var builder = new SpriteBuilder(plus ? "aspect.morale_gain" : "aspect.morale_limit", 100, 100);
        Star(builder, new(0f, 6f), 44f, Ink);
        Star(builder, new(0f, 6f), 36f, gold);
        if (plus)
        {
            builder.Circle(new(28f, -28f), 20f, Ink)
                .Circle(new(28f, -28f), 15f, Color.FromHex("#5CCB4F"))
                .Rect(new(28f, -28f), new(5f, 18f), Color.White)
                .Rect(new(28f, -28f), new(18f, 5f), Color.White);
        }
        else
        {
            // The fill spans x -39 to 23 inside a bar from -42 to 42, so it reads as partly
            // filled. The bar's top at -31 just clears the star's lower points at about -29.6.
            builder.Rect(new(0f, -40f), new(84f, 18f), Ink)
                .Rect(new(-8f, -40f), new(62f, 10f), Color.FromHex("#45D6C4"));
        }
        return builder.Build();
    }

    /// <summary>A "&gt;" of two thick strokes meeting at <paramref name="tip"/> + the reach, pointing to +x (<paramref name="direction"/> 1) or -x.</summary>
    private static void Chevron(SpriteBuilder builder, Vector2 tip, float direction, float reach, float halfHeight, Color color, float width)
    {
        // The given tip is the middle of the open back, not the corner: tip (-14, 0) with reach 36
        // puts the corner at (22, 0). The circle, as wide as the stroke, rounds the join.
        var point = tip + new Vector2(reach * direction, 0f);
        builder.Line(tip + new Vector2(0f, halfHeight), point, width, color)
            .Line(point, tip - new Vector2(0f, halfHeight), width, color)
            .Circle(point, width / 2f, color);
    }

    /// <summary>A five-pointed star, as a pentagon with a triangle on each side (every piece convex); the league medals draw theirs so too.</summary>
    internal static void Star(SpriteBuilder builder, Vector2 center, float radius, Color color)
    {
        float inner = radius * 0.45f;
        Span<Vector2> outer = stackalloc Vector2[5];
        Span<Vector2> core = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // The first outer point is at 90 degrees, straight up, and the rest follow every 72
            // degrees; each inner corner lies 36 degrees after its outer point.
            float a = MathF.PI / 2f + i * MathF.Tau / 5f;
            float b = a + MathF.PI / 5f;
            outer[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            core[i] = center + new Vector2(MathF.Cos(b), MathF.Sin(b)) * inner;
        }
        builder.Polygon(color, core);
        for (int i = 0; i < 5; i++)
        {
            // Outer point i stands between inner corners i - 1 and i. Adding 4 modulo 5 steps back
            // one without going negative: for i = 0 it gives corner 4, at 54 degrees, opposite
            // corner 0 at 126.
            builder.Polygon(color, core[(i + 4) % 5], outer[i], core[i]);
        }
    }
}
