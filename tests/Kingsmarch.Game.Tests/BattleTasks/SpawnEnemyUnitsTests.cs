/*
 * Checks how the opponent spends morale on units, first with single runs of the buying task and
 * then with its whole behaviour tree. Each test calls Open to build a field with known unit costs,
 * sets the opponent's slots and morale, and reads the enemy queue and the morale left. Buy runs
 * the task once on a fresh tree and returns its result. With one price for the units, the number
 * bought follows from the morale alone, whatever the random choice.
 */
using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.BattleTasks;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Tasks;
using Kingsmarch.Game.Battle.Tasks.Spawning;
using Kingsmarch.Game.Battle.Trees;

[Collection(StaticGameStateCollection.Name)]
public sealed class SpawnEnemyUnitsTests : IDisposable
{
    private static readonly UnitName[] FiveUnits = [UnitName.Clubber, UnitName.Spearman, UnitName.StoneThrower, UnitName.Firestarter, UnitName.Axeman];

    /// <summary>
    /// Built by Open and not here, because the seed and the costs differ from test to test.
    /// </summary>
    private BattleFixture _field = null!;

    /// <summary>
    /// The field is null if a test stops before Open has finished.
    /// </summary>
    public void Dispose() => _field?.Dispose();

    /// <summary>
    /// Overwrites the cost of all units in the game data, with 0 for the free unit if one is named.
    /// </summary>
    private void Open(int seed = 3, int cost = 10, UnitName? freeUnit = null)
    {
        _field = BattleFixture.ForTasks(seed: seed, changeData: data =>
        {
            foreach (var unit in data.gameData!.unitData!)
            {
                unit.cost = unit.name == freeUnit ? 0 : cost;
            }
        });
    }

