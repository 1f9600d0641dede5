/*
 * Holds a unit in place by making its own position its destination on each update, after OnStart
 * has set CanMove. It fails for a unit that is missing, inactive or dead.
 */
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>Keeps the unit where it stands; once the battle is over it also lowers its weapon.</summary>
public sealed class BattleUnitIdle : ActionTask
{
    public SharedBattleUnit unit = new();
    public SharedBattle battle = new();

    protected override void OnStart()
    {
        if (unit.Value.IsPresent())
        {
            unit.Value.ai.CanMove = true;
        }
    }

    protected override TaskResult OnUpdate()
    {
        var self = unit.Value;
        if (!self.IsPresent() || !self.active || self.dead)
        {
            return TaskResult.Failure;
        }
        var current = battle.Value;
        // A missing battle counts as one that is over, so the attack flag is cleared then too.
        if (!current.IsPresent() || !current.BattleActive)
        {
            self.animator.SetFlag(AnimationHash.Attack, false);
        }
        self.ai.Destination = Position;
        return TaskResult.Success;
    }
}
