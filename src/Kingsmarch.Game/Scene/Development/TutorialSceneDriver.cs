using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// Puts the game where a new player stands at one tutorial step: the built-in game data (tutorial on), a save
/// that has finished the steps before it and bought what they buy, then the screen the step points into, and
/// the step shown as a DATA_LOADED shows it. For the step in battle, the battle starts at once and its morale
/// is topped up to a Clubber's cost, which the player would otherwise wait a few seconds for.
/// </summary>
public sealed class TutorialSceneDriver : Component
{
    public TutorialStepID step = TutorialStepID.WELCOME;

    private int _frame;
    private bool _shown;

    private static readonly TutorialStepID[] Purchases = [TutorialStepID.BUY_CLUBBER, TutorialStepID.BUY_SPEARMAN];

    protected override void OnWake()
    {
        var manager = DataManager.Instance ?? throw new InvalidOperationException("The tutorial scene needs its data manager");
        var gameData = BuiltInGameData.Install(manager, World);
        var settings = gameData.settings!;
        settings.skipTutorial = false;
        var save = new SaveData
        {
            hardAmount = settings.startHard,
            softAmount = settings.startSoft,
            experience = settings.startXP,
            userInited = true,
            currentLanguage = "en",
            playerName = "Aldric",
        };
        manager.data = save;
        manager.FixDataAfterLoad();

        // The steps before this one are done, with what their taps bought.
        var steps = TutorialManager.Instance!.steps;
        foreach (var earlier in steps)
        {
            if (earlier.id == step)
            {
                break;
            }
            if (!save.finishedTutorialSteps.Contains(earlier.id))
            {
                save.finishedTutorialSteps.Add(earlier.id);
            }
            if (earlier.id == Purchases[0])
            {
                Buy(save, gameData, UnitName.Clubber);
            }
            else if (earlier.id == Purchases[1])
            {
                Buy(save, gameData, UnitName.Spearman);
            }
            else if (earlier.id == TutorialStepID.BATTLE_OVER)
            {
                save.experience += 120f;
                save.softAmount += 250f;
            }
        }
    }

    protected override void OnStart() => IconManager.Instance?.PrepareUnits();

    protected override void OnUpdate()
    {
        if (_shown)
        {
            return;
        }
        var flow = GameManager.Instance!;
        _frame++;
        if (_frame == 1)
        {
            // As when the data arrives: the debug strip hides unless the game data asks for it.
            World.FindFirst<UI.UIDebugOptions>()?.OnDataLoad();
            if (step == TutorialStepID.DEPLOY_UNITS)
            {
                flow.StartBattle();
                return;
            }
            flow.GoToHome();
            switch (step)
            {
                case TutorialStepID.OPEN_CLUBBER:
                    flow.home.OpenUnitsTab();
                    break;
                case TutorialStepID.OPEN_DEFENCE_POPUP:
                    flow.home.OpenDefenceTab();
                    break;
            }
            return;
        }
        if (step == TutorialStepID.DEPLOY_UNITS)
        {
            if (!flow.battle.BattleActive)
            {
                return;
            }
            float cost = DataManager.Instance!.gameData.gameData!.unitData!.Find(u => u.name == UnitName.Clubber)!.cost;
            flow.battle.playerMorale = MathF.Max(flow.battle.playerMorale, cost);
        }
        _shown = true;
        TutorialManager.Instance!.CheckTutorial();
    }

    private static void Buy(SaveData save, GameData gameData, UnitName unit)
    {
        var offer = gameData.unitUpgradeData!.Find(o => o.unitName == unit)
            ?? throw new InvalidOperationException($"The game data does not sell the {unit}");
        save.unlockedUnits.Add(unit);
        save.unitSlots[offer.unitSlot] = unit;
        save.softAmount -= offer.cost?.soft ?? 0f;
        save.hardAmount -= offer.cost?.hard ?? 0f;
    }
}
