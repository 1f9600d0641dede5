using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Art;

using Kingsmarch.Game.Battle;

/// <summary>
/// A look drawn into sprites once per unit, for both sides, and hung under each copy's figure node. The
/// layers are drawn as shapes, then painted into textures in two pieces per part of the figure: the neutral
/// body, and the first team part with everything drawn over it, in each side's paint. A copy thus costs a
/// few textured quads a frame. Battle copies use textures sized to the battle camera, portrait copies larger
/// ones sized to the portrait frame.
/// </summary>
public sealed class FigureSprites
{
    /// <summary>The ink rim's width in world units, so small and large units are drawn with the same line.</summary>
    public const float WorldRim = 0.036f;

    /// <summary>Kings stand out from their troops by a heavier rim.</summary>
    public const float KingRim = 0.06f;

    /// <summary>How much of a portrait's half-width the figure fills, leaving room for the attack's lunge.</summary>
    public const float PortraitFill = 0.8f;

    /// <summary>Texels per world unit of the battle textures: twice what the battle camera shows on a phone-sized window.</summary>
    public const float BattleTexelsPerWorldUnit = 80f;

    /// <summary>Texels across the portrait frame's width (two world units at the portrait stage's 100 pixels per unit), with some to spare.</summary>
    public const float PortraitTexelsPerFrame = 240f;

    /// <summary>The largest side of a painted texture.</summary>
    private const int MaxTexels = 256;

    // Drawing orders of the painted pieces on the units' sorting layer. Switching textures between quads is
    // what drawing many figures costs most, so each picture gets an order of its own and all copies showing it
    // are drawn in one run: first every body (shadows and limbs), then every hull's colours, then the turrets.
    private const int BodyBand = 0;
    private const int ColoursBand = 100_000;
    private const int TurretBand = 200_000;

    private static readonly Dictionary<(string Name, float Radius), FigureSprites> Drawn = new();
    private static readonly object DrawnLock = new();
    private static int _pictures;

    private readonly string _name;
    private readonly float _radius;
    private FigurePieces? _portrait;

    // Portrait pictures painted ahead of the first portrait, together with other figures' on several cores;
    // their drawing orders are still handed out when the portrait is first wanted.
    private (PiecePlan[] Hull, PiecePlan[] Turret)? _portraitPlan;
    private Sprite[]? _portraitPictures;

    private readonly (PiecePlan[] Hull, PiecePlan[] Turret) _battlePlan;
    private Sprite[]? _battlePictures;

    // Figures being drawn and painted on workers since the start, by the key Of knows them by.
    private static readonly Dictionary<(string Name, float Radius), Task<FigureSprites>> Ahead = new();

    /// <param name="spread">Whether to paint the pictures on several cores, or in turn on a worker already drawing beside others.</param>
    private FigureSprites(string name, FigureLook look, float radius, IReadOnlyList<LayerSprites> hull, IReadOnlyList<LayerSprites> turret, bool spread)
    {
        _name = name;
        _radius = radius;
        Look = look;
        Hull = hull;
        Turret = turret;
        float hullReach = Reach(hull);
        Extent = look.Turret is { } gun ? MathF.Max(hullReach, gun.Pivot.Length() + Reach(turret)) : hullReach;
        // Painted now, wherever the figure is drawn; the drawing orders come when it is handed out (see Of).
        _battlePlan = Plan("Battle", radius * BattleTexelsPerWorldUnit);
        var jobs = JobsOf(_battlePlan.Hull, _battlePlan.Turret);
        _battlePictures = spread ? PictureJob.PaintAll(jobs) : PictureJob.PaintInTurn(jobs);
    }

    public FigureLook Look { get; }

    /// <summary>The hull's layers as shapes, one sprite per layer and side.</summary>
    public IReadOnlyList<LayerSprites> Hull { get; }

    /// <summary>The turret's layers as shapes, drawn about its pivot; empty for a figure without a turret.</summary>
    public IReadOnlyList<LayerSprites> Turret { get; }

    /// <summary>The furthest any drawing reaches from the figure's centre, in radius units, the turret turned any way.</summary>
    public float Extent { get; }

    /// <summary>The textures battle copies show.</summary>
    public FigurePieces Battle { get; private set; } = null!;

    /// <summary>The larger textures portrait copies show, painted when the first portrait is made (or ahead, by <see cref="PaintPortraits"/>).</summary>
    public FigurePieces Portrait
    {
        get
        {
            lock (DrawnLock)
            {
                if (_portrait is null)
                {
                    var (hull, turret) = _portraitPlan ?? PlanPortrait();
                    _portrait = Finish(hull, turret, _portraitPictures ?? PictureJob.PaintAll(JobsOf(hull, turret)));
                    _portraitPlan = null;
                    _portraitPictures = null;
                }
                return _portrait;
            }
        }
    }

