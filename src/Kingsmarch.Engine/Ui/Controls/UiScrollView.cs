using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Pointer;

namespace Kingsmarch.Engine.Ui.Controls;

/// <summary>
/// Content larger than its viewport, moved by dragging (it glides on after a flick) and by the mouse
/// wheel, and kept within its edges. The viewport should carry a <see cref="UiMask"/> so the content is
/// clipped, and a graphic, so drags on empty space reach the scroll view. Positions count in the
/// viewport's units; the vertical normalised position is 1 at the top and 0 at the bottom.
/// </summary>
public sealed class UiScrollView : Component, IDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;

    public UiRect? Viewport { get; set; }

    public UiRect? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float Deceleration { get; set; } = 0.06f;

    /// <summary>Units moved per notch of the wheel.</summary>
    public float WheelStep { get; set; } = 120f;

    public UiEvent<Vector2> Scrolled { get; } = new();

    /// <summary>The content's speed in viewport units per second while it glides.</summary>
    public Vector2 Velocity => _velocity;

    private UiRect? View => Viewport.IsPresent() ? Viewport : Node.GetComponent<UiRect>();

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content) || content.Height <= view.Height)
            {
                return 1f;
            }
            return (view.Y - content.Y) / (content.Height - view.Height);
        }
        set
        {
            if (!Bounds(out var view, out var content) || content.Height <= view.Height)
            {
                return;
            }
            float target = view.Y - Math.Clamp(value, 0f, 1f) * (content.Height - view.Height);
            Move(new Vector2(0f, target - content.Y));
        }
    }

    /// <summary>0 with the content's left edge at the viewport's, 1 with its right edge at the viewport's.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content) || content.Width <= view.Width)
            {
                return 0f;
            }
            return (view.X - content.X) / (content.Width - view.Width);
        }
        set
        {
            if (!Bounds(out var view, out var content) || content.Width <= view.Width)
            {
                return;
            }
            float target = view.X - Math.Clamp(value, 0f, 1f) * (content.Width - view.Width);
            Move(new Vector2(target - content.X, 0f));
        }
    }

    /// <summary>Stops a glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_dragging || !Inertia || _velocity == Vector2.Zero || dt <= 0f)
        {
            return;
        }
        var wanted = _velocity * dt;
        var moved = Move(wanted);
        // Stopped by an edge: the glide ends there.
        if (MathF.Abs(moved.X - wanted.X) > 0.01f)
        {
            _velocity.X = 0f;
        }
        if (MathF.Abs(moved.Y - wanted.Y) > 0.01f)
        {
            _velocity.Y = 0f;
        }
        _velocity *= MathF.Pow(Math.Clamp(Deceleration, 0f, 1f), dt);
        if (_velocity.LengthSquared() < 1f)
        {
            _velocity = Vector2.Zero;
        }
    }

    protected internal override void OnLateUpdate() => Move(Vector2.Zero);

    public void OnDragStart(PointerEvent pointer)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent pointer)
    {
        var view = View;
        var system = UiSystem.Of(World);
        if (view is null
            || !system.TryScreenToLocal(view, pointer.Position, out var now)
            || !system.TryScreenToLocal(view, pointer.Position - pointer.Delta, out var before))
        {
            return;
        }
        var moved = Move(now - before);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            // Smoothed, so the speed at release reflects the last few frames rather than one.
            _velocity = Vector2.Lerp(_velocity, moved / dt, 0.6f);
        }
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        _dragging = false;
        if (!Inertia)
        {
            _velocity = Vector2.Zero;
        }
    }

    public void OnScroll(PointerEvent pointer)
    {
        // Wheel up shows what lies above: the content moves down.
        var step = new Vector2(0f, -pointer.ScrollDelta * WheelStep);
        if (!Vertical && Horizontal)
        {
            step = new Vector2(pointer.ScrollDelta * WheelStep, 0f);
        }
        _velocity = Vector2.Zero;
        Move(step);
    }

    /// <summary>Moves the content by up to a distance, kept within its edges; returns the distance moved.</summary>
    private Vector2 Move(Vector2 delta)
    {
        if (!Content.IsPresent() || !Bounds(out var view, out var content))
        {
            return Vector2.Zero;
        }
        if (!Vertical)
        {
            delta.Y = 0f;
        }
        if (!Horizontal)
        {
            delta.X = 0f;
        }
        var moved = new Vector2(
            Horizontal ? Limit(content.X, content.Width, view.X, view.Width, delta.X, alignStart: true) : 0f,
            Vertical ? Limit(content.Y, content.Height, view.Y, view.Height, delta.Y, alignStart: false) : 0f);
        if (moved != Vector2.Zero)
        {
            Content.Offset += moved;
            Scrolled.Invoke(moved);
        }
        return moved;
    }

    /// <summary>How far the content may move along one axis, never leaving a gap at either edge.</summary>
    private static float Limit(float contentMin, float contentSize, float viewMin, float viewSize, float delta, bool alignStart)
    {
        float newMin = contentMin + delta;
        if (contentSize <= viewSize)
        {
            // Content that fits sits at the start: the left edge, or the top.
            float rest = alignStart ? viewMin : viewMin + viewSize - contentSize;
            return rest - contentMin;
        }
        float lowest = viewMin + viewSize - contentSize;
        float highest = viewMin;
        return Math.Clamp(newMin, lowest, highest) - contentMin;
    }

    private bool Bounds(out Rect view, out Rect content)
    {
        var viewRect = View;
        if (viewRect is null || !Content.IsPresent())
        {
            view = default;
            content = default;
            return false;
        }
        view = viewRect.LocalRect;
        content = UiRect.BoundsIn(Content, viewRect.Node);
        return true;
    }
}
