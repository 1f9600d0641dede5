using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Raylib.Tests;

/// <summary>
/// The test assembly's entry point, used to run window code in a process of its own:
/// <c>dotnet Kingsmarch.Engine.Raylib.Tests.dll --backend-probe</c> runs <see cref="BackendProbe"/>;
/// <c>--open-unchecked</c> opens the window host without its display check, so raylib meets a bad display itself;
/// <c>--crash-once FILE</c> dies by a signal before drawing when FILE is missing (and makes it), else draws.
/// </summary>
public static class ProbeProgram
{
    public const string ProbeOption = "--backend-probe";
    public const string OpenUncheckedOption = "--open-unchecked";
    public const string CrashOnceOption = "--crash-once";

    public static int Main(string[] args)
    {
        switch (args)
        {
            case [ProbeOption]:
                return BackendProbe.Run(Console.Out);
            case [OpenUncheckedOption]:
                return OpenUnchecked();
            case [CrashOnceOption, var file]:
                return CrashOnce(file);
            default:
                Console.Error.WriteLine($"usage: {ProbeOption} | {OpenUncheckedOption} | {CrashOnceOption} FILE");
                return 2;
        }
    }

    private static int OpenUnchecked()
    {
        var world = new GameWorld(new ConsoleLogSink());
        var host = new RaylibWindowHost(world, new WindowHostOptions { Hidden = true }) { CheckDisplayFirst = false };
        try
        {
            host.Open();
            host.RunFrame(1f / 60f);
            return 0;
        }
        catch (WindowUnavailableException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
        finally
        {
            host.Close();
        }
    }

    private static int CrashOnce(string file)
    {
        if (!File.Exists(file))
        {
            File.WriteAllText(file, "crashed");
            System.Diagnostics.Process.GetCurrentProcess().Kill();
        }
        Console.WriteLine(DisplayRunner.FirstFrameMarker);
        return 0;
    }
}
