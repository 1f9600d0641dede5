/*
 * Builds the real game scene in this process and steps it with a headless host whose renderer
 * records what is drawn. Start makes the world, remembers it for Dispose and returns it with its
 * host and log. The tests then step frames and look at nodes, managers and recorded drawing. The
 * managers are reached through static instances, so each world has to be shut down before the next
 * test builds its own.
 */
using System.Diagnostics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;

namespace Kingsmarch.Tests;

/// <summary>The game scene, built the way the executable builds it and drawn through the recording backend.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class GameSceneTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly List<GameWorld> _worlds = new();

    public void Dispose()
    {
        // The managers are single instances: an ended world's give way to the next test's.
        foreach (var world in _worlds)
        {
            world.Shutdown();
        }
        _data.Dispose();
    }

    private (GameWorld World, HeadlessHost Host, MemoryLogSink Log) Start()
    {
        var log = new MemoryLogSink();
        // The backend address is port 1 on this machine, so the test relies on no outside server.
        var world = GameSetup.CreateWorld(new LaunchOptions { DataDirectory = _data.Path, BackendUrl = new Uri("http://127.0.0.1:1/") }, log);
        // The world is remembered before its scene loads, so Dispose shuts it down even if loading
        // throws.
        _worlds.Add(world);
        world.LoadScene(GameScenes.GameScene);
        var host = new HeadlessHost(world);
        // Recording is switched on before the first step, since the first test reads the recorded
        // texts and commands.
        host.Renderer.Recording = true;
        return (world, host, log);
    }

    [Fact]
    public void Before_the_data_is_in_no_screen_shows_and_then_the_home_screen_does()
    {
        var (world, host, log) = Start();

        // After one frame both screens exist but are inactive; Find returns inactive nodes too, so
        // a null here would mean a missing screen.
        host.Step();
        Assert.NotNull(Camera.Main(world));
        Assert.False(world.Find("Home")!.ActiveSelf);
        Assert.False(world.Find("Battle")!.ActiveSelf);

        // The number of frames until the data is in is not fixed, so the wait is limited by the
        // clock. The short sleep gives other threads time between frames.
        var clock = Stopwatch.StartNew();
        while (!world.Find("Home")!.ActiveSelf)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the home screen did not come");
            host.Step();
            Thread.Sleep(1);
        }
        // The loop stops as soon as Home is active, so one more full frame makes sure the screen
        // is in the recording.
        host.Step();

        Assert.Contains("Units", host.Renderer.Texts);
        Assert.Contains(host.Renderer.Commands, c => c.Kind == "polygon");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_game_scene_holds_the_whole_battle_and_an_icon_manager_with_its_tables()
    {
        var (world, host, _) = Start();
        host.Step();

        var flow = GameManager.Instance!;
        Assert.NotNull(world.Find("Battle/World/Field"));
        Assert.Equal(2, flow.battle.bases.Count);
        Assert.Equal(5, flow.battle.unitTrainButtons.Count);
        Assert.NotEmpty(flow.battle.battleUnitTemplates);
        var icons = IconManager.Instance!;
        // The instance is static, so this check rules out one left over from another test's world.
        Assert.Same(world, icons.World);
        Assert.NotEmpty(icons.unitIcons);
        Assert.Equal(8, icons.kingIcons.Count);
        Assert.Equal(4, icons.historicPeriodIcons.Count);
        Assert.NotNull(world.Find("Battle/Hud/Bottom/Morale/MoraleIcon"));
        Assert.NotNull(world.Find("Battle/Hud/Bottom/Train/Primary1/Cost/MoraleIcon"));
    }
}
