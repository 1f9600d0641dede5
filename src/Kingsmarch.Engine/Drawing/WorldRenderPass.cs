using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Drawing;

/// <summary>Draws the world through every camera: one-off renders first, then cameras by depth.</summary>
internal sealed class WorldRenderPass : IRenderPass
{
    private static readonly Comparison<Renderer> BackToFront = static (a, b) =>
    {
        int byLayer = a.SortingLayer.CompareTo(b.SortingLayer);
        if (byLayer != 0)
        {
            return byLayer;
        }
        int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Comparison<Camera> ByDepth = static (a, b) =>
    {
        int byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly GameWorld _world;
    private readonly DrawContext _context = new();
    private readonly List<Renderer> _visible = new();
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
        _visible.Clear();
        var renderers = _world.Drawables.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((camera.CullingMask & (1 << renderer.Node.Layer)) != 0)
            {
                _visible.Add(renderer);
            }
        }
        _visible.Sort(BackToFront);
        _context.Begin(backend, camera);
        for (int i = 0; i < _visible.Count; i++)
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
    }
}
