using System.Diagnostics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Input;

namespace Kingsmarch.Engine.Hosting;

/// <summary>
/// Runs a world without a window or any native library: fixed time steps, scripted input, drawing into a
/// recording backend. Tests drive whole screens through it; the executable's --headless mode uses it too.
/// </summary>
public sealed class HeadlessHost : ISteppedHost
{
    public HeadlessHost(GameWorld world, float timeStep = 1f / 60f)
    {
        if (!(timeStep > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(timeStep), timeStep, "the time step must be above 0");
        }
        World = world;
        TimeStep = timeStep;
        Renderer = new RecordingRenderBackend(world.Screen) { Recording = false };
        world.InputSource ??= Input;
    }

    public GameWorld World { get; }

    public float TimeStep { get; set; }

    public ScriptedInput Input { get; } = new();

    /// <summary>Off by default; set <see cref="RecordingRenderBackend.Recording"/> to read what a frame drew.</summary>
    public RecordingRenderBackend Renderer { get; }

    /// <summary>Runs one frame of one time step.</summary>
    public void Step()
    {
        Renderer.Screen = World.Screen;
        if (Renderer.Recording)
        {
            Renderer.Commands.Clear();
        }
        World.RunFrame(TimeStep, Renderer);
    }

    public void RunFrames(int frames) => SteppedHostExtensions.RunFrames(this, frames);

    /// <summary>Steps until the condition holds; false when it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000) => SteppedHostExtensions.RunUntil(this, condition, maxFrames);

    /// <summary>Steps through this much simulated time.</summary>
    public void RunSeconds(float seconds) => SteppedHostExtensions.RunSeconds(this, seconds);

    /// <summary>
    /// Runs in real time, frames paced at the device's frame-rate limit, until the time is up or the
    /// stop flag is raised; the frame time is then the real time each frame took.
    /// </summary>
    public void RunRealTime(double seconds, Func<bool>? stop = null)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !(stop?.Invoke() ?? false))
        {
            double now = clock.Elapsed.TotalSeconds;
            Renderer.Screen = World.Screen;
            World.RunFrame((float)(now - last), Renderer);
            last = now;
            int fps = World.Device.TargetFrameRate;
            if (fps > 0)
            {
                double next = now + 1.0 / fps;
                double wait = next - clock.Elapsed.TotalSeconds;
                if (wait > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                }
            }
        }
    }

    /// <summary>Ends the run as closing the window does: quit first, then tear down.</summary>
    public void Quit()
    {
        World.ApplicationQuit();
        World.Shutdown();
    }
}
