using System.Numerics;
using System.Runtime.CompilerServices;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// Paints drawn sprites into a texture once, with smooth edges, so a detailed figure costs one textured quad
/// a frame instead of hundreds of shapes. Shapes are laid on back to front exactly as a sprite renderer
/// draws them (polygons, circles, square-ended lines); each edge is anti-aliased by its distance from the
/// texel's centre.
/// </summary>
public static class SpriteBaker
{
    /// <summary>
    /// A sprite showing <paramref name="layers"/> painted over one another into a texture that covers
    /// <paramref name="box"/> (in the layers' units) at about <paramref name="texelsPerUnit"/>. The texture's
    /// sides are powers of two (the graphics device samples those fastest): each is the nearest to the wanted
    /// count, no smaller than four fifths of it. The sprite is centred on the box's centre, so its renderer sits
    /// there. Fully clear texels take the <paramref name="fringe"/> colour, so filtering at the outline blends
    /// into ink.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Sprite Bake(string name, IReadOnlyList<Sprite> layers, Rect box, float texelsPerUnit, Color fringe)
    {
        if (!(texelsPerUnit > 0f) || !(box.Width > 0f) || !(box.Height > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(texelsPerUnit), texelsPerUnit, $"cannot paint '{name}' into a box of {box.Width} x {box.Height}");
        }
        int width = PowerOfTwo(box.Width * texelsPerUnit);
        int height = PowerOfTwo(box.Height * texelsPerUnit);
        // The texture's own pixels are the canvas: painted premultiplied, then turned straight in place, so a
        // picture takes one buffer of fresh memory instead of two. Writing every texel before any is read keeps
        // the fresh pages from being mapped first for reading and then copied on the first write.
        var pixels = new Color[width * height];
        Array.Clear(pixels);
        var painter = new Painter(pixels, width, height, box, new Vector2(box.Width / width, box.Height / height));
        foreach (var sprite in layers)
        {
            var points = sprite.Points.Span;
            foreach (var shape in sprite.Shapes)
            {
                switch (shape.Kind)
                {
                    case ShapeKind.Circle:
                        painter.Circle(points[shape.Start], shape.Size, shape.Color);
                        break;
                    case ShapeKind.Line:
                        painter.Line(points[shape.Start], points[shape.Start + 1], shape.Size, shape.Color);
                        break;
                    default:
                        painter.Polygon(points.Slice(shape.Start, shape.Count), shape.Color);
                        break;
                }
            }
        }
        var clear = fringe.WithAlpha(0f);
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            float a = p.A;
            pixels[i] = a <= 1e-4f
                ? clear
                : new Color(Math.Clamp(p.R / a, 0f, 1f), Math.Clamp(p.G / a, 0f, 1f), Math.Clamp(p.B / a, 0f, 1f), Math.Clamp(a, 0f, 1f));
        }
        var texture = new PixelTexture(width, height, pixels);
        return Sprite.FromTexture(name, texture, box.Size);
    }

    /// <summary>The smallest power of two at least four fifths of <paramref name="wanted"/>.</summary>
    public static int PowerOfTwo(float wanted)
    {
        int size = 1;
        while (size < wanted * 0.8f && size < 4096)
        {
            size *= 2;
        }
        return size;
    }

    /// <summary>The box every shape of the layers lies in (circles and line widths included); empty layers give an empty box.</summary>
    public static Rect Bounds(IReadOnlyList<Sprite> layers)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sprite in layers)
        {
            var points = sprite.Points.Span;
            foreach (var shape in sprite.Shapes)
            {
                float pad = ArtGeometry.Pad(shape);
                for (int i = 0; i < shape.Count; i++)
                {
                    min = Vector2.Min(min, points[shape.Start + i] - new Vector2(pad));
                    max = Vector2.Max(max, points[shape.Start + i] + new Vector2(pad));
                }
            }
        }
        return min.X > max.X ? default : Rect.FromMinMax(min, max);
    }

    /// <summary>Premultiplied colour, texel rows from the top (sprite +y) down.</summary>
    private readonly struct Painter(Color[] canvas, int width, int height, Rect box, Vector2 texel)
    {
        // Edges soften over the finer of the two texel sides.
        private readonly float _soft = MathF.Min(texel.X, texel.Y);

        // Painted once at start-up, texel by texel: compiled fully at once rather than first as quick unoptimised code.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Circle(Vector2 center, float radius, Color color)
        {
            if (radius <= 0f)
            {
                return;
            }
            ForBox(center - new Vector2(radius), center + new Vector2(radius), out int x0, out int x1, out int y0, out int y1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    float distance = radius - Vector2.Distance(At(x, y), center);
                    Blend(x, y, distance, color);
                }
            }
        }

        public void Line(Vector2 from, Vector2 to, float width, Color color)
        {
            var along = to - from;
            float length = along.Length();
            if (length < 1e-6f || width <= 0f)
            {
                return;
            }
            var side = new Vector2(-along.Y, along.X) * (width / 2f / length);
            Span<Vector2> corners = [from - side, to - side, to + side, from + side];
            Polygon(corners, color);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Polygon(ReadOnlySpan<Vector2> points, Color color)
        {
            int n = points.Length;
            if (n < 3)
            {
                return;
            }
            float area = 0f;
            var min = points[0];
            var max = points[0];
            for (int i = 0; i < n; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % n];
                area += a.X * b.Y - b.X * a.Y;
                min = Vector2.Min(min, a);
                max = Vector2.Max(max, a);
            }
            if (MathF.Abs(area) < 1e-9f)
            {
                return;
            }
            // Inward normals: to the left of each edge for a counter-clockwise outline.
            float turn = area > 0f ? 1f : -1f;
            Span<Vector3> edges = n <= 64 ? stackalloc Vector3[n] : new Vector3[n];
            int count = 0;
            for (int i = 0; i < n; i++)
            {
                var a = points[i];
                var edge = points[(i + 1) % n] - a;
                float length = edge.Length();
                if (length < 1e-6f)
                {
                    continue;
                }
                var normal = new Vector2(-edge.Y, edge.X) * (turn / length);
                edges[count++] = new Vector3(normal, Vector2.Dot(normal, a));
            }
            ForBox(min, max, out int x0, out int x1, out int y0, out int y1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var p = At(x, y);
                    float distance = float.MaxValue;
                    for (int e = 0; e < count; e++)
                    {
                        distance = MathF.Min(distance, edges[e].X * p.X + edges[e].Y * p.Y - edges[e].Z);
                        // The nearest edge only gets nearer: once the texel is wholly outside, the rest cannot
                        // bring it back (the cover below rises with the distance, rounding included).
                        if (distance / _soft + 0.5f <= 0f)
                        {
                            break;
                        }
                    }
                    Blend(x, y, distance, color);
                }
            }
        }

        private Vector2 At(int x, int y) => new(box.X + (x + 0.5f) * texel.X, box.YMax - (y + 0.5f) * texel.Y);

        private void ForBox(Vector2 min, Vector2 max, out int x0, out int x1, out int y0, out int y1)
        {
            x0 = Math.Max(0, (int)MathF.Floor((min.X - box.X) / texel.X) - 1);
            x1 = Math.Min(width - 1, (int)MathF.Ceiling((max.X - box.X) / texel.X) + 1);
            y0 = Math.Max(0, (int)MathF.Floor((box.YMax - max.Y) / texel.Y) - 1);
            y1 = Math.Min(height - 1, (int)MathF.Ceiling((box.YMax - min.Y) / texel.Y) + 1);
        }

        /// <summary>Lays the colour over the texel by how much of it lies inside (its centre's distance from the edge).</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Blend(int x, int y, float distance, Color color)
        {
            float cover = Math.Clamp(distance / _soft + 0.5f, 0f, 1f);
            if (cover <= 0f)
            {
                return;
            }
            float a = color.A * cover;
            ref var texel = ref canvas[y * width + x];
            float keep = 1f - a;
            texel = new Color(color.R * a + texel.R * keep, color.G * a + texel.G * keep, color.B * a + texel.B * keep, a + texel.A * keep);
        }
    }
}
