using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>One king: its unlock price and one upgrade table per aspect.</summary>
public sealed class KingData
{
    [JsonPropertyName("king_name")]
    public KingName kingName;

    [JsonPropertyName("cost")]
    public Cost? unlockPrice;

    [JsonPropertyName("upgrade_data")]
    public List<KingUpgradeData>? upgradeData;
}
