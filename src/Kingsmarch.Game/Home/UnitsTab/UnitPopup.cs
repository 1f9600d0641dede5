using System.Globalization;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Home.UnitsTab;

/// <summary>
/// One buyable unit in full: its live portrait, name, description and statistics, its price, and the buttons
/// to buy it, to place it in its slot and to empty the slot. The buttons are set once per opening; the popup
/// hears no events.
/// </summary>
public sealed class UnitPopup : HomeScreenPopup
{
    public UiRawImage unitIcon = null!;
    public UiButton buttonBuy = null!;
    public UiButton buttonSelect = null!;
    public SceneNode equippedIndicator = null!;
    public UiText softCostText = null!;
    public UiText hardCostText = null!;
    public UiText nameText = null!;
    public UiText descriptionText = null!;
    public SceneNode softCostContainer = null!;
    public SceneNode hardCostContainer = null!;
    public UiText healthText = null!;
    public UiText damageText = null!;
    public UiText trainTimeText = null!;
    public UiText moraleText = null!;

    private UnitUpgradeCell? _upgradeCell;

    public GameTranslations Translations => UnitSlotRecords.Manager.translations;

    /// <summary>The cell whose unit the popup shows; none before the first opening.</summary>
    public UnitUpgradeCell? UpgradeCell => _upgradeCell;

    public void Setup(UnitUpgradeCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var record = cell.UpgradeData ?? throw new InvalidOperationException("The unit cell has no unit yet");
        // Without the unit's statistics there is nothing to show: the popup stays as it is, as for a missing portrait.
        var unit = cell.UnitData;
        if (unit is null || !UnitSlotRecords.Icons.SetUnitAsIcon(record.unitName, unitIcon, true))
        {
            return;
        }
        _upgradeCell = cell;
        string name = unit.name.ToString();
        nameText.Text = Translations.t(name + ".name");
        descriptionText.Text = Translations.t(name + ".description");
        healthText.Text = unit.health.ToString(CultureInfo.CurrentCulture);
        damageText.Text = unit.damage.ToString(CultureInfo.CurrentCulture);
        trainTimeText.Text = unit.trainTime.ToString(CultureInfo.CurrentCulture);
        moraleText.Text = unit.cost.ToString(CultureInfo.CurrentCulture);
        UpdateButtons();
        Open();
    }

    public void UpdateButtons()
    {
        var cell = Cell;
        var price = cell.Price;
        bool bought = cell.Bought;
        bool selected = cell.Selected;
        buttonBuy.Node.SetActive(!bought);
        buttonBuy.Enabled = UnitSlotRecords.Wallet.CanAfford(price);
        softCostText.Text = UnitSlotRecords.FormatNumber(price.soft);
        softCostContainer.SetActive(true);
        hardCostText.Text = UnitSlotRecords.FormatNumber(price.hard);
        hardCostContainer.SetActive(price.hard > 0f);
        buttonSelect.Node.SetActive(bought && !selected);
        equippedIndicator.SetActive(bought && selected);
    }

    /// <summary>Pays the price (hard part, then soft part), adds the unit to the bought ones and places it in its slot.</summary>
    public void Buy()
    {
        var cell = Cell;
        // Bought already, perhaps by a second tap in the same frame: nothing is paid twice.
        if (cell.Bought)
        {
            return;
        }
        var wallet = UnitSlotRecords.Wallet;
        var price = cell.Price;
        if (!wallet.CanAfford(price))
        {
            return;
        }
        wallet.Spend(price);
        UnitSlotRecords.Save.unlockedUnits.Add(cell.UpgradeData!.unitName);
        EventBroker.ExecuteEvent(EventManagerEnum.UNIT_PURCHASED);
        Select();
    }

    /// <summary>Places the unit in its slot, in place of whatever unit was there, and closes with the purchase sound.</summary>
    public void Select()
    {
        var record = Cell.UpgradeData!;
        UnitSlotRecords.Place(record.unitSlot, record.unitName);
        EventBroker.ExecuteEvent(EventManagerEnum.UNIT_SELECTION_CHANGED);
        PurchaseClose();
    }

    /// <summary>Empties the unit's slot, whichever unit was placed there.</summary>
    public void Deselect()
    {
        var record = Cell.UpgradeData!;
        UnitSlotRecords.Place(record.unitSlot, UnitName.None);
        EventBroker.ExecuteEvent(EventManagerEnum.UNIT_SELECTION_CHANGED);
        PurchaseClose();
    }

    private UnitUpgradeCell Cell => _upgradeCell ?? throw new InvalidOperationException("The unit popup has not been given a unit");
}
