/*
 * Checks how a box area on a scene node turns size, offset and the node's transform into a world
 * rectangle, and how point tests treat that rectangle and the box itself. The Area helper builds a
 * node that is never put into a scene, so the results must come from the node chain alone.
 * Bounds2D is also tested directly for its edges, and the turned box shows where the rectangle and
 * the box disagree.
 */
using System.Numerics;
using Kingsmarch.Engine.Physics2D;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Navigation;

public sealed class BoxAreaTests
{
    private static BoxArea Area(Vector3 position, float angle, Vector3 scale, Vector2 size, Vector2 offset, SceneNode? parent = null)
    {
        var node = new SceneNode("SpawnArea");
        if (parent is not null)
        {
            // Attached before the local values are written, so those values are the last word and
            // count relative to the parent.
            parent.AddChild(node);
        }
        node.LocalPosition = position;
        node.LocalAngle = angle;
        node.LocalScale = scale;
        return node.Add(new BoxArea { Size = size, Offset = offset });
    }

    // Bounds are the world rectangle holding the box, on a node that never entered a scene.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 4f, 2f, 0f, 0f, -2f, -1f, 2f, 1f)]
    [InlineData(3f, -8f, 0f, 1f, 4f, 2f, 1f, 0f, 2f, -9f, 6f, -7f)]
    [InlineData(0f, 0f, 0f, 0.5f, 4f, 2f, 0f, 0f, -1f, -0.5f, 1f, 0.5f)]
    [InlineData(0f, 0f, 90f, 1f, 4f, 2f, 0f, 0f, -1f, -2f, 1f, 2f)]
    [InlineData(0f, 0f, 45f, 1f, 2f, 2f, 0f, 0f, -1.41421f, -1.41421f, 1.41421f, 1.41421f)]
    public void World_bounds_follow_position_rotation_scale_and_offset(
        float x, float y, float angle, float scale, float width, float height, float offsetX, float offsetY,
        float minX, float minY, float maxX, float maxY)
    {
        var area = Area(new Vector3(x, y, 0), angle, new Vector3(scale, scale, 1), new Vector2(width, height), new Vector2(offsetX, offsetY));
        var bounds = area.Bounds;
        // Compared to four decimals because turned boxes go through sine and cosine: a 2 by 2 box
        // at 45 degrees reaches half its diagonal, about 1.41421.
        Assert.Equal(minX, bounds.Min.X, 4);
        Assert.Equal(minY, bounds.Min.Y, 4);
        Assert.Equal(maxX, bounds.Max.X, 4);
        Assert.Equal(maxY, bounds.Max.Y, 4);
        Assert.Equal((bounds.Min + bounds.Max) / 2, bounds.Center);
        Assert.Equal(bounds.Max - bounds.Min, bounds.Size);
    }

    [Fact]
    public void A_child_area_takes_its_parents_transform()
    {
        var parent = new SceneNode("Base") { LocalPosition = new Vector3(0, 10, 0), LocalScale = new Vector3(2, 2, 1) };
        // The parent's scale doubles both the child's place and its size: (1, 0) becomes (2, 10)
        // in the world and the unit box becomes 2 wide, giving 1 to 3 and 9 to 11.
        var bounds = Area(new Vector3(1, 0, 0), 0f, Vector3.One, new Vector2(1, 1), Vector2.Zero, parent).Bounds;
        Assert.Equal(new Bounds2D(new Vector2(1, 9), new Vector2(3, 11)), bounds);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(2f, 1f, true)]   // a corner counts as inside
    [InlineData(2.001f, 0f, false)]
    [InlineData(0f, -1.001f, false)]
    public void Bounds_contain_their_edges(float x, float y, bool inside)
    {
        var bounds = Bounds2D.FromCenter(Vector2.Zero, new Vector2(4, 2));
        Assert.Equal(inside, bounds.Contains(new Vector2(x, y)));
        // Depth plays no part: a z of 5 must give the same answer as the flat point.
        Assert.Equal(inside, bounds.Contains(new Vector3(x, y, 5f)));
    }

    [Fact]
    public void A_turned_box_holds_fewer_points_than_its_bounds()
    {
        var area = Area(Vector3.Zero, 45f, Vector3.One, new Vector2(2, 2), Vector2.Zero);
        // The turned box is a diamond where |x| + |y| is at most about 1.414. Here the sum is 2.6,
        // outside the box, yet each coordinate is below 1.414 and so within the bounds.
        var corner = new Vector2(1.3f, 1.3f);
        Assert.True(area.Bounds.Contains(corner));
        Assert.False(area.OverlapPoint(corner));
        Assert.True(area.OverlapPoint(new Vector2(1.4f, 0f)));
    }

    [Fact]
    public void A_negative_size_is_refused()
    {
        // One negative component is enough, and the refusal comes while the object is built,
        // before it has a node.
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxArea { Size = new Vector2(-1, 1) });
    }
}
