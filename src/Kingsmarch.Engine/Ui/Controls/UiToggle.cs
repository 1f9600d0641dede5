using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Pointer;

namespace Kingsmarch.Engine.Ui.Controls;

/// <summary>
/// An on/off switch: a click flips it. Its look follows the state: an object shown while on and one while
/// off, a knob that slides between two offsets, and a track graphic coloured for each state.
/// </summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool _isOn;

    public UiEvent<bool> ValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            _isOn = value;
            ShowState();
            ValueChanged.Invoke(value);
        }
    }

    public SceneNode? OnObject { get; set; }

    public SceneNode? OffObject { get; set; }

    public UiRect? Knob { get; set; }

    public Vector2 KnobOffOffset { get; set; }

    public Vector2 KnobOnOffset { get; set; }

    public UiGraphic? Track { get; set; }

    public Color TrackOnColor { get; set; } = Color.Green;

    public Color TrackOffColor { get; set; } = Color.Gray;

    /// <summary>Sets the state without telling the listeners (screens showing saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    protected internal override void OnWake()
    {
        base.OnWake();
        ShowState();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    private void ShowState()
    {
        if (OnObject.IsPresent())
        {
            OnObject.SetActive(_isOn);
        }
        if (OffObject.IsPresent())
        {
            OffObject.SetActive(!_isOn);
        }
        if (Knob.IsPresent())
        {
            Knob.Offset = _isOn ? KnobOnOffset : KnobOffOffset;
        }
        if (Track.IsPresent())
        {
            Track.Color = _isOn ? TrackOnColor : TrackOffColor;
        }
    }
}
