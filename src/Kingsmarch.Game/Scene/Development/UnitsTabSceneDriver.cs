using System.Collections;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Development;

using Kingsmarch.Game.Home.UnitsTab;

/// <summary>
/// Sets a units-tab scene going: installs the built-in game data and the scene's player, has the icon manager
/// make its portraits as it does when the data arrives, opens the tab as the home screen does, and for the
/// popup scenes selects the slot and taps the unit's cell once its tree is built.
/// </summary>
public sealed class UnitsTabSceneDriver : Component
{
    public UnitsTab tab = null!;
    public UnitsTabShow show;

    protected override void OnWake()
    {
        var manager = DataManager.Instance ?? throw new InvalidOperationException("The units tab scene needs its data manager");
        var gameData = BuiltInGameData.Install(manager, World);
        var settings = gameData.settings!;
        manager.data = show == UnitsTabShow.New ? UnitsTabSaves.New(settings) : UnitsTabSaves.Advanced(settings);
        manager.FixDataAfterLoad();
    }

    protected override void OnStart()
    {
        IconManager.Instance?.PrepareUnits();
        tab.Open();
        StartRoutine(ShowPopup());
    }

    private IEnumerator ShowPopup()
    {
        var (slot, unit) = show switch
        {
            UnitsTabShow.BoughtUnitPopup => (UnitSlot.Primary1, UnitName.Axeman),
            UnitsTabShow.BuyableUnitPopup => (UnitSlot.Heavy, UnitName.MammuthRider),
            _ => (UnitSlot.Primary1, UnitName.None),
        };
        if (unit == UnitName.None)
        {
            yield break;
        }
        foreach (var cell in tab.Node.GetComponentsInChildren<UnitSlotCell>())
        {
            if (cell.unitSlot == slot)
            {
                cell.Select();
            }
        }
        // The tree builds its cells when it first starts, in the next frame.
        yield return null;
        yield return null;
        foreach (var cell in tab.Node.GetComponentsInChildren<UnitUpgradeCell>())
        {
            if (cell.UpgradeData?.unitName == unit)
            {
                cell.OnClick();
            }
        }
    }
}
