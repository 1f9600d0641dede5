using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Text;

/// <summary>
/// Text in its rectangle: size in canvas units, colour, alignment, word wrapping, best fit down to a minimum
/// size, and the rich-text subset of <see cref="RichTextParser"/>. The text lays itself out again only when
/// something that affects it changes, so a text left alone costs nothing to draw but the drawing.
/// </summary>
public sealed class UiText : UiGraphic
{
    private float _fontSize = 40f;
    private TextAlignment _alignment = TextAlignment.Left;
    private VerticalAlignment _verticalAlignment = VerticalAlignment.Top;
    private bool _wrap = true;
    private bool _bestFit;
    private float _minFontSize = 12f;
    private float _lineSpacing = 1.15f;
    private bool _richText = true;
    private bool _bold;
    private Color _shadowColor = Color.Clear;
    private Vector2 _shadowOffset = new(0f, -4f);
    private Color _outlineColor = Color.Clear;
    private float _outlineWidth;

    private const float BoldWeight = 0.045f;

    private readonly StringBuilder _visibleBuilder = new();
    private readonly List<CharStyle> _styles = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<TextRun> _runs = new();
    private float[] _unitWidths = Array.Empty<float>();
    // The text is a string, or characters written into _kept (then _text is made only when someone asks).
    private string? _text = "";
    private ReadOnlyMemory<char> _source = "".AsMemory();
    private char[] _kept = [];
    private int _textVersion;
    private ReadOnlyMemory<char> _visible = "".AsMemory();
    private bool _parsed;
    private UiTextShake? _shake;

    // What the current layout was made for.
    private int _laidTextVersion = -1;
    private ITextMetrics? _laidMetrics;
    private Vector2 _laidSize;
    private int _laidSettings = -1;

