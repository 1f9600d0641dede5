using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Text;

/// <summary>Characters of one line that share a look, drawn as one string (or letter by letter when they shake).</summary>
internal struct TextRun
{
    public string Text;
    public int Start;
    public float X;
    public float Size;
    public Color? Color;
    public bool Bold;
    public bool Shake;
    public string[]? Letters;
    public float[]? LetterX;
}
