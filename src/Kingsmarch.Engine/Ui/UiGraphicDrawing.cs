using System.Numerics;
using System.Runtime.InteropServices;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// A screen graphic's last drawing and everything it was drawn from: its look, its rectangle, where it stood
/// in pixels, its fade and the text metrics. While all of these are the same the graphic is shown again from
/// the recording instead of being shaped afresh: most of a screen is the same from frame to frame.
/// </summary>
internal sealed class UiGraphicDrawing
{
    private ulong _look;
    private Matrix3x2 _toPixels;
    private float _alpha;
    private Rect _rect;
    private object? _metrics;

    // One graphic draws a few calls of a few points each (a panel, its rim, a line of text): room for a
    // whole canvas's drawing would be most of what the interface allocates while it is first drawn.
    public UiDrawRecording Recording { get; } = new(calls: 2, points: 16);

    public bool Matches(ulong look, in Matrix3x2 toPixels, float alpha, Rect rect, object metrics) =>
        Recording.IsComplete && _look == look && SameBits(_toPixels, toPixels) && SameBits(_alpha, alpha)
        && SameBits(_rect, rect) && ReferenceEquals(_metrics, metrics);

    public void Remember(ulong look, in Matrix3x2 toPixels, float alpha, Rect rect, object metrics)
    {
        _look = look;
        _toPixels = toPixels;
        _alpha = alpha;
        _rect = rect;
        _metrics = metrics;
    }

    // Bit for bit: a negative zero or a NaN draws differently from what equality would take it for.
    private static bool SameBits<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));
}
