using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>
/// Walks towards the target, a defender's post, or (for an attacker with nothing to fight) its own spawn
/// area. The destination is picked once per run; the run ends when the unit is there or in range, fails when
/// the target is doomed, and gives up after <see cref="timeout"/> so the tree can pick afresh.
/// </summary>
public sealed class BattleUnitMove : AgentMovementTask
{
    public const float DefaultTimeout = 1.5f;

    public SharedBattleUnit unit = new();
    public SharedBattle battle = new();
    public SharedFloat timeout = new(DefaultTimeout);

    private float _timer;

    /// <summary>Where this run walks to.</summary>
    public Vector3 Target
    {
        get
        {
            var self = unit.Value!;
            if (self.target.IsPresent())
            {
                return self.target.Node.Position;
            }
            if (self.defender)
            {
                return new Vector3(self.originalPosition, 0f);
            }
            var current = battle.Value;
            if (current.IsPresent())
            {
                var bases = current.bases;
                for (int i = 0; i < bases.Count; i++)
                {
                    if (bases[i].team == self.team)
                    {
                        return bases[i].spawnArea.Node.Position;
                    }
                }
            }
            return Vector3.Zero;
        }
    }

    protected override bool HasArrived => base.HasArrived || (unit.Value.IsPresent() && unit.Value.InRange());

    protected override void OnStart()
    {
        base.OnStart();
        _timer = 0f;
        if (unit.Value.IsPresent())
        {
            SetDestination(Target);
        }
    }

    protected override TaskResult OnUpdate()
    {
        var self = unit.Value;
        if (!self.IsPresent() || self.dead || _timer >= timeout.Value)
        {
            return TaskResult.Failure;
        }
        if (self.target.IsPresent() && !UnitTurning.IsLiving(self.target))
        {
            return TaskResult.Failure;
        }
        if (HasArrived)
        {
            SetDestination(Position);
            return TaskResult.Success;
        }
        _timer += DeltaTime;
        return TaskResult.Running;
    }

    protected override void OnReset()
    {
        base.OnReset();
        if (unit.Value.IsPresent())
        {
            unit.Value.target = null;
        }
    }
}
