using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle.Tasks.Spawning;

/// <summary>Holds while the opponent's king is in danger: attacked, or the player's units in its territory.</summary>
public sealed class PlayerInEnemyBase : ConditionTask
{
    public SharedBattle battle = new();

    protected override bool Check() => battle.Value.IsPresent() && battle.Value.KingInDanger(Team.Enemy);
}
