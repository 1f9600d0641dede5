using System.Numerics;

namespace Kingsmarch.Engine.Drawing;

/// <summary>
/// What the engine asks of a graphics device. Coordinates are pixels of the current target with the origin
/// at the bottom left and y up; the backend flips them if its device counts from the top.
/// </summary>
public interface IRenderBackend
{
    /// <summary>The size of the current target: the screen, or a render texture between begin and end.</summary>
    ScreenInfo TargetSize { get; }

    void Clear(Color color);

    /// <summary>Fills a convex polygon given counter-clockwise or clockwise.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws one line of text; <paramref name="position"/> is the lower-left corner of its box.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>
    /// As <see cref="DrawText(string, Vector2, float, Color)"/>, from characters a caller writes again and again
    /// (a counter's digits), so a changing number needs no new string; the backend copies what it must keep.
    /// </summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color);

    /// <summary>The width and height of one line of text at a size.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>
    /// Draws part of a texture onto a quad. <paramref name="uv"/> is in 0..1 with its origin at the bottom left;
    /// the corners run bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    void DrawTexture(Texture texture, Rect uv, ReadOnlySpan<Vector2> corners, Color tint);

    /// <summary>Draws into a render texture until <see cref="EndTarget"/>.</summary>
    void BeginTarget(RenderTexture target);

    void EndTarget();

    /// <summary>Clips drawing to a rectangle; clips nest by intersection.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
