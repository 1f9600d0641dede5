namespace Kingsmarch.Engine.Drawing;

/// <summary>One step of drawing a frame: the world's cameras (order 0), then overlays such as the user interface.</summary>
public interface IRenderPass
{
    int Order { get; }

    void Render(IRenderBackend backend);
}
