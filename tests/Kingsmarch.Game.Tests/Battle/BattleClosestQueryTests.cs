/*
 * Checks the battle's three closest-entity queries against Scan, a plain loop over the same entity
 * list that states the rule they must keep. The constructor starts a battle and clears the field,
 * Crowd fills it from a seeded generator, and the theory asks both sides the same questions for
 * many positions and each excluded team. Assert.Same compares references, so a different unit at
 * the same distance counts as a failure, and two nulls agree when nothing qualifies.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Battle;

using Kingsmarch.Game.Battle;

/// <summary>
/// The closest queries against a literal scan (rooted plane distance, strictly smaller wins, list order breaks
/// ties) over seeded crowded fields: many units on shared lattice points, others one float step off them, so a
/// query that compared squares alone, or let a later equal distance win, picks another unit.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class BattleClosestQueryTests : IDisposable
{
    private static readonly Team[] Teams = [Team.Player, Team.Enemy, Team.None];

    private readonly BattleFixture _world = new();
    private readonly Battle _battle;

    public BattleClosestQueryTests()
    {
        _battle = _world.StartBattle();
        _battle.ClearScreen();
        _world.Frame();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives one of nine values from -6 to 6 in steps of 1.5, few enough for units to share points
    /// and distances.
    /// </summary>
    private static float Lattice(Random random) => (random.Next(9) - 4) * 1.5f;

    private static float Jitter(Random random, float value) => random.Next(4) switch
    {
        0 => MathF.BitIncrement(value),
        1 => MathF.BitDecrement(value),
        _ => value,
    };

    /// <summary>
    /// The generator's calls come in a fixed order, so a seed always gives the same field; adding
    /// or moving a call changes each field after it.
    /// </summary>
    private void Crowd(Random random)
    {
        for (int i = 0; i < 36; i++)
        {
            var position = new Vector3(Jitter(random, Lattice(random)), Jitter(random, Lattice(random)), random.NextSingle());
            var unit = _world.Place(UnitName.Clubber, Teams[random.Next(Teams.Length)], position, activate: random.Next(5) != 0);
            if (random.Next(6) == 0)
            {
                unit.onTheWay = unit.health;
            }
        }
    }

    private BattleEntity? Scan(Vector3 position, Team excludedTeam, bool unitsOnly, bool needsActive, bool inTerritoryOnly)
    {
        BattleEntity? result = null;
        float best = float.PositiveInfinity;
        foreach (var entity in _battle.allBattleEntities)
        {
            if ((unitsOnly && entity is not BattleUnit) || entity.team == excludedTeam || !entity.IsAlive
                || (needsActive && !entity.active)
                || (inTerritoryOnly && !_battle.IsOpponentEntityInTeamTerritory(entity, excludedTeam)))
            {
                continue;
            }
            var other = entity.Node.Position;
            // Height is left out. Rooting can merge distances: squares of 1 and 1.0000001 both
            // give 1, and then the entity earlier in the list has to win.
            float distance = MathF.Sqrt((other.X - position.X) * (other.X - position.X) + (other.Y - position.Y) * (other.Y - position.Y));
            if (distance < best)
            {
                result = entity;
                best = distance;
            }
        }
        return result;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_closest_queries_answer_as_a_plain_scan_does_on_crowded_fields(int seed)
    {
        var random = new Random(seed);
        Crowd(random);
        for (int q = 0; q < 60; q++)
        {
            // Half the questions sit midway between two lattice columns, 0.75 from each, to
            // provoke ties; the others fall anywhere within 7 units of the centre.
            var position = q % 2 == 0
                ? new Vector3(Lattice(random) + 0.75f, Lattice(random), 0f)
                : new Vector3(random.NextSingle() * 14f - 7f, random.NextSingle() * 14f - 7f, 3f);
            foreach (var team in Teams)
            {
                Assert.Same(Scan(position, team, unitsOnly: false, needsActive: true, inTerritoryOnly: false),
                    _battle.FindClosestEntity(position, team));
                Assert.Same(Scan(position, team, unitsOnly: true, needsActive: false, inTerritoryOnly: false),
                    _battle.FindClosestBattleUnit(position, team));
                Assert.Same(Scan(position, team, unitsOnly: true, needsActive: false, inTerritoryOnly: true),
                    _battle.FindClosestAttackingBattleUnit(position, team));
            }
        }
    }
}
