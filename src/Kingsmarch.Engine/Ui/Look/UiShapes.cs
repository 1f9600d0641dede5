using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Look;

/// <summary>
/// The outlines the procedural look is drawn from, computed into caller buffers so drawing allocates nothing:
/// rounded rectangles, pills and ellipses as convex polygons, cut by a fill amount, filled flat or with a
/// vertical gradient, stroked as a ring.
/// </summary>
public static class UiShapes
{
    /// <summary>Points per quarter circle, ends included.</summary>
    public const int CornerPoints = 7;

    public const int EllipsePoints = 40;

    /// <summary>Points any outline of <see cref="Outline"/> can need.</summary>
    public const int MaxPoints = 4 * CornerPoints;

    private static readonly Vector2[] Quarter = BuildQuarter();
    private static readonly Vector2[] Circle = BuildCircle();

    // Scratch shared by the drawing of every graphic on a thread: a world draws on one thread, but separate
    // worlds (the tests run several at once) may draw side by side.
    [ThreadStatic] private static Vector2[]? t_outer;
    [ThreadStatic] private static Vector2[]? t_inner;
    [ThreadStatic] private static Vector2[]? t_quad;
    [ThreadStatic] private static Vector2[]? t_clip;

    private static Vector2[] OuterBuffer => t_outer ??= new Vector2[64];
    private static Vector2[] InnerBuffer => t_inner ??= new Vector2[64];
    private static Vector2[] QuadBuffer => t_quad ??= new Vector2[8];
    private static Vector2[] ClipBuffer => t_clip ??= new Vector2[80];

    private static Vector2[] BuildQuarter()
    {
        var points = new Vector2[CornerPoints];
        for (int i = 0; i < CornerPoints; i++)
        {
            float angle = i * MathF.PI / 2f / (CornerPoints - 1);
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[EllipsePoints];
        for (int i = 0; i < EllipsePoints; i++)
        {
            float angle = i * MathF.Tau / EllipsePoints;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    /// <summary>The corner radius a shape has in a rectangle.</summary>
    public static float RadiusOf(UiShape shape, Rect rect, float cornerRadius) => shape switch
    {
        UiShape.Rectangle => 0f,
        UiShape.Pill => MathF.Min(rect.Width, rect.Height) / 2f,
        _ => Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) / 2f),
    };

    /// <summary>Writes the shape's outline counter-clockwise and returns the number of points.</summary>
    public static int Outline(Span<Vector2> points, UiShape shape, Rect rect, float cornerRadius) =>
        Outline(points, shape, rect, cornerRadius, step: 1);

    /// <summary>
    /// Every how many-th point of the full outline a shape drawn at <paramref name="pixelsPerUnit"/> needs: a bend
    /// a few pixels across looks the same with a handful of points, and a battle draws hundreds of small bars,
    /// each triangle of which the renderer pays for.
    /// </summary>
    public static int DetailStep(UiShape shape, Rect rect, float cornerRadius, float pixelsPerUnit)
    {
        float radius = (shape == UiShape.Ellipse ? MathF.Min(rect.Width, rect.Height) / 2f : RadiusOf(shape, rect, cornerRadius)) * pixelsPerUnit;
        if (!(radius < float.PositiveInfinity))
        {
            return 1;
        }
        if (shape == UiShape.Ellipse)
        {
            // Steps that divide the 40 points of the full circle; under three pixels five points make the dot.
            return radius < 3f ? 8 : radius < 4f ? 5 : radius < 10f ? 4 : radius < 20f ? 2 : 1;
        }
        // Steps that divide the six segments of a quarter; a bend under two pixels is not seen at all.
        return radius < 2f ? SquareCorners : radius < 3f ? 6 : radius < 6f ? 3 : radius < 12f ? 2 : 1;
    }

    /// <summary>The step of <see cref="DetailStep"/> that draws a rounded shape with square corners.</summary>
    public const int SquareCorners = CornerPoints;

    private static int Outline(Span<Vector2> points, UiShape shape, Rect rect, float cornerRadius, int step)
    {
        if (shape == UiShape.Ellipse)
        {
            var center = rect.Center;
            var radii = rect.Size / 2f;
            int count = 0;
            for (int i = 0; i < EllipsePoints; i += step)
            {
                points[count++] = center + Circle[i] * radii;
            }
            return count;
        }
        if (shape == UiShape.Rectangle)
        {
            points[0] = new Vector2(rect.XMax, rect.Y);
            points[1] = new Vector2(rect.XMax, rect.YMax);
            points[2] = new Vector2(rect.X, rect.YMax);
            points[3] = new Vector2(rect.X, rect.Y);
            return 4;
        }
        if (step >= SquareCorners)
        {
            points[0] = new Vector2(rect.XMax, rect.Y);
            points[1] = new Vector2(rect.XMax, rect.YMax);
            points[2] = new Vector2(rect.X, rect.YMax);
            points[3] = new Vector2(rect.X, rect.Y);
            return 4;
        }
        float r = RadiusOf(shape, rect, cornerRadius);
        int n = 0;
        // Top right, top left, bottom left, bottom right: each quarter turned on by 90 degrees.
        n = Corner(points, n, new Vector2(rect.XMax - r, rect.YMax - r), r, 0, step);
        n = Corner(points, n, new Vector2(rect.X + r, rect.YMax - r), r, 1, step);
        n = Corner(points, n, new Vector2(rect.X + r, rect.Y + r), r, 2, step);
        n = Corner(points, n, new Vector2(rect.XMax - r, rect.Y + r), r, 3, step);
        return n;
    }

    private static int Corner(Span<Vector2> points, int n, Vector2 center, float r, int quarter, int step)
    {
        // Steps that do not divide the quarter's segments still end on the quarter's last point.
        step = Math.Clamp(step, 1, CornerPoints - 1);
        for (int i = 0; i < CornerPoints; i = i == CornerPoints - 1 ? CornerPoints : Math.Min(i + step, CornerPoints - 1))
        {
            var q = Quarter[i];
            var direction = quarter switch
            {
                0 => q,
                1 => new Vector2(-q.Y, q.X),
                2 => -q,
                _ => new Vector2(q.Y, -q.X),
            };
            points[n++] = center + direction * r;
        }
        return n;
    }

    /// <summary>The part of the rectangle a fill amount keeps, as a half-plane cut along the direction.</summary>
    public static Rect FillRect(Rect rect, float amount, FillDirection direction)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return direction switch
        {
            FillDirection.LeftToRight => new Rect(rect.X, rect.Y, rect.Width * amount, rect.Height),
            FillDirection.RightToLeft => new Rect(rect.XMax - rect.Width * amount, rect.Y, rect.Width * amount, rect.Height),
            FillDirection.BottomToTop => new Rect(rect.X, rect.Y, rect.Width, rect.Height * amount),
            _ => new Rect(rect.X, rect.YMax - rect.Height * amount, rect.Width, rect.Height * amount),
        };
    }

