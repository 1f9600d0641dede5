using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>
/// A defender's pick: the nearest intruder in its own territory, else the nearest opponent anywhere, else
/// none. Succeeds either way; the tasks after it decide whether the target is worth leaving the post for.
/// </summary>
public sealed class BattleUnitDefenderFindTarget : ActionTask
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
        self.target = current.FindClosestTargetForDefender(Position, self.team);
        return TaskResult.Success;
    }
}
