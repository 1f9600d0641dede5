using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Pointer;

namespace Kingsmarch.Engine.Ui.Controls;

/// <summary>
/// A control the player works with: interactable or not (also through its groups), with a look for each
/// state tinting its target graphics and an optional cover object shown while it is disabled.
/// </summary>
public abstract class UiSelectable : Component, IPointerPressHandler, IPointerHoverHandler
{
    private readonly List<UiGraphic> _extraTargets = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic whose tint shows the state (usually the control's background).</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public UiStateColors Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            _uniform = LooksTheSameInEveryState(_colors, _disabledCover);
        }
    }

    /// <summary>Shown exactly while the control is not interactable (a dimming cover or a lock).</summary>
    public SceneNode? DisabledCover
    {
        get => _disabledCover;
        set
        {
            _disabledCover = value;
            _uniform = LooksTheSameInEveryState(_colors, _disabledCover);
        }
    }

    private UiStateColors _colors = UiStateColors.Default;
    private SceneNode? _disabledCover;
    // Worked out when the colours or the cover change rather than at every late update: a battle has a bar a unit.
    private bool _uniform = LooksTheSameInEveryState(UiStateColors.Default, null);

    protected bool IsPointerDown { get; private set; }

    protected bool IsPointerInside { get; private set; }

    /// <summary>Interactable itself, enabled on an active node, and not held back by a group above it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupsAllow(Node);

    public SelectionState State => !IsInteractable ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Hover
        : SelectionState.Normal;

    /// <summary>Other graphics tinted with the state as well (an icon, a label).</summary>
    public void AddTintTarget(UiGraphic graphic) => _extraTargets.Add(graphic);

    /// <summary>Whether every enabled group from the node up lets its controls react.</summary>
    public static bool GroupsAllow(SceneNode node)
    {
        for (SceneNode? n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGroup { IsActiveAndEnabled: true, Interactable: false })
                {
                    return false;
                }
            }
        }
        return true;
    }

    protected internal override void OnWake()
    {
        TargetGraphic ??= Node.GetComponent<UiGraphic>();
    }

    protected internal override void OnDisabled()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        ApplyLook();
    }

    protected internal override void OnLateUpdate() => ApplyLook();

    /// <summary>
    /// Shows the state's look at once rather than at the next late update: a control made or shown during a
    /// frame would otherwise be drawn untinted in it.
    /// </summary>
    public void RefreshLook() => ApplyLook();

    /// <summary>Puts the state's tint on the targets and shows or hides the disabled cover.</summary>
    protected void ApplyLook()
    {
        // A look that is the same in every state (a health bar's) needs no state, and the state walks the groups above.
        var state = _uniform ? SelectionState.Normal : State;
        var tint = _colors.For(state);
        Tint(TargetGraphic, tint);
        for (int i = 0; i < _extraTargets.Count; i++)
        {
            Tint(_extraTargets[i], tint);
        }
        if (_disabledCover.IsPresent())
        {
            _disabledCover.SetActive(state == SelectionState.Disabled);
        }
    }

    // A graphic that already wears the tint is left unasked whether its node still lives: setting the same tint
    // again would change nothing, and most controls keep their state from one frame to the next.
    private static void Tint(UiGraphic? graphic, Color tint)
    {
        if (graphic is not null && graphic.StateTint != tint && graphic.IsPresent())
        {
            graphic.StateTint = tint;
        }
    }

    private static bool LooksTheSameInEveryState(in UiStateColors colors, SceneNode? disabledCover) =>
        disabledCover is null && colors.Hover == colors.Normal && colors.Pressed == colors.Normal && colors.Disabled == colors.Normal;

    public virtual void OnPointerPress(PointerEvent pointer) => IsPointerDown = IsInteractable;

    public virtual void OnPointerRelease(PointerEvent pointer) => IsPointerDown = false;

    public void OnPointerEnter(PointerEvent pointer) => IsPointerInside = true;

    public void OnPointerExit(PointerEvent pointer) => IsPointerInside = false;

    /// <summary>The control got the focus (a press landed on it).</summary>
    protected internal virtual void OnSelected() { }

    /// <summary>The focus moved elsewhere.</summary>
    protected internal virtual void OnDeselected() { }
}
