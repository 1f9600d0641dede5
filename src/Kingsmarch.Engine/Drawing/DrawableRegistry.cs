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
                renderer.Sequence = ++_sequence;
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
                _renderers.Remove(renderer);
                break;
            case Camera camera:
                _cameras.Remove(camera);
                break;
        }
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
