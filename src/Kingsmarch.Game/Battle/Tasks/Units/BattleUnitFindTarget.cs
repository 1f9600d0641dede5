using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>Takes the nearest living, activated opponent as the unit's target; fails when there is none.</summary>
public sealed class BattleUnitFindTarget : ActionTask
{
    public SharedBattleUnit unit = new();
    public SharedBattle battle = new();

    protected override TaskResult OnUpdate()
    {
        var self = unit.Value;
        var current = battle.Value;
        if (!self.IsPresent() || !current.IsPresent())
        {
            return TaskResult.Failure;
        }
        self.target = current.FindClosestEntity(Position, self.team);
        return self.target.IsPresent() ? TaskResult.Success : TaskResult.Failure;
    }
}
