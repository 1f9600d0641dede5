using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks;

/// <summary>Holds while the battle runs. Fills the tree's battle at its start, so later tasks can read it.</summary>
public sealed class IsBattleActive : ConditionTask
{
    public SharedBattle battle = new();

    // A condition is over within its tick: filling the battle here is what a start step would do, without the call.
    protected override bool Check()
    {
        var current = battle.Value;
        if (!current.IsPresent())
        {
            current = GameBattle.Current;
            battle.Value = current;
        }
        return current.IsPresent() && current.BattleActive;
    }
}
