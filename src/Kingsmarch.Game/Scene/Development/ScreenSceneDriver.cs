using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// Opens one of the screens around a battle straight away, for looking at it: installs the built-in game
/// data (tutorial skipped) and a save, a new one or a player of a chosen period with that period's army,
/// then on the first frame asks the screen flow for the screen, as the game's own taps would.
/// </summary>
public sealed class ScreenSceneDriver : Component
{
    public ScreenShown screen;

    /// <summary>The player's period; none for a new save.</summary>
    public HistoricPeriod? period;

    private bool _shown;

    /// <summary>The reward lines shown after the development scenes' battles.</summary>
    public static List<RewardData> Rewards(bool won) => won
        ? [new RewardData(CurrencyType.EXP, 120), new RewardData(CurrencyType.Soft, 250), new RewardData(CurrencyType.Hard, 1)]
        : [new RewardData(CurrencyType.EXP, 45), new RewardData(CurrencyType.Soft, 0)];

    protected override void OnWake()
    {
        var manager = DataManager.Instance ?? throw new InvalidOperationException("The screen scene needs its data manager");
        var gameData = BuiltInGameData.Install(manager, World);
        var settings = gameData.settings!;
        settings.skipTutorial = true;
        if (screen == ScreenShown.Search)
        {
            settings.findOpponentMinWaitTime = settings.findOpponentMaxWaitTime = UI.BattleStart.MaxSearchTime;
        }
        else if (screen == ScreenShown.Reveal)
        {
            settings.findOpponentMinWaitTime = settings.findOpponentMaxWaitTime = 0f;
        }
        manager.data = PlayerSave(gameData, period);
        manager.FixDataAfterLoad();
    }

    /// <summary>
    /// A set-up player with the start amounts: a new one, or with <paramref name="period"/> that period's army
    /// and king, its tutorial done.
    /// </summary>
    public static SaveData PlayerSave(GameData gameData, HistoricPeriod? period)
    {
        var settings = gameData.settings!;
        var save = period is { } chosen ? TestBattleDriver.ArmySave(gameData, chosen) : new SaveData();
        if (period is { } own)
        {
            var king = EnemyData.GetKingForAge(own);
            save.selectedKing = king;
            if (!save.unlockedKings.Contains(king))
            {
                save.unlockedKings.Add(king);
            }
        }
        save.hardAmount = settings.startHard;
        save.softAmount = settings.startSoft;
        save.experience = settings.startXP;
        save.userInited = true;
        save.currentLanguage = "en";
        save.playerName = "Aldric";
        return save;
    }

    /// <summary>The portraits are made as when the data arrives.</summary>
    protected override void OnStart() => IconManager.Instance?.PrepareUnits();

    protected override void OnUpdate()
    {
        if (_shown)
        {
            return;
        }
        _shown = true;
        var flow = GameManager.Instance!;
        var own = period ?? HistoricPeriod.Caveman;
        switch (screen)
        {
            case ScreenShown.Home:
                flow.GoToHome();
                break;
            case ScreenShown.Search:
            case ScreenShown.Reveal:
                flow.SearchForBattle(own);
                break;
            case ScreenShown.Victory:
                flow.EndBattle(true, Rewards(true));
                break;
            case ScreenShown.Defeat:
                flow.EndBattle(false, Rewards(false));
                break;
        }
    }
}
