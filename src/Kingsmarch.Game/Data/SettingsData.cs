using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>Global tuning of the game data's "settings".</summary>
public sealed class SettingsData : IJsonOnDeserialized
{
    [JsonPropertyName("debug_mode")]
    public bool debugMode;

    [JsonPropertyName("skip_tutorial")]
    public bool skipTutorial;

    [JsonPropertyName("show_points_effect_in_battle")]
    public bool showPointsEffectInBattle = true;

    /// <summary>
    /// Experience price of the next defence slot, indexed by the number of slots owned. The document's
    /// prices are appended after the built-in 0, so its first price is that of the second slot.
    /// </summary>
    [JsonPropertyName("defence_spot_unlock_prices")]
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public List<float> defenceSpotUnlockPrices = [0f];

    [JsonPropertyName("enemy_point_limit")]
    public float enemyPointLimit = 1.1f;

    [JsonPropertyName("find_opponent_min_wait_time")]
    public float findOpponentMinWaitTime = 2f;

    [JsonPropertyName("find_opponent_max_wait_time")]
    public float findOpponentMaxWaitTime = 3f;

    [JsonPropertyName("battle_time")]
    public float battleTime = 180f;

    [JsonPropertyName("morale_time")]
    public float moraleTime;

    [JsonPropertyName("morale_amount")]
    public float moraleAmount;

    [JsonPropertyName("units_scale")]
    public float unitScale = 1f;

    [JsonPropertyName("apply_scale_to_unit_stats")]
    public bool applyScaleToUnitStats;

    [JsonPropertyName("start_soft")]
    public float startSoft;

    [JsonPropertyName("start_hard")]
    public float startHard;

    [JsonPropertyName("start_xp")]
    public float startXP;

    /// <summary>Suffixes of shortened amounts; entry 0 is the built-in empty text for amounts below 1000.</summary>
    [JsonPropertyName("large_number_names")]
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public List<string> largeNumberNames = [""];

    [JsonPropertyName("fps_limit_high")]
    public int fpsLimitHigh = 90;

    [JsonPropertyName("fps_limit_low")]
    public int fpsLimitLow = 30;

    [JsonPropertyName("show_test_ads")]
    public bool test_ads;

    /// <summary>
    /// The web page the settings popup's community buttons open; empty for none, and then the buttons are
    /// not shown. Only an absolute http or https address is ever opened.
    /// </summary>
    [JsonPropertyName("community_url")]
    public string communityUrl = "";

    // A null in the document means "no prices" or "no suffixes"; the consumers index these lists
    // without a guard, so null keeps the built-in first entry like a missing key does.
    void IJsonOnDeserialized.OnDeserialized()
    {
        defenceSpotUnlockPrices ??= [0f];
        largeNumberNames ??= [""];
        communityUrl ??= "";
    }
}
