using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// A world canvas's last drawing, kept call by call in pixels as it went to the device, so an unchanged canvas
/// that only moved is shown again shifted instead of being laid out and drawn once more. While recording it
/// passes every call on; a drawing that switches targets is not kept.
/// </summary>
internal sealed class UiDrawRecording : IRenderBackend
{
    private enum Kind : byte
    {
        Polygon,
        Circle,
        Line,
        Text,
        // Text drawn from characters: kept in the recording's own character buffer, as points are.
        TextChars,
        Texture,
        PushClip,
        PopClip,
    }

    private readonly record struct Call(Kind Kind, int Start, int Count, Color Color, float Size, string? Text, Texture? Texture, Rect Rect, int CharStart = 0);

    private readonly List<Call> _calls;
    private Vector2[] _points;
    private int _pointCount;
    private char[] _chars = [];
    private int _charCount;
    private IRenderBackend? _target;

    /// <param name="calls">Room for this many calls before the first growth.</param>
    /// <param name="points">Room for this many points before the first growth.</param>
    public UiDrawRecording(int calls = 4, int points = 64)
    {
        _calls = new List<Call>(calls);
        _points = new Vector2[points];
    }

    /// <summary>Whether the last recording holds a whole drawing that can be shown again.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Where the canvas's origin was, in pixels, when it was recorded.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Pixels per world unit when it was recorded; another zoom draws afresh.</summary>
    public float Scale { get; private set; }

    public void Invalidate() => IsComplete = false;

    /// <summary>Starts a recording that passes every call on to <paramref name="target"/>.</summary>
    public IRenderBackend Begin(IRenderBackend target, Vector2 origin, float scale)
    {
        _target = target;
        _calls.Clear();
        _pointCount = 0;
        _charCount = 0;
        Origin = origin;
        Scale = scale;
        IsComplete = true;
        return this;
    }

    public void End() => _target = null;

    /// <summary>
    /// Draws the recording again with the canvas's origin now at <paramref name="origin"/>. The shifted points
    /// are written into <paramref name="scratch"/> (grown when too small), one buffer shared by every canvas
    /// the caller replays: the device takes each call's points before the next call is shifted.
    /// </summary>
    public void Replay(IRenderBackend backend, Vector2 origin, ref Vector2[] scratch) => Emit(backend, origin - Origin, moved: true, ref scratch);

    /// <summary>Draws the recording again exactly as it went to the device, every point where it was.</summary>
    public void ReplayInPlace(IRenderBackend backend)
    {
        Vector2[] unused = [];
        Emit(backend, Vector2.Zero, moved: false, ref unused);
    }

    private void Emit(IRenderBackend backend, Vector2 shift, bool moved, ref Vector2[] scratch)
    {
        // Not moved is not the same as moved by zero: adding zero turns a negative zero positive.
        // Moved, every point of the drawing is shifted in one pass first, and each call then takes its own run
        // of them: a bar's calls have a handful of points each, fewer than it took to set each run up alone.
        var points = moved ? ShiftedPoints(shift, ref scratch) : _points;
        var calls = CollectionsMarshal.AsSpan(_calls);
        for (int i = 0; i < calls.Length; i++)
        {
            ref readonly var call = ref calls[i];
            switch (call.Kind)
            {
                case Kind.Polygon:
                    backend.FillPolygon(new ReadOnlySpan<Vector2>(points, call.Start, call.Count), call.Color);
                    break;
                case Kind.Circle:
                    backend.FillCircle(points[call.Start], call.Size, call.Color);
                    break;
                case Kind.Line:
                    backend.DrawLine(points[call.Start], points[call.Start + 1], call.Size, call.Color);
                    break;
                case Kind.Text:
                    backend.DrawText(call.Text!, points[call.Start], call.Size, call.Color);
                    break;
                case Kind.TextChars:
                    backend.DrawText(new ReadOnlySpan<char>(_chars, call.CharStart, call.Count), points[call.Start], call.Size, call.Color);
                    break;
                case Kind.Texture:
                    backend.DrawTexture(call.Texture!, call.Rect, new ReadOnlySpan<Vector2>(points, call.Start, call.Count), call.Color);
                    break;
                case Kind.PushClip:
                    backend.PushClip(moved ? new Rect(call.Rect.X + shift.X, call.Rect.Y + shift.Y, call.Rect.Width, call.Rect.Height) : call.Rect);
                    break;
                case Kind.PopClip:
                    backend.PopClip();
                    break;
            }
        }
    }

