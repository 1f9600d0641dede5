using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Drawing;

/// <summary>A component that cameras draw in world space, back to front by layer, then order, then age.</summary>
public abstract class Renderer : Component
{
    internal long Sequence;

    /// <summary>The registry that holds this renderer in its drawing order while it is enabled; none otherwise.</summary>
    internal DrawableRegistry? Registry;

    private int _sortingLayer;
    private int _sortingOrder;

    /// <summary>One of <see cref="SortingLayers"/> or any number between them.</summary>
    public int SortingLayer
    {
        get => _sortingLayer;
        set => SetSortKey(ref _sortingLayer, value);
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => SetSortKey(ref _sortingOrder, value);
    }

    /// <summary>Multiplies every colour the renderer draws; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A new layer or order moves a listed renderer to its new place in the drawing order.</summary>
    private void SetSortKey(ref int key, int value)
    {
        if (value == key)
        {
            return;
        }
        Registry?.Take(this);
        key = value;
        Registry?.Place(this);
    }

    /// <summary>Draws through the context, whose camera maps world positions to pixels.</summary>
    public abstract void Draw(DrawContext context);
}
