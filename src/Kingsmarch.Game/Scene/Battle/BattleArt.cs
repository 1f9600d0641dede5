using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// The two team colours (player blue, opponent red-orange) and the small pieces every battle shares: the range
/// overlay, the debug marker and the flying points' gem. The figures, shots, bases and field have their own
/// families of looks in the art folder.
/// </summary>
public static class BattleArt
{
    public static readonly Color PlayerColor = Color.FromHex("#3DA5F4");
    public static readonly Color EnemyColor = Color.FromHex("#F26B3A");
    public static readonly Color Nose = Color.FromHex("#F4F4F4");

    public static Color TeamColorOf(Team team) => team == Team.Player ? PlayerColor : EnemyColor;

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
}
