using System.Text.Json.Serialization;

namespace Kingsmarch.Game.Data;

/// <summary>
/// The level table of one king aspect. A level is the number of upgrades bought; item i of
/// <see cref="upgradeValues"/> is the value after i + 1 upgrades and item i of <see cref="upgradeCosts"/>
/// the price of upgrade i + 1. Levels beyond a list's end take its last item.
/// </summary>
public sealed class KingUpgradeData
{
    [JsonPropertyName("aspect")]
    public KingAspect aspect;

    [JsonPropertyName("start_value")]
    public float startValue;

    [JsonPropertyName("upgrade_values")]
    public List<float>? upgradeValues;

    /// <summary>Each entry is [hard, soft].</summary>
    [JsonPropertyName("upgrade_costs")]
    public List<float[]>? upgradeCosts;

    /// <summary>The aspect's value at a level; <see cref="startValue"/> at level 0 or below.</summary>
    /// <exception cref="InvalidOperationException">A level of 1 or more on an aspect without upgrade values.</exception>
    public float GetValue(int level)
    {
        if (level <= 0)
        {
            return startValue;
        }
        int count = upgradeValues?.Count ?? 0;
        if (count == 0)
        {
            throw new InvalidOperationException($"King aspect {EnumMembers.Name(aspect)} has no upgrade values.");
        }
        return upgradeValues![Math.Min(level, count) - 1];
    }

    /// <summary>The price of reaching a level, as a new <see cref="Cost"/>; none at level 0 or below.</summary>
    /// <exception cref="InvalidOperationException">A level of 1 or more on an aspect without upgrade prices.</exception>
    /// <exception cref="ArgumentException">The price entry holds fewer than two numbers.</exception>
    public Cost? GetCost(int level)
    {
        if (level <= 0)
        {
            return null;
        }
        int count = upgradeCosts?.Count ?? 0;
        if (count == 0)
        {
            throw new InvalidOperationException($"King aspect {EnumMembers.Name(aspect)} has no upgrade prices.");
        }
        return new Cost(upgradeCosts![Math.Min(level, count) - 1]);
    }

    /// <summary>No further upgrade can be bought: the level has used up every upgrade value.</summary>
    public bool IsMaxLevel(int level) => level >= (upgradeValues?.Count ?? 0);
}