    /// <summary>
    /// Paints the portrait pictures of all these figures at once, spread over the cores, for a stage that is
    /// about to show every one of them; each figure's <see cref="Portrait"/> then only takes its pictures up.
    /// </summary>
    public static void PaintPortraits(IEnumerable<FigureSprites> figures)
    {
        lock (DrawnLock)
        {
            var waiting = new List<FigureSprites>();
            var jobs = new List<PictureJob>();
            var counts = new List<int>();
            foreach (var figure in figures)
            {
                if (figure._portrait is not null || figure._portraitPlan is not null || waiting.Contains(figure))
                {
                    continue;
                }
                var plan = figure.PlanPortrait();
                figure._portraitPlan = plan;
                var own = JobsOf(plan.Hull, plan.Turret);
                waiting.Add(figure);
                counts.Add(own.Count);
                jobs.AddRange(own);
            }
            if (jobs.Count == 0)
            {
                return;
            }
            Sprite[] pictures;
            try
            {
                pictures = PictureJob.PaintAll(jobs);
            }
            catch
            {
                // Nothing half-done stays behind: each portrait is planned and painted again when wanted.
                foreach (var figure in waiting)
                {
                    figure._portraitPlan = null;
                }
                throw;
            }
            int at = 0;
            for (int i = 0; i < waiting.Count; i++)
            {
                waiting[i]._portraitPictures = pictures[at..(at + counts[i])];
                at += counts[i];
            }
        }
    }

    // The figure's extent fills the portrait's fill share of half the frame.
    private (PiecePlan[] Hull, PiecePlan[] Turret) PlanPortrait() => Plan("Portrait", PortraitTexelsPerFrame / 2f * PortraitFill / Extent);

    /// <summary>The portrait's zoom that makes this figure, weapons and turret included, fill the same share of the frame.</summary>
    public float IconViewportSize => _radius * Extent / PortraitFill;

    /// <summary>The figure of a look for a unit of this radius, drawn on first asking and shared after.</summary>
    public static FigureSprites Of(string name, FigureLook look, float radius)
    {
        lock (DrawnLock)
        {
            if (!Drawn.TryGetValue((name, radius), out var sprites))
            {
                // A figure drawn ahead is taken up as it is (waiting for it if need be, its failure thrown
                // here as if drawn now); its drawing orders are handed out now, in the order figures are asked for.
                sprites = Ahead.Remove((name, radius), out var drawing) ? drawing.GetAwaiter().GetResult() : Draw(name, look, radius, spread: true);
                sprites.TakeBattleOrders();
                Drawn.Add((name, radius), sprites);
            }
            return sprites;
        }
    }

    /// <summary>
    /// Starts drawing and painting these figures, battle and portrait pictures, on worker threads, for a run
    /// that is about to ask for every one of them: the work (and the compiling of the art's code) then runs
    /// beside the scene's building instead of inside it. Each figure is drawn from its unit's look, and
    /// <see cref="Of"/> with the same name and radius takes it up; one already drawn or on its way is skipped.
    /// </summary>
    public static void DrawAhead(IEnumerable<(string Name, UnitName Unit, float Radius)> figures)
    {
        lock (DrawnLock)
        {
            foreach (var (name, unit, radius) in figures)
            {
                if (Drawn.ContainsKey((name, radius)) || Ahead.ContainsKey((name, radius)))
                {
                    continue;
                }
                Ahead.Add((name, radius), Task.Run(() =>
                {
                    // Each figure is a worker's job of its own, its pictures painted in turn: the figures already
                    // keep the cores busy.
                    var sprites = Draw(name, UnitLooks.Of(unit), radius, spread: false);
                    // Not handed out yet, so no other thread sees these fields until Of has waited for this.
                    var plan = sprites.PlanPortrait();
                    sprites._portraitPictures = PictureJob.PaintInTurn(JobsOf(plan.Hull, plan.Turret));
                    sprites._portraitPlan = plan;
                    return sprites;
                }));
            }
        }
    }

    /// <summary>A figure drawn afresh, outside the shared set, so a test sees its pictures painted from nothing.</summary>
    internal static FigureSprites Unshared(string name, FigureLook look, float radius)
    {
        var sprites = Draw(name, look, radius, spread: true);
        sprites.TakeBattleOrders();
        return sprites;
    }

    private void TakeBattleOrders()
    {
        Battle = Finish(_battlePlan.Hull, _battlePlan.Turret, _battlePictures!);
        _battlePictures = null;
    }

