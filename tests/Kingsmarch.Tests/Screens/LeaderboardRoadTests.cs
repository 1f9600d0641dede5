using System.Globalization;
using System.Numerics;
using Kingsmarch.Engine.Input;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.Leaderboard;

namespace Kingsmarch.Tests.Screens;

/// <summary>
/// The leaderboard as a player meets it: after a won battle, with the climb and the save that follows, and
/// its own row, which renames the player.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class LeaderboardRoadTests : IDisposable
{
    private const string NamePopup = "Home/SettingsNamePopup";
    private const string NameField = NamePopup + "/Window/NameField";
    private const string RowOrder = GameRoad.LeaderboardPlayerRow + "/Order";
    private const string RowName = GameRoad.LeaderboardPlayerRow + "/Name";

    private readonly GameRoad _game = new();

    public void Dispose() => _game.Dispose();

    private LeaderboardPopup Popup => _game.Flow.home.leaderboardPopup;

    private static List<(string? Name, float Score, bool Player)> Rows(SaveData save) =>
        save.leaderboardData.players.Select(p => (p.name, p.score, p.player)).ToList();

    [Fact]
    public void A_battle_won_opens_the_table_with_its_experience_the_players_row_climbs_and_the_next_save_holds_the_new_table()
    {
        var ui = _game.Ui;
        var save = _game.Save;
        _game.PlaceUnit(UnitSlot.Primary1, UnitName.Clubber);
        int oldPlace = save.leaderboardData.players.FindIndex(p => p.player);
        float oldScore = save.leaderboardScore;

        _game.StartBattle(HistoricPeriod.Caveman);
        _game.WinBattle();
        float won = _game.Flow.battleResults.Score;
        Assert.True(won > 0f, "a win brings experience");
        ui.Click("BattleResults/Continue");

        Assert.True(ui.IsActive(GameRoad.Leaderboard));
        Assert.Equal(won, Popup.ScoreToAdd);
        Assert.Equal(oldScore + won, save.leaderboardScore);
        // Nothing was written since the search: the file still holds the table before the battle.
        Assert.Equal(oldScore, Kingsmarch.Game.Data.SaveFile.Load(_game.SaveFile).leaderboardScore);

        // The row leaves from its old place, still showing it, and glides up to its new one.
        _game.RunUntil(() => Popup.IsGliding, 0.5f, "the glide");
        Assert.Equal(oldPlace, Popup.OldRank);
        Assert.Equal("#" + (oldPlace + 1).ToString("n0", CultureInfo.CurrentCulture), ui.Text(RowOrder));
        int newPlace = Popup.Rank;
        Assert.True(newPlace < oldPlace, $"the player stayed at #{oldPlace + 1}");
        _game.RunUntil(() => !Popup.IsGliding, LeaderboardPopup.GlideDelay + LeaderboardPopup.LongestGlide + 0.5f, "the end of the glide");
        Assert.Equal("#" + (newPlace + 1).ToString("n0", CultureInfo.CurrentCulture), ui.Text(RowOrder));
        Assert.Equal(newPlace, ui.Node(GameRoad.LeaderboardPlayerRow).SiblingIndex);
        Assert.Equal(Misc.FormatNumber(save.leaderboardScore, _game.Settings), ui.Text(GameRoad.LeaderboardPlayerRow + "/Score"));

        var saved = _game.SavedRecord();
        Assert.Equal(save.leaderboardScore, saved.leaderboardScore);
        Assert.Equal(Rows(save), Rows(saved));
        Assert.Equal(newPlace, saved.leaderboardData.players.FindIndex(p => p.player));
        Assert.Empty(_game.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_players_own_row_opens_the_name_popup_and_the_name_taken_shows_on_the_row_and_reaches_the_save()
    {
        var ui = _game.Ui;
        ui.Click("Home/TopBar/Buttons/Leaderboard");
        // The table scrolls to the player's row one frame after it opens.
        _game.Host.Step();
        Assert.Equal(_game.Save.playerName, ui.Text(RowName));

        ui.Click(GameRoad.LeaderboardPlayerRow);

        Assert.True(ui.IsActive(NamePopup));
        Assert.Equal(_game.Save.playerName, ui.Text(NameField + "/Text"));
        TypeName("Zoë");
        ui.Click(NamePopup + "/Window/Ok");

        Assert.False(ui.IsActive(NamePopup));
        Assert.True(ui.IsActive(GameRoad.Leaderboard));
        Assert.Equal("Zoë", _game.Save.playerName);
        Assert.Equal("Zoë", ui.Text(RowName));
        // The table's own row keeps its placeholder name: the row shows whatever the player is called now.
        Assert.Equal("PLAYER", _game.Save.leaderboardData.players.First(p => p.player).name);
        Assert.Equal("Zoë", _game.SavedRecord().playerName);
    }

    [Fact]
    public void A_tap_on_another_row_opens_nothing()
    {
        _game.Ui.Click("Home/TopBar/Buttons/Leaderboard");
        _game.Host.Step();
        var player = _game.Ui.Node(GameRoad.LeaderboardPlayerRow);
        // The row just above the player's, in view with it.
        var above = player.Parent!.Children.First(c => c.SiblingIndex == player.SiblingIndex - 1);

        _game.Ui.Click(GameRoad.LeaderboardRows + "/" + above.Name);

        Assert.False(_game.Ui.IsActive(NamePopup));
        Assert.True(_game.Ui.IsActive(GameRoad.Leaderboard));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_drag_that_starts_on_the_players_row_scrolls_the_table_and_opens_nothing(float direction)
    {
        var ui = _game.Ui;
        // In the middle of the table, so the view can move both ways.
        var players = _game.Save.leaderboardData.players;
        var own = players.First(p => p.player);
        players.Remove(own);
        players.Insert(players.Count / 2, own);
        ui.Click("Home/TopBar/Buttons/Leaderboard");
        _game.Host.Step();
        var scroll = Popup.scrollRect;
        float before = scroll.VerticalNormalizedPosition;

        ui.Drag(GameRoad.LeaderboardPlayerRow, new Vector2(0f, 300f * direction));
        _game.Host.RunSeconds(1f);

        Assert.NotEqual(before, scroll.VerticalNormalizedPosition, 3);
        Assert.False(ui.IsActive(NamePopup));
    }

    private void TypeName(string name)
    {
        _game.Ui.Click(NameField);
        var field = _game.Ui.Node(NameField).GetRequiredComponent<UiInputField>();
        while (field.Text.Length > 0)
        {
            _game.Ui.Key(EditKeys.Backspace);
        }
        _game.Ui.Type(name);
    }
}
