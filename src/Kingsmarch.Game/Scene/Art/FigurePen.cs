using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// Draws one layer of a figure in the sticker style every unit shares: each solid piece sits on a dark ink
/// rim of one width, and round pieces carry a soft highlight towards the front left. Coordinates are in the
/// unit's radius (the body spans -1 to 1), the figure faces +y. The flat methods draw without a rim.
/// </summary>
public sealed class FigurePen
{
    private const int OvalSegments = 18;

    private readonly SpriteBuilder _builder;

    public FigurePen(SpriteBuilder builder, float rim, Color ink)
    {
        _builder = builder;
        Rim = rim;
        Ink = ink;
    }

    /// <summary>The width of the ink rim, in radius units.</summary>
    public float Rim { get; }

    public Color Ink { get; }

    public SpriteBuilder Builder => _builder;

    /// <summary>A disc with its rim and a highlight.</summary>
    public FigurePen Disc(Vector2 center, float radius, Color fill, float shine = 0.22f)
    {
        _builder.Circle(center, radius + Rim, Ink);
        _builder.Circle(center, radius, fill);
        if (shine > 0f)
        {
            _builder.Circle(center + new Vector2(-0.28f, 0.28f) * radius, radius * 0.45f, fill.Shade(shine));
        }
        return this;
    }

    /// <summary>An ellipse with its rim.</summary>
    public FigurePen Oval(Vector2 center, Vector2 radii, Color fill, float shine = 0.18f)
    {
        _builder.Ellipse(center, radii + new Vector2(Rim, Rim), Ink, OvalSegments);
        _builder.Ellipse(center, radii, fill, OvalSegments);
        if (shine > 0f)
        {
            _builder.Ellipse(center + new Vector2(-0.3f * radii.X, 0.28f * radii.Y), radii * 0.42f, fill.Shade(shine), 12);
        }
        return this;
    }

    /// <summary>A convex polygon with its rim (the rim follows the outline at a constant distance).</summary>
    public FigurePen Shape(Color fill, params ReadOnlySpan<Vector2> points)
    {
        Span<Vector2> rim = stackalloc Vector2[points.Length];
        Grow(points, Rim, rim);
        _builder.Polygon(Ink, rim);
        _builder.Polygon(fill, points);
        return this;
    }

    /// <summary>A rounded stick from one point to another: shafts, arms, barrels.</summary>
    public FigurePen Stick(Vector2 from, Vector2 to, float width, Color fill)
    {
        FlatStick(from, to, width + 2f * Rim, Ink);
        return FlatStick(from, to, width, fill);
    }

