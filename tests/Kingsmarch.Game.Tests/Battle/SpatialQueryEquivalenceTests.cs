using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Battle;

using Kingsmarch.Game.Battle;

/// <summary>
/// The grid of positions answers every field question exactly as the plain scans do. Seeded fields mix kings,
/// defenders, units of all three teams, bare entities, unactivated, dead and fully booked ones, shared and
/// one-float-step-apart positions, heights and body sizes; between rounds of questions the field changes in
/// every way the game or a test can change it (moves of units and of their containers, adds, removes,
/// reorders and replacements in the list, state and team flips, grown bodies, moved territory lines, real
/// frames), so a grid that missed any change would answer from a stale picture.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SpatialQueryEquivalenceTests : IDisposable
{
    private static readonly Team[] Teams = [Team.Player, Team.Enemy, Team.None];

    private static readonly UnitName[] Units = [UnitName.Clubber, UnitName.StoneThrower, UnitName.Spearman, UnitName.MammuthRider];

    private readonly BattleFixture _world = new();
    private readonly Battle _battle;
    private readonly List<BattleEntity> _spatialRange = new();
    private Random _random = new(0);
    private int _queries;

    public SpatialQueryEquivalenceTests()
    {
        _battle = _world.StartBattle();
    }

    public void Dispose() => _world.Dispose();

    // ---- Fields ----

    private float Lattice() => (_random.Next(11) - 5) * 1.5f;

    private float Jitter(float value) => _random.Next(5) switch
    {
        0 => MathF.BitIncrement(value),
        1 => MathF.BitDecrement(value),
        _ => value,
    };

    private Vector3 FieldPoint()
    {
        float z = _random.Next(4) == 0 ? _random.NextSingle() * 4f - 2f : 0f;
        return _random.Next(3) == 0
            ? new Vector3(_random.NextSingle() * 20f - 10f, _random.NextSingle() * 24f - 12f, z)
            : new Vector3(Jitter(Lattice()), Jitter(Lattice() * 1.6f), z);
    }

    private Team SomeTeam(int mix) => mix switch
    {
        // Mostly one side, so the other side's few lie behind many that do not count.
        0 => _random.Next(12) == 0 ? Team.Enemy : Team.Player,
        1 => _random.Next(12) == 0 ? Team.Player : Team.Enemy,
        _ => Teams[_random.Next(Teams.Length)],
    };

    private void AddSomething(int mix)
    {
        var team = SomeTeam(mix);
        BattleEntity entity;
        if (_random.Next(8) == 0)
        {
            // A bare entity: a target for the entity queries, no unit for the unit queries.
            var node = _battle.unitsContainer.AddChild(new SceneNode("Post"));
            node.Position = FieldPoint();
            entity = node.Add(new BattleEntity { team = team, health = 5f, maxHealth = 5f, radius = 0.4f, active = true });
            _battle.allBattleEntities.Add(entity);
        }
        else
        {
            entity = _world.Place(Units[_random.Next(Units.Length)], team, FieldPoint(), activate: _random.Next(5) != 0);
        }
        if (_random.Next(6) == 0)
        {
            entity.onTheWay = entity.health;
        }
        if (_random.Next(10) == 0)
        {
            entity.dead = true;
        }
    }

    private BattleEntity AnyEntity() => _battle.allBattleEntities[_random.Next(_battle.allBattleEntities.Count)];

    /// <summary>One change of the kind the game, the navigation or a test makes between two questions.</summary>
    private void Change(int mix)
    {
        var entities = _battle.allBattleEntities;
        if (entities.Count < 4)
        {
            AddSomething(mix);
            return;
        }
        switch (_random.Next(19))
        {
            case 17:
            case 18:
            {
                // Just into or just out of a territory, often the only intruder there.
                var line = (_random.Next(2) == 0 ? _world.PlayerBase : _world.EnemyBase).territoryLine.Position.Y;
                var mover = entities[_random.Next(entities.Count)];
                var at = mover.Node.Position;
                mover.Node.Position = at with { Y = line + (_random.Next(2) == 0 ? 0.01f : -0.01f) };
                break;
            }
            case 0:
            case 1:
            case 2:
                AnyEntity().Node.Position = FieldPoint();
                break;
            case 3:
                // Onto another entity's very spot.
                AnyEntity().Node.Position = AnyEntity().Node.Position;
                break;
            case 4:
                AddSomething(mix);
                break;
            case 5:
                entities.RemoveAt(_random.Next(entities.Count));
                break;
            case 6:
            {
                // Order changes who wins a tie.
                int from = _random.Next(entities.Count), to = _random.Next(entities.Count);
                var moved = entities[from];
                entities.RemoveAt(from);
                entities.Insert(to, moved);
                break;
            }
            case 7:
            {
                int a = _random.Next(entities.Count), b = _random.Next(entities.Count);
                (entities[a], entities[b]) = (entities[b], entities[a]);
                break;
            }
            case 8:
                AnyEntity().team = Teams[_random.Next(Teams.Length)];
                break;
            case 9:
            {
                var entity = AnyEntity();
                entity.active = !entity.active;
                entity.dead = _random.Next(4) == 0;
                break;
            }
            case 10:
            {
                var entity = AnyEntity();
                entity.onTheWay = _random.Next(2) == 0 ? entity.health : 0f;
                entity.health = _random.Next(5) == 0 ? 0f : entity.maxHealth;
                break;
            }
            case 11:
                // A body grown without a move must still be reached from afar.
                AnyEntity().radius = _random.Next(3) == 0 ? 4f : 0.1f + _random.NextSingle();
                break;
            case 12:
                if (_battle.GetKing(Teams[_random.Next(2)]) is { } king)
                {
                    if (king.attackers.Count > 0)
                    {
                        king.attackers.Clear();
                    }
                    else
                    {
                        king.attackers.Add(AnyEntity());
                    }
                }
                break;
            case 13:
                // Far enough to cross the base now and then, which turns the territory round.
                (_random.Next(2) == 0 ? _world.PlayerBase : _world.EnemyBase).AdjustTerritoryLine(_random.NextSingle() * 16f - 3f);
                break;
            case 14:
            {
                // Moving or turning a container moves everything in it.
                var container = _random.Next(2) == 0 ? _world.UnitsContainer : _battle.unitsContainer;
                if (_random.Next(2) == 0)
                {
                    container.LocalPosition = new Vector3(_random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f, 0f);
                }
                else
                {
                    container.LocalAngle = _random.Next(4) * 90f;
                }
                break;
            }
            case 15:
                // Navigation, trees, blows, deaths and projectiles, as in play.
                _world.Frame();
                break;
            default:
                AnyEntity().Node.Position = AnyEntity().Node.Position + new Vector3(0f, 0f, 1f);
                break;
        }
    }

    // ---- Questions ----

    private Vector3 QueryPoint()
    {
        var entities = _battle.allBattleEntities;
        switch (_random.Next(9))
        {
            case 0 when entities.Count > 0:
                return AnyEntity().Node.Position;
            case 1 when entities.Count > 1:
            {
                // Half way between two: both at the same distance.
                var a = AnyEntity().Node.Position;
                var b = AnyEntity().Node.Position;
                return new Vector3((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f, 0f);
            }
            case 2:
                return new Vector3(Lattice() + 0.75f, Lattice(), 0f);
            case 3:
                return new Vector3(_random.NextSingle() * 200f - 100f, _random.NextSingle() * 200f - 100f, 0f);
            case 4 when _random.Next(6) == 0:
                return _random.Next(2) == 0 ? new Vector3(float.NaN, 0f, 0f) : new Vector3(0f, float.PositiveInfinity, 0f);
            default:
                return FieldPoint();
        }
    }

    private float QueryDistance() => _random.Next(12) switch
    {
        0 => 0f,
        1 => -0.5f,
        2 => 30f,
        3 => float.PositiveInfinity,
        4 => float.NaN,
        _ => _random.NextSingle() * 4f,
    };

    private T Plain<T>(Func<T> question)
    {
        _battle.spatialQueries = false;
        try
        {
            return question();
        }
        finally
        {
            _battle.spatialQueries = true;
        }
    }

    private void Same(Func<object?> question, string what)
    {
        var expected = Plain(question);
        var actual = question();
        Assert.True(ReferenceEquals(expected, actual), $"{what}: the scan gives {expected}, the grid {actual} (question {_queries})");
        _queries++;
    }

    private void Ask()
    {
        for (int q = 0; q < 12; q++)
        {
            var point = QueryPoint();
            foreach (var team in Teams)
            {
                Same(() => _battle.FindClosestEntity(point, team), $"closest entity to {point} for {team}");
                Same(() => _battle.FindClosestTarget(point, team), $"closest target to {point} for {team}");
                Same(() => _battle.FindClosestBattleUnit(point, team), $"closest unit to {point} for {team}");
                Same(() => _battle.FindClosestAttackingBattleUnit(point, team), $"closest intruder to {point} for {team}");
                Same(() => _battle.FindClosestTargetForDefender(point, team), $"defender's target from {point} for {team}");
                float distance = QueryDistance();
                var expected = Plain(() => _battle.FindEntitiesInRange(point, distance, team));
                _battle.FindEntitiesInRange(point, distance, team, _spatialRange);
                Assert.Equal(expected, _spatialRange);
            }
        }
        foreach (var team in Teams)
        {
            Assert.Equal(Plain(() => _battle.KingInDanger(team)), _battle.KingInDanger(team));
            Same(() => _battle.GetKing(team), $"king of {team}");
        }
        if (_battle.AllBattleUnits.Count > 0)
        {
            Assert.Equal(Plain(_battle.FindBattleUnitsCenter), _battle.FindBattleUnitsCenter());
        }
        else
        {
            Assert.Throws<InvalidOperationException>(() => _battle.FindBattleUnitsCenter());
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(8, 2)]
    public void Every_question_through_the_grid_gets_the_plain_scans_answer_while_the_field_changes(int seed, int mix)
    {
        _random = new Random(seed);
        // The kings and the defenders of the set-up stay; a crowd joins them.
        int crowd = 20 + _random.Next(60);
        for (int i = 0; i < crowd; i++)
        {
            AddSomething(mix);
        }
        for (int round = 0; round < 60; round++)
        {
            Ask();
            int changes = 1 + _random.Next(3);
            for (int c = 0; c < changes; c++)
            {
                Change(mix);
            }
        }
        Assert.True(_queries > 10_000);
        // The questions really went through the grid.
        Assert.True(_battle.SpatialIndex!.Builds > 0);
    }

    [Theory]
    [InlineData(8, 11)]
    [InlineData(32, 12)]
    [InlineData(128, 13)]
    public void Ties_between_entities_on_the_two_sides_of_a_cell_border_go_to_the_one_added_first(int count, int seed)
    {
        // Whole-number spots on a square whose size and crowd make cells of whole sizes too: many entities
        // sit exactly on cell borders at exactly the distance of the best found inside the searched cells.
        _random = new Random(seed);
        _battle.ClearScreen();
        _world.Place(UnitName.Clubber, Team.Enemy, Vector3.Zero);
        _world.Place(UnitName.Clubber, Team.Enemy, new Vector3(8f, 8f, 0f));
        for (int i = 2; i < count; i++)
        {
            var spot = new Vector3(_random.Next(9), _random.Next(9), 0f);
            _world.Place(UnitName.Clubber, _random.Next(4) == 0 ? Team.Player : Team.Enemy, spot);
        }
        for (float x = -1f; x <= 9f; x += 0.5f)
        {
            for (float y = -1f; y <= 9f; y += 0.5f)
            {
                var point = new Vector3(x, y, 0f);
                Same(() => _battle.FindClosestEntity(point, Team.Player), $"closest entity to {point}");
                Same(() => _battle.FindClosestBattleUnit(point, Team.Enemy), $"closest unit to {point}");
            }
        }
    }

    [Fact]
    public void An_empty_field_answers_nothing_and_has_no_centre()
    {
        _battle.ClearScreen();
        foreach (var team in Teams)
        {
            Assert.Null(_battle.FindClosestEntity(Vector3.Zero, team));
            Assert.Null(_battle.FindClosestTargetForDefender(Vector3.Zero, team));
            Assert.Empty(_battle.FindEntitiesInRange(Vector3.Zero, 100f, team));
            Assert.False(_battle.KingInDanger(team));
            Assert.Null(_battle.GetKing(team));
        }
        Assert.Throws<InvalidOperationException>(() => _battle.FindBattleUnitsCenter());
    }
}
