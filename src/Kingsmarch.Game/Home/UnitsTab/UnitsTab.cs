using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Home.UnitsTab;

/// <summary>
/// The tab where the player fills the five unit slots and researches periods for them. It owns the unit popup
/// and opens it when a unit cell asks; while the tab is hidden no popup can be opened.
/// </summary>
public sealed class UnitsTab : HomeScreenTab
{
    public UnitPopup unitPopup = null!;

    protected override void OnEnabled()
    {
        Setup();
        EventBroker.RegisterEvent<UnitUpgradeCell>(EventManagerEnum.OPEN_UNIT_POPUP, OpenUnitPopup);
    }

    protected override void OnDisabled() =>
        EventBroker.UnregisterEvent<UnitUpgradeCell>(EventManagerEnum.OPEN_UNIT_POPUP, OpenUnitPopup);

    /// <summary>Every opening starts with the popup closed.</summary>
    public override void Setup() => unitPopup.Close();

    public void OpenUnitPopup(UnitUpgradeCell cell) => unitPopup.Setup(cell);
}
