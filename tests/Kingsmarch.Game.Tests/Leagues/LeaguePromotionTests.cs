/*
 * Runs the leaderboard popup through a climb to first place and checks the promotion that follows.
 * ToFirstPlace builds a world with the player eleventh, opens the popup with a winning score and
 * returns the world; each test then runs the clock and compares the save, the table object, the
 * header and the widget. The save moves to the next step while the old table and header still
 * show, and the new table follows later. Dispose releases the world held in _world, which is null
 * until ToFirstPlace has run.
 */
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Leagues;

/// <summary>
/// A player who ends first after the glide: 1.5 s later the league-change widget shows the old league and
/// step, the league and the table switch 0.5 s after that, and the widget turns to the new league and goes.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class LeaguePromotionTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private const string Widget = LeaderboardWorld.PopupPath + "/RankChange";

    private LeaderboardWorld _world = null!;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// The player eleventh, opened with a score that carries the player to first place; a new league then
    /// starts every generated player at 140 % of the player's score, so the player starts last.
    /// </summary>
    private LeaderboardWorld ToFirstPlace(int league, int step)
    {
        // At share 0 each generated player gains a tenth of the score, so the player gets 0.9 x
        // 110 / 0.9 = 110 points ahead, past ten rows that lie 10 apart. Share becomes 1 only
        // after Setup, so that the gains use the low share and the new league the high one.
        var random = new EvenRandomSource(0f);
        _world = new LeaderboardWorld(random, LeaderboardWorld.SaveWith(10, league, step));
        _world.DataLoaded();
        _world.Popup.Setup(110f / 0.9f);
        random.Share = 1f;
        return _world;
    }

    [Fact]
    public void First_place_brings_the_widget_a_second_and_a_half_after_the_glide_then_a_fresh_league_half_a_second_later()
    {
        var world = ToFirstPlace(0, 0);
        // Kept by reference, because a new league is a new list and ReferenceEquals later marks
        // the moment of the switch.
        var oldTable = world.Players;
        var oldIcon = world.Manager.GetLeagueIcon();
        var ui = world.Driver;

        var record = GlideRecord.Run(world, 2f);
        double settled = record.SettleTime;
        Assert.Equal(0, world.Popup.Rank);
        Assert.True(world.Host.RunUntil(() => ui.IsActive(Widget), 200));
        double shown = world.World.Time.Time;

        // The clock moves in whole frames, so half a frame early and two frames late are allowed.
        Assert.InRange(shown - settled, 1.5 - Frame / 2, 1.5 + 2 * Frame);
        Assert.Equal("Wood League", ui.Text(Widget + "/Body/Card/League"));
        Assert.Equal("III", ui.Text(Widget + "/Body/Card/Step"));
        Assert.Same(oldIcon, world.Popup.rankChange.icon.Sprite);
        // The save already holds step 1 while the widget and header still show III, the text of
        // step 0.
        Assert.Equal(1, world.Save.leaderboardData.step);
        Assert.Same(oldTable, world.Players);
        Assert.Equal("III. Wood League", ui.Text(LeaderboardWorld.PopupPath + "/Panel/Header/League"));

        Assert.True(world.Host.RunUntil(() => !ReferenceEquals(oldTable, world.Players), 100));
        Assert.InRange(world.World.Time.Time - shown, 0.5 - Frame / 2, 0.5 + 2 * Frame);
        Assert.Equal("II. Wood League", ui.Text(LeaderboardWorld.PopupPath + "/Panel/Header/League"));
        Assert.Equal(100, world.Players.Count);
        Assert.Single(world.Players.Where(row => !row.player).Select(row => row.name).Distinct());
        // The player's row is left out of the comparison, so it may be carried over into the new
        // table.
        Assert.DoesNotContain(oldTable, row => world.Players.Contains(row) && !row.player);
        Assert.Equal(99, world.PlayerIndex);

        world.Host.RunSeconds(0.6f);
        Assert.True(ui.IsActive(Widget));
        Assert.Equal("II", ui.Text(Widget + "/Body/Card/Step"));
        Assert.Equal("Wood League", ui.Text(Widget + "/Body/Card/League"));

        world.Host.RunSeconds(1.8f);
        Assert.False(ui.IsActive(Widget));
        Assert.Equal("#100", world.PlayerPlace);
    }

    [Fact]
    public void The_last_step_of_a_league_promotes_to_the_first_step_of_the_next()
    {
        var world = ToFirstPlace(3, 2);

        world.Host.RunSeconds(6f);

        Assert.Equal((4, 0), (world.Save.leaderboardData.league, world.Save.leaderboardData.step));
        Assert.Equal("III. Gold League", world.Driver.Text(LeaderboardWorld.PopupPath + "/Panel/Header/League"));
        Assert.NotSame(world.Manager.icons[3].icon, world.Popup.iconLeague.Sprite);
        Assert.Same(world.Manager.icons[4].icon, world.Popup.iconLeague.Sprite);
    }

    [Fact]
    public void First_place_at_the_last_step_of_the_last_league_promotes_nothing_and_shows_no_widget()
    {
        var world = ToFirstPlace(6, 0);
        var table = world.Players;

        bool widget = false;
        // The widget is looked at after each of 360 frames, as a single look at the end would miss
        // one that had come and gone.
        for (int i = 0; i < 6 * 60; i++)
        {
            world.Frame();
            widget |= world.Driver.IsActive(Widget);
        }

        // Without this check the test would also pass if the player never reached first place.
        Assert.Equal(0, world.Popup.Rank);
        Assert.False(widget);
        Assert.Equal((6, 0), (world.Save.leaderboardData.league, world.Save.leaderboardData.step));
        Assert.Same(table, world.Players);
    }

    [Fact]
    public void Closed_between_the_promotion_and_the_new_table_the_player_still_gets_the_new_leagues_table()
    {
        var world = ToFirstPlace(0, 0);
        var oldTable = world.Players;
        Assert.True(world.Host.RunUntil(() => world.Driver.IsActive(Widget), 400));
        // 0.2 s falls inside the 0.5 s between the widget and the new table, so closing has to
        // bring the switch forward.
        world.Host.RunSeconds(0.2f);

        world.Driver.Click(LeaderboardWorld.PopupPath + "/Panel/Header/Close");

        Assert.Equal(1, world.Save.leaderboardData.step);
        Assert.NotSame(oldTable, world.Players);
        Assert.Equal(99, world.PlayerIndex);
        Assert.False(world.Driver.IsActive(Widget));

        // Reopening with a score of 0 must show the new league without promoting a second time.
        world.Popup.Setup(0f);
        world.Frames(2);
        Assert.Equal("II. Wood League", world.Driver.Text(LeaderboardWorld.PopupPath + "/Panel/Header/League"));
        Assert.Equal("#100", world.PlayerPlace);
        Assert.False(world.Driver.IsActive(Widget));
    }
}
