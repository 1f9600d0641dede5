/*
 * Supplies the look of a projectile from launch to impact, looked up by its name alone. Body,
 * Glow, Shadow and Trail dress the shot in flight, while Flash, Shockwave and Debris are three
 * layers of one hit. Those three go through BurstOf, which sorts the names into five families, so
 * the layers of a burst always match. Nothing is cached or changed between calls: each picture is
 * built anew when asked for. The lookups have quiet defaults, so a new projectile with no entries
 * flies as a stone and lands in dust; check each of them when adding one.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// What flies over the field and what it leaves when it lands, one look per projectile, seen from above and
/// pointing along +y: flint spears, stones and boulders; arrows and ballista bolts; musket balls, cannonballs,
/// rifle tracers, grenades, shells and rockets; laser beams, plasma globes, the pulse of an electro-magnetic
/// charge and a kamikaze drone. Sizes are world units at a unit scale of one. Bodies are team-neutral, so a
/// shot reads by what it is, and the bursts come in five families: dust, sparks, fire, energy and the pulse.
/// Every burst picture is one unit across and is scaled to the shot's splash by the scene.
/// </summary>
public static class ProjectileArt
{
    /// <summary>The families of hit bursts.</summary>
    private enum Burst { Dust, Spark, Fire, Energy, Pulse }

    /// <summary>
    /// Used by Shadow alone; the bodies carry no cast shadow in their own pictures.
    /// </summary>
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.26f);
    /// <summary>
    /// This and the colours below are shared by bodies, glows, trails and bursts, so changing one
    /// retints several projectiles at once.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#8A6238");
    private static readonly Color Flint = Color.FromHex("#8E8C88");
    private static readonly Color Steel = Color.FromHex("#C9CED6");
    private static readonly Color Iron = Color.FromHex("#34363C");
    private static readonly Color Brass = Color.FromHex("#D9A441");
    private static readonly Color Olive = Color.FromHex("#5E6B3A");
    /// <summary>
    /// Reaches beyond the bullet: it also colours the core of the rocket's flame and the sparks of
    /// musket and bullet hits.
    /// </summary>
    private static readonly Color Tracer = Color.FromHex("#FFE38A");
    /// <summary>
    /// The energy bursts use this colour for every name but plasma.
    /// </summary>
    private static readonly Color Laser = Color.FromHex("#4CF2FF");
    private static readonly Color PlasmaPink = Color.FromHex("#FF5CE1");
    private static readonly Color PulseBlue = Color.FromHex("#7FB8FF");
    /// <summary>
    /// A colour, not the burst family of the same word, which is written Burst.Fire.
    /// </summary>
    private static readonly Color Fire = Color.FromHex("#FF8A2A");
    /// <summary>
    /// Also used at zero alpha as the tail of several trails, so that a streak fades towards grey
    /// as it vanishes.
    /// </summary>
    private static readonly Color Smoke = Color.FromHex("#8E8A84");

    /// <summary>The shot in flight.</summary>
    public static Sprite Body(ProjectileName name) => name switch
    {
        ProjectileName.Spear => Spear(),
        ProjectileName.Boulder => Boulder(),
        ProjectileName.Arrow => Arrow(),
        ProjectileName.Ballista => Bolt(),
        ProjectileName.Musket => Ball("Musket Ball", 0.07f, Color.FromHex("#6E6F74")),
        ProjectileName.Cannonball => Ball("Cannonball", 0.15f, Iron),
        ProjectileName.Bullet => Bullet(),
        ProjectileName.Grenade => Grenade(),
        ProjectileName.Shell => Shell(),
        ProjectileName.Beam => Beam(),
        ProjectileName.Plasma => Plasma(),
        ProjectileName.EMP => PulseCharge(),
        ProjectileName.Drone => Drone(),
        ProjectileName.Rocket => Rocket(),
        _ => Stone(),
    };

    /// <summary>A part of the shot that throbs while it flies (a halo, a flame, a blinking light); empty for plain shots.</summary>
    public static Sprite Glow(ProjectileName name)
    {
        // The canvas is one unit whatever the size of the body, and both are drawn about the same
        // centre. A name without a case below gets an empty picture and not null, unlike in
        // Shadow.
        var b = new SpriteBuilder(name + " Glow", 1f, 1f);
        switch (name)
        {
            case ProjectileName.Beam:
                // Wider and longer than the beam's own 0.07 by 0.34 ellipse, so a rim of light
                // shows all round it.
                b.Ellipse(Vector2.Zero, new(0.16f, 0.42f), Laser.WithAlpha(0.28f), 14);
                break;
            case ProjectileName.Plasma:
                // The discs overlap, so the halo is denser within 0.21 and thins out to 0.3. The
                // globe itself has radius 0.14.
                b.Circle(Vector2.Zero, 0.3f, PlasmaPink.WithAlpha(0.18f)).Circle(Vector2.Zero, 0.21f, PlasmaPink.WithAlpha(0.3f));
                break;
            case ProjectileName.EMP:
                // The ring stands clear of the charge, whose rim sparks end at 0.25, and the haze
                // fills the space between.
                ArtGeometry.Ring(b, Vector2.Zero, 0.34f, 0.035f, PulseBlue.WithAlpha(0.8f), 20);
                b.Circle(Vector2.Zero, 0.3f, PulseBlue.WithAlpha(0.14f));
                break;
            case ProjectileName.Rocket:
                // The exhaust flame behind the nozzle.
                b.Polygon(Fire.WithAlpha(0.85f), new(-0.06f, -0.3f), new(0f, -0.56f), new(0.06f, -0.3f));
                // A shorter, paler flame over the first one. Both start at -0.3, where Rocket
                // draws its nozzle, so a change to the rocket's length has to be made here too.
                b.Polygon(Tracer, new(-0.03f, -0.3f), new(0f, -0.44f), new(0.03f, -0.3f));
                break;
            case ProjectileName.Shell or ProjectileName.Cannonball or ProjectileName.Musket:
                // Each radius is a little more than the ball it surrounds: 0.1 round the musket
                // ball's 0.07 and 0.2 round the cannonball's 0.15.
                b.Circle(Vector2.Zero, name == ProjectileName.Musket ? 0.1f : 0.2f, Fire.WithAlpha(0.16f));
                break;
            case ProjectileName.Bullet:
                b.Circle(new(0f, 0.05f), 0.09f, Tracer.WithAlpha(0.35f));
                break;
            case ProjectileName.Drone:
                // Centred on the red lamp in Drone and twice its radius, so the throb looks like
                // the lamp blinking.
                b.Circle(new(0f, 0.02f), 0.06f, Color.FromHex("#FF3B3B").WithAlpha(0.55f));
                break;
        }
        return b.Build();
    }

    /// <summary>The soft shadow a lobbed or flying shot casts; none for thin and glowing ones.</summary>
    public static Sprite? Shadow(ProjectileName name)
    {
        // Half-widths of an ellipse, close to those of the body. Zero marks a shot without a
        // shadow: arrows, musket balls, bullets, beams, plasma and the EMP.
        Vector2 radii = name switch
        {
            ProjectileName.Stone => new(0.1f, 0.1f),
            ProjectileName.Boulder => new(0.24f, 0.22f),
            ProjectileName.Cannonball => new(0.15f, 0.15f),
            ProjectileName.Grenade => new(0.11f, 0.14f),
            ProjectileName.Shell => new(0.075f, 0.22f),
            ProjectileName.Rocket => new(0.07f, 0.28f),
            ProjectileName.Drone => new(0.22f, 0.22f),
            ProjectileName.Spear => new(0.04f, 0.42f),
            ProjectileName.Ballista => new(0.05f, 0.45f),
            _ => Vector2.Zero,
        };
        // An exact comparison is enough, since the value comes straight from the table with no
        // arithmetic in between.
        if (radii == Vector2.Zero)
        {
            // Callers have to allow for null here and skip the shadow.
            return null;
        }
        // Twice the radii makes a canvas that just holds the ellipse: the spear's 0.04 by 0.42
        // gives 0.08 by 0.84.
        return new SpriteBuilder(name + " Shadow", radii * 2f).Ellipse(Vector2.Zero, radii, ShadowColor, 14).Build();
    }

    /// <summary>How far below the shot its shadow falls: higher flyers cast it farther.</summary>
    public static Vector2 ShadowOffset(ProjectileName name) => name switch
    {
        ProjectileName.Drone => new(0.3f, -0.32f),
        ProjectileName.Boulder or ProjectileName.Shell or ProjectileName.Rocket => new(0.24f, -0.26f),
        _ => new(0.16f, -0.18f),
    };

    /// <summary>The streak a shot draws behind it: seconds it lasts, width at the head, head and tail colours; none for most.</summary>
    public static (float Lifetime, float Width, Color Head, Color Tail)? Trail(ProjectileName name) => name switch
    {
        ProjectileName.Rocket => (0.45f, 0.16f, Color.FromHex("#E8E2D6").WithAlpha(0.75f), Smoke.WithAlpha(0f)),
        ProjectileName.Shell => (0.16f, 0.09f, Color.FromHex("#E0D8C8").WithAlpha(0.5f), Smoke.WithAlpha(0f)),
        ProjectileName.Cannonball => (0.18f, 0.14f, Color.FromHex("#CFC8BA").WithAlpha(0.45f), Smoke.WithAlpha(0f)),
        ProjectileName.Bullet => (0.07f, 0.07f, Tracer.WithAlpha(0.95f), Fire.WithAlpha(0f)),
        ProjectileName.Musket => (0.07f, 0.05f, Color.FromHex("#F2EEE4").WithAlpha(0.6f), Smoke.WithAlpha(0f)),
        ProjectileName.Beam => (0.08f, 0.1f, Color.White.WithAlpha(0.95f), Laser.WithAlpha(0f)),
        ProjectileName.Plasma => (0.14f, 0.2f, PlasmaPink.WithAlpha(0.7f), PlasmaPink.WithAlpha(0f)),
        ProjectileName.Arrow => (0.06f, 0.03f, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f)),
        _ => null,
    };

    /// <summary>Shots that tumble end over end as they fly.</summary>
    public static bool Spins(ProjectileName name) => name is ProjectileName.Boulder or ProjectileName.Stone or ProjectileName.Grenade;

    /// <summary>The burst of a shot without splash: the size of its impact, in world units across.</summary>
    public static float ImpactDiameter(ProjectileName name) => name switch
    {
        ProjectileName.Musket or ProjectileName.Bullet => 0.38f,
        ProjectileName.Ballista or ProjectileName.Beam => 0.6f,
        _ => 0.5f,
    };

    /// <summary>The bright core of the burst: a disc one unit across at its fullest.</summary>
    public static Sprite Flash(ProjectileName name)
    {
        // On a one-unit canvas a radius of 0.5 touches the edge, so scaling the sprite by a
        // diameter makes the burst that many units across.
        var b = new SpriteBuilder(name + " Flash", 1f, 1f);
        switch (BurstOf(name))
        {
            case Burst.Dust:
                // The sections of a switch share one scope, so a local declared here needs a name
                // that no other case uses.
                var dust = Color.FromHex("#D6C29A");
                // Seven puffs form a closed ring: neighbours sit about 0.23 apart and each is 0.38
                // across, so they overlap.
                for (int i = 0; i < 7; i++)
                {
                    // The arguments are index, count, radius and starting angle in degrees.
                    var p = ArtGeometry.Around(i, 7, 0.27f, 15f);
                    // A darker copy, shifted to the lower right and drawn before its puff, gives
                    // each one a shaded side.
                    b.Circle(p + new Vector2(0.03f, -0.03f), 0.2f, Color.FromHex("#8A7654").WithAlpha(0.45f));
                    b.Circle(p, 0.19f, dust.WithAlpha(0.8f));
                }
                // Closes the middle of the ring, where the puffs leave a gap of about 0.08 round
                // the centre.
                b.Circle(Vector2.Zero, 0.3f, dust.Shade(0.2f).WithAlpha(0.9f));
                b.Circle(new(-0.08f, 0.08f), 0.14f, dust.Shade(0.45f));
                break;
            case Burst.Spark:
                // The spikes reach the edge of the canvas. The white disc after them hides the
                // place where they all meet.
                Star(b, 8, 0.5f, 0.12f, Tracer.WithAlpha(0.9f));
                b.Circle(Vector2.Zero, 0.18f, Color.White);
                break;
            case Burst.Fire:
                // The deep red goes to the full radius behind everything, and the discs on top
                // grow smaller and hotter towards the centre.
                b.Circle(Vector2.Zero, 0.5f, Color.FromHex("#B8361A").WithAlpha(0.55f));
                for (int i = 0; i < 7; i++)
                {
                    // The lobes reach 0.26 + 0.2 = 0.46, past the 0.34 disc drawn next, so the
                    // fireball keeps a ragged edge.
                    b.Circle(ArtGeometry.Around(i, 7, 0.26f, 20f), 0.2f, Fire.WithAlpha(0.9f));
                }
                b.Circle(Vector2.Zero, 0.34f, Fire);
                b.Circle(new(-0.04f, 0.04f), 0.24f, Color.FromHex("#FFC94A"));
                b.Circle(new(-0.06f, 0.06f), 0.12f, Color.FromHex("#FFF4C8"));
                break;
            case Burst.Energy:
                // The same choice is made in Shockwave and Debris. Change all three together, or
                // one hit will show two colours.
                var energy = name == ProjectileName.Plasma ? PlasmaPink : Laser;
                b.Circle(Vector2.Zero, 0.5f, energy.WithAlpha(0.3f));
                b.Circle(Vector2.Zero, 0.34f, energy.WithAlpha(0.7f));
                // The reach of 0.46 keeps the points inside the 0.5 halo.
                Star(b, 6, 0.46f, 0.08f, energy.Shade(0.4f));
                b.Circle(Vector2.Zero, 0.17f, Color.White);
                break;
            case Burst.Pulse:
                // Faint discs only, so the weight of a pulse hit rests on its ring and its arcs.
                b.Circle(Vector2.Zero, 0.5f, PulseBlue.WithAlpha(0.18f));
                b.Circle(Vector2.Zero, 0.3f, PulseBlue.WithAlpha(0.3f));
                b.Circle(Vector2.Zero, 0.12f, Color.White.WithAlpha(0.9f));
                break;
        }
        return b.Build();
    }

    /// <summary>The shock ring that races out to the edge of the splash.</summary>
    public static Sprite Shockwave(ProjectileName name)
    {
        // The ring radii below all stay under 0.5, leaving room for the width of the line before
        // the canvas ends.
        var b = new SpriteBuilder(name + " Ring", 1f, 1f);
        switch (BurstOf(name))
        {
            case Burst.Dust:
                ArtGeometry.Ring(b, Vector2.Zero, 0.44f, 0.09f, Color.FromHex("#C2AC84").WithAlpha(0.7f), 20);
                break;
            case Burst.Spark:
                ArtGeometry.Ring(b, Vector2.Zero, 0.42f, 0.04f, Tracer.WithAlpha(0.8f), 16);
                break;
            case Burst.Fire:
                // Broad smoke first, then a thin white line near its outer part as the leading
                // edge of the blast.
                ArtGeometry.Ring(b, Vector2.Zero, 0.44f, 0.1f, Smoke.WithAlpha(0.6f), 24);
                ArtGeometry.Ring(b, Vector2.Zero, 0.47f, 0.03f, Color.White.WithAlpha(0.5f), 24);
                break;
            case Burst.Energy:
                var energy = name == ProjectileName.Plasma ? PlasmaPink : Laser;
                ArtGeometry.Ring(b, Vector2.Zero, 0.45f, 0.05f, energy.Shade(0.3f), 24);
                break;
            case Burst.Pulse:
                ArtGeometry.Ring(b, Vector2.Zero, 0.46f, 0.07f, PulseBlue.Shade(0.25f), 32);
                // This inner line runs at 0.4, within the band from 0.35 to 0.42 where the arcs in
                // Debris zigzag.
                ArtGeometry.Ring(b, Vector2.Zero, 0.4f, 0.025f, Color.White.WithAlpha(0.85f), 32);
                break;
        }
        return b.Build();
    }

    /// <summary>What the burst throws about: pebbles, sparks, embers and chunks, arcs of lightning.</summary>
    public static Sprite Debris(ProjectileName name)
    {
        var b = new SpriteBuilder(name + " Debris", 1f, 1f);
        switch (BurstOf(name))
        {
            case Burst.Dust:
                // Shots with a wooden shaft throw splinters; the other dust bursts, stones and
                // boulders among them, throw flint.
                var stone = name is ProjectileName.Arrow or ProjectileName.Spear or ProjectileName.Ballista ? Wood : Flint;
                for (int i = 0; i < 7; i++)
                {
                    // The noise pushes each pebble outward by its own amount; a value of 0.5 gives
                    // 0.38 + 0.04 = 0.42.
                    var p = ArtGeometry.Around(i, 7, 0.38f + 0.08f * ArtNoise.At(i, 3), 40f);
                    // A different second argument from the line above keeps a pebble's size from
                    // simply following its distance.
                    b.Circle(p, 0.035f + 0.025f * ArtNoise.At(i, 5), stone.Shade(-0.1f));
                }
                break;
            case Burst.Spark:
                for (int i = 0; i < 6; i++)
                {
                    // With radius 1 the point serves as a direction, to be scaled below.
                    var direction = ArtGeometry.Around(i, 6, 1f, 25f);
                    // Starts outside the flash's white core of 0.18, so the sparks look thrown
                    // clear of it.
                    b.Line(direction * 0.26f, direction * 0.46f, 0.035f, Tracer);
                }
                break;
            case Burst.Fire:
                for (int i = 0; i < 9; i++)
                {
                    var direction = ArtGeometry.Around(i, 9, 1f, 10f);
                    // Where the streak ends. A noise of 0.5 gives 0.41, and the streak then runs
                    // from 0.29 to 0.41; its length is 0.12 whatever the noise.
                    float reach = 0.36f + 0.1f * ArtNoise.At(i, 7);
                    b.Line(direction * (reach - 0.12f), direction * reach, 0.04f, Color.FromHex("#FFD36B"));
                }
                for (int i = 0; i < 5; i++)
                {
                    // Dark chunks, drawn after the embers so that they stay visible where the two
                    // meet.
                    b.Circle(ArtGeometry.Around(i, 5, 0.42f, 50f), 0.04f, Color.FromHex("#2A2622"));
                }
                break;
            case Burst.Energy:
                var energy = name == ProjectileName.Plasma ? PlasmaPink : Laser;
                for (int i = 0; i < 6; i++)
                {
                    // Starting at 30 degrees in steps of 60 puts the dots in the same directions
                    // as the six spikes in Flash, which start at 90. They line up as long as both
                    // layers are turned alike.
                    b.Circle(ArtGeometry.Around(i, 6, 0.4f, 30f), 0.045f, energy.Shade(0.5f));
                }
                break;
            case Burst.Pulse:
                // Lightning arcs crackling round the rim.
                for (int i = 0; i < 6; i++)
                {
                    // Arcs start at 10, 70, 130 degrees and so on. Each covers 30 degrees, so an
                    // equal gap follows it.
                    float start = i * 60f + 10f;
                    // Index 0 of 1 makes this a plain turn from radius and angle to a point.
                    var previous = ArtGeometry.Around(0, 1, 0.42f, start);
                    for (int s = 1; s <= 3; s++)
                    {
                        // Odd steps dip inward. With the start at 0.42, the radii run 0.42, 0.35,
                        // 0.42, 0.35, which makes the jagged line.
                        float radius = s % 2 == 0 ? 0.42f : 0.35f;
                        var next = ArtGeometry.Around(0, 1, radius, start + s * 10f);
                        b.Line(previous, next, 0.025f, Color.White.WithAlpha(0.9f));
                        // The end of this stretch is the start of the next, so the arc has no
                        // breaks.
                        previous = next;
                    }
                }
                break;
        }
        return b.Build();
    }

    /// <summary>
    /// The one place that ties a projectile to its burst. Spears, arrows, bolts, stones and
    /// boulders take the dust default, as would a name not listed.
    /// </summary>
    private static Burst BurstOf(ProjectileName name) => name switch
    {
        ProjectileName.Musket or ProjectileName.Bullet => Burst.Spark,
        ProjectileName.Cannonball or ProjectileName.Grenade or ProjectileName.Shell or ProjectileName.Rocket or ProjectileName.Drone => Burst.Fire,
        ProjectileName.Beam or ProjectileName.Plasma => Burst.Energy,
        ProjectileName.EMP => Burst.Pulse,
        _ => Burst.Dust,
    };

    // ---- Bodies ----

    private static Sprite Spear() => new SpriteBuilder("Spear", 0.2f, 1f)
        .Line(new(0f, -0.46f), new(0f, 0.26f), 0.055f, Wood)
        .Line(new(-0.012f, -0.46f), new(-0.012f, 0.26f), 0.015f, Wood.Shade(0.2f))
        .Polygon(Flint.Shade(-0.35f), new(-0.07f, 0.24f), new(0f, 0.5f), new(0.07f, 0.24f), new(0f, 0.2f))
        .Polygon(Flint, new(-0.05f, 0.25f), new(0f, 0.45f), new(0.02f, 0.25f))
        .Rect(new(0f, 0.2f), new(0.08f, 0.05f), Color.FromHex("#5A4024"))
        .Build();

    /// <summary>
    /// Also what Body returns for a name it does not list. The fill is shifted to the upper left,
    /// so the dark rim is 0.03 wide on the right and 0.01 on the left.
    /// </summary>
    private static Sprite Stone() => new SpriteBuilder("Stone", 0.26f, 0.26f)
        .Ellipse(Vector2.Zero, new(0.12f, 0.11f), Flint.Shade(-0.4f), 10)
        .Ellipse(new(-0.01f, 0.01f), new(0.1f, 0.09f), Flint, 10)
        .Circle(new(-0.035f, 0.035f), 0.035f, Flint.Shade(0.35f))
        .Build();

    /// <summary>
    /// Shaded like Stone with the rim heavier at the lower right. The outline's 0.26 leaves a small
    /// margin inside the half canvas of 0.28.
    /// </summary>
    private static Sprite Boulder()
    {
        var rock = Color.FromHex("#8A8276");
        return new SpriteBuilder("Boulder", 0.56f, 0.56f)
            .Ellipse(Vector2.Zero, new(0.26f, 0.24f), rock.Shade(-0.45f), 12)
            .Ellipse(new(-0.01f, 0.01f), new(0.23f, 0.21f), rock, 12)
            .Ellipse(new(0.07f, -0.06f), new(0.11f, 0.09f), rock.Shade(-0.15f), 10)
            .Ellipse(new(-0.08f, 0.08f), new(0.09f, 0.07f), rock.Shade(0.25f), 10)
            .Line(new(-0.02f, -0.14f), new(0.06f, 0.02f), 0.02f, rock.Shade(-0.4f))
            .Build();
    }

    /// <summary>
    /// The feathers come first, so the shaft covers their inner edges at x = 0. The shaft ends at
    /// 0.28, inside the head that starts at 0.26, which leaves no gap. The tip at 0.4 is exactly
    /// the top of the canvas.
    /// </summary>
    private static Sprite Arrow()
    {
        var feather = Color.FromHex("#EDE6D6");
        return new SpriteBuilder("Arrow", 0.18f, 0.8f)
            .Polygon(feather.Shade(-0.2f), new(-0.07f, -0.4f), new(-0.07f, -0.28f), new(0f, -0.2f), new(0f, -0.34f))
            .Polygon(feather, new(0.07f, -0.4f), new(0.07f, -0.28f), new(0f, -0.2f), new(0f, -0.34f))
            .Line(new(0f, -0.38f), new(0f, 0.28f), 0.035f, Wood.Shade(0.1f))
            .Polygon(Steel.Shade(-0.35f), new(-0.05f, 0.26f), new(0f, 0.4f), new(0.05f, 0.26f))
            .Polygon(Steel, new(-0.025f, 0.27f), new(0f, 0.37f), new(0.015f, 0.27f))
            .Build();
    }

    /// <summary>
    /// Built in the order of Arrow, vanes, shaft, then head. The iron collar spans 0.275 to 0.325
    /// and so covers the base of the head's dark outline only until that is drawn over it.
    /// </summary>
    private static Sprite Bolt()
    {
        var vane = Color.FromHex("#6B4A2A");
        return new SpriteBuilder("Ballista Bolt", 0.3f, 1.1f)
            .Polygon(vane, new(-0.12f, -0.52f), new(-0.12f, -0.36f), new(0f, -0.26f), new(0f, -0.44f))
            .Polygon(vane.Shade(0.15f), new(0.12f, -0.52f), new(0.12f, -0.36f), new(0f, -0.26f), new(0f, -0.44f))
            .Line(new(0f, -0.5f), new(0f, 0.34f), 0.07f, Wood)
            .Line(new(-0.016f, -0.5f), new(-0.016f, 0.34f), 0.02f, Wood.Shade(0.22f))
            .Rect(new(0f, 0.3f), new(0.1f, 0.05f), Iron)
            .Polygon(Steel.Shade(-0.4f), new(-0.09f, 0.32f), new(0f, 0.55f), new(0.09f, 0.32f))
            .Polygon(Steel, new(-0.05f, 0.33f), new(0f, 0.5f), new(0.02f, 0.33f))
            .Build();
    }

    /// <summary>
    /// Everything scales with the radius, so both ball shots keep the same shading at any size. For
    /// 0.15 the canvas is 0.33 across, a margin of 0.015 a side, and the highlight has radius
    /// 0.045.
    /// </summary>
    private static Sprite Ball(string name, float radius, Color metal) => new SpriteBuilder(name, radius * 2.2f, radius * 2.2f)
        .Circle(Vector2.Zero, radius, metal.Shade(-0.45f))
        .Circle(new(-radius * 0.08f, radius * 0.08f), radius * 0.84f, metal)
        .Circle(new(-radius * 0.35f, radius * 0.35f), radius * 0.3f, metal.Shade(0.45f))
        .Build();

    /// <summary>
    /// Three nested ellipses whose centres move forward, at 0.02, 0.03 and 0.06. Their tails end at
    /// -0.13, -0.09 and -0.01, so the light is brightest at the nose and dims towards the back.
    /// </summary>
    private static Sprite Bullet() => new SpriteBuilder("Bullet", 0.12f, 0.36f)
        .Ellipse(new(0f, 0.02f), new(0.045f, 0.15f), Tracer.WithAlpha(0.6f), 10)
        .Ellipse(new(0f, 0.03f), new(0.028f, 0.12f), Tracer, 10)
        .Ellipse(new(0f, 0.06f), new(0.014f, 0.07f), Color.White, 8)
        .Build();

    private static Sprite Grenade()
    {
        // The grooves are as long as the olive fill, so they stop at the dark rim. The lever is
        // drawn after the cap and runs down from it over the body.
        return new SpriteBuilder("Grenade", 0.32f, 0.38f)
            .Ellipse(new(0f, -0.01f), new(0.125f, 0.15f), Olive.Shade(-0.5f), 12)
            .Ellipse(new(-0.005f, 0f), new(0.105f, 0.13f), Olive, 12)
            .Line(new(-0.105f, 0f), new(0.105f, 0f), 0.018f, Olive.Shade(-0.35f))
            .Line(new(0f, -0.125f), new(0f, 0.125f), 0.018f, Olive.Shade(-0.35f))
            .Rect(new(0f, 0.15f), new(0.075f, 0.06f), Steel.Shade(-0.3f))
            .Line(new(0.035f, 0.15f), new(0.085f, 0.03f), 0.025f, Steel.Shade(-0.15f))
            .Circle(new(-0.045f, 0.06f), 0.03f, Olive.Shade(0.3f))
            .Build();
    }

    /// <summary>
    /// Both outlines list their points in order round the edge, from the tail up to the nose and
    /// back, and the fill lies about 0.017 inside the outline. The brass band is 0.15 wide, the
    /// full width of the outline, so it crosses the rim.
    /// </summary>
    private static Sprite Shell()
    {
        var body = Color.FromHex("#5C6048");
        return new SpriteBuilder("Shell", 0.22f, 0.5f)
            .Polygon(body.Shade(-0.45f), new(-0.075f, -0.2f), new(-0.075f, 0.06f), new(-0.04f, 0.18f), new(0f, 0.24f), new(0.04f, 0.18f), new(0.075f, 0.06f), new(0.075f, -0.2f))
            .Polygon(body, new(-0.058f, -0.19f), new(-0.058f, 0.06f), new(-0.03f, 0.16f), new(0f, 0.21f), new(0.03f, 0.16f), new(0.058f, 0.06f), new(0.058f, -0.19f))
            .Rect(new(0f, -0.13f), new(0.15f, 0.045f), Brass)
            .Polygon(Color.FromHex("#C2703A"), new(-0.028f, 0.15f), new(0f, 0.21f), new(0.028f, 0.15f))
            .Line(new(-0.028f, -0.18f), new(-0.028f, 0.08f), 0.018f, body.Shade(0.3f))
            .Build();
    }

    /// <summary>
    /// The fins are drawn first because their inner edges at 0.05 must tuck under the body, whose
    /// half-width is 0.055. The flame is not part of this picture; Glow adds it, so that it can
    /// throb.
    /// </summary>
    private static Sprite Rocket()
    {
        var body = Color.FromHex("#C8C6B8");
        var tip = Color.FromHex("#B8402C");
        return new SpriteBuilder("Rocket", 0.3f, 0.7f)
            .Polygon(Olive.Shade(-0.2f), new(-0.13f, -0.3f), new(-0.05f, -0.14f), new(-0.05f, -0.3f))
            .Polygon(Olive.Shade(-0.2f), new(0.13f, -0.3f), new(0.05f, -0.3f), new(0.05f, -0.14f))
            .RoundedRect(new(0f, -0.02f), new(0.11f, 0.56f), 0.03f, body.Shade(-0.4f))
            .RoundedRect(new(-0.005f, -0.02f), new(0.08f, 0.54f), 0.03f, body)
            .Polygon(tip, new(-0.055f, 0.2f), new(0f, 0.33f), new(0.055f, 0.2f))
            .Rect(new(0f, 0.02f), new(0.09f, 0.04f), Olive)
            .Rect(new(0f, -0.3f), new(0.08f, 0.03f), Iron)
            .Build();
    }

    /// <summary>
    /// Layers go from translucent to white and from wide to narrow. The white core sits 0.04
    /// forward, which gives the beam a front end.
    /// </summary>
    private static Sprite Beam() => new SpriteBuilder("Beam", 0.24f, 0.8f)
        .Ellipse(Vector2.Zero, new(0.07f, 0.34f), Laser.WithAlpha(0.55f), 14)
        .Ellipse(Vector2.Zero, new(0.04f, 0.28f), Laser, 12)
        .Ellipse(new(0f, 0.04f), new(0.018f, 0.2f), Color.White, 10)
        .Build();

    /// <summary>
    /// Only the globe is drawn here, well inside its canvas; the wide halo comes from Glow as a
    /// separate sprite.
    /// </summary>
    private static Sprite Plasma() => new SpriteBuilder("Plasma", 0.4f, 0.4f)
        .Circle(Vector2.Zero, 0.14f, PlasmaPink.WithAlpha(0.6f))
        .Circle(Vector2.Zero, 0.1f, PlasmaPink.Shade(0.3f))
        .Circle(new(0f, 0.02f), 0.055f, Color.White)
        .Build();

    private static Sprite PulseCharge()
    {
        var b = new SpriteBuilder("EMP", 0.6f, 0.6f);
        b.Circle(Vector2.Zero, 0.2f, PulseBlue.WithAlpha(0.35f));
        b.Circle(Vector2.Zero, 0.13f, PulseBlue.Shade(0.3f));
        b.Circle(Vector2.Zero, 0.07f, Color.White);
        // Sparks on the charge's rim.
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees places the four sparks on the diagonals.
            var p = ArtGeometry.Around(i, 4, 0.2f, 45f);
            // The factors straddle the rim of 0.2: each spark runs from 0.15 to 0.25, still within
            // the half canvas of 0.3.
            b.Line(p * 0.75f, p * 1.25f, 0.02f, Color.White.WithAlpha(0.85f));
        }
        return b.Build();
    }

    private static Sprite Drone()
    {
        var hull = Color.FromHex("#3A4050");
        var rotor = Color.FromHex("#C8D4E0");
        var b = new SpriteBuilder("Drone", 0.56f, 0.56f);
        // Rotor centres. With a rotor radius of 0.1 they reach 0.27 along each axis, just inside
        // the half canvas of 0.28, so longer arms need a larger canvas.
        var arms = new[] { new Vector2(-0.17f, 0.17f), new Vector2(0.17f, 0.17f), new Vector2(-0.17f, -0.17f), new Vector2(0.17f, -0.17f) };
        foreach (var arm in arms)
        {
            b.Line(Vector2.Zero, arm, 0.04f, hull.Shade(-0.3f));
        }
        foreach (var arm in arms)
        {
            // Translucent, so the end of the arm drawn before it shows through the spinning disc.
            b.Circle(arm, 0.1f, rotor.WithAlpha(0.35f));
            b.Circle(arm, 0.025f, hull.Shade(-0.4f));
        }
        // Drawn after the arms to hide where they meet at the centre.
        b.RoundedRect(Vector2.Zero, new(0.16f, 0.2f), 0.05f, hull.Shade(-0.35f));
        b.RoundedRect(Vector2.Zero, new(0.12f, 0.16f), 0.04f, hull);
        // Glow places its red halo at this same point, so move both together.
        b.Circle(new(0f, 0.02f), 0.03f, Color.FromHex("#FF3B3B"));
        // Marks the front: the arms and rotors look alike from either end, and the drone flies
        // along +y.
        b.Polygon(Brass.Shade(-0.2f), new(-0.03f, 0.08f), new(0f, 0.12f), new(0.03f, 0.08f));
        return b.Build();
    }

    // ---- Shapes ----

    /// <summary>A point on a circle, spaced evenly with <paramref name="count"/> others, from a start angle in degrees.</summary>
    /// <summary>A star of thin spikes, each a convex sliver.</summary>
    private static void Star(SpriteBuilder b, int spikes, float reach, float width, Color color)
    {
        // A count of zero draws nothing, so the division into equal angles is never reached for
        // it.
        for (int i = 0; i < spikes; i++)
        {
            // The first spike points along +y, and the rest follow at equal angles.
            var direction = ArtGeometry.Around(i, spikes, 1f, 90f);
            // The direction turned by a quarter and cut to half the width, giving the two
            // shoulders of the spike.
            var side = new Vector2(-direction.Y, direction.X) * (width / 2f);
            // A slim kite from shoulder to tip to shoulder, closed slightly behind the centre so
            // that opposite spikes overlap. For the first spike with width 0.12 and reach 0.5 the
            // points are (-0.06, 0), (0, 0.5), (0.06, 0) and (0, -0.05).
            b.Polygon(color, side, direction * reach, -side, -direction * 0.05f);
        }
    }
}
