using System.Globalization;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home.DefenceTab;

/// <summary>
/// Sells a defence slot for experience. The price is taken by how many slots the player owns, not by which
/// slot is on sale: each purchase pays the next entry of the price list, and the last entry from then on.
/// </summary>
public sealed class DefencePopup : HomeScreenPopup
{
    public UiText priceText = null!;

    /// <summary>The buy button's disabled look, shown while the slot cannot be bought.</summary>
    public SceneNode buttonDisabled = null!;

    private DefenceSlotCell? _slotCell;
    private float _price;

    public float Price => _price;

    public DefenceSlotCell? SlotCell => _slotCell;

    public bool CanBuy => _slotCell is not null
        && Wallet.CanAfford(CurrencyType.EXP, _price)
        && !_slotCell.IsAvailable;

    public void Setup(DefenceSlotCell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        _slotCell = cell;
        _price = PriceFor(Manager.data.availableDefenceSlots.Count, Manager.gameData.gameData?.settings?.defenceSpotUnlockPrices);
        priceText.Text = _price.ToString(CultureInfo.CurrentCulture);
        buttonDisabled.SetActive(!CanBuy);
        Open();
    }

    public void Buy()
    {
        if (!CanBuy)
        {
            return;
        }
        var cell = _slotCell!;
        Wallet.Spend(CurrencyType.EXP, _price);
        Manager.data.availableDefenceSlots.Add(cell.defenceSlot);
        PurchaseClose();
        cell.Setup();
        cell.OnClick();
    }

    /// <summary>
    /// The entry of the price list at the count of slots owned, the last entry past the end; an empty or
    /// missing list reads as the single price 0.
    /// </summary>
    public static float PriceFor(int ownedSlots, IReadOnlyList<float>? prices)
    {
        if (prices is null || prices.Count == 0)
        {
            return 0f;
        }
        return prices[Math.Clamp(ownedSlots, 0, prices.Count - 1)];
    }

    private static DataManager Manager => DataManager.Instance
        ?? throw new InvalidOperationException("The defence popup needs the data manager");

    private static WalletManager Wallet => WalletManager.Instance
        ?? throw new InvalidOperationException("The defence popup needs the wallet");
}
