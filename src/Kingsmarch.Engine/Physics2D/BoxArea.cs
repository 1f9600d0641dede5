using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Physics2D;

/// <summary>
/// A box in the plane of its node (size and centre offset in the node's units), such as the area where trained
/// units appear. Its world bounds follow the node's position, rotation about z and scale, also on a node that
/// never entered a scene.
/// </summary>
public sealed class BoxArea : Component
{
    private Vector2 _size = Vector2.One;

    /// <summary>Full width and height, in the node's units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0f) || !(value.Y >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a box's size must be 0 or more on both axes");
            }
            _size = value;
        }
    }

    /// <summary>The box's centre relative to the node, in the node's units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The axis-aligned world rectangle that holds the box.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var node = Node;
            var half = _size * 0.5f;
            var first = Corner(node, -half.X, -half.Y);
            var bounds = new Bounds2D(first, first);
            bounds = bounds.Encapsulate(Corner(node, half.X, -half.Y));
            bounds = bounds.Encapsulate(Corner(node, half.X, half.Y));
            return bounds.Encapsulate(Corner(node, -half.X, half.Y));
        }
    }

    /// <summary>The point lies in the box itself (not only in its bounds, which a turned box does not fill).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var local = Node.InverseTransformPoint(new Vector3(point, 0f));
        var half = _size * 0.5f;
        float x = local.X - Offset.X;
        float y = local.Y - Offset.Y;
        const float tolerance = 1e-5f;
        return MathF.Abs(x) <= half.X + tolerance && MathF.Abs(y) <= half.Y + tolerance;
    }

    private Vector2 Corner(SceneNode node, float x, float y)
    {
        var world = node.TransformPoint(new Vector3(Offset.X + x, Offset.Y + y, 0f));
        return new Vector2(world.X, world.Y);
    }
}
