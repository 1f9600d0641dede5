using Kingsmarch.Engine.Core;
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// The root of a user-interface tree, or a nested canvas that draws its subtree at its own sorting order.
/// A screen canvas measures <see cref="ReferenceResolution"/> units scaled to the screen, blending between
/// matching the width (0) and the height (1); a world canvas is as big as its <see cref="UiRect"/> in its node's units.
/// Canvases draw in ascending <see cref="SortingOrder"/>, then in the order they were enabled.
/// </summary>
public sealed class UiCanvas : Component, ITreeWatcher, IPreparable
{
    private CanvasMode _mode = CanvasMode.Screen;
    private int _sortingOrder;
    private bool _overrideSorting;

    private UiSystem? _system;
    private UiWorldCanvasRenderer? _worldRenderer;

    public CanvasMode Mode { get => _mode; set => SetLook(ref _mode, value); }

    /// <summary>The size the screen's layout is made for, in canvas units (the game is portrait 9:16).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by the width, 1 by the height, in between by a blend of both.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortingOrder { get => _sortingOrder; set => SetLook(ref _sortingOrder, value); }

    /// <summary>A nested canvas with this set draws its subtree at its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get => _overrideSorting; set => SetLook(ref _overrideSorting, value); }

    /// <summary>Pixels per canvas unit of a screen canvas, as the last layout pass found it.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    internal long Sequence;

    internal UiCanvasBatch Batch { get; } = new();

    /// <summary>On a root: the batches of its tree as its last layout found them, its own first.</summary>
    internal List<UiCanvasBatch> TreeBatches { get; } = new();

    /// <summary>On a world root: what its tree looked like at its last layout, if that could be told.</summary>
    internal ulong LaidLook;
    internal bool LaidLookKnown;

    /// <summary>On a root: its world matrix at the last layout (the batches were placed with it).</summary>
    internal Matrix3x2 LaidToWorld;

    /// <summary>
    /// On a world root: its node's matrix version when its batches were last laid out or kept; while the node
    /// still shows it, the root has not moved since and its batches stand as they are.
    /// </summary>
    internal int KeptAtMatrixVersion = -1;

    /// <summary>On a world root: its last drawing, shown again while nothing but its place changed.</summary>
    internal UiDrawRecording? Drawing;

    /// <summary>
    /// A world root's drawing, made at its first drawing unless the canvas was prepared. A world canvas such as
    /// a health bar draws a handful of shapes: room for them from the start.
    /// </summary>
    internal UiDrawRecording WorldDrawing => Drawing ??= new UiDrawRecording(calls: 8);

    /// <summary>On a root: whether anything in its tree changed since its last layout.</summary>
    internal bool TreeChanged = true;

    /// <summary>On a root: the text metrics of its last layout.</summary>
    internal object? LaidMetrics;

    /// <summary>On a screen root: what its last layout was scaled for, once it was laid out.</summary>
    internal UiLaidScreen? LaidScreen;