    /// <summary>Clips a convex polygon to an axis-aligned rectangle; returns the number of points written.</summary>
    public static int ClipToRect(ReadOnlySpan<Vector2> polygon, Rect clip, Span<Vector2> result)
    {
        Span<Vector2> a = ClipBuffer.AsSpan(0, 40);
        Span<Vector2> b = ClipBuffer.AsSpan(40, 40);
        int count = Math.Min(polygon.Length, 40);
        polygon[..count].CopyTo(a);
        count = ClipEdge(a[..count], b, 0, clip.X, keepAbove: true);
        count = ClipEdge(b[..count], a, 0, clip.XMax, keepAbove: false);
        count = ClipEdge(a[..count], b, 1, clip.Y, keepAbove: true);
        count = ClipEdge(b[..count], a, 1, clip.YMax, keepAbove: false);
        a[..count].CopyTo(result);
        return count;
    }

    private static int ClipEdge(ReadOnlySpan<Vector2> input, Span<Vector2> output, int axis, float bound, bool keepAbove)
    {
        int n = 0;
        if (input.Length == 0)
        {
            return 0;
        }
        var previous = input[^1];
        bool previousIn = Inside(previous, axis, bound, keepAbove);
        for (int i = 0; i < input.Length; i++)
        {
            var current = input[i];
            bool currentIn = Inside(current, axis, bound, keepAbove);
            if (currentIn != previousIn && n < output.Length)
            {
                float p = axis == 0 ? previous.X : previous.Y;
                float c = axis == 0 ? current.X : current.Y;
                float t = (bound - p) / (c - p);
                output[n++] = Vector2.Lerp(previous, current, t);
            }
            if (currentIn && n < output.Length)
            {
                output[n++] = current;
            }
            previous = current;
            previousIn = currentIn;
        }
        return n;
    }

    private static bool Inside(Vector2 point, int axis, float bound, bool keepAbove)
    {
        float value = axis == 0 ? point.X : point.Y;
        return keepAbove ? value >= bound : value <= bound;
    }

