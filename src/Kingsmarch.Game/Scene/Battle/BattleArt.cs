using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// The battle's stand-in pictures, drawn by code until the real art arrives: every unit is a team-coloured
/// token whose outline tells its kind of attack (round for close combat, a point for shooters, a hexagon for
/// area attacks, a diamond for units that blast around themselves), with a white nose showing where it
/// faces; kings wear a crown; the bases are plates with a keep. Player blue, opponent red-orange.
/// </summary>
public static class BattleArt
{
    public static readonly Color PlayerColor = Color.FromHex("#3DA5F4");
    public static readonly Color EnemyColor = Color.FromHex("#F26B3A");
    public static readonly Color Field = Color.FromHex("#33492F");
    public static readonly Color FieldStripe = Color.FromHex("#3A5335");
    public static readonly Color Outline = Color.FromHex("#0D1230");
    public static readonly Color Nose = Color.FromHex("#F4F4F4");
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    public static readonly Color Danger = new(0.95f, 0.2f, 0.2f, 0.18f);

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

    /// <summary>A base's plate and keep, drawn with the keep behind the king's place (local +y faces the field).</summary>
    public static Sprite BasePlate(string name, Color color, Vector2 size)
    {
        var h = size / 2f;
        var wall = color.Shade(-0.55f);
        return new SpriteBuilder(name, size)
            .RoundedRect(Vector2.Zero, size, 0.6f, color.WithAlpha(0.22f))
            .RoundedRect(new(0f, -h.Y * 0.45f), new(size.X * 0.42f, h.Y * 0.7f), 0.15f, wall)
            .Rect(new(-size.X * 0.19f, -h.Y * 0.1f), new(0.5f, 0.45f), wall)
            .Rect(new(size.X * 0.19f, -h.Y * 0.1f), new(0.5f, 0.45f), wall)
            .Rect(new(0f, -h.Y * 0.1f), new(0.5f, 0.45f), wall)
            .Build();
    }

    /// <summary>A dashed line across the field, centred on its node.</summary>
    public static Sprite TerritoryLine(string name, Color color, float width)
    {
        var b = new SpriteBuilder(name, width, 0.2f);
        const float dash = 0.5f;
        for (float x = -width / 2f; x < width / 2f; x += dash * 2f)
        {
            b.Rect(new(x + dash / 2f, 0f), new(dash, 0.08f), color.WithAlpha(0.55f));
        }
        return b.Build();
    }

    public static Sprite DangerZone(string name, Vector2 size) =>
        new SpriteBuilder(name, size).Rect(Vector2.Zero, size, Danger).Build();

    /// <summary>The spawn area's faint marking on the ground.</summary>
    public static Sprite SpawnMark(string name, Color color, Vector2 size) =>
        new SpriteBuilder(name, size).RoundedRect(Vector2.Zero, size, 0.3f, color.WithAlpha(0.12f)).Build();

    public static Sprite Ground(Vector2 size)
    {
        var b = new SpriteBuilder("Field", size).Rect(Vector2.Zero, size, Field);
        const float stripe = 2f;
        for (float y = -size.Y / 2f; y < size.Y / 2f; y += stripe * 2f)
        {
            b.Rect(new(0f, y + stripe / 2f), new(size.X, stripe), FieldStripe);
        }
        return b.Line(new(-size.X / 2f, 0f), new(size.X / 2f, 0f), 0.05f, Nose.WithAlpha(0.25f)).Build();
    }

    /// <summary>A circle one world unit across: the range overlay, scaled to the reach by the unit.</summary>
    public static Sprite RangeCircle() => new SpriteBuilder("Range", 1f, 1f).Circle(Vector2.Zero, 0.5f, Nose.WithAlpha(0.12f)).Build();

    /// <summary>The small debug marker over a unit.</summary>
    public static Sprite DebugIcon() => new SpriteBuilder("Icon", 0.4f, 0.4f).Circle(Vector2.Zero, 0.2f, Color.White).Build();

    /// <summary>A shot in flight, pointing along +y.</summary>
    public static Sprite ProjectileToken(string name) => new SpriteBuilder(name, 1f, 1f)
        .Polygon(Gold.Shade(-0.3f), new(-0.3f, -0.5f), new(0f, 0.5f), new(0.3f, -0.5f))
        .Polygon(Nose, new(-0.15f, -0.2f), new(0f, 0.35f), new(0.15f, -0.2f))
        .Build();

    /// <summary>The flying points' spark; the points effect tints it for the receiving side.</summary>
    public static Sprite Spark() => new SpriteBuilder("Spark", 0.6f, 0.6f)
        .Circle(Vector2.Zero, 0.3f, Color.White.WithAlpha(0.35f))
        .Circle(Vector2.Zero, 0.17f, Color.White)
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
