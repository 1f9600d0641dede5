/*
 * Checks how a text component reads tags, wraps, fits, aligns, shakes and draws, and that
 * characters given from a buffer behave as a string does. Text builds a component on the fixture's
 * canvas and lays it out; Draw then renders the world and returns the text commands in drawing
 * order. Widths come from HalfWidth, which makes the expected positions and line breaks plain
 * arithmetic. The last test measures allocation while a counter changes.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Engine.Tests.Ui;

public sealed class TextTests
{
    /// <summary>Every character half as wide as its size, like the recording backend.</summary>
    private sealed class HalfWidth : ITextMetrics
    {
        /// <summary>
        /// At the tests' usual size of 20, a character is 10 units wide.
        /// </summary>
        public float Width(ReadOnlySpan<char> text, float size) => text.Length * size * 0.5f;
    }

    private readonly UiFixture _f = new();

    /// <summary>
    /// The metrics are replaced before a test creates its text, so no layout uses other widths.
    /// </summary>
    public TextTests() => _f.T.World.TextMetrics = new HalfWidth();

    /// <summary>
    /// The setup runs before the layout is forced, so the first layout already sees its settings.
    /// </summary>
    private UiText Text(string text, float width, float height, Action<UiText>? setup = null)
    {
        var rect = UiFixture.Box(_f.Canvas, "Text", Vector2.Zero, new Vector2(width, height));
        var component = rect.Node.Add(new UiText { Text = text, FontSize = 20 });
        setup?.Invoke(component);
        _f.System.ForceLayout();
        return component;
    }

    private List<DrawCommand> Draw()
    {
        // A new recorder for each call keeps one drawing's commands out of the next.
        var recorder = new RecordingRenderBackend(_f.T.World.Screen);
        _f.T.World.Render(recorder);
        return recorder.Commands.Where(c => c.Kind == "text").ToList();
    }

    /// <summary>
    /// In the last case the opening tag has no valid colour and is shown, while its closing tag is
    /// still read and hidden.
    /// </summary>
    public static TheoryData<string, string> Tags => new()
    {
        { "<b>Bold</b> text", "Bold text" },
        { "<color=#FF0000>red</color>", "red" },
        { "<color=yellow>gold</color> <size=30>big</size> <size=50%>small</size>", "gold big small" },
        { "<shake>Victory!</shake>", "Victory!" },
        { "a < b and <unknown>tag</unknown>", "a < b and <unknown>tag</unknown>" },
        { "<color=#nothex>x</color>", "<color=#nothex>x" },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void Rich_text_tags_are_read_and_anything_else_is_shown(string source, string visible)
    {
        Assert.Equal(visible, Text(source, 2000, 100).VisibleText);
    }

    [Fact]
    public void Tagged_runs_draw_in_their_colour_size_and_weight()
    {
        Text("A<color=#FF0000>B</color><size=40>C</size><b>D</b>", 2000, 100);
        var texts = Draw();
        // Canvas units are half a pixel: size 20 draws at 10 pixels.
        Assert.Contains(texts, c => c.Text == "A" && c.Size == 10f && c.Color == Color.White);
        Assert.Contains(texts, c => c.Text == "B" && c.Color == Color.Red);
        Assert.Contains(texts, c => c.Text == "C" && c.Size == 20f);
        // Bold is drawn as two strokes, so the same letter appears twice.
        Assert.Equal(2, texts.Count(c => c.Text == "D"));
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_inside_words_too_long_for_a_line()
    {
        // 10 units a character: 100 units hold ten.
        var text = Text("one two three fourteenletters", 100, 400);
        Assert.Equal(4, text.LineCount);
        var lines = Draw().Select(c => c.Text).ToList();
        // "one two three" would take 13 characters, so "three" moves down. The 15-letter word
        // starts on a line of its own and is cut after ten, and the spaces at the breaks are not
        // drawn.
        Assert.Equal(new[] { "one two", "three", "fourteenle", "tters" }, lines);
    }

    [Fact]
    public void Best_fit_shrinks_to_the_largest_size_that_fits_and_no_smaller_than_the_minimum()
    {
        // Ten letters are 5 times the size in width: 100 units fit size 20, 60 fit 12, and 10
        // would need 2, so the minimum of 5 holds. Wrapping is off, so the text cannot fit by
        // breaking into lines instead.
        var text = Text("abcdefghij", 100, 100, t =>
        {
            t.BestFit = true;
            t.Wrap = false;
            t.MinFontSize = 5;
        });
        Assert.Equal(20f, text.ShownFontSize);
        text.Rect.Size = new Vector2(60, 100);
        _f.System.ForceLayout();
        Assert.Equal(12f, text.ShownFontSize);
        text.Rect.Size = new Vector2(10, 100);
        _f.System.ForceLayout();
        Assert.Equal(5f, text.ShownFontSize);
    }

    [Fact]
    public void Alignment_places_lines_in_the_rectangle()
    {
        Text("abcd", 200, 100, t =>
        {
            t.Alignment = TextAlignment.Right;
            t.VerticalAlignment = VerticalAlignment.Bottom;
        });
        var command = Assert.Single(Draw());
        // The box spans 220 to 320 pixels; 4 letters of 5 pixels end at its right edge, on its bottom.
        Assert.Equal(new Vector2(300f, 455f), command.Points[0]);
    }

    [Fact]
    public void Shaking_letters_move_on_their_own_only_with_the_text_animation()
    {
        var text = Text("<shake>ab</shake>c", 2000, 100);
        // Without the animation component a shaken run is drawn whole, as any other run.
        Assert.Equal(new[] { "ab", "c" }, Draw().Select(c => c.Text));
        text.Node.Add(new UiTextShake { Amplitude = 4 });
        // Turning the text off and on runs its enabling again, now with the animation on the node.
        text.Enabled = false;
        text.Enabled = true;
        var commands = Draw();
        Assert.Equal(new[] { "a", "b", "c" }, commands.Select(c => c.Text));
        // The unshaken "a" starts at the box's left edge and one letter height, 10 pixels, below
        // its top: (-230, 495).
        var plainA = new Vector2(270f - 1000f * 0.5f, 480f + 50f * 0.5f - 10f);
        // An amplitude of 4 units is 2 pixels; the factor 1.5 allows 3, enough for both axes at
        // full swing (about 2.83).
        Assert.InRange(Vector2.Distance(commands[0].Points[0], plainA), 0f, 4f * 0.5f * 1.5f);
    }

    /// <summary>
    /// The pairs grow, shrink, wrap, carry tags and end empty, so kept state of another length or
    /// layout is replaced each way.
    /// </summary>
    public static TheoryData<string, string, bool> KeptCharacters => new()
    {
        // What the text showed before, what it shows now, whether it has an outline, a shadow and bold strokes.
        { "", "1.23K", false },
        { "123456789", "99", false },
        { "99", "one two three four five six", false },
        { "7", "<b>12</b> <color=#FF0000>K</color>", false },
        { "12.5K", "12.34M", true },
        { "1", "", false },
    };

    [Theory]
    [MemberData(nameof(KeptCharacters))]
    public void Characters_set_from_a_buffer_read_lay_out_and_draw_as_the_same_string_does(string before, string now, bool dressed)
    {
        void Dress(UiText t)
        {
            t.Wrap = true;
            if (dressed)
            {
                t.OutlineColor = Color.Black;
                t.OutlineWidth = 2f;
                t.ShadowColor = Color.Black;
                t.Bold = true;
            }
        }
        var byString = Text(now, 200, 300, Dress);
        var expected = Draw().Select(c => (c.Text, c.Points[0], c.Size, c.Color)).ToList();
        // Both texts share one place and size, so the first is hidden to leave the second's
        // commands alone in the next drawing.
        byString.Node.SetActive(false);

        var byChars = Text("", 200, 300, Dress);
        byChars.SetText(before.ToCharArray());
        // Laying out the earlier text first gives the component old state that the new characters
        // must replace.
        _f.System.ForceLayout();
        // The buffer is written over in place: nothing of the longer text before may show through.
        var buffer = now.ToCharArray();
        byChars.SetText(buffer);
        // The characters must be taken during SetText: if the layout read the caller's buffer
        // later, "1.23K" would show as "xxxxx".
        Array.Fill(buffer, 'x');
        _f.System.ForceLayout();

        Assert.Equal(now, byChars.Text);
        Assert.Equal(byString.VisibleText, byChars.VisibleText);
        Assert.Equal(byString.LineCount, byChars.LineCount);
        Assert.Equal(expected, Draw().Select(c => (c.Text, c.Points[0], c.Size, c.Color)).ToList());
        // Drawn again unchanged, the canvas shows what it kept of the characters.
        Assert.Equal(expected, Draw().Select(c => (c.Text, c.Points[0], c.Size, c.Color)).ToList());
    }

    [Fact]
    public void A_counter_shown_from_kept_characters_makes_no_string_for_a_new_number()
    {
        var counter = Text("", 400, 100, t => t.OutlineColor = Color.Black);
        // Recording is off, so that keeping drawn commands does not count as allocation.
        _f.T.Host.Renderer.Recording = false;
        // An int needs at most 11 characters, so 16 hold any value and the one buffer serves all
        // frames.
        var digits = new char[16];
        int shown = 1000;
        void Count(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                shown += 7;
                shown.TryFormat(digits, out int length);
                counter.SetText(digits.AsSpan(0, length));
                _f.T.Frames(1);
            }
        }
        // A few frames beforehand let first-use allocations happen outside the measured stretch.
        Count(5);

        long allocated = AllocationProbe.QuietestOf(() => Count(20));

        Assert.Equal(0, allocated);
        // The strings are made here, after the measurement, so they do not count in it.
        Assert.Equal(shown.ToString(), counter.Text);
    }
}
