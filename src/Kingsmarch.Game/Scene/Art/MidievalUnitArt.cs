/*
 * Builds the FigureLook of each medieval unit from layers of drawing callbacks. Axeman, Pikeman
 * and Knight pass their arms, tabard and top to Soldier, which adds the shadow and mail; the other
 * three assemble their own layers. Neutral parts go in Body layers, and parts in the side's paint
 * in Colours layers, which are the ones handed a TeamPaint. All figures face +y, and within a
 * layer later strokes cover earlier ones. Weapon points are locals shared by several callbacks, so
 * that sleeves, hands, weapon and muzzle stay lined up across layers.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

using static UnitArtKit;

/// <summary>
/// The middle ages: steel helmets and mail over tabards in the side's colour, each with its own heraldry.
/// The axeman carries a broad two-handed axe, the pikeman a pike far longer than himself under a wide
/// kettle hat, the knight a sword and a heater shield with a cross, the archer a drawn longbow under his
/// hood; the catapult is a wheeled frame whose throwing arm turns on its own, and the white knight rides a
/// white horse in a coloured caparison with his lance couched.
/// </summary>
public static class MidievalUnitArt
{
    /// <summary>
    /// Where Soldier figures and the archer start their arms; the two points mirror each other
    /// across x = 0.
    /// </summary>
    private static readonly Vector2 RightShoulder = new(0.55f, -0.02f);
    private static readonly Vector2 LeftShoulder = new(-0.55f, -0.02f);

    public static FigureLook Axeman()
    {
        var foot = new Vector2(-0.05f, -0.5f);
        var head = new Vector2(0.46f, 1.16f);
        // Both hands are taken from the line between foot and head, so they stay on the haft if
        // either end moves. Here they come out near (0.23, 0.41) and (0.10, 0).
        var front = Vector2.Lerp(foot, head, 0.55f);
        var back = Vector2.Lerp(foot, head, 0.3f);
        return Soldier(
            arms: pen =>
            {
                Arm(pen, RightShoulder, front, SteelDark);
                Arm(pen, LeftShoulder, back, SteelDark);
            },
            tabard: (pen, team) =>
            {
                Torso(pen, team.Main);
                // A chevron across the chest.
                pen.FlatShape(team.Light, new(-0.5f, -0.05f), new(0f, 0.28f), new(0f, 0.12f), new(-0.5f, -0.22f));
                // The mirrored half of the chevron. The halves share the edge from (0, 0.12) to
                // (0, 0.28), so they meet without a gap, pointing forward.
                pen.FlatShape(team.Light, new(0.5f, -0.05f), new(0.5f, -0.22f), new(0f, 0.12f), new(0f, 0.28f));
            },
            top: pen =>
            {
                Helmet(pen, 0.3f);
                pen.Stick(foot, head, 0.11f, Wood);
                var along = Vector2.Normalize(head - foot);
                // The haft's direction turned a quarter to the right, about (0.96, -0.29). Blade
                // and spike are placed by steps along these two unit vectors, so they turn with
                // the haft. Foot and head must differ, or the direction has no length to
                // normalise.
                var side = new Vector2(along.Y, -along.X);
                // A crescent blade off the right of the haft, and a short spike behind it.
                pen.Shape(Steel, head - along * 0.28f, head - along * 0.34f + side * 0.3f, head + side * 0.46f,
                    head + along * 0.3f + side * 0.36f, head + along * 0.16f);
                pen.FlatShape(SteelLight, head - along * 0.18f + side * 0.22f, head + side * 0.4f, head + along * 0.2f + side * 0.32f);
                pen.Shape(SteelDark, head - along * 0.08f, head - side * 0.22f, head + along * 0.06f);
                // The hands come last to close over the haft. The sleeves that end at the same
                // points lie two layers lower, under the tabard.
                Hand(pen, front, Leather);
                Hand(pen, back, Leather);
            },
            muzzle: head);
    }

    public static FigureLook Pikeman()
    {
        // The four points share x = 0.36, so the pike runs straight ahead, 2.38 long from butt to
        // tip.
        var butt = new Vector2(0.36f, -0.76f);
        var tip = new Vector2(0.36f, 1.62f);
        var front = new Vector2(0.36f, 0.5f);
        var back = new Vector2(0.36f, 0.02f);
        return Soldier(
            arms: pen =>
            {
                Arm(pen, RightShoulder, front, SteelDark);
                Arm(pen, LeftShoulder, back, SteelDark);
            },
            tabard: (pen, team) =>
            {
                Torso(pen, team.Main);
                // A pale: a light band down the middle, front to back.
                pen.FlatBar(new Vector2(0f, -0.06f), new Vector2(0.26f, 0.86f), 0f, team.Light);
            },
            top: pen =>
            {
                // The kettle hat: a wide steel brim round a small crown.
                pen.Disc(new Vector2(0f, 0.02f), 0.4f, SteelDark, 0f);
                pen.Disc(new Vector2(0f, 0.02f), 0.24f, Steel);
                // The brim reaches x = 0.4, beyond the pike at 0.36, so the pike must be drawn
                // after the hat to pass over it. The shaft stops 0.2 short of the tip, where the
                // steel head then covers its end.
                pen.Stick(butt, tip - new Vector2(0f, 0.2f), 0.09f, Wood);
                pen.Shape(Steel, tip + new Vector2(-0.11f, -0.3f), tip, tip + new Vector2(0.11f, -0.3f), tip + new Vector2(0f, -0.42f));
                pen.FlatBar(tip + new Vector2(0f, -0.44f), new Vector2(0.2f, 0.05f), 0f, SteelDark);
                Hand(pen, front, Leather);
                Hand(pen, back, Leather);
            },
            muzzle: tip);
    }

    public static FigureLook Knight()
    {
        var swordHand = new Vector2(0.64f, 0.38f);
        return Soldier(
            arms: pen =>
            {
                Arm(pen, RightShoulder, swordHand, Steel);
                // This arm ends behind the shield, which is painted in the tabard layer above, so
                // no left hand is drawn.
                Arm(pen, LeftShoulder, new Vector2(-0.66f, 0.32f), Steel);
            },
            tabard: (pen, team) =>
            {
                Torso(pen, team.Main);
                // The heater shield on the left arm, face up, with its cross.
                pen.Shape(team.Main, new(-1.02f, 0.72f), new(-0.44f, 0.72f), new(-0.44f, 0.2f), new(-0.73f, -0.18f), new(-1.02f, 0.2f));
                // Darkens only the shield's left half, up to its centre line at x = -0.73. The
                // upright of the cross is centred on that line and hides the join.
                pen.FlatShape(team.Dark, new(-0.96f, 0.66f), new(-0.73f, 0.66f), new(-0.73f, -0.08f), new(-0.96f, 0.22f));
                pen.FlatBar(new Vector2(-0.73f, 0.3f), new Vector2(0.12f, 0.78f), 0f, White);
                pen.FlatBar(new Vector2(-0.73f, 0.44f), new Vector2(0.52f, 0.12f), 0f, White);
            },
            top: pen =>
            {
                // Pauldrons, then the great helm with its eye slit and a white plume behind.
                pen.Oval(new Vector2(0.5f, -0.04f), new Vector2(0.22f, 0.26f), Steel);
                // Drawn before the helm, which covers the plume's front end and leaves the rest
                // trailing behind.
                pen.Stick(new Vector2(0f, -0.08f), new Vector2(0f, -0.5f), 0.14f, White);
                pen.Disc(new Vector2(0f, 0.04f), 0.31f, Steel);
                pen.FlatBar(new Vector2(0f, 0.24f), new Vector2(0.36f, 0.06f), 0f, SteelInk);
                pen.FlatBar(new Vector2(0f, 0.08f), new Vector2(0.05f, 0.44f), 0f, SteelDark);
                // The sword: blade, cross guard, grip.
                pen.Shape(SteelLight, swordHand + new Vector2(-0.07f, 0.1f), swordHand + new Vector2(0f, 1.0f), swordHand + new Vector2(0.07f, 0.1f));
                // The guard lies across the blade's base, both 0.1 ahead of the hand, and hides
                // where the blade starts. The muzzle is 0.9 ahead, just short of the point at 1.0.
                pen.Stick(swordHand + new Vector2(-0.18f, 0.1f), swordHand + new Vector2(0.18f, 0.1f), 0.08f, Gold);
                Hand(pen, swordHand, SteelDark);
            },
            muzzle: swordHand + new Vector2(0f, 0.9f));
    }

    public static FigureLook Archer()
    {
        // The grip is the bow centre moved forward by the radius, so the hand sits on the middle
        // of the arc. Change these values together.
        var grip = new Vector2(-0.04f, 1.0f);
        var nock = new Vector2(0.02f, 0.36f);
        var bowCenter = new Vector2(-0.04f, 0.5f);
        const float bowRadius = 0.5f;
        // The string's two ends, at the same 15 and 165 degrees as the arc drawn later; different
        // angles would detach the string from the bow. They land at about y 0.63, ahead of the
        // nock at 0.36, which gives the string its drawn V.
        var upper = FigurePen.Polar(bowCenter, bowRadius, 15f);
        var lower = FigurePen.Polar(bowCenter, bowRadius, 165f);
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Body", pen =>
            {
                PersonShadow(pen);
                // The quiver slung across the back, fletchings showing.
                pen.Bar(new Vector2(-0.3f, -0.44f), new Vector2(0.22f, 0.56f), -35f, Leather);
                pen.FlatDisc(new Vector2(-0.46f, -0.22f), 0.07f, White);
                pen.FlatDisc(new Vector2(-0.36f, -0.16f), 0.07f, White);
                pen.FlatDisc(new Vector2(-0.52f, -0.12f), 0.07f, Ruby);
                Arm(pen, LeftShoulder, grip, Leather, 0.22f);
                Arm(pen, RightShoulder, nock + new Vector2(0.1f, -0.04f), Leather, 0.22f);
            }),
            FigureLayer.Colours("Tunic", (pen, team) =>
            {
                Torso(pen, team.Main, 0.7f, 0.44f);
                // The hood, down over the head.
                pen.Disc(new Vector2(0f, -0.02f), 0.32f, team.Dark);
                pen.Shape(team.Dark, new(-0.14f, -0.2f), new(0f, -0.56f), new(0.14f, -0.2f));
                pen.FlatDisc(new Vector2(0f, 0.04f), 0.2f, team.Main);
            }),
            FigureLayer.Body("Bow", pen =>
            {
                pen.FlatOval(new Vector2(0f, 0.22f), new Vector2(0.12f, 0.07f), Skin);
                pen.Line(upper, nock, 0.035f, White);
                pen.Line(lower, nock, 0.035f, White);
                pen.InkedArc(bowCenter, bowRadius, 15f, 165f, 0.1f, Wood, 12);
                // The arrow follows the string and the bow, so it lies over both, running from the
                // nock past the grip.
                pen.Stick(nock, new Vector2(-0.03f, 1.2f), 0.05f, Hide);
                pen.Shape(Steel, new(-0.11f, 1.16f), new(-0.03f, 1.36f), new(0.05f, 1.16f));
                Hand(pen, grip, Leather, 0.11f);
                Hand(pen, nock + new Vector2(0.06f, -0.02f), Skin, 0.11f);
            }),
        };
        return new FigureLook(HistoricPeriod.Midieval, SteelInk, layers, new Vector2(-0.03f, 1.3f));
    }

    public static FigureLook Catapult()
    {
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Frame", pen =>
            {
                pen.Shadow(Vector2.Zero, new Vector2(0.95f, 1.0f));
                // The two loops step from -1 to 1 and so place four wheels, at x ±0.74 and y
                // ±0.56.
                for (int side = -1; side <= 1; side += 2)
                {
                    for (int axle = -1; axle <= 1; axle += 2)
                    {
                        pen.Slab(new Vector2(side * 0.74f, axle * 0.56f), new Vector2(0.2f, 0.48f), 0.06f, WoodDark);
                        pen.FlatBar(new Vector2(side * 0.74f, axle * 0.56f), new Vector2(0.22f, 0.06f), 0f, SteelDark);
                    }
                }
                // The axles sit at the wheels' y and end near the wheels' centres. Side beams and
                // cross beams follow, so the frame covers the axles where they cross.
                pen.Bar(new Vector2(0f, 0.56f), new Vector2(1.5f, 0.1f), 0f, SteelDark);
                pen.Bar(new Vector2(0f, -0.56f), new Vector2(1.5f, 0.1f), 0f, SteelDark);
                pen.Bar(new Vector2(-0.52f, 0f), new Vector2(0.2f, 1.76f), 0f, Wood);
                pen.Bar(new Vector2(0.52f, 0f), new Vector2(0.2f, 1.76f), 0f, Wood);
                pen.Bar(new Vector2(0f, 0.74f), new Vector2(1.24f, 0.18f), 0f, Wood);
                pen.Bar(new Vector2(0f, -0.74f), new Vector2(1.24f, 0.18f), 0f, Wood);
                pen.FlatBar(new Vector2(-0.56f, 0f), new Vector2(0.05f, 1.7f), 0f, Wood.Shade(0.2f));
                pen.FlatBar(new Vector2(0.48f, 0f), new Vector2(0.05f, 1.7f), 0f, Wood.Shade(0.2f));
                pen.Disc(new Vector2(0f, 1.0f), 0.17f, Stone);
            }),
            FigureLayer.Colours("Banners", (pen, team) =>
            {
                // A turntable painted in the side's colour, and a pennant on each rear post.
                pen.Disc(new Vector2(0f, -0.05f), 0.44f, team.Main);
                pen.Ring(new Vector2(0f, -0.05f), 0.36f, 0.06f, team.Dark, 18);
                pen.Shape(team.Main, new(-0.6f, -0.72f), new(-0.6f, -1.12f), new(-0.98f, -0.92f));
                // The opposite pennant mirrored, with two points swapped to keep the same
                // direction round the outline.
                pen.Shape(team.Main, new(0.6f, -0.72f), new(0.98f, -0.92f), new(0.6f, -1.12f));
                pen.FlatShape(team.Light, new(-0.6f, -0.84f), new(-0.6f, -0.98f), new(-0.8f, -0.92f));
                pen.FlatShape(team.Light, new(0.6f, -0.84f), new(0.8f, -0.92f), new(0.6f, -0.98f));
            }),
        };
        // The arm has its own layers, apart from the frame, because it turns independently. The
        // counterweight lies at the back, and the cup with its stone at the front.
        var arm = new FigureLayer[]
        {
            FigureLayer.Body("Arm", pen =>
            {
                pen.Slab(new Vector2(0f, -0.1f), new Vector2(0.74f, 0.14f), 0.04f, SteelDark);
                pen.Stick(new Vector2(0f, -0.46f), new Vector2(0f, 0.86f), 0.16f, Wood);
                pen.Slab(new Vector2(0f, -0.5f), new Vector2(0.5f, 0.36f), 0.06f, Stone.Shade(-0.2f));
                pen.FlatBar(new Vector2(0f, -0.5f), new Vector2(0.5f, 0.06f), 0f, SteelDark);
                pen.Disc(new Vector2(0f, 0.92f), 0.22f, WoodDark, 0f);
                pen.Disc(new Vector2(0f, 0.92f), 0.15f, Stone);
            }),
        };
        // The figure's own muzzle stays at zero; the turret carries the throwing point, which
        // matches the stone's centre at (0, 0.92) in the arm's drawing.
        return new FigureLook(HistoricPeriod.Midieval, SteelInk, layers, Vector2.Zero,
            new TurretLook(new Vector2(0f, -0.05f), arm, new Vector2(0f, 0.92f)));
    }

    public static FigureLook WhiteKnight()
    {
        var lanceButt = new Vector2(0.3f, -0.5f);
        var lanceTip = new Vector2(0.34f, 1.72f);
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Horse", pen =>
            {
                pen.Shadow(new Vector2(0f, 0.1f), new Vector2(0.72f, 1.12f));
                // The tail comes before the body, which covers its root.
                pen.Stick(new Vector2(0f, -0.86f), new Vector2(0.06f, -1.2f), 0.16f, Mane);
                pen.Oval(new Vector2(0f, -0.12f), new Vector2(0.46f, 0.84f), Horse);
                pen.Oval(new Vector2(0f, 0.86f), new Vector2(0.2f, 0.44f), Horse);
                pen.Shape(Horse, new(-0.16f, 1.14f), new(-0.12f, 1.32f), new(-0.04f, 1.14f));
                pen.Shape(Horse, new(0.04f, 1.14f), new(0.12f, 1.32f), new(0.16f, 1.14f));
                pen.FlatBar(new Vector2(0f, 0.7f), new Vector2(0.07f, 0.6f), 0f, Mane);
            }),
            FigureLayer.Colours("Caparison", (pen, team) =>
            {
                pen.Slab(new Vector2(0f, -0.14f), new Vector2(1.02f, 1.18f), 0.34f, team.Main);
                // The three nested slabs make a border: the dark one is 0.1 larger each way than
                // the one above it, so a band 0.05 wide shows all round, with 0.09 of the main
                // colour outside it.
                pen.FlatSlab(new Vector2(0f, -0.14f), new Vector2(0.84f, 1.0f), 0.26f, team.Dark);
                pen.FlatSlab(new Vector2(0f, -0.14f), new Vector2(0.74f, 0.9f), 0.22f, team.Main);
                pen.Star(new Vector2(0f, -0.52f), 0.16f, Gold);
                // The shield, on the rider's left.
                pen.Shape(team.Main, new(-0.84f, 0.34f), new(-0.4f, 0.34f), new(-0.4f, -0.04f), new(-0.62f, -0.32f), new(-0.84f, -0.04f));
                pen.FlatBar(new Vector2(-0.62f, 0.04f), new Vector2(0.36f, 0.08f), 0f, Gold);
            }),
            FigureLayer.Body("Rider", pen =>
            {
                pen.Oval(new Vector2(0.36f, 0.02f), new Vector2(0.17f, 0.2f), Steel);
                pen.Oval(new Vector2(-0.32f, 0.02f), new Vector2(0.17f, 0.2f), Steel);
                pen.Oval(new Vector2(0f, 0f), new Vector2(0.32f, 0.22f), SteelLight, 0.1f);
                pen.Stick(new Vector2(0f, -0.06f), new Vector2(-0.04f, -0.44f), 0.12f, White);
                pen.Disc(new Vector2(0f, 0.04f), 0.2f, SteelLight);
                pen.FlatBar(new Vector2(0f, 0.17f), new Vector2(0.24f, 0.05f), 0f, SteelInk);
                // The shaft ends 0.1 before the tip and the steel point starts 0.24 before it, so
                // they overlap. The lance drifts 0.04 to the right over its length; the hand at x
                // = 0.31 follows that slope.
                pen.Stick(lanceButt, lanceTip - new Vector2(0f, 0.1f), 0.1f, White);
                pen.FlatStick(new Vector2(0.3f, -0.3f), new Vector2(0.31f, 0.3f), 0.05f, Gold);
                pen.Shape(SteelLight, lanceTip + new Vector2(-0.08f, -0.24f), lanceTip, lanceTip + new Vector2(0.08f, -0.24f));
                // The hand guard goes over the shaft, and the hand is drawn after it, just behind.
                pen.Shape(Steel, new(0.14f, 0.46f), new(0.32f, 0.72f), new(0.5f, 0.46f), new(0.32f, 0.38f));
                Hand(pen, new Vector2(0.31f, 0.3f), SteelDark, 0.1f);
            }),
        };
        return new FigureLook(HistoricPeriod.Midieval, SteelInk, layers, lanceTip);
    }

    /// <summary>A soldier in mail: arms and shadow, then the tabard, then helmet and weapon.</summary>
    private static FigureLook Soldier(Action<FigurePen> arms, Action<FigurePen, TeamPaint> tabard, Action<FigurePen> top, Vector2 muzzle)
    {
        // The tabard is the only team layer, between two neutral ones. Whatever must show above
        // the side's colour, such as helmet, weapon and hands, belongs in top; arms lie under the
        // tabard, so it hides their shoulder ends.
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Body", pen =>
            {
                // The shadow goes first, then the mail, then the arms, so sleeves lie over the
                // mail.
                PersonShadow(pen);
                // Mail shows at the shoulders round the tabard.
                pen.Oval(new Vector2(0f, -0.06f), new Vector2(0.82f, 0.44f), SteelDark, 0f);
                arms(pen);
            }),
            FigureLayer.Colours("Tabard", tabard),
            FigureLayer.Body("Top", top),
        };
        return new FigureLook(HistoricPeriod.Midieval, SteelInk, layers, muzzle);
    }

    /// <summary>A round steel cap with a ridge running front to back.</summary>
    private static void Helmet(FigurePen pen, float radius)
    {
        pen.Disc(new Vector2(0f, 0.03f), radius, Steel);
        // The ridge is 1.9 radii long, a little less than the cap's diameter: 0.57 against 0.6 for
        // a radius of 0.3.
        pen.FlatBar(new Vector2(0f, 0.03f), new Vector2(0.06f, radius * 1.9f), 0f, SteelDark);
        // A nose guard centred near the front edge. With a radius of 0.3 it reaches y 0.37, which
        // is 0.04 past the cap.
        pen.FlatBar(new Vector2(0f, 0.03f + radius * 0.9f), new Vector2(0.08f, 0.14f), 0f, SteelDark);
    }
}
