using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Art;

using Kingsmarch.Game.Scene.Battle;

/// <summary>
/// The palette and the pieces every period's troops share: a person seen from above (shoulders, arms,
/// hands, head), drawn in the radius of the unit with the figure facing +y. Team colours appear only in
/// team layers; everything here that is not handed a <see cref="TeamPaint"/> is neutral.
/// </summary>
public static class UnitArtKit
{
    public static Color PlayerColor => BattleArt.PlayerColor;
    public static Color EnemyColor => BattleArt.EnemyColor;

    public static readonly Color Shadow = new(0.02f, 0.03f, 0.02f);
    public static readonly Color Skin = Color.FromHex("#E2AE7E");
    public static readonly Color White = Color.FromHex("#F3F1EA");
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    public static readonly Color GoldDark = Color.FromHex("#B8862B");
    public static readonly Color Ruby = Color.FromHex("#C2233F");
    public static readonly Color Emerald = Color.FromHex("#2FB36B");

    // Stone age: furs, wood and bone in warm browns.
    public static readonly Color CaveInk = Color.FromHex("#2B1B10");
    public static readonly Color Fur = Color.FromHex("#8A5E36");
    public static readonly Color FurDark = Color.FromHex("#5F3E22");
    public static readonly Color FurLight = Color.FromHex("#B08250");
    public static readonly Color Hair = Color.FromHex("#3E2717");
    public static readonly Color Hide = Color.FromHex("#BC9462");
    public static readonly Color Wood = Color.FromHex("#8E5C2F");
    public static readonly Color WoodDark = Color.FromHex("#5E3A1A");
    public static readonly Color Bone = Color.FromHex("#EDE2C4");
    public static readonly Color Stone = Color.FromHex("#9C978C");
    public static readonly Color Flame = Color.FromHex("#FF9A1F");
    public static readonly Color FlameMid = Color.FromHex("#FFD043");
    public static readonly Color FlameCore = Color.FromHex("#FFF6C8");

    // Middle ages: steel, leather and gilding.
    public static readonly Color SteelInk = Color.FromHex("#1B1F28");
    public static readonly Color Steel = Color.FromHex("#B9C3CF");
    public static readonly Color SteelDark = Color.FromHex("#7C8795");
    public static readonly Color SteelLight = Color.FromHex("#E8EDF2");
    public static readonly Color Leather = Color.FromHex("#7C5736");
    public static readonly Color Horse = Color.FromHex("#EEEAE1");
    public static readonly Color Mane = Color.FromHex("#BDB4A2");

    // The world wars: olive drab, khaki and gun metal.
    public static readonly Color WarInk = Color.FromHex("#1B1E12");
    public static readonly Color Olive = Color.FromHex("#6A7742");
    public static readonly Color OliveDark = Color.FromHex("#4A5430");
    public static readonly Color OliveLight = Color.FromHex("#909E60");
    public static readonly Color Khaki = Color.FromHex("#B8A978");
    public static readonly Color Gunmetal = Color.FromHex("#4F555C");
    public static readonly Color Rubber = Color.FromHex("#2F3134");
    public static readonly Color Glass = Color.FromHex("#26343A");

    // The future: dark armour with lit seams.
    public static readonly Color FutureInk = Color.FromHex("#090B11");
    public static readonly Color Hull = Color.FromHex("#323849");
    public static readonly Color HullDark = Color.FromHex("#222735");
    public static readonly Color HullLight = Color.FromHex("#586279");
    public static readonly Color Chrome = Color.FromHex("#AEB8C8");
    public static readonly Color Hot = Color.FromHex("#F4FCFF");

    /// <summary>Shoulders and chest, the torso a team colours: a broad oval across the figure.</summary>
    public static void Torso(FigurePen pen, Color cloth, float width = 0.76f, float depth = 0.46f)
    {
        // A small highlight only: the side's colour should read flat and whole from afar.
        pen.Oval(new Vector2(0f, -0.06f), new Vector2(width, depth), cloth, 0f);
        pen.FlatOval(new Vector2(-0.42f * width, 0.12f), new Vector2(0.2f * width, 0.14f * depth), cloth.Shade(0.22f), 10);
    }

    /// <summary>An arm from the shoulder to the hand, in its sleeve.</summary>
    public static void Arm(FigurePen pen, Vector2 shoulder, Vector2 hand, Color sleeve, float width = 0.25f) =>
        pen.Stick(shoulder, hand, width, sleeve);

    public static void Hand(FigurePen pen, Vector2 at, Color skin, float radius = 0.13f) =>
        pen.Disc(at, radius, skin, 0.15f);

    /// <summary>The ground shadow of a person.</summary>
    public static void PersonShadow(FigurePen pen) => pen.Shadow(new Vector2(0f, -0.02f), new Vector2(0.86f, 0.6f));

    /// <summary>Round-topped hair seen from above, with a tousled rim.</summary>
    public static void HairTop(FigurePen pen, Vector2 center, float radius, Color hair, int tufts = 9)
    {
        pen.Fur(center, new Vector2(radius, radius), hair, tufts, radius * 0.34f);
        pen.FlatDisc(center + new Vector2(-0.25f, 0.25f) * radius, radius * 0.4f, hair.Shade(0.14f));
    }

    /// <summary>A crown seen from above: a gold band with points standing out round it and a jewel at the front.</summary>
    public static void Crown(FigurePen pen, Vector2 center, float radius, Color jewel, int points = 5)
    {
        for (int i = 0; i < points; i++)
        {
            float angle = 90f + i * 360f / points;
            var dir = FigurePen.Polar(Vector2.Zero, 1f, angle);
            var side = new Vector2(-dir.Y, dir.X) * radius * 0.36f;
            var root = center + dir * radius * 0.8f;
            pen.Shape(Gold, root - side, center + dir * radius * 1.45f, root + side);
            pen.FlatDisc(center + dir * radius * 1.42f, radius * 0.12f, White);
        }
        pen.Ring(center, radius, radius * 0.42f + 2f * pen.Rim, pen.Ink, 16);
        pen.Ring(center, radius, radius * 0.42f, Gold, 16);
        pen.Arc(center, radius, 100f, 200f, radius * 0.14f, Gold.Shade(0.45f), 6);
        pen.Disc(center + new Vector2(0f, radius), radius * 0.22f, jewel, 0.4f);
    }
}