    void ITreeWatcher.NoteChange(SceneNode node, bool transform)
    {
        // The root's own place is the canvas's place, which may change freely: the layout moves with it.
        if (!transform || !ReferenceEquals(node, NodeOrNull))
        {
            TreeChanged = true;
            if (_mode == CanvasMode.Screen)
            {
                ListChange(node);
            }
            else
            {
                _changesListed = false;
            }
        }
        if (_mode == CanvasMode.Screen)
        {
            // Everything a screen graphic is drawn from that lives on its node tells of a change here; the rest
            // (where it stands, its fade) is compared when it is drawn.
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGraphic { ScreenDrawing: { } drawing })
                {
                    drawing.Recording.Invalidate();
                }
            }
        }
    }

    /// <summary>On a screen root: counts its whole layouts and the times its batches were dropped; a leaf laid at another count is stale.</summary>
    internal int LayoutCount;

    // On a screen root: the nodes that told of a change since its last layout, while they are few. A battle's
    // interface changes only in a slider's fill or two a frame, which can be laid out alone.
    private SceneNode?[]? _changedNodes;
    private int _changedCount;
    private bool _changesListed;

    private const int ListedChanges = 8;

    /// <summary>The nodes changed since the last layout, or empty with false when they were too many or not followed.</summary>
    internal bool TryGetChangedNodes(out ReadOnlySpan<SceneNode?> nodes)
    {
        nodes = _changesListed && _changedNodes is { } list ? list.AsSpan(0, _changedCount) : default;
        return _changesListed;
    }

    /// <summary>Starts following changes afresh, as after a layout of the whole tree.</summary>
    internal void ForgetChanges()
    {
        if (_changedNodes is { } list)
        {
            Array.Clear(list, 0, _changedCount);
        }
        _changedCount = 0;
        _changesListed = true;
    }

    /// <summary>Marks the whole tree for laying out afresh, with no list of what changed.</summary>
    internal void NoteWholeTreeChanged()
    {
        TreeChanged = true;
        _changesListed = false;
    }

    private void ListChange(SceneNode node)
    {
        if (!_changesListed)
        {
            return;
        }
        var list = _changedNodes ??= new SceneNode?[ListedChanges];
        for (int i = 0; i < _changedCount; i++)
        {
            if (ReferenceEquals(list[i], node))
            {
                return;
            }
        }
        if (_changedCount == list.Length)
        {
            _changesListed = false;
            return;
        }
        list[_changedCount++] = node;
    }

    /// <summary>Set while a layout pass keeps this root's batches instead of laying it out again.</summary>
    internal bool KeptThisPass;

    /// <summary>Whether this canvas was a root when the current layout pass began.</summary>
    internal bool RootThisPass;

    // The root as last found, and the node's ancestry stamp then: layout and drawing ask every canvas (a battle
    // has one per unit) several times a frame, and the battle reparents nodes and switches canvases on and off
    // every frame, but almost never above another canvas. A new parent anywhere above changes the stamp; a
    // canvas switched on or off forgets the roots below it.
    private UiCanvas? _knownRoot;
    private GameWorld? _knownRootWorld;
    private int _knownAncestryStamp;

    /// <summary>The canvas at the top of this one's tree (itself for a root).</summary>
    public UiCanvas RootCanvas
    {
        get
        {
            var node = Node;
            var world = node.World;
            if (_knownRoot is not null && world is not null && ReferenceEquals(world, _knownRootWorld)
                && node.AncestryStamp == _knownAncestryStamp)
            {
                return _knownRoot;
            }
            var root = FindRootCanvas(node);
            _knownRoot = root;
            _knownRootWorld = world;
            _knownAncestryStamp = node.AncestryStamp;
            return root;
        }
    }

    private UiCanvas FindRootCanvas(SceneNode node)
    {
        var root = this;
        for (var above = node.Parent; above is not null; above = above.Parent)
        {
            if (above.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true } canvas)
            {
                root = canvas;
            }
        }
        return root;
    }

    public bool IsRoot => RootCanvas == this;

    /// <summary>The interface of the world this canvas was last enabled in.</summary>
    internal UiSystem? System => _system;

    /// <summary>A nested canvas that draws on its own; otherwise it is drawn with its parent canvas.</summary>
    internal bool DrawsSeparately => OverrideSorting || IsRoot;

    public UiRect Rect => Node.GetComponent<UiRect>() ?? Node.Add(new UiRect());

    /// <summary>
    /// Makes what a world canvas's waking, first layout and drawing would: its renderer, its kept drawing, room
    /// in its batch for every graphic of its tree, and the record of its ancestors (a unit's bar sits deeper
    /// than the fields hold). A pooled unit's bar is first shown deep in a battle, one bar among hundreds.
    /// </summary>
    public void Prepare()
    {
        if (_mode != CanvasMode.World || NodeOrNull is not { } node)
        {
            return;
        }
        // What waking would add: a copy made as its scene was built first wakes when it is first served.
        AddWorldRenderer();
        // Found as the first layout would find it; switching the canvas on forgets the root but keeps the record.
        _ = RootCanvas;
        _ = WorldDrawing;
        TreeBatches.EnsureCapacity(1);
        Batch.Items.EnsureCapacity(Batch.Items.Count + GraphicsBelow(node));
    }

    private static int GraphicsBelow(SceneNode node)
    {
        int count = 0;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic)
            {
                count++;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            count += GraphicsBelow(children[i]);
        }
        return count;
    }

    protected internal override void OnWake()
    {
        _ = Rect;
        AddWorldRenderer();
    }

    /// <summary>Lets the cameras draw a world canvas among the sprites, once.</summary>
    private void AddWorldRenderer()
    {
        if (Mode == CanvasMode.World && _worldRenderer is null && Node.GetComponent<UiWorldCanvasRenderer>() is null)
        {
            _worldRenderer = Node.Add(new UiWorldCanvasRenderer(this));
        }
    }

    protected internal override void OnEnabled()
    {
        NoteRootsChanged();
        _system = UiSystem.Of(World);
        _system.Register(this);
    }

    protected internal override void OnDisabled()
    {
        NoteRootsChanged();
        _system?.Unregister(this);
    }

    /// <summary>Every canvas below this one may have a new root (a node leaving its world is disabled out of it).</summary>
    private void NoteRootsChanged()
    {
        _knownRoot = null;
        if (NodeOrNull is { } node)
        {
            ForgetRootsBelow(node);
        }
    }

    /// <summary>Every canvas in a subtree, switched on or not, looks for its root again at its next question.</summary>
    private static void ForgetRootsBelow(SceneNode node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiCanvas canvas)
            {
                canvas._knownRoot = null;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ForgetRootsBelow(children[i]);
        }
    }

    /// <summary>The sorting layer the world's cameras draw a world canvas at.</summary>
    public int WorldSortingLayer
    {
        get => _worldRenderer?.SortingLayer ?? SortingLayers.Overlay;
        set
        {
            if (_worldRenderer is not null)
            {
                _worldRenderer.SortingLayer = value;
            }
        }
    }

    /// <summary>Works out the scale of a screen canvas and sets its root rectangle.</summary>
    internal void ArrangeRoot(ScreenInfo screen)
    {
        var rect = Rect;
        if (Mode == CanvasMode.World)
        {
            var size = rect.Size;
            rect.ArrangeAsRoot(new Vector2(size.X, size.Y));
            return;
        }
        float width = MathF.Max(1f, screen.Width);
        float height = MathF.Max(1f, screen.Height);
        var reference = ReferenceResolution;
        float byWidth = MathF.Log2(width / MathF.Max(1f, reference.X));
        float byHeight = MathF.Log2(height / MathF.Max(1f, reference.Y));
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        ScaleFactor = MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
        var node = Node;
        // The screen canvas's world space is canvas units with the origin at the screen's centre.
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = Vector3.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = new Vector2(width / ScaleFactor, height / ScaleFactor);
        rect.ArrangeAsRoot(rect.Size);
    }
}
