using System.Globalization;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home.UnitsTab;

/// <summary>
/// One unit slot at the top of the units tab: the portrait and morale cost of the unit placed in it, or the
/// empty-slot marker. Tapping it selects the slot, which shows that slot's research tree and no other.
/// </summary>
public sealed class UnitSlotCell : Component
{
    public UnitSlot unitSlot = UnitSlot.Primary1;

    /// <summary>The selection highlight.</summary>
    public SceneNode active = null!;

    /// <summary>This slot's research tree, shown only while the cell is selected.</summary>
    public SceneNode upgradeTree = null!;

    public UiRawImage unitIcon = null!;
    public UiText costText = null!;

    /// <summary>The marker of an empty slot.</summary>
    public SceneNode disabled = null!;

    private bool _selected;

    public bool IsSelected => _selected;

    protected override void OnEnabled()
    {
        // Every opening of the tab starts on the first slot again.
        Setup();
        EventBroker.RegisterEvent(EventManagerEnum.UNIT_SELECTION_CHANGED, UpdateInfo);
        EventBroker.RegisterEvent<UnitSlotCell?>(EventManagerEnum.UNIT_SLOT_SELECTED, NewSelected);
        EventBroker.RegisterEvent(EventManagerEnum.RESET_DATA, UpdateInfo);
    }

    protected override void OnDisabled()
    {
        EventBroker.UnregisterEvent(EventManagerEnum.UNIT_SELECTION_CHANGED, UpdateInfo);
        EventBroker.UnregisterEvent<UnitSlotCell?>(EventManagerEnum.UNIT_SLOT_SELECTED, NewSelected);
        EventBroker.UnregisterEvent(EventManagerEnum.RESET_DATA, UpdateInfo);
    }

    public void Setup()
    {
        UpdateInfo();
        NewSelected(unitSlot == UnitSlot.Primary1 ? this : null);
    }

    public void UpdateInfo()
    {
        var unit = UnitSlotRecords.UnitIn(unitSlot);
        var record = UnitSlotRecords.UnitData(unit);
        if (record is not null)
        {
            costText.Text = record.cost.ToString(CultureInfo.CurrentCulture);
        }
        // An empty slot has no portrait: the image hides.
        UnitSlotRecords.Icons.SetUnitAsIcon(unit, unitIcon, false);
        costText.Node.SetActive(record is not null);
        disabled.SetActive(record is null);
    }

    public void NewSelected(UnitSlotCell? cell)
    {
        _selected = ReferenceEquals(cell, this);
        active.SetActive(_selected);
        upgradeTree.SetActive(_selected);
    }

    public void Select()
    {
        if (_selected)
        {
            return;
        }
        SoundEvents.Post(Node, "ui_upgrade_switch");
        EventBroker.ExecuteEvent<UnitSlotCell?>(EventManagerEnum.UNIT_SLOT_SELECTED, this);
    }
}
