namespace Kingsmarch.Engine.Ui.Pointer;

/// <summary>Hears the pointer going down on its node or below it; the same handler hears the release.</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEvent pointer);

    void OnPointerRelease(PointerEvent pointer);
}
