namespace Kingsmarch.Game.Data;

/// <summary>
/// A game-data document that cannot be read: not JSON, not an object, or a value that does not fit
/// its field. The loader catches this one type to fall back to the cached or built-in copy.
/// </summary>
public sealed class GameDataFormatException : Exception
{
    public GameDataFormatException(string message) : base(message)
    {
    }

    public GameDataFormatException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
