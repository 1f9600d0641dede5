using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

using static UnitArtKit;

/// <summary>
/// The stone age: rounded figures in furs and browns with a tunic dyed in the side's colour. The clubber
/// swings a knotted club, the spearman carries a long flint spear and a hide shield, the stone thrower whirls a sling with
/// a pouch at his hip, the firestarter carries two blazing torches, and the mammoth rider sits on a shaggy
/// beast under a painted blanket, tusks first.
/// </summary>
public static class CavemanUnitArt
{
    private static readonly Vector2 RightShoulder = new(0.55f, -0.02f);
    private static readonly Vector2 LeftShoulder = new(-0.55f, -0.02f);

    public static FigureLook Clubber() => Person(
        arms: pen =>
        {
            Arm(pen, RightShoulder, new Vector2(0.66f, 0.44f), Skin);
            Arm(pen, LeftShoulder, new Vector2(-0.5f, 0.4f), Skin);
        },
        top: pen =>
        {
            Mantle(pen);
            HairTop(pen, new Vector2(0f, 0.02f), 0.28f, Hair);
            Brow(pen);
            // The club leans forward out of the right fist, its knotted head well beyond the body.
            pen.Stick(new Vector2(0.64f, 0.32f), new Vector2(0.8f, 0.98f), 0.15f, Wood);
            pen.Disc(new Vector2(0.82f, 1.06f), 0.25f, Wood);
            pen.FlatDisc(new Vector2(0.74f, 1.12f), 0.05f, WoodDark);
            pen.FlatDisc(new Vector2(0.92f, 1.0f), 0.04f, WoodDark);
            Hand(pen, new Vector2(0.66f, 0.44f), Skin);
            Hand(pen, new Vector2(-0.5f, 0.4f), Skin);
        },
        muzzle: new Vector2(0.8f, 1.05f));

    public static FigureLook Spearman()
    {
        var butt = new Vector2(0.12f, -0.72f);
        var tip = new Vector2(0.5f, 1.42f);
        var front = Vector2.Lerp(butt, tip, 0.56f);
        var back = Vector2.Lerp(butt, tip, 0.3f);
        return Person(
            arms: pen =>
            {
                // A round hide shield slung on the left arm, its bone boss to the front.
                pen.Disc(new Vector2(-0.7f, 0.18f), 0.34f, Hide, 0.12f);
                pen.Ring(new Vector2(-0.7f, 0.18f), 0.26f, 0.05f, WoodDark, 14);
                pen.Disc(new Vector2(-0.7f, 0.18f), 0.09f, Bone);
                Arm(pen, RightShoulder, front, Skin);
                Arm(pen, LeftShoulder, back, Skin);
            },
            top: pen =>
            {
                // A hide cap with a feather: the spearman's head reads lighter than the clubber's.
                pen.Disc(new Vector2(0f, 0.02f), 0.29f, Hide);
                pen.FlatOval(new Vector2(0f, 0.02f), new Vector2(0.2f, 0.2f), Hide.Shade(0.12f));
                pen.Stick(new Vector2(-0.1f, -0.1f), new Vector2(-0.32f, -0.52f), 0.11f, Bone);
                pen.Stick(butt, tip - new Vector2(0.03f, 0.16f), 0.1f, Wood);
                var along = Vector2.Normalize(tip - butt);
                var side = new Vector2(-along.Y, along.X);
                pen.Shape(Stone, tip - along * 0.34f - side * 0.13f, tip, tip - along * 0.34f + side * 0.13f);
                pen.FlatShape(Stone.Shade(0.3f), tip - along * 0.3f, tip - along * 0.04f, tip - along * 0.3f + side * 0.08f);
                pen.Stick(tip - along * 0.36f - side * 0.07f, tip - along * 0.36f + side * 0.07f, 0.06f, Hide);
                Hand(pen, front, Skin);
                Hand(pen, back, Skin);
            },
            muzzle: tip);
    }

