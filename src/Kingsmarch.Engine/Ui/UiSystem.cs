using System.Numerics;
using System.Runtime.CompilerServices;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Layout;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// The user interface of one world: its canvases, the layout pass, drawing and the ray cast the pointer
/// uses. The first canvas enabled in a world creates it and adds the interface's drawing pass.
/// Layout runs once per frame before the first ray cast, again just before drawing, and whenever
/// <see cref="ForceLayout"/> is called.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<GameWorld, UiSystem> Systems = new();

    private static readonly Comparison<UiCanvasBatch> BySortingOrder = static (a, b) =>
    {
        int byOrder = a.Canvas!.SortingOrder.CompareTo(b.Canvas!.SortingOrder);
        return byOrder != 0 ? byOrder : a.Canvas.Sequence.CompareTo(b.Canvas.Sequence);
    };

    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiCanvasBatch> _screenBatches = new();
    private readonly List<UiCanvasBatch> _treeBatches = new();
    private readonly UiDrawer _drawer = new();
    // Where moved world canvases' points are shifted on replay, one buffer for them all rather than one a canvas.
    private Vector2[] _shiftedPoints = [];
    private long _sequence;
    private long _layoutFrame = -1;

    private UiSystem(GameWorld world)
    {
        World = world;
        world.AddRenderPass(new UiRenderPass(this));
    }

    public static UiSystem Of(GameWorld world) => Systems.GetValue(world, static w => new UiSystem(w));

    public GameWorld World { get; }

    /// <summary>The control that has the focus (a text field being edited), or none.</summary>
    public UiSelectable? Selected { get; private set; }

    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    internal void Register(UiCanvas canvas)
    {
        canvas.Sequence = ++_sequence;
        // Its batches were dropped when it was switched off: whatever its tree did meanwhile, lay it out afresh.
        canvas.TreeChanged = true;
        _canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas)
    {
        _canvases.Remove(canvas);
        canvas.Batch.Clear();
    }

    // ---- Focus ----

    /// <summary>Moves the focus; the control that loses it hears so first.</summary>
    public void Select(UiSelectable? selectable)
    {
        if (Selected == selectable)
        {
            return;
        }
        var previous = Selected;
        Selected = selectable;
        if (previous.IsPresent())
        {
            previous.OnDeselected();
        }
        if (selectable.IsPresent() && Selected == selectable)
        {
            selectable.OnSelected();
        }
    }

    // ---- Layout ----

    /// <summary>Lays everything out unless that already happened in this frame.</summary>
    public void EnsureLayout()
    {
        if (_layoutFrame != World.Time.FrameCount)
        {
            ForceLayout();
        }
    }

    /// <summary>Lays out every canvas now: sizes, layout groups, positions, texts and the drawing lists.</summary>
    public void ForceLayout()
    {
        _layoutFrame = World.Time.FrameCount;
        var metrics = World.TextMetrics;
        // World trees that look as they did keep their batches, moved along with their canvas. Whether a canvas
        // is a root is asked once here for the whole pass: a battle has a canvas per unit.
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            bool isRoot = canvas.IsRoot;
            canvas.RootThisPass = isRoot;
            canvas.KeptThisPass = isRoot && (TryKeepTree(canvas, metrics) || TryKeepScreenTree(canvas, metrics));
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            var batch = _canvases[i].Batch;
            if (batch.Root is not { KeptThisPass: true })
            {
                batch.Clear();
            }
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.KeptThisPass && canvas.RootThisPass)
            {
                Flatten(canvas, metrics);
            }
        }
        _screenBatches.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            canvas.KeptThisPass = false;
            if ((canvas.RootThisPass || canvas.OverrideSorting) && canvas.Batch.Root is { Mode: CanvasMode.Screen })
            {
                _screenBatches.Add(canvas.Batch);
            }
        }
        _screenBatches.Sort(BySortingOrder);
    }

    /// <summary>Lays out one root canvas's tree again (a world canvas, just before a camera draws it).</summary>
    internal void RebuildTree(UiCanvas root)
    {
        var metrics = World.TextMetrics;
        if (TryKeepTree(root, metrics))
        {
            return;
        }
        // Only this tree's own batches: a battle has a canvas per unit.
        root.Batch.Clear();
        var batches = root.TreeBatches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Root == root)
            {
                batch.Clear();
            }
        }
        Flatten(root, metrics);
    }

    private void Flatten(UiCanvas root, ITextMetrics metrics)
    {
        root.ArrangeRoot(World.Screen);
        var node = root.Node;
        var toWorld = ToMatrix3x2(node.LocalToWorld);
        root.KeptAtMatrixVersion = node.LocalToWorldVersion;
        root.Batch.Canvas = root;
        root.Batch.Root = root;
        root.TreeBatches.Clear();
        root.TreeBatches.Add(root.Batch);
        Visit(node, root, isRoot: true, root.Rect.LocalRect, Matrix3x2.Identity, toWorld, 1f, true, -1, root.Batch, metrics);
        root.Drawing?.Invalidate();
        if (root.Mode == CanvasMode.World)
        {
            // Taken after the layout, which places the nodes and so reports changes of its own.
            root.TreeChanged = false;
            root.LaidMetrics = metrics;
            root.LaidLookKnown = UiTreeLook.TryCompute(root, metrics, out root.LaidLook);
            root.LaidToWorld = toWorld;
        }
        else
        {
            root.TreeChanged = false;
            root.LaidMetrics = metrics;
            (root.LaidScreen ??= new UiLaidScreen()).Remember(World.Screen, root);
            root.LaidToWorld = toWorld;
        }
    }

    /// <summary>
    /// Debug builds (the tests) check every kept tree against a summary of all it draws from, so a change that
    /// does not tell the root is caught rather than drawn stale.
    /// </summary>
