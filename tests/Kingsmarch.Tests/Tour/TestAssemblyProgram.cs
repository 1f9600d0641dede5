namespace Kingsmarch.Tests.Tour;

/// <summary>
/// The test assembly's entry point, so that a window test can run the window tour in a process of its own under
/// a display: <c>dotnet Kingsmarch.Tests.dll window-tour --out DIR [--short]</c>.
/// </summary>
public static class TestAssemblyProgram
{
    public const string TourCommand = "window-tour";

    public static int Main(string[] args)
    {
        if (args is [TourCommand, .. var rest])
        {
            return WindowTour.Run(rest, Console.Out, Console.Error);
        }
        Console.Error.WriteLine($"usage: {TourCommand} --out DIR [--short]");
        return 2;
    }
}
