namespace Kingsmarch.Engine.Ui.Pointer;

/// <summary>Hears a click: a press and a release over the same handler, with no drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
