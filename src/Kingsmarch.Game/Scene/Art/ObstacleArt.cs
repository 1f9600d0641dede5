/*
 * Draws the battlefield's standing props from flat vector shapes and assembles them into scene
 * templates. Template is the way in: it asks Body and Shadow for the two pictures and adds the
 * collision shape from Footprint. Body, Footprint and Shadow each hold their own table keyed by
 * period and kind, so a change to one prop usually has to be made in all three. The drawing
 * helpers share no state and build a new sprite on each call. Their shapes are laid down in call
 * order, dark outline first and highlights last, so reordering calls changes what covers what.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Navigation;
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
    /// <summary>
    /// Upper bound for the clamps in Body, Footprint and Shadow. Raising it alone adds no prop:
    /// with 4, kind 3 would still land in Body's catch-all arms and draw the same picture as kind
    /// 2.
    /// </summary>
    public const int Kinds = 3;

    /// <summary>How far the shadow falls from the body, in world units.</summary>
    public static readonly Vector2 ShadowOffset = new(0.14f, -0.14f);

    /// <summary>
    /// Translucent black, so the ground shows through. The bone pile takes the same black at a
    /// lower alpha.
    /// </summary>
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.28f);

    /// <summary>An obstacle of one kind (0 to 2) of a period: the body and shadow under an <see cref="Obstacle"/>.</summary>
    public static Template Template(HistoricPeriod period, int kind)
    {
        // Both pictures are built here, outside the factory, so the nodes it makes share two
        // sprites instead of redrawing them. The footprint is built inside the factory, because
        // each node needs a component of its own.
        var body = Body(period, kind);
        var shadow = Shadow(period, kind);
        string name = $"Obstacle {period} {kind}";
        return new Template(name, () =>
        {
            // The root carries the Obstacle and has two children, so the body can turn without
            // swinging the shadow round it.
            var node = new SceneNode(name);
            var shadows = node.AddChild("Shadows");
            // The offset is the node's position and not part of the picture. Turning this node
            // spins the shadow about its own centre, and it still falls to the lower right.
            shadows.LocalPosition = new Vector3(ShadowOffset, 0f);
            shadows.Add(new SpriteRenderer { Sprite = shadow, SortingLayer = SortingLayers.Obstacles });
            var sprites = node.AddChild("Sprites");
            // Body and shadow share a sorting layer, so order 1 is what keeps the body above its
            // shadow, which leaves its order unset.
            sprites.Add(new SpriteRenderer { Sprite = body, SortingLayer = SortingLayers.Obstacles, SortingOrder = 1 });
            // On the turning node, so a long obstacle blocks the way it lies.
            sprites.Add(Footprint(period, kind));
            // Comes last because the Obstacle is handed both child nodes, which must exist by now.
            node.Add(new Obstacle { sprites = sprites, shadows = shadows });
            return node;
        });
    }

    /// <summary>
    /// The clamp makes any kind usable: -1 draws kind 0 and 7 draws kind 2, so the catch-all arm of
    /// each period means exactly kind 2. The last three arms serve the caveman period and would
    /// also serve a period that has no arms of its own.
    /// </summary>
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

    /// <summary>
    /// The ground an obstacle blocks for units that steer round static obstacles: a box for the long and
    /// square ones, a circle for the round ones, a little inside the drawing so units brush its edge.
    /// </summary>
    public static AvoidanceObstacle Footprint(HistoricPeriod period, int kind) => (period, Math.Clamp(kind, 0, Kinds - 1)) switch
    {
        (HistoricPeriod.WW2, 0) => AvoidanceObstacle.Box(new(1.7f, 0.6f)),
        (HistoricPeriod.WW2, 2) => AvoidanceObstacle.Box(new(0.86f, 0.86f)),
        (HistoricPeriod.Future, 2) => AvoidanceObstacle.Box(new(1.45f, 0.76f)),
        (HistoricPeriod.Caveman, 0) => AvoidanceObstacle.Circle(0.62f, new(-0.05f, 0f)),
        _ => AvoidanceObstacle.Circle(MathF.Min(Body(period, kind).Size.X, Body(period, kind).Size.Y) * 0.44f),
    };

    /// <summary>How far from its centre an obstacle may reach at any angle, in world units at scale one.</summary>
    public static float Reach(HistoricPeriod period, int kind) => (Body(period, kind).Size / 2f).Length();

    /// <summary>The body's outline in one soft dark tone, as it falls on the ground.</summary>
    public static Sprite Shadow(HistoricPeriod period, int kind)
    {
        // The body is drawn again just to read its name and size, which keeps the shadow's canvas
        // equal to the body's.
        var body = Body(period, kind);
        // With equal canvases, the coordinates below can be read straight against those in the
        // body's helper. The fall of the shadow is not included here; Template adds it.
        var b = new SpriteBuilder(body.Name + " Shadow", body.Size);
        // Clamped the same way as in Body. Otherwise kind 5 of WW2 would pair a crate with the
        // round default shadow.
        switch (period, Math.Clamp(kind, 0, Kinds - 1))
        {
            case (HistoricPeriod.Caveman, 0):
                // Repeats the dark rim of the large stone in Boulders, so the two must move
                // together.
                b.Ellipse(new(-0.25f, -0.1f), new(0.56f, 0.46f), ShadowColor, 16);
                b.Ellipse(new(0.42f, 0.2f), new(0.3f, 0.26f), ShadowColor, 12);
                break;
            case (HistoricPeriod.Caveman, 2):
                // Paler and flatter than the rest, since the bones lie close to the ground. The
                // default would give a disc of radius 0.47, taller than the pile itself.
                b.Ellipse(Vector2.Zero, new(0.5f, 0.22f), ShadowColor.WithAlpha(0.16f), 14);
                break;
            case (HistoricPeriod.WW2, 0):
                // One slab stands for both rows of sacks. The sacks' outlines span 1.64 by 0.59,
                // and the slab passes them slightly on every side.
                b.RoundedRect(new(0f, 0.02f), new(1.7f, 0.66f), 0.16f, ShadowColor);
                break;
            case (HistoricPeriod.WW2, 1):
                // Only the two slanting beams are cast, each thinner than its 0.22 outline in
                // TankTrap.
                b.Line(new(-0.45f, -0.45f), new(0.45f, 0.45f), 0.16f, ShadowColor);
                b.Line(new(-0.45f, 0.45f), new(0.45f, -0.45f), 0.16f, ShadowColor);
                break;
            case (HistoricPeriod.WW2, 2):
                // Same square as the crate's dark outline. The footprint box of 0.86 falls between
                // that outline and the 0.84 of bare wood.
                b.Rect(Vector2.Zero, new(0.92f, 0.92f), ShadowColor);
                break;
            case (HistoricPeriod.Future, 0):
                // Follows the big shard only. Its outline is 0.58 * 0.9 = 0.522 tall above the
                // centre, just inside the 0.55 used here.
                b.Polygon(ShadowColor, new(0f, 0.55f), new(0.34f, 0f), new(0f, -0.52f), new(-0.34f, 0f));
                break;
            case (HistoricPeriod.Future, 1):
                // A hexagon slightly smaller than the pylon's outline, with its points listed in
                // order round the edge.
                b.Polygon(ShadowColor, new(-0.45f, -0.26f), new(-0.45f, 0.26f), new(0f, 0.52f), new(0.45f, 0.26f), new(0.45f, -0.26f), new(0f, -0.52f));
                break;
            case (HistoricPeriod.Future, 2):
                // Trims the pod's 1.54 by 0.84 outline by 0.02 on each side.
                b.RoundedRect(Vector2.Zero, new(1.5f, 0.8f), 0.2f, ShadowColor);
                break;
            default:
                // Serves the round props: stump, hay bale, barrel and well. The radius comes from
                // the canvas, so a barrel of 0.9 casts 0.423. Footprint takes 0.44 of the same
                // side, which leaves the shadow slightly wider than the blocked ground.
                b.Circle(Vector2.Zero, MathF.Min(body.Size.X, body.Size.Y) * 0.47f, ShadowColor);
                break;
        }
        return b.Build();
    }

    /// <summary>
    /// Each stone is a stack of ellipses that shrink and drift to the upper left, from a dark rim
    /// to a pale top, so the light seems to come from opposite the shadow. Footprint gives this
    /// prop a fixed circle of radius 0.62 about (-0.05, 0), which does not follow if the stones are
    /// moved.
    /// </summary>
    private static Sprite Boulders()
    {
        var stone = Color.FromHex("#8A8478");
        var moss = Color.FromHex("#6E7A44");
        return new SpriteBuilder("Boulders", 1.6f, 1.3f)
            .Ellipse(new(-0.25f, -0.1f), new(0.56f, 0.46f), stone.Shade(-0.55f), 14)
            .Ellipse(new(-0.27f, -0.08f), new(0.5f, 0.4f), stone.Shade(-0.12f), 14)
            .Ellipse(new(-0.33f, 0f), new(0.38f, 0.3f), stone, 12)
            .Ellipse(new(-0.42f, 0.08f), new(0.2f, 0.14f), stone.Shade(0.25f), 10)
            .Line(new(-0.15f, -0.35f), new(-0.02f, -0.05f), 0.03f, stone.Shade(-0.45f))
            .Ellipse(new(-0.05f, -0.3f), new(0.14f, 0.08f), moss.WithAlpha(0.8f), 10)
            .Ellipse(new(0.42f, 0.2f), new(0.32f, 0.28f), stone.Shade(-0.55f), 12)
            .Ellipse(new(0.41f, 0.21f), new(0.27f, 0.23f), stone.Shade(-0.05f), 12)
            .Ellipse(new(0.35f, 0.27f), new(0.13f, 0.1f), stone.Shade(0.25f), 10)
            .Build();
    }

    /// <summary>
    /// The three roots go first so that the trunk's discs hide their inner ends. The growth rings
    /// come from stacking: a darker disc of 0.31 under a plain one of 0.26 leaves a dark band 0.05
    /// wide.
    /// </summary>
    private static Sprite Stump()
    {
        var bark = Color.FromHex("#5C4630");
        var wood = Color.FromHex("#B08A5A");
        return new SpriteBuilder("Stump", 1.3f, 1.3f)
            .Line(new(0.3f, 0.3f), new(0.62f, 0.5f), 0.16f, bark.Shade(-0.3f))
            .Line(new(-0.35f, 0.2f), new(-0.62f, 0.32f), 0.13f, bark.Shade(-0.3f))
            .Line(new(0.05f, -0.42f), new(0.1f, -0.62f), 0.13f, bark.Shade(-0.3f))
            .Circle(Vector2.Zero, 0.56f, bark.Shade(-0.4f))
            .Circle(Vector2.Zero, 0.5f, bark)
            .Circle(Vector2.Zero, 0.42f, wood)
            .Circle(Vector2.Zero, 0.31f, wood.Shade(-0.12f))
            .Circle(Vector2.Zero, 0.26f, wood)
            .Circle(Vector2.Zero, 0.14f, wood.Shade(-0.12f))
            .Circle(Vector2.Zero, 0.06f, wood.Shade(-0.3f))
            .Line(new(0.02f, 0.02f), new(0.3f, 0.2f), 0.03f, wood.Shade(-0.35f))
            .Build();
    }

    private static Sprite Bones()
    {
        var bone = Color.FromHex("#E6DCC4");
        var ink = Color.FromHex("#3A2E22");
        var b = new SpriteBuilder("Bones", 1.4f, 1f);
        // The patch of earth lies under everything, so it has to be the first shape.
        b.Ellipse(new(0f, 0f), new(0.62f, 0.42f), Color.FromHex("#6B5A3A").Shade(-0.15f).WithAlpha(0.7f), 14);
        foreach (var (from, to) in new[] { (new Vector2(-0.45f, -0.15f), new Vector2(0.4f, 0.2f)), (new Vector2(-0.3f, 0.25f), new Vector2(0.35f, -0.2f)) })
        {
            // Each bone gets its whole outline before its fill, and the second bone is drawn after
            // the first is complete, so its outline cuts cleanly across where they cross.
            b.Line(from, to, 0.14f, ink).Circle(from, 0.11f, ink).Circle(to, 0.11f, ink);
            // The fill is 0.06 narrower than the ink, leaving a line of 0.03 along each side of
            // the shaft.
            b.Line(from, to, 0.08f, bone).Circle(from, 0.075f, bone).Circle(to, 0.075f, bone);
        }
        // A skull looking up at the sky.
        b.Ellipse(new(-0.05f, -0.02f), new(0.19f, 0.22f), ink, 12);
        // Same centre as the ink below it and 0.04 smaller both ways, which leaves an even
        // outline.
        b.Ellipse(new(-0.05f, -0.02f), new(0.15f, 0.18f), bone, 12);
        b.Circle(new(-0.11f, 0.02f), 0.04f, ink).Circle(new(0.01f, 0.02f), 0.04f, ink);
        return b.Build();
    }

    /// <summary>
    /// The canvas size also sets how much ground the bale blocks: Footprint takes 1.2 * 0.44 =
    /// 0.528, just inside the outer disc of 0.56. Changing the canvas therefore changes how units
    /// steer round it.
    /// </summary>
    private static Sprite HayBale()
    {
        var hay = Color.FromHex("#D9B45A");
        var b = new SpriteBuilder("Hay Bale", 1.2f, 1.2f)
            .Circle(Vector2.Zero, 0.56f, hay.Shade(-0.5f))
            .Circle(Vector2.Zero, 0.5f, hay.Shade(-0.08f))
            .Circle(Vector2.Zero, 0.4f, hay)
            .Circle(Vector2.Zero, 0.3f, hay.Shade(-0.12f))
            .Circle(Vector2.Zero, 0.22f, hay.Shade(0.05f))
            .Circle(Vector2.Zero, 0.1f, hay.Shade(-0.2f));
        // Ten straws at 36 degree steps, running from 0.32 to 0.47, so they stay between the 0.3
        // ring and the edge of the 0.5 disc.
        for (int i = 0; i < 10; i++)
        {
            // Degrees to radians; straw 5 gives 180 degrees, or pi, and points along -x.
            float angle = i * 36f * MathF.PI / 180f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            b.Line(direction * 0.32f, direction * 0.47f, 0.02f, hay.Shade(0.3f));
        }
        b.Circle(new(-0.16f, 0.16f), 0.09f, hay.Shade(0.25f));
        return b.Build();
    }

    /// <summary>
    /// The hoop is what remains visible of the 0.4 metal disc once the 0.34 wooden one covers it, a
    /// band 0.06 wide.
    /// </summary>
    private static Sprite Barrel()
    {
        var stave = Color.FromHex("#8C5E34");
        var hoop = Color.FromHex("#5A5E66");
        var b = new SpriteBuilder("Barrel", 0.9f, 0.9f)
            .Circle(Vector2.Zero, 0.44f, hoop.Shade(-0.5f))
            .Circle(Vector2.Zero, 0.4f, hoop)
            .Circle(Vector2.Zero, 0.34f, stave)
            .Circle(Vector2.Zero, 0.22f, stave.Shade(-0.1f));
        for (int i = 0; i < 4; i++)
        {
            // Gives -0.24, -0.08, 0.08 and 0.24, so the seams are even about the centre.
            float x = -0.24f + i * 0.16f;
            b.Line(new(x, -0.3f), new(x, 0.3f), 0.015f, stave.Shade(-0.35f));
        }
        // The highlight is translucent and drawn after the seams, so the seam at -0.08 still shows
        // through it.
        return b.Circle(new(0.12f, 0.12f), 0.035f, hoop.Shade(-0.2f))
            .Circle(new(-0.12f, 0.14f), 0.09f, stave.Shade(0.2f).WithAlpha(0.6f))
            .Build();
    }

    private static Sprite Well()
    {
        var stone = Color.FromHex("#9A958A");
        var b = new SpriteBuilder("Well", 1.3f, 1.3f)
            .Circle(Vector2.Zero, 0.62f, stone.Shade(-0.5f))
            .Circle(Vector2.Zero, 0.56f, stone);
        for (int i = 0; i < 12; i++)
        {
            // The extra 15 degrees is half a step. It places the joints at 15, 45, 75 and so on,
            // which keeps them clear of the x axis, where the beam lies.
            float angle = (i * 30f + 15f) * MathF.PI / 180f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            b.Line(direction * 0.38f, direction * 0.56f, 0.02f, stone.Shade(-0.3f));
        }
        // The dark disc has the radius at which the joints begin, so it trims their inner ends to
        // a clean rim. Water, beam and bucket follow in order of height.
        return b.Circle(Vector2.Zero, 0.38f, stone.Shade(-0.45f))
            .Circle(Vector2.Zero, 0.34f, Color.FromHex("#1E3440"))
            .Circle(new(-0.08f, 0.08f), 0.14f, Color.FromHex("#3E6A7A"))
            .Line(new(-0.66f, 0f), new(0.66f, 0f), 0.12f, Color.FromHex("#3A2A18"))
            .Line(new(-0.66f, 0f), new(0.66f, 0f), 0.07f, Color.FromHex("#7B5A36"))
            .Circle(new(0.16f, -0.08f), 0.1f, Color.FromHex("#3A2A18"))
            .Circle(new(0.16f, -0.08f), 0.07f, Color.FromHex("#8C6238"))
            .Build();
    }

    /// <summary>
    /// Footprint holds a fixed box of 1.7 by 0.6 for this wall, so a change to the number or
    /// spacing of the sacks has to be carried over there and to Shadow.
    /// </summary>
    private static Sprite Sandbags()
    {
        var sack = Color.FromHex("#A8976A");
        var ink = sack.Shade(-0.55f);
        var b = new SpriteBuilder("Sandbags", 1.8f, 0.9f);
        for (int i = 0; i < 4; i++)
        {
            // Centres at -0.6, -0.2, 0.2 and 0.6. The step of 0.4 is less than the 0.44 outline,
            // so neighbours overlap and leave no gap.
            float x = -0.6f + i * 0.4f;
            b.RoundedRect(new(x, -0.12f), new(0.44f, 0.32f), 0.13f, ink);
            b.RoundedRect(new(x, -0.11f), new(0.38f, 0.26f), 0.11f, sack.Shade(-0.08f));
            b.Line(new(x - 0.1f, -0.06f), new(x + 0.1f, -0.06f), 0.02f, sack.Shade(0.2f));
        }
        for (int i = 0; i < 3; i++)
        {
            // Half a step off the lower row, at -0.4, 0 and 0.4, so each sack rests over a joint.
            // Drawn second and in lighter tones, this row reads as the upper one.
            float x = -0.4f + i * 0.4f;
            b.RoundedRect(new(x, 0.15f), new(0.44f, 0.32f), 0.13f, ink);
            b.RoundedRect(new(x, 0.16f), new(0.38f, 0.26f), 0.11f, sack.Shade(0.08f));
            b.Line(new(x - 0.1f, 0.21f), new(x + 0.1f, 0.21f), 0.02f, sack.Shade(0.3f));
        }
        return b.Build();
    }

    /// <summary>
    /// Three beams cross at the centre, each with ink wider than its steel by 0.035 a side. They
    /// grow lighter in drawing order, so the upright one, drawn last, looks nearest.
    /// </summary>
    private static Sprite TankTrap()
    {
        var steel = Color.FromHex("#4A4C50");
        var ink = Color.FromHex("#1E1F22");
        return new SpriteBuilder("Tank Trap", 1.1f, 1.1f)
            .Line(new(-0.46f, -0.46f), new(0.46f, 0.46f), 0.22f, ink)
            .Line(new(-0.45f, -0.45f), new(0.45f, 0.45f), 0.15f, steel)
            .Line(new(-0.46f, 0.46f), new(0.46f, -0.46f), 0.22f, ink)
            .Line(new(-0.45f, 0.45f), new(0.45f, -0.45f), 0.15f, steel.Shade(0.15f))
            .Line(new(0f, -0.52f), new(0f, 0.52f), 0.2f, ink)
            .Line(new(0f, -0.5f), new(0f, 0.5f), 0.13f, steel.Shade(0.3f))
            .Line(new(-0.02f, -0.45f), new(-0.02f, 0.45f), 0.03f, steel.Shade(0.55f))
            .Circle(Vector2.Zero, 0.1f, steel.Shade(-0.3f))
            .Circle(new(0.3f, -0.32f), 0.05f, Color.FromHex("#8A4A2A").WithAlpha(0.8f))
            .Build();
    }

    private static Sprite Crate()
    {
        var wood = Color.FromHex("#7A6A42");
        var b = new SpriteBuilder("Crate", 1f, 1f)
            .Rect(Vector2.Zero, new(0.92f, 0.92f), wood.Shade(-0.55f))
            .Rect(Vector2.Zero, new(0.84f, 0.84f), wood);
        // Draws planks lines at -0.28, 0 and 0.28. The limit of 0.4 lies well between the last
        // line and the next step at 0.56, so float rounding cannot add or drop one.
        for (float y = -0.28f; y < 0.4f; y += 0.28f)
        {
            b.Line(new(-0.42f, y), new(0.42f, y), 0.02f, wood.Shade(-0.25f));
        }
        // The brace goes over the plank lines, and the two battens then cover the top and bottom
        // edges of the wood.
        return b.Line(new(-0.36f, -0.36f), new(0.36f, 0.36f), 0.12f, wood.Shade(-0.3f))
            .Line(new(-0.36f, -0.36f), new(0.36f, 0.36f), 0.07f, wood.Shade(0.12f))
            .Rect(new(0f, 0.38f), new(0.84f, 0.08f), wood.Shade(0.15f))
            .Rect(new(0f, -0.38f), new(0.84f, 0.08f), wood.Shade(-0.1f))
            .Rect(new(0.12f, 0.05f), new(0.3f, 0.14f), Color.FromHex("#C8B888").WithAlpha(0.7f))
            .Build();
    }

    private static Sprite Crystal()
    {
        var glow = Color.FromHex("#B65CFF");
        var ink = Color.FromHex("#2A1440");
        // Two faint discs overlap, so the glow is stronger within 0.42 than out to 0.58.
        var b = new SpriteBuilder("Crystal", 1.2f, 1.2f)
            .Circle(Vector2.Zero, 0.58f, glow.WithAlpha(0.12f))
            .Circle(Vector2.Zero, 0.42f, glow.WithAlpha(0.12f));
        // Two small shards lean against the big one.
        foreach (var (at, scale) in new[] { (new Vector2(0.34f, -0.24f), 0.42f), (new Vector2(-0.32f, 0.22f), 0.36f), (Vector2.Zero, 0.9f) })
        {
            // Only the shape is scaled, not its position. The shard at (0.34, -0.24) with scale
            // 0.42 has its right corner at 0.34 + 0.35 * 0.42 = 0.487. The big shard is last in
            // the list and so covers the feet of the small ones.
            b.Polygon(ink, at + new Vector2(0f, 0.58f) * scale, at + new Vector2(0.35f, 0f) * scale, at + new Vector2(0f, -0.53f) * scale, at + new Vector2(-0.35f, 0f) * scale);
            b.Polygon(glow.Shade(-0.25f), at + new Vector2(0f, 0.5f) * scale, at + new Vector2(0.28f, 0f) * scale, at + new Vector2(0f, -0.45f) * scale, at + new Vector2(-0.28f, 0f) * scale);
            // Covers the left half only, leaving the darker tone below as the right facet.
            b.Polygon(glow, at + new Vector2(0f, 0.5f) * scale, at + new Vector2(0f, -0.45f) * scale, at + new Vector2(-0.28f, 0f) * scale);
            b.Polygon(glow.Shade(0.45f), at + new Vector2(0f, 0.32f) * scale, at + new Vector2(0.06f, 0f) * scale, at + new Vector2(0f, -0.2f) * scale, at + new Vector2(-0.08f, 0f) * scale);
        }
        return b.Build();
    }

    /// <summary>
    /// The third polygon lightens just the upper rhombus of the hexagon, which makes the flat shape
    /// read as a block. The lamp is built of discs from haze to white, so its order matters.
    /// </summary>
    private static Sprite Pylon()
    {
        var hull = Color.FromHex("#2A2F40");
        var neon = Color.FromHex("#38E0F0");
        return new SpriteBuilder("Pylon", 1f, 1f)
            .Polygon(Color.FromHex("#10131C"), new(-0.47f, -0.27f), new(-0.47f, 0.27f), new(0f, 0.54f), new(0.47f, 0.27f), new(0.47f, -0.27f), new(0f, -0.54f))
            .Polygon(hull, new(-0.4f, -0.23f), new(-0.4f, 0.23f), new(0f, 0.46f), new(0.4f, 0.23f), new(0.4f, -0.23f), new(0f, -0.46f))
            .Polygon(hull.Shade(0.12f), new(-0.4f, 0.23f), new(0f, 0.46f), new(0.4f, 0.23f), new(0f, 0f))
            .Line(new(-0.3f, -0.17f), new(0.3f, -0.17f), 0.03f, neon.WithAlpha(0.5f))
            .Circle(Vector2.Zero, 0.2f, neon.WithAlpha(0.25f))
            .Circle(Vector2.Zero, 0.13f, Color.FromHex("#10131C"))
            .Circle(Vector2.Zero, 0.09f, neon)
            .Circle(new(-0.025f, 0.025f), 0.035f, Color.White)
            .Build();
    }

    /// <summary>
    /// The straps come after the light panel so that they cross it, and the stripe after the straps
    /// so that it runs unbroken. Footprint's fixed box of 1.45 by 0.76 falls between hull and
    /// outline.
    /// </summary>
    private static Sprite CargoPod()
    {
        var hull = Color.FromHex("#3A4054");
        var neon = Color.FromHex("#F2C14E");
        return new SpriteBuilder("Cargo Pod", 1.6f, 0.9f)
            .RoundedRect(Vector2.Zero, new(1.54f, 0.84f), 0.22f, Color.FromHex("#14171F"))
            .RoundedRect(Vector2.Zero, new(1.4f, 0.7f), 0.16f, hull)
            .RoundedRect(new(0f, 0.12f), new(1.3f, 0.3f), 0.12f, hull.Shade(0.12f))
            .Rect(new(-0.45f, 0f), new(0.06f, 0.7f), hull.Shade(-0.3f))
            .Rect(new(0.45f, 0f), new(0.06f, 0.7f), hull.Shade(-0.3f))
            .Line(new(-0.6f, -0.24f), new(0.6f, -0.24f), 0.05f, neon.WithAlpha(0.85f))
            .Circle(new(0.62f, 0.2f), 0.04f, Color.FromHex("#FF5A4A"))
            .Build();
    }
}