    /// <summary>A square-ended bar, turned by <paramref name="degrees"/> about its centre.</summary>
    public FigurePen Bar(Vector2 center, Vector2 size, float degrees, Color fill)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(center, size, degrees, corners);
        return Shape(fill, corners);
    }

    /// <summary>A rounded rectangle with its rim.</summary>
    public FigurePen Slab(Vector2 center, Vector2 size, float corner, Color fill)
    {
        _builder.RoundedRect(center, size + new Vector2(2f * Rim, 2f * Rim), corner + Rim, Ink);
        _builder.RoundedRect(center, size, corner, fill);
        return this;
    }

    /// <summary>A regular polygon with its rim; <paramref name="firstDegrees"/> places its first corner.</summary>
    public FigurePen Gon(Vector2 center, float radius, int corners, float firstDegrees, Color fill)
    {
        Span<Vector2> points = stackalloc Vector2[corners];
        Regular(center, radius, firstDegrees, points);
        return Shape(fill, points);
    }

    // ---- Without a rim ----

    public FigurePen FlatDisc(Vector2 center, float radius, Color fill)
    {
        _builder.Circle(center, radius, fill);
        return this;
    }

    public FigurePen FlatOval(Vector2 center, Vector2 radii, Color fill, int segments = OvalSegments)
    {
        _builder.Ellipse(center, radii, fill, segments);
        return this;
    }

    public FigurePen FlatShape(Color fill, params ReadOnlySpan<Vector2> points)
    {
        _builder.Polygon(fill, points);
        return this;
    }

    public FigurePen FlatBar(Vector2 center, Vector2 size, float degrees, Color fill)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(center, size, degrees, corners);
        _builder.Polygon(fill, corners);
        return this;
    }

    public FigurePen FlatSlab(Vector2 center, Vector2 size, float corner, Color fill)
    {
        _builder.RoundedRect(center, size, corner, fill);
        return this;
    }

    public FigurePen FlatGon(Vector2 center, float radius, int corners, float firstDegrees, Color fill)
    {
        Span<Vector2> points = stackalloc Vector2[corners];
        Regular(center, radius, firstDegrees, points);
        _builder.Polygon(fill, points);
        return this;
    }

    public FigurePen FlatStick(Vector2 from, Vector2 to, float width, Color fill)
    {
        _builder.Line(from, to, width, fill);
        _builder.Circle(from, width / 2f, fill);
        _builder.Circle(to, width / 2f, fill);
        return this;
    }

    public FigurePen Line(Vector2 from, Vector2 to, float width, Color fill)
    {
        _builder.Line(from, to, width, fill);
        return this;
    }

    /// <summary>A circular arc drawn as joined strokes, angles in degrees from +x, counter-clockwise.</summary>
    public FigurePen Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, float width, Color fill, int segments = 10)
    {
        var previous = Polar(center, radius, fromDegrees);
        _builder.Circle(previous, width / 2f, fill);
        for (int i = 1; i <= segments; i++)
        {
            var next = Polar(center, radius, fromDegrees + (toDegrees - fromDegrees) * i / segments);
            _builder.Line(previous, next, width, fill);
            _builder.Circle(next, width / 2f, fill);
            previous = next;
        }
        return this;
    }

    /// <summary>An arc on its rim.</summary>
    public FigurePen InkedArc(Vector2 center, float radius, float fromDegrees, float toDegrees, float width, Color fill, int segments = 10)
    {
        Arc(center, radius, fromDegrees, toDegrees, width + 2f * Rim, Ink, segments);
        return Arc(center, radius, fromDegrees, toDegrees, width, fill, segments);
    }

    /// <summary>A full ring.</summary>
    public FigurePen Ring(Vector2 center, float radius, float width, Color fill, int segments = 20) =>
        Arc(center, radius, 0f, 360f, width, fill, segments);

    /// <summary>A five-pointed star, its first point to the front.</summary>
    public FigurePen Star(Vector2 center, float radius, Color fill)
    {
        Span<Vector2> inner = stackalloc Vector2[5];
        Regular(center, radius * 0.42f, 90f + 36f, inner);
        _builder.Polygon(fill, inner);
        for (int i = 0; i < 5; i++)
        {
            var tip = Polar(center, radius, 90f + i * 72f);
            _builder.Polygon(fill, inner[(i + 4) % 5], tip, inner[i]);
        }
        return this;
    }

    /// <summary>A soft ground shadow, centred under the figure so it reads the same however the unit turns.</summary>
    public FigurePen Shadow(Vector2 center, Vector2 radii)
    {
        _builder.Ellipse(center, radii * 1.08f, UnitArtKit.Shadow.WithAlpha(0.16f), OvalSegments);
        _builder.Ellipse(center, radii * 0.9f, UnitArtKit.Shadow.WithAlpha(0.2f), OvalSegments);
        return this;
    }

    /// <summary>Tufts of fur round an ellipse: triangles pointing outwards, then the ellipse over their roots.</summary>
    public FigurePen Fur(Vector2 center, Vector2 radii, Color fill, int tufts, float length, float fromDegrees = 0f, float toDegrees = 360f)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            var colour = pass == 0 ? Ink : fill;
            float grow = pass == 0 ? Rim : 0f;
            for (int i = 0; i < tufts; i++)
            {
                float t = (i + 0.5f) / tufts;
                float angle = fromDegrees + (toDegrees - fromDegrees) * t;
                float wobble = 0.75f + 0.5f * ArtNoise.At(tufts * 31 + i, (int)(radii.X * 100f));
                var dir = Polar(Vector2.Zero, 1f, angle);
                var side = new Vector2(-dir.Y, dir.X);
                var root = center + new Vector2(dir.X * radii.X, dir.Y * radii.Y) * 0.86f;
                float half = MathF.PI * (radii.X + radii.Y) / tufts * 0.62f;
                var tip = root + dir * (length * wobble + grow * 1.5f) + side * (length * 0.25f);
                _builder.Polygon(colour, root - side * (half + grow) - dir * grow, tip, root + side * (half + grow) - dir * grow);
            }
            _builder.Ellipse(center, radii + new Vector2(grow, grow), colour, OvalSegments);
        }
        return this;
    }

    public static Vector2 Polar(Vector2 center, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>Moves every edge of a convex polygon outwards by <paramref name="distance"/>, corners mitred within reason.</summary>
    public static void Grow(ReadOnlySpan<Vector2> points, float distance, Span<Vector2> result)
    {
        int n = points.Length;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // Outward normals point right of each edge for a counter-clockwise outline, left for a clockwise one.
        float side = area >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var previous = points[(i + n - 1) % n];
            var current = points[i];
            var next = points[(i + 1) % n];
            var n1 = EdgeNormal(previous, current, side);
            var n2 = EdgeNormal(current, next, side);
            var sum = n1 + n2;
            float dot = Vector2.Dot(n1, n2);
            Vector2 offset = sum.LengthSquared() < 1e-8f ? n1 * distance : sum * (distance / MathF.Max(1f + dot, 0.25f));
            result[i] = current + offset;
        }
    }

    private static Vector2 EdgeNormal(Vector2 from, Vector2 to, float side)
    {
        var edge = to - from;
        float length = edge.Length();
        if (length < 1e-6f)
        {
            return Vector2.Zero;
        }
        return new Vector2(edge.Y, -edge.X) * (side / length);
    }

    private static void Corners(Vector2 center, Vector2 size, float degrees, Span<Vector2> corners)
    {
        float a = degrees * MathF.PI / 180f;
        var x = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (size.X / 2f);
        var y = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (size.Y / 2f);
        corners[0] = center - x - y;
        corners[1] = center - x + y;
        corners[2] = center + x + y;
        corners[3] = center + x - y;
    }

    private static void Regular(Vector2 center, float radius, float firstDegrees, Span<Vector2> points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = Polar(center, radius, firstDegrees + i * 360f / points.Length);
        }
    }
}
