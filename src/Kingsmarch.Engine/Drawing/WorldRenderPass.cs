using System.Runtime.InteropServices;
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
    // The enabled renderers in drawing order (the registry keeps them so): a copy, since drawing one may enable
    // or disable others.
    private Renderer[] _visible = new Renderer[64];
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
        // One block copy of the list, and the layer test at each renderer's turn: the renderer and its node are
        // fetched once for both, where a filtering pass first would bring every one of them in twice.
        var renderers = _world.Drawables.RendererList;
        _visibleCount = renderers.Count;
        if (_visible.Length < _visibleCount)
        {
            Array.Resize(ref _visible, Math.Max(_visibleCount, _visible.Length * 2));
        }
        CollectionsMarshal.AsSpan(renderers).CopyTo(_visible);
        int mask = camera.CullingMask;
        _context.Begin(backend, camera);
        for (int i = 0; i < _visibleCount; i++)
        {
            var renderer = _visible[i];
            try
            {
                if ((mask & (1 << renderer.Node.Layer)) != 0)
                {
                    renderer.Draw(_context);
                }
            }
            catch (Exception exception)
            {
                _world.Log.Exception(exception, $"Drawing {renderer}");
            }
        }
        // Let go of this frame's renderers: some will be destroyed before the next.
        Array.Clear(_visible, 0, _visibleCount);
    }
}
