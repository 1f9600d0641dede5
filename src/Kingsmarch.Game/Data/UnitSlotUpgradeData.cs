using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>The experience price of researching one period for one unit slot.</summary>
public sealed class UnitSlotUpgradeData
{
    [JsonPropertyName("slot")]
    public UnitSlot slot;

    [JsonPropertyName("age")]
    public HistoricPeriod age;

    [JsonPropertyName("cost")]
    public float cost;
}
