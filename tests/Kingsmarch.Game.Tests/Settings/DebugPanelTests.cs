/*
 * Checks the debug panel on the home screen: whether it is there, its speed buttons and text, and
 * what its home and battle actions do. Debug mode comes from the game data, so tests that need it
 * write a changed cache first and then start the world. The tests also depend on the thread's
 * culture, which the constructor sets and Dispose puts back.
 */
using System.Globalization;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Settings;

/// <summary>The debug panel on the home screen: there only with the game data's debug mode, and its speed cycle.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class DebugPanelTests : IDisposable
{
    private const string Speed = SettingsWorld.Panel + "/Speed";

    private readonly SettingsWorld _game = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the culture from before
    /// the switch to en-GB.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// Fixes the decimal point, so that expected texts such as "x0.5" hold on a machine with any
    /// regional settings.
    /// </summary>
    public DebugPanelTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _game.Dispose();
    }

    private SettingsWorld StartInDebugMode()
    {
        // Must come before Start, which reads the game data from this cache.
        _game.CacheGameData(settings => settings["debug_mode"] = true);
        return _game.Start();
    }

    [Fact]
    public void Without_debug_mode_the_panel_is_gone_after_the_frame_of_the_game_data_at_normal_speed()
    {
        // Starts off normal speed, so the 1 checked below proves a reset and not just an untouched
        // default.
        _game.World.Time.TimeScale = 2f;
        _game.Start();

        Assert.False(_game.GameSettings.debugMode);
        Assert.False(_game.Driver.IsActive(SettingsWorld.Panel));
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void With_debug_mode_the_panel_shows_the_home_controls_at_x1()
    {
        StartInDebugMode();

        Assert.True(_game.GameSettings.debugMode);
        Assert.True(_game.Driver.IsActive(SettingsWorld.Panel + "/HomeButtons"));
        Assert.False(_game.Driver.IsActive(SettingsWorld.Panel + "/BattleButtons"));
        Assert.Equal("x1", _game.Driver.Text(Speed + "/Value"));
    }

    /// <summary>
    /// The scales in order are 0.1, 0.5, 1, 2 and 4, starting from 1. Faster goes to 2 and 4, then
    /// wraps to 0.1. Six clicks make one full round of five and one step more.
    /// </summary>
    public static TheoryData<string, string[]> SpeedCycles => new()
    {
        { "Faster", ["x2", "x4", "x0.1", "x0.5", "x1", "x2"] },
        { "Slower", ["x0.5", "x0.1", "x4", "x2", "x1", "x0.5"] },
    };

    [Theory]
    [MemberData(nameof(SpeedCycles))]
    public void The_speed_cycles_through_its_scales_and_wraps_round_both_ways(string button, string[] shown)
    {
        StartInDebugMode();
        var seen = new List<string>();
        var scales = new List<float>();

        foreach (var _ in shown)
        {
            _game.Driver.Click(Speed + "/" + button);
            seen.Add(_game.Driver.Text(Speed + "/Value"));
            scales.Add(_game.World.Time.TimeScale);
        }

        Assert.Equal(shown, seen);
        // The text without its "x" must equal the real time scale: "x0.5" is read as 0.5.
        Assert.Equal(shown.Select(s => float.Parse(s[1..], CultureInfo.InvariantCulture)), scales);
    }

    [Fact]
    public void The_speed_text_follows_the_current_culture()
    {
        StartInDebugMode();
        // Changed after the start, so the text must take up the culture at the time of the click.
        // Two steps down from x1 give 0.1, written with a comma.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        _game.Driver.Click(Speed + "/Slower");
        _game.Driver.Click(Speed + "/Slower");

        Assert.Equal("x0,1", _game.Driver.Text(Speed + "/Value"));
    }

    [Fact]
    public void The_home_group_adds_leaderboard_scores()
    {
        StartInDebugMode();

        var table = _game.Data.data.leaderboardData.players;
        // Single also requires that the table holds exactly one player row.
        float before = table.Single(row => row.player).score;

        _game.Driver.Click(SettingsWorld.Panel + "/HomeButtons/AddScores");

        float gained = table.Single(row => row.player).score - before;
        // The gain is held to a range with both ends included: a score of 100 may become 1600 up
        // to 2100.
        Assert.InRange(gained, 1500f, 2000f);
    }

    /// <summary>
    /// Calls the panel's method directly, because the battle buttons are hidden on the home screen
    /// and cannot be clicked there.
    /// </summary>
    [Fact]
    public void Killing_the_enemy_king_does_nothing_on_the_home_screen()
    {
        StartInDebugMode();

        // The game scene's battle has no king: a kill that got through would fail on it.
        _game.Debug.KillEnemyKing();
        _game.Host.Step();

        Assert.False(Game.Managers.GameManager.Instance!.battle.BattleActive);
        Assert.Empty(_game.Log.Errors);
    }
}
