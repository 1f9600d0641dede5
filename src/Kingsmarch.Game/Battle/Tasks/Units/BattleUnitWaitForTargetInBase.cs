using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>
/// Brings a defender back to its post and holds it there, facing forward, until it is attacked, its target
/// comes within reach, or its king is in danger while it has a target; gives up after <see cref="timeout"/>.
/// </summary>
public sealed class BattleUnitWaitForTargetInBase : AgentMovementTask
{
    /// <summary>Squared distance within which a point counts as the post itself.</summary>
    public const float AtPostSquared = 1e-10f;

    public SharedBattleUnit unit = new();
    public SharedBattle battle = new();
    public SharedFloat timeout = new(BattleUnitMove.DefaultTimeout);

    private float _timer;
    private bool _skipDestinationCheck;

    protected override void OnStart()
    {
        base.OnStart();
        _timer = 0f;
        var self = unit.Value;
        if (!self.IsPresent())
        {
            _skipDestinationCheck = false;
            return;
        }
        var post = self.originalPosition;
        _skipDestinationCheck = AtPost(Position, post);
        if (_skipDestinationCheck || AtPost(Agent.Destination, post))
        {
            // Already there, or already on the way: no new path search.
            return;
        }
        SetDestination(new Vector3(post, 0f));
    }

    protected override TaskResult OnUpdate()
    {
        var self = unit.Value;
        if (!self.IsPresent() || self.dead)
        {
            return TaskResult.Failure;
        }
        var target = self.target;
        bool hasTarget = target.IsPresent();
        if (_timer >= timeout.Value || (hasTarget && !UnitTurning.IsLiving(target!)))
        {
            return TaskResult.Failure;
        }
        if (self.UnderAttack)
        {
            return TaskResult.Success;
        }
        if (hasTarget)
        {
            if (self.InRange())
            {
                return TaskResult.Success;
            }
            var current = battle.Value;
            if (current.IsPresent() && current.KingInDanger(self.team))
            {
                return TaskResult.Success;
            }
        }
        if (_skipDestinationCheck || HasArrived)
        {
            UnitTurning.RotateForward(self, DeltaTime, self.speed);
            Node.Position = new Vector3(self.originalPosition, 0f);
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

    private static bool AtPost(Vector3 point, Vector2 post)
    {
        float dx = point.X - post.X;
        float dy = point.Y - post.Y;
        return dx * dx + dy * dy < AtPostSquared;
    }
}
