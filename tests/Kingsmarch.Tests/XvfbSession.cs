using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Kingsmarch.Engine.Raylib.Tests;

namespace Kingsmarch.Tests;

/// <summary>
/// The game started as a player starts it under a virtual display, <c>xvfb-run dotnet Kingsmarch.dll ...</c>,
/// in a process group of its own, as a terminal would start it: a test can then signal the whole group, as
/// Ctrl-C does, or stop only the X server. Started once the game has drawn its first frame.
/// </summary>
public sealed class XvfbSession : IDisposable
{
    public const int SigInt = 2;
    public const int SigTerm = 15;

    private readonly DisplayRunner.XvfbFiles _files = new();
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly TaskCompletionSource _outputEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _errorEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _drawn = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private XvfbSession(IEnumerable<string> gameArguments)
    {
        var arguments = new List<string> { DisplayRunner.FindOnPath("xvfb-run")! };
        arguments.AddRange(DisplayRunner.XvfbRunArguments(DisplayRunner.FreeDisplayNumber(), _files));
        arguments.Add(DisplayRunner.DotnetHost());
        arguments.Add(ExecutableTests.ExecutablePath);
        arguments.AddRange(gameArguments);
        // setsid makes xvfb-run the leader of a new process group, so the group's id is its process id.
        var start = DisplayRunner.StartInfo(DisplayRunner.FindOnPath("setsid")!, arguments,
            new Dictionary<string, string> { ["LP_NUM_THREADS"] = "2", ["DISPLAY"] = "" });
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Received(_output, e.Data, _outputEnded);
        _process.ErrorDataReceived += (_, e) => Received(_error, e.Data, _errorEnded);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output { get { lock (_output) { return _output.ToString(); } } }

    public string Error { get { lock (_error) { return _error.ToString(); } } }

    /// <summary>xvfb-run's exit code: the game's, unless a signal ended xvfb-run first.</summary>
    public int ExitCode => _process.ExitCode;

    /// <summary>
    /// Starts the game and waits for its first frame. A start that died before drawing (the window tests'
    /// rule, <see cref="DisplayRunner.DiedBeforeDrawing"/>) is tried again, a bounded number of times.
    /// </summary>
    public static async Task<XvfbSession> StartAsync(IEnumerable<string> gameArguments, TimeSpan timeout)
    {
        var arguments = gameArguments.ToList();
        for (int attempt = 1; ; attempt++)
        {
            var session = new XvfbSession(arguments);
            var ended = Task.WhenAll(session._outputEnded.Task, session._errorEnded.Task);
            var first = await Task.WhenAny(session._drawn.Task, ended, Task.Delay(timeout));
            if (first == session._drawn.Task)
            {
                return session;
            }
            bool timedOut = first != ended;
            if (timedOut)
            {
                Kill(-session._process.Id, 9);
            }
            await session._process.WaitForExitAsync();
            var result = new DisplayRunner.Result(timedOut ? -1 : session.ExitCode, session.Output, session.Error, TimeSpan.Zero, timedOut);
            session.Dispose();
            if (attempt == DisplayRunner.Attempts || DisplayRunner.DiedBeforeDrawing(result) is not { } why)
            {
                throw new InvalidOperationException($"the game did not draw a frame: {result.Describe()}\n{result.Output}");
            }
            DisplayRunner.LogRetry(attempt, why);
        }
    }

    /// <summary>Sends <paramref name="signal"/> to every process of the group: xvfb-run, its X server and the game.</summary>
    public void SignalGroup(int signal) => Assert.Equal(0, Kill(-_process.Id, signal));

    /// <summary>Stops only the X server, as a crash of the server or a closed remote display would.</summary>
    public void StopServer()
    {
        int server = FindServer();
        Assert.True(server > 0, "the session's Xvfb was not found");
        Assert.Equal(0, Kill(server, SigTerm));
    }

    /// <summary>Waits until every process that holds the output has ended (the game may outlive xvfb-run).</summary>
    public async Task EndAsync(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            await Task.WhenAll(_outputEnded.Task, _errorEnded.Task).WaitAsync(cancel.Token);
            await _process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"the session did not end within {timeout.TotalSeconds} s; output so far:\n{Output}\n{Error}");
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill(-_process.Id, 9);
        }
        _process.Dispose();
        _files.Dispose();
    }

    private void Received(StringBuilder text, string? line, TaskCompletionSource ended)
    {
        if (line is null)
        {
            ended.TrySetResult();
            return;
        }
        lock (text)
        {
            text.AppendLine(line);
        }
        if (line.StartsWith(DisplayRunner.FirstFrameMarker, StringComparison.Ordinal))
        {
            _drawn.TrySetResult();
        }
    }

    /// <summary>The process of this session's group running Xvfb, from the process table.</summary>
    private int FindServer()
    {
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
            {
                continue;
            }
            try
            {
                // stat: "pid (name) state ppid pgrp ..."; the name may hold spaces, so read after its closing parenthesis.
                string stat = File.ReadAllText(Path.Combine(folder, "stat"));
                int close = stat.LastIndexOf(')');
                string name = stat[(stat.IndexOf('(') + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                if (name == "Xvfb" && int.Parse(fields[2], CultureInfo.InvariantCulture) == _process.Id)
                {
                    return pid;
                }
            }
            catch (IOException)
            {
                // The process ended while the table was read.
            }
        }
        return 0;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
