using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Bench;

/// <summary>
/// Starts of the built executable as a player's first start is, offline: headless, an empty data folder and
/// the backend pointed at a local port nothing listens on. Each start is timed by the game's own log lines,
/// counted from the process start: the first frame with the game data and the first frame that drew the home
/// screen (for a new player, the tutorial's welcome over it). The process is ended once both are read.
/// </summary>
public static partial class ColdStarts
{
    /// <summary>The longest a start may take to its home frame before the run counts as failed.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [GeneratedRegex(@"First frame with the game data \([^)]*\): (\d+) ms after the process started")]
    private static partial Regex DataFrameLine();

    [GeneratedRegex(GameManager.FirstHomeFrameLine + @": (\d+) ms after the process started")]
    private static partial Regex HomeFrameLine();

    /// <summary>The milliseconds to the first home frame and to the first frame with the game data, start by start.</summary>
    public static (Measurement Home, Measurement Data) Run(int starts)
    {
        var home = new List<double>();
        var data = new List<double>();
        for (int i = 0; i < starts; i++)
        {
            var (homeMs, dataMs) = StartOnce();
            home.Add(homeMs);
            data.Add(dataMs);
        }
        return (new Measurement(home, null), new Measurement(data, null));
    }

    /// <summary>The built executable beside this assembly: the application host, else the dll through dotnet.</summary>
    private static ProcessStartInfo Executable()
    {
        string dll = typeof(Kingsmarch.KingsmarchApp).Assembly.Location;
        string host = Path.ChangeExtension(dll, OperatingSystem.IsWindows() ? ".exe" : null);
        var start = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment["DISPLAY"] = "";
        return start;
    }

    private static (double Home, double Data) StartOnce()
    {
        string folder = Directory.CreateTempSubdirectory("kingsmarch-start-").FullName;
        try
        {
            var start = Executable();
            foreach (string argument in new[] { "--headless", "--seconds", Limit.TotalSeconds.ToString(CultureInfo.InvariantCulture), "--data-dir", folder, "--backend", ClosedBackend() })
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the executable did not start");
            var error = process.StandardError.ReadToEndAsync();
            double? home = null, data = null;
            var output = new List<string>();
            var clock = Stopwatch.StartNew();
            while (home is null && process.StandardOutput.ReadLine() is { } line)
            {
                output.Add(line);
                if (DataFrameLine().Match(line) is { Success: true } dataLine)
                {
                    data = double.Parse(dataLine.Groups[1].Value, CultureInfo.InvariantCulture);
                }
                if (HomeFrameLine().Match(line) is { Success: true } homeLine)
                {
                    home = double.Parse(homeLine.Groups[1].Value, CultureInfo.InvariantCulture);
                }
            }
            // Both lines are in; what the run does after them is not measured.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
            if (home is null || data is null)
            {
                throw new InvalidOperationException(
                    $"a start logged no {(home is null ? "home frame" : "game-data frame")} within {clock.Elapsed.TotalSeconds:0.0} s (exit {process.ExitCode}): "
                    + string.Join(" | ", output) + " " + error.Result);
            }
            return (home.Value, data.Value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A local address whose port was free a moment ago: a request to it is refused at once.</summary>
    private static string ClosedBackend()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }
}
