namespace Kingsmarch.Engine.Hosting;

/// <summary>Runs of frames on any stepped host, counted in frames or in its time steps.</summary>
public static class SteppedHostExtensions
{
    public static void RunFrames(this ISteppedHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
        }
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame limit.</summary>
    public static bool RunUntil(this ISteppedHost host, Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            host.Step();
        }
        return condition();
    }

    /// <summary>Steps through this much game time, as many time steps as cover it.</summary>
    public static void RunSeconds(this ISteppedHost host, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / host.TimeStep - 1e-4f);
        host.RunFrames(frames);
    }
}
