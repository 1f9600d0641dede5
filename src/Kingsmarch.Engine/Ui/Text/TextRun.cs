using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Text;

/// <summary>Characters of one line that share a look, drawn as one string (or letter by letter when they shake).</summary>
internal struct TextRun
{
    /// <summary>The run's string when the text is one; none for kept characters.</summary>
    public string? Text;
    public ReadOnlyMemory<char> Chars;
    public int Start;
    public float X;
    public float Size;
    public Color? Color;
    public bool Bold;
    public bool Shake;
    public string[]? Letters;
    public float[]? LetterX;
}