    public UiText()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text ??= new string(_source.Span);
        set
        {
            value ??= "";
            if (_text is null ? !_source.Span.SequenceEqual(value) : !ReferenceEquals(value, _text) && value != _text)
            {
                _text = value;
                _source = value.AsMemory();
                NoteTextChange();
            }
        }
    }

    /// <summary>
    /// Shows these characters, copied into a buffer the text keeps: a counter whose number changes every few
    /// frames then makes no string for it. Reads as <see cref="Text"/> would after setting the same characters.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (_source.Span.SequenceEqual(text))
        {
            return;
        }
        if (_kept.Length < text.Length)
        {
            _kept = new char[Math.Max(Math.Max(text.Length, 16), _kept.Length * 2)];
        }
        text.CopyTo(_kept);
        _text = null;
        _source = new ReadOnlyMemory<char>(_kept, 0, text.Length);
        NoteTextChange();
    }

    private void NoteTextChange()
    {
        _textVersion++;
        _parsed = false;
        NoteLookChange();
    }

    /// <summary>Height of a line's glyph box in canvas units (the largest size when fitting).</summary>
    public float FontSize { get => _fontSize; set => SetLook(ref _fontSize, value); }

    public TextAlignment Alignment { get => _alignment; set => SetLook(ref _alignment, value); }

    public VerticalAlignment VerticalAlignment { get => _verticalAlignment; set => SetLook(ref _verticalAlignment, value); }

    /// <summary>Breaks lines between words (inside a word too long for a line) to stay within the width.</summary>
    public bool Wrap { get => _wrap; set => SetLook(ref _wrap, value); }

    /// <summary>Shrinks the size, down to <see cref="MinFontSize"/>, until the text fits its rectangle.</summary>
    public bool BestFit { get => _bestFit; set => SetLook(ref _bestFit, value); }

    public float MinFontSize { get => _minFontSize; set => SetLook(ref _minFontSize, value); }

    /// <summary>Distance between lines as a multiple of the line's size.</summary>
    public float LineSpacing { get => _lineSpacing; set => SetLook(ref _lineSpacing, value); }

    /// <summary>Reads tags; off for text typed by the player, which is shown exactly as typed.</summary>
    public bool RichText { get => _richText; set => SetLook(ref _richText, value); }

    /// <summary>Draws the whole text bold.</summary>
    public bool Bold { get => _bold; set => SetLook(ref _bold, value); }

    /// <summary>A drop shadow under the text; clear for none.</summary>
    public Color ShadowColor { get => _shadowColor; set => SetLook(ref _shadowColor, value); }

    public Vector2 ShadowOffset { get => _shadowOffset; set => SetLook(ref _shadowOffset, value); }

    public Color OutlineColor { get => _outlineColor; set => SetLook(ref _outlineColor, value); }

    public float OutlineWidth { get => _outlineWidth; set => SetLook(ref _outlineWidth, value); }

    /// <summary>The size the text was drawn at after fitting.</summary>
    public float ShownFontSize { get; private set; }

    /// <summary>The text without its tags, as shown.</summary>
    public string VisibleText
    {
        get
        {
            EnsureParsed();
            return _visible.ToString();
        }
    }

    public int LineCount => _lines.Count;

    /// <summary>Width and height of the laid-out text.</summary>
    public Vector2 TextSize { get; private set; }

    protected internal override void OnEnabled() => _shake = Node.GetComponent<UiTextShake>();

    /// <summary>
    /// The rectangle with a line's height to spare on every side: text that overflows its box by a line, its
    /// shadow, its outline and shaking letters stay inside.
    /// </summary>
    internal override bool TryGetDrawnArea(out Rect area)
    {
        float spare = MathF.Max(FontSize, 0f) + MathF.Max(OutlineWidth, 0f) + MathF.Abs(ShadowOffset.X) + MathF.Abs(ShadowOffset.Y);
        var rect = Rect.LocalRect;
        area = Inflate(rect, spare, spare, spare, spare);
        // Unwrapped text may run past its box sideways: only the vertical reach is trusted then.
        if (!Wrap && !BestFit)
        {
            area = new Rect(float.MinValue / 4f, area.Y, float.MaxValue / 2f, area.Height);
        }
        return true;
    }

    private protected override bool AddOwnLook(ref UiLookHash hash)
    {
        if (_shake is not null)
        {
            return false; // shaking letters move with real time
        }
        hash.Add(_source.Span);
        hash.Add(FontSize);
        hash.Add((int)Alignment);
        hash.Add((int)VerticalAlignment);
        hash.Add(Wrap);
        hash.Add(BestFit);
        hash.Add(MinFontSize);
        hash.Add(LineSpacing);
        hash.Add(RichText);
        hash.Add(Bold);
        hash.Add(ShadowColor);
        hash.Add(ShadowOffset);
        hash.Add(OutlineColor);
        hash.Add(OutlineWidth);
        return true;
    }

    protected internal override void Prepare(ITextMetrics metrics) => EnsureLayout(metrics);

    /// <summary>Lays the text out for its rectangle now if anything changed since the last time.</summary>
    public void EnsureLayout(ITextMetrics metrics)
    {
        var size = Rect.LocalRect.Size;
        int settings = HashCode.Combine(FontSize, Alignment, VerticalAlignment, Wrap, BestFit, MinFontSize, LineSpacing, HashCode.Combine(RichText, Bold));
        if (_parsed && _laidTextVersion == _textVersion && ReferenceEquals(_laidMetrics, metrics) && _laidSize == size && _laidSettings == settings)
        {
            return;
        }
        bool reparse = !_parsed;
        EnsureParsed();
        if (reparse || !ReferenceEquals(_laidMetrics, metrics))
        {
            MeasureCharacters(metrics);
        }
        _laidTextVersion = _textVersion;
        _laidMetrics = metrics;
        _laidSize = size;
        _laidSettings = settings;
        Layout(size);
    }

    /// <summary>The lower-left corner of the caret before a character (the end of the text for its length), in the node's space.</summary>
    public Vector2 CaretPosition(int index, out float height)
    {
        EnsureLayout(World.TextMetrics);
        height = ShownFontSize;
        var rect = Rect.LocalRect;
        if (_lines.Count == 0)
        {
            float x = Alignment switch
            {
                TextAlignment.Center => rect.Center.X,
                TextAlignment.Right => rect.XMax,
                _ => rect.X,
            };
            float y = VerticalAlignment switch
            {
                VerticalAlignment.Top => rect.YMax - ShownFontSize,
                VerticalAlignment.Bottom => rect.Y,
                _ => rect.Center.Y - ShownFontSize / 2f,
            };
            return new Vector2(x, y);
        }
        index = Math.Clamp(index, 0, _visible.Length);
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            if (index <= line.End || l == _lines.Count - 1)
            {
                float x = rect.X + line.X;
                for (int i = line.Start; i < Math.Min(index, line.End); i++)
                {
                    x += CharWidth(i, 1f);
                }
                height = line.MaxSize;
                return new Vector2(x, line.Bottom);
            }
        }
        return rect.Min;
    }

    private void EnsureParsed()
    {
        if (_parsed)
        {
            return;
        }
        if (_text is null && (!RichText || _source.Span.IndexOf('<') < 0))
        {
            // Kept characters without tags show as they are, read straight from the buffer.
            _styles.Clear();
            for (int i = 0; i < _source.Length; i++)
            {
                _styles.Add(default);
            }
            _visible = _source;
        }
        else
        {
            _visible = RichTextParser.Parse(Text, RichText, _visibleBuilder, _styles, FontSize).AsMemory();
        }
        _parsed = true;
    }

    private void MeasureCharacters(ITextMetrics metrics)
    {
        if (_unitWidths.Length < _visible.Length)
        {
            _unitWidths = new float[Math.Max(_visible.Length, _unitWidths.Length * 2)];
        }
        for (int i = 0; i < _visible.Length; i++)
        {
            _unitWidths[i] = metrics.Width(_visible.Span.Slice(i, 1), 1f);
        }
    }

    private float SizeAt(int index, float scale)
    {
        float size = _styles[index].Size;
        return (size > 0f ? size : FontSize) * scale;
    }

    private float CharWidth(int index, float scale)
    {
        // Bold is drawn as a second copy a hair to the right: it widens a run by that hair, not each letter.
        return _unitWidths[index] * SizeAt(index, scale);
    }

    private void Layout(Vector2 box)
    {
        float scale = 1f;
        if (BestFit && FontSize > 0f && !Fits(1f, box))
        {
            // The largest whole size that fits, searched between the minimum and the size.
            int low = (int)MathF.Ceiling(MathF.Min(MinFontSize, FontSize));
            int high = (int)MathF.Floor(FontSize);
            int best = low;
            while (low <= high)
            {
                int mid = (low + high) / 2;
                if (Fits(mid / FontSize, box))
                {
                    best = mid;
                    low = mid + 1;
                }
                else
                {
                    high = mid - 1;
                }
            }
            scale = best / FontSize;
        }
        ShownFontSize = FontSize * scale;
        BreakLines(scale, box.X);
        BuildRuns(scale, box);
    }

    private bool Fits(float scale, Vector2 box)
    {
        BreakLines(scale, box.X);
        float widest = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            widest = MathF.Max(widest, _lines[i].Width);
        }
        return TotalHeight() <= box.Y + 0.01f && (Wrap || widest <= box.X + 0.01f);
    }

    private float TotalHeight()
    {
        float height = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            height += _lines[i].MaxSize * (i == _lines.Count - 1 ? 1f : LineSpacing);
        }
        return height;
    }

    private void BreakLines(float scale, float maxWidth)
    {
        _lines.Clear();
        int count = _visible.Length;
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        bool wrap = Wrap && maxWidth > 0f;
        for (int i = 0; i < count; i++)
        {
            char c = _visible.Span[i];
            if (c == '\n')
            {
                EndLine(lineStart, i, scale);
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            float w = CharWidth(i, scale);
            if (wrap && width + w > maxWidth + 0.01f && i > lineStart)
            {
                if (c == ' ')
                {
                    EndLine(lineStart, i, scale);
                    lineStart = i + 1;
                    width = 0f;
                    lastSpace = -1;
                    continue;
                }
                if (lastSpace >= lineStart)
                {
                    EndLine(lineStart, lastSpace, scale);
                    lineStart = lastSpace + 1;
                    width = 0f;
                    for (int j = lineStart; j < i; j++)
                    {
                        width += CharWidth(j, scale);
                    }
                }
                else
                {
                    EndLine(lineStart, i, scale);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
            }
            width += w;
        }
        EndLine(lineStart, count, scale);
    }

    private void EndLine(int start, int end, float scale)
    {
        int visibleEnd = end;
        while (visibleEnd > start && _visible.Span[visibleEnd - 1] == ' ')
        {
            visibleEnd--;
        }
        float width = 0f;
        float maxSize = 0f;
        for (int i = start; i < end; i++)
        {
            if (i < visibleEnd)
            {
                width += CharWidth(i, scale);
            }
            maxSize = MathF.Max(maxSize, SizeAt(i, scale));
        }
        if (maxSize == 0f)
        {
            maxSize = FontSize * scale;
        }
        _lines.Add(new TextLine { Start = start, End = end, Width = width, MaxSize = maxSize });
    }

    private void BuildRuns(float scale, Vector2 box)
    {
        _runs.Clear();
        var rect = Rect.LocalRect;
        float total = TotalHeight();
        float widest = 0f;
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.YMax,
            VerticalAlignment.Bottom => rect.Y + total,
            _ => rect.Center.Y + total / 2f,
        };
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            widest = MathF.Max(widest, line.Width);
            line.X = Alignment switch
            {
                TextAlignment.Center => (box.X - line.Width) / 2f,
                TextAlignment.Right => box.X - line.Width,
                _ => 0f,
            };
            line.Bottom = top - line.MaxSize;
            top -= line.MaxSize * LineSpacing;
            line.FirstRun = _runs.Count;
            float x = 0f;
            int i = line.Start;
            while (i < line.End)
            {
                var style = _styles[i];
                int runStart = i;
                float runX = x;
                while (i < line.End && _styles[i] == style)
                {
                    x += CharWidth(i, scale);
                    i++;
                }
                int length = i - runStart;
                var run = new TextRun
                {
                    Text = VisibleString(runStart, length),
                    Chars = _visible.Slice(runStart, length),
                    Start = runStart,
                    X = runX,
                    Size = SizeAt(runStart, scale),
                    Color = style.Color,
                    Bold = Bold || style.Bold,
                    Shake = style.Shake,
                };
                if (style.Shake)
                {
                    run.Letters = new string[length];
                    run.LetterX = new float[length];
                    float letterX = 0f;
                    for (int k = 0; k < length; k++)
                    {
                        run.Letters[k] = _visible.Span[runStart + k].ToString();
                        run.LetterX[k] = letterX;
                        letterX += CharWidth(runStart + k, scale);
                    }
                }
                _runs.Add(run);
            }
            line.RunCount = _runs.Count - line.FirstRun;
            _lines[l] = line;
        }
        TextSize = new Vector2(widest, total);
    }

    protected internal override void Draw(UiDrawer drawer)
    {
        if (_runs.Count == 0 || Color.A <= 0f)
        {
            return;
        }
        var rect = Rect.LocalRect;
        var shake = _shake is { IsActiveAndEnabled: true } s ? s : null;
        var tint = StateTint;
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = _runs[r];
                var baseColor = run.Color is { } tagged ? tagged.WithAlpha(tagged.A * Color.A) : Color;
                var color = drawer.Faded(baseColor * tint);
                var origin = new Vector2(rect.X + line.X + run.X, line.Bottom);
                if (run.Shake && shake is not null && run.Letters is { } letters && run.LetterX is { } letterX)
                {
                    for (int k = 0; k < letters.Length; k++)
                    {
                        var offset = shake.OffsetOf(run.Start + k, drawer.Time);
                        DrawString(drawer, letters[k], letters[k], origin + new Vector2(letterX[k], 0f) + offset, run.Size, run.Bold, color);
                    }
                }
                else
                {
                    DrawString(drawer, run.Text, run.Chars.Span, origin, run.Size, run.Bold, color);
                }
            }
        }
    }

    /// <summary>
    /// A run's own string when the text is one (the whole of it, or a piece cut out as before); none when the
    /// text is kept characters, whose runs draw straight from the buffer.
    /// </summary>
    private string? VisibleString(int start, int length)
    {
        if (!MemoryMarshal.TryGetString(_visible, out var visible, out int offset, out int count))
        {
            return null;
        }
        return offset == 0 && start == 0 && length == count && count == visible.Length ? visible : visible.Substring(offset + start, length);
    }

    // The string when there is one, so the string path to the device stays as it was; else the characters.
    private void DrawString(UiDrawer drawer, string? text, ReadOnlySpan<char> chars, Vector2 at, float size, bool bold, Color color)
    {
        if (ShadowColor.A > 0f)
        {
            var shadow = drawer.Faded(ShadowColor.WithAlpha(ShadowColor.A * color.A));
            DrawWeighted(drawer, text, chars, at + ShadowOffset, size, bold, shadow);
        }
        if (OutlineColor.A > 0f && OutlineWidth > 0f)
        {
            var outline = drawer.Faded(OutlineColor.WithAlpha(OutlineColor.A * color.A));
            float w = OutlineWidth;
            DrawWeighted(drawer, text, chars, at + new Vector2(-w, -w), size, bold, outline);
            DrawWeighted(drawer, text, chars, at + new Vector2(w, -w), size, bold, outline);
            DrawWeighted(drawer, text, chars, at + new Vector2(-w, w), size, bold, outline);
            DrawWeighted(drawer, text, chars, at + new Vector2(w, w), size, bold, outline);
        }
        DrawWeighted(drawer, text, chars, at, size, bold, color);
    }

    private static void DrawWeighted(UiDrawer drawer, string? text, ReadOnlySpan<char> chars, Vector2 at, float size, bool bold, Color color)
    {
        DrawOnce(drawer, text, chars, at, size, color);
        if (bold)
        {
            // Our one font has no bold face: a second copy a hair to the right thickens the strokes.
            DrawOnce(drawer, text, chars, at + new Vector2(size * BoldWeight, 0f), size, color);
        }
    }

    private static void DrawOnce(UiDrawer drawer, string? text, ReadOnlySpan<char> chars, Vector2 at, float size, Color color)
    {
        if (text is not null)
        {
            drawer.DrawText(text, at, size, color);
        }
        else
        {
            drawer.DrawText(chars, at, size, color);
        }
    }
}
