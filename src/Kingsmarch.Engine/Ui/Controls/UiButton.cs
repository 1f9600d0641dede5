using Kingsmarch.Engine.Ui.Pointer;

namespace Kingsmarch.Engine.Ui.Controls;

/// <summary>A control that calls its click list when clicked while interactable.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    public UiEvent Clicked { get; } = new();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            Clicked.Invoke();
        }
    }
}
