using System.Diagnostics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;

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
}
