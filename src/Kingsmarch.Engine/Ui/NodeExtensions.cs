using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Ui;

/// <summary>Small helpers for components that may have been destroyed since they were found.</summary>
public static class NodeExtensions
{
    /// <summary>The component's node, or none when it or its node is gone.</summary>
    public static SceneNode? NodeOrNullSafe(this Component component) =>
        component.IsPresent() ? component.Node : null;
}
