namespace Kingsmarch.Engine.Drawing;

/// <summary>
/// Widths of a typical proportional sans-serif font, by character class; good enough to wrap and fit text
/// in headless runs. The window host plugs in its real font's metrics instead.
/// </summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public static readonly ApproximateTextMetrics Instance = new();

    public float Width(ReadOnlySpan<char> text, float size)
    {
        float em = 0f;
        foreach (char c in text)
        {
            em += Advance(c);
        }
        return em * size;
    }

    /// <summary>Advance of one character in ems.</summary>
    public static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '\'' or '|' or '.' or ',' or ':' or ';' or '!' => 0.28f,
        'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-' => 0.4f,
        'm' or 'w' => 0.9f,
        'M' or 'W' => 0.95f,
        '%' or '@' => 0.95f,
        >= '0' and <= '9' => 0.64f,
        >= 'A' and <= 'Z' => 0.7f,
        >= 'a' and <= 'z' => 0.6f,
        _ when char.IsUpper(c) => 0.7f,
        _ => 0.62f,
    };
}
