using System.Reflection;
using System.Text.Json;

namespace Kingsmarch.Game.Data;

/// <summary>
/// Reads a game-data document into a new <see cref="GameMasterData"/>. Keys match the field tables,
/// also when they differ only in letter case; unknown keys are ignored; missing keys keep the defaults;
/// the two pre-filled settings lists are extended; enumerations come as member names or numbers.
/// </summary>
public static class GameDataReader
{
    /// <summary>The name of the built-in copy shipped inside the game.</summary>
    public const string BuiltInResourceName = "data";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        Converters = { new GameEnumConverter(), new FiniteSingleConverter() },
    };

    private static readonly object AheadLock = new();

    // The built-in copy being read on a worker for a start that is about to read it, with the text read.
    private static Task<(string Text, GameMasterData Data)>? _ahead;

    /// <summary>
    /// Starts reading the built-in copy on a worker thread, for a start that is about to read it: the reader's
    /// set-up and the reading then run beside the start's other work, and the first <see cref="Read"/> of
    /// the same text takes the result instead of reading it again.
    /// </summary>
    public static void ReadBuiltInAhead()
    {
        lock (AheadLock)
        {
            _ahead ??= Task.Run(() =>
            {
                string text = ReadBuiltInText();
                return (text, Parse(text));
            });
        }
    }

    /// <summary>Reads a whole document.</summary>
    /// <exception cref="GameDataFormatException">Not JSON, not an object, or a value that does not fit its field.</exception>
    public static GameMasterData Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return TakeAhead(json) ?? Parse(json);
    }

    /// <summary>
    /// The record read ahead, when it was read from this very text; it is handed out once, so every caller
    /// still owns the record it gets. A reading ahead that failed is forgotten: reading again reports it.
    /// </summary>
    private static GameMasterData? TakeAhead(string json)
    {
        Task<(string Text, GameMasterData Data)>? ahead;
        lock (AheadLock)
        {
            ahead = _ahead;
            _ahead = null;
        }
        if (ahead is null)
        {
            return null;
        }
        try
        {
            var (text, data) = ahead.GetAwaiter().GetResult();
            return string.Equals(text, json, StringComparison.Ordinal) ? data : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static GameMasterData Parse(string json)
    {
        GameMasterData? data;
        try
        {
            data = JsonSerializer.Deserialize<GameMasterData>(json, Options);
        }
        catch (JsonException e)
        {
            throw new GameDataFormatException($"The game data cannot be read: {e.Message}", e);
        }
        return data ?? throw new GameDataFormatException("The game data is null instead of an object.");
    }

    /// <summary>The text of the built-in copy.</summary>
    public static string ReadBuiltInText()
    {
        using Stream stream = typeof(GameDataReader).Assembly.GetManifestResourceStream(BuiltInResourceName)
            ?? throw new InvalidOperationException($"The built-in game data \"{BuiltInResourceName}\" is missing from {typeof(GameDataReader).Assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
