/*
 * Runs the attack and stop-attack tasks on units placed on a small battlefield and checks what
 * they do to body angle, turret aim, animator flag and target health. A test places its units,
 * wraps the task in a behaviour tree with the fixture's Run, steps frames and reads the unit or
 * the tree's last result. Tests that need a target put AssignTarget in front of the task, so the
 * target is set again at the start of each run. xUnit builds a new instance per test, so no field
 * is shared between tests.
 */
using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.BattleTasks;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Tasks.Units;
using Kingsmarch.Game.Battle.Trees;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// game keeps static state.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class AttackTaskTests : IDisposable
{
    /// <summary>
    /// One sixteenth of a second is exact in binary, so frame times add up without rounding: 96
    /// frames are exactly 6 s. The time-out test below counts on this.
    /// </summary>
    private readonly BattleFixture _field = BattleFixture.ForTasks(timeStep: 0.0625f);

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// The unit is bound by variable name, so the task acts on the unit of whichever tree runs it.
    /// </summary>
    private static BattleUnitAttackTarget Attack() => new BattleUnitAttackTarget().Bind(t => t.unit, TreeVariables.Unit);

    private static bool Attacking(BattleUnit unit) => unit.animator.GetFlag(AnimationHash.Attack);

    [Fact]
    public void A_turret_aims_on_its_own_while_the_body_turns_at_walking_speed()
    {
        var self = _field.Place(UnitName.StoneThrower, Team.Player, new Vector3(0, 0, 0));
        var turret = self.Node.AddChild("Turret");
        self.attackRotate = turret;
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(2, 0, 0));
        // The turret already points at the target (up axis along +x); the body faces up the field.
        turret.Rotation = Kingsmarch.Game.Extensions.Misc.LookAt2D(new Vector2(1, 0));
        // The run repeats, so the sequence assigns the target and attacks anew after each success.
        _field.Run(self, AssignTarget.Before(target, Attack()), repeat: true);
        _field.Frame();
        Assert.True(Attacking(self));
        Assert.Equal(self.AttackAnimationSpeed, self.animator.Speed);
        float bodyAngle = self.Node.Angle;
        // Facing the target means -90 degrees. After one frame the body has begun to turn but is
        // not halfway, so the raised attack flag can come only from the turret's aim.
        Assert.InRange(bodyAngle, -90f, -0.5f);
        Assert.True(bodyAngle > -45f);
    }

    [Fact]
    public void The_upright_part_stays_level_while_the_body_turns_and_in_the_next_life()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        // Well off to the side, about 76 degrees from straight ahead, so the body needs a real
        // turn.
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(2, 0.5f, 0));
        var tree = _field.Run(self, AssignTarget.Before(target, Attack()), repeat: true);
        float startAngle = self.Node.Angle;
        for (int frame = 0; frame < 12; frame++)
        {
            _field.Frame();
            Assert.InRange(self.nonRotate.Angle, -0.01f, 0.01f);
        }
        // The body must have turned by more than one degree, or the level upright part would prove
        // nothing.
        Assert.NotEqual(startAngle, self.Node.Angle, 1f);
        // Its next life turns it back to face up the field; the upright part follows at once.
        tree.Enabled = false;
        // The tree is switched off first, so it cannot turn the body towards the old target again
        // in the next life.
        self.Hide();
        _field.Frame();
        self.Setup(Team.Player, defender: false);
        self.Activate();
        _field.Frame();
        Assert.InRange(self.Node.Angle, -0.01f, 0.01f);
        Assert.InRange(self.nonRotate.Angle, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(9.9f, true)]
    [InlineData(10.2f, false)]
    public void Aimed_within_ten_degrees(float degrees, bool aimed)
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 0, 0));
        double radians = degrees * Math.PI / 180d;
        // Places the target 5 units away at the given angle from the unit's facing, up the field:
        // 10 degrees gives about (0.87, 4.92). The limit itself still counts as aimed.
        target.Node.Position = new Vector3((float)(5 * Math.Sin(radians)), (float)(5 * Math.Cos(radians)), 0);
        var task = Attack();
        _field.Run(self, task);
        Assert.Equal(aimed, task.IsLookingAtTarget(self.Node, target));
        // A target on the very spot counts as aimed.
        target.Node.Position = self.Node.Position;
        Assert.True(task.IsLookingAtTarget(self.Node, target));
    }

    [Fact]
    public void Not_aimed_lowers_the_attack_only_once_the_clip_has_let_go()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        // Straight behind the unit, half a turn away, so two short frames cannot bring it into
        // aim.
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, -3, 0));
        self.animator.SetFlag(AnimationHash.Attack, true);
        // Stands for a clip that still holds the unit. The task succeeds all the same, but leaves
        // the flag up until canMove is true again.
        self.canMove = false;
        var tree = _field.Run(self, AssignTarget.Before(target, Attack()), repeat: true);
        _field.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
        Assert.True(Attacking(self));
        self.canMove = true;
        _field.Frame();
        Assert.False(Attacking(self));
    }

    [Fact]
    public void Stop_attack_answers_at_once_when_the_unit_is_free()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        self.animator.SetFlag(AnimationHash.Attack, true);
        var tree = _field.Run(self, new BattleUnitStopAttack().Bind(t => t.unit, TreeVariables.Unit));
        _field.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
        Assert.False(Attacking(self));
    }

    [Fact]
    public void Stop_attack_waits_a_little_over_six_seconds_for_a_held_unit_and_then_frees_it()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        self.animator.SetFlag(AnimationHash.Attack, true);
        self.canMove = false;
        // A clip that never releases the unit: the animator is off.
        self.animator.Enabled = false;
        var tree = _field.Run(self, new BattleUnitStopAttack().Bind(t => t.unit, TreeVariables.Unit));
        int frames = 0;
        // Counts the finishing frame too. The cap of 500 makes a wait that never ends fail the
        // test instead of hanging it.
        do
        {
            _field.Frame();
            frames++;
        }
        while (tree.LastResult == TaskResult.Running && frames < 500);
        Assert.Equal(TaskResult.Success, tree.LastResult);
        // 6 s of 1/16-s frames bring the time-out to 0, one more below 0, and the next update frees the unit.
        Assert.Equal(98, frames);
        Assert.True(self.canMove);
        Assert.False(Attacking(self));
    }

    [Fact]
    public void An_attack_run_by_the_tree_lands_blows_through_the_clip()
    {
        var self = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        // Close and straight ahead, so the range check lets the attack through without walking or
        // turning.
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 0.6f, 0));
        _field.Run(self, AssignTarget.Before(target, Tree.Sequence(
            new BattleUnitCanAttack().Bind(t => t.unit, TreeVariables.Unit), Attack())), repeat: true);
        // The 40 frames below are 2.5 s, in which the repeated sequence must land at least two
        // full blows.
        float health = target.health;
        _field.Frames(40);
        Assert.True(target.health <= health - 2 * self.damage);
    }
}