    private static FigureSprites Draw(string name, FigureLook look, float radius, bool spread)
    {
        float rim = (look.King ? KingRim : WorldRim) / radius;
        var hull = DrawLayers(name, look.Layers, look.Ink, rim);
        var turret = look.Turret is { } gun ? DrawLayers(name + " Turret", gun.Layers, look.Ink, rim) : Array.Empty<LayerSprites>();
        return new FigureSprites(name, look, radius, hull, turret, spread);
    }

    /// <summary>
    /// Builds the part nodes under <paramref name="figure"/> and returns the launch point: under the turret at
    /// its muzzle when there is one (<paramref name="turret"/> is then its node), else at the look's muzzle.
    /// </summary>
    public SceneNode Attach(SceneNode figure, List<ReplacablePart> parts, out SceneNode? turret)
    {
        var detail = figure.Add(new FigureDetail { sprites = this });
        AttachParts(figure, Battle.Hull, parts, detail);
        turret = null;
        if (Look.Turret is not { } gun)
        {
            var launch = figure.AddChild("Launch");
            launch.LocalPosition = new Vector3(Look.Muzzle, 0f);
            return launch;
        }
        turret = figure.AddChild("Turret");
        turret.LocalPosition = new Vector3(gun.Pivot, 0f);
        AttachParts(turret, Battle.Turret, parts, detail);
        var muzzle = turret.AddChild("Launch");
        muzzle.LocalPosition = new Vector3(gun.Muzzle, 0f);
        return muzzle;
    }

    private static void AttachParts(SceneNode parent, IReadOnlyList<LayerSprites> pieces, List<ReplacablePart> parts, FigureDetail detail)
    {
        foreach (var piece in pieces)
        {
            var node = parent.AddChild(piece.Name);
            node.LocalPosition = new Vector3(piece.Offset, 0f);
            var renderer = node.Add(new SpriteRenderer { Sprite = piece.Player, SortingLayer = SortingLayers.Units, SortingOrder = piece.PlayerOrder });
            ReplacablePart? part = null;
            if (piece.Enemy is { } enemy)
            {
                part = new ReplacablePart { spriteRenderer = renderer, playerSprite = piece.Player, enemySprite = enemy };
                parts.Add(part);
            }
            detail.Add(renderer, part, piece);
        }
    }

    /// <summary>The hull's pieces and the turret's at one size, boxes and densities settled, nothing painted yet.</summary>
    /// <param name="texelsPerUnit">Texels per radius unit.</param>
    private (PiecePlan[] Hull, PiecePlan[] Turret) Plan(string size, float texelsPerUnit) =>
        (PlanGroups(_name + " Hull " + size, Hull, texelsPerUnit, BodyBand, ColoursBand),
         PlanGroups(_name + " Turret " + size, Turret, texelsPerUnit, TurretBand, TurretBand + ColoursBand / 2));

    /// <summary>Every picture of the plans, in the order <see cref="Finish"/> hands them out.</summary>
    private static List<PictureJob> JobsOf(PiecePlan[] hull, PiecePlan[] turret)
    {
        var jobs = new List<PictureJob>();
        foreach (var plan in hull.Concat(turret))
        {
            jobs.Add(plan.Player);
            if (plan.Enemy is { } enemy)
            {
                jobs.Add(enemy);
            }
        }
        return jobs;
    }

    /// <summary>
    /// The pieces from their painted pictures. Drawing orders are handed out here, in the plans' order and
    /// only when the pieces are first wanted, so they come out the same however and whenever the pictures
    /// were painted.
    /// </summary>
    private static FigurePieces Finish(PiecePlan[] hull, PiecePlan[] turret, IReadOnlyList<Sprite> pictures)
    {
        int next = 0;
        return new FigurePieces(Pieces(hull), Pieces(turret));

        LayerSprites[] Pieces(PiecePlan[] plans)
        {
            var pieces = new LayerSprites[plans.Length];
            for (int i = 0; i < plans.Length; i++)
            {
                var plan = plans[i];
                var player = pictures[next++];
                int playerOrder = plan.Band + NextPicture();
                if (plan.Enemy is null)
                {
                    pieces[i] = new LayerSprites(plan.Name, player, null, plan.Offset, playerOrder);
                    continue;
                }
                var enemy = pictures[next++];
                pieces[i] = new LayerSprites(plan.Name, player, enemy, plan.Offset, playerOrder, plan.Band + NextPicture());
            }
            return pieces;
        }
    }

