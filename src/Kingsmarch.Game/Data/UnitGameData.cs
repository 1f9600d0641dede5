using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>The fighting statistics of one unit, found by <see cref="name"/>.</summary>
public sealed class UnitGameData
{
    [JsonPropertyName("name")]
    public UnitName name;

    [JsonPropertyName("health")]
    public float health;

    [JsonPropertyName("damage")]
    public float damage;

    [JsonPropertyName("range")]
    public float range;

    /// <summary>Seconds per attack.</summary>
    [JsonPropertyName("rof")]
    public float rof;

    [JsonPropertyName("speed")]
    public float speed;

    /// <summary>Units produced by one training.</summary>
    [JsonPropertyName("group_size")]
    public int groupSize;

    /// <summary>Morale price of one training.</summary>
    [JsonPropertyName("cost")]
    public int cost;

    [JsonPropertyName("train_time")]
    public float trainTime;
}
