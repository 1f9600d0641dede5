using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Development;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Scene.Battle;

/// <summary>
/// Fills the portrait sheet: installs the built-in game data and a fresh save, has the icon manager make its
/// portraits as it does when the data arrives, and points every image of the sheet at its unit.
/// </summary>
public sealed class PortraitSheetDriver : Component
{
    public IconManager icons = null!;
    public List<UiRawImage> still = new();
    public List<UiRawImage> animated = new();

    protected override void OnWake()
    {
        var manager = DataManager.Instance ?? throw new InvalidOperationException("The portrait sheet needs its data manager");
        var gameData = BuiltInGameData.Install(manager, World);
        manager.data = TestBattleDriver.ArmySave(gameData, HistoricPeriod.Caveman);
        manager.FixDataAfterLoad();
    }

    protected override void OnStart()
    {
        // Straight to the portraits: the screen flow's own reaction to the data (the home screen) has no place here.
        icons.PrepareUnits();
        for (int i = 0; i < icons.unitTemplates.Count; i++)
        {
            var unit = icons.unitTemplates[i].GetPrototypeComponent<BattleUnit>()!;
            icons.SetUnitAsIcon(unit.unitName, still[i], false);
            icons.SetUnitAsIcon(unit.unitName, animated[i], true);
        }
    }
}
