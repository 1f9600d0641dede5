using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Home.DefenceTab;
using Kingsmarch.Game.Home.KingTab;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// Fills a home tab's development scene: installs the built-in game data and a save of a player some way
/// in, has the icon manager make its portraits as when the data arrives, opens the tab as the home screen
/// does, and then does what the player would have done to reach the view asked for.
/// </summary>
public sealed class TabSceneDriver : Component
{
    public TabShown shown;
    public KingTab? kingTab;
    public DefenceTab? defenceTab;
    public IconManager icons = null!;

    protected override void OnWake()
    {
        var manager = DataManager.Instance ?? throw new InvalidOperationException("The tab scene needs its data manager");
        BuiltInGameData.Install(manager, World);
        manager.data = PlayerSomeWayIn();
        manager.FixDataAfterLoad();
    }

    protected override void OnStart()
    {
        icons.PrepareUnits();
        switch (shown)
        {
            case TabShown.King:
                kingTab!.Open();
                break;
            case TabShown.KingLocked:
                kingTab!.Open();
                // Past the unlocked second king to the third, which costs gems the player lacks.
                kingTab.ShowNextKing();
                kingTab.ShowNextKing();
                break;
            case TabShown.Defence:
                defenceTab!.Open();
                defenceTab.SelectDefenceSlotCell(SlotCell(DefenceSlot.MiddleFront));
                break;
            case TabShown.DefencePopup:
                defenceTab!.Open();
                SlotCell(DefenceSlot.LeftFlank).OnClick();
                break;
        }
    }

    private DefenceSlotCell SlotCell(DefenceSlot slot)
    {
        foreach (var cell in defenceTab!.Node.GetComponentsInChildren<DefenceSlotCell>())
        {
            if (cell.defenceSlot == slot)
            {
                return cell;
            }
        }
        throw new InvalidOperationException($"The defence tab has no cell for {EnumMembers.Name(slot)}");
    }

    /// <summary>
    /// Two kings unlocked, the first selected with health raised three times and speed at its maximum; four
    /// defence slots owned, two filled; eight units unlocked; coins for a few upgrades, too few gems and
    /// experience for the next king and slot.
    /// </summary>
    public static SaveData PlayerSomeWayIn()
    {
        var save = new SaveData
        {
            softAmount = 1200f,
            hardAmount = 5f,
            experience = 150f,
            historicPeriod = HistoricPeriod.Midieval,
        };
        save.finishedTutorialSteps.Add(TutorialStepID.TUTORIAL_FINISHED);
        save.unlockedKings.Add(KingName.MidievalKing);
        save.selectedKing = KingName.CavemanKing;
        save.kingUpgrades[KingName.CavemanKing][KingAspect.HP] = 3;
        save.kingUpgrades[KingName.CavemanKing][KingAspect.Speed] = 8;
        save.kingUpgrades[KingName.CavemanKing][KingAspect.Damage] = 1;
        save.availableDefenceSlots.AddRange([DefenceSlot.LeftClose, DefenceSlot.RightClose, DefenceSlot.RightFront]);
        save.defenceSlots[DefenceSlot.MiddleFront] = UnitName.Spearman;
        save.defenceSlots[DefenceSlot.LeftClose] = UnitName.Clubber;
        save.defenceSlots[DefenceSlot.RightFront] = UnitName.Archer;
        save.unlockedUnits.AddRange([
            UnitName.Clubber, UnitName.Spearman, UnitName.StoneThrower, UnitName.Firestarter,
            UnitName.Axeman, UnitName.Pikeman, UnitName.Archer, UnitName.Knight,
        ]);
        save.unitSlots[UnitSlot.Primary1] = UnitName.Axeman;
        save.unitSlots[UnitSlot.Ranged1] = UnitName.Archer;
        return save;
    }
}
