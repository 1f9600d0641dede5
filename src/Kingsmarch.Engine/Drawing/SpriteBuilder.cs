/*
 * Collects shapes and their points in two parallel-growing lists, then copies both into a sprite.
 * Each shape stores the index where its points begin and how many it owns, so a shape must be
 * added before its points. Rectangles, rounded rectangles and ellipses all end up in Polygon,
 * while circles and lines keep their own kind and are not cut up. Calls chain, and their order is
 * the drawing order, so later shapes cover earlier ones.
 */
using System.Numerics;

namespace Kingsmarch.Engine.Drawing;

/// <summary>
/// Builds a <see cref="Sprite"/> from shapes, back to front. Curved outlines are cut into polygons here,
/// once, so drawing a sprite costs no tessellation.
/// </summary>
public sealed class SpriteBuilder
{
    private readonly string _name;
    private readonly Vector2 _size;
    private readonly List<SpriteShape> _shapes = new();
    private readonly List<Vector2> _points = new();

    public SpriteBuilder(string name, Vector2 size)
    {
        _name = name;
        _size = size;
    }

    public SpriteBuilder(string name, float width, float height) : this(name, new Vector2(width, height)) { }

    /// <summary>A convex polygon.</summary>
    public SpriteBuilder Polygon(Color color, params ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("a polygon needs at least three points", nameof(points));
        }
        // Start is the point count before this polygon's points go in: after a circle and a line
        // it is 3. Size is 0 because polygons do not use it.
        _shapes.Add(new SpriteShape(ShapeKind.Polygon, color, _points.Count, points.Length, 0f));
        foreach (var point in points)
        {
            _points.Add(point);
        }
        return this;
    }

    public SpriteBuilder Rect(Vector2 center, Vector2 size, Color color)
    {
        var h = size / 2f;
        return Polygon(color,
            center + new Vector2(-h.X, -h.Y), center + new Vector2(-h.X, h.Y),
            center + new Vector2(h.X, h.Y), center + new Vector2(h.X, -h.Y));
    }

    public SpriteBuilder RoundedRect(Vector2 center, Vector2 size, float radius, Color color, int segmentsPerCorner = 4)
    {
        var h = size / 2f;
        // The radius is capped at half the shorter side so that corner arcs cannot overlap: a 4 by
        // 2 box allows at most 1.
        radius = MathF.Min(radius, MathF.Min(h.X, h.Y));
        if (radius <= 0f)
        {
            return Rect(center, size, color);
        }
        Span<Vector2> points = stackalloc Vector2[4 * (segmentsPerCorner + 1)];
        int n = 0;
        // Arc centres run counter-clockwise from the upper right, matching the quarter turns of
        // the angle below; another order would make the outline cross itself.
        Span<Vector2> corners = stackalloc Vector2[]
        {
            center + new Vector2(h.X - radius, h.Y - radius),
            center + new Vector2(-h.X + radius, h.Y - radius),
            center + new Vector2(-h.X + radius, -h.Y + radius),
            center + new Vector2(h.X - radius, -h.Y + radius),
        };
        for (int corner = 0; corner < 4; corner++)
        {
            for (int s = 0; s <= segmentsPerCorner; s++)
            {
                // Corner 1 at step 2 of 4 gives 1.5 quarter turns, or 135 degrees. Both ends of
                // each arc are included, hence segmentsPerCorner + 1 points per corner.
                float angle = (corner + s / (float)segmentsPerCorner) * MathF.PI / 2f;
                points[n++] = corners[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }
        }
        return Polygon(color, points[..n]);
    }

    public SpriteBuilder Circle(Vector2 center, float radius, Color color)
    {
        _shapes.Add(new SpriteShape(ShapeKind.Circle, color, _points.Count, 1, radius));
        _points.Add(center);
        return this;
    }

    public SpriteBuilder Ellipse(Vector2 center, Vector2 radii, Color color, int segments = 20)
    {
        Span<Vector2> points = stackalloc Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float angle = i * MathF.Tau / segments;
            points[i] = center + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y);
        }
        // Fewer than three segments make Polygon throw.
        return Polygon(color, points);
    }

    public SpriteBuilder Line(Vector2 from, Vector2 to, float width, Color color)
    {
        _shapes.Add(new SpriteShape(ShapeKind.Line, color, _points.Count, 2, width));
        _points.Add(from);
        _points.Add(to);
        return this;
    }

    /// <summary>
    /// The lists are copied, so adding to the builder afterwards leaves the built sprite unchanged.
    /// </summary>
    public Sprite Build() => new(_name, _size, _shapes.ToArray(), _points.ToArray(), texture: null);
}
