/*
 * Draws a sprite by taking its points through the node's matrix and on to pixels, shape by shape
 * in stored order, with any texture last so that it lies on top. Draw decides whether there is
 * anything to show and which matrix applies; DrawSprite then sends the pieces to the backend.
 * Assigning a different sprite also notifies subscribers.
 */
using System.Numerics;

namespace Kingsmarch.Engine.Drawing;

/// <summary>Shows a sprite at its node, tinted by <see cref="Renderer.Color"/> and optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            // Compares by reference, so assigning the same sprite again raises no event.
            if (ReferenceEquals(_sprite, value))
            {
                return;
            }
            _sprite = value;
            // Raised after the field is set, so handlers that read Sprite get the new one.
            SpriteChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the renderer is given another sprite, so whoever depends on the picture need not ask every frame.</summary>
    public event Action<SpriteRenderer>? SpriteChanged;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override void Draw(DrawContext context)
    {
        if (Sprite is not { } sprite || Color.A <= 0f)
        {
            return;
        }
        if (FlipX || FlipY)
        {
            // The mirror stands on the left because vectors are multiplied as rows: it acts first,
            // in the sprite's own space, and so flips about the pivot whatever the node's rotation
            // or position.
            var flipped = Matrix4x4.CreateScale(FlipX ? -1f : 1f, FlipY ? -1f : 1f, 1f) * Node.LocalToWorld;
            DrawSprite(context, sprite, flipped);
        }
        else
        {
            DrawSprite(context, sprite, Node.KeptLocalToWorld);
        }
    }

    private void DrawSprite(DrawContext context, Sprite sprite, in Matrix4x4 matrix)
    {
        ReadOnlySpan<Vector2> points = sprite.PointArray;
        var backend = context.Backend;
        // Only circles and lines need the scale, and most sprites are painted pictures without either.
        float scale = -1f;
        var shapes = sprite.ShapeArray;
        for (int i = 0; i < shapes.Length; i++)
        {
            ref readonly var shape = ref shapes[i];
            var color = shape.Color * Color;
            switch (shape.Kind)
            {
                case ShapeKind.Polygon:
                    context.FillPolygon(points.Slice(shape.Start, shape.Count), matrix, color);
                    break;
                case ShapeKind.Circle:
                    var center = context.ToPixels(Vector3.Transform(new Vector3(points[shape.Start], 0f), matrix));
                    // The negative start value means not yet worked out; the absolute value keeps
                    // a mirrored node from giving a negative radius. Only the y scale counts, so a
                    // circle stays round under uneven scaling. Radius 0.5 at scale 2 and 40 pixels
                    // per unit gives 40 pixels.
                    scale = scale < 0f ? MathF.Abs(Node.LossyScale.Y) : scale;
                    backend.FillCircle(center, shape.Size * scale * context.PixelsPerUnit, color);
                    break;
                case ShapeKind.Line:
                    var from = context.ToPixels(Vector3.Transform(new Vector3(points[shape.Start], 0f), matrix));
                    // A line owns two consecutive points, its start and its end; its Size is the
                    // width.
                    var to = context.ToPixels(Vector3.Transform(new Vector3(points[shape.Start + 1], 0f), matrix));
                    scale = scale < 0f ? MathF.Abs(Node.LossyScale.Y) : scale;
                    backend.DrawLine(from, to, shape.Size * scale * context.PixelsPerUnit, color);
                    break;
            }
        }
        if (sprite.Texture is { } texture)
        {
            var half = sprite.Size / 2f;
            Span<Vector2> corners = context.Scratch(4);
            // Corners go lower left, upper left, upper right, lower right around the pivot, before
            // any mirroring or rotation by the matrix.
            corners[0] = context.ToPixels(Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), matrix));
            corners[1] = context.ToPixels(Vector3.Transform(new Vector3(-half.X, half.Y, 0f), matrix));
            corners[2] = context.ToPixels(Vector3.Transform(new Vector3(half.X, half.Y, 0f), matrix));
            corners[3] = context.ToPixels(Vector3.Transform(new Vector3(half.X, -half.Y, 0f), matrix));
            backend.DrawTexture(texture, new Rect(0f, 0f, 1f, 1f), corners, Color);
        }
    }
}
