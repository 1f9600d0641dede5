using System.Diagnostics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Tests;

/// <summary>The game's own scenes, built the way the executable builds them: from the loading view to the game scene.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class StartSceneTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly MemoryLogSink _log = new();
    private readonly GameWorld _world;

    public StartSceneTests()
    {
        _world = GameSetup.CreateWorld(new LaunchOptions { DataDirectory = _data.Path, BackendUrl = new Uri("http://127.0.0.1:1/") }, _log);
    }

    public void Dispose()
    {
        _world.Shutdown();
        _data.Dispose();
    }

    [Fact]
    public void The_loading_view_gives_way_to_the_game_scene_whose_managers_are_the_ones_that_started()
    {
        var host = new HeadlessHost(_world);
        host.Renderer.Recording = true;
        _world.LoadScene(GameScenes.StartScene);
        host.Step();
        Assert.Contains("Loading...", host.Renderer.Texts);
        var data = DataManager.Instance;

        var clock = Stopwatch.StartNew();
        while (_world.ActiveScene!.Name != GameScenes.GameScene || !_world.Find("Home")!.ActiveSelf)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the game scene did not come");
            host.Step();
            Thread.Sleep(1);
        }
        host.Step();

        Assert.Same(data, DataManager.Instance);
        Assert.True(data!.IsDataLoaded);
        Assert.Single(_world.PersistentRoots);
        Assert.Null(_world.ActiveScene.Find("Managers"));
        Assert.NotNull(GameManager.Instance);
        Assert.False(_world.Find("Battle")!.ActiveSelf);
        Assert.DoesNotContain("Loading...", host.Renderer.Texts);
        // A new player, whose tutorial has just started, lands on the units tab.
        Assert.True(_world.Find("Home/Content/UnitsTab")!.ActiveInHierarchy);
        Assert.Contains("Units", host.Renderer.Texts);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_first_home_frame_is_logged_once_right_after_the_first_frame_that_drew_the_home_screen_with_the_welcome()
    {
        var host = new HeadlessHost(_world);
        host.Renderer.Recording = true;
        _world.LoadScene(GameScenes.StartScene);
        bool Logged() => _log.Lines.Any(l => l.Message.StartsWith(GameManager.FirstHomeFrameLine + ": ", StringComparison.Ordinal));

        // The units tab's label is drawn by the home screen alone; a new player's home shows the tutorial's welcome over it.
        var clock = Stopwatch.StartNew();
        do
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the home screen was never drawn");
            Assert.False(Logged(), "the first home frame was logged before a frame drew the home screen");
            host.Step();
            Thread.Sleep(1);
        }
        while (!host.Renderer.Texts.Contains("Units"));

        Assert.True(Logged(), "the frame that first drew the home screen logged no first home frame");
        // The welcome is wrapped, a line a text: its first line is drawn in the same frame.
        string welcome = TutorialManager.Instance!.controller!.tutorialText.Text;
        Assert.Contains(host.Renderer.Texts, text => text.Length >= 10 && welcome.StartsWith(text, StringComparison.Ordinal));
        host.RunFrames(120);
        var line = Assert.Single(_log.Lines, l => l.Message.StartsWith(GameManager.FirstHomeFrameLine + ": ", StringComparison.Ordinal));
        Assert.Matches(@"^First home frame: \d+ ms after the process started$", line.Message);
        Assert.Empty(_log.Errors);
    }
}
