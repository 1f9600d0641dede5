using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Development;

using Kingsmarch.Game.Battle;

/// <summary>
/// Runs the test battle: installs the built-in game data and a fresh save of the chosen period, with that
/// period's king and its units in every unit and defence slot (the tutorial marked done, so the opponent is
/// generated as in any later battle), starts a battle against an opponent of the same period on the first
/// frame, and then, standing in for the player's taps, trains whatever the player can afford twice a
/// second. The opponent buys through its own behaviour tree.
/// </summary>
public sealed class TestBattleDriver : Component
{
    public const float BuyInterval = 0.5f;

    /// <summary>The period of both sides and of the field.</summary>
    public HistoricPeriod period = HistoricPeriod.Caveman;

    /// <summary>
    /// Units kept fighting, half a side, for measuring a crowded battle: each frame a side short of its half
    /// gets a group of its next slot unit through the battle's own spawning. 0 leaves the armies to training.
    /// </summary>
    public int liveUnits;

    private int _nextSlot;

    private bool _started;
    private float _sinceBuy;

    protected override void OnWake()
    {
        var manager = DataManager.Instance ?? throw new InvalidOperationException("The test battle needs its data manager");
        var gameData = BuiltInGameData.Install(manager, World);
        var save = ArmySave(gameData, period);
        // The period's own king leads the army; the opponent of the same period fields it too.
        var king = EnemyData.GetKingForAge(period);
        save.selectedKing = king;
        if (!save.unlockedKings.Contains(king))
        {
            save.unlockedKings.Add(king);
        }
        manager.data = save;
        manager.FixDataAfterLoad();
        // The window's pace is the performance setting's, as in the game.
        manager.SetFrameRate();
    }

    /// <summary>The portraits are made as when the data arrives, before the battle's buttons ask for them.</summary>
    protected override void OnStart() => IconManager.Instance?.PrepareUnits();

    protected override void OnUpdate()
    {
        var flow = GameManager.Instance!;
        if (!_started)
        {
            _started = true;
            // As the screen flow starts a battle, but against the chosen period rather than a searched one.
            flow.DisableAll();
            flow.battle.Setup(period);
            return;
        }
        var battle = flow.battle;
        if (!battle.BattleActive)
        {
            return;
        }
        if (liveUnits > 0)
        {
            _nextSlot = TopUp(battle, liveUnits, _nextSlot);
        }
        _sinceBuy += Time.DeltaTime;
        if (_sinceBuy < BuyInterval)
        {
            return;
        }
        _sinceBuy = 0f;
        var buttons = battle.unitTrainButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].button.IsInteractable)
            {
                buttons[i].TrainUnit();
            }
        }
    }

    /// <summary>
    /// Gives each side with fewer than half of <paramref name="liveUnits"/> fighting a group of the unit in its
    /// next slot, through the battle's own spawning, the player's side first; returns the slot counter to pass
    /// next time.
    /// </summary>
    public static int TopUp(Battle battle, int liveUnits, int nextSlot)
    {
        // Both sides are counted in one look over the battle (it runs every frame over every unit): the
        // player's new units do not change the enemy's count.
        int playerFighting = 0;
        int enemyFighting = 0;
        var entities = battle.allBattleEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            if (entities[i] is BattleUnit unit and not BattleKing && !unit.dead)
            {
                if (unit.team == Team.Player)
                {
                    playerFighting++;
                }
                else if (unit.team == Team.Enemy)
                {
                    enemyFighting++;
                }
            }
        }
        nextSlot = TopUpSide(battle, Team.Player, battle.PlayerData.unitSlots, playerFighting, liveUnits, nextSlot);
        if (battle.EnemyData is { } enemy)
        {
            nextSlot = TopUpSide(battle, Team.Enemy, enemy.unitSlots, enemyFighting, liveUnits, nextSlot);
        }
        return nextSlot;
    }

    private static int TopUpSide(Battle battle, Team team, IReadOnlyDictionary<UnitSlot, UnitName> slots, int fighting,
        int liveUnits, int nextSlot)
    {
        if (fighting >= (liveUnits + 1) / 2)
        {
            return nextSlot;
        }
        var order = EnumMembers.Ascending<UnitSlot>();
        for (int tries = 0; tries < order.Length; tries++)
        {
            var slot = order[nextSlot++ % order.Length];
            if (slots.TryGetValue(slot, out var name) && name != UnitName.None)
            {
                battle.SpawnUnits(Math.Min(4, (liveUnits + 1) / 2 - fighting), name, team);
                return nextSlot;
            }
        }
        return nextSlot;
    }

    /// <summary>A new record of the period whose every unit slot and defence slot holds the period's unit for it.</summary>
    public static SaveData ArmySave(GameData gameData, HistoricPeriod period)
    {
        var save = new SaveData { historicPeriod = period };
        save.finishedTutorialSteps.Add(TutorialStepID.TUTORIAL_FINISHED);
        foreach (var offer in gameData.unitUpgradeData!)
        {
            if (offer.historicPeriod == period)
            {
                save.unitSlots[offer.unitSlot] = offer.unitName;
                if (!save.unlockedUnits.Contains(offer.unitName))
                {
                    save.unlockedUnits.Add(offer.unitName);
                }
            }
        }
        var defenders = new[] { save.unitSlots[UnitSlot.Primary1], save.unitSlots[UnitSlot.Ranged1], save.unitSlots[UnitSlot.Primary2] };
        int index = 0;
        foreach (var slot in save.defenceSlots.Keys.ToList())
        {
            save.defenceSlots[slot] = defenders[index++ % defenders.Length];
        }
        return save;
    }
}
