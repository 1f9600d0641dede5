using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene;

/// <summary>
/// The first scene's pictures, drawn by code: a crown, the ground, and a standard for each historic period
/// in its colours (Caveman hide, Midieval steel and heraldry, WW2 olive, Future dark with neon).
/// </summary>
public static class GameSceneArt
{
    public static readonly Color Sky = Color.FromHex("#1b2233");
    public static readonly Color Gold = Color.FromHex("#f2c14e");
    public static readonly Color Parchment = Color.FromHex("#e9e2cf");

    /// <summary>Standards stand on their pole's foot; the flag flies to the right of the pole.</summary>
    public static readonly Vector2 StandardSize = new(1.4f, 4f);

    /// <summary>How far right of the pole the middle of the flag is.</summary>
    public const float FlagCenterX = 0.7f;

    private static readonly Vector2 FlagCenter = new(FlagCenterX, 2.85f);

    public static Sprite Crown()
    {
        var gold = Gold;
        var shade = Color.FromHex("#c9962e");
        var ruby = Color.FromHex("#e63946");
        var sapphire = Color.FromHex("#4ea8de");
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

    /// <summary>Far hills on the horizon, drawn behind everything; their foot is at y 0.</summary>
    public static Sprite Hills()
    {
        return new SpriteBuilder("Hills", 12f, 1.4f)
            .Ellipse(new(-3.6f, 0f), new(3.4f, 1.3f), Color.FromHex("#222d3d"), 28)
            .Ellipse(new(3.2f, 0f), new(3.8f, 1f), Color.FromHex("#1f2838"), 28)
            .Build();
    }

    /// <summary>The field in front: its top edge is at y 0, and it hides the feet of whatever stands in it.</summary>
    public static Sprite Ground()
    {
        return new SpriteBuilder("Ground", 12f, 8f)
            .Rect(new(0f, -4f), new(12f, 8f), Color.FromHex("#2b3a2d"))
            .Rect(new(0f, -0.04f), new(12f, 0.08f), Color.FromHex("#42593f"))
            .Rect(new(0f, -1.6f), new(12f, 0.05f), Color.FromHex("#314233"))
            .Rect(new(0f, -2.9f), new(12f, 0.05f), Color.FromHex("#2f3f31"))
            .Build();
    }

    /// <summary>A scatter of faint stars over the sky, placed by hand so every run looks the same.</summary>
    public static Sprite Stars()
    {
        var builder = new SpriteBuilder("Stars", 9f, 16f);
        ReadOnlySpan<Vector3> stars =
        [
            new(-3.7f, 7.1f, 0.05f), new(-2.1f, 6.4f, 0.04f), new(-3.2f, 4.6f, 0.035f), new(3.6f, 6.8f, 0.05f),
            new(2.3f, 7.4f, 0.035f), new(3.9f, 4.2f, 0.04f), new(-4f, 2.4f, 0.04f), new(-1.4f, 1.9f, 0.03f),
            new(1.6f, 2.3f, 0.04f), new(3.5f, 1.5f, 0.035f), new(-2.8f, 0.9f, 0.03f), new(0.4f, 1.3f, 0.03f),
        ];
        var starlight = Color.FromHex("#c9d4ea");
        for (int i = 0; i < stars.Length; i++)
        {
            builder.Circle(new Vector2(stars[i].X, stars[i].Y), stars[i].Z, starlight.WithAlpha(i % 3 == 0 ? 0.9f : 0.55f));
        }
        return builder.Build();
    }

    public static Sprite Standard(HistoricPeriod period) => period switch
    {
        HistoricPeriod.Caveman => CavemanStandard(),
        HistoricPeriod.Midieval => MidievalStandard(),
        HistoricPeriod.WW2 => Ww2Standard(),
        HistoricPeriod.Future => FutureStandard(),
        _ => throw new ArgumentOutOfRangeException(nameof(period), period, "no standard for this period"),
    };

    private static Sprite CavemanStandard()
    {
        var hide = Color.FromHex("#8a5a32");
        var dark = Color.FromHex("#5e3b1f");
        var flint = Color.FromHex("#d9c7a3");
        return Flag(new SpriteBuilder("Standard.Caveman", StandardSize), Color.FromHex("#6b4423"), hide, dark)
            .Polygon(flint, new(0.7f, 3.25f), new(1f, 2.8f), new(0.7f, 2.3f), new(0.4f, 2.8f))
            .Line(new(0.7f, 3.1f), new(0.7f, 2.45f), 0.05f, dark)
            .Circle(new(0f, 3.8f), 0.14f, Color.FromHex("#e8dcc0"))
            .Build();
    }

    private static Sprite MidievalStandard()
    {
        var gold = Gold;
        return Flag(new SpriteBuilder("Standard.Midieval", StandardSize), Color.FromHex("#9aa5b1"), Color.FromHex("#a4161a"), gold)
            .Polygon(gold, new(0.12f, 2.5f), new(0.7f, 3.12f), new(0.7f, 2.82f), new(0.12f, 2.2f))
            .Polygon(gold, new(0.7f, 3.12f), new(1.28f, 2.5f), new(1.28f, 2.2f), new(0.7f, 2.82f))
            .Circle(new(0.7f, 2.45f), 0.1f, Color.FromHex("#dfe6ee"))
            .Circle(new(0f, 3.8f), 0.13f, gold)
            .Build();
    }

    private static Sprite Ww2Standard()
    {
        var brass = Color.FromHex("#b08d57");
        var builder = Flag(new SpriteBuilder("Standard.WW2", StandardSize), Color.FromHex("#4a4a32"), Color.FromHex("#55652f"), Color.FromHex("#3b4724"));
        return Star(builder, FlagCenter, 0.42f, Color.FromHex("#d8c48a"))
            .Circle(new(0f, 3.8f), 0.12f, brass)
            .Build();
    }

    private static Sprite FutureStandard()
    {
        var neonCyan = Color.FromHex("#00e5ff");
        var neonMagenta = Color.FromHex("#ff2bd6");
        var night = Color.FromHex("#11131c");
        return Flag(new SpriteBuilder("Standard.Future", StandardSize), Color.FromHex("#2b3040"), night, neonCyan)
            .Circle(FlagCenter, 0.5f, neonMagenta.WithAlpha(0.25f))
            .Circle(FlagCenter, 0.38f, neonMagenta)
            .Circle(FlagCenter, 0.27f, night)
            .Circle(FlagCenter, 0.1f, neonCyan)
            .Line(new(0.08f, 0f), new(0.08f, 3.6f), 0.03f, neonCyan.WithAlpha(0.8f))
            .Circle(new(0f, 3.8f), 0.26f, neonCyan.WithAlpha(0.25f))
            .Circle(new(0f, 3.8f), 0.13f, neonCyan)
            .Build();
    }

    /// <summary>Pole, cloth with a swallow-tail and a trim along the top: what every standard shares.</summary>
    private static SpriteBuilder Flag(SpriteBuilder builder, Color pole, Color cloth, Color trim)
    {
        return builder
            .Line(new(0f, 0f), new(0f, 3.7f), 0.12f, pole)
            .Rect(FlagCenter, new(1.3f, 1.3f), cloth)
            .Polygon(cloth, new(0.05f, 2.2f), new(0.7f, 2.2f), new(0.05f, 1.7f))
            .Polygon(cloth, new(0.7f, 2.2f), new(1.35f, 2.2f), new(1.35f, 1.7f))
            .Rect(new(0.7f, 3.46f), new(1.3f, 0.08f), trim);
    }

    /// <summary>A five-pointed star, as a pentagon with a triangle on each side (every piece convex).</summary>
    private static SpriteBuilder Star(SpriteBuilder builder, Vector2 center, float radius, Color color)
    {
        float inner = radius * 0.382f;
        Span<Vector2> outerPoints = stackalloc Vector2[5];
        Span<Vector2> innerPoints = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float outerAngle = MathF.PI / 2f + i * MathF.Tau / 5f;
            float innerAngle = outerAngle + MathF.PI / 5f;
            outerPoints[i] = center + new Vector2(MathF.Cos(outerAngle), MathF.Sin(outerAngle)) * radius;
            innerPoints[i] = center + new Vector2(MathF.Cos(innerAngle), MathF.Sin(innerAngle)) * inner;
        }
        builder.Polygon(color, innerPoints);
        for (int i = 0; i < 5; i++)
        {
            builder.Polygon(color, innerPoints[(i + 4) % 5], outerPoints[i], innerPoints[i]);
        }
        return builder;
    }
}
