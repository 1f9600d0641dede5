/*
 * Builds each unit's look as data: a method returns a FigureLook whose layers hold drawing
 * delegates, and nothing is drawn until FigureSprites runs them. It runs a Body delegate once and
 * a Colours delegate once per side, with that side's paint. Coordinates are in unit radii from the
 * centre, with +y forward. Order matters twice: later pen calls lie over earlier ones, and layers
 * ahead of the first Colours layer become the shared body picture, while that layer and those
 * after it are painted per side. Drawing may happen on worker threads, so the delegates use only
 * their arguments, constants and captured locals.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

using static UnitArtKit;

/// <summary>
/// The future: angular dark armour whose seams glow in the side's colour, with white-hot cores. The drone
/// is a small quad-rotor with a blade at its nose, the super soldier a power suit with a lit visor and a
/// plasma rifle, the scarab a beetle-shaped walker with a beam between its mandibles, the mech a walker
/// whose pulse emitter turns on its own, and the railgun tank a hover hull with a long twin-rail gun.
/// </summary>
public static class FutureUnitArt
{
    /// <summary>
    /// Has no turret, so FigureSprites hangs the launch point under the figure node itself, at the
    /// muzzle given in the last argument.
    /// </summary>
    public static FigureLook DroneSwarm()
    {
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Frame", pen =>
            {
                pen.Shadow(Vector2.Zero, new Vector2(0.8f, 0.8f));
                // The two crossed arms are 1.5 long, so each reaches 0.75 from the centre and runs
                // 0.13 past the rotor hubs at 0.62.
                pen.Bar(Vector2.Zero, new Vector2(1.5f, 0.18f), 45f, HullDark);
                pen.Bar(Vector2.Zero, new Vector2(1.5f, 0.18f), -45f, HullDark);
                for (int i = 0; i < 4; i++)
                {
                    // Steps of 90 from 45 give 45, 135, 225 and 315 degrees, which puts the rotors
                    // on the diagonals where the arms lie.
                    var at = FigurePen.Polar(Vector2.Zero, 0.62f, 45f + i * 90f);
                    pen.FlatDisc(at, 0.34f, Chrome.WithAlpha(0.28f));
                    pen.Disc(at, 0.1f, HullLight, 0f);
                }
                pen.Shape(Chrome, new(-0.14f, 0.42f), new(0f, 1.02f), new(0.14f, 0.42f));
                // Drawn after the arms and the blade, so the hexagon hides where they meet the
                // middle.
                pen.Gon(Vector2.Zero, 0.42f, 6, 90f, Hull);
                pen.FlatGon(new Vector2(0f, -0.02f), 0.28f, 6, 90f, HullLight);
            }),
            FigureLayer.Colours("Lights", (pen, team) =>
            {
                for (int i = 0; i < 4; i++)
                {
                    // Repeats the hub distance and angles of the Frame layer; move the rotors in
                    // one loop and the other must follow, or the glowing rings leave their discs.
                    pen.Ring(FigurePen.Polar(Vector2.Zero, 0.62f, 45f + i * 90f), 0.33f, 0.09f, team.Main, 14);
                }
                pen.FlatGon(new Vector2(0f, 0.04f), 0.18f, 3, 90f, team.Main);
                pen.FlatDisc(new Vector2(0f, 0.08f), 0.06f, Hot);
            }),
        };
        // The shot starts at 0.96, just short of the blade's tip at 1.02.
        return new FigureLook(HistoricPeriod.Future, FutureInk, layers, new Vector2(0f, 0.96f));
    }

    public static FigureLook SuperSoldier()
    {
        // Both rifle ends are captured by the two layers. The step between them is (0.04, 1.32), a
        // lean of about 1.7 degrees to the right, which is where the fixed -1.7 on the rifle's bar
        // comes from. Its centre and length follow these points, but the angle must be changed by
        // hand.
        var gunBack = new Vector2(0.38f, -0.14f);
        // Also the look's muzzle, so the coil, the glowing tip and the launch point move together
        // when this changes.
        var gunFront = new Vector2(0.42f, 1.18f);
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Body", pen =>
            {
                pen.Shadow(new Vector2(0f, -0.02f), new Vector2(0.9f, 0.62f));
                // A jet pack on the back, then the armoured arms.
                pen.Shape(HullDark, new(-0.34f, -0.3f), new(-0.4f, -0.62f), new(0.4f, -0.62f), new(0.34f, -0.3f));
                pen.Stick(new Vector2(0.55f, 0f), new Vector2(0.42f, 0.4f), 0.26f, Hull);
                pen.Stick(new Vector2(-0.55f, 0f), new Vector2(0.2f, 0.72f), 0.26f, Hull);
                pen.Shape(Hull, new(-0.62f, -0.3f), new(-0.74f, 0.06f), new(-0.44f, 0.3f), new(0.44f, 0.3f), new(0.74f, 0.06f), new(0.62f, -0.3f), new(0f, -0.44f));
                pen.FlatShape(HullLight, new(-0.5f, 0.02f), new(-0.36f, 0.22f), new(0.36f, 0.22f), new(0.5f, 0.02f));
                // The plasma rifle: a long body with a coil at its front.
                pen.Bar((gunBack + gunFront) / 2f, new Vector2(0.18f, Vector2.Distance(gunBack, gunFront)), -1.7f, HullDark);
                pen.Bar(gunFront - new Vector2(0f, 0.3f), new Vector2(0.26f, 0.2f), 0f, Hull);
                pen.Gon(new Vector2(0f, 0.04f), 0.3f, 6, 90f, Hull);
                // The hands go on after the rifle so they lie over it; they sit at the front ends
                // of the two arm sticks above.
                pen.Disc(new Vector2(0.2f, 0.72f), 0.1f, HullLight, 0f);
                pen.Disc(new Vector2(0.41f, 0.42f), 0.1f, HullLight, 0f);
            }),
            FigureLayer.Colours("Glow", (pen, team) =>
            {
                pen.FlatShape(team.Main, new(-0.2f, 0.2f), new(-0.14f, 0.3f), new(0.14f, 0.3f), new(0.2f, 0.2f), new(0.14f, 0.15f), new(-0.14f, 0.15f));
                pen.FlatBar(new Vector2(0f, 0.24f), new Vector2(0.24f, 0.03f), 0f, Hot);
                pen.Line(new Vector2(-0.68f, 0.02f), new Vector2(-0.46f, 0.22f), 0.07f, team.Main);
                pen.Line(new Vector2(0.68f, 0.02f), new Vector2(0.46f, 0.22f), 0.07f, team.Main);
                pen.FlatGon(new Vector2(0f, -0.2f), 0.12f, 4, 90f, team.Main);
                // Shares the coil's centre but is 0.3 wide against 0.26, so the glow shows 0.02
                // beyond the coil on either side.
                pen.FlatBar(gunFront - new Vector2(0f, 0.3f), new Vector2(0.3f, 0.08f), 0f, team.Main);
                pen.FlatDisc(new Vector2(0f, -0.5f), 0.08f, team.Main);
                // Runs from y 1.02 to 1.20, ending just past the launch point at 1.18; the hot
                // core then caps that end.
                pen.Line(gunFront - new Vector2(0f, 0.16f), gunFront + new Vector2(0f, 0.02f), 0.1f, team.Main);
                pen.FlatDisc(gunFront + new Vector2(0f, 0.02f), 0.05f, Hot);
            }),
        };
        return new FigureLook(HistoricPeriod.Future, FutureInk, layers, gunFront);
    }

    public static FigureLook ScarabDrone()
    {
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Body", pen =>
            {
                pen.Shadow(Vector2.Zero, new Vector2(0.9f, 1.0f));
                for (int i = 0; i < 3; i++)
                {
                    // Three pairs of legs, at y 0.36, -0.06 and -0.48.
                    float y = 0.36f - i * 0.42f;
                    // The middle pair reaches 0.92 and the outer pairs 0.86. The feet end at y
                    // 0.52, -0.06 and -0.64, so the front legs slant forward, the middle ones
                    // stand straight out and the rear ones slant back.
                    float reach = 0.92f - MathF.Abs(i - 1) * 0.06f;
                    pen.Stick(new Vector2(0.3f, y), new Vector2(reach, y + 0.16f - i * 0.16f), 0.1f, HullDark);
                    pen.Stick(new Vector2(-0.3f, y), new Vector2(-reach, y + 0.16f - i * 0.16f), 0.1f, HullDark);
                }
                // Mandibles either side of the emitter.
                pen.Shape(Chrome, new(-0.26f, 0.6f), new(-0.2f, 1.06f), new(-0.08f, 0.7f));
                // The mirrored half lists its points in the opposite sequence, so both halves run
                // the same way round; negating x alone would reverse it. The wing cases below do
                // the same.
                pen.Shape(Chrome, new(0.26f, 0.6f), new(0.08f, 0.7f), new(0.2f, 1.06f));
                pen.Gon(new Vector2(0f, 0.64f), 0.28f, 6, 0f, Hull);
                // The wing cases, split down the middle.
                pen.Shape(Hull, new(-0.04f, 0.42f), new(-0.5f, 0.3f), new(-0.64f, -0.2f), new(-0.44f, -0.72f), new(-0.04f, -0.86f));
                // The inner edges stand at x -0.04 and 0.04, leaving a split 0.08 wide.
                pen.Shape(Hull, new(0.04f, 0.42f), new(0.04f, -0.86f), new(0.44f, -0.72f), new(0.64f, -0.2f), new(0.5f, 0.3f));
                pen.FlatShape(HullLight, new(-0.12f, 0.32f), new(-0.42f, 0.22f), new(-0.5f, -0.12f), new(-0.12f, -0.02f));
                pen.FlatShape(HullLight, new(0.12f, 0.32f), new(0.12f, -0.02f), new(0.5f, -0.12f), new(0.42f, 0.22f));
            }),
            FigureLayer.Colours("Seams", (pen, team) =>
            {
                // These four lines reuse the outer corners of the wing cases, so a change to those
                // shapes has to be repeated here.
                pen.Line(new Vector2(-0.5f, 0.3f), new Vector2(-0.64f, -0.2f), 0.08f, team.Main);
                pen.Line(new Vector2(-0.64f, -0.2f), new Vector2(-0.44f, -0.72f), 0.08f, team.Main);
                pen.Line(new Vector2(0.5f, 0.3f), new Vector2(0.64f, -0.2f), 0.08f, team.Main);
                pen.Line(new Vector2(0.64f, -0.2f), new Vector2(0.44f, -0.72f), 0.08f, team.Main);
                pen.FlatGon(new Vector2(-0.28f, -0.42f), 0.1f, 4, 90f, team.Main);
                pen.FlatGon(new Vector2(0.28f, -0.42f), 0.1f, 4, 90f, team.Main);
                pen.FlatDisc(new Vector2(-0.14f, 0.7f), 0.07f, team.Main);
                pen.FlatDisc(new Vector2(0.14f, 0.7f), 0.07f, team.Main);
                pen.FlatGon(new Vector2(0f, 0.86f), 0.13f, 4, 90f, team.Main);
                pen.FlatGon(new Vector2(0f, 0.86f), 0.06f, 4, 90f, Hot);
            }),
        };
        return new FigureLook(HistoricPeriod.Future, FutureInk, layers, new Vector2(0f, 0.96f));
    }

    /// <summary>
    /// The walker's layers stay with the hull while the emitter's go to a separate turret node,
    /// drawn in a higher band and so over the walker's trim.
    /// </summary>
    public static FigureLook EMPMech()
    {
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Walker", pen =>
            {
                pen.Shadow(Vector2.Zero, new Vector2(1.0f, 1.0f));
                // Two legs with toed feet and heels standing out fore and aft, then the arm pods and the body.
                for (int side = -1; side <= 1; side += 2)
                {
                    // The side is -1 and then 1, so one set of measures draws both halves, with
                    // the legs centred at x -0.42 and 0.42.
                    float x = side * 0.42f;
                    pen.Shape(HullDark, new(x - 0.2f, 0.62f), new(x - 0.14f, 0.98f), new(x + 0.14f, 0.98f), new(x + 0.2f, 0.62f));
                    pen.Shape(HullDark, new(x - 0.16f, -0.62f), new(x + 0.16f, -0.62f), new(x + 0.12f, -0.94f), new(x - 0.12f, -0.94f));
                    // The leg spans y -0.65 to 0.65 and overlaps toe and heel by 0.03, covering
                    // both joints.
                    pen.Bar(new Vector2(x, 0f), new Vector2(0.22f, 1.3f), 0f, Hull);
                    pen.Slab(new Vector2(side * 0.8f, 0.1f), new Vector2(0.3f, 0.74f), 0.06f, Hull);
                    pen.Bar(new Vector2(side * 0.8f, 0.56f), new Vector2(0.14f, 0.24f), 0f, HullDark);
                }
                pen.Gon(Vector2.Zero, 0.58f, 6, 0f, Hull);
                // The light hexagon is larger than the one drawn over it and sits 0.04 forward, so
                // what remains is a light edge, widest at the front.
                pen.FlatGon(new Vector2(0f, 0.04f), 0.46f, 6, 0f, HullLight);
                pen.FlatGon(Vector2.Zero, 0.4f, 6, 0f, Hull);
            }),
            FigureLayer.Colours("Trim", (pen, team) =>
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    pen.Line(new Vector2(side * 0.8f, -0.2f), new Vector2(side * 0.8f, 0.4f), 0.08f, team.Main);
                    pen.FlatGon(new Vector2(side * 0.42f, 0.8f), 0.07f, 4, 90f, team.Main);
                    pen.FlatBar(new Vector2(side * 0.42f, -0.8f), new Vector2(0.16f, 0.05f), 0f, team.Main);
                }
            }),
        };
        // Measured from the turret's pivot, not the figure's centre, because the turret node
        // stands at the pivot and turns about it.
        var emitter = new FigureLayer[]
        {
            FigureLayer.Body("Emitter", pen =>
            {
                pen.Stick(new Vector2(0f, 0.1f), new Vector2(0f, 0.62f), 0.16f, HullDark);
                pen.Gon(new Vector2(0f, 0.68f), 0.14f, 4, 90f, Chrome);
                pen.Disc(Vector2.Zero, 0.4f, HullDark, 0f);
                pen.Ring(Vector2.Zero, 0.31f, 0.07f, Chrome, 20);
                pen.Disc(Vector2.Zero, 0.19f, Hull, 0f);
            }),
            FigureLayer.Colours("Coil", (pen, team) =>
            {
                pen.Ring(Vector2.Zero, 0.4f, 0.08f, team.Main, 22);
                pen.Ring(Vector2.Zero, 0.21f, 0.07f, team.Main, 16);
                pen.FlatDisc(Vector2.Zero, 0.11f, team.Main);
                pen.FlatDisc(Vector2.Zero, 0.06f, Hot);
                pen.FlatDisc(new Vector2(0f, 0.68f), 0.06f, Hot);
            }),
        };
        // With a turret present, Attach takes the launch point from the turret's muzzle, not from
        // the zero given here. Unturned, that is 0.02 + 0.7 = 0.72 ahead of the centre.
        return new FigureLook(HistoricPeriod.Future, FutureInk, layers, Vector2.Zero,
            new TurretLook(new Vector2(0f, 0.02f), emitter, new Vector2(0f, 0.7f)));
    }

    public static FigureLook RailgunTank()
    {
        var layers = new FigureLayer[]
        {
            FigureLayer.Body("Hull", pen =>
            {
                pen.Shadow(Vector2.Zero, new Vector2(1.0f, 1.1f));
                // Four hover pads, then the faceted hull.
                foreach (var at in (ReadOnlySpan<Vector2>)[new(-0.66f, 0.62f), new(0.66f, 0.62f), new(-0.66f, -0.64f), new(0.66f, -0.64f)])
                {
                    pen.Disc(at, 0.26f, HullDark, 0f);
                }
                // Drawn over the pads, so the hull hides their inner parts.
                pen.Shape(Hull, new(-0.62f, -0.92f), new(-0.82f, -0.3f), new(-0.8f, 0.36f), new(-0.44f, 0.96f), new(0.44f, 0.96f), new(0.8f, 0.36f), new(0.82f, -0.3f), new(0.62f, -0.92f));
                pen.FlatShape(HullLight, new(-0.62f, 0.34f), new(-0.36f, 0.8f), new(0.36f, 0.8f), new(0.62f, 0.34f));
                pen.FlatShape(HullDark, new(-0.5f, -0.84f), new(-0.62f, -0.5f), new(0.62f, -0.5f), new(0.5f, -0.84f));
            }),
            FigureLayer.Colours("Trim", (pen, team) =>
            {
                // The same four centres as the pads in the Hull layer; keep the two lists alike.
                // Being in the later layer, these rings show whole, even where the hull covers the
                // pad.
                foreach (var at in (ReadOnlySpan<Vector2>)[new(-0.66f, 0.62f), new(0.66f, 0.62f), new(-0.66f, -0.64f), new(0.66f, -0.64f)])
                {
                    pen.Ring(at, 0.17f, 0.07f, team.Main, 12);
                }
                pen.Line(new Vector2(-0.8f, 0.36f), new Vector2(-0.82f, -0.3f), 0.08f, team.Main);
                pen.Line(new Vector2(0.8f, 0.36f), new Vector2(0.82f, -0.3f), 0.08f, team.Main);
                pen.FlatBar(new Vector2(0f, -0.67f), new Vector2(0.9f, 0.08f), 0f, team.Main);
            }),
        };
        var gun = new FigureLayer[]
        {
            FigureLayer.Body("Rails", pen =>
            {
                // Each rail runs from y 0.12 to 1.40, and their inner edges at x -0.07 and 0.07
                // leave a gap of 0.14 for the charge.
                pen.Bar(new Vector2(-0.13f, 0.76f), new Vector2(0.12f, 1.28f), 0f, HullDark);
                pen.Bar(new Vector2(0.13f, 0.76f), new Vector2(0.12f, 1.28f), 0f, HullDark);
                // Both highlights sit 0.02 left of their rail's middle, shifted and not mirrored,
                // so the rails look lit from one side.
                pen.FlatBar(new Vector2(-0.15f, 0.76f), new Vector2(0.04f, 1.2f), 0f, Chrome);
                pen.FlatBar(new Vector2(0.11f, 0.76f), new Vector2(0.04f, 1.2f), 0f, Chrome);
                pen.Gon(Vector2.Zero, 0.44f, 6, 0f, Hull);
                pen.FlatGon(new Vector2(0f, 0.04f), 0.3f, 6, 0f, HullLight);
            }),
            FigureLayer.Colours("Charge", (pen, team) =>
            {
                // At 0.11 wide the glow fits the gap with 0.015 to spare on each side, and it ends
                // level with the rails at 1.40.
                pen.FlatBar(new Vector2(0f, 0.8f), new Vector2(0.11f, 1.2f), 0f, team.Main);
                pen.FlatBar(new Vector2(0f, 0.8f), new Vector2(0.03f, 1.1f), 0f, Hot);
                pen.FlatGon(Vector2.Zero, 0.14f, 6, 0f, team.Main);
                pen.FlatGon(Vector2.Zero, 0.07f, 6, 0f, Hot);
            }),
        };
        // The pivot lies 0.12 behind the centre, so the unturned launch point is at 1.30.
        // FigureSprites adds the pivot's distance to the gun's reach for the figure's extent, at
        // least 1.52 here, so a longer gun makes the whole tank smaller in its portrait.
        return new FigureLook(HistoricPeriod.Future, FutureInk, layers, Vector2.Zero,
            new TurretLook(new Vector2(0f, -0.12f), gun, new Vector2(0f, 1.42f)));
    }
}
