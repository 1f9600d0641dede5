using System.Globalization;
using System.Numerics;
using System.Text;
using Kingsmarch.Engine.Input;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Pointer;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Engine.Ui.Controls;

/// <summary>
/// A one-line text field. A press on it gives it the focus; while focused it takes the characters typed or
/// pasted, Backspace and Delete, the arrows, Home and End, and ends the edit on Enter, on Escape or when the
/// focus moves elsewhere. <see cref="ValueChanged"/> hears every change of the text, <see cref="EditEnded"/>
/// the end of each edit, <see cref="Submitted"/> an Enter. The text shows exactly as typed (no tags).
/// </summary>
/// <remarks>
/// The field never holds more than <see cref="CharacterLimit"/> letters, counted as a reader counts them
/// (an accented letter or a surrogate pair is one), nor a character that is not <see cref="IsAllowed"/>:
/// what would go over the limit is not taken, and control, line-break and text-direction characters are
/// dropped, whether typed, pasted or set by code. The caret and the deletions step over whole letters.
/// </remarks>
public sealed class UiInputField : UiSelectable, IPointerClickHandler
{
    private const float BlinkPeriod = 1.06f;

    private string _text = "";
    private int _caret;
    private float _focusTime;

    public UiEvent<string> ValueChanged { get; } = new();

    public UiEvent<string> EditEnded { get; } = new();

    /// <summary>Heard when the player presses Enter, before the edit ends; not when the focus merely moves away.</summary>
    public UiEvent<string> Submitted { get; } = new();

    /// <summary>Shows the text.</summary>
    public UiText? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public SceneNode? Placeholder { get; set; }

    /// <summary>The thin bar drawn at the caret while focused; the field places and blinks it.</summary>
    public UiRect? Caret { get; set; }

