/*
 * Sets up a world for a test in one constructor call: the scene is registered before it is loaded,
 * and the host comes last because it steps that world. The random source is built with 1, the same
 * for each test.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests;

/// <summary>A world with one empty scene, a memory log and a headless host, for tests.</summary>
internal sealed class TestWorld
{
    public TestWorld(float timeStep = 0.1f)
    {
        Log = new MemoryLogSink();
        World = new GameWorld(Log, new SystemRandomSource(1));
        World.RegisterScene("Test", _ => { });
        Scene = World.LoadScene("Test");
        Host = new HeadlessHost(World, timeStep);
    }

    public GameWorld World { get; }

    public LoadedScene Scene { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public SceneNode Root(string name) => Scene.AddRoot(name);

    public void Frame() => Host.Step();

    public void Frames(int count) => Host.RunFrames(count);
}
