/*
 * Tests how the game moves between its home, battle start, battle and results screens, and what a
 * search or a finished battle does to the save, the wallet and the statistics. ManagersWorld runs
 * the managers and records screen calls and log lines, which the tests compare with exact
 * sequences. Most tests begin with Loaded, which starts the game and clears the calls made during
 * loading. The event broker is shared static state, so the class joins a test collection and
 * removes its handler in Dispose.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Tests.Data;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Tests.Startup;

namespace Kingsmarch.Game.Tests.ScreenFlow;

/// <summary>The screen flow over four test screens: one screen at a time, each switch hiding all four first.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// The order matters, because the tests compare whole call sequences.
    /// </summary>
    private static readonly string[] HideAll = ["Battle.Hide", "Home.Hide", "BattleStart.Hide", "BattleResults.Hide"];

    private readonly ManagersWorld _game = new();
    private int _walletUpdates;

    /// <summary>
    /// Dispose must unregister this same method. The broker would otherwise keep calling into a
    /// finished test's instance.
    /// </summary>
    public GameManagerTests() => EventBroker.RegisterEvent(EventManagerEnum.WALLET_UPDATE, CountWalletUpdate);

    public void Dispose()
    {
        EventBroker.UnregisterEvent(EventManagerEnum.WALLET_UPDATE, CountWalletUpdate);
        _game.Dispose();
    }

    private void CountWalletUpdate() => _walletUpdates++;

    /// <summary>The scene loaded, every manager awake, no frame run (so no request yet).</summary>
    private ManagersWorld Loaded()
    {
        _game.Start();
        // Starting already hides all four screens. Without this, those calls would come first in
        // each expected sequence.
        _game.Screens.Clear();
        return _game;
    }

    /// <summary>
    /// Matches the end of the message, so the type has to be the last parameter of the logged
    /// request.
    /// </summary>
    private int StatsOfType(string type) =>
        _game.Log.Lines.Count(l => l.Message.EndsWith("&type=" + type, StringComparison.Ordinal));

    [Fact]
    public void Nothing_is_shown_before_the_game_data_and_the_home_screen_comes_at_the_end_of_that_frame()
    {
        _game.Start();
        Assert.Equal(HideAll, _game.Screens.Calls);
        foreach (var name in (string[])["Battle", "Home", "BattleStart", "BattleResults"])
        {
            Assert.False(_game.World.Find(name)!.ActiveSelf, name);
        }

        _game.StartAndWaitForHomeAlreadyStarted();

        // The first four hides come from the start checked above, the second four from the switch
        // to the home screen.
        Assert.Equal([.. HideAll, .. HideAll, "Home.Setup(False, 0)"], _game.Screens.Calls);
        Assert.Equal(_game.DataLoadedFrame, _game.Screens.FrameOf("Home.Setup(False, 0)"));
        Assert.True(_game.World.Find("Home")!.ActiveSelf);
    }

    public static TheoryData<string, string> Switches => new()
    {
        { "GoToHome", "Home.Setup(False, 0)" },
        { "GoToHomeLeaderboard", "Home.Setup(True, 25.5)" },
        { "SearchForBattle", "BattleStart.Setup(Midieval)" },
        { "StartBattle", "Battle.Setup(Caveman)" },
        { "EndBattle", "BattleResults.Setup(True, 0)" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Every_switch_hides_the_four_screens_in_order_then_sets_up_one(string operation, string shown)
    {
        var game = Loaded();
        // A draw of 0.5 is too low to raise the period, so the search shows the period it was
        // given. StartBattle runs without a search and shows Caveman.
        game.World.Random = new ScriptedRandomSource(0.5f);

        switch (operation)
        {
            case "GoToHome": game.Flow.GoToHome(); break;
            case "GoToHomeLeaderboard": game.Flow.GoToHomeLeaderboard(25.5f); break;
            case "SearchForBattle": game.Flow.SearchForBattle(HistoricPeriod.Midieval); break;
            case "StartBattle": game.Flow.StartBattle(); break;
            default: game.Flow.EndBattle(true, []); break;
        }

        Assert.Equal([.. HideAll, shown], game.Screens.Calls);
    }

    /// <summary>
    /// The first two rows pin the limit: 0.95 raises the period and 0.9499 does not. Future has
    /// nothing above it and stays. Without a finished tutorial even 0.99 changes nothing, unless
    /// skipTutorial is set, as in the last row.
    /// </summary>
    [Theory]
    [InlineData(HistoricPeriod.Caveman, 0.95f, true, false, HistoricPeriod.Midieval)]
    [InlineData(HistoricPeriod.Caveman, 0.9499f, true, false, HistoricPeriod.Caveman)]
    [InlineData(HistoricPeriod.WW2, 1f, true, false, HistoricPeriod.Future)]
    [InlineData(HistoricPeriod.Future, 0.99f, true, false, HistoricPeriod.Future)]
    [InlineData(HistoricPeriod.Caveman, 0.99f, false, false, HistoricPeriod.Caveman)]
    [InlineData(HistoricPeriod.Midieval, 0.96f, false, true, HistoricPeriod.WW2)]
    public void A_search_raises_the_period_on_a_high_draw_once_the_tutorial_is_done(
        HistoricPeriod asked, float draw, bool tutorialDone, bool skipTutorial, HistoricPeriod fought)
    {
        var game = Loaded();
        var random = new ScriptedRandomSource(draw);
        game.World.Random = random;
        if (tutorialDone)
        {
            game.Save.finishedTutorialSteps.Add(TutorialStepID.TUTORIAL_FINISHED);
        }
        game.Data.gameData.gameData!.settings!.skipTutorial = skipTutorial;

        game.Flow.SearchForBattle(asked);
        game.Flow.StartBattle();

        // One draw is used in each row, even where the tutorial blocks the raise, and StartBattle
        // takes none of its own.
        Assert.Equal(1, random.Consumed);
        Assert.Equal(fought, game.Flow.EnemyHistoricPeriod);
        Assert.Equal($"Battle.Setup({fought})", game.Screens.Calls[^1]);
    }

    [Fact]
    public void A_search_saves_before_it_shows_the_battle_start_screen()
    {
        var game = Loaded();
        game.Frame();
        game.World.Random = new ScriptedRandomSource(0f);
        // Changed only in memory, so finding 12 in the file shows that the search wrote the save.
        game.Save.wins = 12;

        game.Flow.SearchForBattle(HistoricPeriod.Caveman);

        Assert.Equal(12, Kingsmarch.Game.Data.SaveFile.Load(game.SavePath).wins);
    }

    [Fact]
    public void A_won_battle_without_rewards_shows_the_results_counts_a_win_and_sends_completed()
    {
        var game = Loaded();
        // Taken before the battle ends, so the test does not depend on the starting amounts of a
        // new save.
        float soft = game.Save.softAmount, hard = game.Save.hardAmount, xp = game.Save.experience;

        game.Flow.EndBattle(true, []);

        Assert.Equal("BattleResults.Setup(True, 0)", game.Screens.Calls[^1]);
        Assert.Equal((soft, hard, xp), (game.Save.softAmount, game.Save.hardAmount, game.Save.experience));
        Assert.Equal(0, _walletUpdates);
        Assert.Equal((1, 0), (game.Save.wins, game.Save.losses));
        Assert.Equal(1, StatsOfType("completed"));
        Assert.Equal(0, StatsOfType("failed"));
    }

    [Fact]
    public void A_lost_battle_credits_its_rewards_through_the_wallet_counts_a_loss_and_sends_failed()
    {
        var game = Loaded();
        game.Save.experience = 10f;

        game.Flow.EndBattle(false, [new RewardData(CurrencyType.EXP, 30), new RewardData(CurrencyType.Soft, 0)]);

        // 10 + 30 = 40. The two rewards, one of them zero, cause a single wallet update.
        Assert.Equal(40f, game.Save.experience);
        Assert.Equal(1, _walletUpdates);
        Assert.Equal((0, 1), (game.Save.wins, game.Save.losses));
        Assert.Equal(1, StatsOfType("failed"));
    }

    [Fact]
    public void Any_later_game_data_event_returns_to_the_home_screen_and_clears_the_debug_switches()
    {
        _game.StartAndWaitForHome();
        _game.Flow.StartBattle();
        _game.Flow.debugShowUnitIcons = true;
        _game.Flow.debugShowUnitRange = true;
        _game.Screens.Clear();

        // The event alone must not touch the screens; the switch happens in the frame that
        // follows. The debug switches were set to true beforehand so that clearing them is
        // visible.
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
        Assert.Empty(_game.Screens.Calls);
        _game.Frame();

        Assert.Equal([.. HideAll, "Home.Setup(False, 0)"], _game.Screens.Calls);
        Assert.False(_game.Flow.debugShowUnitIcons || _game.Flow.debugShowUnitRange);
    }

    /// <summary>
    /// A slot holding Missing counts as empty, and units without a king are not enough.
    /// </summary>
    [Theory]
    [InlineData(KingName.CavemanKing, new UnitName[0], false)]
    [InlineData(KingName.CavemanKing, new[] { UnitName.Missing }, false)]
    [InlineData(KingName.CavemanKing, new[] { UnitName.Clubber }, true)]
    [InlineData(KingName.None, new[] { UnitName.Clubber }, false)]
    public void A_battle_can_be_played_with_a_king_and_at_least_one_unit_in_a_slot(KingName king, UnitName[] units, bool playable)
    {
        var game = Loaded();
        game.Save.selectedKing = king;
        var slots = Kingsmarch.Game.Data.EnumMembers.Ascending<UnitSlot>();
        for (int i = 0; i < units.Length; i++)
        {
            // Fills from the last slot backwards, so a check that looked only at the first slot
            // would fail the playable row.
            game.Save.unitSlots[slots[slots.Length - 1 - i]] = units[i];
        }

        Assert.Equal(playable, game.Flow.CanPlayGame());
    }
}
