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

    // Every run is over within its tick, so taking the screen flow's battle here is what a start step would do,
    // without a second call per tick (a battle ticks a tree for each unit every frame).
    protected override TaskResult OnUpdate()
    {
        var current = battle.Value;
        if (!current.IsPresent())
        {
            current = GameBattle.Current;
            battle.Value = current;
        }
        var self = unit.Value;
        if (!current.IsPresent() || !self.IsPresent())
        {
            return TaskResult.Failure;
        }
        speed.Value = self.speed;
        originalPosition.Value = new Vector3(self.originalPosition, 0f);
        return TaskResult.Success;
    }
}
