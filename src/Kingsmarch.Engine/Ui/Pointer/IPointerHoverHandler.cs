namespace Kingsmarch.Engine.Ui.Pointer;

/// <summary>Hears the mouse coming over its node (or below it) and leaving it.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}
