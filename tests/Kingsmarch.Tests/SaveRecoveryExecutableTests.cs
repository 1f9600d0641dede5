/*
 * Checks that progress restored from a backup survives a sudden death of the process. The test
 * writes a garbage save beside a good backup, starts the executable, and kills it once its output
 * reports that the backup is used. A second, short run on the same folder must then exit cleanly,
 * and both the save and its backup must still carry the known player. Both runs are given a
 * loopback address where nothing listens.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Tests;

/// <summary>The built executable killed in the middle of a run, and started again on what it left.</summary>
public sealed class SaveRecoveryExecutableTests : IDisposable
{
    private const string KnownId = "0C7E2B9A-51D4-4E8F-9A3B-6D2F10A4C8E1";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task A_save_taken_from_the_backup_outlives_a_kill_right_after_the_start()
    {
        string data = _temp.File("data");
        Directory.CreateDirectory(data);
        string save = Path.Combine(data, "ry.dat");
        // The fixed seed gives the same unreadable bytes on every run, so a failure can be
        // repeated.
        var garbage = new byte[3_000];
        new Random(15).NextBytes(garbage);
        File.WriteAllBytes(save, garbage);
        using (var backup = File.Create(save + ".bak"))
        {
            SaveFile.Write(new SaveData { userId = KnownId, playerName = "Backup", wins = 41, userInited = true }, backup);
        }
        string backend = ClosedBackend();

        await RunUntilTheBackupIsTakenThenKill(data, backend);
        // Unlike the first run, this one has a frame limit and ends by itself, so its exit code
        // can be checked.
        var second = DisplayRunner.Run(DisplayRunner.DotnetHost(),
            [ExecutableTests.ExecutablePath, "--headless", "--frames", "30", "--data-dir", data, "--backend", backend],
            TimeSpan.FromSeconds(30), new Dictionary<string, string> { ["DISPLAY"] = "" });

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Error}");
        SaveData kept = SaveFile.Load(save);
        Assert.Equal(KnownId, kept.userId);
        Assert.Equal(41, kept.wins);
        // The backup is checked too, since saving over a garbage file could otherwise have pushed
        // the garbage into it.
        Assert.Equal(KnownId, SaveFile.Load(save + ".bak").userId);
    }

    /// <summary>
    /// Starts a headless run and kills it (SIGKILL: no quit step, no save) once it has said it took the
    /// backup and at least two seconds have passed since it started.
    /// </summary>
    private static async Task RunUntilTheBackupIsTakenThenKill(string data, string backend)
    {
        var start = new ProcessStartInfo(DisplayRunner.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in (string[])[ExecutableTests.ExecutablePath, "--headless", "--data-dir", data, "--backend", backend])
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = "";
        // Started before the process, so the two seconds include its start-up.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Read alongside standard output, so the child cannot stall on a full error pipe.
        var errors = process.StandardError.ReadToEndAsync(timeout.Token);
        var seen = new List<string>();
        try
        {
            while (true)
            {
                string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                // A null line means the output has closed, so the awaited message can no longer
                // come.
                if (line is null)
                {
                    Assert.Fail($"the run ended without taking the backup:\n{string.Join("\n", seen)}\n{await errors}");
                }
                seen.Add(line);
                if (line.StartsWith("The previous save ", StringComparison.Ordinal) && line.EndsWith(" is used instead", StringComparison.Ordinal))
                {
                    break;
                }
            }
            // Only the rest of the two seconds is waited: a message after 0.5 s leaves 1.5 s, one
            // after 3 s leaves none.
            TimeSpan left = TimeSpan.FromSeconds(2) - clock.Elapsed;
            if (left > TimeSpan.Zero)
            {
                await Task.Delay(left, timeout.Token);
            }
            Assert.False(process.HasExited, $"the run ended before it was killed:\n{string.Join("\n", seen)}");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
            // Waits without the timeout's token, which may already be cancelled, so the process is
            // gone before the next run opens the same files.
            await process.WaitForExitAsync(CancellationToken.None);
        }
    }

    private static string ClosedBackend()
    {
        // Port 0 lets the system choose a free port; once the listener stops, the number is known
        // and nothing answers there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }
}
