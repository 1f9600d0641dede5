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

    /// <summary>Reads a whole document.</summary>
    /// <exception cref="GameDataFormatException">Not JSON, not an object, or a value that does not fit its field.</exception>
    public static GameMasterData Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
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
