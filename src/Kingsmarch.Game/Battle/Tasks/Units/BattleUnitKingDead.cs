/*
 * Tells a unit's behaviour tree that its side has lost, by comparing the battle's winner with the
 * unit's team.
 */
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>Holds once the battle is decided against the unit's side.</summary>
public sealed class BattleUnitKingDead : ConditionTask
{
    public SharedBattleUnit unit = new();
    public SharedBattle battle = new();

    protected override bool Check()
    {
        var self = unit.Value;
        var current = battle.Value;
        if (!self.IsPresent() || !current.IsPresent())
        {
            return false;
        }
        var winner = current.Winner;
        // Team.None means undecided; without that test each unit would count as beaten from the
        // start.
        return winner != Team.None && winner != self.team;
    }
}