    public static FigureLook StoneThrower()
    {
        var slingHand = new Vector2(0.78f, 0.3f);
        var stone = new Vector2(0.98f, 0.86f);
        return Person(
            arms: pen =>
            {
                // The pouch of stones hangs behind the left hip.
                pen.Oval(new Vector2(-0.55f, -0.42f), new Vector2(0.26f, 0.22f), Hide);
                pen.FlatDisc(new Vector2(-0.62f, -0.38f), 0.08f, Stone);
                pen.FlatDisc(new Vector2(-0.48f, -0.46f), 0.07f, Stone.Shade(-0.15f));
                Arm(pen, RightShoulder, slingHand, Skin);
                Arm(pen, LeftShoulder, new Vector2(-0.4f, 0.48f), Skin);
            },
            top: pen =>
            {
                HairTop(pen, new Vector2(0f, 0.02f), 0.28f, Hair.Shade(0.12f), 7);
                pen.Ring(new Vector2(0f, 0.02f), 0.26f, 0.07f, Bone, 14);
                Brow(pen);
                // The sling's whirl: a faint circle swept round the hand, the cords and the stone at its end.
                pen.Ring(new Vector2(0.86f, 0.6f), 0.32f, 0.04f, White.WithAlpha(0.45f), 16);
                pen.Line(slingHand, stone, 0.05f, Hide.Shade(-0.2f));
                pen.Disc(stone, 0.15f, Stone);
                Hand(pen, slingHand, Skin);
                pen.Disc(new Vector2(-0.4f, 0.58f), 0.12f, Stone);
                Hand(pen, new Vector2(-0.4f, 0.46f), Skin);
            },
            muzzle: stone);
    }

    public static FigureLook Firestarter()
    {
        var right = new Vector2(0.46f, 0.62f);
        var left = new Vector2(-0.46f, 0.62f);
        return Person(
            arms: pen =>
            {
                // The glow of the fire on the ground shows how far the flames reach round him.
                pen.FlatDisc(new Vector2(0f, 0.75f), 0.78f, Flame.WithAlpha(0.14f));
                pen.FlatDisc(new Vector2(0f, 0.85f), 0.5f, FlameMid.WithAlpha(0.16f));
                Arm(pen, RightShoulder, right, Skin);
                Arm(pen, LeftShoulder, left, Skin);
            },
            top: pen =>
            {
                // Singed, wild hair and a band of ash paint.
                HairTop(pen, new Vector2(0f, 0.0f), 0.3f, Color.FromHex("#7A3A1C"), 11);
                pen.FlatBar(new Vector2(0f, 0.1f), new Vector2(0.5f, 0.08f), 0f, Color.FromHex("#D8D2C4"));
                Torch(pen, right, new Vector2(0.58f, 1.06f));
                Torch(pen, left, new Vector2(-0.58f, 1.06f));
                Hand(pen, right, Skin);
                Hand(pen, left, Skin);
            },
            muzzle: new Vector2(0f, 1.1f));
    }

