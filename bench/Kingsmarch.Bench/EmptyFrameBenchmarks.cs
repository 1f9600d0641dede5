/*
 * Times one frame of three worlds that a shared helper builds alike, so they differ only in the
 * number and type of components under one container node. Setup must run first, since it fills the
 * fields, and each benchmark then steps its own world by a sixtieth of a second into the shared
 * backend.
 */
using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Bench;

/// <summary>
/// The cost of the engine's frame itself: an empty world against one holding 1,000 idle components,
/// with and without an (empty) per-frame update, drawn into a backend that records nothing.
/// </summary>
[MemoryDiagnoser]
public class EmptyFrameBenchmarks
{
    private sealed class Idle : Component { }

    /// <summary>
    /// Differs from Idle only in overriding OnUpdate, so the gap between the two thousand-component
    /// results is the price of the override.
    /// </summary>
    private sealed class IdleUpdating : Component
    {
        protected override void OnUpdate() { }
    }

    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private GameWorld _empty = null!;
    private GameWorld _idle = null!;
    private GameWorld _updating = null!;
    private RecordingRenderBackend _backend = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new RecordingRenderBackend(new ScreenInfo(540, 960)) { Recording = false };
        // With a count of 0 the factory is never called, leaving just the camera and the bare
        // container.
        _empty = World(0, () => new Idle());
        _idle = World(1000, () => new Idle());
        _updating = World(1000, () => new IdleUpdating());
    }

    private GameWorld World(int components, Func<Component> make)
    {
        var world = new GameWorld(new QuietLog(), new SystemRandomSource(1));
        world.RegisterScene("Bench", scene =>
        {
            scene.AddRoot("Camera").Add(new Camera { IsMain = true });
            var container = scene.AddRoot("Container");
            // Each component gets its own child node, so 1,000 components also mean 1,000 nodes.
            for (int i = 0; i < components; i++)
            {
                container.AddChild("Node" + i).Add(make());
            }
        });
        world.LoadScene("Bench");
        // Three frames run here keep first-frame work out of the timing.
        for (int i = 0; i < 3; i++)
        {
            world.RunFrame(1f / 60f, _backend);
        }
        return world;
    }

    [Benchmark(Baseline = true)]
    public void EmptyWorld() => _empty.RunFrame(1f / 60f, _backend);

    [Benchmark]
    public void ThousandIdleComponents() => _idle.RunFrame(1f / 60f, _backend);

    [Benchmark]
    public void ThousandComponentsWithEmptyUpdate() => _updating.RunFrame(1f / 60f, _backend);
}
