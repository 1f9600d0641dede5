using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Scene;

namespace Kingsmarch.Tests;

/// <summary>The first scene, built the way the executable builds it and drawn through the recording backend.</summary>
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
        var world = GameSetup.CreateWorld(new LaunchOptions { DataDirectory = _data.Path }, log);
        _worlds.Add(world);
        world.LoadScene(GameScenes.GameScene);
        var host = new HeadlessHost(world);
        host.Renderer.Recording = true;
        return (world, host, log);
    }

    [Fact]
    public void It_shows_the_title_and_the_four_periods_through_the_main_camera()
    {
        var (world, host, log) = Start();

        host.Step();

        Assert.NotNull(Camera.Main(world));
        string[] expected = ["Caveman", "Future", "Kingsmarch", "Midieval", "WW2"];
        Assert.Equal(expected, host.Renderer.Texts.Order(StringComparer.Ordinal));
        Assert.Contains(host.Renderer.Commands, c => c.Kind == "polygon");
        Assert.Contains(host.Renderer.Commands, c => c.Kind == "circle");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_standards_bob_as_time_passes()
    {
        var (world, host, _) = Start();
        var banner = world.Find("Standards/Caveman/Banner")!;

        host.Step();
        float first = banner.Position.Y;
        host.RunSeconds(0.25f);
        float later = banner.Position.Y;

        Assert.NotEqual(first, later, 3);
        Assert.InRange(later - first, -0.3f, 0.3f);
    }
}
