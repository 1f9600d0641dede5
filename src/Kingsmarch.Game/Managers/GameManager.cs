using System.Collections;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Managers;

// Inside the namespace, so the class names win over the folder namespaces of the same name.
using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Home;
using Kingsmarch.Game.Tutorial;
using Kingsmarch.Game.UI;

/// <summary>
/// The screen flow: owns the four top-level screens (home, battle start, battle, battle results) and is the
/// only place that switches between them. Every switch first hides all four, then sets up one. It starts the
/// game on the home screen at the end of the frame in which the game data arrives.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>A search draw at or above this raises the opponent's period by one, once the tutorial is finished.</summary>
    public const float PeriodRaiseDraw = 0.95f;

    /// <summary>Begins the line logged once, after the first frame that drew the home screen, with the milliseconds since the process started.</summary>
    public const string FirstHomeFrameLine = "First home frame";

    public static GameManager? Instance;

    /// <summary>The battle screen; its object being active means a battle is on screen.</summary>
    public Battle battle = null!;

    public Home home = null!;
    public BattleStart battleStart = null!;
    public BattleResults battleResults = null!;

    /// <summary>Debug display switches read by battle units every frame; cleared when the game starts.</summary>
    public bool debugShowUnitRange;
    public bool debugShowUnitIcons;

    /// <summary>The opponent's period chosen by the last search, used by the next battle.</summary>
    private HistoricPeriod _enemyHistoricPeriod;

    private bool _firstHomeFrameTimed;

    /// <summary>The period the next battle is fought in.</summary>
    public HistoricPeriod EnemyHistoricPeriod => _enemyHistoricPeriod;

    protected override void OnWake() => this.SetupSingleton(ref Instance, false);

    protected override void OnEnabled()
    {
        DisableAll();
        EventBroker.RegisterEvent(EventManagerEnum.DATA_LOADED, Setup);
    }

    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.DATA_LOADED, Setup);

    /// <summary>Heard on every <see cref="EventManagerEnum.DATA_LOADED"/>: back to the home screen at the end of the frame.</summary>
    private void Setup() => StartRoutine(InitGame());

    private IEnumerator InitGame()
    {
        yield return Wait.EndOfFrame;
        debugShowUnitRange = false;
        debugShowUnitIcons = false;
        GoToHome();
        if (!_firstHomeFrameTimed)
        {
            _firstHomeFrameTimed = true;
            StartRoutine(LogFirstHomeFrame());
        }
    }

    // How long a start takes to what the player first sees, for whoever tunes it: the home screen shown at the
    // end of this frame is drawn in the next one.
    private IEnumerator LogFirstHomeFrame()
    {
        yield return null;
        yield return Wait.EndOfFrame;
        Log.Info($"{FirstHomeFrameLine}: {ProcessClock.MillisecondsSinceStart()} ms after the process started");
    }

    public void GoToHome()
    {
        DisableAll();
        home.Setup(false, 0f);
    }

    public void GoToHomeLeaderboard(float score)
    {
        DisableAll();
        home.Setup(true, score);
    }

    /// <summary>Chooses the opponent's period (one up by chance once the tutorial is done), saves and shows the battle-start screen.</summary>
    public void SearchForBattle(HistoricPeriod enemyHistoricPeriod)
    {
        // Drawn on every call, so the sequence of draws does not depend on the tutorial.
        if (Random.Value >= PeriodRaiseDraw && TutorialManager.Instance!.TutorialFinished)
        {
            enemyHistoricPeriod = NextPeriod(enemyHistoricPeriod);
        }
        _enemyHistoricPeriod = enemyHistoricPeriod;
        DataManager.Instance!.Save();
        DisableAll();
        battleStart.Setup(_enemyHistoricPeriod);
    }

    public void StartBattle()
    {
        DisableAll();
        battle.Setup(_enemyHistoricPeriod);
    }

    /// <summary>Shows the results, credits the rewards, sends the outcome statistic and counts the win or loss; nothing is saved.</summary>
    public void EndBattle(bool playerWon, List<RewardData> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        DisableAll();
        battleResults.Setup(playerWon, rewards);
        foreach (var reward in rewards)
        {
            WalletManager.Instance!.Add(reward.type, reward.amount);
        }
        var analytics = AnalyticsManager.Instance;
        if (playerWon)
        {
            if (analytics.IsPresent())
            {
                analytics.SendStats(AnalyticsType.completed, "");
            }
            DataManager.Instance!.data.wins += 1;
        }
        else
        {
            if (analytics.IsPresent())
            {
                analytics.SendStats(AnalyticsType.failed, "");
            }
            DataManager.Instance!.data.losses += 1;
        }
    }

    /// <summary>Hides the battle, the home screen, the battle-start screen and the results screen, in this order.</summary>
    public void DisableAll()
    {
        battle.Hide();
        home.Hide();
        battleStart.Hide();
        battleResults.Hide();
    }

    /// <summary>A battle needs a king and at least one unit in a slot.</summary>
    public bool CanPlayGame()
    {
        var data = DataManager.Instance!.data;
        if (data.selectedKing == KingName.None)
        {
            return false;
        }
        foreach (var slot in EnumMembers.Ascending<UnitSlot>())
        {
            if (data.unitSlots.TryGetValue(slot, out var unit) && unit is not UnitName.None and not UnitName.Missing)
            {
                return true;
            }
        }
        return false;
    }

    private static HistoricPeriod NextPeriod(HistoricPeriod period)
    {
        var periods = EnumMembers.Ascending<HistoricPeriod>();
        int index = periods.IndexOf(period);
        return index >= 0 && index + 1 < periods.Length ? periods[index + 1] : periods[^1];
    }
}
