using System.Numerics;
using System.Text;

namespace Kingsmarch.Engine.Input;

/// <summary>
/// The input of the current frame. The mouse is touch 0: the primary button is the finger.
/// Pointer positions are pixels of the game screen with the origin at the bottom left, y up.
/// </summary>
public sealed class InputState
{
    private readonly StringBuilder _typed = new();

    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button (the finger) is held.</summary>
    public bool PrimaryHeld { get; private set; }

    public bool PrimaryPressedThisFrame { get; private set; }

    public bool PrimaryReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float Wheel { get; set; }

    public EditKeys KeysPressed { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => _typed.ToString();

    public int TypedLength => _typed.Length;

    public char TypedAt(int index) => _typed[index];

    public void Press()
    {
        PrimaryPressedThisFrame = !PrimaryHeld || PrimaryPressedThisFrame;
        PrimaryHeld = true;
    }

    public void Release()
    {
        if (PrimaryHeld)
        {
            PrimaryReleasedThisFrame = true;
        }
        PrimaryHeld = false;
    }

    /// <summary>The most characters one paste brings; a text field holds one line, not a clipboard full of text.</summary>
    public const int MaxPasteLength = 1024;

    public void Type(char character)
    {
        if (!char.IsControl(character))
        {
            _typed.Append(character);
        }
    }

    /// <summary>Text pasted this frame: taken as if typed, without its control characters and cut at <see cref="MaxPasteLength"/>.</summary>
    public void Paste(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int length = Math.Min(text.Length, MaxPasteLength);
        if (length < text.Length && length > 0 && char.IsHighSurrogate(text[length - 1]))
        {
            length--;
        }
        for (int i = 0; i < length; i++)
        {
            Type(text[i]);
        }
    }

    public bool WasPressed(EditKeys key) => (KeysPressed & key) != 0;

    /// <summary>Clears what lasts one frame; what is held stays held.</summary>
    internal void BeginFrame()
    {
        PrimaryPressedThisFrame = false;
        PrimaryReleasedThisFrame = false;
        Wheel = 0f;
        KeysPressed = EditKeys.None;
        _typed.Clear();
    }
}
