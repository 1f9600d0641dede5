using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>A unit that can be bought: its period, the unit slot it fills and its price.</summary>
public sealed class UnitUpgradeData
{
    [JsonPropertyName("unit_name")]
    public UnitName unitName;

    [JsonPropertyName("age")]
    public HistoricPeriod historicPeriod;

    [JsonPropertyName("slot")]
    public UnitSlot unitSlot;

    [JsonPropertyName("cost")]
    public Cost? cost;
}
