using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// The battle's stand-in pictures, drawn by code until the real art arrives: every unit is a team-coloured
/// token whose outline tells its kind of attack (round for close combat, a point for shooters, a hexagon for
/// area attacks, a diamond for units that blast around themselves), with a white nose showing where it
/// faces; kings wear a crown. Player blue, opponent red-orange. Also the small pieces every battle shares:
/// the range overlay, the debug marker and the flying points' gem.
/// </summary>
public static class BattleArt
{
    public static readonly Color PlayerColor = Color.FromHex("#3DA5F4");
    public static readonly Color EnemyColor = Color.FromHex("#F26B3A");
    public static readonly Color Outline = Color.FromHex("#0D1230");
    public static readonly Color Nose = Color.FromHex("#F4F4F4");
    public static readonly Color Gold = Color.FromHex("#F2C14E");

    public static Color TeamColorOf(Team team) => team == Team.Player ? PlayerColor : EnemyColor;

    /// <summary>A unit's token, one world unit across per unit of radius two (the node is scaled by the caller).</summary>
    public static Sprite UnitToken(string name, UnitType type, bool heavy, Color color)
    {
        var dark = color.Shade(-0.45f);
        var b = new SpriteBuilder(name, 2f, 2f);
        switch (type)
        {
            case UnitType.Ranged:
                Shape(b, heavy ? 4 : 3, 1f, dark, 90f);
                Shape(b, heavy ? 4 : 3, 0.8f, color, 90f);
                break;
            case UnitType.Splash:
                Shape(b, 6, 1f, dark, 90f);
                Shape(b, 6, 0.8f, color, 90f);
                break;
            case UnitType.ProjectileSplash:
                Shape(b, 4, 1f, dark, 90f);
                Shape(b, 4, 0.78f, color, 90f);
                b.Circle(Vector2.Zero, 0.28f, Nose.WithAlpha(0.7f));
                break;
            default:
                if (heavy)
                {
                    b.RoundedRect(Vector2.Zero, new Vector2(1.9f, 1.9f), 0.4f, dark);
                    b.RoundedRect(Vector2.Zero, new Vector2(1.55f, 1.55f), 0.3f, color);
                }
                else
                {
                    b.Circle(Vector2.Zero, 1f, dark);
                    b.Circle(Vector2.Zero, 0.8f, color);
                }
                break;
        }
        // Sprites face +y: the nose sits at the front edge.
        b.Polygon(Nose, new Vector2(-0.28f, 0.5f), new Vector2(0f, 0.98f), new Vector2(0.28f, 0.5f));
        return b.Build();
    }

    /// <summary>A king: a large round token with a crown on its front half.</summary>
    public static Sprite KingToken(string name, Color color)
    {
        var dark = color.Shade(-0.45f);
        return new SpriteBuilder(name, 2f, 2f)
            .Circle(Vector2.Zero, 1f, Gold.Shade(-0.3f))
            .Circle(Vector2.Zero, 0.9f, dark)
            .Circle(Vector2.Zero, 0.76f, color)
            .Polygon(Gold, new(-0.55f, -0.05f), new(-0.2f, -0.05f), new(-0.48f, 0.45f))
            .Polygon(Gold, new(-0.25f, -0.05f), new(0.25f, -0.05f), new(0f, 0.6f))
            .Polygon(Gold, new(0.2f, -0.05f), new(0.55f, -0.05f), new(0.48f, 0.45f))
            .Rect(new(0f, -0.2f), new(1.1f, 0.3f), Gold)
            .Polygon(Nose, new Vector2(-0.22f, 0.7f), new Vector2(0f, 0.98f), new Vector2(0.22f, 0.7f))
            .Build();
    }

    /// <summary>A circle one world unit across: the range overlay, scaled to the reach by the unit.</summary>
    public static Sprite RangeCircle() => new SpriteBuilder("Range", 1f, 1f).Circle(Vector2.Zero, 0.5f, Nose.WithAlpha(0.12f)).Build();

    /// <summary>The small debug marker over a unit.</summary>
    public static Sprite DebugIcon() => new SpriteBuilder("Icon", 0.4f, 0.4f).Circle(Vector2.Zero, 0.2f, Color.White).Build();

    /// <summary>
    /// The flying points' gem, drawn in greys so the points effect's tint paints it in the receiving side's
    /// colour: a soft halo, a cut stone with a light and a dark facet, and a white fleck of light.
    /// </summary>
    public static Sprite Spark() => new SpriteBuilder("Spark", 0.8f, 0.8f)
        .Circle(Vector2.Zero, 0.38f, Color.White.WithAlpha(0.16f))
        .Circle(Vector2.Zero, 0.26f, Color.White.WithAlpha(0.3f))
        .Polygon(new Color(0.55f, 0.55f, 0.55f), new(0f, 0.24f), new(0.2f, 0.05f), new(0.12f, -0.2f), new(-0.12f, -0.2f), new(-0.2f, 0.05f))
        .Polygon(new Color(0.8f, 0.8f, 0.8f), new(-0.15f, 0.03f), new(0.15f, 0.03f), new(0.09f, -0.16f), new(-0.09f, -0.16f))
        .Polygon(Color.White, new(0f, 0.2f), new(0.15f, 0.05f), new(0f, -0.02f), new(-0.15f, 0.05f))
        .Circle(new(-0.06f, 0.09f), 0.035f, Color.White)
        .Build();

    /// <summary>The four-pointed white glint that turns over the points gem.</summary>
    public static Sprite Glint() => new SpriteBuilder("Glint", 0.7f, 0.7f)
        .Polygon(Color.White.WithAlpha(0.85f), new(-0.025f, 0f), new(0f, 0.32f), new(0.025f, 0f), new(0f, -0.32f))
        .Polygon(Color.White.WithAlpha(0.85f), new(0f, -0.025f), new(0.32f, 0f), new(0f, 0.025f), new(-0.32f, 0f))
        .Build();

    private static void Shape(SpriteBuilder builder, int corners, float radius, Color color, float firstAngle)
    {
        Span<Vector2> points = stackalloc Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float angle = (firstAngle + i * 360f / corners) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        builder.Polygon(color, points);
    }
}
