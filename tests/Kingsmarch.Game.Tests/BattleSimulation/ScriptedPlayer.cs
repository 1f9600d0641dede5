using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.BattleSimulation;

using Kingsmarch.Game.Battle;

/// <summary>A player that buys through the battle's own purchase, as a tap on a train button does.</summary>
internal abstract class ScriptedPlayer
{
    public abstract string Name { get; }

    /// <summary>A new battle has been set up; <paramref name="seed"/> is the battle's.</summary>
    public virtual void Begin(Battle battle, int seed)
    {
    }

    /// <summary>Called before every frame while the battle is active.</summary>
    public abstract void Act(Battle battle, float dt);

    /// <summary>The units in the player's five slots, one entry per slot, as the train buttons show them.</summary>
    protected static UnitName[] SlotUnits(Battle battle)
    {
        var buttons = battle.unitTrainButtons;
        var names = new UnitName[buttons.Count];
        for (int i = 0; i < buttons.Count; i++)
        {
            names[i] = battle.PlayerData.unitSlots[buttons[i].unitSlot];
        }
        return names;
    }

    /// <summary>Trains nothing.</summary>
    public static ScriptedPlayer Idle { get; } = new IdlePlayer();

    private sealed class IdlePlayer : ScriptedPlayer
    {
        public override string Name => "idle";

        public override void Act(Battle battle, float dt)
        {
        }
    }
}
