using Kingsmarch.Engine.Drawing;
using System.Numerics;

namespace Kingsmarch.Engine.Ui;

/// <summary>Lets the world's cameras draw a world-space canvas among the sprites, at its sorting layer.</summary>
internal sealed class UiWorldCanvasRenderer : Renderer
{
    private readonly UiCanvas _canvas;

    public UiWorldCanvasRenderer(UiCanvas canvas)
    {
        _canvas = canvas;
        SortingLayer = SortingLayers.Overlay;
    }

    public override void Draw(DrawContext context)
    {
        if (!_canvas.IsActiveAndEnabled || !_canvas.IsRoot)
        {
            return;
        }
        // The canvas's own: looking the world's up is a weak-table search, once per unit of a battle.
        var system = _canvas.System ?? UiSystem.Of(World);
        system.RebuildTree(_canvas);
        var mapping = new PixelMapping(context.PixelsPerUnit, context.ToPixels(Vector2.Zero));
        system.DrawTree(context.Backend, _canvas, mapping);
    }
}
