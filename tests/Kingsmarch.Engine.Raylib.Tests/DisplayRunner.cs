using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kingsmarch.Engine.Raylib.Tests;

/// <summary>
/// Runs a program under a display: the session's own when DISPLAY is set, else a fresh one from xvfb-run.
/// Tests that need a window return early, with a message, on a machine that has neither.
/// </summary>
public static class DisplayRunner
{
    /// <summary>How many times a run that died before drawing is started in all.</summary>
    public const int Attempts = 5;

    /// <summary>The exit code of a window run that found no usable display (see <see cref="WindowHostOptions"/>).</summary>
    public const int NoDisplayExitCode = WindowHostOptions.DefaultStartFailureExitCode;

    /// <summary>The line a window run writes once it has drawn; a run that died before it is started again.</summary>
    public const string FirstFrameMarker = RaylibWindowHost.FirstFrameLine;

    /// <param name="Retries">One line for each run started again, saying why.</param>
    public sealed record Result(int ExitCode, string Output, string Error, TimeSpan Elapsed, bool TimedOut = false)
    {
        public IReadOnlyList<string> Retries { get; init; } = [];

        /// <summary>The exit code, the standard error and the retries, for an assertion's message.</summary>
        public string Describe() =>
            $"exit {ExitCode}{(TimedOut ? " (timed out)" : "")}\nstderr: {Error}" + (Retries.Count > 0 ? $"\nretries:\n{string.Join('\n', Retries)}" : "");
    }

