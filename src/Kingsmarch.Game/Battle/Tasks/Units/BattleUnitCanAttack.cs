using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>
/// Holds while the unit can hit its target, and keeps the target's list of attackers in step: the unit is
/// listed while it can attack and taken off as soon as it cannot.
/// </summary>
public sealed class BattleUnitCanAttack : ConditionTask
{
    public SharedBattleUnit unit = new();

    protected override bool Check()
    {
        var self = unit.Value;
        if (!self.IsPresent())
        {
            return false;
        }
        var target = self.target;
        if (!self.dead && target.IsPresent() && UnitTurning.IsLiving(target) && self.InRange())
        {
            if (!target.attackers.Contains(self))
            {
                target.attackers.Add(self);
            }
            return true;
        }
        if (!target.IsPresent())
        {
            return false;
        }
        target.attackers.Remove(self);
        return false;
    }
}
