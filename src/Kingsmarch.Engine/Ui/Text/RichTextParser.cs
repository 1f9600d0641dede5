/*
 * Turns marked-up text into the string to draw plus a parallel list holding one style per char of
 * it. A single left-to-right scan tries each '<' as a tag: a recognised tag changes the running
 * state and is dropped, and everything else is copied with the state of that moment. Colours and
 * sizes sit on stacks, so an end tag restores the enclosing value, while bold and shake are
 * nesting counters. That state lasts for one call, but the caller's builder and list are
 * overwritten.
 */
using System.Globalization;
using System.Text;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Text;

/// <summary>
/// Reads the rich-text subset: &lt;b&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;size=N&gt; (units) or
/// &lt;size=N%&gt;, and &lt;shake&gt; for the text animation, each closed by its end tag. Anything else that
/// looks like a tag is shown as it stands.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// The returned string and the style list end up equally long, so styles[i] belongs to
    /// character i. Read the returned string, not the builder, which stays empty when there is no
    /// markup to process.
    /// </summary>
    public static string Parse(string source, bool rich, StringBuilder visible, List<CharStyle> styles, float baseSize)
    {
        visible.Clear();
        styles.Clear();
        if (!rich || source.IndexOf('<') < 0)
        {
            for (int i = 0; i < source.Length; i++)
            {
                styles.Add(default);
            }
            return source;
        }
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0;
        int shake = 0;
        int index = 0;
        while (index < source.Length)
        {
            char c = source[index];
            if (c == '<')
            {
                int close = source.IndexOf('>', index + 1);
                // Without a '>' the search gives -1 and the '<' is plain text. In "<<b>" the first
                // try reads "<b", which is no tag, so one '<' is shown and the scan then finds the
                // real tag.
                if (close > index && TryTag(source.AsSpan(index + 1, close - index - 1), colors, sizes, ref bold, ref shake, baseSize))
                {
                    index = close + 1;
                    continue;
                }
            }
            visible.Append(c);
            styles.Add(new CharStyle(
                sizes.Count > 0 ? sizes.Peek() : 0f,
                colors.Count > 0 ? colors.Peek() : null,
                bold > 0,
                shake > 0));
            index++;
        }
        // Tags only ever shorten the text, so equal length means none was removed and the source
        // can be returned without a new string.
        return visible.Length == source.Length ? source : visible.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> tag, Stack<Color> colors, Stack<float> sizes, ref int bold, ref int shake, float baseSize)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            bold++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            // Clamped at zero so that a stray end tag, which is still swallowed, cannot cancel a
            // later opening tag.
            bold = Math.Max(0, bold - 1);
            return true;
        }
        if (tag.Equals("shake", StringComparison.OrdinalIgnoreCase))
        {
            shake++;
            return true;
        }
        if (tag.Equals("/shake", StringComparison.OrdinalIgnoreCase))
        {
            shake = Math.Max(0, shake - 1);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            colors.TryPop(out _);
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            sizes.TryPop(out _);
            return true;
        }
        // A value that does not parse falls through to the final false, which leaves the tag
        // visible.
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(Unquote(tag[6..]), out var color))
        {
            colors.Push(color);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && TrySize(Unquote(tag[5..]), baseSize, out float size))
        {
            sizes.Push(size);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Strips one pair of matching quotes. The length test keeps a lone quote from being taken as
    /// both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TrySize(ReadOnlySpan<char> value, float baseSize, out float size)
    {
        bool percent = value.EndsWith("%");
        if (percent)
        {
            value = value[..^1];
        }
        // Written as !(size > 0f) so that NaN is refused too; zero must not pass because a style's
        // size 0 means the text's own size.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !(size > 0f) || float.IsInfinity(size))
        {
            return false;
        }
        if (percent)
        {
            // Percentages refer to the base size, not the enclosing tag: with base 38, 150% gives
            // 57, and a nested 50% gives 19.
            size = baseSize * size / 100f;
        }
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            // Bad hex digits arrive as an exception, turned into false here so that mistyped text
            // is displayed instead of stopping the parse.
            try
            {
                color = Color.FromHex(value.ToString());
                return true;
            }
            catch (FormatException)
            {
                color = default;
                return false;
            }
        }
        Color? named = value.ToString().ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "cyan" => Color.Cyan,
            "grey" or "gray" => Color.Gray,
            "orange" => new Color(1f, 0.65f, 0f),
            "purple" => new Color(0.63f, 0.13f, 0.94f),
            _ => null,
        };
        // The default only satisfies the out parameter; the return value tells whether the name
        // was known.
        color = named ?? default;
        return named is not null;
    }
}
