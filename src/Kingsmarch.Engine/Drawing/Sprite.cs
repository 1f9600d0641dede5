using System.Numerics;

namespace Kingsmarch.Engine.Drawing;

/// <summary>
/// A picture drawn by code: filled shapes in the sprite's own units, origin at its pivot, facing +y.
/// Sprites are immutable and shared by every renderer that shows them.
/// </summary>
public sealed class Sprite
{
    internal Sprite(string name, Vector2 size, SpriteShape[] shapes, Vector2[] points, Texture? texture)
    {
        Name = name;
        Size = size;
        ShapeArray = shapes;
        PointArray = points;
        Texture = texture;
    }

    // The arrays behind the read-only views, for drawing: a battle draws hundreds of sprites a frame.
    internal readonly SpriteShape[] ShapeArray;
    internal readonly Vector2[] PointArray;

    public string Name { get; }

    /// <summary>The sprite's extent in its own units, for layout and bounds.</summary>
    public Vector2 Size { get; }

    public IReadOnlyList<SpriteShape> Shapes => ShapeArray;

    public ReadOnlyMemory<Vector2> Points => PointArray;

    /// <summary>A texture shown over the sprite's box, for sprites made from pixels or render textures.</summary>
    public Texture? Texture { get; }

    /// <summary>A sprite that shows a whole texture in a box of the given size, centred on its pivot.</summary>
    public static Sprite FromTexture(string name, Texture texture, Vector2 size) =>
        new(name, size, Array.Empty<SpriteShape>(), Array.Empty<Vector2>(), texture);

    public override string ToString() => Name;
}
