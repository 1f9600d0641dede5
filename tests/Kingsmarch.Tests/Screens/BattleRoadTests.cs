/*
 * Plays the game through its interface, with each test getting a fresh GameRoad that holds the
 * world, the save, the log and the screens. Taps go through Ui.Click by node path, and time moves
 * only when a test steps the host or calls RunUntil with a limit and a name for what it awaits.
 * The tests then compare what the screens show with the save, the settings and the battle's own
 * state. Together they cover a new save, a cancelled search, a won battle, a failed set-up and the
 * training of units.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.Leaderboard;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Tests.Screens;

/// <summary>The road of one battle, tapped through as a player does: home, the search, the battle, the results and home again.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class BattleRoadTests : IDisposable
{
    private readonly GameRoad _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the label as shown in the top bar, so comparing it with Formatted checks the display
    /// and not just the saved number.
    /// </summary>
    private string Amount(string name) => _game.Ui.Text($"Home/TopBar/Amounts/{name}/Amount");

    /// <summary>
    /// Uses the game's own formatter and settings, so expected texts follow a change of number
    /// format.
    /// </summary>
    private string Formatted(float amount) => Misc.FormatNumber(amount, _game.Settings);

    private BattleStart Search => _game.Flow.battleStart;

    [Fact]
    public void A_fresh_start_with_the_tutorial_skipped_opens_the_battle_tab_with_the_amounts_of_a_new_save()
    {
        var ui = _game.Ui;

        Assert.True(ui.IsActive(GameRoad.BattleTab));
        Assert.True(ui.IsActive("Home/Tabs/Battle/Selected"));
        foreach (var other in new[] { "Units", "Defence", "King" })
        {
            Assert.False(ui.IsActive($"Home/Tabs/{other}/Selected"));
            Assert.False(ui.IsActive($"Home/Content/{other}Tab"));
        }
        Assert.Equal(Formatted(_game.Settings.startSoft), Amount("Soft"));
        Assert.Equal(Formatted(_game.Settings.startHard), Amount("Hard"));
        Assert.Equal(Formatted(_game.Settings.startXP), Amount("Experience"));
        // The raw amount is compared as well, because formatting may make different numbers look
        // alike.
        Assert.Equal(_game.Settings.startSoft, _game.Save.softAmount);

        // The cells stand in period order, named from the translations; a new save has no unit, so all are locked.
        var cells = ui.Node($"{GameRoad.BattleTab}/Cells").Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(["Caveman", "Midieval", "WW2", "Future"], cells.Select(c => c.Name));
        Assert.Equal("Stone Age", ui.Text(GameRoad.Cell(HistoricPeriod.Caveman) + "/Name"));
        Assert.Equal("Middle Ages", ui.Text(GameRoad.Cell(HistoricPeriod.Midieval) + "/Name"));
        Assert.All(cells, c => Assert.True(c.Find("Locked")!.ActiveSelf));
        Assert.Empty(_game.Log.Errors);
    }

    [Fact]
    public void Cancel_returns_home_and_no_battle_starts()
    {
        // A new save has its cells locked, so a unit is placed first to make the Caveman cell
        // answer a tap.
        _game.PlaceUnit(UnitSlot.Primary1, UnitName.Clubber);

        _game.Ui.Click(GameRoad.Cell(HistoricPeriod.Caveman));
        Assert.True(_game.Ui.IsActive("BattleStart/Enemy/Searching"));
        _game.Ui.Click("BattleStart/Cancel");

        Assert.True(_game.Ui.IsActive(GameRoad.BattleTab));
        Assert.False(_game.Ui.IsActive("BattleStart"));
        // Runs past the longest possible search and the reveal, so a search still alive after the
        // cancel would have had time to start a battle.
        _game.Host.RunSeconds(_game.Settings.findOpponentMaxWaitTime + BattleStart.RevealTime + 1f);
        Assert.False(_game.Flow.battle.Node.ActiveSelf);
        Assert.True(_game.Ui.IsActive("Home"));
    }

    [Fact]
    public void A_battle_tapped_from_home_pays_its_rewards_and_comes_back_home_with_the_amounts_of_the_save()
    {
        var ui = _game.Ui;
        _game.PlaceUnit(UnitSlot.Primary1, UnitName.Clubber);
        // Taken before the battle, so the payment can be checked at the end as a difference.
        float softBefore = _game.Save.softAmount;

        // A locked cell does nothing.
        ui.Click(GameRoad.Cell(HistoricPeriod.WW2));
        Assert.True(ui.IsActive("Home"));
        // The sound record shows that the locked cell did not even begin a search, beyond home
        // still being visible.
        Assert.DoesNotContain("battle_start", SoundEvents.Record.Names());

        ui.Click(GameRoad.Cell(HistoricPeriod.Caveman));
        Assert.True(ui.IsActive("BattleStart"));
        // The search time is drawn from a range, so only its bounds can be checked; the wait below
        // uses the drawn value.
        Assert.InRange(Search.SearchTime, _game.Settings.findOpponentMinWaitTime, _game.Settings.findOpponentMaxWaitTime);
        Assert.Contains("battle_start", SoundEvents.Record.Names());
        Assert.Equal("Stone Age", ui.Text("BattleStart/Player/Age"));
        Assert.True(ui.IsActive("BattleStart/Cancel"));
        Assert.False(ui.IsActive("BattleStart/Enemy/Revealed"));

        // After the search the opponent shows for three seconds, without a way back, and then the battle starts.
        _game.RunUntil(() => ui.IsActive("BattleStart/Enemy/Revealed"), Search.SearchTime + 0.2f, "the reveal");
        double revealed = _game.World.Time.Time;
        Assert.False(ui.IsActive("BattleStart/Cancel"));
        Assert.NotEqual("", ui.Text("BattleStart/Enemy/Revealed/Name"));
        _game.RunUntil(() => _game.Flow.battle.BattleActive, BattleStart.RevealTime + 0.2f, "the battle");
        // The reveal is timed on the world's clock, with 0.05 s either way because changes are
        // seen only at whole frames.
        Assert.InRange(_game.World.Time.Time - revealed, BattleStart.RevealTime - 0.05, BattleStart.RevealTime + 0.05);
        Assert.False(ui.IsActive("BattleStart"));
        Assert.True(ui.IsActive("Battle/Hud"));

        // Ends the fight at once with a win, so the test need not play it out.
        _game.Flow.battle.KillEnemyKing();
        _game.RunUntil(() => ui.IsActive("BattleResults"), 10f, "the results");

        // Copied into a list now, so the rows, the score and the save are all compared with the
        // same rewards.
        var rewards = _game.Flow.battle.Rewards.ToList();
        Assert.True(ui.IsActive("BattleResults/Win"));
        Assert.False(ui.IsActive("BattleResults/Lose"));
        Assert.False(ui.IsActive("BattleResults/Rewards/NoReward"));
        Assert.Equal(rewards.Count, ui.Node("BattleResults/Rewards/Rows").Children.Count(c => c.ActiveSelf));
        for (int i = 0; i < rewards.Count; i++)
        {
            string row = $"BattleResults/Rewards/Rows/Reward{i}";
            foreach (var type in Enum.GetValues<CurrencyType>())
            {
                // Walks through all currency types, so a row must show its own icon and also hide
                // the others.
                Assert.Equal(type == rewards[i].type, ui.IsActive($"{row}/{type}"));
            }
            // A reward with amount 0 hides its label, though the text in it is still expected to
            // be the formatted zero.
            Assert.Equal(rewards[i].amount > 0, ui.IsActive($"{row}/Amount"));
            Assert.Equal(Misc.FormatNumber(rewards[i].amount, _game.Settings), ui.Text($"{row}/Amount"));
        }
        float score = rewards.Where(r => r.type == CurrencyType.EXP).Sum(r => r.amount);
        Assert.Equal(score, _game.Flow.battleResults.Score);
        int soft = rewards.Where(r => r.type == CurrencyType.Soft).Sum(r => r.amount);
        // Without a payment above zero, the later check of the save would pass even if nothing
        // were paid.
        Assert.True(soft > 0, "a win pays coins");

        ui.Click("BattleResults/Continue");

        Assert.True(ui.IsActive(GameRoad.BattleTab));
        // Experience won becomes the score handed to the leaderboard popup on the way home.
        Assert.Equal(score, _game.Flow.home.leaderboardPopup.ScoreToAdd);
        Assert.Contains("animation_post_battle_stop", SoundEvents.Record.Names());
        Assert.Equal(softBefore + soft, _game.Save.softAmount);
        Assert.Equal(Formatted(_game.Save.softAmount), Amount("Soft"));
        Assert.Equal(Formatted(_game.Save.hardAmount), Amount("Hard"));
        Assert.Equal(Formatted(_game.Save.experience), Amount("Experience"));
        Assert.Equal(1, _game.Save.wins);
        Assert.Empty(_game.Log.Errors);
    }

    [Fact]
    public void A_battle_that_cannot_be_set_up_returns_home_pays_nothing_and_leaves_the_save_as_it_was()
    {
        var ui = _game.Ui;
        _game.PlaceUnit(UnitSlot.Primary1, UnitName.Clubber);
        ui.Click(GameRoad.Cell(HistoricPeriod.Caveman));
        // The search has just written the save; bad data then stops the battle's set-up.
        byte[] saved = File.ReadAllBytes(_game.SaveFile);
        // Tuples compare by value, so one assertion later covers all six numbers.
        var before = (_game.Save.softAmount, _game.Save.hardAmount, _game.Save.experience, _game.Save.allTimeBattles, _game.Save.wins, _game.Save.losses);
        // Must come after both snapshots and after the tap: the search needs the units, and only
        // the set-up should fail on the empty list.
        _game.Data.gameData.gameData!.unitData!.Clear();

        _game.RunUntil(() => ui.IsActive("Home"), Search.SearchTime + BattleStart.RevealTime + 1f, "the way back home");

        Assert.True(ui.IsActive(GameRoad.BattleTab));
        Assert.False(_game.Flow.battle.BattleActive);
        Assert.False(_game.Flow.battle.Node.ActiveSelf);
        // Waits out the delays that lead from a finished battle to its results, so a late results
        // screen would show up here.
        _game.Host.RunSeconds(Kingsmarch.Game.Battle.Battle.GameOverDelay + Kingsmarch.Game.Battle.Battle.RewardDelay + 1f);
        Assert.False(ui.IsActive("BattleResults"));
        Assert.Equal(before, (_game.Save.softAmount, _game.Save.hardAmount, _game.Save.experience, _game.Save.allTimeBattles, _game.Save.wins, _game.Save.losses));
        // The file is compared byte for byte, which also catches a write of values the six numbers
        // leave out.
        Assert.Equal(saved, File.ReadAllBytes(_game.SaveFile));
        // Here an error in the log is required: the failure must be reported, not swallowed.
        Assert.Contains(_game.Log.Errors, e => e.Contains("Setting up the battle", StringComparison.Ordinal));
    }

    [Fact]
    public void In_a_battle_a_train_button_tapped_with_enough_morale_pays_queues_and_trains_its_group_and_a_dimmed_one_buys_nothing()
    {
        var ui = _game.Ui;
        _game.PlaceUnit(UnitSlot.Primary1, UnitName.Clubber);
        _game.StartBattle(HistoricPeriod.Caveman);
        var battle = _game.Flow.battle;
        const string button = "Battle/Hud/Bottom/Train/Primary1";
        const string queue = "Battle/Hud/Bottom/Queue";
        // Cost, group size and training time come from the game data, so rebalancing the unit does
        // not break the test.
        var record = _game.Data.gameData.gameData!.unitData!.First(u => u.name == UnitName.Clubber);
        Assert.Equal(record.cost.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.Text(button + "/Cost"));
        // Counted beforehand, since the player may already have clubbers on the field; only the
        // increase matters.
        int clubbers = PlayerClubbers();

        // No morale yet: the button is dimmed and a tap buys nothing.
        Assert.True(ui.IsActive(button + "/Disabled"));
        ui.Click(button);
        Assert.Empty(battle.PlayerBuildQueue);
        Assert.DoesNotContain(ui.Node(queue).Children, icon => icon.ActiveSelf);

        _game.RunUntil(() => battle.playerMorale >= record.cost, 60f, "morale for a clubber");
        // RunUntil stops as soon as the morale suffices, so one more frame lets the display catch
        // up.
        _game.Host.Step();
        Assert.False(ui.IsActive(button + "/Disabled"));
        // The display drops the fraction: a morale of 7.9 reads 7.
        Assert.Equal(((int)battle.playerMorale).ToString(System.Globalization.CultureInfo.CurrentCulture), ui.Text("Battle/Hud/Bottom/Morale/Value"));
        float before = battle.playerMorale;

        ui.Click(button);

        var entry = Assert.Single(battle.PlayerBuildQueue);
        Assert.Equal(UnitName.Clubber, entry.unitName);
        // Leaves up to 1 for morale gained meanwhile: with 5.2 before and a cost of 5, anything
        // from 0.2 to 1.2 passes.
        Assert.InRange(battle.playerMorale, before - record.cost, before - record.cost + 1f);
        Assert.Single(ui.Node(queue).Children, icon => icon.ActiveSelf);
        // Morale left over may still pay for another group, so the button has to be dimmed only
        // when it does not.
        Assert.True(battle.playerMorale >= record.cost || ui.IsActive(button + "/Disabled"), "a button the player cannot pay for looks pressable");

        // One purchase must add a whole group, and within its training time plus half a second.
        _game.RunUntil(() => PlayerClubbers() == clubbers + record.groupSize, record.trainTime + 0.5f, "the trained group");
        Assert.Empty(battle.PlayerBuildQueue);
        _game.Host.Step();
        Assert.DoesNotContain(ui.Node(queue).Children, icon => icon.ActiveSelf);
        Assert.Empty(_game.Log.Errors);
    }

    /// <summary>
    /// Defenders are left out, as they are not trained through the button and would distort the
    /// count.
    /// </summary>
    private int PlayerClubbers() =>
        _game.Flow.battle.PlayerBattleUnits.Count(u => u.unitName == UnitName.Clubber && !u.defender);
}
