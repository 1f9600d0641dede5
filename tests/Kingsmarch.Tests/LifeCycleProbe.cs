/*
 * Registers a scene whose builder adds one component and hands it to the caller's list, so a test
 * can read its update count and its quit, disable and destroy steps in order.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Tests;

/// <summary>A scene with one component that writes down the life-cycle steps it receives.</summary>
public sealed class LifeCycleProbe : Component
{
    public const string SceneName = "Probe";

    /// <summary>
    /// Each run of the builder appends another probe; earlier ones stay in the list.
    /// </summary>
    public static void Register(GameWorld world, List<LifeCycleProbe> created) =>
        world.RegisterScene(SceneName, scene => created.Add(scene.AddRoot("Probe").AddComponent<LifeCycleProbe>()));

    public int Updates { get; private set; }

    public List<string> Steps { get; } = new();

    protected override void OnUpdate() => Updates++;

    protected override void OnApplicationQuit() => Steps.Add("quit");

    protected override void OnDisabled() => Steps.Add("disabled");

    protected override void OnDestroyed() => Steps.Add("destroyed");
}
