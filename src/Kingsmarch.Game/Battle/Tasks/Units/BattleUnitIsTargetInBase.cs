using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>Holds when the unit's target is within reach or has crossed into the unit's own territory.</summary>
public sealed class BattleUnitIsTargetInBase : ConditionTask
{
    public SharedBattleUnit unit = new();
    public SharedBattle battle = new();

    protected override bool Check()
    {
        var self = unit.Value;
        if (!self.IsPresent() || !self.target.IsPresent())
        {
            return false;
        }
        if (self.InRange())
        {
            return true;
        }
        var current = battle.Value;
        return current.IsPresent() && current.IsOpponentEntityInTeamTerritory(self.target, self.team);
    }
}
