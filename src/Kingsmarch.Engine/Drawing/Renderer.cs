using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Drawing;

/// <summary>A component that cameras draw in world space, back to front by layer, then order, then age.</summary>
public abstract class Renderer : Component
{
    internal long Sequence;

    /// <summary>Where the world's registry keeps this renderer while it is enabled; -1 when it is not there.</summary>
    internal int RegistrySlot = -1;

    /// <summary>One of <see cref="SortingLayers"/> or any number between them.</summary>
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Multiplies every colour the renderer draws; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Draws through the context, whose camera maps world positions to pixels.</summary>
    public abstract void Draw(DrawContext context);
}
