using System.Globalization;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// The battle controller, one component on the battle screen reused for every battle. It sets a battle up,
/// keeps the clock, fills both sides' morale (faster in the final minute and while a king is in danger),
/// runs the training queues, answers the units' questions about the field, counts points and ends the
/// battle with its rewards.
/// </summary>
public partial class Battle : Component
{
    /// <summary>Seconds left on the clock below which the closing count starts.</summary>
    public const float CountdownStart = 10f;

    /// <summary>Seconds left on the clock from which the final-minute boost holds.</summary>
    public const float FinalMinute = 60f;

    public const float BoostMultiplier = 3f;

    public List<Template> kingTemplates = new();
    public List<Template> battleUnitTemplates = new();
    public List<Template> projectileTemplates = new();
    public Template unitQueueIconTemplate = null!;
    public Template pointsEffectTemplate = null!;
    public UICountdown countdown = null!;
    public UIAction action = null!;
    public UINotification notification = null!;
    public UiText gameTimeText = null!;
    public UiText playerMoraleText = null!;
    public SceneNode playerMaxMorale = null!;
    public UiText playerPointsText = null!;
    public UiText enemyPointsText = null!;
    public StateAnimator playerPointsAnimator = null!;
    public StateAnimator enemyPointsAnimator = null!;
    public SceneNode unitQueueContainer = null!;
    public List<UnitTrainButton> unitTrainButtons = new();
    public SceneNode moraleIcon = null!;
    public SceneNode moraleBoostIcon = null!;
    public UiSlider moraleSlider = null!;
    public UiImage moraleFill = null!;
    public BehaviourTree behaviorTree = null!;
    public SceneNode unitsContainer = null!;
    public List<CombatBase> bases = new();
    public float playerMorale;
    public float enemyMorale;
    private float _playerPoints;
    private float _enemyPoints;
    public readonly List<BattleEntity> allBattleEntities = new();
    private bool _battleActive;
    private List<QueueUnit> _playerBuildQueue = new();
    private List<QueueUnit> _enemyBuildQueue = new();
    private float _remainingTime;
    private float _playerMoraleMaxTime;
    private float _enemyMoraleMaxTime;
    private float _playerMoraleGain;
    private float _enemyMoraleGain;
    private float _playerMoraleLimit;
    private float _enemyMoraleLimit;
    private List<RewardData> _rewards = new();
    private Team _winner;
    private float _coinRewardAmount;
    private bool _tutBattle;
    private EnemyData? _enemyData;

    // What the texts show now, so an unchanged number is not formatted again every frame.
    private int _shownClock = -1;
    private int _shownMorale = -1;
    private float _shownPlayerPoints = float.NaN;
    private float _shownEnemyPoints = float.NaN;
    // The shortened number and suffix the points texts show, and of which suffixes; the first is always written.
    private (double Number, int Suffix, IReadOnlyList<string>? Suffixes) _playerPointsShown = (double.NaN, -1, null);
    private (double Number, int Suffix, IReadOnlyList<string>? Suffixes) _enemyPointsShown = (double.NaN, -1, null);

    /// <summary>The closing count has been started in this battle; it is started at most once.</summary>
    private bool _countdownStarted;

    private string _lastMusicState = "";

    public bool BattleActive => _battleActive;

    public bool PlayerMoraleFull => playerMorale >= _playerMoraleLimit;

    public bool EnemyMoraleFull => enemyMorale >= _enemyMoraleLimit;

    public bool TutorialMode => !(TutorialManager.Instance
        ?? throw new InvalidOperationException("The battle needs the tutorial manager")).TutorialFinished;

    public Team Winner => _winner;

    public SaveData PlayerData => (DataManager.Instance
        ?? throw new InvalidOperationException("The battle needs the data manager")).data;

    public EnemyData? EnemyData => _enemyData;

    public GameTranslations Translations => (DataManager.Instance
        ?? throw new InvalidOperationException("The battle needs the data manager")).translations;

    public float PlayerPoints => _playerPoints;

    /// <summary>The music state the battle asked for last (kept for the audio layer and its tests).</summary>
    public string MusicState => _lastMusicState;

    public float EnemyPoints => _enemyPoints;

