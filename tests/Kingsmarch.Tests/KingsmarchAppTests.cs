/*
 * Calls the game's entry method directly, with writers and a log held in memory, and checks the
 * exit code, the printed text and the state of the world. A callback passed to the entry receives
 * the new world, which lets a test register a probe scene or keep the world for inspection after
 * the run. Tests of ordinary runs go through the Run helper, which adds a temporary data folder.
 * Those for bad options, help and an unusable folder call the entry themselves.
 */
using System.Diagnostics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Scene;

namespace Kingsmarch.Tests;

/// <summary>The executable's entry, run in this process: what it prints, returns and delivers.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class KingsmarchAppTests : IDisposable
{
    private readonly TempFolder _data = new();
    /// <summary>
    /// The writers are new for each test case, so comparing their whole text shows the output of
    /// that one run.
    /// </summary>
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The data folder is added after the caller's arguments. A test that passes its own --data-dir
    /// must call KingsmarchApp.Run directly, or the option would appear twice.
    /// </summary>
    private int Run(Action<GameWorld>? configure, params string[] args) =>
        KingsmarchApp.Run([.. args, "--data-dir", _data.Path], _output, _error, _log, configure);

    [Fact]
    public void Headless_frames_run_then_deliver_quit_before_tearing_down()
    {
        var probes = new List<LifeCycleProbe>();
        var clock = Stopwatch.StartNew();

        // The callback runs before the scene is looked up, so the probe scene registered in it can
        // be named by --scene.
        int exit = Run(world => LifeCycleProbe.Register(world, probes), "--headless", "--frames", "30", "--scene", LifeCycleProbe.SceneName);

        Assert.Equal(KingsmarchApp.ExitOk, exit);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        var probe = Assert.Single(probes);
        // The count is exact: 30 frames give 30 updates, with none added by the quit step. The
        // steps after it must come in this order, so quit reaches a component that is still
        // enabled.
        Assert.Equal(30, probe.Updates);
        Assert.Equal(["quit", "disabled", "destroyed"], probe.Steps);
        Assert.Equal("", _error.ToString());
    }

    [Fact]
    public void Without_a_scene_option_the_game_starts_in_its_start_scene_and_runs_cleanly()
    {
        // The callback keeps a reference to the world, so its final state can be read after the
        // run has returned.
        GameWorld? started = null;

        int exit = Run(world => started = world, "--headless", "--frames", "5");

        Assert.Equal(KingsmarchApp.ExitOk, exit);
        // The start scene hands over to the game scene once the game data is in, which may take longer than 5 frames.
        Assert.True(_log.Contains($"scene '{GameScenes.StartScene}'"));
        Assert.Contains(started!.ActiveScene!.Name, (string[])[GameScenes.StartScene, GameScenes.GameScene]);
        Assert.True(started.HasQuit);
        Assert.Empty(_log.Errors);
        Assert.Equal(_data.Path, started.Device.PersistentDataPath);
        Assert.Equal("0.1.0", started.Device.AppVersion);
    }

    [Fact]
    public void Headless_seconds_run_in_real_time_paced_at_the_frame_rate_limit()
    {
        var probes = new List<LifeCycleProbe>();
        var clock = Stopwatch.StartNew();

        int exit = Run(world => LifeCycleProbe.Register(world, probes), "--headless", "--seconds", "0.3", "--scene", LifeCycleProbe.SceneName);

        Assert.Equal(KingsmarchApp.ExitOk, exit);
        // The lower bound sits a little under 0.3 s to allow for timer rounding. At full pace 0.3
        // s holds about 18 updates; the upper limit of 25 below catches a loop that is not paced.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.28, 3.0);
        // 60 frames a second for 0.3 s, with room for a slow machine.
        Assert.InRange(probes[0].Updates, 5, 25);
        Assert.Equal("quit", probes[0].Steps[0]);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_naming_the_scenes_there_are()
    {
        int exit = Run(null, "--headless", "--frames", "1", "--scene", "Nowhere");

        Assert.Equal(KingsmarchApp.ExitUsage, exit);
        string error = _error.ToString();
        Assert.StartsWith("Kingsmarch: unknown scene 'Nowhere'; the scenes are: ", error);
        Assert.Contains("GameScene", error);
        Assert.Contains("Gallery", error);
        // Splitting on line ends and dropping empty pieces leaves one entry only if the whole
        // error is a single line.
        Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The first string of each row is the expected message and the rest become the arguments. The
    /// entry puts "Kingsmarch: " before the parser's error and "(see --help)" after it.
    /// </summary>
    [Theory]
    [InlineData("Kingsmarch: unknown option '--turbo' (see --help)", "--turbo")]
    [InlineData("Kingsmarch: --frames needs a whole number of at least 1, not '-1' (see --help)", "--frames", "-1")]
    [InlineData("Kingsmarch: --screenshot needs the window and cannot be used with --headless (see --help)", "--headless", "--screenshot", "x.png")]
    [InlineData("Kingsmarch: --period needs one of Caveman, Midieval, WW2, Future, not 'Bronze' (see --help)", "--scene", "TestBattle", "--period", "Bronze")]
    public void A_bad_command_line_prints_one_line_and_exits_2(string message, params string[] args)
    {
        int exit = KingsmarchApp.Run(args, _output, _error, _log);

        Assert.Equal(KingsmarchApp.ExitUsage, exit);
        // The whole text is compared, line end included, so a second line or a stack trace would
        // fail.
        Assert.Equal(message + Environment.NewLine, _error.ToString());
        Assert.Equal("", _output.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_and_runs_nothing()
    {
        // Stays null unless the callback is given a world, which is how the test knows that help
        // started no game.
        GameWorld? created = null;

        int exit = KingsmarchApp.Run(["--help"], _output, _error, _log, world => created = world);

        Assert.Equal(KingsmarchApp.ExitOk, exit);
        Assert.StartsWith("Usage: Kingsmarch [options]", _output.ToString());
        Assert.Null(created);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_before_the_game_starts()
    {
        // A file already at that path stops the folder from being made, even for an administrator,
        // whom folder permissions might not stop.
        var blocker = _data.File("taken");
        File.WriteAllText(blocker, "a file where the folder should go");

        int exit = KingsmarchApp.Run(["--headless", "--frames", "1", "--data-dir", blocker], _output, _error, _log);

        Assert.Equal(KingsmarchApp.ExitUsage, exit);
        Assert.StartsWith("Kingsmarch: cannot use the data folder", _error.ToString());
    }
}
