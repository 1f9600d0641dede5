/*
 * Exercises the battle's targeting and state tasks one at a time, each as the root or as part of a
 * short sequence in a behaviour tree on a placed unit. A test sets up positions, targets and
 * battle state by hand, steps frames, then reads the tree's last result together with whatever the
 * task changed. RunOnce serves checks that need a single tick; tests that watch a result change
 * keep a repeating tree and read it again after each frame. Tasks exchange data with their tree
 * through named shared variables, so a task must be bound to those names before it runs.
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
using Kingsmarch.Game.Battle.Tasks.Units;
using Kingsmarch.Game.Battle.Trees;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. The game managers are
/// reached through static Instance properties, so two fields alive at once would overwrite each
/// other's managers.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class TargetingTaskTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so no
    /// units or battle state carry over from one case to the next.
    /// </summary>
    private readonly BattleFixture _field = BattleFixture.ForTasks();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Steps exactly one frame, so it suits tasks that finish in a single tick; the result is null
    /// if the tree has not completed by then.
    /// </summary>
    private TaskResult? RunOnce(BattleUnit unit, BehaviourTask task)
    {
        var tree = _field.Run(unit, task);
        _field.Frame();
        return tree.LastResult;
    }

    /// <summary>
    /// Binds a task by reflection: a shared variable held in a public field called "unit" or
    /// "battle" gets the field's own name as its variable name. T must be the concrete task type,
    /// because the fields are looked up on typeof(T) and not on the object's run-time type.
    /// </summary>
    private static T WithUnit<T>(T task) where T : BehaviourTask
    {
        foreach (var field in typeof(T).GetFields())
        {
            // The pattern reads as Name is ("unit" or "battle"). Null fields fail the type test
            // and are skipped, and other shared variables, such as a speed, stay unbound; tests
            // that need those call Bind.
            if (field.GetValue(task) is SharedVariable variable && field.Name is "unit" or "battle")
            {
                variable.Name = field.Name;
            }
        }
        return task;
    }

    [Fact]
    public void Find_target_takes_the_nearest_living_activated_opponent_and_fails_without_one()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        Assert.Equal(TaskResult.Failure, RunOnce(self, WithUnit(new BattleUnitFindTarget())));
        Assert.Null(self.target);

        // Each nearer unit is ruled out for a different reason: at distance 1 the damage on its
        // way already equals its health, at 1.5 it is not activated, and at 0.5 it is on the same
        // side. Only the opponent at distance 3 is left.
        var booked = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 1, 0));
        booked.onTheWay = booked.health;
        _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 1.5f, 0), activate: false);
        _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0.5f, 0));
        var far = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 3, 0));
        Assert.Equal(TaskResult.Success, RunOnce(self, WithUnit(new BattleUnitFindTarget())));
        Assert.Same(far, self.target);
    }

    [Fact]
    public void Defender_find_target_prefers_an_intruder_and_succeeds_with_nothing_found()
    {
        var self = _field.Place(UnitName.Spearman, Team.Player, new Vector3(0, -8, 0), defender: true);
        // With no opponent the defender's search still succeeds, whereas the plain search fails in
        // the same situation.
        Assert.Equal(TaskResult.Success, RunOnce(self, WithUnit(new BattleUnitDefenderFindTarget())));
        Assert.Null(self.target);

        var waiting = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, -7, 0), activate: false);
        var intruder = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(3, -6, 0));
        // This one is 3.5 away from the defender and the intruder about 3.6 (3 across, 2 up), so
        // choosing by distance alone would pick the wrong unit once the first is dead.
        _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, -4.5f, 0));
        var tree = _field.Run(self, WithUnit(new BattleUnitDefenderFindTarget()), repeat: true);
        _field.Frame();
        // An intruder counts before it is activated; one just outside the line does not, though nearer.
        Assert.Same(waiting, self.target);
        waiting.Hit(1000f, false);
        _field.Frame();
        Assert.Same(intruder, self.target);
        tree.Enabled = false;
    }

    [Fact]
    public void Can_attack_lists_the_unit_once_and_takes_it_off_when_the_target_is_doomed()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 0.6f, 0));
        self.target = target;
        var tree = _field.Run(self, WithUnit(new BattleUnitCanAttack()), repeat: true);
        // Two ticks both succeed, yet the attacker list must hold a single entry: a repeated check
        // may not add the unit again.
        _field.Frames(2);
        Assert.Equal(TaskResult.Success, tree.LastResult);
        Assert.Equal([self], target.attackers);

        // Damage on its way equal to the target's health makes it doomed, so the next tick fails
        // and also takes the attacker off the list.
        target.onTheWay = target.health;
        _field.Frame();
        Assert.Equal(TaskResult.Failure, tree.LastResult);
        Assert.Empty(target.attackers);

        self.target = null;
        _field.Frame();
        Assert.Equal(TaskResult.Failure, tree.LastResult);
    }

    [Fact]
    public void Can_attack_fails_out_of_range_and_leaves_the_list()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 0.6f, 0));
        self.target = target;
        var tree = _field.Run(self, WithUnit(new BattleUnitCanAttack()), repeat: true);
        _field.Frame();
        // Moving the node directly takes the target from a distance of 0.6 to 3 between two ticks,
        // so the unit is already listed when the range check fails.
        target.Node.Position = new Vector3(0, 3, 0);
        _field.Frame();
        Assert.Equal(TaskResult.Failure, tree.LastResult);
        Assert.Empty(target.attackers);
    }

    [Theory]
    [InlineData(0f, -6f, true)]   // out of range but over the player's line
    [InlineData(0f, 0.6f, true)]  // in range, not over the line
    [InlineData(0f, 3f, false)]   // neither
    public void Target_in_base_means_in_range_or_inside_the_own_territory(float x, float y, bool expected)
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        self.target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(x, y, 0));
        // Only the -6 row moves the unit, which leaves a gap of 2 to the target; the other rows
        // keep it at the origin with gaps of 0.6 and 3.
        if (y < -3f)
        {
            self.Node.Position = new Vector3(0, -8, 0);
        }
        var result = RunOnce(self, WithUnit(new BattleUnitIsTargetInBase()));
        Assert.Equal(expected ? TaskResult.Success : TaskResult.Failure, result);
    }

    [Theory]
    [InlineData(Team.None, Team.Player, false)]
    [InlineData(Team.None, Team.Enemy, false)]
    [InlineData(Team.Player, Team.Enemy, true)]
    [InlineData(Team.Player, Team.Player, false)]
    [InlineData(Team.Enemy, Team.Player, true)]
    public void King_dead_holds_only_for_the_losing_side(Team winner, Team unitTeam, bool expected)
    {
        var self = _field.Place(UnitName.Clubber, unitTeam, new Vector3(0, 0, 0));
        _field.SetWinner(winner);
        var task = new BattleUnitKingDead().Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle);
        // The first task succeeds for a valid unit and the sequence then takes the result of the
        // second, so the outcome asserted here is the king check's own.
        var tree = _field.Run(self, Tree.Sequence(new BattleUnitHandleShared().Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle), task));
        _field.Frame();
        Assert.Equal(expected ? TaskResult.Success : TaskResult.Failure, tree.LastResult);
    }

    [Fact]
    public void Is_battle_active_fills_the_battle_and_follows_the_battle_state()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        var task = new IsBattleActive().Bind(t => t.battle, TreeVariables.Battle);
        // The battle variable is left unset on purpose: the task has to fill it itself, and does
        // so even on a tick that fails because the battle is inactive.
        var tree = _field.Run(self, task, repeat: true, setBattle: false);
        _field.Frame();
        Assert.Same(_field.Battle, task.battle.Value);
        Assert.Equal(TaskResult.Failure, tree.LastResult);
        _field.SetActive(true);
        _field.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
        _field.SetActive(false);
        _field.Frame();
        Assert.Equal(TaskResult.Failure, tree.LastResult);
    }

    [Fact]
    public void Player_in_enemy_base_follows_the_opponents_danger_and_does_not_fill_the_battle()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        self.Node.Position = new Vector3(0, 6, 0);
        // No other task runs in this tree, so the battle variable stays empty and the check fails
        // although a player unit stands deep in enemy ground.
        var alone = _field.Run(self, new PlayerInEnemyBase().Bind(t => t.battle, TreeVariables.Battle), setBattle: false);
        _field.Frame();
        Assert.Equal(TaskResult.Failure, alone.LastResult);
        self.Node.Position = new Vector3(0, 0, 0);

        // Order matters: the first task fills the shared battle variable that the second one
        // reads. The battle must also be active, or the sequence ends at its first task.
        var filled = Tree.Sequence(new IsBattleActive().Bind(t => t.battle, TreeVariables.Battle), new PlayerInEnemyBase().Bind(t => t.battle, TreeVariables.Battle));
        _field.SetActive(true);
        // The tree sits on a second unit that stays put while the first one moves, so the result
        // follows the state of the battle and not the position of the tree's own unit.
        var tree = _field.Run(_field.Place(UnitName.Clubber, Team.Player, new Vector3(1, 0, 0)), filled, repeat: true, setBattle: false);
        _field.Frame();
        Assert.Equal(TaskResult.Failure, tree.LastResult);
        self.Node.Position = new Vector3(0, 6, 0);
        _field.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
    }

    [Fact]
    public void Handle_shared_copies_speed_and_a_flat_post_and_fails_without_a_unit()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(2, 3, 0));
        // The node stands at z 4 when the task runs, while the expected post has z 0.
        self.Node.Position = new Vector3(2, 3, 4);
        self.speed = 2.5f;
        var task = new BattleUnitHandleShared()
            .Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle)
            .Bind(t => t.speed, TreeVariables.Speed).Bind(t => t.originalPosition, TreeVariables.OriginalPosition);
        var tree = _field.Run(self, task, setBattle: false);
        _field.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
        Assert.Equal(2.5f, tree.GetVariable<SharedFloat>(TreeVariables.Speed)!.Value);
        Assert.Equal(new Vector3(2, 3, 0), tree.GetVariable<SharedVector3>(TreeVariables.OriginalPosition)!.Value);
        Assert.Same(_field.Battle, task.battle.Value);

        var orphan = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        // Built by hand so that no "unit" variable exists and the task is unbound. Without a
        // restart the tree runs once.
        var empty = orphan.Node.Add(new BehaviourTree("Empty", new BattleUnitHandleShared()) { RestartWhenComplete = false });
        _field.Frame();
        Assert.Equal(TaskResult.Failure, empty.LastResult);
    }

    [Fact]
    public void Alive_and_active_and_remove_target()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0), activate: false);
        Assert.Equal(TaskResult.Failure, RunOnce(self, WithUnit(new BattleUnitIsAliveAndActive())));
        self.Activate();
        Assert.Equal(TaskResult.Success, RunOnce(self, WithUnit(new BattleUnitIsAliveAndActive())));

        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 0.6f, 0));
        self.target = target;
        // Filled by hand, since no attack check runs here. The last assertion shows that removing
        // the target clears only the unit's own reference and leaves the target's attacker list as
        // it was.
        target.attackers.Add(self);
        Assert.Equal(TaskResult.Success, RunOnce(self, WithUnit(new BattleUnitRemoveTarget())));
        Assert.Null(self.target);
        Assert.Equal([self], target.attackers);
    }
}
