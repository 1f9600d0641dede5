/*
 * Starts the built executable headless as a child process, each time on a data folder that does
 * not exist yet and with a backend address that nothing listens on. One test inspects the files
 * the run leaves: the save, decoded as a binary-formatter record, and the cached game data. The
 * other reads the start time from the program's own output and holds the quickest of several
 * starts to a limit.
 */
using System.Formats.Nrbf;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Kingsmarch.Engine.Raylib.Tests;

namespace Kingsmarch.Tests;

/// <summary>The built executable's start on an empty data folder with no backend to be had.</summary>
public sealed partial class StartupExecutableTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The group captures the milliseconds. The text in brackets is part of the match, so a first
    /// frame with data from another source does not count.
    /// </summary>
    [GeneratedRegex(@"First frame with the game data \(the built-in copy\): (\d+) ms after the process started")]
    private static partial Regex FirstFrameLine();

    /// <summary>
    /// Port 0 lets the system pick a free port. Stopping the listener closes it again, so a
    /// connection is refused at once instead of waiting for a timeout.
    /// </summary>
    private static string ClosedBackend()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    [Fact]
    public void A_headless_run_on_an_empty_folder_leaves_the_save_and_the_built_in_game_data_as_the_cache()
    {
        string data = _temp.File("data");

        var result = DisplayRunner.Run(DisplayRunner.DotnetHost(),
            [ExecutableTests.ExecutablePath, "--headless", "--frames", "120", "--data-dir", data, "--backend", ClosedBackend()],
            TimeSpan.FromSeconds(30), new Dictionary<string, string> { ["DISPLAY"] = "" });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        using (var save = File.OpenRead(Path.Combine(data, "ry.dat")))
        {
            var root = NrbfDecoder.DecodeClassRecord(save);
            // Only the part after the last dot is compared, so a namespace in the name does not
            // matter.
            Assert.Equal("SaveData", root.TypeName.Name.Split('.')[^1]);
            Assert.Matches("^[0-9A-F-]{36}$", root.GetString("userId"));
        }
        // Compared byte for byte: the cache must be the resource as it stands, not the same data
        // parsed and written out again.
        Assert.Equal(File.ReadAllBytes(BuiltInDataPath()), File.ReadAllBytes(Path.Combine(data, "data.json")));
    }

    [Fact]
    public void With_the_backend_port_closed_the_first_frame_with_the_game_data_comes_within_a_second_and_a_half()
    {
        // A cold start is timed on a machine that also runs the other test projects: a start slowed by that
        // load is tried again after a pause, and the quickest of at most five starts must meet the figure.
        int quickest = int.MaxValue;
        // The starting value of int.MaxValue lets the first attempt run. Times of 1900 and then
        // 1400 ms end the loop after two starts with 1400. Each attempt has its own folder, or a
        // later start would find the earlier one's cache. Only slowness is retried: a bad exit
        // code or a missing line fails at once.
        for (int attempt = 0; attempt < 5 && quickest > 1500; attempt++)
        {
            if (attempt > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(2));
            }
            var result = DisplayRunner.Run(DisplayRunner.DotnetHost(),
                [ExecutableTests.ExecutablePath, "--headless", "--seconds", "2", "--data-dir", _temp.File("data" + attempt), "--backend", ClosedBackend()],
                TimeSpan.FromSeconds(30), new Dictionary<string, string> { ["DISPLAY"] = "" });

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            var line = FirstFrameLine().Match(result.Output);
            Assert.True(line.Success, result.Output);
            int milliseconds = int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
            Console.WriteLine($"Cold start to the first frame with the game data: {milliseconds} ms");
            quickest = Math.Min(quickest, milliseconds);
        }
        Assert.InRange(quickest, 1, 1500);
    }

    /// <summary>
    /// Climbs from the test's output folder towards the root until a parent holds the source tree's
    /// data.json. The root has no parent, which ends the loop and leads to the exception.
    /// </summary>
    private static string BuiltInDataPath()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "src", "Kingsmarch.Game", "Resources", "data.json");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException("The built-in game data was not found above " + AppContext.BaseDirectory);
    }
}
