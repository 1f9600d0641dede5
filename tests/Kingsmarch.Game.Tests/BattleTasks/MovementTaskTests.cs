/*
 * Checks the tasks that walk, hold, turn and stop a unit, by reading its position, the destination
 * of its path agent and the result of its tree. The helpers Move and Wait build a task bound to
 * the tree's unit, battle and speed; a test then hands it to the fixture's Run and steps frames of
 * a fixed length. Where a target is needed, AssignTarget comes first in the same tree, because the
 * movement tasks clear the target when their tree starts. Several tests give one unit a second
 * tree, and disable the first before doing so.
 */
using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.BattleTasks;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Tasks.Units;
using Kingsmarch.Game.Battle.Trees;

[Collection(StaticGameStateCollection.Name)]
public sealed class MovementTaskTests : IDisposable
{
    // A frame time that adds up exactly, so the 1.5-s time-out falls on a known frame.
    private readonly BattleFixture _field = BattleFixture.ForTasks(timeStep: 0.0625f);

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// The time-out is set on the task's own shared value after binding, so a test can shorten it
    /// without a tree variable.
    /// </summary>
    private static BattleUnitMove Move(float timeout = BattleUnitMove.DefaultTimeout)
    {
        var move = new BattleUnitMove().Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle).Bind(t => t.speed, TreeVariables.Speed);
        move.timeout.Value = timeout;
        return move;
    }

    /// <summary>
    /// The default of 100 s is longer than any test here runs, so a wait ends by time-out only
    /// where a test passes a shorter one.
    /// </summary>
    private static BattleUnitWaitForTargetInBase Wait(float timeout = 100f)
    {
        var wait = new BattleUnitWaitForTargetInBase().Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle).Bind(t => t.speed, TreeVariables.Speed);
        wait.timeout.Value = timeout;
        return wait;
    }

    [Fact]
    public void A_move_right_after_a_move_that_stopped_the_unit_walks_on()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 6, 0));
        // Each run gives up after 0.2 s; the next run starts where the last one stopped the agent.
        var tree = _field.Run(self, AssignTarget.Before(target, Move(timeout: 0.2f)), repeat: true);
        float lastY = 0f;
        int restarts = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            _field.Frame();
            if (tree.LastResult == TaskResult.Failure)
            {
                restarts++;
                // On the frame a run gives up, the agent's destination is the unit's own spot: the
                // move has stopped it. Z is copied over so that just X and Y are compared.
                Assert.Equal(self.Node.Position, self.ai.Destination with { Z = self.Node.Position.Z });
                continue;
            }
            Assert.Equal(TaskResult.Running, tree.LastResult);
            Assert.Equal(target.Node.Position, self.ai.Destination);
            // Restarting may cost time but must not throw the unit back.
            Assert.True(self.Node.Position.Y >= lastY);
            lastY = self.Node.Position.Y;
        }
        // Without several restarts the test would not show a move taking over from a stopped one.
        Assert.True(restarts >= 3);
        // 1.875 s at the unit's speed, less the frames spent restarting.
        Assert.InRange(self.Node.Position.Y, 1.875f * self.speed * 2f / 3f, 1.875f * self.speed);
    }

    [Fact]
    public void Move_succeeds_at_once_in_range_and_fails_on_time_out_or_a_doomed_target()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        // At 0.6 units the target is already in attack range, so the first update succeeds without
        // a step.
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 0.6f, 0));
        var tree = _field.Run(self, AssignTarget.Before(target, Move()));
        _field.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
        // An enabled tree could go on steering the unit, so it is switched off before the next one
        // takes over.
        tree.Enabled = false;

        // Too far to reach within the time-out, so the run can end only by giving up.
        target.Node.Position = new Vector3(0, 100, 0);
        var slow = _field.Run(self, AssignTarget.Before(target, Move()));
        int frames = 0;
        do
        {
            _field.Frame();
            frames++;
        }
        while (slow.LastResult == TaskResult.Running && frames < 100);
        Assert.Equal(TaskResult.Failure, slow.LastResult);
        // The timer reaches 1.5 s after 24 updates of 1/16 s, and the next update gives up.
        Assert.Equal(25, frames);
        slow.Enabled = false;

        var doomed = _field.Run(self, AssignTarget.Before(target, Move()));
        _field.Frame();
        Assert.Equal(TaskResult.Running, doomed.LastResult);
        // Damage already in flight now equals the target's health. The target counts as doomed,
        // and the move gives up on it at its next update.
        target.onTheWay = target.health;
        _field.Frame();
        Assert.Equal(TaskResult.Failure, doomed.LastResult);
    }

    [Fact]
    public void Without_a_target_an_attacker_heads_for_its_own_spawn_area_and_a_defender_for_its_post()
    {
        var attacker = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(1, 0, 0));
        // No AssignTarget here, so both moves run without a target and fall back on their own
        // destinations.
        _field.Run(attacker, Move());
        var defender = _field.Place(UnitName.Spearman, Team.Player, new Vector3(2, -8, 0), defender: true);
        // Place made (2, -8) the post; moving the defender afterwards puts four units between it
        // and its post.
        defender.Node.Position = new Vector3(2, -4, 0);
        _field.Run(defender, Move());
        _field.Frame();
        Assert.Equal(_field.EnemyBase.spawnArea.Node.Position, attacker.ai.Destination);
        Assert.Equal(new Vector3(2, -8, 0), defender.ai.Destination);
        Assert.True(attacker.Node.Position.Y > 0f);
        Assert.True(defender.Node.Position.Y < -4f);
    }

    [Fact]
    public void A_defender_off_its_post_walks_back_and_is_then_held_there_facing_forward()
    {
        var post = new Vector3(0, -8, 0);
        var self = _field.Place(UnitName.Spearman, Team.Player, post, defender: true);
        // Off the post to the side and turned a quarter away, so that both the walk back and the
        // later turn to the front can be seen.
        self.Node.Position = new Vector3(2, -8, 0);
        self.Node.Angle = 90f;
        var tree = _field.Run(self, Wait());
        _field.Frame();
        Assert.Equal(TaskResult.Running, tree.LastResult);
        float step = self.speed * _field.TimeStep;
        // One frame must cover between half a step and a full step towards the post at x = 0. The
        // small allowance is for float rounding.
        Assert.InRange(self.Node.Position.X, 2f - step - 1e-4f, 2f - 0.5f * step);

        // 40 frames are 2.5 s, enough to walk two units. The position is then compared exactly:
        // the unit is held on the post, not merely near it.
        _field.Frames(40);
        Assert.Equal(TaskResult.Running, tree.LastResult);
        Assert.Equal(post, self.Node.Position);
        // Held at the post, it turns to the front at its walking speed.
        float angle = MathF.Abs(self.Node.Angle);
        _field.Frames(100);
        Assert.Equal(post, self.Node.Position);
        Assert.True(MathF.Abs(self.Node.Angle) < angle);
        Assert.InRange(MathF.Abs(self.Node.Angle), 0f, 1f);
    }

    [Fact]
    public void A_defender_at_its_post_asks_for_no_path_and_stays_pinned_until_something_happens()
    {
        var post = new Vector3(0, -8, 0);
        var self = _field.Place(UnitName.Spearman, Team.Player, post, defender: true);
        // Both switches are turned off by hand as markers, so that a path request would leave a
        // trace.
        self.ai.CanSearch = false;
        self.ai.CanMove = false;
        // 1 s is 16 frames. The test steps 18 in all, so the time-out has passed by its last
        // check.
        var tree = _field.Run(self, Wait(timeout: 1f));
        _field.Frame();
        // A path request would have switched searching and moving back on.
        Assert.False(self.ai.CanSearch);
        Assert.False(self.ai.CanMove);
        // A small shove, as from a crowd, must be undone on the next frame.
        self.Node.Position = post + new Vector3(0.3f, 0, 0);
        _field.Frame();
        Assert.Equal(post, self.Node.Position);
        // Nothing happens: the run ends at its time-out.
        _field.Frames(16);
        Assert.Equal(TaskResult.Failure, tree.LastResult);
    }

    [Theory]
    [InlineData("attacked")]
    [InlineData("in range")]
    [InlineData("king in danger")]
    public void Waiting_ends_when_the_defender_is_needed(string reason)
    {
        var self = _field.Place(UnitName.Spearman, Team.Player, new Vector3(0, -8, 0), defender: true);
        // Eight units away, the enemy is neither in range nor a danger to the king, so the wait is
        // still running when the reason is added.
        var enemy = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 0, 0));
        var tree = _field.Run(self, AssignTarget.Before(enemy, Wait()));
        _field.Frame();
        Assert.Equal(TaskResult.Running, tree.LastResult);
        switch (reason)
        {
            case "attacked":
                // Being listed as an attacker is enough; the enemy has not moved nearer.
                self.attackers.Add(enemy);
                break;
            case "in range":
                enemy.Node.Position = new Vector3(0, -7.4f, 0);
                break;
            default:
                // This enemy is not the defender's target and stands about 4.5 units from it, so
                // what ends the wait is the threat to the king. It counts although it is not
                // activated.
                _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(4, -6, 0), activate: false);
                break;
        }
        _field.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
    }

    [Theory]
    [InlineData(Team.Player, -20f)]
    [InlineData(Team.Enemy, 20f)]
    public void Run_off_screen_heads_for_the_own_edge_at_twice_the_speed(Team team, float edge)
    {
        var self = _field.Place(UnitName.Clubber, team, new Vector3(1.5f, 0, 0));
        // Set to false so that the later check shows the task itself frees the unit.
        self.canMove = false;
        var tree = _field.Run(self, new BattleUnitRunOffScreen().Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.speed, TreeVariables.Speed));
        _field.Frame();
        Assert.Equal(TaskResult.Running, tree.LastResult);
        // The unit keeps its own x and runs straight to its side's edge: y = -20 for the player,
        // 20 for the enemy.
        Assert.Equal(new Vector3(1.5f, edge, 0), self.ai.Destination);
        Assert.Equal(2f * self.speed, self.ai.MaxSpeed);
        Assert.True(self.canMove);
        Assert.Equal(1.4f, self.maxWalkAnimationSpeed);
        // Far more damage than the unit's health. A dead unit makes the task fail at its next
        // update.
        self.Hit(1000f, false);
        _field.Frame();
        Assert.Equal(TaskResult.Failure, tree.LastResult);
    }

    [Fact]
    public void Look_forward_turns_a_living_unit_and_succeeds_for_a_dead_one_without_turning()
    {
        var self = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 0, 0));
        // Angle 0 is not the way forward for the enemy side, so there is a turn to make.
        self.Node.Angle = 0f;
        var look = new BattleUnitLookForward().Bind(t => t.unit, TreeVariables.Unit);
        look.rotationSpeed.Value = 4f;
        var tree = _field.Run(self, look, repeat: true);
        _field.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
        float turned = self.Node.Angle;
        Assert.True(MathF.Abs(turned) > 1f);

        // The flag is set directly, so nothing but death changes between the two frames: the task
        // still reports success but leaves the angle alone.
        self.dead = true;
        _field.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
        Assert.Equal(turned, self.Node.Angle, 3);
    }

    [Fact]
    public void Idle_holds_the_unit_and_lowers_the_attack_once_the_battle_is_over()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        self.animator.SetFlag(Kingsmarch.Game.Animation.AnimationHash.Attack, true);
        // A destination away from the unit, so that holding it shows as the destination coming
        // back to its own position.
        self.ai.Destination = new Vector3(0, 5, 0);
        var tree = _field.Run(self, new BattleUnitIdle().Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle));
        _field.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
        Assert.False(self.animator.GetFlag(Kingsmarch.Game.Animation.AnimationHash.Attack));
        Assert.Equal(new Vector3(0, 0, 0), self.ai.Destination);
    }
}
