using System.Globalization;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home.KingTab;

/// <summary>
/// The home tab of the kings: one king at a time, browsed with wrapping arrows, unlocked with currency,
/// chosen to lead every battle, and one upgrade cell per aspect below it. The tab always opens on the
/// selected king; browsing never changes the choice.
/// </summary>
public sealed class KingTab : HomeScreenTab
{
    public SceneNode upgradeCellContainer = null!;

    /// <summary>Copied once per upgrade aspect of the shown king.</summary>
    public Template kingUpgradeCellTemplate = null!;

    public UiText kingNameText = null!;

    /// <summary>The shown king's animated portrait.</summary>
    public UiRawImage icon = null!;

    public KingSelectPopup selectPopup = null!;
    public SceneNode buttonSelect = null!;
    public SceneNode buttonBuy = null!;

    /// <summary>Covers the unlock button while its price cannot be paid.</summary>
    public SceneNode buttonBuyMask = null!;

    public SceneNode selectedIndicator = null!;
    public UiText softCostText = null!;
    public UiText hardCostText = null!;
    public SceneNode softCostContainer = null!;
    public SceneNode hardCostContainer = null!;

    private readonly List<KingName> _availableKings = new();
    private int _currentlyShown;

    public KingName CurrentKing => _availableKings[_currentlyShown];

    /// <summary>The first king record of the game data for <see cref="CurrentKing"/>.</summary>
    public KingData CurrentKingData
    {
        get
        {
            var king = CurrentKing;
            var kings = GameData.kingData;
            if (kings is not null)
            {
                for (int i = 0; i < kings.Count; i++)
                {
                    if (kings[i].kingName == king)
                    {
                        return kings[i];
                    }
                }
            }
            throw new InvalidOperationException($"The game data has no king {EnumMembers.Name(king)}");
        }
    }

    public bool KingAvailable => Save.unlockedKings.Contains(CurrentKing);

    public bool KingSelected => Save.selectedKing == CurrentKing;

    public GameTranslations Translations => Manager.translations;

    /// <summary>The kings in game-data order, as the last opening found them.</summary>
    public IReadOnlyList<KingName> AvailableKings => _availableKings;

    public override void Setup()
    {
        var save = Save;
        if (save.selectedKing == KingName.None)
        {
            save.selectedKing = KingName.CavemanKing;
        }
        _availableKings.Clear();
        if (GameData.kingData is { } kings)
        {
            foreach (var king in kings)
            {
                _availableKings.Add(king.kingName);
            }
        }
        if (_availableKings.Count == 0)
        {
            throw new InvalidOperationException("The game data lists no kings");
        }
        // A saved king the list no longer holds (an old save, changed data) opens the first king; the
        // saved choice itself stays until the player selects another.
        _currentlyShown = Math.Max(0, _availableKings.IndexOf(save.selectedKing));
        selectPopup.Close();
        UpdateInfo();
        Node.SetActive(true);
    }

    public void UpdateInfo()
    {
        for (int i = upgradeCellContainer.ChildCount - 1; i >= 0; i--)
        {
            var old = upgradeCellContainer.GetChild(i);
            // Destroyed at the end of the frame; switched off now so its listener goes and the new cells take its place.
            old.SetActive(false);
            old.Destroy();
        }
        var data = CurrentKingData;
        if (data.upgradeData is { } upgrades)
        {
            foreach (var upgrade in upgrades)
            {
                var cell = kingUpgradeCellTemplate.Instantiate(upgradeCellContainer);
                cell.Name = EnumMembers.Name(upgrade.aspect);
                cell.GetRequiredComponent<KingUpgradeCell>().Setup(upgrade, CurrentKing);
            }
        }
        kingNameText.Text = Translations.t(EnumMembers.Name(CurrentKing) + ".name");
        if (IconManager.Instance.IsPresent())
        {
            IconManager.Instance.SetKingAsIcon(CurrentKing, icon, true);
        }
        buttonSelect.SetActive(KingAvailable);
        buttonBuy.SetActive(!KingAvailable && !KingSelected);
        var price = data.unlockPrice ?? new Cost(0f, 0f);
        buttonBuyMask.SetActive(!Wallet.CanAfford(price));
        softCostText.Text = price.soft.ToString(CultureInfo.CurrentCulture);
        hardCostText.Text = price.hard.ToString(CultureInfo.CurrentCulture);
        softCostContainer.SetActive(price.soft > 0f);
        hardCostContainer.SetActive(price.hard > 0f);
        selectedIndicator.SetActive(KingSelected);
    }

    public void SelectKing()
    {
        if (!KingAvailable || KingSelected)
        {
            return;
        }
        Save.selectedKing = CurrentKing;
        UpdateInfo();
    }

    public void BuyKing()
    {
        if (KingAvailable)
        {
            return;
        }
        var price = CurrentKingData.unlockPrice ?? new Cost(0f, 0f);
        var wallet = Wallet;
        if (!wallet.CanAfford(price))
        {
            return;
        }
        wallet.Spend(price);
        Save.unlockedKings.Add(CurrentKing);
        SelectKing();
    }

    public void ShowNextKing()
    {
        _currentlyShown++;
        if (_currentlyShown >= _availableKings.Count)
        {
            _currentlyShown = 0;
        }
        UpdateInfo();
    }

    public void ShowPreviousKing()
    {
        _currentlyShown--;
        if (_currentlyShown < 0)
        {
            _currentlyShown = _availableKings.Count - 1;
        }
        UpdateInfo();
    }

    private static DataManager Manager => DataManager.Instance.IsPresent()
        ? DataManager.Instance
        : throw new InvalidOperationException("The king tab needs the data manager");

    private static SaveData Save => Manager.data;

    private static GameData GameData => Manager.gameData.gameData
        ?? throw new InvalidOperationException("The king tab needs the game data");

    private static WalletManager Wallet => WalletManager.Instance.IsPresent()
        ? WalletManager.Instance
        : throw new InvalidOperationException("The king tab needs the wallet");
}
