using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>
/// Turns the unit (and its turret) towards the target and plays the attack while aimed; the blows come from
/// the attack clip's events. A unit in the middle of a blow keeps its animation until the clip releases it.
/// </summary>
public sealed class BattleUnitAttackTarget : ActionTask
{
    public SharedBattleUnit unit = new();

    private readonly float _rotationSpeed = 10f;
    private readonly float _lookAtThreshold = 10f;

    protected override TaskResult OnUpdate()
    {
        var self = unit.Value;
        if (!self.IsPresent())
        {
            return TaskResult.Failure;
        }
        if (!self.target.IsPresent())
        {
            // Nothing to aim at: stop swinging once the clip lets go.
            if (self.canMove)
            {
                self.animator.SetFlag(AnimationHash.Attack, false);
            }
            return TaskResult.Failure;
        }
        RotateTowardsTarget(self, self.target);
        var aiming = self.attackRotate.IsPresent() ? self.attackRotate : self.Node;
        if (IsLookingAtTarget(aiming, self.target))
        {
            self.animator.SetFlag(AnimationHash.Attack, true);
            self.animator.Speed = self.AttackAnimationSpeed;
        }
        else if (self.canMove)
        {
            self.animator.SetFlag(AnimationHash.Attack, false);
        }
        return TaskResult.Success;
    }

    /// <summary>One turning step of the body, at the walking speed, and of the turret, at its own rate.</summary>
    public void RotateTowardsTarget(BattleUnit self, BattleEntity target)
    {
        var targetPosition = target.Node.Position;
        var body = self.Node.Position;
        UnitTurning.TurnTowards(self.Node, new Vector2(targetPosition.X - body.X, targetPosition.Y - body.Y), DeltaTime, self.speed);
        if (self.attackRotate.IsPresent())
        {
            var turret = self.attackRotate.Position;
            UnitTurning.TurnTowards(self.attackRotate, new Vector2(targetPosition.X - turret.X, targetPosition.Y - turret.Y), DeltaTime, _rotationSpeed);
        }
    }

    /// <summary>The up axis of <paramref name="aiming"/> points at the target within the threshold (a target on the spot counts).</summary>
    public bool IsLookingAtTarget(SceneNode aiming, BattleEntity target)
    {
        var u = aiming.Up;
        var v = target.Node.Position - aiming.Position;
        double d = Math.Sqrt((double)u.LengthSquared() * v.LengthSquared());
        double angle = 0d;
        if (d >= 1e-15)
        {
            double cos = Math.Clamp(((double)u.X * v.X + (double)u.Y * v.Y + (double)u.Z * v.Z) / d, -1d, 1d);
            angle = Math.Acos(cos) * (180d / Math.PI);
        }
        return angle <= _lookAtThreshold;
    }
}
