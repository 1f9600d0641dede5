using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Input;

/// <summary>
/// Input written by a test. Each call is delivered in the next frame; <see cref="Tap"/> presses in one
/// frame and releases in the frame after, as a finger does.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _nextFrame = new();
    private readonly Queue<Action<InputState>> _frameAfter = new();

    public void MoveTo(Vector2 position) => _nextFrame.Enqueue(s => s.PointerPosition = position);

    public void Press(Vector2 position) => _nextFrame.Enqueue(s =>
    {
        s.PointerPosition = position;
        s.Press();
    });

    public void Release() => _nextFrame.Enqueue(static s => s.Release());

    public void Tap(Vector2 position)
    {
        Press(position);
        _frameAfter.Enqueue(static s => s.Release());
    }

    public void Scroll(float amount) => _nextFrame.Enqueue(s => s.Wheel += amount);

    public void Type(string text) => _nextFrame.Enqueue(s =>
    {
        foreach (var character in text)
        {
            s.Type(character);
        }
    });

    /// <summary>Pastes text in the next frame, as the window does for Ctrl+V.</summary>
    public void Paste(string text) => _nextFrame.Enqueue(s => s.Paste(text));

    public void Key(EditKeys key) => _nextFrame.Enqueue(s => s.KeysPressed |= key);

    public bool IsIdle => _nextFrame.Count == 0 && _frameAfter.Count == 0;

    public void Poll(InputState state, ScreenInfo screen)
    {
        while (_nextFrame.TryDequeue(out var action))
        {
            action(state);
        }
        while (_frameAfter.TryDequeue(out var action))
        {
            _nextFrame.Enqueue(action);
        }
    }
}
