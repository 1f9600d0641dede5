namespace Kingsmarch.Game.Data;

/// <summary>
/// A save file that cannot be read back as a save: damaged, cut short, foreign, or of another shape.
/// Start-up catches this one type and begins again with a new record.
/// </summary>
public sealed class SaveFileFormatException : Exception
{
    public SaveFileFormatException(string message) : base(message)
    {
    }

    public SaveFileFormatException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