#if DEBUG
    private const bool CheckKeptTrees = true;
#else
    private const bool CheckKeptTrees = false;
#endif

    /// <summary>
    /// Keeps a world root's batches when its tree looks as it did at its last layout and the root has only moved
    /// (not turned or scaled); the batches then move with it. False when it must be laid out again.
    /// </summary>
    private bool TryKeepTree(UiCanvas root, ITextMetrics metrics)
    {
        if (root.Mode != CanvasMode.World || !root.LaidLookKnown || root.TreeChanged || !root.IsActiveAndEnabled
            || !ReferenceEquals(metrics, root.LaidMetrics))
        {
            return false;
        }
        var node = root.Node;
        ref readonly var matrix = ref node.KeptLocalToWorld;
        // Layout and drawing each ask this of every world root in a frame (a battle has one per unit), mostly
        // with the root where the last question left it: the very matrix needs no comparing and no shift.
        if (node.LocalToWorldVersion == root.KeptAtMatrixVersion)
        {
            CheckKeptTree(root, metrics);
            return true;
        }
        var toWorld = ToMatrix3x2(matrix);
        var laid = root.LaidToWorld;
        if (!SameTurnAndScale(toWorld, laid))
        {
            return false;
        }
        CheckKeptTree(root, metrics);
        root.KeptAtMatrixVersion = node.LocalToWorldVersion;
        var shift = toWorld.Translation - laid.Translation;
        if (shift != Vector2.Zero)
        {
            var batches = root.TreeBatches;
            for (int i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                if (batch.Root == root)
                {
                    batch.Shift(shift);
                }
            }
            root.LaidToWorld = toWorld;
        }
        return true;
    }

    private static void CheckKeptTree(UiCanvas root, ITextMetrics metrics)
    {
        if (CheckKeptTrees && (!UiTreeLook.TryCompute(root, metrics, out var look) || look != root.LaidLook))
        {
            throw new InvalidOperationException($"The world canvas '{root.Node.Path}' changed without telling its root");
        }
    }

    /// <summary>
    /// Keeps a screen root's batches when nothing in its tree told of a change since its last layout and the
    /// screen it is scaled to is the same: the pointer's pass at the start of a frame finds the interface as
    /// the last frame's drawing left it.
    /// </summary>
    private bool TryKeepScreenTree(UiCanvas root, ITextMetrics metrics)
    {
        if (root.Mode != CanvasMode.Screen || root.LaidScreen is not { } laid || root.TreeChanged || !root.IsActiveAndEnabled
            || !ReferenceEquals(metrics, root.LaidMetrics) || !laid.Matches(World.Screen, root)
            || ToMatrix3x2(root.Node.LocalToWorld) != root.LaidToWorld)
        {
            return false;
        }
        if (CheckKeptTrees && !LaysOutAsKept(root, metrics))
        {
            throw new InvalidOperationException($"The screen canvas '{root.Node.Path}' changed without telling its root");
        }
        return true;
    }

    private readonly List<UiDrawItem> _checkItems = new();
    private readonly List<Rect> _checkClips = new();

    /// <summary>Lays a kept screen tree out afresh: whether that gives the very batches and scale it kept.</summary>
    private bool LaysOutAsKept(UiCanvas root, ITextMetrics metrics)
    {
        _checkItems.Clear();
        _checkClips.Clear();
        float scale = root.ScaleFactor;
        var size = root.Rect.Size;
        foreach (var batch in root.TreeBatches)
        {
            if (batch.Root == root)
            {
                _checkItems.AddRange(batch.Items);
                _checkClips.AddRange(batch.Clips);
                batch.Clear();
            }
        }
        Flatten(root, metrics);
        int items = 0;
        int clips = 0;
        bool same = true;
        foreach (var batch in root.TreeBatches)
        {
            same &= batch.Root == root;
            for (int i = 0; same && i < batch.Items.Count; i++)
            {
                same = items < _checkItems.Count && _checkItems[items++] == batch.Items[i];
            }
            for (int i = 0; same && i < batch.Clips.Count; i++)
            {
                same = clips < _checkClips.Count && _checkClips[clips++] == batch.Clips[i];
            }
        }
        return same && items == _checkItems.Count && clips == _checkClips.Count && scale == root.ScaleFactor && size == root.Rect.Size;
    }

    private static void Visit(SceneNode node, UiCanvas root, bool isRoot, Rect parentRect, in Matrix3x2 parentToWorld,
        in Matrix3x2 rootToWorld, float alpha, bool blocks, int clip, UiCanvasBatch batch, ITextMetrics metrics)
    {
        // Every node tells its root of its changes: an unchanged world tree is kept as laid out, and a screen
        // graphic whose node changed is drawn afresh.
        node.TreeWatcher = root;
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        UiRect? rect = null;
        UiLayoutGroup? layout = null;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect r when rect is null && !r.IsDestroyed:
                    rect = r;
                    break;
                case UiLayoutGroup g when layout is null && g.IsActiveAndEnabled:
                    layout = g;
                    break;
                case UiCanvas c when !isRoot && c.IsActiveAndEnabled && c.OverrideSorting:
                    batch = c.Batch;
                    batch.Canvas = c;
                    batch.Root = root;
                    root.TreeBatches.Add(batch);
                    // A clip index belongs to the batch it was made in; the nested canvas starts afresh.
                    clip = -1;
                    break;
                case UiGroup group when group.IsActiveAndEnabled:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksPointer;
                    break;
            }
        }
        if (rect is not null && !isRoot)
        {
            layout?.FitOwnSize(rect, parentRect);
            rect.Arrange(parentRect);
        }
        var toWorld = isRoot ? rootToWorld : LocalMatrix(node) * parentToWorld;
        if (rect is not null)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiMask { IsActiveAndEnabled: true })
                {
                    clip = batch.AddClip(WorldBounds(rect.LocalRect, toWorld), clip);
                    break;
                }
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { IsActiveAndEnabled: true } graphic)
            {
                if (clip >= 0 && IsMaskedOut(graphic, toWorld, batch.Clips[clip]))
                {
                    // Wholly outside its mask (a row scrolled out of view): neither laid out nor drawn nor hit.
                    continue;
                }
                graphic.Prepare(metrics);
                batch.Items.Add(new UiDrawItem(graphic, toWorld, alpha, clip, blocks));
                batch.MayCatchPointer |= blocks && graphic.RaycastTarget;
            }
        }
        if (rect is not null)
        {
            layout?.ArrangeChildren(rect);
        }
        var inner = rect?.LocalRect ?? parentRect;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i], root, isRoot: false, inner, toWorld, rootToWorld, alpha, blocks, clip, batch, metrics);
        }
    }

    private static bool IsMaskedOut(UiGraphic graphic, in Matrix3x2 toWorld, Rect clip) =>
        graphic.TryGetDrawnArea(out var area) && !clip.Overlaps(WorldBounds(area, toWorld));

    private static Matrix3x2 LocalMatrix(SceneNode node)
    {
        var position = node.LocalPosition;
        var scale = node.LocalScale;
        var rotation = node.LocalRotation;
        if (rotation == Quaternion.Identity)
        {
            return new Matrix3x2(scale.X, 0f, 0f, scale.Y, position.X, position.Y);
        }
        return Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(node.LocalAngle * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(position.X, position.Y);
    }

    /// <summary>
    /// Whether two placements turn and scale alike. A canvas kept upright under a turning unit picks up rounding
    /// noise far below a pixel, so a hundred-thousandth of the scale counts as the same.
    /// </summary>
    private static bool SameTurnAndScale(in Matrix3x2 a, in Matrix3x2 b)
    {
        float tolerance = 1e-5f * (MathF.Abs(b.M11) + MathF.Abs(b.M12) + MathF.Abs(b.M21) + MathF.Abs(b.M22));
        return MathF.Abs(a.M11 - b.M11) <= tolerance && MathF.Abs(a.M12 - b.M12) <= tolerance
            && MathF.Abs(a.M21 - b.M21) <= tolerance && MathF.Abs(a.M22 - b.M22) <= tolerance;
    }

    private static Matrix3x2 ToMatrix3x2(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    private static Rect WorldBounds(Rect local, in Matrix3x2 toWorld)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), toWorld);
        var b = Vector2.Transform(new Vector2(local.X, local.YMax), toWorld);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), toWorld);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), toWorld);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    // ---- Mapping between the screen and canvases ----

    /// <summary>How a screen canvas's world space maps to the screen's pixels.</summary>
    public PixelMapping ScreenMapping(UiCanvas root)
    {
        var screen = World.Screen;
        return new PixelMapping(root.ScaleFactor, new Vector2(screen.Width / 2f, screen.Height / 2f));
    }

    /// <summary>The screen pixel of a world point of a rectangle's canvas (through the main camera for a world canvas).</summary>
    public bool TryWorldToScreen(UiRect rect, Vector3 world, out Vector2 screen)
    {
        var root = RootCanvasOf(rect.Node);
        if (root is null)
        {
            screen = default;
            return false;
        }
        if (root.Mode == CanvasMode.Screen)
        {
            screen = ScreenMapping(root).ToPixels(new Vector2(world.X, world.Y));
            return true;
        }
        if (Camera.Main(World) is not { } camera)
        {
            screen = default;
            return false;
        }
        var pixels = camera.WorldToScreen(world);
        screen = new Vector2(pixels.X, pixels.Y);
        return true;
    }

    /// <summary>A screen pixel in a rectangle's own space (through the main camera for a world canvas).</summary>
    public bool TryScreenToLocal(UiRect rect, Vector2 screen, out Vector2 local)
    {
        local = default;
        var root = RootCanvasOf(rect.Node);
        if (root is null)
        {
            return false;
        }
        Vector3 world;
        if (root.Mode == CanvasMode.Screen)
        {
            world = new Vector3(ScreenMapping(root).ToWorld(screen), 0f);
        }
        else if (Camera.Main(World) is { } camera)
        {
            world = camera.ScreenToWorld(new Vector3(screen, 0f));
        }
        else
        {
            return false;
        }
        var point = rect.Node.InverseTransformPoint(world);
        local = new Vector2(point.X, point.Y);
        return true;
    }

    /// <summary>The screen pixel at the centre of a rectangle.</summary>
    public bool TryGetScreenCenter(UiRect rect, out Vector2 screen) => TryWorldToScreen(rect, rect.WorldCenter, out screen);

    /// <summary>The topmost enabled root canvas above a node, or none.</summary>
    public static UiCanvas? RootCanvasOf(SceneNode node)
    {
        UiCanvas? root = null;
        for (SceneNode? n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true } canvas)
            {
                root = canvas;
            }
        }
        return root;
    }

    // ---- Ray cast ----

    /// <summary>
    /// The topmost graphic that catches the pointer at a screen pixel: screen canvases from the highest
    /// sorting order down and, within one, from the last drawn back; then world canvases under the main camera.
    /// </summary>
    public UiGraphic? Raycast(Vector2 screen)
    {
        EnsureLayout();
        for (int i = _screenBatches.Count - 1; i >= 0; i--)
        {
            var batch = _screenBatches[i];
            var world = ScreenMapping(batch.Root!).ToWorld(screen);
            if (batch.Raycast(world) is { } hit)
            {
                return hit;
            }
        }
        if (Camera.Main(World) is not { } camera)
        {
            return null;
        }
        var point = camera.ScreenToWorld(new Vector3(screen, 0f));
        var worldPoint = new Vector2(point.X, point.Y);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            var batch = canvas.Batch;
            // Most world canvases are units' bars that catch nothing: passed over before anything else is asked.
            if (batch.Root is not { Mode: CanvasMode.World } root || (!batch.MayCatchPointer && !root.TreeChanged))
            {
                continue;
            }
            if (canvas.DrawsSeparately && batch.Raycast(worldPoint) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    // ---- Drawing ----

    internal void DrawScreen(IRenderBackend backend)
    {
        _drawer.Begin(backend, World.TextMetrics, (float)World.Time.RealTimeSinceStart);
        for (int i = 0; i < _screenBatches.Count; i++)
        {
            var batch = _screenBatches[i];
            DrawBatch(batch, ScreenMapping(batch.Root!), reuseDrawings: true);
        }
    }

    /// <summary>Draws a graphic, from its last drawing when its look, rectangle, place in pixels and fade are as they were.</summary>
    private void DrawReusing(UiGraphic graphic)
    {
        var hash = UiLookHash.Start();
        if (!graphic.AddLook(ref hash))
        {
            // A look that moves with time, or a graphic made outside the engine.
            graphic.Draw(_drawer);
            return;
        }
        ulong look = hash.Value;
        var rect = graphic.Rect.LocalRect;
        var toPixels = _drawer.ToPixelsMatrix;
        float alpha = _drawer.Alpha;
        var metrics = _drawer.Metrics;
        var backend = _drawer.Backend;
        var drawing = graphic.ScreenDrawing ??= new UiGraphicDrawing();
        if (drawing.Matches(look, toPixels, alpha, rect, metrics))
        {
            drawing.Recording.ReplayInPlace(backend);
            return;
        }
        _drawer.SetBackend(drawing.Recording.Begin(backend, Vector2.Zero, 1f));
        bool drawn = false;
        try
        {
            graphic.Draw(_drawer);
            drawn = true;
        }
        finally
        {
            drawing.Recording.End();
            _drawer.SetBackend(backend);
            if (drawn)
            {
                drawing.Remember(look, toPixels, alpha, rect, metrics);
            }
            else
            {
                drawing.Recording.Invalidate();
            }
        }
    }

    internal void DrawTree(IRenderBackend backend, UiCanvas root, in PixelMapping mapping)
    {
        var origin = mapping.ToPixels(root.LaidToWorld.Translation);
        if (root.Mode == CanvasMode.World && root.LaidLookKnown)
        {
            var drawing = root.WorldDrawing;
            if (drawing.IsComplete && drawing.Scale == mapping.Scale)
            {
                drawing.Replay(backend, origin, ref _shiftedPoints);
                return;
            }
            backend = drawing.Begin(backend, origin, mapping.Scale);
            try
            {
                DrawTreeBatches(backend, root, mapping);
            }
            finally
            {
                drawing.End();
            }
            return;
        }
        DrawTreeBatches(backend, root, mapping);
    }

    private void DrawTreeBatches(IRenderBackend backend, UiCanvas root, in PixelMapping mapping)
    {
        _drawer.Begin(backend, World.TextMetrics, (float)World.Time.RealTimeSinceStart);
        _treeBatches.Clear();
        var batches = root.TreeBatches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Root == root && batch.Canvas is { DrawsSeparately: true })
            {
                _treeBatches.Add(batch);
            }
        }
        _treeBatches.Sort(BySortingOrder);
        for (int i = 0; i < _treeBatches.Count; i++)
        {
            DrawBatch(_treeBatches[i], mapping, reuseDrawings: false);
        }
    }

    /// <param name="reuseDrawings">
    /// Whether graphics are shown again from their last drawings where nothing changed (a screen's); a world
    /// canvas keeps the drawing of its whole tree instead.
    /// </param>
    private void DrawBatch(UiCanvasBatch batch, in PixelMapping mapping, bool reuseDrawings)
    {
        var backend = _drawer.Backend;
        int clip = -1;
        batch.ApplyShift();
        var items = batch.Items;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Clip != clip)
                {
                    if (clip >= 0)
                    {
                        backend.PopClip();
                    }
                    clip = item.Clip;
                    if (clip >= 0)
                    {
                        var world = batch.Clips[clip];
                        backend.PushClip(Rect.FromMinMax(mapping.ToPixels(world.Min), mapping.ToPixels(world.Max)));
                    }
                }
                _drawer.SetItem(item, mapping);
                try
                {
                    if (reuseDrawings)
                    {
                        DrawReusing(item.Graphic);
                    }
                    else
                    {
                        item.Graphic.Draw(_drawer);
                    }
                }
                catch (Exception exception)
                {
                    World.Log.Exception(exception, $"Drawing {item.Graphic}");
                }
            }
        }
        finally
        {
            if (clip >= 0)
            {
                backend.PopClip();
            }
        }
    }
}
