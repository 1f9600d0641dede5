namespace Kingsmarch.Engine.Ui.Pointer;

/// <summary>Hears the mouse wheel while the pointer is over its node or below it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
