using System.Diagnostics;
using System.Text;

namespace Kingsmarch.Engine.Raylib.Tests;

/// <summary>
/// Runs a program under a display: the session's own when DISPLAY is set, else a fresh one from xvfb-run.
/// Tests that need a window return early, with a message, on a machine that has neither.
/// </summary>
public static class DisplayRunner
{
    public sealed record Result(int ExitCode, string Output, string Error, TimeSpan Elapsed);

    /// <summary>Why no display can be had, or none when one can.</summary>
    public static string? Unavailable()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("xvfb-run") is not null)
        {
            return null;
        }
        return "no display: neither DISPLAY nor xvfb-run is present";
    }

    /// <summary>The dotnet host running these tests, to start built assemblies with.</summary>
    public static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    /// <summary>
    /// Runs <c>dotnet assembly args</c> under a display. Without a session display each run gets an Xvfb of
    /// its own: window tests run side by side, and two <c>xvfb-run -a</c> started together can pick the same
    /// display number, so a free number is taken from a range <c>-a</c> does not reach. The software renderer is
    /// held to a few threads so several windows do not starve each other, and a run whose server failed or was
    /// not yet taking connections is started again: the display failed there, not the game.
    /// </summary>
    public static Result RunDotnet(string assembly, IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? environment = null)
    {
        var settings = new Dictionary<string, string> { ["LP_NUM_THREADS"] = "2" };
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                settings[key] = value;
            }
        }
        var arguments = args.ToList();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return Run(DotnetHost(), [assembly, .. arguments], timeout, settings);
        }
        string xvfbRun = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("no display and no xvfb-run");
        Result result = null!;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int display;
            do
            {
                display = Random.Shared.Next(2000, 30000);
            }
            while (File.Exists($"/tmp/.X{display}-lock"));
            result = Run(xvfbRun, ["-n", display.ToString(System.Globalization.CultureInfo.InvariantCulture), DotnetHost(), assembly, .. arguments], timeout, settings);
            if (result.ExitCode == 0 || !DisplayFailed(result))
            {
                break;
            }
            Thread.Sleep(Random.Shared.Next(200, 800));
        }
        return result;
    }

    private static bool DisplayFailed(Result result) =>
        result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal)
        || result.Output.Contains("Failed to open display", StringComparison.Ordinal)
        || result.Error.Contains("Failed to open display", StringComparison.Ordinal);

    /// <summary>Runs a program with its arguments passed as they are (no shell), killing it after the time-out.</summary>
    public static Result Run(string program, IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                start.Environment[key] = value;
            }
        }
        var output = new StringBuilder();
        var error = new StringBuilder();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (error) { error.AppendLine(e.Data); } } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{program} did not finish within {timeout.TotalSeconds} s; output so far:\n{output}\n{error}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.ToString(), error.ToString(), clock.Elapsed);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
