/*
 * Drives a text input field as a user would and checks its text, caret and events. The constructor
 * builds a field limited to 8 letters, records its change, end and submit events in three lists,
 * and runs one frame before a test starts. Tests click the field to focus it, then type, paste or
 * press keys through the driver; the last test sets the text from code instead.
 */
using System.Numerics;
using Kingsmarch.Engine.Input;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;

namespace Kingsmarch.Engine.Tests.Ui;

public sealed class InputFieldTests
{
    private readonly UiFixture _f = new();
    private readonly UiInputField _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();
    private readonly List<string> _submits = new();

    public InputFieldTests()
    {
        _field = new UiBuilder().InputField(_f.Canvas, "Name", "Your name", new Vector2(600, 100));
        _field.CharacterLimit = 8;
        _field.ValueChanged.AddListener(_changes.Add);
        _field.EditEnded.AddListener(_ends.Add);
        _field.Submitted.AddListener(_submits.Add);
        // A second control away from the field, so that a test can move the focus by clicking it.
        _f.Button(_f.Canvas, "Elsewhere", new Vector2(0, -600), new Vector2(200, 100));
        _f.T.Frame();
    }

    [Fact]
    public void A_click_focuses_and_typing_backspace_and_the_limit_edit_the_text()
    {
        Assert.True(_f.Driver.IsActive("Screen/Name/Placeholder"));
        _f.Driver.Click("Screen/Name");
        Assert.True(_field.IsFocused);
        _f.Driver.Type("Arthur");
        Assert.Equal("Arthur", _field.Text);
        Assert.False(_f.Driver.IsActive("Screen/Name/Placeholder"));
        _f.Driver.Key(EditKeys.Backspace);
        Assert.Equal("Arthu", _field.Text);
        // Five letters are held, so three more fit: r, a space and t; the rest is dropped. The
        // change list below gains one entry for the whole call, not one per letter.
        _f.Driver.Type("r the Bold");
        Assert.Equal("Arthur t", _field.Text);
        Assert.Equal(new[] { "Arthur", "Arthu", "Arthur t" }, _changes);
        Assert.Equal("Arthur t", _f.Driver.Text("Screen/Name/Text"));
        Assert.Empty(_ends);
    }

    [Fact]
    public void The_caret_moves_and_edits_happen_where_it_stands()
    {
        _f.Driver.Click("Screen/Name");
        _f.Driver.Type("Kng");
        _f.Driver.Key(EditKeys.Left);
        // The caret has gone from 3 to 1, between K and n, so the i makes King.
        _f.Driver.Key(EditKeys.Left);
        _f.Driver.Type("i");
        Assert.Equal("King", _field.Text);
        _f.Driver.Key(EditKeys.Home);
        _f.Driver.Key(EditKeys.Delete);
        Assert.Equal("ing", _field.Text);
        Assert.Equal(0, _field.CaretPosition);
    }

    public static TheoryData<string> EndingsOfAnEdit => new() { "enter", "escape", "click elsewhere" };

    [Theory]
    [MemberData(nameof(EndingsOfAnEdit))]
    public void The_edit_ends_on_enter_escape_or_when_the_focus_moves_and_only_enter_submits(string ending)
    {
        _f.Driver.Click("Screen/Name");
        _f.Driver.Type("Bors");
        switch (ending)
        {
            case "enter":
                _f.Driver.Key(EditKeys.Enter);
                break;
            case "escape":
                _f.Driver.Key(EditKeys.Escape);
                break;
            default:
                _f.Driver.Click("Screen/Elsewhere");
                break;
        }
        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "Bors" }, _ends);
        Assert.Equal(ending == "enter" ? ["Bors"] : Array.Empty<string>(), _submits);
        // Typing after the edit has ended must not reach the field.
        _f.Driver.Type("x");
        Assert.Equal("Bors", _field.Text);
    }

    [Fact]
    public void Tags_typed_by_the_player_show_as_typed()
    {
        _f.Driver.Click("Screen/Name");
        // Exactly 8 characters, so the limit cuts nothing.
        _f.Driver.Type("<b>x</b>");
        _f.T.Frame();
        var text = _f.Driver.Node("Screen/Name/Text").GetComponent<Kingsmarch.Engine.Ui.Text.UiText>()!;
        Assert.Equal("<b>x</b>", text.VisibleText);
    }

    /// <summary>
    /// The limit counts letters, not chars: e with a combining U+0308 is one letter, and so is the
    /// crown, which takes two chars. Line breaks, tabs and direction marks are dropped and do not
    /// count, so Bors, the and Bold join to 11 letters and are cut to BorstheB.
    /// </summary>
    public static TheoryData<string, string, string> WhatTheFieldTakes => new()
    {
        // typed or pasted, what the field then holds (limit 8)
        { "type", "Zoë", "Zoë" },
        { "type", "Zoe\u0308 the Bold", "Zoe\u0308 the " },
        { "type", "K\U0001F451ng of all", "K\U0001F451ng of " },
        { "paste", "Bors\r\nthe\tBold", "Borsthe" + "B" },
        { "paste", "\u202EtseB\u202C", "tseB" },
        { "paste", "Arthur Pendragon", "Arthur P" },
        { "paste", new string('W', 100_000), "WWWWWWWW" },
    };

    [Theory]
    [MemberData(nameof(WhatTheFieldTakes))]
    public void Letters_of_any_language_are_taken_up_to_the_limit_and_control_characters_never(string how, string input, string held)
    {
        _f.Driver.Click("Screen/Name");
        if (how == "paste")
        {
            _f.Driver.Paste(input);
        }
        else
        {
            _f.Driver.Type(input);
        }
        Assert.Equal(held, _field.Text);
        Assert.True(UiInputField.LetterCount(_field.Text) <= _field.CharacterLimit);
    }

    [Fact]
    public void Backspace_and_the_arrows_step_over_whole_letters()
    {
        _f.Driver.Click("Screen/Name");
        // Six chars but four letters. Backspace takes the crown's two chars together, Left then
        // goes from 4 to 2 over the e and its mark, and Delete removes both.
        _f.Driver.Type("Zoe\u0308\U0001F451");
        _f.Driver.Key(EditKeys.Backspace);
        Assert.Equal("Zoe\u0308", _field.Text);
        _f.Driver.Key(EditKeys.Left);
        Assert.Equal(2, _field.CaretPosition);
        _f.Driver.Key(EditKeys.Delete);
        Assert.Equal("Zo", _field.Text);
        _f.Driver.Key(EditKeys.Backspace);
        Assert.Equal("Z", _field.Text);
    }

    [Fact]
    public void Text_set_by_code_is_cleaned_and_cut_like_typed_text()
    {
        // The bell and the line break are dropped, leaving AnnaMaria Theresia, of which the first
        // 8 letters stay. The lone surrogate in the next input is dropped as well.
        _field.Text = "Ann\u0007a\nMaria Theresia";
        Assert.Equal("AnnaMari", _field.Text);
        _field.SetTextWithoutNotify("\uD800Ida");
        Assert.Equal("Ida", _field.Text);
    }
}
