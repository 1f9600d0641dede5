using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Input;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// An open window run frame by frame by a script: every step is one of the window's own frames, paced at the
/// device's frame-rate limit and counted in its statistics, and the script's taps go into the window's input
/// in the mouse's place. The click-by-path driver and the scripted players drive it as they drive a headless host.
/// </summary>
public sealed class ScriptedWindow : ISteppedHost
{
    public ScriptedWindow(RaylibWindowHost window)
    {
        Window = window;
        window.Input.Script = Input;
    }

    public RaylibWindowHost Window { get; }

    public GameWorld World => Window.World;

    public ScriptedInput Input { get; } = new();

    /// <summary>One beat of the frame-rate limit, which is what a paced frame stands for.</summary>
    public float TimeStep => 1f / Math.Max(1, World.Device.TargetFrameRate);

    public void Step()
    {
        // A minimised window runs no frame; the script waits for one that ran.
        do
        {
            if (Window.DisplayLost)
            {
                throw new InvalidOperationException("The window's display closed while a script drove it");
            }
        }
        while (!Window.StepFrame(paced: true));
    }
}
