using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Ui.Pointer;

/// <summary>
/// One pointer (the mouse, or an injected touch) as the input module follows it: where it is, what is
/// under it, what it pressed and what it drags. Positions are screen pixels from the bottom left.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(int pointerId) => PointerId = pointerId;

    /// <summary>-1 for the mouse, a finger's number for touches.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the pointer was last looked at.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement delivered with a scroll; positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The topmost graphic under the pointer at its last ray cast.</summary>
    public UiGraphic? Hit { get; internal set; }

    /// <summary>The handler that heard the press and will hear the release.</summary>
    public IPointerPressHandler? PressHandler { get; internal set; }

    /// <summary>The handler a release over it would click; cleared when a drag begins.</summary>
    public IPointerClickHandler? ClickHandler { get; internal set; }

    public IDragHandler? DragHandler { get; internal set; }

    public IPointerHoverHandler? HoverHandler { get; internal set; }

    /// <summary>The node the press landed on.</summary>
    public SceneNode? PressNode { get; internal set; }
}
