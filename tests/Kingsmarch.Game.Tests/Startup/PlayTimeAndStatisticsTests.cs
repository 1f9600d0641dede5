/*
 * Drives a ManagersWorld by real seconds and reads the results from the save record and the log.
 * The tests set the world's time scale after Start, so a counter running on scaled time would show
 * a wrong total. Statistics are recognised by the request address in the log, whose last parameter
 * is the type.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Startup;

/// <summary>Play time and the periodic statistics run on real time, whatever the game's time scale.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class PlayTimeAndStatisticsTests
{
    /// <summary>
    /// Matches the type only at the end of the message, so a parameter added after it would make
    /// the count zero.
    /// </summary>
    private static int StatsOfType(ManagersWorld game, string type) =>
        game.Log.Lines.Count(l => l.Message.Contains("/stats.php?", StringComparison.Ordinal) && l.Message.EndsWith("&type=" + type, StringComparison.Ordinal));

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Ten_real_seconds_add_ten_seconds_of_play_at_any_time_scale(float timeScale)
    {
        using var game = new ManagersWorld(timeStep: 0.1f);
        game.Start();
        game.Frame();
        float before = game.Save.timeTotal;
        game.World.Time.TimeScale = timeScale;

        game.Host.RunSeconds(10f);

        Assert.InRange(game.Save.timeTotal - before, 9f, 11f);
    }

    [Fact]
    public void A_statistic_is_sent_every_sixty_real_seconds_also_while_time_stands_still()
    {
        using var game = new ManagersWorld(timeStep: 0.5f);
        game.Start();
        game.World.Time.TimeScale = 0f;

        // The runs add up: 59 seconds stay short of the first minute, and 59 + 62 = 121 seconds
        // pass the marks at 60 and 120, giving two.
        game.Host.RunSeconds(59f);
        Assert.Equal(0, StatsOfType(game, "invoke"));
        game.Host.RunSeconds(62f);

        Assert.Equal(2, StatsOfType(game, "invoke"));
        // A line a minute would fill the console of a long run.
        Assert.All(game.Log.Lines.Where(l => l.Message.Contains("/stats.php?", StringComparison.Ordinal)), l => Assert.Equal(LogLevel.Debug, l.Level));
    }

    [Fact]
    public void The_quit_statistic_carries_whole_seconds_of_play_and_battles_started_and_ends_with_the_type()
    {
        using var game = new ManagersWorld();
        game.Start();
        game.Frame();
        // The fraction is cut, not rounded: 59.9 must be sent as 59. The level parameter carries
        // allTimeBattles, here 3.
        game.Save.timeTotal = 59.9f;
        game.Save.allTimeBattles = 3;

        game.World.ApplicationPause(true);

        string line = Assert.Single(game.Log.Lines, l => l.Message.Contains("/stats.php?", StringComparison.Ordinal)).Message;
        string expected = Kingsmarch.Game.Data.Config.backend_url + "stats.php?app=and.ry&user_id=" + game.Save.userId + "&ver=" + ManagersWorld.AppVersion
            + "&duration=59&level=3&type=quit";
        Assert.Equal(expected, line);
        Assert.EndsWith("&duration=59&level=3&type=quit", line);
    }
}
