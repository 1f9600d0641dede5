using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;

namespace Kingsmarch;

/// <summary>
/// The executable's whole run: read the command line, build the world, run it headless or in the window,
/// and end every run (frames done, time up, window closed, SIGINT, SIGTERM or SIGHUP, the display gone) with
/// the quit life-cycle. Exit codes: 0 done, 1 the run failed, 2 the command line was wrong, 3 no window could be
/// opened (no display, or no OpenGL on it).
/// </summary>
public static class KingsmarchApp
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    /// <param name="configure">Called on the new world before the first scene loads (tests add their probes here).</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, ILogSink? logSink = null, Action<GameWorld>? configure = null)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var problem))
        {
            error.WriteLine($"Kingsmarch: {problem} (see --help)");
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            output.Write(LaunchOptions.Usage);
            return ExitOk;
        }

        var world = GameSetup.CreateWorld(options, logSink);
        configure?.Invoke(world);
        string scene = GameSetup.StartSceneName(options);
        if (!world.HasScene(scene))
        {
            var names = world.SceneNames.Order(StringComparer.Ordinal);
            error.WriteLine($"Kingsmarch: unknown scene '{scene}'; the scenes are: {string.Join(", ", names)}");
            return ExitUsage;
        }
        if (!TryPrepareDataFolder(world, error))
        {
            return ExitUsage;
        }

        if (options.AudioWavPath is { } wav && !TryStartRecording(world, wav, error))
        {
            return ExitFailed;
        }

        // Listening before the first line is printed: whoever waits for that line may signal at once.
        using var stop = StopSignal.ListenToProcessSignals();
        world.Log.Info($"Kingsmarch {world.Device.AppVersion}: scene '{scene}', {(options.Headless ? "headless" : "window")}, data in {world.Device.PersistentDataPath}");
        try
        {
            return options.Headless
                ? RunHeadless(world, options, scene, stop)
                : WindowRun.Run(world, options, scene, stop, error);
        }
        catch (Exception exception)
        {
            // The engine contains the game's own failures; what reaches here stopped the host itself.
            error.WriteLine($"Kingsmarch: the run stopped on an error: {exception}");
            return ExitFailed;
        }
        finally
        {
            // Ends the sound recording, if any, with its file complete.
            world.Audio.Close();
        }
    }

    private static int RunHeadless(GameWorld world, LaunchOptions options, string scene, StopSignal stop)
    {
        var host = new HeadlessHost(world);
        try
        {
            world.LoadScene(scene);
            if (options.Frames is { } frames)
            {
                for (int i = 0; i < frames && !stop.IsRaised; i++)
                {
                    host.Step();
                }
            }
            else
            {
                host.RunRealTime(options.Seconds ?? double.PositiveInfinity, () => stop.IsRaised);
            }
        }
        finally
        {
            host.Quit();
        }
        world.Log.Info($"Stopped after {world.Time.FrameCount} frames");
        return ExitOk;
    }

    private static bool TryStartRecording(GameWorld world, string path, TextWriter error)
    {
        try
        {
            world.Audio.StartRecording(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Kingsmarch: cannot write the sound to '{path}': {exception.Message}");
            return false;
        }
    }

    /// <summary>Creates the data folder now, so a folder that cannot be made is reported before the game starts.</summary>
    private static bool TryPrepareDataFolder(GameWorld world, TextWriter error)
    {
        try
        {
            _ = world.Device.PersistentDataPath;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Kingsmarch: cannot use the data folder: {exception.Message}");
            return false;
        }
    }
}