    public float RemainingTime => _remainingTime;

    public float CoinRewardAmount => _coinRewardAmount;

    public IReadOnlyList<QueueUnit> PlayerBuildQueue => _playerBuildQueue;

    public IReadOnlyList<QueueUnit> EnemyBuildQueue => _enemyBuildQueue;

    public float PlayerMoraleLimit => _playerMoraleLimit;

    public float EnemyMoraleLimit => _enemyMoraleLimit;

    private static GameData GameData => BattleUnit.GameData;

    private static SettingsData Settings => BattleUnit.Settings;

    /// <summary>
    /// Starts a new battle against an opponent of <paramref name="enemyHistoricPeriod"/>. A battle that
    /// cannot be set up (missing game data or save entries) is logged, cleared away and the player goes back
    /// to the home screen; it never becomes active, so it can pay no reward.
    /// </summary>
    public virtual void Setup(HistoricPeriod enemyHistoricPeriod)
    {
        try
        {
            SetupBattle(enemyHistoricPeriod);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Setting up the battle");
            _battleActive = false;
            if (behaviorTree is not null)
            {
                behaviorTree.Enabled = false;
            }
            if (GameManager.Instance is { } flow && flow.battle == this)
            {
                flow.GoToHome();
            }
            else
            {
                Hide();
            }
        }
    }

    private void SetupBattle(HistoricPeriod enemyHistoricPeriod)
    {
        _battleActive = false;
        behaviorTree.Enabled = false;
        ClearScreen();
        ObjectPoolManager.Instance?.HideAllObjects();
        _enemyData = new EnemyData(enemyHistoricPeriod, TutorialMode, PlayerData, GameData, Random);
        _coinRewardAmount = CoinReward(_enemyData);
        _tutBattle = TutorialMode;
        _remainingTime = Settings.battleTime;
        _playerBuildQueue = new List<QueueUnit>();
        _enemyBuildQueue = new List<QueueUnit>();
        _rewards = new List<RewardData>();
        _winner = Team.None;
        _playerPoints = 0f;
        _enemyPoints = 0f;
        _countdownStarted = false;
        SetupMoraleData();
        moraleSlider.MaxValue = _playerMoraleLimit;
        moraleSlider.Value = playerMorale;
        countdown.Hide();
        action.Hide();
        notification.Hide();
        SetupButtons();
        ClearQueue();
        UpdateButtons();
        Node.SetActive(true);
        SetupBases();
        // Only a battle whose bases stand may run: a failure above leaves it inactive.
        ActivateBattle();
        SetupPointsText();
        PostAudioEvent("battle_fight");
        SetMusicState("EarlyBattle");
        _musicRoutine = StartRoutine(MusicSwithcer());
        EventBroker.ExecuteEvent(EventManagerEnum.BATTLE_START);
        PlayerData.allTimeBattles += 1;
        if (AnalyticsManager.Instance.IsPresent())
        {
            AnalyticsManager.Instance.SendStats(AnalyticsType.start, "");
        }
    }

    /// <summary>A tenth of the health of the opponent's slot units and its king.</summary>
    private static float CoinReward(EnemyData enemy)
    {
        float sum = 0f;
        foreach (var slot in EnumMembers.Ascending<UnitSlot>())
        {
            if (!enemy.unitSlots.TryGetValue(slot, out var unit))
            {
                throw new InvalidOperationException($"The opponent has no entry for unit slot {EnumMembers.Name(slot)}");
            }
            if (unit == UnitName.None)
            {
                continue;
            }
            var record = BattleUnit.FindUnitData(unit)
                ?? throw new InvalidOperationException($"The game data has no unit {EnumMembers.Name(unit)}");
            sum += record.health;
        }
        return (sum + EnemyValue(enemy, KingAspect.HP)) * 0.1f;
    }

    public void SetupMoraleData()
    {
        var enemy = _enemyData ?? throw new InvalidOperationException("The battle has no opponent yet");
        _playerMoraleLimit = PlayerKingValue(KingAspect.MoraleLimit);
        _enemyMoraleLimit = EnemyValue(enemy, KingAspect.MoraleLimit);
        _playerMoraleGain = PlayerKingValue(KingAspect.MoraleValue);
        _enemyMoraleGain = EnemyValue(enemy, KingAspect.MoraleValue);
        playerMorale = 0f;
        enemyMorale = 0f;
        _playerMoraleMaxTime = Settings.moraleTime;
        _enemyMoraleMaxTime = Settings.moraleTime;
    }

