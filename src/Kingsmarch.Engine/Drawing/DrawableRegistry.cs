using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Drawing;

/// <summary>
/// The enabled cameras and renderers, kept by the world as components enable and disable. The renderers are
/// kept in drawing order, back to front: by sorting layer, then sorting order, then the order they were enabled
/// in. A battle draws some two thousand every frame and their places hardly ever change, so placing each one
/// as it comes (and again when its layer or order changes) costs far less than sorting them all every frame.
/// </summary>
public sealed class DrawableRegistry
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _renderRequests = new();
    private long _sequence;

    /// <summary>The enabled renderers in drawing order.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    internal List<Renderer> RendererList => _renderers;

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
                if (renderer.Registry is not null)
                {
                    break;
                }
                renderer.Sequence = ++_sequence;
                renderer.Registry = this;
                Place(renderer);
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

    private void RemoveRenderer(Renderer renderer)
    {
        if (!ReferenceEquals(renderer.Registry, this))
        {
            return;
        }
        Take(renderer);
        renderer.Registry = null;
    }

    /// <summary>Puts a listed renderer at its place in the drawing order (after every renderer that draws before it).</summary>
    internal void Place(Renderer renderer) => _renderers.Insert(IndexAfter(renderer), renderer);

    /// <summary>Takes a listed renderer out of the drawing order, found by its place there; nothing if it is not at it.</summary>
    internal void Take(Renderer renderer)
    {
        int index = IndexAfter(renderer) - 1;
        if (index >= 0 && ReferenceEquals(_renderers[index], renderer))
        {
            _renderers.RemoveAt(index);
        }
    }

    /// <summary>The index of the first listed renderer that draws after <paramref name="renderer"/> (a binary search).</summary>
    private int IndexAfter(Renderer renderer)
    {
        int low = 0, high = _renderers.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (DrawsBefore(renderer, _renderers[middle]))
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }
        return low;
    }

    /// <summary>By sorting layer, then sorting order, then the order renderers were enabled in (never equal for two).</summary>
    private static bool DrawsBefore(Renderer a, Renderer b)
    {
        if (a.SortingLayer != b.SortingLayer)
        {
            return a.SortingLayer < b.SortingLayer;
        }
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder < b.SortingOrder;
        }
        return a.Sequence < b.Sequence;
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
