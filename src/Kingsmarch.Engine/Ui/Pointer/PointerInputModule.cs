using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;

namespace Kingsmarch.Engine.Ui.Pointer;

/// <summary>
/// Turns the pointer into user-interface events. The mouse is a single touch: each update it is cast
/// against every canvas (<see cref="UiSystem.Raycast"/>), and presses, releases, clicks, drags, wheel
/// scrolls and hovers go to the first handler on the hit node or above it.
/// A subclass can inject touches: <see cref="GetTouchPointer"/> gives a touch's pointer, refreshed by a
/// ray cast at a screen position, and <see cref="ProcessPress"/> presses or releases it. Both act at once,
/// inside the call, whenever they are made (an update, a routine, the end of the frame); the layout they
/// cast against is the frame's latest.
/// </summary>
public class PointerInputModule : Component
{
    private readonly PointerEvent _mouse = new(-1);
    private readonly List<PointerEvent> _touches = new();
    private UiSystem? _system;

    /// <summary>How far, in pixels, a pressed pointer moves before it drags instead of clicking.</summary>
    public float DragThreshold { get; set; } = 10f;

    public PointerEvent Mouse => _mouse;

    protected UiSystem System => _system ??= UiSystem.Of(World);

    protected internal override void OnWake() => _system = UiSystem.Of(World);

    protected internal override void OnUpdate() => ProcessMouse();

    protected internal override void OnDisabled()
    {
        if (_mouse.IsPressed)
        {
            ProcessPress(_mouse, pressed: false, released: true);
        }
        SetHover(_mouse, null);
    }

    /// <summary>The frame's mouse: move, hover, press, drag, release, wheel.</summary>
    protected virtual void ProcessMouse()
    {
        var input = World.Input;
        Refresh(_mouse, input.PointerPosition);
        SetHover(_mouse, FindHandler<IPointerHoverHandler>(_mouse.Hit?.NodeOrNullSafe()));
        if (input.PrimaryPressedThisFrame)
        {
            ProcessPress(_mouse, pressed: true, released: false);
        }
        if (_mouse.IsPressed)
        {
            ProcessDrag(_mouse);
        }
        if (input.PrimaryReleasedThisFrame)
        {
            ProcessPress(_mouse, pressed: false, released: true);
        }
        if (input.Wheel != 0f)
        {
            ProcessScroll(_mouse, input.Wheel);
        }
    }

    /// <summary>A touch's pointer, moved to a screen position and cast again there.</summary>
    protected PointerEvent GetTouchPointer(int fingerId, Vector2 screenPosition)
    {
        PointerEvent? pointer = null;
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].PointerId == fingerId)
            {
                pointer = _touches[i];
                break;
            }
        }
        if (pointer is null)
        {
            pointer = new PointerEvent(fingerId) { Position = screenPosition };
            _touches.Add(pointer);
        }
        Refresh(pointer, screenPosition);
        return pointer;
    }

    /// <summary>
    /// Presses and/or releases a pointer where it is. A press goes to the press handler under it and
    /// remembers the click and drag handlers; a release goes to the handler that heard the press, and
    /// clicks when the pointer is over the handler it pressed and no drag came between.
    /// </summary>
    protected void ProcessPress(PointerEvent pointer, bool pressed, bool released)
    {
        var hitNode = pointer.Hit?.NodeOrNullSafe();
        if (pressed)
        {
            pointer.IsPressed = true;
            pointer.IsDragging = false;
            pointer.PressPosition = pointer.Position;
            pointer.PressNode = hitNode;
            System.Select(FindHandler<UiSelectable>(hitNode));
            pointer.PressHandler = FindHandler<IPointerPressHandler>(hitNode);
            pointer.ClickHandler = FindHandler<IPointerClickHandler>(hitNode);
            pointer.DragHandler = FindHandler<IDragHandler>(hitNode);
            pointer.PressHandler?.OnPointerPress(pointer);
        }
        if (released && pointer.IsPressed)
        {
            pointer.IsPressed = false;
            var pressHandler = pointer.PressHandler;
            var clickHandler = pointer.ClickHandler;
            var dragHandler = pointer.IsDragging ? pointer.DragHandler : null;
            pointer.PressHandler = null;
            pointer.ClickHandler = null;
            pointer.DragHandler = null;
            pointer.IsDragging = false;
            pressHandler?.OnPointerRelease(pointer);
            if (clickHandler is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hitNode), clickHandler))
            {
                clickHandler.OnPointerClick(pointer);
            }
            dragHandler?.OnDragEnd(pointer);
            pointer.PressNode = null;
        }
    }

    /// <summary>Starts a drag once the pointer has moved far enough, then reports its movement.</summary>
    protected void ProcessDrag(PointerEvent pointer)
    {
        if (pointer.DragHandler is not { } drag)
        {
            return;
        }
        if (!pointer.IsDragging)
        {
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThreshold)
            {
                return;
            }
            pointer.IsDragging = true;
            // A drag is not a click: the pressed control lets go, and the release will click nothing.
            if (pointer.PressHandler is { } press && !ReferenceEquals(press, drag))
            {
                pointer.PressHandler = null;
                press.OnPointerRelease(pointer);
            }
            pointer.ClickHandler = null;
            drag.OnDragStart(pointer);
        }
        if (pointer.Delta != Vector2.Zero)
        {
            drag.OnDrag(pointer);
        }
    }

    protected void ProcessScroll(PointerEvent pointer, float amount)
    {
        pointer.ScrollDelta = amount;
        FindHandler<IScrollHandler>(pointer.Hit?.NodeOrNullSafe())?.OnScroll(pointer);
        pointer.ScrollDelta = 0f;
    }

    private void Refresh(PointerEvent pointer, Vector2 position)
    {
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.Hit = System.Raycast(position);
    }

    private static void SetHover(PointerEvent pointer, IPointerHoverHandler? handler)
    {
        if (ReferenceEquals(pointer.HoverHandler, handler))
        {
            return;
        }
        var previous = pointer.HoverHandler;
        pointer.HoverHandler = handler;
        previous?.OnPointerExit(pointer);
        handler?.OnPointerEnter(pointer);
    }

    /// <summary>The first enabled component of a kind on a node or above it.</summary>
    public static T? FindHandler<T>(SceneNode? node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }
        return null;
    }
}