    /// <summary>The value of an aspect of the player's selected king at the level the save holds.</summary>
    private float PlayerKingValue(KingAspect aspect)
    {
        var kingName = PlayerData.selectedKing;
        var king = BattleKing.FindKingData(kingName)
            ?? throw new InvalidOperationException($"The game data has no king {EnumMembers.Name(kingName)}");
        return BattleKing.UpgradeValue(king, aspect);
    }

    private static float EnemyValue(EnemyData enemy, KingAspect aspect) =>
        enemy.kingUpgradeValues.TryGetValue(aspect, out float value)
            ? value
            : throw new InvalidOperationException($"The opponent's king has no {EnumMembers.Name(aspect)} value");

    public void ActivateBattle()
    {
        _battleActive = true;
        behaviorTree.Enabled = true;
    }

    public void SetupPointsText()
    {
        var player = playerPointsAnimator.Node;
        player.Position = player.Position with { Y = -8f };
        var enemy = enemyPointsAnimator.Node;
        enemy.Position = enemy.Position with { Y = 8f };
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        ShowPoints();
        if (!_battleActive)
        {
            return;
        }
        ShowClock();
        if (_remainingTime < CountdownStart && !countdown.IsActive && !_countdownStarted)
        {
            _countdownStarted = true;
            countdown.Setup(10, "", "");
        }
        if (_remainingTime <= 0f)
        {
            StartClockGameOver();
        }
        bool finalMinute = _remainingTime <= FinalMinute;
        bool playerBoosted = KingInDanger(Team.Player) || finalMinute;
        bool enemyBoosted = KingInDanger(Team.Enemy) || finalMinute;
        SetShown(moraleIcon, !playerBoosted);
        SetShown(moraleBoostIcon, playerBoosted);
        if (PlayerBase is { } playerBase)
        {
            SetShown(playerBase.dangerZone, playerBoosted);
        }
        if (EnemyBase is { } enemyBase)
        {
            SetShown(enemyBase.dangerZone, enemyBoosted);
        }
        SetShown(playerMaxMorale, playerMorale >= _playerMoraleLimit);
        float playerMultiplier = playerBoosted ? BoostMultiplier : 1f;
        float enemyMultiplier = enemyBoosted ? BoostMultiplier : 1f;
        if (playerMorale < _playerMoraleLimit)
        {
            playerMorale += _playerMoraleGain * (playerMultiplier * (dt / _playerMoraleMaxTime));
            UpdateButtons();
        }
        bool overpowering = EnemyOverpowering;
        if (enemyMorale < _enemyMoraleLimit && (enemyBoosted || !overpowering))
        {
            if (overpowering || _tutBattle)
            {
                enemyMorale += dt / _enemyMoraleMaxTime * _enemyMoraleGain;
            }
            else
            {
                enemyMorale += _enemyMoraleGain * (enemyMultiplier * (dt / _enemyMoraleMaxTime));
            }
        }
        AdvanceQueues(playerMultiplier, dt);
        ShowMorale();
        _remainingTime -= dt;
    }

    private void ShowPoints()
    {
        if (_playerPoints != _shownPlayerPoints)
        {
            _shownPlayerPoints = _playerPoints;
            ShowAmount(playerPointsText, _playerPoints, Settings.largeNumberNames, ref _playerPointsShown);
        }
        if (_enemyPoints != _shownEnemyPoints)
        {
            _shownEnemyPoints = _enemyPoints;
            ShowAmount(enemyPointsText, _enemyPoints, Settings.largeNumberNames, ref _enemyPointsShown);
        }
    }

