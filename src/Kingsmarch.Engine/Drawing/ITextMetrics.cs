namespace Kingsmarch.Engine.Drawing;

/// <summary>
/// Measures text away from drawing, so wrapping, best fit and layout can run in updates and headless.
/// A size is the height of a line's box; widths scale with it.
/// </summary>
public interface ITextMetrics
{
    /// <summary>The advance width of one line of text at a size, in the size's units.</summary>
    float Width(ReadOnlySpan<char> text, float size);
}
