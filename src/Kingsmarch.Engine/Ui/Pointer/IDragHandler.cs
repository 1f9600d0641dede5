namespace Kingsmarch.Engine.Ui.Pointer;

/// <summary>Hears a drag that began on its node or below it, once the pointer moved past the drag threshold.</summary>
public interface IDragHandler
{
    void OnDragStart(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer);
}
