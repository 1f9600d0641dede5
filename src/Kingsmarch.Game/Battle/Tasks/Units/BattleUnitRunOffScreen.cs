using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>The beaten side's retreat: straight back over its own edge of the field at twice the walking speed.</summary>
public sealed class BattleUnitRunOffScreen : AgentMovementTask
{
    /// <summary>How far beyond the middle of the field the retreat ends.</summary>
    public const float EdgeDistance = 20f;

    public const float RetreatWalkAnimationSpeed = 1.4f;

    public SharedBattleUnit unit = new();

    protected override void OnStart()
    {
        // Not the base's start: the retreat sets its own, doubled speed.
        var self = unit.Value;
        if (!self.IsPresent())
        {
            return;
        }
        Agent.CanMove = true;
        self.canMove = true;
        Agent.MaxSpeed = 2f * speed.Value;
        self.maxWalkAnimationSpeed = RetreatWalkAnimationSpeed;
        float y = self.team == Team.Player ? -EdgeDistance : EdgeDistance;
        SetDestination(new Vector3(Position.X, y, 0f));
    }

    protected override TaskResult OnUpdate()
    {
        var self = unit.Value;
        if (!self.IsPresent() || !self.active || self.dead || !UnitTurning.IsLiving(self))
        {
            return TaskResult.Failure;
        }
        if (!HasArrived)
        {
            return TaskResult.Running;
        }
        SetDestination(Position);
        return TaskResult.Success;
    }
}
