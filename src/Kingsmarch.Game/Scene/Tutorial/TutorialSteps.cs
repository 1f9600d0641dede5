using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Home.DefenceTab;
using Kingsmarch.Game.Home.UnitsTab;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Scene.Tutorial;

/// <summary>
/// The tutorial's steps in the order a new player meets them, with the built-in game data and a new save's
/// amounts: welcome; the Clubber bought in the first slot; the second slot and its Spearman; the first
/// Stone Age battle, waited through to enough morale, a Clubber trained, and its end; the leaderboard
/// closed; a defender placed in the slot a new save owns; a second battle, whose start ends the tutorial.
/// Where a step asks for a tap, its window lies over the control named in its text, and the tap reaches
/// that control. Steps that end by a wait freeze no time and offer no button or window to tap.
/// </summary>
public static class TutorialSteps
{
    /// <summary>The ids whose steps end by a wait of the tutorial manager, not by the player.</summary>
    public static readonly TutorialStepID[] Waited =
        [TutorialStepID.BATTLE_START, TutorialStepID.ENOUGH_MORALE, TutorialStepID.BATTLE_OVER, TutorialStepID.TUTORIAL_FINISHED];

    /// <summary>The ids whose targets the screens set when they build their cells.</summary>
    public static readonly TutorialStepID[] TargetedAtRunTime =
        [TutorialStepID.OPEN_CLUBBER, TutorialStepID.OPEN_SPEARMAN, TutorialStepID.STONE_AGE_BATTLE, TutorialStepID.STONE_AGE_BATTLE_2, TutorialStepID.SELECT_SOME_UNIT];

    public static List<TutorialStep> Build(Kingsmarch.Game.Home.Home home, Kingsmarch.Game.Battle.Battle battle)
    {
        var units = (UnitsTab)home.unitsTab;
        var defence = (DefenceTab)home.defenceTab;
        var tabs = home.Node.Find("Tabs") ?? throw new InvalidOperationException("The home screen has no tab bar");
        return
        [
            // Finished in every new save: kept first so the list names every step, never shown.
            new TutorialStep { id = TutorialStepID.OPEN_APP },
            Message(TutorialStepID.WELCOME),
            Tap(TutorialStepID.OPEN_CLUBBER, null),
            Tap(TutorialStepID.BUY_CLUBBER, RectOf(units.unitPopup.buttonBuy.Node)),
            Tap(TutorialStepID.SWITCH_UNIT_SLOT, RectOf(UnitSlotCellOf(units, UnitSlot.Primary2).Node)),
            Tap(TutorialStepID.OPEN_SPEARMAN, null),
            Tap(TutorialStepID.BUY_SPEARMAN, RectOf(units.unitPopup.buttonBuy.Node)),
            Tap(TutorialStepID.BATTLE_TAB, RectOf(Child(tabs, "Battle"))),
            Tap(TutorialStepID.STONE_AGE_BATTLE, null),
            WaitWithText(TutorialStepID.BATTLE_START),
            WaitWithText(TutorialStepID.ENOUGH_MORALE),
            // The battle holds still while the hand shows where to train.
            Tap(TutorialStepID.DEPLOY_UNITS, RectOf(battle.unitTrainButtons[0].Node), freezeTime: true),
            // The rest of the battle and the results are the player's own; the overlay stands aside.
            new TutorialStep { id = TutorialStepID.BATTLE_OVER, showTextbox = false, blockClicks = false, overlayVisible = false },
            Tap(TutorialStepID.CLOSE_LEADERBOARD, RectOf(home.leaderboardPopup.Node.Find("Panel/Header/Close"))),
            Tap(TutorialStepID.DEFENCE_TAB, RectOf(Child(tabs, "Defence"))),
            Tap(TutorialStepID.OPEN_DEFENCE_POPUP, RectOf(DefenceSlotCellOf(defence, DefenceSlot.MiddleFront).Node)),
            Tap(TutorialStepID.SELECT_SOME_UNIT, null),
            Tap(TutorialStepID.BATTLE_TAB_2, RectOf(Child(tabs, "Battle"))),
            Tap(TutorialStepID.STONE_AGE_BATTLE_2, null),
            WaitWithText(TutorialStepID.TUTORIAL_FINISHED),
        ];
    }

    /// <summary>A text and the continue button over the dimmed screen; nothing else takes a tap.</summary>
    private static TutorialStep Message(TutorialStepID id) => new() { id = id, showButton = true };

    /// <summary>A tap on the control under the window, shown by the hand; the rest of the screen is dimmed and blocked.</summary>
    private static TutorialStep Tap(TutorialStepID id, UiRect? target, bool freezeTime = false) => new()
    {
        id = id,
        pointerType = TutorialPointerType.Tap,
        clickTarget = target,
        freezeTime = freezeTime,
    };

    /// <summary>A text over the screen, undimmed, while the game gets on by itself; taps are blocked meanwhile.</summary>
    private static TutorialStep WaitWithText(TutorialStepID id) => new() { id = id, overlayVisible = false };

    private static SceneNode Child(SceneNode parent, string name) =>
        parent.Find(name) ?? throw new InvalidOperationException($"'{parent.Path}' has no '{name}'");

    private static UiRect RectOf(SceneNode? node) =>
        node?.GetComponent<UiRect>() ?? throw new InvalidOperationException($"The tutorial's target '{node?.Path}' is not a user-interface object");

    private static UnitSlotCell UnitSlotCellOf(UnitsTab tab, UnitSlot slot)
    {
        foreach (var cell in tab.Node.GetComponentsInChildren<UnitSlotCell>(includeInactive: true))
        {
            if (cell.unitSlot == slot)
            {
                return cell;
            }
        }
        throw new InvalidOperationException($"The units tab has no cell for the slot {slot}");
    }

    private static DefenceSlotCell DefenceSlotCellOf(DefenceTab tab, DefenceSlot slot)
    {
        foreach (var cell in tab.Node.GetComponentsInChildren<DefenceSlotCell>(includeInactive: true))
        {
            if (cell.defenceSlot == slot)
            {
                return cell;
            }
        }
        throw new InvalidOperationException($"The defence tab has no cell for the slot {slot}");
    }
}
