using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui;

/// <summary>Draws the screen canvases over the world, after laying everything out once more.</summary>
internal sealed class UiRenderPass : IRenderPass
{
    public const int UiOrder = 100;

    private readonly UiSystem _system;

    public UiRenderPass(UiSystem system) => _system = system;

    public int Order => UiOrder;

    public void Render(IRenderBackend backend)
    {
        _system.ForceLayout();
        _system.DrawScreen(backend);
    }
}
