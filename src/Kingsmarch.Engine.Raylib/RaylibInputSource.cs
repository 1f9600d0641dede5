using System.Text;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard as the game's input: the primary button is the finger, positions are
/// game-screen pixels from the bottom left. raylib gathers the events when the previous frame is presented.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey Key, EditKeys Edit)[] EditKeyMap =
    [
        (KeyboardKey.Backspace, EditKeys.Backspace),
        (KeyboardKey.Delete, EditKeys.Delete),
        (KeyboardKey.Enter, EditKeys.Enter),
        (KeyboardKey.KpEnter, EditKeys.Enter),
        (KeyboardKey.Escape, EditKeys.Escape),
        (KeyboardKey.Left, EditKeys.Left),
        (KeyboardKey.Right, EditKeys.Right),
        (KeyboardKey.Home, EditKeys.Home),
        (KeyboardKey.End, EditKeys.End),
    ];

    /// <summary>Where the game screen sits in the window; the host keeps it current.</summary>
    public GameScreenLayout Layout { get; set; } = GameScreenLayout.Fit(540, 960);

    /// <summary>
    /// Taps written by a script (a tour of the game in its window), delivered in the mouse's place: the pointer,
    /// the presses and the wheel then come from the script alone, so a pointer resting over the window takes
    /// no part, and they reach the game through the same input state a click fills.
    /// </summary>
    public ScriptedInput? Script { get; set; }

    public void Poll(InputState state, ScreenInfo screen)
    {
        if (Script is { } script)
        {
            script.Poll(state, screen);
            return;
        }
        state.PointerPosition = Layout.WindowToGame(Rl.GetMousePosition(), screen);

        if (Rl.IsMouseButtonPressed(MouseButton.Left))
        {
            state.Press();
        }
        // A release outside the window is never reported, so a button found up also ends the touch.
        if (Rl.IsMouseButtonReleased(MouseButton.Left) || (state.PrimaryHeld && !Rl.IsMouseButtonDown(MouseButton.Left)))
        {
            state.Release();
        }

        state.Wheel += Rl.GetMouseWheelMove();

        Span<char> utf16 = stackalloc char[2];
        for (int codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune))
            {
                continue;
            }
            int length = rune.EncodeToUtf16(utf16);
            for (int i = 0; i < length; i++)
            {
                state.Type(utf16[i]);
            }
        }

        if (PastePressed())
        {
            // Read only on the key press, so an idle frame never touches the clipboard.
            string? clipboard = Rl.GetClipboardText_();
            if (!string.IsNullOrEmpty(clipboard))
            {
                state.Paste(clipboard);
            }
        }

        foreach (var (key, edit) in EditKeyMap)
        {
            if (Rl.IsKeyPressed(key) || Rl.IsKeyPressedRepeat(key))
            {
                state.KeysPressed |= edit;
            }
        }
    }

    /// <summary>Ctrl+V (Cmd+V on a Mac) or Shift+Insert.</summary>
    private static bool PastePressed()
    {
        bool control = Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl)
            || Rl.IsKeyDown(KeyboardKey.LeftSuper) || Rl.IsKeyDown(KeyboardKey.RightSuper);
        bool shift = Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift);
        return (control && Rl.IsKeyPressed(KeyboardKey.V)) || (shift && Rl.IsKeyPressed(KeyboardKey.Insert));
    }
}