    /// <summary>The neutral layers before the first team part make one piece; that team part and all after it, per side, the other.</summary>
    private PiecePlan[] PlanGroups(string name, IReadOnlyList<LayerSprites> layers, float texelsPerUnit, int bodyBand, int coloursBand)
    {
        if (layers.Count == 0)
        {
            return [];
        }
        int firstTeam = layers.Count;
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i].IsTeamPart)
            {
                firstTeam = i;
                break;
            }
        }
        var pieces = new List<PiecePlan>();
        var body = new List<Sprite>();
        for (int i = 0; i < firstTeam; i++)
        {
            body.Add(layers[i].Player);
        }
        var bodyBounds = SpriteBaker.Bounds(body);
        // A group that draws nothing makes no piece.
        if (bodyBounds.Width > 0f && bodyBounds.Height > 0f)
        {
            var box = Padded(bodyBounds, texelsPerUnit, out float density);
            pieces.Add(new PiecePlan("Body", box.Center, bodyBand, new PictureJob(name + " Body", body, box, density, Look.Ink), null));
        }
        if (firstTeam < layers.Count)
        {
            var player = new List<Sprite>();
            var enemy = new List<Sprite>();
            for (int i = firstTeam; i < layers.Count; i++)
            {
                player.Add(layers[i].Player);
                enemy.Add(layers[i].Enemy ?? layers[i].Player);
            }
            // Both sides share one box, so swapping sides never moves the picture.
            var bounds = SpriteBaker.Bounds(player);
            var other = SpriteBaker.Bounds(enemy);
            if (bounds.Width <= 0f || other.Width <= 0f)
            {
                return pieces.ToArray();
            }
            var box = Padded(Rect.FromMinMax(Vector2.Min(bounds.Min, other.Min), Vector2.Max(bounds.Max, other.Max)), texelsPerUnit, out float density);
            pieces.Add(new PiecePlan("Colours", box.Center, coloursBand,
                new PictureJob(name + " Colours Player", player, box, density, Look.Ink),
                new PictureJob(name + " Colours Enemy", enemy, box, density, Look.Ink)));
        }
        return pieces.ToArray();
    }

    private static int NextPicture() => Interlocked.Increment(ref _pictures) % (ColoursBand / 2);

    /// <summary>The box grown by a texel and a half for the soft edges, and the density capped so no side passes the largest texture.</summary>
    private static Rect Padded(Rect bounds, float texelsPerUnit, out float density)
    {
        density = MathF.Min(texelsPerUnit, MaxTexels / (MathF.Max(bounds.Width, bounds.Height) + 3f / texelsPerUnit));
        float pad = 1.5f / density;
        return Rect.FromMinMax(bounds.Min - new Vector2(pad), bounds.Max + new Vector2(pad));
    }

    private static LayerSprites[] DrawLayers(string name, IReadOnlyList<FigureLayer> layers, Color ink, float rim)
    {
        var result = new LayerSprites[layers.Count];
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            string layerName = $"{name} {layer.Name}";
            if (layer.Team is { } team)
            {
                result[i] = new LayerSprites(layer.Name,
                    DrawTeam(layerName + " Player", team, TeamPaint.Of(UnitArtKit.PlayerColor), ink, rim),
                    DrawTeam(layerName + " Enemy", team, TeamPaint.Of(UnitArtKit.EnemyColor), ink, rim));
            }
            else
            {
                var builder = new SpriteBuilder(layerName, 2f, 2f);
                layer.Neutral?.Invoke(new FigurePen(builder, rim, ink));
                result[i] = new LayerSprites(layer.Name, builder.Build(), null);
            }
        }
        return result;
    }

    private static Sprite DrawTeam(string name, Action<FigurePen, TeamPaint> draw, TeamPaint paint, Color ink, float rim)
    {
        var builder = new SpriteBuilder(name, 2f, 2f);
        draw(new FigurePen(builder, rim, ink), paint);
        return builder.Build();
    }

    /// <summary>How far from the origin the layers' drawing reaches, both sides' pictures considered.</summary>
    private static float Reach(IReadOnlyList<LayerSprites> layers)
    {
        float reach = 0f;
        foreach (var layer in layers)
        {
            foreach (var sprite in (ReadOnlySpan<Sprite?>)[layer.Player, layer.Enemy])
            {
                if (sprite is null)
                {
                    continue;
                }
                var points = sprite.Points.Span;
                foreach (var shape in sprite.Shapes)
                {
                    float pad = ArtGeometry.Pad(shape);
                    for (int i = 0; i < shape.Count; i++)
                    {
                        reach = MathF.Max(reach, points[shape.Start + i].Length() + pad);
                    }
                }
            }
        }
        return reach;
    }
}