    /// <summary>One run of the task on a tree of its own on the battle's node.</summary>
    private TaskResult? Buy()
    {
        var spawn = new SpawnEnemyUnits().Bind(t => t.battle, TreeVariables.Battle);
        // Without a restart the tree keeps the result of its single run, and one frame is enough
        // to get it.
        var tree = _field.Battle.Node.AddChild("Buyer").Add(new BehaviourTree("Buyer", spawn) { RestartWhenComplete = false });
        tree.SetVariable(TreeVariables.Battle, new Kingsmarch.Game.Battle.Shared.SharedBattle(_field.Battle));
        _field.Frame();
        return tree.LastResult;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Five_units_of_cost_ten_buy_two_at_25_of_40_and_four_at_full_morale(int seed)
    {
        Open(seed);
        // Two units at 10 use 20 of the 25, and the 5 left cannot pay for a third.
        _field.SetOpponent(FiveUnits, morale: 25f, limit: 40f);
        Assert.Equal(TaskResult.Success, Buy());
        Assert.Equal(2, _field.EnemyQueue.Count);
        Assert.Equal(5f, _field.Battle.enemyMorale);

        // Open replaces the field, so the first one must be disposed here or nothing would release
        // it.
        _field.Dispose();
        Open(seed);
        _field.SetOpponent(FiveUnits, morale: 40f, limit: 40f);
        Assert.Equal(TaskResult.Success, Buy());
        Assert.Equal(4, _field.EnemyQueue.Count);
        Assert.Equal(0f, _field.Battle.enemyMorale);
    }

    [Fact]
    public void An_opponent_far_ahead_on_points_holds_back_unless_its_king_is_in_danger()
    {
        Open();
        _field.SetOpponent(FiveUnits, morale: 40f, limit: 40f);
        _field.SetPoints(player: 10f, enemy: 100f);
        // Running, not Failure: the task is holding back and may still buy later.
        Assert.Equal(TaskResult.Running, Buy());
        Assert.Empty(_field.EnemyQueue);
        Assert.Equal(40f, _field.Battle.enemyMorale);

        // A player unit near the enemy king lifts the restraint although the points have not
        // changed.
        _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 6, 0), activate: false);
        Assert.Equal(TaskResult.Success, Buy());
        // The first tree is still in place and was left running. Whichever of the two buys, 40
        // morale pays for four units in all.
        Assert.Equal(4, _field.EnemyQueue.Count);
    }

    [Fact]
    public void Empty_slots_or_too_little_morale_buy_nothing_and_succeed()
    {
        Open();
        _field.SetOpponent([], morale: 40f, limit: 40f);
        Assert.Equal(TaskResult.Success, Buy());
        Assert.Empty(_field.EnemyQueue);

        // One short of the price of a single unit, so nothing is bought and nothing is taken.
        _field.SetOpponent(FiveUnits, morale: 9f, limit: 40f);
        Assert.Equal(TaskResult.Success, Buy());
        Assert.Empty(_field.EnemyQueue);
        Assert.Equal(9f, _field.Battle.enemyMorale);
    }

    [Fact]
    public void Without_a_battle_it_fails()
    {
        Open();
        // Neither a binding nor a tree variable gives this task a battle.
        var spawn = new SpawnEnemyUnits();
        var tree = _field.Battle.Node.AddChild("Buyer").Add(new BehaviourTree("Buyer", spawn) { RestartWhenComplete = false });
        _field.Frame();
        Assert.Equal(TaskResult.Failure, tree.LastResult);
    }

    [Fact]
    public void A_free_unit_cannot_keep_the_purchases_going_for_ever()
    {
        Open(freeUnit: UnitName.Clubber);
        // At cost 0 morale never runs out, so something else must stop the buying. The test asks
        // for at least one unit and at most 200, and for untouched morale.
        _field.SetOpponent([UnitName.Clubber, UnitName.Clubber, UnitName.Clubber, UnitName.Clubber, UnitName.Clubber], morale: 40f, limit: 40f);
        Assert.Equal(TaskResult.Success, Buy());
        Assert.InRange(_field.EnemyQueue.Count, 1, 200);
        Assert.Equal(40f, _field.Battle.enemyMorale);
    }

    [Fact]
    public void The_opponents_tree_buys_every_two_seconds_while_calm_and_every_tick_while_invaded()
    {
        Open();
        _field.SetOpponent(FiveUnits, morale: 0f, limit: 1000f);
        _field.SetActive(true);
        var tree = _field.Battle.behaviorTree;
        // Root and tick interval are set before the tree is enabled, so its first tick already
        // uses them.
        tree.Root = OpponentTree.Build();
        tree.TickInterval = OpponentTree.TickSeconds;
        tree.Enabled = true;
        // Morale for exactly one group at each decision: 2 s at 0.05 s per frame.
        int calm = 0;
        // 120 frames are 6 s. At one purchase every 2 s that makes three, or two if the first
        // decision falls late.
        for (int frame = 0; frame < 120; frame++)
        {
            // Morale is topped up to the price of one unit before each frame, so a zero afterwards
            // means a purchase in that frame.
            _field.Battle.enemyMorale = 10f;
            _field.Frame();
            if (_field.Battle.enemyMorale == 0f)
            {
                calm++;
            }
        }
        Assert.InRange(calm, 2, 3);

        _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 6, 0), activate: false);
        int invaded = 0;
        // The same 6 s now bring about twelve purchases, one for each tick, or roughly one every
        // ten frames.
        for (int frame = 0; frame < 120; frame++)
        {
            _field.Battle.enemyMorale = 10f;
            _field.Frame();
            if (_field.Battle.enemyMorale == 0f)
            {
                invaded++;
            }
        }
        Assert.InRange(invaded, 11, 13);

        // The tree stays enabled, but with the battle over it must not spend anything.
        _field.SetActive(false);
        int ended = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            _field.Battle.enemyMorale = 10f;
            _field.Frame();
            if (_field.Battle.enemyMorale == 0f)
            {
                ended++;
            }
        }
        Assert.Equal(0, ended);
    }
}