    /// <summary>Why no display can be had, or none when one can.</summary>
    public static string? Unavailable()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("xvfb-run") is not null)
        {
            return null;
        }
        return "no display: neither DISPLAY nor xvfb-run is present";
    }

    /// <summary>Why no Xvfb of a test's own can be had, or none when one can.</summary>
    public static string? XvfbUnavailable() =>
        FindOnPath("xvfb-run") is null ? "no xvfb-run" : FindOnPath("setsid") is null ? "no setsid" : null;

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
    /// held to a few threads so several windows do not starve each other. A run that died before it drew
    /// (see <see cref="DiedBeforeDrawing"/>) is started again, up to <see cref="Attempts"/> runs in all, and
    /// each retry is written to standard error and <see cref="RetryLogPath"/> and kept in
    /// <see cref="Result.Retries"/>: the display failed there, not the game.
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
        bool sessionDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string? xvfbRun = sessionDisplay ? null : FindOnPath("xvfb-run") ?? throw new InvalidOperationException("no display and no xvfb-run");
        return WithRetries(() =>
        {
            if (xvfbRun is null)
            {
                return RunOnce(DotnetHost(), [assembly, .. arguments], timeout, settings);
            }
            using var files = new XvfbFiles();
            var result = RunOnce(xvfbRun, [.. XvfbRunArguments(FreeDisplayNumber(), files), DotnetHost(), assembly, .. arguments], timeout, settings);
            return result.ExitCode == 0 ? result : result with { Error = result.Error + files.ReadServerLog() };
        });
    }

    /// <summary>
    /// One run of <c>dotnet args</c> under an Xvfb of its own started with <paramref name="serverArguments"/>
    /// (to offer a display that lacks something); only a server that did not start is started again.
    /// </summary>
    public static Result RunUnderXvfb(string serverArguments, IEnumerable<string> dotnetArguments)
    {
        string xvfbRun = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("no xvfb-run");
        var arguments = dotnetArguments.ToList();
        Result result;
        int attempts = 0;
        do
        {
            using var files = new XvfbFiles();
            result = Run(xvfbRun, [.. XvfbRunArguments(FreeDisplayNumber(), files, serverArguments), DotnetHost(), .. arguments],
                TimeSpan.FromSeconds(60), new Dictionary<string, string> { ["LP_NUM_THREADS"] = "2" });
        }
        while (++attempts < Attempts && result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal));
        return result;
    }

    /// <summary>Runs <paramref name="attempt"/> until it gives a run that did not die before drawing, <see cref="Attempts"/> runs at most.</summary>
    public static Result WithRetries(Func<Result> attempt, string marker = FirstFrameMarker)
    {
        var retries = new List<string>();
        for (int run = 1; ; run++)
        {
            var result = attempt();
            if (run == Attempts || DiedBeforeDrawing(result, marker) is not { } why)
            {
                if (result.TimedOut)
                {
                    throw new TimeoutException($"the run did not finish in time; output so far:\n{result.Output}\n{result.Describe()}");
                }
                return result with { Retries = retries };
            }
            retries.Add(LogRetry(run, why));
        }
    }

    /// <summary>
    /// Why a run counts as one that died before it drew, or null when it does not: it printed no
    /// <paramref name="marker"/> line and its X server did not start, it crashed (killed by a signal), it
    /// found no usable display, its X connection broke, or it hung without a word.
    /// </summary>
    public static string? DiedBeforeDrawing(Result result, string marker = FirstFrameMarker)
    {
        if (result.Output.Contains(marker, StringComparison.Ordinal))
        {
            return null;
        }
        if (result.TimedOut)
        {
            return string.IsNullOrWhiteSpace(result.Output) ? "it hung before printing anything" : null;
        }
        if (result.ExitCode == 0)
        {
            return null;
        }
        if (result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal))
        {
            return "Xvfb failed to start";
        }
        if (result.ExitCode > 128 && result.ExitCode < 128 + 65)
        {
            return $"killed by signal {result.ExitCode - 128}";
        }
        if (result.ExitCode == NoDisplayExitCode)
        {
            return $"no usable display: {FirstLine(result.Error)}";
        }
        if (result.Error.Contains("X connection to", StringComparison.Ordinal) || result.Error.Contains("XIO:", StringComparison.Ordinal))
        {
            return $"its X connection broke: {FirstLine(result.Error)}";
        }
        return null;
    }

    /// <summary>
    /// xvfb-run's arguments for an Xvfb on <paramref name="display"/> with its messages and its authority file
    /// in <paramref name="files"/>, and, when given, <paramref name="serverArguments"/> in place of its screen.
    /// With an authority file of ours, xvfb-run makes no temporary folder of its own, whose removal was seen
    /// to fail ("problem while cleaning up temporary directory") and to turn the game's exit code into 5.
    /// </summary>
    public static List<string> XvfbRunArguments(int display, XvfbFiles files, string? serverArguments = null)
    {
        var arguments = new List<string> { "-n", display.ToString(CultureInfo.InvariantCulture), "-e", files.ServerLog, "-f", files.Authority };
        if (serverArguments is not null)
        {
            arguments.Add("-s");
            arguments.Add(serverArguments);
        }
        return arguments;
    }

    /// <summary>
    /// A display number that no server here holds, from a range that <c>xvfb-run -a</c> (which counts up from 99)
    /// does not reach; two runs that still draw the same number are told apart by Xvfb, and the loser retried.
    /// </summary>
    public static int FreeDisplayNumber()
    {
        while (true)
        {
            int display = Random.Shared.Next(2000, 30000);
            if (!File.Exists($"/tmp/.X{display}-lock") && !File.Exists($"/tmp/.X11-unix/X{display}"))
            {
                return display;
            }
        }
    }

    /// <summary>Runs a program with its arguments passed as they are (no shell), killing it after the time-out.</summary>
    public static Result Run(string program, IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? environment = null)
    {
        var result = RunOnce(program, args, timeout, environment);
        if (result.TimedOut)
        {
            throw new TimeoutException($"{program} did not finish within {timeout.TotalSeconds} s; output so far:\n{result.Output}\n{result.Error}");
        }
        return result;
    }

    /// <summary>Like <see cref="Run"/>, but a run past its time-out is killed and returned marked as timed out.</summary>
    public static Result RunOnce(string program, IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? environment = null)
    {
        var start = StartInfo(program, args, environment);
        var output = new StringBuilder();
        var error = new StringBuilder();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (error) { error.AppendLine(e.Data); } } };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool timedOut = !process.WaitForExit(timeout);
        if (timedOut)
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        lock (output)
        {
            lock (error)
            {
                return new Result(timedOut ? -1 : process.ExitCode, output.ToString(), error.ToString(), clock.Elapsed, timedOut);
            }
        }
    }

    /// <summary>A process start with the arguments passed as they are and the output read by the caller.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> args, IDictionary<string, string>? environment = null)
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
        return start;
    }

    public static string? FindOnPath(string name)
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

    /// <summary>
    /// Where retries are written down beside the test assembly, one line each, since a passing test's console
    /// output is shown only at detailed verbosity.
    /// </summary>
    public static string RetryLogPath => Path.Combine(AppContext.BaseDirectory, "display-retries.log");

    private static readonly object LogLock = new();

    /// <summary>Writes down that run <paramref name="run"/> died before drawing and is started again, after a short pause; returns the line.</summary>
    public static string LogRetry(int run, string why)
    {
        string line = $"DisplayRunner: run {run} of {Attempts} died before drawing ({why}); starting it again";
        Log(line);
        Thread.Sleep(Random.Shared.Next(200, 800));
        return line;
    }

    private static void Log(string line)
    {
        Console.Error.WriteLine(line);
        lock (LogLock)
        {
            try
            {
                File.AppendAllText(RetryLogPath, $"{DateTime.UtcNow:O} {line}{Environment.NewLine}");
            }
            catch (IOException)
            {
                // The console has the line; the file is a convenience.
            }
        }
    }

    private static string FirstLine(string text)
    {
        var trimmed = text.TrimStart();
        int end = trimmed.IndexOf('\n');
        return (end < 0 ? trimmed : trimmed[..end]).TrimEnd();
    }

    /// <summary>A folder of its own for one xvfb-run: the server's messages and its authority file; removed with the object.</summary>
    public sealed class XvfbFiles : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("kingsmarch-xvfb-").FullName;

        public string ServerLog => Path.Combine(_folder, "xvfb.log");

        public string Authority => Path.Combine(_folder, "Xauthority");

        /// <summary>The server's last lines, marked as its own, or nothing when it wrote none.</summary>
        public string ReadServerLog()
        {
            try
            {
                var lines = File.ReadAllLines(ServerLog);
                return lines.Length == 0 ? "" : "Xvfb: " + string.Join("\nXvfb: ", lines.TakeLast(5)) + "\n";
            }
            catch (IOException)
            {
                return "";
            }
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
                // The X server may still write its last line for a moment; the system cleans its temp folder.
            }
        }
    }
}
