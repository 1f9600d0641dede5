using System.Globalization;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Home.UnitsTab;

/// <summary>
/// One unit a slot can buy in a period: portrait, morale cost and price, and whether it is locked (period not
/// researched), buyable (with a mask while the price cannot be paid) or bought, and whether it is the unit
/// placed in its slot. A tap on a cell of a researched period opens the unit popup.
/// </summary>
public sealed class UnitUpgradeCell : Component
{
    public UiText softCostText = null!;
    public UiText hardCostText = null!;
    public UiText moraleText = null!;
    public UiRawImage unitIcon = null!;

    /// <summary>The marker of a unit that can be bought now.</summary>
    public SceneNode purchase = null!;

    /// <summary>Over the price while the player cannot pay it.</summary>
    public SceneNode purchaseMask = null!;

    /// <summary>The marker of a unit whose period is not researched.</summary>
    public SceneNode locked = null!;

    /// <summary>The marker of the unit placed in its slot.</summary>
    public SceneNode activeIndicator = null!;

    private UnitUpgradeData? _data;

    public UnitUpgradeData? UpgradeData => _data;

    public UnitGameData? UnitData => _data is null ? null : UnitSlotRecords.UnitData(_data.unitName);

    /// <summary>The cell's period is researched for its slot.</summary>
    public bool Available => _data is not null && UnitSlotRecords.PeriodsOf(_data.unitSlot).Contains(_data.historicPeriod);

    public bool Bought => _data is not null && UnitSlotRecords.Save.unlockedUnits.Contains(_data.unitName);

    /// <summary>The unit is the one placed in its slot.</summary>
    public bool Selected => _data is not null && UnitSlotRecords.UnitIn(_data.unitSlot) == _data.unitName;

    /// <summary>The record's price; a record without one costs nothing.</summary>
    internal Cost Price => _data?.cost ?? Free;

    private static readonly Cost Free = new(0f, 0f);

    protected override void OnEnabled()
    {
        Refresh();
        EventBroker.RegisterEvent(EventManagerEnum.UNIT_PURCHASED, UpdateAvailability);
        EventBroker.RegisterEvent(EventManagerEnum.UNIT_AGE_RESEARCHED, UpdateAvailability);
        EventBroker.RegisterEvent(EventManagerEnum.WALLET_UPDATE, UpdateAvailability);
        EventBroker.RegisterEvent(EventManagerEnum.UNIT_SELECTION_CHANGED, UpdateSelected);
    }

    protected override void OnDisabled()
    {
        EventBroker.UnregisterEvent(EventManagerEnum.UNIT_PURCHASED, UpdateAvailability);
        EventBroker.UnregisterEvent(EventManagerEnum.UNIT_AGE_RESEARCHED, UpdateAvailability);
        EventBroker.UnregisterEvent(EventManagerEnum.WALLET_UPDATE, UpdateAvailability);
        EventBroker.UnregisterEvent(EventManagerEnum.UNIT_SELECTION_CHANGED, UpdateSelected);
    }

    public void Setup(UnitUpgradeData data)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));
        var unit = UnitData;
        if (unit is null)
        {
            // No statistics for the unit: the template's texts stay and nothing else is shown.
            return;
        }
        moraleText.Text = unit.cost.ToString(CultureInfo.CurrentCulture);
        var price = Price;
        softCostText.Text = UnitSlotRecords.FormatNumber(price.soft);
        hardCostText.Text = UnitSlotRecords.FormatNumber(price.hard);
        softCostText.Node.SetActive(price.soft > 0f);
        hardCostText.Node.SetActive(price.hard > 0f);
        CheckTutorial();
        Refresh();
    }

    public void Refresh()
    {
        if (_data is null)
        {
            return;
        }
        UpdateAvailability();
        UpdateSelected();
    }

    public void UpdateAvailability()
    {
        // A cell copied but not yet given its unit has nothing to show.
        if (_data is null)
        {
            return;
        }
        bool available = Available;
        bool bought = Bought;
        purchase.SetActive(available && !bought);
        purchaseMask.SetActive(!UnitSlotRecords.Wallet.CanAfford(Price));
        locked.SetActive(!available && !bought);
        UnitSlotRecords.Icons.SetUnitAsIcon(_data.unitName, unitIcon, available);
    }

    public void UpdateSelected()
    {
        if (_data is null)
        {
            return;
        }
        activeIndicator.SetActive(Selected);
    }

    public void OnClick()
    {
        if (Available)
        {
            EventBroker.ExecuteEvent(EventManagerEnum.OPEN_UNIT_POPUP, this);
        }
    }

    /// <summary>The first two units the tutorial points at take their steps' click targets from their cells.</summary>
    public void CheckTutorial()
    {
        if (_data is null)
        {
            return;
        }
        var id = _data.unitName switch
        {
            UnitName.Clubber => TutorialStepID.OPEN_CLUBBER,
            UnitName.Spearman => TutorialStepID.OPEN_SPEARMAN,
            _ => (TutorialStepID?)null,
        };
        if (id is null || !TutorialManager.Instance.IsPresent())
        {
            return;
        }
        var steps = TutorialManager.Instance.steps;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].id == id)
            {
                steps[i].clickTarget = Node.GetComponent<UiRect>();
                return;
            }
        }
    }
}
