using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Navigation;

/// <summary>
/// A static obstacle on layer <see cref="AvoidanceLayers.StaticObstacles"/>: a circle or a box in the node's
/// space (moved, turned and scaled with the node), which agents that avoid that layer steer around and never enter.
/// </summary>
public sealed class AvoidanceObstacle : Component
{
    internal int _systemIndex = -1;

    public ObstacleShape Shape { get; set; } = ObstacleShape.Circle;

    /// <summary>Radius of a circle, in the node's units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full width and height of a box, in the node's units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre of the shape relative to the node, in the node's units.</summary>
    public Vector2 Offset { get; set; }

    public static AvoidanceObstacle Circle(float radius, Vector2 offset = default) =>
        new() { Shape = ObstacleShape.Circle, Radius = radius, Offset = offset };

    public static AvoidanceObstacle Box(Vector2 size, Vector2 offset = default) =>
        new() { Shape = ObstacleShape.Box, Size = size, Offset = offset };

    protected internal override void OnEnabled() => NavigationSystem.Of(World).Add(this);

    protected internal override void OnDisabled() => NavigationSystem.Of(World).Remove(this);
}
