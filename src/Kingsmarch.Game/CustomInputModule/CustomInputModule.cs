using System.Numerics;
using Kingsmarch.Engine.Ui.Pointer;

namespace Kingsmarch.Game.CustomInputModule;

/// <summary>The scene's input module, able to inject a touch press or release at a screen point.</summary>
public sealed class CustomInputModule : PointerInputModule
{
    /// <summary>
    /// Presses (or, with <paramref name="pressed"/> clear, releases) the first touch at a screen position in
    /// pixels from the bottom left. It acts at once, against the frame's latest layout: a press reaches the
    /// control under the point, a release over the control it pressed clicks it.
    /// </summary>
    public void SimulateClick(Vector2 screenPosition, bool pressed)
    {
        var pointer = GetTouchPointer(0, screenPosition);
        ProcessPress(pointer, pressed, !pressed);
    }
}
