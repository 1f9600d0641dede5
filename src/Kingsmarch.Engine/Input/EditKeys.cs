namespace Kingsmarch.Engine.Input;

/// <summary>The keys text fields listen to, as flags of the keys pressed this frame.</summary>
[Flags]
public enum EditKeys
{
    None = 0,
    Backspace = 1 << 0,
    Delete = 1 << 1,
    Enter = 1 << 2,
    Escape = 1 << 3,
    Left = 1 << 4,
    Right = 1 << 5,
    Home = 1 << 6,
    End = 1 << 7,
}
