using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Input;

/// <summary>Fills the frame's input at the start of every frame: the window's devices, or a test's script.</summary>
public interface IInputSource
{
    void Poll(InputState state, ScreenInfo screen);
}
