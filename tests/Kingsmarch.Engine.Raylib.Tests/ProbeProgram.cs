namespace Kingsmarch.Engine.Raylib.Tests;

/// <summary>
/// The test assembly's entry point, used only to run <see cref="BackendProbe"/> in a process of its own:
/// <c>dotnet Kingsmarch.Engine.Raylib.Tests.dll --backend-probe</c>.
/// </summary>
public static class ProbeProgram
{
    public const string ProbeOption = "--backend-probe";

    public static int Main(string[] args)
    {
        if (args is [ProbeOption])
        {
            return BackendProbe.Run(Console.Out);
        }
        Console.Error.WriteLine($"usage: {ProbeOption}");
        return 2;
    }
}
