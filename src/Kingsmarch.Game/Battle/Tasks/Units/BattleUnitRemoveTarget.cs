/*
 * Clears the bound unit's target within one update and reports success even when no unit is
 * present, so an enclosing sequence carries on.
 */
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>Forgets the unit's target.</summary>
public sealed class BattleUnitRemoveTarget : ActionTask
{
    public SharedBattleUnit unit = new();

    protected override TaskResult OnUpdate()
    {
        if (unit.Value.IsPresent())
        {
            unit.Value.target = null;
        }
        return TaskResult.Success;
    }
}
