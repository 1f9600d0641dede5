using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// What a graphic draws through: the backend, and the mapping from the graphic's node space to pixels.
/// Shapes are given in the node's own space; the drawer turns them into pixels in a reused buffer.
/// </summary>
public sealed class UiDrawer
{
    private readonly Vector2[] _pixels = new Vector2[512];
    private Matrix3x2 _toPixels;

    internal UiDrawer() { }

    public IRenderBackend Backend { get; private set; } = null!;

    public ITextMetrics Metrics { get; private set; } = ApproximateTextMetrics.Instance;

    /// <summary>The subtree's alpha from its groups; graphics multiply their colours by it.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Pixels per unit of the node's space, vertically.</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>Real time in seconds, for looks that move while the game's time is frozen (caret, shaking letters).</summary>
    public float Time { get; private set; }

    internal void Begin(IRenderBackend backend, ITextMetrics metrics, float time)
    {
        Backend = backend;
        Metrics = metrics;
        Time = time;
    }

    internal void SetItem(in UiDrawItem item, in PixelMapping mapping)
    {
        _toPixels = item.LocalToWorld * mapping.Matrix;
        Alpha = item.Alpha;
        // The length of the local y axis in pixels: the scale text and round corners are drawn at.
        PixelScale = new Vector2(_toPixels.M21, _toPixels.M22).Length();
    }

    /// <summary>The mapping from the current graphic's node space to pixels.</summary>
    internal Matrix3x2 ToPixelsMatrix => _toPixels;

    /// <summary>Sends the drawing somewhere else for a while (into a recording that passes it on).</summary>
    internal void SetBackend(IRenderBackend backend) => Backend = backend;

    /// <summary>Whether the node's axes stay the screen's axes (moved and scaled, not turned or sheared).</summary>
    public bool KeepsAxes => _toPixels.M12 == 0f && _toPixels.M21 == 0f;

    public Vector2 ToPixels(Vector2 local) => Vector2.Transform(local, _toPixels);

    /// <summary>A graphic's colour with the group alpha applied.</summary>
    public Color Faded(Color color) => Alpha >= 1f ? color : color.WithAlpha(color.A * Alpha);

    /// <summary>Fills a convex polygon given in the node's space.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> local, Color color)
    {
        if (color.A <= 0f || local.Length < 3)
        {
            return;
        }
        int count = Math.Min(local.Length, _pixels.Length);
        for (int i = 0; i < count; i++)
        {
            _pixels[i] = Vector2.Transform(local[i], _toPixels);
        }
        Backend.FillPolygon(_pixels.AsSpan(0, count), color);
    }

    /// <summary>Draws a texture over a rectangle of the node's space; the UV rectangle counts from the bottom left.</summary>
    public void DrawTexture(Texture texture, Rect local, Rect uv, Color tint)
    {
        Span<Vector2> corners = _pixels.AsSpan(0, 4);
        corners[0] = ToPixels(new Vector2(local.X, local.Y));
        corners[1] = ToPixels(new Vector2(local.X, local.YMax));
        corners[2] = ToPixels(new Vector2(local.XMax, local.YMax));
        corners[3] = ToPixels(new Vector2(local.XMax, local.Y));
        Backend.DrawTexture(texture, uv, corners, tint);
    }

    /// <summary>One line of text whose box's lower-left corner is at a point of the node's space.</summary>
    public void DrawText(string text, Vector2 lowerLeft, float size, Color color)
    {
        if (TextPixels(text.Length, size, color) is { } pixels)
        {
            Backend.DrawText(text, ToPixels(lowerLeft), pixels, color);
        }
    }

    /// <summary>As <see cref="DrawText(string, Vector2, float, Color)"/>, from characters the caller keeps.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 lowerLeft, float size, Color color)
    {
        if (TextPixels(text.Length, size, color) is { } pixels)
        {
            Backend.DrawText(text, ToPixels(lowerLeft), pixels, color);
        }
    }

    /// <summary>The text's size in pixels, or nothing when it would draw nothing: empty, clear or under a pixel.</summary>
    private float? TextPixels(int length, float size, Color color)
    {
        if (length == 0 || color.A <= 0f)
        {
            return null;
        }
        float pixels = size * PixelScale;
        return pixels < 1f ? null : pixels;
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        if (color.A > 0f)
        {
            Backend.DrawLine(ToPixels(from), ToPixels(to), width * PixelScale, color);
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (color.A > 0f)
        {
            Backend.FillCircle(ToPixels(center), radius * PixelScale, color);
        }
    }

}
