using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

using Kingsmarch.Game.Battle;

/// <summary>
/// The field's scenery, three kinds per period, each a body over a soft shadow that falls to the lower right:
/// boulders, a stump and a bone pile; a hay bale, a barrel and a well; sandbags, a tank trap and a crate; a
/// crystal, a pylon and a cargo pod. Bodies are neutral in colour so they never read as a side.
/// </summary>
public static class ObstacleArt
{
    public const int Kinds = 3;

    /// <summary>How far the shadow falls from the body, in world units.</summary>
    public static readonly Vector2 ShadowOffset = new(0.14f, -0.14f);

    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.28f);

    /// <summary>An obstacle of one kind (0 to 2) of a period: the body and shadow under an <see cref="Obstacle"/>.</summary>
    public static Template Template(HistoricPeriod period, int kind)
    {
        var body = Body(period, kind);
        var shadow = Shadow(period, kind);
        string name = $"Obstacle {period} {kind}";
        return new Template(name, () =>
        {
            var node = new SceneNode(name);
            var shadows = node.AddChild("Shadows");
            shadows.LocalPosition = new Vector3(ShadowOffset, 0f);
            shadows.Add(new SpriteRenderer { Sprite = shadow, SortingLayer = SortingLayers.Obstacles });
            var sprites = node.AddChild("Sprites");
            sprites.Add(new SpriteRenderer { Sprite = body, SortingLayer = SortingLayers.Obstacles, SortingOrder = 1 });
            node.Add(new Obstacle { sprites = sprites, shadows = shadows });
            return node;
        });
    }

    public static Sprite Body(HistoricPeriod period, int kind) => (period, Math.Clamp(kind, 0, Kinds - 1)) switch
    {
        (HistoricPeriod.Midieval, 0) => HayBale(),
        (HistoricPeriod.Midieval, 1) => Barrel(),
        (HistoricPeriod.Midieval, _) => Well(),
        (HistoricPeriod.WW2, 0) => Sandbags(),
        (HistoricPeriod.WW2, 1) => TankTrap(),
        (HistoricPeriod.WW2, _) => Crate(),
        (HistoricPeriod.Future, 0) => Crystal(),
        (HistoricPeriod.Future, 1) => Pylon(),
        (HistoricPeriod.Future, _) => CargoPod(),
        (_, 0) => Boulders(),
        (_, 1) => Stump(),
        _ => Bones(),
    };

    /// <summary>The body's outline in one soft dark tone.</summary>
    public static Sprite Shadow(HistoricPeriod period, int kind)
    {
        var body = Body(period, kind);
        var b = new SpriteBuilder(body.Name + " Shadow", body.Size);
        b.Ellipse(Vector2.Zero, body.Size * 0.5f, ShadowColor, 18);
        return b.Build();
    }

    private static Sprite Boulders()
    {
        var stone = Color.FromHex("#8A8478");
        return new SpriteBuilder("Boulders", 1.6f, 1.3f)
            .Ellipse(new(-0.25f, -0.1f), new(0.55f, 0.45f), stone.Shade(-0.3f), 12)
            .Ellipse(new(-0.28f, -0.06f), new(0.5f, 0.4f), stone, 12)
            .Ellipse(new(-0.38f, 0.05f), new(0.22f, 0.16f), stone.Shade(0.2f), 10)
            .Ellipse(new(0.4f, 0.2f), new(0.34f, 0.3f), stone.Shade(-0.3f), 10)
            .Ellipse(new(0.38f, 0.23f), new(0.3f, 0.26f), stone.Shade(0.05f), 10)
            .Build();
    }

    private static Sprite Stump()
    {
        var bark = Color.FromHex("#5C4630");
        var wood = Color.FromHex("#B08A5A");
        return new SpriteBuilder("Stump", 1.2f, 1.2f)
            .Circle(Vector2.Zero, 0.52f, bark)
            .Circle(Vector2.Zero, 0.42f, wood)
            .Circle(Vector2.Zero, 0.3f, wood.Shade(-0.12f))
            .Circle(Vector2.Zero, 0.2f, wood)
            .Circle(Vector2.Zero, 0.08f, wood.Shade(-0.2f))
            .Line(new(0.3f, 0.3f), new(0.62f, 0.5f), 0.14f, bark)
            .Build();
    }

    private static Sprite Bones()
    {
        var bone = Color.FromHex("#E6DCC4");
        var b = new SpriteBuilder("Bones", 1.4f, 1f);
        b.Ellipse(new(0f, 0f), new(0.62f, 0.42f), Color.FromHex("#6B5A3A").Shade(-0.15f), 14);
        b.Line(new(-0.45f, -0.15f), new(0.4f, 0.2f), 0.1f, bone).Circle(new(-0.45f, -0.15f), 0.08f, bone).Circle(new(0.4f, 0.2f), 0.08f, bone);
        b.Line(new(-0.3f, 0.25f), new(0.35f, -0.2f), 0.09f, bone.Shade(-0.1f)).Circle(new(-0.3f, 0.25f), 0.07f, bone).Circle(new(0.35f, -0.2f), 0.07f, bone);
        return b.Build();
    }

    private static Sprite HayBale()
    {
        var hay = Color.FromHex("#D9B45A");
        return new SpriteBuilder("Hay Bale", 1.2f, 1.2f)
            .Circle(Vector2.Zero, 0.55f, hay.Shade(-0.25f))
            .Circle(Vector2.Zero, 0.48f, hay)
            .Circle(Vector2.Zero, 0.32f, hay.Shade(-0.1f))
            .Circle(Vector2.Zero, 0.16f, hay.Shade(-0.2f))
            .Build();
    }

    private static Sprite Barrel()
    {
        var stave = Color.FromHex("#8C5E34");
        var hoop = Color.FromHex("#5A5E66");
        return new SpriteBuilder("Barrel", 0.9f, 0.9f)
            .Circle(Vector2.Zero, 0.42f, hoop)
            .Circle(Vector2.Zero, 0.36f, stave)
            .Circle(Vector2.Zero, 0.24f, hoop.Shade(0.1f))
            .Circle(Vector2.Zero, 0.2f, stave.Shade(0.12f))
            .Build();
    }

    private static Sprite Well()
    {
        var stone = Color.FromHex("#9A958A");
        return new SpriteBuilder("Well", 1.3f, 1.3f)
            .Circle(Vector2.Zero, 0.6f, stone.Shade(-0.3f))
            .Circle(Vector2.Zero, 0.54f, stone)
            .Circle(Vector2.Zero, 0.36f, Color.FromHex("#1E3440"))
            .Circle(new(-0.08f, 0.08f), 0.14f, Color.FromHex("#3E6A7A"))
            .Line(new(-0.62f, 0f), new(0.62f, 0f), 0.08f, Color.FromHex("#6B4A2A"))
            .Build();
    }

    private static Sprite Sandbags()
    {
        var sack = Color.FromHex("#A8976A");
        var b = new SpriteBuilder("Sandbags", 1.8f, 0.9f);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.6f + i * 0.4f;
            b.RoundedRect(new(x, -0.12f), new(0.42f, 0.3f), 0.12f, sack.Shade(-0.25f));
            b.RoundedRect(new(x, -0.1f), new(0.38f, 0.26f), 0.11f, sack);
        }
        for (int i = 0; i < 3; i++)
        {
            float x = -0.4f + i * 0.4f;
            b.RoundedRect(new(x, 0.16f), new(0.38f, 0.26f), 0.11f, sack.Shade(0.1f));
        }
        return b.Build();
    }

    private static Sprite TankTrap()
    {
        var steel = Color.FromHex("#4A4C50");
        return new SpriteBuilder("Tank Trap", 1.1f, 1.1f)
            .Line(new(-0.45f, -0.45f), new(0.45f, 0.45f), 0.16f, steel)
            .Line(new(-0.45f, 0.45f), new(0.45f, -0.45f), 0.16f, steel.Shade(0.15f))
            .Line(new(0f, -0.5f), new(0f, 0.5f), 0.14f, steel.Shade(0.3f))
            .Circle(Vector2.Zero, 0.1f, steel.Shade(-0.3f))
            .Build();
    }

    private static Sprite Crate()
    {
        var wood = Color.FromHex("#7A6A42");
        return new SpriteBuilder("Crate", 1f, 1f)
            .Rect(Vector2.Zero, new(0.9f, 0.9f), wood.Shade(-0.3f))
            .Rect(Vector2.Zero, new(0.8f, 0.8f), wood)
            .Line(new(-0.4f, -0.4f), new(0.4f, 0.4f), 0.1f, wood.Shade(-0.2f))
            .Line(new(-0.4f, 0.4f), new(0.4f, -0.4f), 0.1f, wood.Shade(-0.2f))
            .Build();
    }

    private static Sprite Crystal()
    {
        var glow = Color.FromHex("#B65CFF");
        return new SpriteBuilder("Crystal", 1.2f, 1.2f)
            .Circle(Vector2.Zero, 0.55f, glow.WithAlpha(0.16f))
            .Polygon(glow.Shade(-0.35f), new(0f, 0.55f), new(0.32f, 0f), new(0f, -0.5f), new(-0.32f, 0f))
            .Polygon(glow, new(0f, 0.45f), new(0.2f, 0f), new(0f, -0.38f), new(-0.2f, 0f))
            .Polygon(glow.Shade(0.4f), new(0f, 0.3f), new(0.07f, 0f), new(0f, -0.18f), new(-0.07f, 0f))
            .Build();
    }

    private static Sprite Pylon()
    {
        var hull = Color.FromHex("#2A2F40");
        var neon = Color.FromHex("#38E0F0");
        return new SpriteBuilder("Pylon", 1f, 1f)
            .Polygon(hull.Shade(-0.3f), new(-0.45f, -0.26f), new(-0.45f, 0.26f), new(0f, 0.52f), new(0.45f, 0.26f), new(0.45f, -0.26f), new(0f, -0.52f))
            .Polygon(hull, new(-0.38f, -0.22f), new(-0.38f, 0.22f), new(0f, 0.44f), new(0.38f, 0.22f), new(0.38f, -0.22f), new(0f, -0.44f))
            .Circle(Vector2.Zero, 0.16f, neon.WithAlpha(0.35f))
            .Circle(Vector2.Zero, 0.08f, neon)
            .Build();
    }

    private static Sprite CargoPod()
    {
        var hull = Color.FromHex("#3A4054");
        var neon = Color.FromHex("#F2C14E");
        return new SpriteBuilder("Cargo Pod", 1.6f, 0.9f)
            .RoundedRect(Vector2.Zero, new(1.5f, 0.8f), 0.2f, hull.Shade(-0.3f))
            .RoundedRect(Vector2.Zero, new(1.38f, 0.68f), 0.16f, hull)
            .Rect(new(-0.45f, 0f), new(0.06f, 0.68f), hull.Shade(-0.2f))
            .Rect(new(0.45f, 0f), new(0.06f, 0.68f), hull.Shade(-0.2f))
            .Line(new(-0.6f, -0.26f), new(0.6f, -0.26f), 0.04f, neon.WithAlpha(0.8f))
            .Build();
    }
}
