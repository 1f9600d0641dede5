using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>
/// Fills the tree's shared values for the tasks after it: the battle (from the screen flow when the tree has
/// none), the unit's walking speed and its post, flat on the field.
/// </summary>
public sealed class BattleUnitHandleShared : ActionTask
{
    public SharedBattle battle = new();
    public SharedBattleUnit unit = new();
    public SharedFloat speed = new();
    public SharedVector3 originalPosition = new();

    protected override void OnStart()
    {
        if (!battle.HasPresent)
        {
            battle.Value = GameBattle.Current;
        }
    }

    protected override TaskResult OnUpdate()
    {
        var self = unit.Value;
        if (!battle.HasPresent || !self.IsPresent())
        {
            return TaskResult.Failure;
        }
        speed.Value = self.speed;
        originalPosition.Value = new Vector3(self.originalPosition, 0f);
        return TaskResult.Success;
    }
}