    /// <summary>
    /// Writes the amount's text only when it would read differently: at every kill the points change, while their
    /// shortened text ("12.34K") changes far less often.
    /// </summary>
    private static void ShowAmount(UiText text, float amount, IReadOnlyList<string> suffixes, ref (double Number, int Suffix, IReadOnlyList<string>? Suffixes) shown)
    {
        double number = Misc.ShownAmount(amount, suffixes.Count, out int suffix);
        if (shown.Suffix == suffix && shown.Number.Equals(number) && ReferenceEquals(shown.Suffixes, suffixes))
        {
            return;
        }
        shown = (number, suffix, suffixes);
        Span<char> written = stackalloc char[64];
        if (Misc.TryWriteNumber(amount, suffixes, written, out int length))
        {
            // The text keeps the characters: a new amount makes no new string.
            text.SetText(written[..length]);
        }
        else
        {
            text.Text = Misc.FormatNumber(amount, suffixes);
        }
    }

    /// <summary>Minutes and seconds, rounded up; a clock that has run out reads 00:00, never a negative time.</summary>
    private void ShowClock()
    {
        int seconds = (int)MathF.Ceiling(MathF.Max(_remainingTime, 0f));
        if (seconds == _shownClock)
        {
            return;
        }
        _shownClock = seconds;
        gameTimeText.Text = ClockTexts[seconds];
    }

    /// <summary>An hour of clock texts: longer than any battle's time.</summary>
    private static readonly KeptNumberTexts ClockTexts = new(3600, ClockText);

    // A whole number from 0 up reads the same in every culture (only a minus sign differs), so a kept text
    // stays right when the culture changes.
    private static readonly KeptNumberTexts MoraleTexts = new(1000, static whole => whole.ToString(CultureInfo.CurrentCulture));

    internal static string ClockText(int seconds) =>
        (seconds / 60).ToString("D2", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("D2", CultureInfo.InvariantCulture);

    private void ShowMorale()
    {
        int whole = (int)playerMorale;
        if (whole != _shownMorale)
        {
            _shownMorale = whole;
            playerMoraleText.Text = MoraleTexts[whole];
        }
        moraleSlider.Value = playerMorale;
        moraleFill.Color = moraleFill.Color.WithAlpha(playerMorale / _playerMoraleLimit);
    }

    private static void SetShown(SceneNode node, bool shown)
    {
        if (node.ActiveSelf != shown)
        {
            node.SetActive(shown);
        }
    }

    public void SetupButtons()
    {
        var slots = PlayerData.unitSlots;
        foreach (var button in unitTrainButtons)
        {
            if (!slots.TryGetValue(button.unitSlot, out var unit))
            {
                throw new InvalidOperationException($"The save has no entry for unit slot {EnumMembers.Name(button.unitSlot)}");
            }
            if (BattleUnit.FindUnitData(unit) is { } record)
            {
                button.Setup(record.name, record.cost, this);
            }
            else
            {
                button.Setup();
            }
        }
    }

    public void UpdateButtons()
    {
        for (int i = 0; i < unitTrainButtons.Count; i++)
        {
            var button = unitTrainButtons[i];
            button.SetState(button.Available && playerMorale >= button.Cost);
        }
    }

    /// <summary>Ends whatever is on the field and hides the battle screen, which stops its routines.</summary>
    public virtual void Hide()
    {
        ClearScreen();
        // Shots and gems still on their way go too: under a hidden screen they would wait half-way until the
        // next battle, counted as in use.
        ObjectPoolManager.Instance?.HideAllObjects();
        // Whatever still holds a loop lets go with the battle: no engine or march plays on over the results.
        Node.World?.Audio.StopAllLoops();
        _battleActive = false;
        if (behaviorTree is not null)
        {
            behaviorTree.Enabled = false;
        }
        Node.SetActive(false);
    }

    /// <summary>Deactivates and hides every king, defender and trained unit of the battle.</summary>
    public void ClearScreen()
    {
        while (allBattleEntities.Count > 0)
        {
            var entity = allBattleEntities[0];
            if (entity.IsPresent())
            {
                entity.Deactivate();
                entity.Hide();
            }
            allBattleEntities.Remove(entity);
        }
    }

    /// <summary>Posts a sound event on the battle's own object.</summary>
    private void PostAudioEvent(string eventName) => SoundEvents.Post(Node, eventName);

    private void SetMusicState(string state)
    {
        _lastMusicState = state;
        SoundEvents.SetState(state);
    }
}
