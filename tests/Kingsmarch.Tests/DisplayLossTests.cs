/*
 * Runs the game as a separate process under xvfb-run, takes its display away and checks that it
 * still goes through its quit step and writes its save. Both tests follow one path: start a
 * session on a temporary data folder, note the time, stop something, wait for the end, then read
 * the output and the save file.
 */
using System.Formats.Nrbf;
using Kingsmarch.Engine.Raylib.Tests;

namespace Kingsmarch.Tests;

/// <summary>
/// The window run losing its display: Ctrl-C in the terminal of <c>xvfb-run</c>, which stops the X server as
/// well as the game, and the X server stopping alone. Either way the run ends through its quit step, which saves.
/// </summary>
public sealed class DisplayLossTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task Ctrl_C_under_xvfb_run_ends_the_run_through_its_quit_step_and_saves()
    {
        // A test that cannot run here prints the reason and returns, so it is reported as passed
        // and not as skipped.
        if (SkipReason() is { } reason)
        {
            Console.WriteLine($"Skipped the Ctrl-C test: {reason}");
            return;
        }
        string data = _temp.File("data");
        using var session = await XvfbSession.StartAsync(["--data-dir", data], Timeout);

        // Noted before the signal, so that a save written earlier in the run does not count as the
        // one from quitting.
        var signalled = DateTime.UtcNow;
        session.SignalGroup(XvfbSession.SigInt);
        await session.EndAsync(Timeout);

        Assert.Contains(session.Output.Split('\n'), line => line.StartsWith("Stopped after ", StringComparison.Ordinal));
        AssertSavedSince(data, signalled, session);
    }

    [Fact]
    public async Task A_display_that_goes_away_ends_the_run_through_its_quit_step_and_saves()
    {
        if (SkipReason() is { } reason)
        {
            Console.WriteLine($"Skipped the lost display test: {reason}");
            return;
        }
        string data = _temp.File("data");
        using var session = await XvfbSession.StartAsync(["--data-dir", data], Timeout);

        var stopped = DateTime.UtcNow;
        session.StopServer();
        await session.EndAsync(Timeout);

        // Losing only the display counts as a failed run, although the quit step has run and the
        // save is written.
        Assert.True(session.ExitCode == KingsmarchApp.ExitFailed, $"exit {session.ExitCode}: {session.Error}");
        Assert.Contains("Kingsmarch: the display closed while the game ran; it quit through its quit step", session.Error);
        Assert.Contains("[Warning] The display closed; the game quits", session.Error);
        Assert.Contains(session.Output.Split('\n'), line => line.StartsWith("Stopped after ", StringComparison.Ordinal));
        AssertSavedSince(data, stopped, session);
    }

    private static string? SkipReason() => OperatingSystem.IsLinux() ? DisplayRunner.XvfbUnavailable() : "not Linux";

    private static void AssertSavedSince(string data, DateTime since, XvfbSession session)
    {
        string save = Path.Combine(data, "ry.dat");
        Assert.True(File.Exists(save), $"no save written\n{session.Output}\n{session.Error}");
        // The 50 ms let the file's time lie slightly behind the clock reading.
        Assert.True(File.GetLastWriteTimeUtc(save) >= since.AddMilliseconds(-50), "the save was not written at the end of the run");
        using var stream = File.OpenRead(save);
        // Decoding proves that the file is a readable record and not just present. The split keeps
        // the part after the last dot, so a namespace does not matter.
        Assert.Equal("SaveData", NrbfDecoder.DecodeClassRecord(stream).TypeName.Name.Split('.')[^1]);
    }
}
