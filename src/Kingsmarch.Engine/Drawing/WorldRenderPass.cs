using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Drawing;

/// <summary>Draws the world through every camera: one-off renders first, then cameras by depth.</summary>
internal sealed class WorldRenderPass : IRenderPass
{
    private static readonly Comparison<Camera> ByDepth = static (a, b) =>
    {
        int byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly GameWorld _world;
    private readonly DrawContext _context = new();
    // The renderers a camera sees and their places in the drawing order, sorted together: a battle sorts
    // some fifteen hundred every frame, and plain keys sort several times faster than a comparison.
    private Renderer[] _visible = new Renderer[64];
    private UInt128[] _order = new UInt128[64];
    // The same order packed into 64 bits when this frame's layers, orders and sequences span little enough,
    // which they nearly always do: 64-bit keys sort about twice as fast again.
    private ulong[] _shortOrder = new ulong[64];
    private int _visibleCount;
    private readonly List<Camera> _cameras = new();

    public WorldRenderPass(GameWorld world) => _world = world;

    public int Order => 0;

    public void Render(IRenderBackend backend)
    {
        var registry = _world.Drawables;
        var requests = registry.RenderRequests;
        for (int i = 0; i < requests.Count; i++)
        {
            var camera = requests[i];
            if (camera.IsPresent() && camera.TargetTexture is not null)
            {
                DrawCamera(backend, camera);
            }
        }
        requests.Clear();

        _cameras.Clear();
        _cameras.AddRange(registry.Cameras);
        _cameras.Sort(ByDepth);
        bool screenCleared = false;
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is null && !screenCleared)
            {
                backend.Clear(camera.Background);
                screenCleared = true;
                DrawInto(backend, camera, clear: false);
            }
            else
            {
                DrawCamera(backend, camera);
            }
        }
        if (!screenCleared)
        {
            backend.Clear(Color.Black);
        }
    }

    private void DrawCamera(IRenderBackend backend, Camera camera)
    {
        if (camera.TargetTexture is { } target)
        {
            backend.BeginTarget(target);
            try
            {
                DrawInto(backend, camera, clear: true);
            }
            finally
            {
                backend.EndTarget();
            }
        }
        else
        {
            DrawInto(backend, camera, clear: false);
        }
    }

    private void DrawInto(IRenderBackend backend, Camera camera, bool clear)
    {
        if (clear)
        {
            backend.Clear(camera.Background);
        }
        _visibleCount = 0;
        var renderers = _world.Drawables.Renderers;
        if (_visible.Length < renderers.Count)
        {
            int size = Math.Max(renderers.Count, _visible.Length * 2);
            Array.Resize(ref _visible, size);
            Array.Resize(ref _order, size);
            Array.Resize(ref _shortOrder, size);
        }
        int minLayer = int.MaxValue, maxLayer = int.MinValue, minOrder = int.MaxValue, maxOrder = int.MinValue;
        long minSequence = long.MaxValue, maxSequence = long.MinValue;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((camera.CullingMask & (1 << renderer.Node.Layer)) != 0)
            {
                _visible[_visibleCount++] = renderer;
                minLayer = Math.Min(minLayer, renderer.SortingLayer);
                maxLayer = Math.Max(maxLayer, renderer.SortingLayer);
                minOrder = Math.Min(minOrder, renderer.SortingOrder);
                maxOrder = Math.Max(maxOrder, renderer.SortingOrder);
                minSequence = Math.Min(minSequence, renderer.Sequence);
                maxSequence = Math.Max(maxSequence, renderer.Sequence);
            }
        }
        SortVisible(minLayer, maxLayer, minOrder, maxOrder, minSequence, maxSequence);
        _context.Begin(backend, camera);
        for (int i = 0; i < _visibleCount; i++)
        {
            try
            {
                _visible[i].Draw(_context);
            }
            catch (Exception exception)
            {
                _world.Log.Exception(exception, $"Drawing {_visible[i]}");
            }
        }
        // Let go of this frame's renderers: some will be destroyed before the next.
        Array.Clear(_visible, 0, _visibleCount);
    }

    /// <summary>
    /// Sorts the visible renderers into <see cref="DrawingOrder"/>. When every layer, order and sequence lies
    /// within 8, 24 and 32 bits of its smallest, their distances from it pack into one 64-bit key that sorts
    /// exactly as the full key does; otherwise the full 128-bit keys are sorted.
    /// </summary>
    private void SortVisible(int minLayer, int maxLayer, int minOrder, int maxOrder, long minSequence, long maxSequence)
    {
        int count = _visibleCount;
        if (count < 2)
        {
            return;
        }
        bool packs = (long)maxLayer - minLayer < 1L << 8 && (long)maxOrder - minOrder < 1L << 24
            && maxSequence - minSequence < 1L << 32;
        if (!packs)
        {
            for (int i = 0; i < count; i++)
            {
                _order[i] = DrawingOrder(_visible[i]);
            }
            Array.Sort(_order, _visible, 0, count);
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var renderer = _visible[i];
            _shortOrder[i] = ((ulong)(uint)(renderer.SortingLayer - minLayer) << 56)
                | ((ulong)(uint)(renderer.SortingOrder - minOrder) << 32)
                | (ulong)(renderer.Sequence - minSequence);
        }
        Array.Sort(_shortOrder, _visible, 0, count);
    }

    /// <summary>Back to front: by sorting layer, then sorting order, then the order renderers were added (never equal).</summary>
    private static UInt128 DrawingOrder(Renderer renderer)
    {
        // Flipping the sign bit makes signed values sort as unsigned ones.
        ulong layerAndOrder = ((ulong)(uint)(renderer.SortingLayer ^ int.MinValue) << 32) | (uint)(renderer.SortingOrder ^ int.MinValue);
        return new UInt128(layerAndOrder, (ulong)(renderer.Sequence ^ long.MinValue));
    }
}
