namespace Kingsmarch.Engine.Raylib;

/// <summary>No window could be opened: no display, or no OpenGL on it.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
