using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>The root of the game-data document. Read once at start-up and never changed afterwards.</summary>
public sealed class GameMasterData
{
    /// <summary>Compared with the minimum accepted version by the loader.</summary>
    [JsonPropertyName("version")]
    public int version;

    [JsonPropertyName("game_data")]
    public GameData? gameData;
}
