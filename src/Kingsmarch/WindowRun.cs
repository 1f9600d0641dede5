using System.Runtime.CompilerServices;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Raylib;

namespace Kingsmarch;

/// <summary>
/// The windowed run. Everything that touches raylib sits behind this one method, so a headless run never
/// compiles it and never loads the native library.
/// </summary>
internal static class WindowRun
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Run(GameWorld world, LaunchOptions options, string scene, StopSignal stop, TextWriter error)
    {
        var windowOptions = new WindowHostOptions
        {
            StartFailed = line => error.WriteLine($"Kingsmarch: {line}"),
            StartFailureExitCode = KingsmarchApp.ExitNoDisplay,
        };
        // A run that ends in a screenshot draws through the picture the screenshot is read from.
        var host = new RaylibWindowHost(world, windowOptions) { DrawStraightToWindow = options.ScreenshotPath is null };
        try
        {
            try
            {
                host.Open();
            }
            catch (WindowUnavailableException exception)
            {
                error.WriteLine($"Kingsmarch: {exception.Message}");
                return KingsmarchApp.ExitNoDisplay;
            }
            world.LoadScene(scene);
            host.Run(options.Frames, options.Seconds, () => stop.IsRaised);
            if (host.DisplayLost)
            {
                // Ctrl-C under xvfb-run stops the X server as well as the game: that is a stop asked for.
                if (stop.IsRaised)
                {
                    return KingsmarchApp.ExitOk;
                }
                error.WriteLine("Kingsmarch: the display closed while the game ran; it quit through its quit step");
                return KingsmarchApp.ExitFailed;
            }
            if (options.ScreenshotPath is { } path)
            {
                try
                {
                    world.Log.Info($"Screenshot saved to {host.SaveScreenshot(path)}");
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    error.WriteLine($"Kingsmarch: could not write the screenshot '{path}': {exception.Message}");
                    return KingsmarchApp.ExitFailed;
                }
            }
            return KingsmarchApp.ExitOk;
        }
        finally
        {
            host.Close();
            world.Log.Info($"Stopped after {world.Time.FrameCount} frames");
            world.Log.Info($"Frame times: {host.Statistics}");
        }
    }
}