    /// <summary>Fills a shape flat, cut to the keep rectangle (the whole rectangle for a full fill).</summary>
    public static void Fill(UiDrawer drawer, UiShape shape, Rect rect, float cornerRadius, Color color, Rect keep)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        int n = Outline(OuterBuffer, shape, rect, cornerRadius, DetailStep(shape, rect, cornerRadius, drawer.PixelScale));
        if (keep.X <= rect.X && keep.Y <= rect.Y && keep.XMax >= rect.XMax && keep.YMax >= rect.YMax)
        {
            drawer.FillPolygon(OuterBuffer.AsSpan(0, n), color);
            return;
        }
        int clipped = ClipToRect(OuterBuffer.AsSpan(0, n), keep, InnerBuffer);
        drawer.FillPolygon(InnerBuffer.AsSpan(0, clipped), color);
    }

    /// <summary>Fills a shape with a vertical gradient from top to bottom colour, in horizontal bands.</summary>
    public static void FillGradient(UiDrawer drawer, UiShape shape, Rect rect, float cornerRadius, Color top, Color bottom, Rect keep, int bands = 14)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || (top.A <= 0f && bottom.A <= 0f))
        {
            return;
        }
        float r = shape == UiShape.Ellipse ? 0f : RadiusOf(shape, rect, cornerRadius);
        Span<float> ys = stackalloc float[2 * CornerPoints + bands + 2];
        int count = 0;
        if (shape == UiShape.Ellipse)
        {
            for (int i = 0; i <= bands + 2 * CornerPoints; i++)
            {
                // Finer near the ends, where the ellipse turns fastest.
                float t = i / (float)(bands + 2 * CornerPoints);
                ys[count++] = rect.Y + rect.Height * (0.5f - 0.5f * MathF.Cos(t * MathF.PI));
            }
        }
        else
        {
            for (int i = 0; i < CornerPoints - 1; i++)
            {
                ys[count++] = rect.Y + r - r * Quarter[CornerPoints - 1 - i].Y;
            }
            for (int i = 0; i <= bands; i++)
            {
                ys[count++] = rect.Y + r + (rect.Height - 2f * r) * i / bands;
            }
            for (int i = 1; i < CornerPoints; i++)
            {
                ys[count++] = rect.YMax - r + r * Quarter[i].Y;
            }
        }
        var quad = QuadBuffer.AsSpan(0, 4);
        for (int i = 0; i < count - 1; i++)
        {
            float y0 = ys[i];
            float y1 = ys[i + 1];
            if (y1 - y0 <= 0.0001f)
            {
                continue;
            }
            float t = ((y0 + y1) / 2f - rect.Y) / rect.Height;
            var color = Color.Lerp(bottom, top, t);
            float inset0 = InsetAt(shape, rect, r, y0);
            float inset1 = InsetAt(shape, rect, r, y1);
            quad[0] = new Vector2(rect.X + inset0, y0);
            quad[1] = new Vector2(rect.XMax - inset0, y0);
            quad[2] = new Vector2(rect.XMax - inset1, y1);
            quad[3] = new Vector2(rect.X + inset1, y1);
            int clipped = ClipToRect(quad, keep, InnerBuffer);
            drawer.FillPolygon(InnerBuffer.AsSpan(0, clipped), color);
        }
    }

    private static float InsetAt(UiShape shape, Rect rect, float r, float y)
    {
        if (shape == UiShape.Ellipse)
        {
            float half = rect.Height / 2f;
            float dy = (y - rect.Center.Y) / MathF.Max(half, 0.0001f);
            float span = MathF.Sqrt(MathF.Max(0f, 1f - dy * dy));
            return rect.Width / 2f * (1f - span);
        }
        if (r <= 0f)
        {
            return 0f;
        }
        float d = 0f;
        if (y > rect.YMax - r)
        {
            d = y - (rect.YMax - r);
        }
        else if (y < rect.Y + r)
        {
            d = rect.Y + r - y;
        }
        return r - MathF.Sqrt(MathF.Max(0f, r * r - d * d));
    }

    /// <summary>Strokes the inside edge of a shape with a ring of the given width.</summary>
    /// <summary>
    /// An opaque body inside an opaque rim of <paramref name="width"/>: the whole shape in the rim's colour and
    /// the inset body over it. It looks as a fill with a stroke on top does, in two polygons instead of a ring
    /// of quads, which matters for the many small bars of a battle.
    /// </summary>
    public static void FillBordered(UiDrawer drawer, UiShape shape, Rect rect, float cornerRadius, float width, Color body, Color rim)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) / 2f);
        var outerShape = shape == UiShape.Rectangle ? UiShape.Rounded : shape;
        float r = RadiusOf(shape, rect, cornerRadius);
        Fill(drawer, outerShape, rect, r, rim, rect);
        var inner = new Rect(rect.X + width, rect.Y + width, rect.Width - 2f * width, rect.Height - 2f * width);
        if (inner.Width > 0f && inner.Height > 0f)
        {
            Fill(drawer, outerShape, inner, MathF.Max(0f, r - width), body, inner);
        }
    }

    public static void Stroke(UiDrawer drawer, UiShape shape, Rect rect, float cornerRadius, float width, Color color)
    {
        if (color.A <= 0f || width <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) / 2f);
        float r = RadiusOf(shape, rect, cornerRadius);
        var innerRect = new Rect(rect.X + width, rect.Y + width, rect.Width - 2f * width, rect.Height - 2f * width);
        var outerShape = shape == UiShape.Rectangle ? UiShape.Rounded : shape;
        // One step for both rings, taken from the outer one, so their points pair up.
        int step = DetailStep(outerShape, rect, r, drawer.PixelScale);
        int n = Outline(OuterBuffer, outerShape, rect, r, step);
        int m = Outline(InnerBuffer, outerShape, innerRect, MathF.Max(0f, r - width), step);
        if (n != m)
        {
            return;
        }
        var quad = QuadBuffer.AsSpan(0, 4);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            quad[0] = OuterBuffer[i];
            quad[1] = OuterBuffer[j];
            quad[2] = InnerBuffer[j];
            quad[3] = InnerBuffer[i];
            drawer.FillPolygon(quad, color);
        }
    }
}