    /// <summary>Every recorded point moved by <paramref name="shift"/>, written into <paramref name="scratch"/> at its own index.</summary>
    private Vector2[] ShiftedPoints(Vector2 shift, ref Vector2[] scratch)
    {
        int count = _pointCount;
        if (scratch.Length < count)
        {
            // Made on the first moved replay: a screen graphic's recording is only ever replayed in place.
            scratch = new Vector2[Math.Max(Math.Max(count, 64), scratch.Length * 2)];
        }
        // Two points at a time: the shift repeated fills one vector of four floats.
        var from = MemoryMarshal.Cast<Vector2, float>(new ReadOnlySpan<Vector2>(_points, 0, count));
        var to = MemoryMarshal.Cast<Vector2, float>(scratch.AsSpan(0, count));
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var offset = Vector128.Create(shift.X, shift.Y, shift.X, shift.Y);
            ref float source = ref MemoryMarshal.GetReference(from);
            ref float target = ref MemoryMarshal.GetReference(to);
            for (; i + 4 <= from.Length; i += 4)
            {
                (Vector128.LoadUnsafe(ref source, (nuint)i) + offset).StoreUnsafe(ref target, (nuint)i);
            }
        }
        for (; i < from.Length; i += 2)
        {
            to[i] = from[i] + shift.X;
            to[i + 1] = from[i + 1] + shift.Y;
        }
        return scratch;
    }

    private int Keep(ReadOnlySpan<Vector2> points)
    {
        int start = _pointCount;
        if (_points.Length < start + points.Length)
        {
            Array.Resize(ref _points, Math.Max(start + points.Length, _points.Length * 2));
        }
        points.CopyTo(_points.AsSpan(start));
        _pointCount += points.Length;
        return start;
    }

    private int KeepChars(ReadOnlySpan<char> text)
    {
        int start = _charCount;
        if (_chars.Length < start + text.Length)
        {
            Array.Resize(ref _chars, Math.Max(Math.Max(start + text.Length, 32), _chars.Length * 2));
        }
        text.CopyTo(_chars.AsSpan(start));
        _charCount += text.Length;
        return start;
    }

    private IRenderBackend Target => _target ?? throw new InvalidOperationException("The recording is not running");

    // ---- The device, passed through while recording ----

    public ScreenInfo TargetSize => Target.TargetSize;

    public Vector2 MeasureText(string text, float size) => Target.MeasureText(text, size);

    public void Clear(Color color)
    {
        IsComplete = false;
        Target.Clear(color);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        _calls.Add(new Call(Kind.Polygon, Keep(points), points.Length, color, 0f, null, null, default));
        Target.FillPolygon(points, color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        _calls.Add(new Call(Kind.Circle, Keep([center]), 1, color, radius, null, null, default));
        Target.FillCircle(center, radius, color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        _calls.Add(new Call(Kind.Line, Keep([from, to]), 2, color, thickness, null, null, default));
        Target.DrawLine(from, to, thickness, color);
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        _calls.Add(new Call(Kind.Text, Keep([position]), 1, color, size, text, null, default));
        Target.DrawText(text, position, size, color);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        _calls.Add(new Call(Kind.TextChars, Keep([position]), text.Length, color, size, null, null, default, KeepChars(text)));
        Target.DrawText(text, position, size, color);
    }

    public void DrawTexture(Texture texture, Rect uv, ReadOnlySpan<Vector2> corners, Color tint)
    {
        _calls.Add(new Call(Kind.Texture, Keep(corners), corners.Length, tint, 0f, null, texture, uv));
        Target.DrawTexture(texture, uv, corners, tint);
    }

    public void BeginTarget(RenderTexture target)
    {
        IsComplete = false;
        Target.BeginTarget(target);
    }

    public void EndTarget()
    {
        IsComplete = false;
        Target.EndTarget();
    }

    public void PushClip(Rect rect)
    {
        _calls.Add(new Call(Kind.PushClip, 0, 0, default, 0f, null, null, rect));
        Target.PushClip(rect);
    }

    public void PopClip()
    {
        _calls.Add(new Call(Kind.PopClip, 0, 0, default, 0f, null, null, default));
        Target.PopClip();
    }
}
