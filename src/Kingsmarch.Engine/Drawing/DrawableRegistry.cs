using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Drawing;

/// <summary>The enabled cameras and renderers, kept by the world as components enable and disable.</summary>
public sealed class DrawableRegistry
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _renderRequests = new();
    private long _sequence;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    internal List<Camera> RenderRequests => _renderRequests;

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.IsMain)
                {
                    return camera;
                }
            }
            return null;
        }
    }

    internal void Add(Component component)
    {
        switch (component)
        {
            case Renderer renderer:
                if (renderer.RegistrySlot >= 0)
                {
                    break;
                }
                renderer.Sequence = ++_sequence;
                renderer.RegistrySlot = _renderers.Count;
                _renderers.Add(renderer);
                break;
            case Camera camera:
                camera.Sequence = ++_sequence;
                _cameras.Add(camera);
                break;
        }
    }

    internal void Remove(Component component)
    {
        switch (component)
        {
            case Renderer renderer:
                RemoveRenderer(renderer);
                break;
            case Camera camera:
                _cameras.Remove(camera);
                break;
        }
    }

    /// <summary>
    /// Takes the renderer out by moving the last one into its slot: a pooled shot or unit going away must not
    /// shift every renderer behind it. The draw order never depends on the list's order (see the sequence).
    /// </summary>
    private void RemoveRenderer(Renderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0 || slot >= _renderers.Count || !ReferenceEquals(_renderers[slot], renderer))
        {
            return;
        }
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.RegistrySlot = slot;
        _renderers.RemoveAt(last);
        renderer.RegistrySlot = -1;
    }

    internal void RequestRender(Camera camera)
    {
        if (!_renderRequests.Contains(camera))
        {
            _renderRequests.Add(camera);
        }
    }

    internal void DropRenderRequests() => _renderRequests.Clear();
}
