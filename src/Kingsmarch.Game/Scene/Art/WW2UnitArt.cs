/*
 * Builds the war-period figures as layered vector drawings, one fresh FigureLook per call. Each
 * figure is a list of layers painted from first to last, so later shapes cover earlier ones: body
 * layers use fixed paint, while colour layers also receive the side's team colours. The two foot
 * soldiers pass their own parts to Soldier, which puts the uniform between them, and the vehicles
 * list their hull layers themselves and add a TurretLook with layers of its own. Forward is
 * positive Y throughout, and the figures share no state beyond the fixed shoulder points.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

using static UnitArtKit;

/// <summary>
/// The world wars: olive helmets and hulls, with the side's colour on uniforms, hull bands and turret
/// roundels. The rifleman carries a long rifle and a pack, the grenadier a bandolier and a stick grenade
/// drawn back to throw; the light tank is a small hull with a round turret and a short gun, the heavy tank
/// a wide armoured hull with skirts, a boxy turret and a long gun, and the rocket truck a cab before a
/// turning rack of rockets.
/// </summary>
public static class WW2UnitArt
{
    /// <summary>
    /// Both shoulders lie in the back layer, which is painted before the uniform, so the torso
    /// hides the inner ends of arms that start here.
    /// </summary>
    private static readonly Vector2 RightShoulder = new(0.55f, -0.02f);
    private static readonly Vector2 LeftShoulder = new(-0.55f, -0.02f);

    /// <summary>
    /// The weapon points are locals captured by both lambdas, so the arms painted under the uniform
    /// and the hands painted over it meet on the same rifle. Moving the rifle means changing these
    /// points, not the individual shapes.
    /// </summary>
    public static FigureLook Infantrymen()
    {
        var stock = new Vector2(0.36f, -0.08f);
        var muzzle = new Vector2(0.42f, 1.3f);
        var front = new Vector2(0.4f, 0.62f);
        return Soldier(
            back: pen =>
            {
                pen.Slab(new Vector2(0f, -0.52f), new Vector2(0.58f, 0.36f), 0.08f, Khaki);
                pen.FlatBar(new Vector2(0f, -0.58f), new Vector2(0.58f, 0.05f), 0f, Khaki.Shade(-0.2f));
                pen.Slab(new Vector2(0f, -0.78f), new Vector2(0.4f, 0.12f), 0.05f, OliveDark);
                // The arm ends at almost the same offset from the stock as the right hand in the
                // top layer; change the two together or the hand comes off the sleeve.
                Arm(pen, RightShoulder, stock + new Vector2(0.04f, 0.08f), Olive);
                Arm(pen, LeftShoulder, front, Olive);
            },
            top: pen =>
            {
                pen.Stick(stock, stock + new Vector2(0.02f, 0.5f), 0.15f, Wood);
                // The steel starts 0.1 before the wood ends (0.32 against 0.42 in Y), so the two
                // sticks overlap and no gap shows between stock and barrel.
                pen.Stick(stock + new Vector2(0.02f, 0.4f), muzzle, 0.08f, Gunmetal);
                Helmet(pen, 0.29f);
                Hand(pen, front, Skin, 0.11f);
                Hand(pen, stock + new Vector2(0.04f, 0.1f), Skin, 0.11f);
            },
            muzzle: muzzle);
    }

    /// <summary>
    /// The figure's muzzle is the throwing hand at (0.72, -0.34), not a point in front of the body
    /// as with the rifle.
    /// </summary>
    public static FigureLook Grenadier()
    {
        var throwing = new Vector2(0.72f, -0.34f);
        var grenade = new Vector2(0.84f, -0.74f);
        return Soldier(
            back: pen =>
            {
                Arm(pen, RightShoulder, throwing, Olive);
                // The handle runs from the hand to the grenade's head, behind the shoulder. The
                // hand is painted later, in the top layer, so it closes over the handle's near
                // end.
                pen.Stick(throwing, grenade, 0.07f, Wood);
                pen.Slab(grenade, new Vector2(0.22f, 0.18f), 0.05f, OliveDark);
                // This hand point is written again in the top layer, where the hand itself is
                // painted; both must move together.
                Arm(pen, LeftShoulder, new Vector2(-0.36f, 0.66f), Olive);
            },
            top: pen =>
            {
                // A bandolier of grenades across the chest.
                pen.Bar(new Vector2(0f, -0.02f), new Vector2(1.14f, 0.13f), -28f, Khaki);
                for (int i = 0; i < 4; i++)
                {
                    // The grenades step 0.28 right and 0.15 down, from (-0.42, 0.2) to (0.42,
                    // -0.25). That slope is about -28 degrees, the angle of the belt, so a change
                    // to the belt's angle needs new steps here.
                    var at = new Vector2(-0.42f + i * 0.28f, 0.2f - i * 0.15f);
                    pen.Disc(at, 0.08f, OliveDark, 0.3f);
                }
                Helmet(pen, 0.3f);
                pen.FlatBar(new Vector2(0f, 0.04f), new Vector2(0.62f, 0.06f), 0f, Khaki);
                Hand(pen, throwing, Skin, 0.11f);
                Hand(pen, new Vector2(-0.36f, 0.66f), Skin, 0.11f);
            },
            muzzle: throwing);
    }

    /// <summary>
    /// The hull has no muzzle of its own and passes zero; the shot point belongs to the turret, so
    /// that it goes with the gun.
    /// </summary>
    public static FigureLook LightTank()
    {
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Hull", pen =>
            {
                pen.Shadow(Vector2.Zero, new Vector2(0.96f, 1.08f));
                // Painted before the hull, whose edge at 0.56 just covers the tracks' inner edge
                // at 0.55, leaving no slit between them.
                Tracks(pen, 0.7f, new Vector2(0.3f, 1.86f), 8);
                pen.Slab(new Vector2(0f, 0f), new Vector2(1.12f, 1.7f), 0.22f, Olive);
                pen.FlatSlab(new Vector2(0f, 0.56f), new Vector2(0.96f, 0.5f), 0.16f, OliveLight);
                // Three slats at Y -0.58, -0.68 and -0.78. They stay behind the team band, whose
                // rear edge is at -0.48, and inside the hull's end at -0.85.
                for (int i = 0; i < 3; i++)
                {
                    pen.FlatBar(new Vector2(0f, -0.58f - i * 0.1f), new Vector2(0.6f, 0.04f), 0f, OliveDark);
                }
                pen.Disc(new Vector2(0.3f, 0.7f), 0.1f, OliveDark, 0f);
            }),
            FigureLayer.Colours("Band", (pen, team) =>
            {
                pen.Bar(new Vector2(0f, -0.38f), new Vector2(1.12f, 0.2f), 0f, team.Main);
                pen.Bar(new Vector2(0f, 0.8f), new Vector2(0.7f, 0.1f), 0f, team.Main);
            }),
        };
        var turret = new FigureLayer[]
        {
            FigureLayer.Body("Gun", pen =>
            {
                // The barrel begins inside the turret's 0.46 radius and is painted first, so the
                // turret disc covers its root.
                pen.Stick(new Vector2(0f, 0.2f), new Vector2(0f, 1.16f), 0.13f, OliveDark);
                pen.FlatBar(new Vector2(0f, 1.1f), new Vector2(0.17f, 0.1f), 0f, Gunmetal);
                pen.Disc(Vector2.Zero, 0.46f, Olive);
                pen.Disc(new Vector2(-0.12f, -0.12f), 0.16f, OliveLight, 0.1f);
            }),
            FigureLayer.Colours("Roundel", (pen, team) =>
            {
                pen.Disc(new Vector2(0.14f, -0.16f), 0.17f, team.Main, 0f);
                pen.FlatDisc(new Vector2(0.14f, -0.16f), 0.07f, White);
            }),
        };
        // The turret is drawn about its own origin and seated slightly ahead of the hull's centre.
        // Its last point, at 1.2, lies just past the barrel's end at 1.16; lengthen the gun and
        // this must follow.
        return new FigureLook(HistoricPeriod.WW2, WarInk, layers, Vector2.Zero,
            new TurretLook(new Vector2(0f, 0.05f), turret, new Vector2(0f, 1.2f)));
    }

    public static FigureLook HeavyTank()
    {
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Hull", pen =>
            {
                pen.Shadow(Vector2.Zero, new Vector2(1.0f, 1.1f));
                Tracks(pen, 0.74f, new Vector2(0.34f, 2.0f), 10);
                // The outline is symmetric about X zero and narrows from 0.62 to 0.42 towards the
                // front, which gives the sloped nose; the lighter plate after it repeats the slope
                // further in.
                pen.Shape(Olive, new(-0.62f, -0.92f), new(-0.62f, 0.66f), new(-0.42f, 0.96f), new(0.42f, 0.96f), new(0.62f, 0.66f), new(0.62f, -0.92f));
                pen.FlatShape(OliveLight, new(-0.52f, 0.6f), new(-0.36f, 0.86f), new(0.36f, 0.86f), new(0.52f, 0.6f));
                // Side skirts, in plates.
                for (int side = -1; side <= 1; side += 2)
                {
                    for (int i = 0; i < 4; i++)
                    {
                        // The plates are 0.4 long and set 0.44 apart, at Y -0.66, -0.22, 0.22 and
                        // 0.66, which leaves a 0.04 gap where the track shows through.
                        pen.Bar(new Vector2(side * 0.8f, -0.66f + i * 0.44f), new Vector2(0.2f, 0.4f), 0f, OliveDark);
                    }
                }
                pen.FlatBar(new Vector2(0f, -0.78f), new Vector2(0.9f, 0.08f), 0f, OliveDark);
            }),
            FigureLayer.Colours("Stripes", (pen, team) =>
            {
                // These two patches sit on the foremost skirt plates, sharing their X of 0.8 and
                // width of 0.2, and lie within the plates' length from 0.46 to 0.86.
                pen.Bar(new Vector2(-0.8f, 0.64f), new Vector2(0.2f, 0.22f), 0f, team.Main);
                pen.Bar(new Vector2(0.8f, 0.64f), new Vector2(0.2f, 0.22f), 0f, team.Main);
                pen.Bar(new Vector2(0f, -0.66f), new Vector2(1.16f, 0.18f), 0f, team.Main);
            }),
        };
        var turret = new FigureLayer[]
        {
            FigureLayer.Body("Gun", pen =>
            {
                pen.Stick(new Vector2(0f, 0.4f), new Vector2(0f, 1.5f), 0.16f, OliveDark);
                // A wider collar over the barrel's end, reaching 1.54; the turret's shot point at
                // 1.56 is set just beyond it.
                pen.Bar(new Vector2(0f, 1.46f), new Vector2(0.28f, 0.16f), 0f, Gunmetal);
                pen.Shape(Olive, new(-0.46f, -0.5f), new(-0.54f, 0.14f), new(-0.3f, 0.5f), new(0.3f, 0.5f), new(0.54f, 0.14f), new(0.46f, -0.5f));
                pen.FlatShape(OliveLight, new(-0.4f, 0.1f), new(-0.24f, 0.38f), new(0.24f, 0.38f), new(0.4f, 0.1f));
                pen.Disc(new Vector2(-0.2f, -0.18f), 0.15f, OliveDark, 0.3f);
            }),
            FigureLayer.Colours("Marking", (pen, team) =>
            {
                pen.Disc(new Vector2(0.2f, -0.2f), 0.17f, team.Main, 0f);
                pen.Star(new Vector2(0.2f, -0.2f), 0.12f, White);
            }),
        };
        return new FigureLook(HistoricPeriod.WW2, WarInk, layers, Vector2.Zero,
            new TurretLook(new Vector2(0f, -0.08f), turret, new Vector2(0f, 1.56f)));
    }

    public static FigureLook Katjusha()
    {
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Truck", pen =>
            {
                pen.Shadow(Vector2.Zero, new Vector2(0.92f, 1.12f));
                // One pair of wheels for each axle. They come before the bed and cab so that their
                // inner edges are tucked beneath.
                foreach (float y in (ReadOnlySpan<float>)[0.86f, -0.22f, -0.72f])
                {
                    pen.Slab(new Vector2(-0.56f, y), new Vector2(0.22f, 0.36f), 0.08f, Rubber);
                    pen.Slab(new Vector2(0.56f, y), new Vector2(0.22f, 0.36f), 0.08f, Rubber);
                }
                pen.Slab(new Vector2(0f, -0.3f), new Vector2(0.96f, 1.3f), 0.1f, OliveDark);
                pen.Slab(new Vector2(0f, 1.02f), new Vector2(0.74f, 0.36f), 0.14f, Olive);
                pen.Slab(new Vector2(0f, 0.6f), new Vector2(0.92f, 0.54f), 0.12f, Olive);
                pen.FlatBar(new Vector2(0f, 0.84f), new Vector2(0.8f, 0.12f), 0f, Glass);
                pen.FlatBar(new Vector2(-0.24f, 0.84f), new Vector2(0.14f, 0.06f), 0f, Glass.Shade(0.4f));
                pen.FlatBar(new Vector2(0f, 1.08f), new Vector2(0.5f, 0.04f), 0f, OliveDark);
                pen.FlatBar(new Vector2(0f, 1.0f), new Vector2(0.5f, 0.04f), 0f, OliveDark);
            }),
            FigureLayer.Colours("Cab", (pen, team) =>
            {
                // The coloured roof ends at Y 0.73, short of the windscreen that begins at 0.78,
                // so the glass in the layer below stays visible.
                pen.Slab(new Vector2(0f, 0.56f), new Vector2(0.74f, 0.34f), 0.1f, team.Main);
                pen.FlatBar(new Vector2(0f, 0.5f), new Vector2(0.74f, 0.06f), 0f, team.Dark);
            }),
        };
        var rack = new FigureLayer[]
        {
            FigureLayer.Body("Rack", pen =>
            {
                pen.Slab(new Vector2(0f, 0f), new Vector2(0.86f, 1.04f), 0.06f, Gunmetal);
                for (int i = 0; i < 4; i++)
                {
                    // Four rockets at X -0.3, -0.1, 0.1 and 0.3. Each nose is 0.14 wide against a
                    // spacing of 0.2, so neighbours do not touch, and its base at 0.44 overlaps
                    // the tube's end at 0.46 to hide the join.
                    float x = -0.3f + i * 0.2f;
                    pen.Stick(new Vector2(x, -0.46f), new Vector2(x, 0.46f), 0.12f, Olive.Shade(0.1f));
                    pen.Shape(Gunmetal.Shade(-0.3f), new Vector2(x - 0.07f, 0.44f), new Vector2(x, 0.66f), new Vector2(x + 0.07f, 0.44f));
                    pen.FlatBar(new Vector2(x, -0.36f), new Vector2(0.14f, 0.05f), 0f, OliveDark);
                }
            }),
            FigureLayer.Colours("Rails", (pen, team) =>
            {
                // The rails are in a later layer than the rockets, so they cross over them and
                // appear to clamp them down.
                pen.Bar(new Vector2(0f, -0.5f), new Vector2(0.9f, 0.12f), 0f, team.Main);
                pen.Bar(new Vector2(0f, 0.12f), new Vector2(0.9f, 0.08f), 0f, team.Main);
            }),
        };
        // Seated at -0.42, the rack lies over the bed, and with the rack facing ahead the rocket
        // tips reach 0.24, short of the cab's rear edge at 0.33.
        return new FigureLook(HistoricPeriod.WW2, WarInk, layers, Vector2.Zero,
            new TurretLook(new Vector2(0f, -0.42f), rack, new Vector2(0f, 0.62f)));
    }

    /// <summary>A soldier: pack and arms, then the uniform in the side's colour, then helmet and weapon.</summary>
    private static FigureLook Soldier(Action<FigurePen> back, Action<FigurePen> top, Vector2 muzzle)
    {
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Body", pen =>
            {
                // The shadow has to come first, or it would darken the pack and arms.
                PersonShadow(pen);
                back(pen);
            }),
            FigureLayer.Colours("Uniform", (pen, team) =>
            {
                Torso(pen, team.Main, 0.74f, 0.45f);
                pen.FlatBar(new Vector2(0f, -0.2f), new Vector2(1.0f, 0.07f), 0f, team.Dark);
            }),
            FigureLayer.Body("Top", top),
        };
        return new FigureLook(HistoricPeriod.WW2, WarInk, layers, muzzle);
    }

    /// <summary>The round steel helmet: its rim, the dome and the light on it.</summary>
    private static void Helmet(FigurePen pen, float radius)
    {
        pen.Disc(new Vector2(0f, 0.02f), radius, OliveDark, 0f);
        pen.FlatDisc(new Vector2(0f, 0.04f), radius * 0.8f, Olive);
        // The light's offset grows with the radius, so it keeps its place on a helmet of another
        // size: it reaches about 0.77 of the radius from the dome's centre, inside the dome's 0.8.
        pen.FlatDisc(new Vector2(-0.28f, 0.3f) * radius + new Vector2(0f, 0.04f), radius * 0.36f, OliveLight);
    }

    /// <summary>Two tracks either side of a hull, their treads across.</summary>
    private static void Tracks(FigurePen pen, float offset, Vector2 size, int treads)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var center = new Vector2(side * offset, 0f);
            pen.Slab(center, size, 0.1f, Rubber);
            for (int i = 0; i < treads; i++)
            {
                // The half step centres each tread in its equal share of the length, leaving half
                // a share free at both ends. With length 1.86 and 8 treads the share is 0.2325, so
                // they run from about -0.814 to 0.814.
                float y = -size.Y / 2f + (i + 0.5f) * size.Y / treads;
                pen.FlatBar(center + new Vector2(0f, y), new Vector2(size.X * 0.86f, 0.05f), 0f, Rubber.Shade(0.25f));
            }
        }
    }
}
