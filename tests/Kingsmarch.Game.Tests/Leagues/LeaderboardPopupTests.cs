/*
 * Drives the leaderboard popup in a headless LeaderboardWorld and checks its rows, its glide and
 * its closing. A test usually gets a bound world from Started, calls Setup with 0 or a won score,
 * then runs frames, because the centring and the glide happen over time. GlideRecord samples each
 * frame, and from it come the times of three stages: the placeholder goes out, the row lifts, the
 * row settles back into the layout. The world touches process-wide managers and the sound record,
 * so the class joins the static state collection and disposes its world after each test case.
 */
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Home.Leaderboard;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Leagues;

/// <summary>
/// The leaderboard popup as the player sees it: opened from the home screen (with 0) or after a battle (with
/// the experience won), the player's row gliding to its new place while its place counts, and closed with
/// its close button. Every generated player gains a tenth of a score and the climb cap is 15 here.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class LeaderboardPopupTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this holds that case's world; it stays
    /// null where no world is needed, which Dispose allows for.
    /// </summary>
    private LeaderboardWorld _world = null!;

    public void Dispose() => _world?.Dispose();

    /// <summary>A world whose table has the player at <paramref name="playerIndex"/>, bound as at start-up.</summary>
    private LeaderboardWorld Started(int playerIndex, int league = 0, int step = 0)
    {
        // A share of 0 makes each ranged draw return its lower bound, so results repeat.
        // DataLoaded then binds the rows, which puts the player's row at its table index, and a
        // later climb is measured from there.
        _world = new LeaderboardWorld(new EvenRandomSource(0f), LeaderboardWorld.SaveWith(playerIndex, league, step));
        return _world.DataLoaded();
    }

    /// <summary>The score that carries the player up this many places (rows 10 apart, the others gaining a tenth).</summary>
    private static float ScoreFor(int places) => (places * 10f + 5f) / 0.9f;

    [Fact]
    public void At_start_up_a_save_without_a_table_gets_a_new_league_bound_to_the_rows()
    {
        _world = new LeaderboardWorld();
        Assert.Empty(_world.Players);

        _world.DataLoaded();

        Assert.Equal(100, _world.Players.Count);
        Assert.Equal("#1", _world.Driver.Text(LeaderboardWorld.ContentPath + "/Row 1/Order"));
        Assert.Equal(_world.Players[0].name, _world.Driver.Text(LeaderboardWorld.ContentPath + "/Row 1/Name"));
        Assert.Equal("#100", _world.PlayerPlace);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 10, 20 })]
    public void A_saved_table_without_exactly_one_player_row_is_replaced_and_the_next_score_counts_once(int[] playerRows)
    {
        // A damaged or hand-edited save: no row of the player, or two.
        var save = LeaderboardWorld.SaveWith(50);
        // SaveWith marks row 50. Clearing that mark and setting it on the listed rows leaves no
        // marked row in the empty case and two in the other.
        save.leaderboardData.players[50].player = false;
        foreach (int row in playerRows)
        {
            save.leaderboardData.players[row].player = true;
        }
        float before = save.leaderboardScore;
        _world = new LeaderboardWorld(new EvenRandomSource(0f), save).DataLoaded();

        Assert.Equal(100, _world.Players.Count);
        Assert.Single(_world.Players, row => row.player);
        Assert.Equal(before, _world.Players[_world.PlayerIndex].score);
        Assert.Equal("#" + (_world.PlayerIndex + 1), _world.PlayerPlace);

        _world.Popup.Setup(500f);
        // 300 frames are 5 s, longer than the 0.75 s wait and the 2.5 s glide together, so a score
        // added a second time at the end would show. Row 50 starts at 9,500 and must end at 10,000
        // in save and table alike.
        _world.Frames(300);

        Assert.Equal(before + 500f, _world.Save.leaderboardScore);
        Assert.Single(_world.Players, row => row.player);
        Assert.Equal(before + 500f, _world.Players[_world.PlayerIndex].score);
    }

    [Fact]
    public void Opened_from_home_it_shows_the_league_binds_the_rows_at_once_and_centres_the_player_a_frame_later()
    {
        var world = Started(60, league: 2, step: 1);
        var scroll = world.Popup.scrollRect;

        world.Popup.Setup(0f);

        Assert.Equal(["pop_up_battle_menu_open"], SoundEvents.Record.Names());
        Assert.Equal("II. Bronze League", world.Driver.Text(LeaderboardWorld.PopupPath + "/Panel/Header/League"));
        Assert.Equal("II", world.Driver.Text(LeaderboardWorld.PopupPath + "/Panel/Header/Icon/Step/Label"));
        Assert.Same(world.Manager.GetLeagueIcon(), world.Popup.iconLeague.Sprite);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        world.Frames(2);

        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        // Both rectangles are taken in the viewport's space, so their centres can be compared
        // directly.
        var view = UiRect.BoundsIn(scroll.Viewport, scroll.Viewport!.Node);
        var row = UiRect.BoundsIn(world.PlayerRow.GetComponent<UiRect>(), scroll.Viewport.Node);
        Assert.InRange(row.Center.Y - view.Center.Y, -2f, 2f);
        Assert.Equal("#61", world.PlayerPlace);
        Assert.False(world.Placeholder.ActiveSelf);
        Assert.Equal(0f, world.Popup.ScoreToAdd);
        // A score of 0 must start no glide, so two more seconds bring no lifted frame.
        Assert.Empty(GlideRecord.Run(world, 2f).PlacesWhileLifted());
    }

    [Fact]
    public void The_rows_show_their_place_name_and_shortened_score_and_only_the_players_row_is_marked()
    {
        var world = Started(3);
        world.Popup.Setup(0f);
        world.Frame();

        Assert.Equal("#1", world.Driver.Text(LeaderboardWorld.ContentPath + "/Row 1/Order"));
        Assert.Equal("Bot 1", world.Driver.Text(LeaderboardWorld.ContentPath + "/Row 1/Name"));
        Assert.Equal("10K", world.Driver.Text(LeaderboardWorld.ContentPath + "/Row 1/Score"));
        Assert.Equal("9.99K", world.Driver.Text(LeaderboardWorld.ContentPath + "/Row 2/Score"));
        Assert.False(world.Driver.IsActive(LeaderboardWorld.ContentPath + "/Row 1/Marker"));
        Assert.True(world.Driver.IsActive(LeaderboardWorld.PlayerRowPath + "/Marker"));
        Assert.Equal(3, world.PlayerRow.SiblingIndex);
        // Siblings count from 0 and the player's row takes index 3, so Row 4, the next one down,
        // stands at 4.
        Assert.Equal(4, world.Driver.Node(LeaderboardWorld.ContentPath + "/Row 4").SiblingIndex);
    }

    [Fact]
    public void The_players_row_shows_the_current_name_not_the_one_in_the_table()
    {
        var world = Started(3);
        world.Popup.Setup(0f);
        world.Frame();
        Assert.Equal("Player1234", world.Driver.Text(LeaderboardWorld.PlayerRowPath + "/Name"));
        world.Driver.Click(LeaderboardWorld.PopupPath + "/Panel/Header/Close");

        world.Save.playerName = "Arthur";
        world.Popup.Setup(0f);

        // No frame has run since Setup, so the name must be bound within that call. The table
        // itself keeps the fixed PlayerRowName.
        Assert.Equal("Arthur", world.Driver.Text(LeaderboardWorld.PlayerRowPath + "/Name"));
        Assert.Equal(LeaderboardManager.PlayerRowName, world.Players[3].name);
    }

    [Fact]
    public void The_close_button_closes_the_popup_with_its_sound()
    {
        var world = Started(3);
        world.Popup.Setup(0f);
        world.Frame();
        SoundEvents.Record.Clear();

        world.Driver.Click(LeaderboardWorld.PopupPath + "/Panel/Header/Close");

        Assert.False(world.Popup.Node.ActiveSelf);
        Assert.Equal(["pop_up_battle_menu_close"], SoundEvents.Record.Names());
    }

    public static TheoryData<int, float> Climbs => new()
    {
        // places climbed, glide length: 0.5 s and 0.05 s a place
        { 0, 0.5f },
        { 1, 0.55f },
        { 12, 1.1f },
        { 15, 1.25f },
    };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void After_a_battle_the_row_waits_three_quarters_of_a_second_then_glides_for_its_length(int places, float length)
    {
        var world = Started(40);

        // A score of 1 starts a glide without passing anyone: the net gain is 0.9 against a gap of
        // 10. For 12 places ScoreFor gives 138.9; the others gain 13.9, so the player nets 125,
        // past the row 120 points above and short of the one at 130.
        world.Popup.Setup(places == 0 ? 1f : ScoreFor(places));
        var record = GlideRecord.Run(world, 4f);

        Assert.Equal(40 - places, world.Popup.Rank);
        Assert.Equal(40, world.Popup.OldRank);
        // States are sampled once a frame, so a measured span can be a frame too long; the further
        // half frame on either side allows for rounding.
        Assert.InRange(record.LiftTime - record.RebindTime, 0.75 - Frame / 2, 0.75 + 1.5 * Frame);
        Assert.InRange(record.SettleTime - record.LiftTime, length - Frame / 2, length + 1.5 * Frame);
        // Ranks and sibling indexes count from 0, the label from 1: a climb of 12 from 40 ends at
        // rank 28 and shows #29.
        Assert.Equal("#" + (41 - places), world.PlayerPlace);
        Assert.Equal(40 - places, world.PlayerRow.SiblingIndex);
    }

    [Fact]
    public void A_row_that_does_not_move_keeps_its_place_and_its_count()
    {
        var world = Started(40);
        world.Popup.Setup(1f);
        var record = GlideRecord.Run(world, 2f);

        Assert.Equal([41], record.PlacesWhileLifted().Distinct());
        Assert.Single(record.Frames.Where(f => f.Lifted).Select(f => f.RowY).Distinct());
    }

    [Fact]
    public void A_row_moved_40_places_or_more_glides_for_two_and_a_half_seconds()
    {
        // Never bound before: the player's row still stands last among its siblings, 82 places from its new one.
        _world = new LeaderboardWorld(new EvenRandomSource(0f), LeaderboardWorld.SaveWith(30));
        var world = _world;

        world.Popup.Setup(ScoreFor(12));
        var record = GlideRecord.Run(world, 5f);

        // The start is the row's place among its siblings, 99, not its table index 30. At 0.5 s
        // plus 0.05 s a place, 40 places come to 2.5 s, and a longer move takes no more time.
        Assert.Equal(99, world.Popup.OldRank);
        Assert.Equal(18, world.Popup.Rank);
        Assert.InRange(record.SettleTime - record.LiftTime, 2.5 - Frame / 2, 2.5 + 1.5 * Frame);
    }

    [Fact]
    public void The_place_counts_from_the_old_to_the_new_one_frame_by_frame_and_never_leaves_that_range()
    {
        var world = Started(40);
        world.Popup.Setup(ScoreFor(15));
        var places = GlideRecord.Run(world, 4f).PlacesWhileLifted();

        Assert.Equal(41, places[0]);
        Assert.All(places, place => Assert.InRange(place, 26, 41));
        for (int i = 1; i < places.Count; i++)
        {
            Assert.True(places[i] <= places[i - 1], $"the count went back from {places[i - 1]} to {places[i]}");
        }
        // From 41 to 26 there are 16 numbers, so no place is skipped; the glide takes 1.25 s,
        // about 75 frames, enough to show each.
        Assert.Equal(16, places.Distinct().Count());
    }

    public static TheoryData<int, int, float, int> Halves => new()
    {
        // old rank, new rank (from 0), share of the way, place shown (from 1)
        { 3, 0, 0.5f, 2 },
        { 4, 0, 0.5f, 3 },
        { 0, 5, 0.5f, 4 },
        { 0, 4, 0.5f, 3 },
        { 11, 0, 0f, 12 },
        { 11, 0, 1f, 1 },
        { 11, 0, 0.3f, 9 },
    };

    [Theory]
    [MemberData(nameof(Halves))]
    public void The_place_shown_half_way_between_two_places_is_the_even_one(int oldRank, int rank, float share, int shown)
    {
        // The share is taken between places counted from 1, and a half goes to the even number.
        // Ranks 3 to 0 are places 4 to 1, half way is 2.5, shown as 2; ranks 0 to 5 give 3.5,
        // shown as 4. At 0.3 of the way from 12 to 1 it is 8.7, shown as 9.
        Assert.Equal(shown, LeaderboardPopup.ShownPlace(oldRank, rank, share));
    }

    [Fact]
    public void While_it_moves_the_players_row_is_drawn_above_the_others_and_the_placeholder_keeps_its_new_place()
    {
        var world = Started(40);
        world.Popup.Setup(ScoreFor(12));
        // Three frames fall well within the 0.75 s wait, when the placeholder is out and the row
        // has yet to move.
        world.Frames(3);

        Assert.True(world.Placeholder.ActiveSelf);
        Assert.Equal(28, world.Placeholder.SiblingIndex);
        // Outside the layout the row can move freely while the placeholder holds slot 28 open; the
        // higher sorting order draws it over the rows it passes.
        Assert.True(world.Popup._playerCell.layoutElement.IgnoreLayout);
        Assert.True(world.Popup._playerCanvas.OverrideSorting);
        Assert.True(world.Popup._playerCanvas.SortingOrder > UiSystem.RootCanvasOf(world.Popup.Node)!.SortingOrder);
        // The row still shows its old place until it moves.
        Assert.Equal("#41", world.PlayerPlace);

        GlideRecord.Run(world, 3f);

        Assert.False(world.Placeholder.ActiveSelf);
        Assert.False(world.Popup._playerCell.layoutElement.IgnoreLayout);
        Assert.False(world.Popup._playerCanvas.OverrideSorting);
        Assert.Equal(28, world.PlayerRow.SiblingIndex);
    }

    [Fact]
    public void Closed_in_the_middle_of_the_glide_the_row_is_left_in_its_new_place()
    {
        var world = Started(40);
        world.Popup.Setup(ScoreFor(12));
        // 1.3 s covers the 0.75 s wait and about half of the 1.1 s glide for 12 places.
        world.Host.RunSeconds(1.3f);
        Assert.True(world.Popup.IsGliding);

        world.Driver.Click(LeaderboardWorld.PopupPath + "/Panel/Header/Close");

        Assert.False(world.Placeholder.ActiveSelf);
        Assert.False(world.Popup._playerCell.layoutElement.IgnoreLayout);
        Assert.False(world.Popup._playerCanvas.OverrideSorting);
        Assert.Equal(28, world.PlayerRow.SiblingIndex);
        Assert.Equal("#29", world.PlayerPlace);

        world.Popup.Setup(0f);
        // These frames lay the rows out again. A row still ignored by the layout would keep its
        // height from the broken glide, so its Y must lie between those of siblings 27 and 29.
        world.Frames(2);
        var content = world.Driver.Node(LeaderboardWorld.ContentPath);
        var above = content.GetChild(27).GetComponent<UiRect>();
        var below = content.GetChild(29).GetComponent<UiRect>();
        float rowY = world.PlayerRow.LocalPosition.Y;
        Assert.True(above!.Node.LocalPosition.Y > rowY && rowY > below!.Node.LocalPosition.Y, "the row is not between its neighbours");
        Assert.Equal(100, CountTakingPart(content));
    }

    [Fact]
    public void Rows_outside_the_view_cost_nothing_to_draw()
    {
        var world = Started(3);
        world.Popup.Setup(0f);
        world.Frames(2);
        // Recording starts once the list has settled, and the player is fourth, so the texts are
        // those of a frame near the top of the table.
        world.Host.Renderer.Recording = true;
        world.Frame();

        var texts = world.Host.Renderer.Texts.ToList();
        Assert.Contains("Bot 1", texts);
        Assert.DoesNotContain("Bot 60", texts);
        Assert.DoesNotContain("#90", texts);
        // About a tenth of the table's rows reach the frame: those in view and the one at each edge.
        int rowTexts = texts.Where(t => t.StartsWith("Bot ", StringComparison.Ordinal)).Distinct().Count();
        Assert.InRange(rowTexts, 8, 20);
    }

    [Fact]
    public void The_debug_button_shows_only_in_debug_mode_and_adds_a_big_score_with_the_glide()
    {
        var world = Started(60);
        world.Popup.Setup(0f);
        world.Frame();
        Assert.False(world.Driver.IsActive(LeaderboardWorld.PopupPath + "/Panel/Header/AddScores"));
        world.Driver.Click(LeaderboardWorld.PopupPath + "/Panel/Header/Close");
        world.GameData.gameData!.settings!.debugMode = true;
        world.Popup.Setup(0f);
        world.Frame();
        float before = world.Save.leaderboardScore;

        world.Driver.Click(LeaderboardWorld.PopupPath + "/Panel/Header/AddScores");

        // Row 60 scores 9,400, and 1,500 more gives 10,900, above the best row's 10,000 and the
        // tenth of the score it gains.
        Assert.Equal(before + 1500f, world.Save.leaderboardScore);
        // Far past the best: the lifted rows tie with the player, who ends first.
        Assert.True(world.Popup.IsGliding);
        Assert.Equal(0, world.Popup.Rank);
    }

    [Fact]
    public void The_frames_of_a_glide_allocate_nothing()
    {
        var world = Started(40);
        long allocated = 0;
        int frames = 0;
        for (int round = 0; round < 2; round++)
        {
            // The same climb twice: the first one also meets every row and place for the first time.
            world.Popup.Close();
            world.Save.leaderboardData.players = LeaderboardWorld.Table(40);
            // From sibling 99 the row has more than 40 places to climb, so the glide lasts 2.5 s,
            // about 150 frames.
            world.Popup._playerCell.Node.SiblingIndex = 99;
            world.Popup.Setup(ScoreFor(12));
            // Runs off the wait before the lift, within 120 frames, so that the loop below
            // measures the glide alone.
            Assert.True(world.Host.RunUntil(() => world.Popup._playerAnimator.GetFlag(Kingsmarch.Game.Animation.AnimationHash.Active), 120));
            while (world.Popup.IsGliding)
            {
                // The counter covers this thread alone and is read right around the frame, which
                // keeps the test's own setup out of the sum.
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Frame();
                if (round == 1)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    frames++;
                }
            }
        }

        // Guards the zero below: without enough measured frames it would prove nothing.
        Assert.True(frames > 140, $"only {frames} frames of glide");
        Assert.Equal(0, allocated);
    }

    private static int CountTakingPart(Engine.Scenes.SceneNode content)
    {
        int count = 0;
        foreach (var child in content.Children)
        {
            // An inactive child, such as the hidden placeholder, does not count, nor does one
            // without a layout element or one that ignores the layout.
            if (child.ActiveSelf && child.GetComponent<Engine.Ui.Layout.UiLayoutElement>() is { IgnoreLayout: false })
            {
                count++;
            }
        }
        return count;
    }
}
