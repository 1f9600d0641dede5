using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.Leaderboard;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Home;

/// <summary>
/// The home screen between battles: the player's three amounts, four tabs of which one is open, the
/// leaderboard and settings popups, and the reset of the player's upgrades. It keeps no state: what it shows
/// is read from the save record when it is shown.
/// </summary>
public class Home : Component
{
    public HomeScreenTab kingTab = null!;
    public HomeScreenTab defenceTab = null!;
    public HomeScreenTab unitsTab = null!;
    public HomeScreenTab battleTab = null!;
    public LeaderboardPopup leaderboardPopup = null!;
    public SettingPopup settingPopup = null!;
    public UiText softCurrencyText = null!;
    public UiText hardCurrencyText = null!;
    public UiText experienceText = null!;

    /// <summary>
    /// Asks before the reset of upgrades, which takes back the player's whole progress: the reset button only
    /// shows it, and its confirm button resets.
    /// </summary>
    public SceneNode resetConfirmation = null!;

    protected override void OnEnabled() => EventBroker.RegisterEvent(EventManagerEnum.WALLET_UPDATE, UpdateCurrency);

    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.WALLET_UPDATE, UpdateCurrency);

    /// <summary>Shows the home screen; with <paramref name="showLeaderboard"/> the leaderboard opens, adding <paramref name="score"/>.</summary>
    public virtual void Setup(bool showLeaderboard, float score)
    {
        Node.SetActive(true);
        UpdateCurrency();
        if (TutorialManager.Instance!.TutorialJustStarted)
        {
            OpenUnitsTab();
        }
        else
        {
            OpenBattleTab();
        }
        if (showLeaderboard)
        {
            leaderboardPopup.Setup(score);
        }
        else
        {
            leaderboardPopup.Close();
        }
    }

    public virtual void Hide() => Node.SetActive(false);

    public void OpenBattleTab() => OpenTab(battleTab);

    public void OpenUnitsTab() => OpenTab(unitsTab);

    public void OpenDefenceTab() => OpenTab(defenceTab);

    public void OpenKingTab() => OpenTab(kingTab);

    /// <summary>Opens the leaderboard without adding a score.</summary>
    public void OpenLeaderboardPopup() => leaderboardPopup.Setup(0f);

    public void OpenSettings() => settingPopup.Setup();

    /// <summary>The reset button: asks first.</summary>
    public void AskResetUpgrades() => resetConfirmation.SetActive(true);

    public void CancelResetUpgrades() => resetConfirmation.SetActive(false);

    /// <summary>The confirmation's reset button.</summary>
    public void ConfirmResetUpgrades()
    {
        resetConfirmation.SetActive(false);
        ResetUpgrades();
    }

    /// <summary>
    /// Puts the amounts back to the start amounts (directly, not through the wallet), empties the unlocked
    /// units, every unit and defence slot and every king level, and shows the home screen afresh. Kings, owned
    /// defence slots, researched periods, the current period, the tutorial, statistics, settings and the
    /// leaderboard stay. Nothing is written here; the next save takes it.
    /// </summary>
    public void ResetUpgrades()
    {
        var manager = DataManager.Instance!;
        var data = manager.data;
        var settings = manager.gameData.gameData!.settings!;
        data.hardAmount = settings.startHard;
        data.softAmount = settings.startSoft;
        data.experience = settings.startXP;
        data.unlockedUnits.Clear();
        foreach (var slot in EnumMembers.Ascending<UnitSlot>())
        {
            data.unitSlots[slot] = UnitName.None;
        }
        foreach (var slot in EnumMembers.Ascending<DefenceSlot>())
        {
            data.defenceSlots[slot] = UnitName.None;
        }
        foreach (var king in EnumMembers.Ascending<KingName>())
        {
            if (!data.kingUpgrades.TryGetValue(king, out var levels))
            {
                continue;
            }
            foreach (var aspect in EnumMembers.Ascending<KingAspect>())
            {
                levels[aspect] = 0;
            }
        }
        EventBroker.ExecuteEvent(EventManagerEnum.RESET_DATA);
        Setup(false, 0f);
    }

    /// <summary>Rewrites the three amounts from the save record.</summary>
    public void UpdateCurrency()
    {
        var manager = DataManager.Instance!;
        var data = manager.data;
        var settings = manager.gameData.gameData!.settings!;
        softCurrencyText.Text = Misc.FormatNumber(data.softAmount, settings);
        hardCurrencyText.Text = Misc.FormatNumber(data.hardAmount, settings);
        experienceText.Text = Misc.FormatNumber(data.experience, settings);
    }

    /// <summary>Closes the leaderboard and hides the king, units, defence and battle tabs, in this order.</summary>
    public void HideAllTabs()
    {
        leaderboardPopup.Close();
        kingTab.Hide();
        unitsTab.Hide();
        defenceTab.Hide();
        battleTab.Hide();
    }

    private void OpenTab(HomeScreenTab tab)
    {
        HideAllTabs();
        tab.Open();
    }
}
