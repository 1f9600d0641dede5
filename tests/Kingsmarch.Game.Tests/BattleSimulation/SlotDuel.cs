using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.BattleSimulation;

using Kingsmarch.Game.Battle;

/// <summary>
/// One training of a unit against one training of another unit of the same slot, on an open field with no kings
/// and no defenders, each unit under its own trees. Each pair fights from both ends of the field, so neither side
/// of the field decides it. A cheaper unit (lower morale cost, or the same cost and a lower price) should lose to
/// a dearer one of its slot.
/// </summary>
internal static class SlotDuel
{
    /// <summary>How far apart the two groups start, and the longest a duel may take.</summary>
    private const float Gap = 6f;

    private const float GiveUpSeconds = 90f;

    /// <param name="Cheaper">The cheaper unit of the pair.</param>
    /// <param name="CheaperWon">Duels the cheaper unit won, of <paramref name="Duels"/>.</param>
    public sealed record Pair(UnitSlot Slot, UnitName Cheaper, UnitName Dearer, int CheaperWon, int Duels)
    {
        /// <summary>The cheaper unit beats the dearer one: it won more than half of their duels.</summary>
        public bool CheaperBeatsDearer => 2 * CheaperWon > Duels;
    }

    /// <summary>Every pair of units of one slot, the cheaper first, in the order of the game data.</summary>
    public static List<(UnitSlot Slot, UnitName Cheaper, UnitName Dearer)> Pairs(GameData data, bool samePeriodOnly)
    {
        var pairs = new List<(UnitSlot, UnitName, UnitName)>();
        var offers = data.unitUpgradeData!;
        for (int i = 0; i < offers.Count; i++)
        {
            for (int j = i + 1; j < offers.Count; j++)
            {
                var a = offers[i];
                var b = offers[j];
                if (a.unitSlot != b.unitSlot || a.unitName == b.unitName || (samePeriodOnly && a.historicPeriod != b.historicPeriod))
                {
                    continue;
                }
                int byCost = Cost(data, a.unitName).CompareTo(Cost(data, b.unitName));
                int order = byCost != 0 ? byCost : Price(a).CompareTo(Price(b));
                if (order < 0)
                {
                    pairs.Add((a.unitSlot, a.unitName, b.unitName));
                }
                else if (order > 0)
                {
                    pairs.Add((a.unitSlot, b.unitName, a.unitName));
                }
            }
        }
        return pairs;
    }

    /// <summary>Fights each pair from both ends of the field, once per seed.</summary>
    public static List<Pair> Run(
        IEnumerable<(UnitSlot Slot, UnitName Cheaper, UnitName Dearer)> pairs, IReadOnlyList<int> seeds, Action<GameMasterData>? changeData = null)
    {
        using var sim = BattleFixture.ForTasks(trees: true, timeStep: BattleFixture.GameFrame, changeData: changeData);
        sim.SetActive(true);
        // Nobody has won: a unit whose side has lost runs off the field.
        sim.SetWinner(Team.None);
        var results = new List<Pair>();
        foreach (var (slot, cheaper, dearer) in pairs)
        {
            int won = 0;
            int duels = 0;
            foreach (int seed in seeds)
            {
                foreach (var cheaperTeam in new[] { Team.Player, Team.Enemy })
                {
                    sim.World.Random = new SystemRandomSource(seed);
                    var dearerTeam = cheaperTeam == Team.Player ? Team.Enemy : Team.Player;
                    won += Fight(sim, cheaper, cheaperTeam, dearer, dearerTeam) == cheaperTeam ? 1 : 0;
                    duels++;
                }
            }
            results.Add(new Pair(slot, cheaper, dearer, won, duels));
        }
        return results;
    }

    /// <summary>The team whose group is left standing, or that has the larger share of its health left at the end.</summary>
    private static Team Fight(BattleFixture sim, UnitName a, Team teamA, UnitName b, Team teamB)
    {
        var battle = sim.Battle;
        var groupA = PlaceGroup(sim, a, teamA);
        var groupB = PlaceGroup(sim, b, teamB);
        double start = sim.Now;
        while (sim.Now - start < GiveUpSeconds && HealthLeft(groupA) > 0f && HealthLeft(groupB) > 0f)
        {
            sim.Frame();
        }
        float leftA = HealthLeft(groupA);
        float leftB = HealthLeft(groupB);
        battle.ClearScreen();
        sim.Pool.HideAllObjects();
        sim.Frame();
        return leftA > leftB ? teamA : leftB > leftA ? teamB : Team.None;
    }

    private static List<BattleUnit> PlaceGroup(BattleFixture sim, UnitName name, Team team)
    {
        var record = BattleUnit.FindUnitData(name) ?? throw new InvalidOperationException($"No unit data for {name}");
        var centre = new Vector2(0f, team == Team.Player ? -Gap / 2f : Gap / 2f);
        var first = sim.Place(name, team, new Vector3(centre, 0f));
        var group = new List<BattleUnit> { first };
        var spots = sim.Battle.CalculateSpawnPositions(record.groupSize, centre, 2f * first.Radius + 0.01f, team);
        first.Node.Position = new Vector3(spots[0], 0f);
        for (int i = 1; i < spots.Count; i++)
        {
            group.Add(sim.Place(name, team, new Vector3(spots[i], 0f)));
        }
        return group;
    }

    private static float HealthLeft(List<BattleUnit> group)
    {
        float left = 0f;
        float full = 0f;
        foreach (var unit in group)
        {
            full += unit.maxHealth;
            if (!unit.dead)
            {
                left += MathF.Max(unit.health, 0f);
            }
        }
        return full > 0f ? left / full : 0f;
    }

    /// <summary>The purchase price, a gem counted as a thousand coins: only its order matters.</summary>
    private static float Price(UnitUpgradeData offer) => offer.cost is { } cost ? cost.hard * 1000f + cost.soft : 0f;

    private static int Cost(GameData data, UnitName name) => data.unitData!.First(u => u.name == name).cost;
}
