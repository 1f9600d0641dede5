using System.Globalization;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home.KingTab;

/// <summary>
/// One aspect of one king on the king tab: its title and icon, the value now and after the next upgrade,
/// the upgrade's price, and the cover over the upgrade button while it cannot be bought. While enabled it
/// redraws that cover on every wallet change.
/// </summary>
public sealed class KingUpgradeCell : Component
{
    public UiText titleText = null!;
    public UiText currentValueText = null!;
    public UiText nextValueText = null!;

    /// <summary>Holds the next value; hidden at the maximum level.</summary>
    public SceneNode nextValue = null!;

    public UiText softCostText = null!;
    public UiText hardCostText = null!;

    /// <summary>Holds the price; hidden at the maximum level.</summary>
    public SceneNode costContainer = null!;

    public SceneNode maxLevel = null!;

    /// <summary>Covers the upgrade button while the upgrade cannot be bought.</summary>
    public SceneNode buyMask = null!;

    public UiImage upgradeIcon = null!;

    private KingUpgradeData _kingData = null!;
    private KingName _currentKing;
    private int _currentLevel;
    private int _nextLevel;

    public Cost Price => _kingData.GetCost(_nextLevel)
        ?? throw new InvalidOperationException($"King aspect {EnumMembers.Name(_kingData.aspect)} has no price for level {_nextLevel}");

    /// <summary>Not at the maximum, affordable and the king unlocked, asked in that order.</summary>
    public bool CanBuy => !_kingData.IsMaxLevel(_currentLevel)
        && Wallet.CanAfford(Price)
        && Save.unlockedKings.Contains(_currentKing);

    public GameTranslations Translations => Manager.translations;

    public KingAspect Aspect => _kingData.aspect;

    public KingName King => _currentKing;

    public int CurrentLevel => _currentLevel;

    protected override void OnEnabled() => EventBroker.RegisterEvent(EventManagerEnum.WALLET_UPDATE, UpdateBuy);

    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.WALLET_UPDATE, UpdateBuy);

    public void Setup(KingUpgradeData kingData, KingName currentKing)
    {
        ArgumentNullException.ThrowIfNull(kingData);
        _kingData = kingData;
        _currentKing = currentKing;
        titleText.Text = Translations.t(EnumMembers.Name(kingData.aspect) + ".title");
        _currentLevel = SavedLevel();
        _nextLevel = _currentLevel + 1;
        upgradeIcon.Sprite = IconManager.Instance.IsPresent() ? IconManager.Instance.GetKingUpgradeIcon(kingData.aspect) : null;
        currentValueText.Text = kingData.GetValue(_currentLevel).ToString(CultureInfo.CurrentCulture);
        nextValueText.Text = kingData.GetValue(_nextLevel).ToString(CultureInfo.CurrentCulture);
        var price = Price;
        var settings = Settings;
        softCostText.Text = Misc.FormatNumber(price.soft, settings);
        softCostText.Node.SetActive(price.soft > 0f);
        hardCostText.Text = Misc.FormatNumber(price.hard, settings);
        hardCostText.Node.SetActive(price.hard > 0f);
        if (kingData.IsMaxLevel(_currentLevel))
        {
            maxLevel.SetActive(true);
            costContainer.SetActive(false);
            buyMask.SetActive(true);
            nextValue.SetActive(false);
        }
        else
        {
            maxLevel.SetActive(false);
            costContainer.SetActive(true);
            buyMask.SetActive(!CanBuy);
            nextValue.SetActive(true);
        }
    }

    public void Buy()
    {
        // A level changed since the cell was drawn (elsewhere, or by another cell of the same aspect) is
        // priced and tested afresh: otherwise the old level's price would pay for the new level.
        if (SavedLevel() != _currentLevel)
        {
            Setup(_kingData, _currentKing);
        }
        if (!CanBuy)
        {
            return;
        }
        Wallet.Spend(Price);
        var levels = Levels(Save, _currentKing);
        levels[_kingData.aspect] = _currentLevel + 1;
        SoundEvents.Post(Node, "upgrade");
        Setup(_kingData, _currentKing);
    }

    public void UpdateBuy() => buyMask.SetActive(!CanBuy);

    /// <summary>The saved level of this king and aspect; a save without it holds level 0.</summary>
    private int SavedLevel() =>
        Save.kingUpgrades.TryGetValue(_currentKing, out var levels) && levels.TryGetValue(_kingData.aspect, out int level) ? level : 0;

    private static Dictionary<KingAspect, int> Levels(SaveData save, KingName king)
    {
        if (!save.kingUpgrades.TryGetValue(king, out var levels))
        {
            levels = new Dictionary<KingAspect, int>();
            save.kingUpgrades[king] = levels;
        }
        return levels;
    }

    private static DataManager Manager => DataManager.Instance.IsPresent()
        ? DataManager.Instance
        : throw new InvalidOperationException("The king upgrade cell needs the data manager");

    private static SaveData Save => Manager.data;

    private static SettingsData Settings => Manager.gameData.gameData?.settings
        ?? throw new InvalidOperationException("The king upgrade cell needs the game data's settings");

    private static WalletManager Wallet => WalletManager.Instance.IsPresent()
        ? WalletManager.Instance
        : throw new InvalidOperationException("The king upgrade cell needs the wallet");
}