    /// <summary>The most letters (text elements) the text holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public int CaretPosition => _caret;

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    protected internal override void OnWake()
    {
        base.OnWake();
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
        }
        ShowText();
    }

    protected internal override void OnDisabled()
    {
        if (IsFocused)
        {
            EndEdit();
        }
        base.OnDisabled();
    }

    /// <summary>Gives the field the focus without a press (a screen that opens for typing).</summary>
    public void Focus() => UiSystem.Of(World).Select(this);

    protected internal override void OnSelected()
    {
        if (!IsInteractable)
        {
            return;
        }
        IsFocused = true;
        _caret = _text.Length;
        _focusTime = (float)Time.RealTimeSinceStart;
        ShowText();
    }

    protected internal override void OnDeselected()
    {
        if (IsFocused)
        {
            EndEdit();
        }
    }

    public void OnPointerClick(PointerEvent pointer) { }

    protected internal override void OnUpdate()
    {
        if (!IsFocused)
        {
            return;
        }
        if (!IsInteractable)
        {
            EndEdit();
            return;
        }
        var input = World.Input;
        int typed = input.TypedLength;
        if (typed > 0)
        {
            Insert(input, typed);
        }
        var keys = input.KeysPressed;
        if (keys == EditKeys.None)
        {
            return;
        }
        if ((keys & EditKeys.Backspace) != 0 && _caret > 0)
        {
            int start = PreviousBoundary(_text, _caret);
            int removed = _caret - start;
            _caret = start;
            SetText(_text.Remove(start, removed), notify: true, keepCaret: true);
        }
        if ((keys & EditKeys.Delete) != 0 && _caret < _text.Length)
        {
            SetText(_text.Remove(_caret, NextBoundary(_text, _caret) - _caret), notify: true, keepCaret: true);
        }
        if ((keys & EditKeys.Left) != 0)
        {
            MoveCaret(PreviousBoundary(_text, _caret));
        }
        if ((keys & EditKeys.Right) != 0)
        {
            MoveCaret(NextBoundary(_text, _caret));
        }
        if ((keys & EditKeys.Home) != 0)
        {
            MoveCaret(0);
        }
        if ((keys & EditKeys.End) != 0)
        {
            MoveCaret(_text.Length);
        }
        if ((keys & EditKeys.Enter) != 0)
        {
            Submitted.Invoke(_text);
        }
        if ((keys & (EditKeys.Enter | EditKeys.Escape)) != 0)
        {
            UiSystem.Of(World).Select(null);
        }
    }

    protected internal override void OnLateUpdate()
    {
        base.OnLateUpdate();
        PlaceCaret();
    }

    private void Insert(InputState input, int typed)
    {
        var typedText = new StringBuilder(typed);
        for (int i = 0; i < typed; i++)
        {
            typedText.Append(input.TypedAt(i));
        }
        string inserted = Clean(typedText.ToString());
        // Letter by letter while the whole text stays within the limit: a combining mark typed after a
        // letter joins it and takes no room of its own.
        string before = _text[.._caret];
        string after = _text[_caret..];
        int taken = CharacterLimit > 0 ? 0 : inserted.Length;
        for (int next = taken; next < inserted.Length; next = taken)
        {
            int end = next + StringInfo.GetNextTextElementLength(inserted, next);
            if (LetterCount(before + inserted[..end] + after) > CharacterLimit)
            {
                break;
            }
            taken = end;
        }
        if (taken == 0)
        {
            return;
        }
        _caret += taken;
        SetText(before + inserted[..taken] + after, notify: true, keepCaret: true);
    }

    private void MoveCaret(int position)
    {
        _caret = Math.Clamp(position, 0, _text.Length);
        _focusTime = (float)Time.RealTimeSinceStart;
    }

    private void EndEdit()
    {
        IsFocused = false;
        ShowText();
        EditEnded.Invoke(_text);
    }

    private void SetText(string value, bool notify, bool keepCaret = false)
    {
        value = CutToLimit(Clean(value), CharacterLimit);
        _caret = keepCaret ? Math.Clamp(_caret, 0, value.Length) : value.Length;
        _focusTime = IsActiveAndEnabled ? (float)Time.RealTimeSinceStart : 0f;
        if (value == _text)
        {
            return;
        }
        _text = value;
        ShowText();
        if (notify)
        {
            ValueChanged.Invoke(value);
        }
    }

    /// <summary>
    /// Whether a character may stand in a one-line text: not a control character, not a line or paragraph
    /// break and not one of the marks that turn the direction of the text round (they would turn the text
    /// that is shown after it as well, wherever the text is shown).
    /// </summary>
    public static bool IsAllowed(char character) =>
        CharUnicodeInfo.GetUnicodeCategory(character) is not (UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
        && character is not ((>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069') or '\u200E' or '\u200F' or '\u061C');

    /// <summary>The letters of a text as a reader counts them.</summary>
    public static int LetterCount(string text) => new StringInfo(text).LengthInTextElements;

    /// <summary>The text without the characters a one-line field refuses, and without halves of surrogate pairs.</summary>
    public static string Clean(string text)
    {
        StringBuilder? cleaned = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            bool keep = pair || (!char.IsSurrogate(c) && IsAllowed(c));
            if (!keep && cleaned is null)
            {
                cleaned = new StringBuilder(text.Length).Append(text, 0, i);
            }
            if (keep && cleaned is not null)
            {
                cleaned.Append(c);
                if (pair)
                {
                    cleaned.Append(text[i + 1]);
                }
            }
            if (pair)
            {
                i++;
            }
        }
        return cleaned?.ToString() ?? text;
    }

    private static string CutToLimit(string text, int limit)
    {
        if (limit <= 0 || text.Length <= limit)
        {
            return text;
        }
        int end = 0;
        for (int letters = 0; letters < limit && end < text.Length; letters++)
        {
            end += StringInfo.GetNextTextElementLength(text, end);
        }
        return text[..end];
    }

    private static int NextBoundary(string text, int index) =>
        index >= text.Length ? text.Length : index + StringInfo.GetNextTextElementLength(text, index);

    private static int PreviousBoundary(string text, int index)
    {
        int boundary = 0;
        for (int next = 0; next < index; next = NextBoundary(text, next))
        {
            boundary = next;
        }
        return boundary;
    }

    private void ShowText()
    {
        if (TextComponent.IsPresent())
        {
            TextComponent.Text = _text;
        }
        if (Placeholder.IsPresent())
        {
            Placeholder.SetActive(_text.Length == 0);
        }
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (!Caret.IsPresent())
        {
            return;
        }
        bool show = IsFocused && TextComponent.IsPresent() && IsActiveAndEnabled;
        if (!show)
        {
            Caret.Node.SetActive(false);
            return;
        }
        float elapsed = (float)Time.RealTimeSinceStart - _focusTime;
        bool visible = elapsed % BlinkPeriod < BlinkPeriod * 0.55f;
        Caret.Node.SetActive(visible);
        if (!visible)
        {
            return;
        }
        var text = TextComponent!;
        var lowerLeft = text.CaretPosition(_caret, out float height);
        var world = text.Node.TransformPoint(new Vector3(lowerLeft, 0f));
        var parent = Caret.Node.Parent;
        var local = parent is null ? world : parent.InverseTransformPoint(world);
        Caret.AnchorMin = Caret.AnchorMax = new Vector2(0.5f, 0.5f);
        Caret.Pivot = new Vector2(0f, 0f);
        Caret.Size = new Vector2(Caret.Size.X, height);
        var parentRect = parent?.GetComponent<UiRect>()?.LocalRect ?? default;
        Caret.Offset = new Vector2(local.X, local.Y) - parentRect.Center;
    }
}
