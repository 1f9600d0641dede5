/*
 * Draws small sprites from circles, rectangles, lines and polygons, and loads them into an
 * IconManager. FillTables is the way in: it empties each of the three tables and refills it,
 * calling UnitIcon, KingIcon, AspectIcon or PeriodIcon for each entry. The last two choose a
 * drawing by enumeration value and throw for one they do not know. Shapes are laid down from back
 * to front, so an outline is a larger dark shape with a smaller coloured one on top, and the order
 * of the calls matters. The class keeps no state between calls.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;

namespace Kingsmarch.Game.Scene;

/// <summary>
/// The icon manager's three sprite tables, drawn by code: a white glyph per unit for the team-tinted debug
/// icon over a unit (a blade for fighters, an arrow for shooters, a burst for splash, a crown for kings), a
/// badge per king aspect, and a round emblem per period in the colours of its standards. Aspect and period
/// icons are 100 x 100 units around their centre, as the user interface's icons are.
/// </summary>
public static class IconArt
{
    /// <summary>The world size of a unit's debug icon.</summary>
    public const float UnitIconSize = 0.4f;

    /// <summary>
    /// The outline colour of the aspect icons and period emblems. UnitsTabArt holds its own copy of
    /// the same value, so change both if they are to keep matching.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#0D1230");

    /// <summary>Fills the icon manager's unit, king-aspect and period tables, in enumeration order.</summary>
    public static void FillTables(IconManager icons)
    {
        // Each table is cleared before it is filled, so a second call replaces the entries rather
        // than doubling them.
        icons.unitIcons.Clear();
        foreach (var figure in UnitFigures.Units)
        {
            icons.unitIcons.Add(new BattleUnitIcon(figure.Unit, UnitIcon(figure.Unit.ToString(), figure.Type)));
        }
        // Kings go into the same table as the other units, after them, so a lookup by unit finds
        // either kind.
        foreach (var (_, figure) in UnitFigures.Kings)
        {
            icons.unitIcons.Add(new BattleUnitIcon(figure.Unit, KingIcon(figure.Unit.ToString())));
        }
        icons.kingIcons.Clear();
        foreach (var aspect in EnumMembers.Ascending<KingAspect>())
        {
            // AspectIcon throws for an aspect it has no case for, so a new KingAspect member needs
            // one there. Without it this loop stops with the table half filled and the period
            // table not yet touched.
            icons.kingIcons.Add(new KingUpgradeIcon(aspect, AspectIcon(aspect)));
        }
        icons.historicPeriodIcons.Clear();
        foreach (var period in EnumMembers.Ascending<HistoricPeriod>())
        {
            // PeriodIcon has the same rule: each HistoricPeriod member needs its own emblem, or
            // filling the table fails here.
            icons.historicPeriodIcons.Add(new HistoricPeriodIcon(period, PeriodIcon(period)));
        }
    }

    // ---- Units: white, so the team colour tints them ----

    public static Sprite UnitIcon(string name, UnitType type)
    {
        // Half the icon's size, 0.2, is the radius of the faint backing disc. The glyphs below are
        // given in world units, not in hundredths, and their points stay within that radius.
        const float r = UnitIconSize / 2f;
        var builder = new SpriteBuilder("Icon." + name, UnitIconSize, UnitIconSize)
            .Circle(Vector2.Zero, r, Color.White.WithAlpha(0.35f));
        var white = Color.White;
        switch (type)
        {
            case UnitType.Melee:
                // A blade with its guard.
                builder.Polygon(white, new(-0.03f, -0.06f), new(-0.03f, 0.14f), new(0f, 0.18f), new(0.03f, 0.14f), new(0.03f, -0.06f))
                    .Rect(new(0f, -0.07f), new(0.16f, 0.035f), white)
                    .Rect(new(0f, -0.13f), new(0.035f, 0.08f), white);
                break;
            case UnitType.Ranged:
                // An arrow flying up.
                builder.Rect(new(0f, -0.03f), new(0.035f, 0.24f), white)
                    .Polygon(white, new(-0.08f, 0.08f), new(0f, 0.18f), new(0.08f, 0.08f))
                    .Polygon(white, new(-0.07f, -0.17f), new(0f, -0.11f), new(0.07f, -0.17f), new(0f, -0.13f));
                break;
            // Takes every type other than Melee and Ranged, so a type added later gets the burst
            // without any error.
            default:
                // A burst: splash damage round the blow or the shot.
                for (int i = 0; i < 8; i++)
                {
                    // Eight rays, 45 degrees apart, the first pointing right and the third
                    // straight up.
                    float angle = i * MathF.Tau / 8f;
                    var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    // The ray's direction turned by a quarter and scaled to half the ray's width.
                    // For the first ray, direction (1, 0) gives side (0, 0.025), and so the
                    // triangle (0.05, -0.025), (0.17, 0), (0.05, 0.025).
                    var side = new Vector2(-direction.Y, direction.X) * 0.025f;
                    builder.Polygon(white, direction * 0.05f - side, direction * 0.17f, direction * 0.05f + side);
                }
                // Hides the inner ends of the rays: their corners lie about 0.056 from the centre,
                // just inside this radius of 0.06.
                builder.Circle(Vector2.Zero, 0.06f, white);
                break;
        }
        return builder.Build();
    }

    /// <summary>
    /// Every king gets the same crown; only the sprite's name differs. The band's top edge is at
    /// -0.04, where the three points begin, and the middle point overlaps the outer two so that no
    /// gap shows between them.
    /// </summary>
    public static Sprite KingIcon(string name)
    {
        var white = Color.White;
        return new SpriteBuilder("Icon." + name, UnitIconSize, UnitIconSize)
            .Circle(Vector2.Zero, UnitIconSize / 2f, white.WithAlpha(0.35f))
            .Rect(new(0f, -0.07f), new(0.22f, 0.06f), white)
            .Polygon(white, new(-0.11f, -0.04f), new(-0.11f, 0.09f), new(-0.04f, -0.04f))
            .Polygon(white, new(-0.06f, -0.04f), new(0f, 0.12f), new(0.06f, -0.04f))
            .Polygon(white, new(0.04f, -0.04f), new(0.11f, 0.09f), new(0.11f, -0.04f))
            .Build();
    }

    // ---- King aspects ----

    public static Sprite AspectIcon(KingAspect aspect) => aspect switch
    {
        KingAspect.HP => Heart(Color.FromHex("#F2545B")),
        KingAspect.Damage => UiIcons.Sword(Color.FromHex("#DFE6EE")),
        KingAspect.Rof => Hourglass(Color.FromHex("#3DA5F4")),
        KingAspect.Range => Target(Color.FromHex("#F6B52E")),
        KingAspect.Speed => Chevrons(Color.FromHex("#5CCB4F")),
        KingAspect.BasePosition => Banner(Color.FromHex("#B65CFF")),
        KingAspect.MoraleValue => UiIcons.Star(Color.FromHex("#F6B52E")),
        KingAspect.MoraleLimit => UiIcons.Badge(Color.FromHex("#45D6C4")),
        _ => throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "no icon for this aspect"),
    };

    /// <summary>
    /// Two circles make the lobes and a triangle the tip, first in ink and then in colour. The
    /// radii of 29 and 23 leave an outline of 6 units.
    /// </summary>
    private static Sprite Heart(Color color) => new SpriteBuilder("aspect.HP", 100, 100)
        .Circle(new(-21f, 14f), 29f, Ink)
        .Circle(new(21f, 14f), 29f, Ink)
        .Polygon(Ink, new(-48f, 8f), new(0f, -48f), new(48f, 8f))
        .Circle(new(-21f, 14f), 23f, color)
        .Circle(new(21f, 14f), 23f, color)
        .Polygon(color, new(-42f, 8f), new(0f, -40f), new(42f, 8f))
        .Circle(new(-24f, 22f), 7f, Color.White.WithAlpha(0.7f))
        .Build();

    /// <summary>
    /// Each bulb is a separate four-sided piece. The inked halves meet at height 0, while the
    /// coloured ones stop at 2 and -2, which leaves a dark line across the neck.
    /// </summary>
    private static Sprite Hourglass(Color color) => new SpriteBuilder("aspect.Rof", 100, 100)
        .Rect(new(0f, 40f), new(64f, 14f), Ink)
        .Rect(new(0f, -40f), new(64f, 14f), Ink)
        .Polygon(Ink, new(-30f, 36f), new(30f, 36f), new(6f, 0f), new(-6f, 0f))
        .Polygon(Ink, new(-6f, 0f), new(6f, 0f), new(30f, -36f), new(-30f, -36f))
        .Polygon(color, new(-23f, 32f), new(23f, 32f), new(3f, 2f), new(-3f, 2f))
        .Polygon(color.Shade(-0.25f), new(-3f, -2f), new(3f, -2f), new(23f, -32f), new(-23f, -32f))
        .Rect(new(0f, 40f), new(56f, 7f), Color.FromHex("#8A5A33"))
        .Rect(new(0f, -40f), new(56f, 7f), Color.FromHex("#8A5A33"))
        .Build();

    /// <summary>
    /// Each circle covers the middle of the one before it, so what remains visible is rings: 6
    /// units of ink and 10 of colour, twice over, then 6 of ink round a centre of radius 9. Drawn
    /// in another order, the large circles would hide the small ones.
    /// </summary>
    private static Sprite Target(Color color) => new SpriteBuilder("aspect.Range", 100, 100)
        .Circle(Vector2.Zero, 47f, Ink)
        .Circle(Vector2.Zero, 41f, color)
        .Circle(Vector2.Zero, 31f, Ink)
        .Circle(Vector2.Zero, 25f, color.Shade(0.3f))
        .Circle(Vector2.Zero, 15f, Ink)
        .Circle(Vector2.Zero, 9f, Color.FromHex("#F2545B"))
        .Build();

    private static Sprite Chevrons(Color color)
    {
        var builder = new SpriteBuilder("aspect.Speed", 100, 100);
        for (int i = 0; i < 2; i++)
        {
            // The arrows are centred on -20 and 12. An inked arm is 22 units wide and the step is
            // 32, so 10 units stay clear between the two arrows at any height.
            float x = -20f + i * 32f;
            // Each arrow is an upper and a lower slanted piece sharing an edge at height 0, drawn
            // in ink and then again, narrower, in colour.
            builder.Polygon(Ink, new(x - 22f, 40f), new(x, 40f), new(x + 26f, 0f), new(x + 4f, 0f))
                .Polygon(Ink, new(x + 4f, 0f), new(x + 26f, 0f), new(x, -40f), new(x - 22f, -40f))
                .Polygon(color, new(x - 14f, 33f), new(x - 2f, 33f), new(x + 18f, 0f), new(x + 6f, 0f))
                .Polygon(color, new(x + 6f, 0f), new(x + 18f, 0f), new(x - 2f, -33f), new(x - 14f, -33f));
        }
        return builder.Build();
    }

    /// <summary>
    /// The foot is drawn last so that it covers the lower end of the pole, whose ink reaches down
    /// to -48.
    /// </summary>
    private static Sprite Banner(Color color) => new SpriteBuilder("aspect.BasePosition", 100, 100)
        .Rect(new(-30f, 0f), new(12f, 96f), Ink)
        .Rect(new(-30f, 0f), new(6f, 90f), Color.FromHex("#8A5A33"))
        .Polygon(Ink, new(-26f, 46f), new(46f, 26f), new(-26f, 2f))
        .Polygon(color, new(-24f, 40f), new(36f, 25f), new(-24f, 8f))
        .Rect(new(0f, -44f), new(70f, 10f), Ink)
        .Build();

    // ---- Periods: emblems in the colours of the period's standard ----

    public static Sprite PeriodIcon(HistoricPeriod period) => period switch
    {
        HistoricPeriod.Caveman => CavemanEmblem(),
        HistoricPeriod.Midieval => MidievalEmblem(),
        HistoricPeriod.WW2 => Ww2Emblem(),
        HistoricPeriod.Future => FutureEmblem(),
        _ => throw new ArgumentOutOfRangeException(nameof(period), period, "no emblem for this period"),
    };

    /// <summary>
    /// The base shared by the period emblems: 5 units of ink, a rim 7 units wide and a face of
    /// radius 37. It returns the builder unfinished, so the caller adds its motif on top and must
    /// call Build itself.
    /// </summary>
    private static SpriteBuilder Disc(string name, Color rim, Color face) => new SpriteBuilder("period." + name, 100, 100)
        .Circle(Vector2.Zero, 49f, Ink)
        .Circle(Vector2.Zero, 44f, rim)
        .Circle(Vector2.Zero, 37f, face);

    /// <summary>A flint spearhead lashed to a shaft, on hide.</summary>
    private static Sprite CavemanEmblem()
    {
        var flint = Color.FromHex("#D9C7A3");
        var dark = Color.FromHex("#5E3B1F");
        // The shaft goes down before the spearhead so that the head overlaps its end; the binding
        // follows the head because it has to lie across both.
        return Disc("Caveman", Color.FromHex("#6B4423"), Color.FromHex("#8A5A32"))
            .Line(new(-22f, -26f), new(8f, 8f), 7f, dark)
            .Polygon(Ink, new(2f, 2f), new(30f, 30f), new(12f, -6f))
            .Polygon(flint, new(5f, 3f), new(26f, 25f), new(11f, -2f))
            .Polygon(flint.Shade(-0.2f), new(2f, 2f), new(26f, 25f), new(4f, 10f))
            .Rect(new(1f, 1f), new(12f, 5f), dark)
            .Circle(new(-22f, -26f), 5f, dark)
            .Build();
    }

    /// <summary>A heraldic shield with a gold chevron, on steel.</summary>
    private static Sprite MidievalEmblem()
    {
        var gold = Color.FromHex("#F2C14E");
        var red = Color.FromHex("#A4161A");
        return Disc("Midieval", Color.FromHex("#9AA5B1"), Color.FromHex("#3A4654"))
            .Polygon(Ink, new(-25f, 27f), new(25f, 27f), new(25f, -2f), new(0f, -32f), new(-25f, -2f))
            .Polygon(red, new(-20f, 22f), new(20f, 22f), new(20f, -1f), new(0f, -25f), new(-20f, -1f))
            .Polygon(gold, new(-20f, -1f), new(0f, 14f), new(0f, 6f), new(-20f, -9f))
            .Polygon(gold, new(0f, 14f), new(20f, -1f), new(20f, -9f), new(0f, 6f))
            .Circle(new(0f, -8f), 4f, Color.FromHex("#DFE6EE"))
            .Build();
    }

    /// <summary>A five-pointed star on olive drab.</summary>
    private static Sprite Ww2Emblem()
    {
        var builder = Disc("WW2", Color.FromHex("#4A4A32"), Color.FromHex("#55652F"));
        // The ink star is drawn first, with the same centre and a larger radius. The outline is
        // therefore uneven: 6 units at the tips, but only about 2.3 at the inner corners.
        Star(builder, new Vector2(0f, 2f), 29f, Ink);
        Star(builder, new Vector2(0f, 2f), 23f, Color.FromHex("#D8C48A"));
        return builder.Build();
    }

    /// <summary>A glowing ring round a core, neon on night.</summary>
    private static Sprite FutureEmblem()
    {
        var cyan = Color.FromHex("#00E5FF");
        var magenta = Color.FromHex("#FF2BD6");
        var night = Color.FromHex("#11131C");
        // The face and the disc of radius 17 use the same night colour, so that disc reads as a
        // hole and turns the magenta circle into a ring 7 units wide. It has to come after the
        // magenta and before the cyan core.
        return Disc("Future", Color.FromHex("#2B3040"), night)
            .Circle(Vector2.Zero, 30f, magenta.WithAlpha(0.3f))
            .Circle(Vector2.Zero, 24f, magenta)
            .Circle(Vector2.Zero, 17f, night)
            .Circle(Vector2.Zero, 8f, cyan)
            .Line(new(-30f, 0f), new(-19f, 0f), 3f, cyan)
            .Line(new(19f, 0f), new(30f, 0f), 3f, cyan)
            .Build();
    }

    /// <summary>A five-pointed star as a pentagon with a triangle on each side (every piece convex).</summary>
    private static void Star(SpriteBuilder builder, Vector2 center, float radius, Color color)
    {
        // This ratio is that of the regular five-pointed star, in which the edges of opposite
        // points line up. A radius of 29 gives inner corners at about 11.1.
        float inner = radius * 0.382f;
        Span<Vector2> outerPoints = stackalloc Vector2[5];
        Span<Vector2> innerPoints = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Starts at 90 degrees, so the first tip points straight up, and each further tip is
            // 72 degrees on.
            float outerAngle = MathF.PI / 2f + i * MathF.Tau / 5f;
            // An inner corner lies halfway to the next tip: the first is at 126 degrees, between
            // the tips at 90 and 162.
            float innerAngle = outerAngle + MathF.PI / 5f;
            outerPoints[i] = center + new Vector2(MathF.Cos(outerAngle), MathF.Sin(outerAngle)) * radius;
            innerPoints[i] = center + new Vector2(MathF.Cos(innerAngle), MathF.Sin(innerAngle)) * inner;
        }
        // The inner corners alone form the central pentagon; the triangles added below share its
        // sides, so the pieces join without gaps.
        builder.Polygon(color, innerPoints);
        for (int i = 0; i < 5; i++)
        {
            // The tip stands between the previous inner corner and its own. Adding 4 and taking
            // the remainder by 5 steps back by one without going negative: tip 0, at 90 degrees,
            // uses corner 4 at 54 and corner 0 at 126.
            builder.Polygon(color, innerPoints[(i + 4) % 5], outerPoints[i], innerPoints[i]);
        }
    }
}
