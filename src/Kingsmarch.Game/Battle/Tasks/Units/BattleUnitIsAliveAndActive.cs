using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>Holds while the unit is on the field, activated and not dead.</summary>
public sealed class BattleUnitIsAliveAndActive : ConditionTask
{
    public SharedBattleUnit unit = new();

    protected override bool Check()
    {
        var self = unit.Value;
        return self.IsPresent() && self.active && !self.dead;
    }
}
