using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.BattleSimulation;

/// <summary>The figures of one period's run of battles.</summary>
internal sealed class PeriodReport
{
    public PeriodReport(HistoricPeriod period, int battles)
    {
        Period = period;
        Battles = battles;
    }

    public HistoricPeriod Period { get; }

    public int Battles { get; }

    public int Wins;

    public readonly Dictionary<BattleEnding, int> Endings = new()
    {
        [BattleEnding.KilledTheirKing] = 0, [BattleEnding.LostOwnKing] = 0, [BattleEnding.WonOnTime] = 0, [BattleEnding.LostOnTime] = 0,
    };

    public float TotalSeconds;

    public float ShortestSeconds = float.MaxValue;

    public float LongestSeconds;

    public int PlayerTrainings;

    /// <summary>Per unit, both sides' trainings in the period's battles.</summary>
    public Dictionary<UnitName, UnitTally> Units { get; } = new();

    /// <summary>Sum over the battles of the player's share of both sides' points (a half when neither scored).</summary>
    public float PointsShareSum;

    /// <summary>Sums over the battles of the share of each king's health left when the battle was decided.</summary>
    public float OwnKingLeftSum;

    public float TheirKingLeftSum;

    public void Record(
        bool won, BattleEnding ending, float seconds, int playerTrainings, float playerPoints, float enemyPoints, float ownKingLeft, float theirKingLeft)
    {
        OwnKingLeftSum += ownKingLeft;
        TheirKingLeftSum += theirKingLeft;
        float points = playerPoints + enemyPoints;
        PointsShareSum += points > 0f ? playerPoints / points : 0.5f;
        Wins += won ? 1 : 0;
        Endings[ending]++;
        TotalSeconds += seconds;
        ShortestSeconds = MathF.Min(ShortestSeconds, seconds);
        LongestSeconds = MathF.Max(LongestSeconds, seconds);
        PlayerTrainings += playerTrainings;
    }

    public float WinRate => Battles > 0 ? (float)Wins / Battles : 0f;

    public float KingDeathRate => Battles > 0 ? (float)(Endings[BattleEnding.KilledTheirKing] + Endings[BattleEnding.LostOwnKing]) / Battles : 0f;

    /// <summary>The player's mean share of the points: a steadier sign of an even fight than the wins of a few battles.</summary>
    public float MeanPointsShare => Battles > 0 ? PointsShareSum / Battles : 0f;

    public float MeanOwnKingLeft => Battles > 0 ? OwnKingLeftSum / Battles : 0f;

    public float MeanTheirKingLeft => Battles > 0 ? TheirKingLeftSum / Battles : 0f;

    public float MeanSeconds => Battles > 0 ? TotalSeconds / Battles : 0f;

    public float MeanPlayerTrainings => Battles > 0 ? (float)PlayerTrainings / Battles : 0f;

    /// <summary>The median of the kills per 100 morale of the units trained at least <paramref name="minimumTrainings"/> times.</summary>
    public float MedianKillsPer100Morale(IReadOnlyCollection<UnitName> units, int minimumTrainings = 1)
    {
        var values = new List<float>();
        foreach (var name in units)
        {
            if (Units.TryGetValue(name, out var tally) && tally.Trainings >= minimumTrainings)
            {
                values.Add(tally.KillsPer100Morale);
            }
        }
        if (values.Count == 0)
        {
            return 0f;
        }
        values.Sort();
        int middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2f;
    }
}
