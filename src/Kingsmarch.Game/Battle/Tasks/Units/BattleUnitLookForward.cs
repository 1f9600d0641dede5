/*
 * Turns a unit towards its side's forward direction, one step per update, through
 * UnitTurning.RotateForward at the tree's rotationSpeed.
 */
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>Turns a living unit one step towards its side's forward direction; always succeeds.</summary>
public sealed class BattleUnitLookForward : ActionTask
{
    public SharedBattleUnit unit = new();
    public SharedFloat rotationSpeed = new();

    protected override void OnStart()
    {
        if (unit.Value.IsPresent())
        {
            unit.Value.ai.CanMove = true;
        }
    }

    protected override TaskResult OnUpdate()
    {
        var self = unit.Value;
        if (self.IsPresent() && UnitTurning.IsLiving(self))
        {
            UnitTurning.RotateForward(self, DeltaTime, rotationSpeed.Value);
        }
        // Success does not mean the turn is complete, and it is returned even for a missing or
        // dead unit.
        return TaskResult.Success;
    }
}
