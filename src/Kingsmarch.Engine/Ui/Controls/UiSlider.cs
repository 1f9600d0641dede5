using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Pointer;

namespace Kingsmarch.Engine.Ui.Controls;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle that spans that share of the
/// slider and an optional handle at its end. The value is clamped whenever it or a bound is set, so a
/// bar is set up with its maximum first and its value second. Dragging moves it when interactable.
/// </summary>
public sealed class UiSlider : UiSelectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public UiEvent<float> ValueChanged { get; } = new();

    /// <summary>The bar that fills: its anchors are set from the normalised value.</summary>
    public UiRect? FillRect { get; set; }

    public UiRect? Handle { get; set; }

    /// <summary>Fills upwards instead of to the right.</summary>
    public bool Vertical { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            float clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }
            _value = clamped;
            UpdateVisuals();
            ValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value's place between the bounds, 0 to 1 (0 when the bounds meet).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        UpdateVisuals();
    }

    private float Clamp(float value)
    {
        if (float.IsNaN(value))
        {
            value = _min;
        }
        float clamped = _max >= _min ? Math.Clamp(value, _min, _max) : _min;
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }

    protected internal override void OnWake()
    {
        base.OnWake();
        UpdateVisuals();
    }

    public override void OnPointerPress(PointerEvent pointer)
    {
        base.OnPointerPress(pointer);
        if (IsInteractable)
        {
            SetFromPointer(pointer);
        }
    }

    public void OnDragStart(PointerEvent pointer) { }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            SetFromPointer(pointer);
        }
    }

    public void OnDragEnd(PointerEvent pointer) { }

    private void SetFromPointer(PointerEvent pointer)
    {
        var rect = Node.GetComponent<UiRect>();
        if (rect is null || !UiSystem.Of(World).TryScreenToLocal(rect, pointer.Position, out var local))
        {
            return;
        }
        var r = rect.LocalRect;
        float t = Vertical
            ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect.IsPresent())
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = Vertical ? new Vector2(1f, t) : new Vector2(t, 1f);
            FillRect.Size = Vector2.Zero;
            FillRect.Offset = Vector2.Zero;
        }
        if (Handle.IsPresent())
        {
            var anchor = Vertical ? new Vector2(0.5f, t) : new Vector2(t, 0.5f);
            Handle.AnchorMin = anchor;
            Handle.AnchorMax = anchor;
            Handle.Offset = Vector2.Zero;
        }
    }
}
