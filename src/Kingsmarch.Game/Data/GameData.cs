using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>
/// Every section of the game data. All default to absent: the reader does not check for them;
/// <see cref="GameDataValidator"/> does, before the loader uses a document.
/// </summary>
public sealed class GameData
{
    [JsonPropertyName("settings")]
    public SettingsData? settings;

    [JsonPropertyName("unit_data")]
    public List<UnitGameData>? unitData;

    [JsonPropertyName("projectile_data")]
    public List<ProjectileGameData>? projectileData;

    [JsonPropertyName("unit_upgrade_data")]
    public List<UnitUpgradeData>? unitUpgradeData;

    [JsonPropertyName("unit_slot_upgrade_data")]
    public List<UnitSlotUpgradeData>? unitSlotUpgradeData;

    [JsonPropertyName("king_data")]
    public List<KingData>? kingData;

    /// <summary>Language code ("en", "fi", ...) to translation key to text.</summary>
    [JsonPropertyName("translations")]
    public Dictionary<string, Dictionary<string, string>>? translations;

    [JsonPropertyName("leaderboard")]
    public Leaderboard? leaderboard;
}
