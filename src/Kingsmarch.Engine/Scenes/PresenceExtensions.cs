using System.Diagnostics.CodeAnalysis;

namespace Kingsmarch.Engine.Scenes;

/// <summary>
/// The liveness test: a reference counts as present only while it is set and its node has not been destroyed.
/// Managers, the pool and kept targets test references this way instead of against null.
/// </summary>
public static class PresenceExtensions
{
    public static bool IsPresent([NotNullWhen(true)] this SceneNode? node) => node is not null && !node.IsDestroyed;

    public static bool IsPresent([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed && component.NodeOrNull is { IsDestroyed: false };
}