    public static FigureLook MammuthRider()
    {
        var ink = CaveInk;
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Beast", pen =>
            {
                pen.Shadow(new Vector2(0f, 0.05f), new Vector2(0.98f, 1.1f));
                // Tusks and trunk come first so the head sits on their roots.
                pen.InkedArc(new Vector2(0.06f, 1.1f), 0.44f, -40f, 70f, 0.13f, Bone);
                pen.InkedArc(new Vector2(-0.06f, 1.1f), 0.44f, 110f, 220f, 0.13f, Bone);
                pen.Stick(new Vector2(0f, 0.95f), new Vector2(0.04f, 1.32f), 0.17f, FurDark);
                pen.Disc(new Vector2(0.08f, 1.36f), 0.09f, FurDark, 0f);
                pen.Fur(new Vector2(0f, -0.12f), new Vector2(0.78f, 0.86f), FurDark, 22, 0.17f);
                pen.Oval(new Vector2(-0.47f, 0.64f), new Vector2(0.24f, 0.3f), FurDark);
                pen.Oval(new Vector2(0.47f, 0.64f), new Vector2(0.24f, 0.3f), FurDark);
                pen.Fur(new Vector2(0f, 0.74f), new Vector2(0.42f, 0.36f), Fur, 12, 0.1f);
                pen.FlatOval(new Vector2(-0.1f, 0.8f), new Vector2(0.2f, 0.16f), FurLight);
                pen.Stick(new Vector2(0f, -0.9f), new Vector2(0f, -1.08f), 0.1f, FurDark);
                pen.FlatOval(new Vector2(-0.3f, -0.1f), new Vector2(0.3f, 0.5f), Fur.WithAlpha(0.7f));
            }),
            FigureLayer.Colours("Blanket", (pen, team) =>
            {
                pen.Slab(new Vector2(0f, -0.14f), new Vector2(0.98f, 0.96f), 0.22f, team.Main);
                pen.FlatBar(new Vector2(0f, 0.26f), new Vector2(0.92f, 0.09f), 0f, team.Dark);
                pen.FlatBar(new Vector2(0f, -0.54f), new Vector2(0.92f, 0.09f), 0f, team.Dark);
                for (int i = 0; i < 4; i++)
                {
                    float x = -0.36f + i * 0.24f;
                    pen.FlatGon(new Vector2(x, -0.14f), 0.08f, 4, 90f, team.Light);
                }
                // The rider's tunic, in the same dye.
                pen.Oval(new Vector2(0f, -0.02f), new Vector2(0.36f, 0.22f), team.Main);
            }),
            FigureLayer.Body("Rider", pen =>
            {
                Arm(pen, new Vector2(0.28f, 0f), new Vector2(0.42f, 0.36f), Skin, 0.15f);
                Arm(pen, new Vector2(-0.28f, 0f), new Vector2(-0.3f, 0.34f), Skin, 0.15f);
                pen.Fur(new Vector2(0f, -0.12f), new Vector2(0.3f, 0.1f), Fur, 8, 0.07f, 180f, 360f);
                HairTop(pen, new Vector2(0f, 0.02f), 0.17f, Hair, 7);
                pen.Stick(new Vector2(0.42f, 0.3f), new Vector2(0.56f, 0.86f), 0.1f, Wood);
                pen.Disc(new Vector2(0.58f, 0.92f), 0.16f, Wood);
                Hand(pen, new Vector2(0.42f, 0.36f), Skin, 0.08f);
                Hand(pen, new Vector2(-0.3f, 0.34f), Skin, 0.08f);
            }),
        };
        return new FigureLook(HistoricPeriod.Caveman, ink, layers, new Vector2(0f, 1.3f));
    }

    /// <summary>A caveman: arms and ground shadow, then the dyed tunic, then fur, head and weapon.</summary>
    private static FigureLook Person(Action<FigurePen> arms, Action<FigurePen> top, Vector2 muzzle)
    {
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Body", pen =>
            {
                PersonShadow(pen);
                arms(pen);
            }),
            FigureLayer.Colours("Tunic", (pen, team) =>
            {
                Torso(pen, team.Main);
                pen.FlatOval(new Vector2(0.2f, -0.26f), new Vector2(0.26f, 0.12f), team.Dark);
            }),
            FigureLayer.Body("Top", top),
        };
        return new FigureLook(HistoricPeriod.Caveman, CaveInk, layers, muzzle);
    }

    /// <summary>A fur mantle over the back of the shoulders, its tufts pointing back.</summary>
    private static void Mantle(FigurePen pen)
    {
        pen.Fur(new Vector2(0f, -0.36f), new Vector2(0.46f, 0.13f), Fur, 9, 0.13f, 180f, 360f);
        pen.FlatOval(new Vector2(-0.16f, -0.33f), new Vector2(0.16f, 0.05f), FurLight);
    }

    /// <summary>The brow and nose at the front of the head, so the face shows which way he looks.</summary>
    private static void Brow(FigurePen pen) => pen.FlatOval(new Vector2(0f, 0.28f), new Vector2(0.15f, 0.08f), Skin);

    private static void Torch(FigurePen pen, Vector2 hand, Vector2 head)
    {
        pen.Stick(hand - (head - hand) * 0.2f, head, 0.11f, Wood);
        var up = Vector2.Normalize(head - hand);
        var side = new Vector2(-up.Y, up.X);
        pen.FlatDisc(head + up * 0.1f, 0.3f, Flame.WithAlpha(0.3f));
        pen.Shape(Flame, head - side * 0.2f, head + up * 0.46f, head + side * 0.2f, head - up * 0.06f);
        pen.FlatShape(FlameMid, head - side * 0.12f, head + up * 0.32f, head + side * 0.12f, head - up * 0.02f);
        pen.FlatDisc(head + up * 0.05f, 0.07f, FlameCore);
    }
}
