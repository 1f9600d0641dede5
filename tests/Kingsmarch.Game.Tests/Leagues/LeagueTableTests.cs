/*
 * Checks the leaderboard manager's table: how a new league is generated, and how AddScore spreads
 * a battle's score, sorts the rows and limits the climb. World builds the game around a chosen
 * save and random source. SaveWith puts the rows 10 points apart from 10,000 downward with the
 * player at a chosen index, so each climb can be worked out by hand. The random source gives
 * either one constant share or a script of draws, and counting the draws shows whether a step was
 * added or dropped.
 */
using System.Diagnostics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Data;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Leagues;

/// <summary>The league table of the leaderboard manager: a new league, a battle's score and the climb cap.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class LeagueTableTests : IDisposable
{
    private LeaderboardWorld _world = null!;

    public void Dispose() => _world?.Dispose();

    private LeaderboardWorld World(SaveData? save = null, IRandomSource? random = null) =>
        _world = new LeaderboardWorld(random, save);

    private static void AssertSortedBestFirst(List<LeaderboardPlayerData> rows)
    {
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i - 1].score >= rows[i].score, $"row {i - 1} ({rows[i - 1].score}) is below row {i} ({rows[i].score})");
        }
    }

    [Fact]
    public void A_new_league_has_99_generated_players_between_95_and_140_percent_of_the_player_and_the_player_sorted_in()
    {
        // 95 % and 140 % of 1,000 give the bounds 950 and 1,400 below. The player's row is named
        // by the constant PlayerRowName and not from the save.
        var world = World(new SaveData { playerName = "Player1234", leaderboardScore = 1000f });

        world.Manager.GenerateLeague();

        var rows = world.Players;
        Assert.Equal(100, rows.Count);
        var player = Assert.Single(rows, row => row.player);
        Assert.Equal(LeaderboardManager.PlayerRowName, player.name);
        Assert.Equal(1000f, player.score);
        Assert.Single(rows, row => row.name == LeaderboardManager.PlayerRowName);
        Assert.All(rows.Where(row => !row.player), row =>
        {
            Assert.InRange(row.score, 950f, 1400f);
            Assert.False(string.IsNullOrEmpty(row.name));
        });
        AssertSortedBestFirst(rows);
    }

    [Fact]
    public void A_first_league_gives_every_generated_player_0_and_puts_the_player_with_minus_1_last()
    {
        // The starting score of -1 is not multiplied by a factor, which would give the others
        // -0.95 to -1.4; they get 0 instead, so the player's -1 sorts last, at index 99.
        var world = World();
        Assert.Equal(-1f, world.Save.leaderboardScore);

        world.Manager.GenerateLeague();

        Assert.All(world.Players.Take(99), row => Assert.Equal(0f, row.score));
        Assert.True(world.Players[99].player);
        Assert.Equal(99, world.Manager.PlayerPosition());
    }

    [Fact]
    public void A_new_league_keeps_the_league_and_step()
    {
        var world = World(LeaderboardWorld.SaveWith(50, league: 3, step: 2));

        world.Manager.GenerateLeague();

        Assert.Equal((3, 2), (world.Save.leaderboardData.league, world.Save.leaderboardData.step));
    }

    [Fact]
    public void Without_its_popup_the_manager_still_gives_a_save_without_a_table_a_new_league_when_the_data_arrives()
    {
        var world = World();
        world.Manager.popupLeaderboard = null;

        world.DataLoaded();

        Assert.Equal(100, world.Players.Count);
        Assert.Equal(99, world.Manager.PlayerPosition());
    }

    [Fact]
    public void The_player_position_of_a_table_without_the_player_is_100()
    {
        // A new save has no rows. The answer 100 is one past the last index of a full table, 99,
        // so it cannot be taken for a real place.
        var world = World();
        Assert.Empty(world.Players);
        Assert.Equal(LeaderboardManager.NoPlayerPosition, world.Manager.PlayerPosition());
    }

    [Fact]
    public void Sorting_keeps_rows_of_equal_scores_in_their_order()
    {
        var world = World(LeaderboardWorld.SaveWith(5));
        // With equal scores an unstable sort, such as List.Sort, could shuffle the rows and the
        // scores would still be in order, so the rows themselves are compared.
        foreach (var row in world.Players)
        {
            row.score = 7f;
        }
        var before = world.Players.ToList();

        world.Manager.SortLeaderboard();

        Assert.Equal(before, world.Players);
    }

    [Fact]
    public void A_climb_of_10_places_changes_no_row_after_the_first_sort()
    {
        // Every generated player gains a tenth of the score, the player all of it: 0.9 x 116 = 104 points, past 10 rows 10 apart.
        var random = new EvenRandomSource(0f);
        var world = World(LeaderboardWorld.SaveWith(30), random);
        var before = world.Players.ToDictionary(row => row, row => row.score);

        world.Manager.AddScore(116f);

        // The player reaches 9,816. The row at index 20 gets 9,800 + 11.6 = 9,811.6 and falls
        // behind; the row at 19 gets 9,821.6 and stays ahead.
        Assert.Equal(20, world.Manager.PlayerPosition());
        foreach (var row in world.Players)
        {
            float expected = row.player ? before[row] + 116f : before[row] + 116f * 0.1f;
            Assert.Equal(expected, row.score);
        }
        Assert.Equal(9700f + 116f, world.Save.leaderboardScore);
        // One share per generated player and the cap; no lift.
        Assert.Equal(100, random.Draws);
        AssertSortedBestFirst(world.Players);
    }

    [Fact]
    public void A_climb_of_40_places_with_a_cap_of_15_lifts_the_25_best_rows_below_the_player_above_it()
    {
        // Player 61st with 9,400; 450 more is 405 ahead of the others' 45: past 40 rows, to 21st.
        var lifts = Enumerable.Range(0, 25).Select(i => 10_040f - i * 5f).ToArray();
        // The script fixes the order of the draws: 99 shares of 0.1, the cap of 15, then a new
        // score for each of the 25 lifted rows, from 10,040 down to 9,920.
        var script = Enumerable.Repeat<object>(0.1f, 99).Append(15).Concat(lifts.Cast<object>());
        var random = new ScriptedRandomSource(script);
        var world = World(LeaderboardWorld.SaveWith(60), random);
        // Taken before AddScore reorders the table: indexes 20 to 44, the best 25 of the 40 rows
        // the player passes.
        var passedBest = world.Players.Skip(20).Take(25).ToList();

        world.Manager.AddScore(450f);

        Assert.Equal(0, random.Remaining);
        float player = world.Save.leaderboardScore;
        Assert.Equal(9850f, player);
        float top = 10_000f + 45f;
        for (int i = 0; i < passedBest.Count; i++)
        {
            Assert.Equal(lifts[i], passedBest[i].score);
            Assert.InRange(passedBest[i].score, player, top);
        }
        // 40 places, less the 25 lifted back above: 15.
        Assert.Equal(60 - 15, world.Manager.PlayerPosition());
        AssertSortedBestFirst(world.Players);
    }

    [Fact]
    public void A_player_who_climbs_to_first_beyond_the_cap_stays_first_as_the_lifted_rows_only_tie()
    {
        // The best score is the player's own: every lifted row gets exactly the player's score and stays below.
        var world = World(LeaderboardWorld.SaveWith(40), new EvenRandomSource(0f));

        // The player goes from 9,600 to 10,600, the best other row only to 10,100. Of the 40 rows
        // passed 25 are lifted, so the cap drawn at share 0 is 15; rows that tie keep their order,
        // which leaves the player on top.
        world.Manager.AddScore(1000f);

        Assert.Equal(0, world.Manager.PlayerPosition());
        float player = world.Save.leaderboardScore;
        Assert.Equal(25, world.Players.Count(row => !row.player && row.score == player));
        AssertSortedBestFirst(world.Players);
    }

    [Fact]
    public void A_player_already_first_stays_first_and_nothing_is_lifted()
    {
        var random = new EvenRandomSource(0f);
        var world = World(LeaderboardWorld.SaveWith(0), random);

        world.Manager.AddScore(500f);

        Assert.Equal(0, world.Manager.PlayerPosition());
        // The 99 shares and the cap are drawn even without a climb; a lift would draw more.
        Assert.Equal(100, random.Draws);
    }

    [Fact]
    public void The_climb_is_written_to_the_debug_output_and_not_to_the_game_log()
    {
        var world = World(LeaderboardWorld.SaveWith(30), new EvenRandomSource(0f));
        var listener = new LinesListener();
        // The listener list is shared by the whole process, so the listener is removed in finally
        // even when AddScore throws; otherwise it would go on collecting the output of later
        // tests.
        Trace.Listeners.Add(listener);
        try
        {
            world.Manager.AddScore(116f);
        }
        finally
        {
            Trace.Listeners.Remove(listener);
        }

        Assert.Contains("Gain: 10", listener.Lines);
        Assert.DoesNotContain(world.Log.Lines, line => line.Message.Contains("Gain", StringComparison.Ordinal));
    }

    private sealed class LinesListener : TraceListener
    {
        public List<string> Lines { get; } = new();

        /// <summary>
        /// TraceListener declares this method abstract, so it has to exist; its text is dropped and
        /// only whole lines are kept.
        /// </summary>
        public override void Write(string? message)
        {
        }

        public override void WriteLine(string? message) => Lines.Add(message ?? "");
    }
}
