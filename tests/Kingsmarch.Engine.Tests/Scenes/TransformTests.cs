/*
 * Checks SceneNode's transform arithmetic against values worked out by hand: a child seen through
 * a scaled and turned parent, the z angle read back after being set, and a node moved between
 * parents without leaving its place.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_goes_through_the_parents_scale_rotation_and_position()
    {
        var parent = new SceneNode("P") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 1), LocalAngle = 90 };
        var child = parent.AddChild(new SceneNode("C") { LocalPosition = new Vector3(1, 0, 0) });
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // shifted by the parent's 10 in x.
        Near(new Vector3(10, 2, 0), child.Position);
        Near(new Vector3(0, 2, 0), Vector3.Transform(Vector3.Zero, child.LocalToWorld) - new Vector3(10, 0, 0));
        child.Position = new Vector3(10, -4, 0);
        // Setting runs those steps backwards: less the parent's position (0, -4, 0), turned back
        // (-4, 0, 0), halved (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
        Near(new Vector3(-1, 0, 0), child.Up);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(-135f)]
    [InlineData(180f)]
    public void The_z_angle_reads_back_as_it_was_set(float degrees)
    {
        var node = new SceneNode { LocalAngle = degrees };
        float back = node.LocalAngle;
        // Wraps the difference into -180 to 180, so -135 read back as 225 counts as no difference.
        float difference = MathF.Abs(((back - degrees) % 360f + 540f) % 360f - 180f);
        Assert.True(difference < 0.01f, $"set {degrees}, read {back}");
    }

    [Fact]
    public void Keeping_the_world_position_on_reparenting_leaves_the_node_in_place()
    {
        var a = new SceneNode("A") { LocalPosition = new Vector3(3, 4, 0) };
        var b = new SceneNode("B") { LocalPosition = new Vector3(-1, 2, 0), LocalAngle = 30 };
        var node = a.AddChild(new SceneNode("N") { LocalPosition = new Vector3(1, 1, 0) });
        var before = node.Position;
        node.SetParent(b, keepWorldPosition: true);
        Near(before, node.Position);
    }
}
