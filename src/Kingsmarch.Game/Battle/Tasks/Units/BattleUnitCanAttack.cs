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
            var attackers = target.attackers;
            if (IndexOf(attackers, self) < 0)
            {
                attackers.Add(self);
            }
            return true;
        }
        if (!target.IsPresent())
        {
            return false;
        }
        int index = IndexOf(target.attackers, self);
        if (index >= 0)
        {
            target.attackers.RemoveAt(index);
        }
        return false;
    }

    // Entities are equal only to themselves: compared by reference, without the list's comparer call per item,
    // as every unit asks this every tick.
    private static int IndexOf(List<BattleEntity> attackers, BattleUnit self)
    {
        for (int i = 0; i < attackers.Count; i++)
        {
            if (ReferenceEquals(attackers[i], self))
            {
                return i;
            }
        }
        return -1;
    }
}
