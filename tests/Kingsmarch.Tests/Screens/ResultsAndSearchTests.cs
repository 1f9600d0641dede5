/*
 * Checks the two screens on either side of a battle without fighting one. The results tests hand
 * an outcome straight to the flow's EndBattle, step a frame and read the reward rows, then
 * continue and look at the score the leaderboard popup received. The search tests put a unit in a
 * slot, since a period stays locked without one, tap a cell and read the battle-start screen. Each
 * test creates its own game, because some need different settings before the game starts.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Tests.Screens;

/// <summary>The results screen for the outcomes a battle's end hands it, and the battle-start screen's search.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class ResultsAndSearchTests
{
    /// <summary>
    /// The last value is the sum of the EXP lines alone. In the first row 250 Soft and 1 Hard leave
    /// it at 120, and in the second 30 + 12 gives 42. No lines at all give 0 and the no-reward
    /// notice.
    /// </summary>
    public static TheoryData<bool, (CurrencyType Type, int Amount)[], float> Outcomes => new()
    {
        { true, [(CurrencyType.EXP, 120), (CurrencyType.Soft, 250), (CurrencyType.Hard, 1)], 120f },
        // Several experience lines make one score; coins and gems do not count.
        { true, [(CurrencyType.EXP, 30), (CurrencyType.Soft, 10), (CurrencyType.EXP, 12)], 42f },
        // A loss still shows its rows and counts their experience.
        { false, [(CurrencyType.EXP, 30)], 30f },
        // An amount of 0 shows its icon without a number.
        { false, [(CurrencyType.EXP, 0), (CurrencyType.Soft, 0)], 0f },
        { true, [], 0f },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_results_show_the_outcome_and_a_row_per_reward_and_continue_with_the_experience_as_score(
        bool won, (CurrencyType Type, int Amount)[] lines, float score)
    {
        using var game = new GameRoad();
        var ui = game.Ui;
        var rewards = lines.Select(l => new RewardData(l.Type, l.Amount)).ToList();
        SoundEvents.Record.Clear();

        game.Flow.EndBattle(won, rewards);
        game.Host.Step();

        Assert.Equal(won, ui.IsActive("BattleResults/Win"));
        Assert.Equal(!won, ui.IsActive("BattleResults/Lose"));
        Assert.Equal(lines.Length == 0, ui.IsActive("BattleResults/Rewards/NoReward"));
        Assert.Equal(lines.Length, ui.Node("BattleResults/Rewards/Rows").ChildCount);
        for (int i = 0; i < lines.Length; i++)
        {
            string row = $"BattleResults/Rewards/Rows/Reward{i}";
            // Comparing the whole list of active icons shows that the right one is on and that
            // those of the other currencies are off.
            Assert.Equal([lines[i].Type.ToString()], Enum.GetNames<CurrencyType>().Where(t => ui.IsActive($"{row}/{t}")));
            Assert.Equal(lines[i].Amount > 0, ui.IsActive($"{row}/Amount"));
        }
        Assert.Equal([won ? "animation_post_batts" : "animation_post_battle_defeat"], SoundEvents.Record.Names());

        ui.Click("BattleResults/Continue");

        Assert.True(ui.IsActive("Home"));
        Assert.False(ui.IsActive("BattleResults"));
        Assert.Equal(score, game.Flow.home.leaderboardPopup.ScoreToAdd);
    }

    [Fact]
    public void The_rows_of_the_last_battle_give_way_to_the_next_ones()
    {
        using var game = new GameRoad();
        game.Flow.EndBattle(true, [new RewardData(CurrencyType.EXP, 1), new RewardData(CurrencyType.Soft, 2), new RewardData(CurrencyType.Hard, 3)]);
        game.Host.Step();
        game.Ui.Click("BattleResults/Continue");

        // One row after three: rows left over from the first battle would raise the count. The
        // single Hard line also brings the score to 0, so the earlier 1 EXP must not linger.
        game.Flow.EndBattle(false, [new RewardData(CurrencyType.Hard, 9)]);
        game.Host.Step();

        Assert.Equal(1, game.Ui.Node("BattleResults/Rewards/Rows").ChildCount);
        Assert.Equal("9", game.Ui.Text("BattleResults/Rewards/Rows/Reward0/Amount"));
        Assert.Equal(0f, game.Flow.battleResults.Score);
    }

    [Fact]
    public void Equal_wait_settings_give_a_fixed_search_and_a_new_search_starts_from_the_beginning()
    {
        using var game = new GameRoad(settings =>
        {
            // With the minimum equal to the maximum, the drawn wait can only be 1.5 seconds.
            settings["find_opponent_min_wait_time"] = 1.5f;
            settings["find_opponent_max_wait_time"] = 1.5f;
        });
        game.PlaceUnit(UnitSlot.Primary1, UnitName.Clubber);
        var search = game.Flow.battleStart;

        game.Ui.Click(GameRoad.Cell(HistoricPeriod.Caveman));
        Assert.Equal(1.5f, search.SearchTime);
        game.Host.RunSeconds(1f);
        game.Ui.Click("BattleStart/Cancel");
        game.Ui.Click(GameRoad.Cell(HistoricPeriod.Caveman));

        // The earlier search's second does not count: the reveal comes a full search later.
        game.Host.RunSeconds(1.3f);
        Assert.True(game.Ui.IsActive("BattleStart/Enemy/Searching"));
        game.RunUntil(() => game.Ui.IsActive("BattleStart/Enemy/Revealed"), 0.4f, "the reveal");
    }

    [Fact]
    public void Before_the_tutorial_is_finished_the_opponent_is_the_tutorials_rival_and_after_it_a_generated_name()
    {
        // The road sets skip_tutorial to true before it calls this change, so the value given here
        // wins.
        using var game = new GameRoad(settings => settings["skip_tutorial"] = false);
        // Only the opponent's name is looked at here: the overlay of the running tutorial stands aside.
        Kingsmarch.Game.Tutorial.TutorialManager.Instance!.controller!.Node.SetActive(false);
        game.Save.finishedTutorialSteps.Add(TutorialStepID.WELCOME);
        game.PlaceUnit(UnitSlot.Primary1, UnitName.Clubber);

        game.Ui.Click(GameRoad.Cell(HistoricPeriod.Caveman));
        // The name is read right after the tap, without waiting for the reveal, so it must be
        // filled in when the search is set up.
        Assert.Equal(game.Data.translations.t("start.tutorial_opponent"), game.Ui.Text("BattleStart/Enemy/Revealed/Name"));

        game.Ui.Click("BattleStart/Cancel");
        game.Save.finishedTutorialSteps.Add(TutorialStepID.TUTORIAL_FINISHED);
        game.Ui.Click(GameRoad.Cell(HistoricPeriod.Caveman));
        string name = game.Ui.Text("BattleStart/Enemy/Revealed/Name");
        Assert.NotEqual(game.Data.translations.t("start.tutorial_opponent"), name);
        var pools = game.Data.gameData.gameData!.leaderboard!;
        // Only the beginning of a generated name is checked: it has to be one of the pool's first
        // names.
        Assert.Contains(pools.firstName!, first => name.StartsWith(first, StringComparison.Ordinal));
    }

    [Fact]
    public void The_player_may_fight_the_next_period_while_the_players_own_shows_on_the_players_side()
    {
        using var game = new GameRoad();
        game.PlaceUnit(UnitSlot.Primary1, UnitName.Clubber);

        game.Ui.Click(GameRoad.Cell(HistoricPeriod.Midieval));

        // A new save's own period is Caveman, shown as Stone Age, although the tapped cell is
        // Midieval. The opponent's age may be either of two, so both are accepted.
        Assert.Equal("Stone Age", game.Ui.Text("BattleStart/Player/Age"));
        Assert.Contains(game.Ui.Text("BattleStart/Enemy/Age"), new[] { "Middle Ages", "World War" });
    }

    /// <summary>
    /// Waits of 60 to 90 seconds are cut to MaxSearchTime, and a negative wait of -5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(60f, 90f, BattleStart.MaxSearchTime)]
    [InlineData(-5f, -5f, 0f)]
    public void A_search_time_out_of_bounds_never_keeps_the_screen_waiting_for_ever(float min, float max, float expected)
    {
        // Set on the loaded data: the game-data check refuses such waits in a document, so only a change made
        // while the game runs can bring them.
        using var game = new GameRoad();
        var settings = game.Data.gameData.gameData!.settings!;
        settings.findOpponentMinWaitTime = min;
        settings.findOpponentMaxWaitTime = max;
        game.PlaceUnit(UnitSlot.Primary1, UnitName.Clubber);

        game.Ui.Click(GameRoad.Cell(HistoricPeriod.Caveman));

        Assert.Equal(expected, game.Flow.battleStart.SearchTime);
    }

    [Fact]
    public void A_search_that_cannot_be_set_up_goes_back_home_instead_of_leaving_a_blank_screen()
    {
        using var game = new GameRoad();
        game.PlaceUnit(UnitSlot.Primary1, UnitName.Clubber);
        // With the tutorial skipped, the opponent needs a generated name, and an empty pool of
        // first names makes setting up the search fail.
        game.Data.gameData.gameData!.leaderboard!.firstName!.Clear();

        game.Ui.Click(GameRoad.Cell(HistoricPeriod.Caveman));

        Assert.True(game.Ui.IsActive(GameRoad.BattleTab));
        Assert.False(game.Ui.IsActive("BattleStart"));
        Assert.Contains(game.Log.Errors, e => e.Contains("Setting up the opponent search", StringComparison.Ordinal));
        // Time runs on after the failure, so that a search left going would give itself away by
        // starting a battle.
        game.Host.RunSeconds(10f);
        Assert.False(game.Flow.battle.Node.ActiveSelf);
    }
}
