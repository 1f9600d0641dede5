using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;
using Xunit.Abstractions;

namespace Kingsmarch.Game.Tests.BattleSimulation;

/// <summary>
/// A small run of the balance measure: a few seeds per period with the mirror player at equal progress. The
/// bands are far wider than the tuning's own (40 to 60 % won, 60 to 150 s, at least 40 % ending on a king's
/// death; see the bench's "balance" entry for the full measure), so they hold whatever the seeds, and fail only
/// when a change to the data or the rules moves a period far off.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class BalanceTests
{
    private const int SeedsPerPeriod = 4;

    private readonly ITestOutputHelper _output;

    public BalanceTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Battles_at_equal_progress_stay_even_decisive_and_of_a_fair_length()
    {
        var reports = new List<PeriodReport>();
        foreach (var period in EnumMembers.Ascending<HistoricPeriod>())
        {
            reports.Add(BalanceMeasure.Run(PlayerProfile.AtEqualProgress(period), new MirrorPlayer(), BalanceMeasure.Seeds(1, SeedsPerPeriod)));
        }
        _output.WriteLine(BalanceReport.PeriodTable(reports));
        int battles = 0;
        int wins = 0;
        int kingDeaths = 0;
        float seconds = 0f;
        foreach (var r in reports)
        {
            battles += r.Battles;
            wins += r.Wins;
            kingDeaths += r.Endings[BattleEnding.KilledTheirKing] + r.Endings[BattleEnding.LostOwnKing];
            seconds += r.TotalSeconds;
            // A few battles say little about who wins, but the share of the points says whether the fight was even.
            Assert.InRange(r.MeanPointsShare, 0.25f, 0.75f);
            Assert.True(r.PlayerTrainings > 0, $"The mirror player trained nothing in {r.Period}");
            UnitsWithinReachOfTheMedian(r);
        }
        Assert.InRange((float)wins / battles, 0.2f, 0.8f);
        Assert.True(kingDeaths >= battles / 5, $"Only {kingDeaths} of {battles} battles ended with a king's death");
        Assert.InRange(seconds / battles, 45f, 170f);
    }

    /// <summary>No unit of the period, trained often enough to tell, is a quarter or four times the period's median.</summary>
    private static void UnitsWithinReachOfTheMedian(PeriodReport report)
    {
        const int enough = 15;
        var data = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!;
        var units = BalanceReport.PeriodUnits(data, report.Period).Select(u => u.unitName).ToList();
        float median = report.MedianKillsPer100Morale(units, enough);
        foreach (var name in units)
        {
            if (report.Units.TryGetValue(name, out var tally) && tally.Trainings >= enough)
            {
                Assert.InRange(tally.KillsPer100Morale, median / 4f, median * 4f);
            }
        }
    }

    [Theory]
    [InlineData(HistoricPeriod.Caveman)]
    [InlineData(HistoricPeriod.Future)]
    public void A_player_who_trains_nothing_loses_by_a_kings_death_in_reasonable_time(HistoricPeriod period)
    {
        var report = BalanceMeasure.Run(PlayerProfile.AtEqualProgress(period), ScriptedPlayer.Idle, BalanceMeasure.Seeds(1, 2));
        _output.WriteLine(BalanceReport.PeriodTable([report]));
        Assert.Equal(report.Battles, report.Endings[BattleEnding.LostOwnKing]);
        Assert.InRange(report.ShortestSeconds, 20f, 150f);
        Assert.InRange(report.LongestSeconds, 20f, 150f);
    }

    [Fact]
    public void No_unit_is_beaten_in_its_own_slot_by_a_cheaper_one()
    {
        var data = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!;
        var pairs = SlotDuel.Run(SlotDuel.Pairs(data, samePeriodOnly: false), BalanceMeasure.Seeds(1, 1));
        _output.WriteLine(BalanceReport.DuelTable(pairs));
        Assert.NotEmpty(pairs);
        Assert.All(pairs, p => Assert.False(p.CheaperBeatsDearer, $"{p.Cheaper} beats {p.Dearer} in {p.Slot} for less"));
    }

    [Fact]
    public void A_new_player_keeping_a_mix_can_win_the_tutorials_battle()
    {
        var report = BalanceMeasure.Run(PlayerProfile.NewPlayer, new MixPlayer(), BalanceMeasure.Seeds(1, 2));
        _output.WriteLine(BalanceReport.PeriodTable([report]));
        Assert.True(report.Wins > 0, "A new player won none of the tutorial's battles");
    }
}
