using System.Numerics;
using Kingsmarch.Engine.Input;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Pointer;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Engine.Ui.Controls;

/// <summary>
/// A one-line text field. A press on it gives it the focus; while focused it takes the characters typed,
/// Backspace and Delete, the arrows, Home and End, and ends the edit on Enter, on Escape or when the focus
/// moves elsewhere. <see cref="ValueChanged"/> hears every change of the text, <see cref="EditEnded"/> the
/// end of each edit. The text shows exactly as typed (no tags), cut at <see cref="CharacterLimit"/>.
/// </summary>
public sealed class UiInputField : UiSelectable, IPointerClickHandler
{
    private const float BlinkPeriod = 1.06f;

    private string _text = "";
    private int _caret;
    private float _focusTime;

    public UiEvent<string> ValueChanged { get; } = new();

    public UiEvent<string> EditEnded { get; } = new();

    /// <summary>Shows the text.</summary>
    public UiText? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public SceneNode? Placeholder { get; set; }

    /// <summary>The thin bar drawn at the caret while focused; the field places and blinks it.</summary>
    public UiRect? Caret { get; set; }

    /// <summary>The most characters the text holds; 0 for no limit.</summary>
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
            _caret--;
            SetText(_text.Remove(_caret, 1), notify: true, keepCaret: true);
        }
        if ((keys & EditKeys.Delete) != 0 && _caret < _text.Length)
        {
            SetText(_text.Remove(_caret, 1), notify: true, keepCaret: true);
        }
        if ((keys & EditKeys.Left) != 0)
        {
            MoveCaret(_caret - 1);
        }
        if ((keys & EditKeys.Right) != 0)
        {
            MoveCaret(_caret + 1);
        }
        if ((keys & EditKeys.Home) != 0)
        {
            MoveCaret(0);
        }
        if ((keys & EditKeys.End) != 0)
        {
            MoveCaret(_text.Length);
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
        int room = CharacterLimit > 0 ? CharacterLimit - _text.Length : int.MaxValue;
        if (room <= 0)
        {
            return;
        }
        int count = Math.Min(typed, room);
        Span<char> buffer = count <= 64 ? stackalloc char[count] : new char[count];
        for (int i = 0; i < count; i++)
        {
            buffer[i] = input.TypedAt(i);
        }
        string inserted = new(buffer);
        int caret = _caret + count;
        SetText(_text.Insert(_caret, inserted), notify: true, keepCaret: true);
        _caret = Math.Min(caret, _text.Length);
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
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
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
