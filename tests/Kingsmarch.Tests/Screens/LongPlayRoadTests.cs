using Kingsmarch.Game.Data;
using Kingsmarch.Tests.LongPlay;

namespace Kingsmarch.Tests.Screens;

/// <summary>
/// The whole game played as a player plays it, shortened: from an empty data folder through the tutorial and a
/// few battles, stopped and started again once and dropped once in the middle of a battle. The player checks the
/// amounts, the screens, the save across every start and the log as it goes; the bench runs the long form.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class LongPlayRoadTests
{
    [Fact]
    public void A_new_player_plays_the_tutorial_and_battles_through_a_restart_and_a_kill_without_a_wrong_amount_a_lost_save_or_an_error()
    {
        using var folder = new TempFolder();
        using var player = new LongPlayer(folder.Path, battles: 3, restartEvery: 2, killInBattle: 3, figureBattles: [1, 3]);

        var report = player.Play();

        Assert.Equal(3, report.Battles);
        Assert.Equal(1, report.Restarts);
        Assert.True(report.Killed);
        Assert.Contains(HistoricPeriod.Caveman, report.PeriodsFought);
        Assert.NotEmpty(report.Purchases);
        Assert.Equal(2, report.Figures.Count);
        Assert.All(report.Figures, f => Assert.True(f.SceneObjects > 0 && f.LiveTextures > 0, f.ToString()));
    }
}
