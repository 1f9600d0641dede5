using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks;

/// <summary>Holds while the battle runs. Fills the tree's battle at its start, so later tasks can read it.</summary>
public sealed class IsBattleActive : ConditionTask
{
    public SharedBattle battle = new();

    protected override void OnStart()
    {
        if (!battle.HasPresent)
        {
            battle.Value = GameBattle.Current;
        }
    }

    protected override bool Check() => battle.Value.IsPresent() && battle.Value.BattleActive;
}
