using System.Runtime.Serialization;
using Kingsmarch.Engine.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>
/// The save file: one <see cref="SaveData"/> graph in the remoting binary format. Reading goes through the
/// framework's safe decoder and accepts only what <see cref="Write"/> produces; the file is outside input.
/// The file itself is written by the data manager through its one crash-safe writer.
/// </summary>
public static class SaveFile
{
    /// <summary>A real save is a few kilobytes; anything this large is not one and is refused unread.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public static void Write(SaveData data, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(stream);
        NrbfWriter.Write(stream, SaveRecordEncoder.Encode(data));
    }

    /// <summary>Reads one save from the stream's current position to its end.</summary>
    /// <exception cref="SaveFileFormatException">The content is not a save this game writes.</exception>
    /// <exception cref="IOException">The stream itself failed.</exception>
    public static SaveData Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using MemoryStream payload = ReadBounded(stream);
        try
        {
            return SaveRecordDecoder.Decode(NrbfPayloadReader.DecodeRoot(payload, SaveFileLayout.Schema, SaveFileLayout.Save));
        }
        catch (Exception exception)
        {
            throw new SaveFileFormatException($"The save file cannot be read: {exception.Message}", exception);
        }
    }

    /// <summary>Reads the save file at <paramref name="path"/>.</summary>
    /// <exception cref="SaveFileFormatException">The file is not a save this game writes.</exception>
    /// <exception cref="IOException">The file is missing or cannot be opened or read.</exception>
    public static SaveData Load(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Read(file);
    }

    private static MemoryStream ReadBounded(Stream stream)
    {
        var payload = new MemoryStream();
        byte[] buffer = new byte[81_920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (payload.Length + read > MaxFileBytes)
            {
                payload.Dispose();
                throw new SaveFileFormatException($"The save file is larger than {MaxFileBytes} bytes.");
            }
            payload.Write(buffer, 0, read);
        }
        payload.Position = 0;
        return payload;
    }
}
