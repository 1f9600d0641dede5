/*
 * Composes icon sprites from circles, rectangles, polygons and strokes handed to a SpriteBuilder.
 * Coordinates are relative to the centre, with y pointing up. Order matters, because later shapes
 * cover earlier ones: a dark silhouette comes first, then a slightly smaller coloured body, then
 * shading and highlights. Star and Badge share Polygonal, which draws its outline and body through
 * AddStar. Every call builds its sprite anew, so code that shows an icon often should hold on to
 * the result.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Look;

/// <summary>Small pictures drawn by code, each 100 x 100 units around its centre, for images to show.</summary>
public static class UiIcons
{
    /// <summary>
    /// The outline colour shared by the icons. It shows only where a silhouette reaches beyond the
    /// body drawn over it.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#0D1230");

    /// <summary>
    /// The face sits 2 units above the darker disc, which shows 6 units below it but only 2 above,
    /// so the coin looks thick and lit from the top.
    /// </summary>
    public static Sprite Coin(Color color) => new SpriteBuilder("coin", 100, 100)
        .Circle(Vector2.Zero, 48f, Ink)
        .Circle(Vector2.Zero, 42f, color.Shade(-0.25f))
        .Circle(new Vector2(0f, 2f), 38f, color)
        .Circle(new Vector2(0f, 2f), 27f, color.Shade(-0.12f))
        .Rect(new Vector2(0f, 2f), new Vector2(10f, 34f), color.Shade(0.45f))
        .Circle(new Vector2(-16f, 20f), 7f, Color.White.WithAlpha(0.7f))
        .Build();

    /// <summary>
    /// The facets share corners on the line y = 12. The main colour covers only the part below it,
    /// so the darker base remains visible as the upper side facets.
    /// </summary>
    public static Sprite Gem(Color color) => new SpriteBuilder("gem", 100, 100)
        .Polygon(Ink, new Vector2(-50f, 14f), new Vector2(-28f, 44f), new Vector2(28f, 44f), new Vector2(50f, 14f), new Vector2(0f, -50f))
        .Polygon(color.Shade(-0.2f), new Vector2(-42f, 12f), new Vector2(-24f, 37f), new Vector2(24f, 37f), new Vector2(42f, 12f), new Vector2(0f, -41f))
        .Polygon(color, new Vector2(-42f, 12f), new Vector2(42f, 12f), new Vector2(0f, -41f))
        .Polygon(color.Shade(0.35f), new Vector2(-24f, 37f), new Vector2(24f, 37f), new Vector2(14f, 12f), new Vector2(-14f, 12f))
        .Polygon(color.Shade(0.6f), new Vector2(-14f, 12f), new Vector2(14f, 12f), new Vector2(0f, -30f))
        .Build();

    public static Sprite Star(Color color) => Polygonal("star", color, 5, 48f, 21f);

    /// <summary>
    /// Eight points with radii as close as 48 and 40 give a scalloped seal instead of a star.
    /// </summary>
    public static Sprite Badge(Color color) => Polygonal("badge", color, 8, 48f, 40f);

    private static Sprite Polygonal(string name, Color color, int points, float outer, float inner)
    {
        var builder = new SpriteBuilder(name, 100, 100);
        // A star is not convex: it is drawn as a convex core and one triangle per point.
        AddStar(builder, Ink, points, outer + 6f, inner + 4f);
        // The body repeats the same star with smaller radii over the ink one, and the difference
        // is the visible rim. The highlight after it scales with the inner radius, so it stays
        // within the core.
        AddStar(builder, color, points, outer, inner);
        builder.Circle(new Vector2(-8f, 10f), inner * 0.35f, color.Shade(0.5f).WithAlpha(0.8f));
        return builder.Build();
    }

    private static void AddStar(SpriteBuilder builder, Color color, int points, float outer, float inner)
    {
        Span<Vector2> core = stackalloc Vector2[points];
        for (int i = 0; i < points; i++)
        {
            // Core corners lie half a step past the tips. With five points the tips are at 90, 162
            // degrees and so on, and the corners at 126, 198 and so on.
            float angle = MathF.PI / 2f + (i + 0.5f) * MathF.Tau / points;
            core[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * inner;
        }
        builder.Polygon(color, core);
        for (int i = 0; i < points; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.Tau / points;
            var tip = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outer;
            // Each tip joins the core corners on both sides of it. For tip 0 of 5 these are
            // corners 4 and 0; adding the point count before the remainder keeps the index from
            // going negative.
            builder.Polygon(color, core[(i + points - 1) % points], tip, core[i]);
        }
    }

    /// <summary>
    /// The coloured body is split into three convex pieces, one per peak, which overlap near the
    /// dips so that no seam shows. The jewels come last, centred on the band at y = -28, and keep
    /// their own colours whatever the crown's.
    /// </summary>
    public static Sprite Crown(Color color) => new SpriteBuilder("crown", 100, 100)
        .Rect(new Vector2(0f, -28f), new Vector2(92f, 30f), Ink)
        .Polygon(Ink, new Vector2(-48f, -16f), new Vector2(-48f, 36f), new Vector2(-22f, 8f), new Vector2(0f, 44f), new Vector2(22f, 8f), new Vector2(48f, 36f), new Vector2(48f, -16f))
        .Rect(new Vector2(0f, -28f), new Vector2(82f, 20f), color.Shade(-0.2f))
        .Polygon(color, new Vector2(-41f, -18f), new Vector2(-41f, 24f), new Vector2(-20f, 0f), new Vector2(-6f, -18f))
        .Polygon(color, new Vector2(-22f, -18f), new Vector2(-20f, 0f), new Vector2(0f, 34f), new Vector2(20f, 0f), new Vector2(22f, -18f))
        .Polygon(color, new Vector2(6f, -18f), new Vector2(20f, 0f), new Vector2(41f, 24f), new Vector2(41f, -18f))
        .Circle(new Vector2(0f, -28f), 6f, Color.FromHex("#F2545B"))
        .Circle(new Vector2(-26f, -28f), 5f, Color.FromHex("#3DA5F4"))
        .Circle(new Vector2(26f, -28f), 5f, Color.FromHex("#5CCB4F"))
        .Build();

    /// <summary>
    /// Only the blade takes the given colour; guard, grip and pommel are fixed. The guard is drawn
    /// after the blade to cover its lower end.
    /// </summary>
    public static Sprite Sword(Color blade) => new SpriteBuilder("sword", 100, 100)
        .Polygon(Ink, new Vector2(-10f, -14f), new Vector2(-10f, 38f), new Vector2(0f, 50f), new Vector2(10f, 38f), new Vector2(10f, -14f))
        .Polygon(blade, new Vector2(-6f, -12f), new Vector2(-6f, 36f), new Vector2(0f, 44f), new Vector2(6f, 36f), new Vector2(6f, -12f))
        .Rect(new Vector2(2f, 14f), new Vector2(3f, 48f), blade.Shade(0.5f))
        .Rect(new Vector2(0f, -16f), new Vector2(46f, 12f), Ink)
        .Rect(new Vector2(0f, -16f), new Vector2(40f, 7f), Color.FromHex("#F6B52E"))
        .Rect(new Vector2(0f, -34f), new Vector2(12f, 28f), Ink)
        .Rect(new Vector2(0f, -34f), new Vector2(7f, 24f), Color.FromHex("#8A5A33"))
        .Circle(new Vector2(0f, -48f), 7f, Color.FromHex("#F6B52E"))
        .Build();

    /// <summary>
    /// The darker shade fills the whole body and the main colour then covers the left half, which
    /// leaves the right half in shadow.
    /// </summary>
    public static Sprite Shield(Color color) => new SpriteBuilder("shield", 100, 100)
        .Polygon(Ink, new Vector2(-44f, 44f), new Vector2(44f, 44f), new Vector2(44f, 0f), new Vector2(0f, -50f), new Vector2(-44f, 0f))
        .Polygon(color.Shade(-0.2f), new Vector2(-38f, 38f), new Vector2(38f, 38f), new Vector2(38f, 0f), new Vector2(0f, -43f), new Vector2(-38f, 0f))
        .Polygon(color, new Vector2(-38f, 38f), new Vector2(0f, 38f), new Vector2(0f, -43f), new Vector2(-38f, 0f))
        .Rect(new Vector2(0f, 4f), new Vector2(10f, 60f), Color.White.WithAlpha(0.85f))
        .Rect(new Vector2(0f, 14f), new Vector2(52f, 10f), Color.White.WithAlpha(0.85f))
        .Build();

    public static Sprite Lock(Color color)
    {
        var builder = new SpriteBuilder("lock", 100, 100);
        // The shackle: a thick arc of short strokes over two legs.
        var center = new Vector2(0f, 12f);
        const int steps = 8;
        for (int i = 0; i < steps; i++)
        {
            // Eight strokes of 22.5 degrees run from the right end over the top to the left. Each
            // starts at the angle where the last one ended, so the arc has no gaps.
            float a0 = i * MathF.PI / steps;
            float a1 = (i + 1) * MathF.PI / steps;
            builder.Line(center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 24f, center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 24f, 13f, Ink);
        }
        builder.Line(new Vector2(-24f, -8f), new Vector2(-24f, 12f), 13f, Ink);
        builder.Line(new Vector2(24f, -8f), new Vector2(24f, 12f), 13f, Ink);
        // The body must follow the shackle: its ink reaches up to y = 13 and hides the legs and
        // the ends of the arc, so the shackle seems to go into the lock.
        return builder
            .RoundedRect(new Vector2(0f, -18f), new Vector2(80f, 62f), 12f, Ink)
            .RoundedRect(new Vector2(0f, -18f), new Vector2(68f, 50f), 8f, color)
            .Rect(new Vector2(0f, -4f), new Vector2(60f, 8f), color.Shade(0.35f))
            .Circle(new Vector2(0f, -14f), 8f, Ink)
            .Rect(new Vector2(0f, -26f), new Vector2(7f, 16f), Ink)
            .Build();
    }

    /// <summary>
    /// The handles are full discs drawn first. The cup covers their inner parts, and only the outer
    /// curves remain visible as ears.
    /// </summary>
    public static Sprite Trophy(Color color) => new SpriteBuilder("trophy", 100, 100)
        .Circle(new Vector2(-30f, 22f), 16f, Ink)
        .Circle(new Vector2(30f, 22f), 16f, Ink)
        .Polygon(Ink, new Vector2(-36f, 46f), new Vector2(36f, 46f), new Vector2(28f, 4f), new Vector2(10f, -14f), new Vector2(-10f, -14f), new Vector2(-28f, 4f))
        .Polygon(color, new Vector2(-30f, 40f), new Vector2(30f, 40f), new Vector2(23f, 6f), new Vector2(8f, -8f), new Vector2(-8f, -8f), new Vector2(-23f, 6f))
        .Rect(new Vector2(0f, -24f), new Vector2(18f, 24f), Ink)
        .Rect(new Vector2(0f, -24f), new Vector2(10f, 20f), color.Shade(-0.2f))
        .Rect(new Vector2(0f, -40f), new Vector2(56f, 16f), Ink)
        .Rect(new Vector2(0f, -40f), new Vector2(48f, 9f), color.Shade(-0.3f))
        .Rect(new Vector2(-12f, 24f), new Vector2(7f, 24f), color.Shade(0.5f))
        .Build();
}
