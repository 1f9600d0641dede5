/*
 * Checks how the leaderboard manager turns a saved league and step into texts, an icon and a
 * promotion. World builds a LeaderboardWorld from a save with the given pair, optionally with
 * altered game data, and the tests question the manager and read the save back. A pair that the
 * data does not have is read as the last valid one, while the saved numbers stay as they are until
 * a promotion is possible.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Leagues;

/// <summary>
/// Leagues and their steps with the built-in game data (seven leagues of three steps, the last of one): the
/// texts and icon, promotion one step at a time, and a saved league or step the game data no longer has.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class LeagueStepTests : IDisposable
{
    private LeaderboardWorld _world = null!;

    public void Dispose() => _world?.Dispose();

    private LeaderboardWorld World(int league, int step, Action<GameMasterData>? changeData = null) =>
        _world = new LeaderboardWorld(save: LeaderboardWorld.SaveWith(10, league, step), changeData: changeData);

    public static TheoryData<int, int, int, int, bool> Promotions => new()
    {
        // league, step before; league, step after; whether a promotion was possible
        { 0, 0, 0, 1, true },
        { 0, 1, 0, 2, true },
        { 0, 2, 1, 0, true },
        { 5, 2, 6, 0, true },
        { 6, 0, 6, 0, false },
    };

    [Theory]
    [MemberData(nameof(Promotions))]
    public void A_promotion_goes_one_step_up_then_to_the_next_league_and_stops_at_the_very_end(int league, int step, int newLeague, int newStep, bool could)
    {
        var world = World(league, step);

        // IncLeague is called even where no promotion is possible: (6, 0) must then stay (6, 0).
        Assert.Equal(could, world.Manager.CanIncreaseLeague());
        world.Manager.IncLeague();

        Assert.Equal((newLeague, newStep), (world.Save.leaderboardData.league, world.Save.leaderboardData.step));
    }

    /// <summary>
    /// The numeral is the league's number of steps less the step, so it counts down to I: step 0 of
    /// three reads III (3 - 0), step 1 reads II (3 - 1), and step 0 of the one-step last league
    /// reads I (1 - 0).
    /// </summary>
    public static TheoryData<int, int, string, string, string> Texts => new()
    {
        { 0, 0, "III", "Wood League", "III. Wood League" },
        { 2, 1, "II", "Bronze League", "II. Bronze League" },
        { 6, 0, "I", "Legend League", "I. Legend League" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_full_name_is_the_step_a_dot_a_space_and_the_translated_league(int league, int step, string stepText, string name, string full)
    {
        var world = World(league, step);

        Assert.Equal(stepText, world.Manager.GetLeagueStep());
        Assert.Equal(name, world.Manager.GetLeagueName());
        Assert.Equal(full, world.Manager.GetLeagueFullName());
    }

    [Fact]
    public void Every_league_of_the_built_in_data_has_its_own_medal()
    {
        var world = World(0, 0);
        var leagues = world.GameData.gameData!.leaderboard!.league!;
        var medals = new HashSet<object>();
        for (int i = 0; i < leagues.Count; i++)
        {
            // The league changes in the save under a running manager, so the icon must follow the
            // save on the next call.
            world.Save.leaderboardData.league = i;
            var icon = world.Manager.GetLeagueIcon();
            Assert.NotNull(icon);
            Assert.NotSame(world.Manager.defaultIcon, icon);
            Assert.Equal(leagues[i].icon, icon!.Name);
            medals.Add(icon);
        }
        // The set drops repeats, so a medal shared by two leagues would leave it smaller than the
        // list.
        Assert.Equal(leagues.Count, medals.Count);
        Assert.Equal(LeagueIconArt.Names, leagues.Select(l => l.icon!));
    }

    [Fact]
    public void A_league_icon_name_without_a_picture_shows_the_default_icon()
    {
        var world = World(1, 0, data => data.gameData!.leaderboard!.league![1].icon = "league_copper");

        Assert.Same(world.Manager.defaultIcon, world.Manager.GetLeagueIcon());
    }

    /// <summary>
    /// (0, 5) reads as step 2, the last of three, hence I; it can still be promoted because another
    /// league follows, whereas the other rows all read as the end of the last league.
    /// </summary>
    public static TheoryData<int, int, string, bool> Beyond => new()
    {
        // A league beyond the list reads as the last league's last step; a step beyond, as the league's last step.
        { 9, 0, "I. Legend League", false },
        { 9, 7, "I. Legend League", false },
        { 6, 3, "I. Legend League", false },
        { 0, 5, "I. Wood League", true },
    };

    [Theory]
    [MemberData(nameof(Beyond))]
    public void A_saved_league_or_step_beyond_the_game_data_reads_as_the_last_one(int league, int step, string full, bool could)
    {
        var world = World(league, step);

        Assert.Equal(full, world.Manager.GetLeagueFullName());
        Assert.NotSame(world.Manager.defaultIcon, world.Manager.GetLeagueIcon());
        Assert.Equal(could, world.Manager.CanIncreaseLeague());
    }

    [Fact]
    public void A_step_beyond_the_league_promotes_to_the_next_league()
    {
        // Step 5 counts as the last step, so the result is (1, 0) and not (0, 6).
        var world = World(0, 5);

        world.Manager.IncLeague();

        Assert.Equal((1, 0), (world.Save.leaderboardData.league, world.Save.leaderboardData.step));
    }

    [Fact]
    public void A_league_beyond_the_game_data_is_not_promoted_and_stays_as_saved()
    {
        // Only the reading is limited to the data: the save must not be rewritten from (9, 7) to
        // (6, 0).
        var world = World(9, 7);

        world.Manager.IncLeague();

        Assert.Equal((9, 7), (world.Save.leaderboardData.league, world.Save.leaderboardData.step));
    }
}
