using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>
/// Ends an attack: waits for the clip to release the unit (at most about six seconds, in case a clip never
/// does), then frees it and lowers the attack animation.
/// </summary>
public sealed class BattleUnitStopAttack : ActionTask
{
    public const float ReleaseTimeout = 6f;

    public SharedBattleUnit unit = new();

    private float _timeout;

    protected override void OnStart() => _timeout = ReleaseTimeout;

    protected override TaskResult OnUpdate()
    {
        var self = unit.Value;
        if (!self.IsPresent())
        {
            return TaskResult.Failure;
        }
        if (!self.canMove && _timeout >= 0f)
        {
            _timeout -= DeltaTime;
            return TaskResult.Running;
        }
        self.canMove = true;
        self.animator.SetFlag(AnimationHash.Attack, false);
        return TaskResult.Success;
    }
}
