using System.Diagnostics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Fixtures;
using Kingsmarch.Game.Tests.Foundation;
using Xunit.Abstractions;

namespace Kingsmarch.Game.Tests.BattleSimulation;

using Kingsmarch.Game.Battle;

/// <summary>
/// Whole battles from set-up to the results screen. The statistics runs are short by default; set
/// KINGSMARCH_SIM_BATTLES (battles per period, and two and a half times as many in a row) for the full figures,
/// best in a Release build: KINGSMARCH_SIM_BATTLES=20 plays 80 battles and then 50 in a row.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class WholeBattleTests
{
    private static readonly HistoricPeriod[] Periods =
        [HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2, HistoricPeriod.Future];

    /// <summary>Copies a template may hold beyond its sampled peak in use.</summary>
    private const int Slack = 2;

    private readonly ITestOutputHelper _output;

    public WholeBattleTests(ITestOutputHelper output) => _output = output;

    private static int BattlesPerPeriod =>
        int.TryParse(Environment.GetEnvironmentVariable("KINGSMARCH_SIM_BATTLES"), out int count) && count > 0 ? count : 2;

    [Theory]
    [InlineData(HistoricPeriod.Caveman)]
    [InlineData(HistoricPeriod.Future)]
    public void An_idle_player_loses_on_time_or_to_the_opponents_army(HistoricPeriod period)
    {
        using var sim = new BattleFixture(timeStep: BattleFixture.GameFrame, seed: 5, pointsEffects: true);
        var outcome = sim.Play(period, scriptedPlayer: false);
        _output.WriteLine(outcome.ToString());
        Assert.False(outcome.PlayerWon);
        Assert.Empty(sim.Log.Errors);
    }

    [Fact]
    public void A_scripted_player_wins_some_battles_in_every_period()
    {
        int battles = BattlesPerPeriod;
        int allWins = 0;
        var watch = Stopwatch.StartNew();
        foreach (var period in Periods)
        {
            using var sim = new BattleFixture(timeStep: BattleFixture.GameFrame, seed: 100 + (int)period, pointsEffects: true);
            int wins = 0;
            float seconds = 0f;
            for (int i = 0; i < battles; i++)
            {
                var outcome = sim.Play(period, scriptedPlayer: true);
                wins += outcome.PlayerWon ? 1 : 0;
                seconds += outcome.Seconds;
            }
            _output.WriteLine($"{period}: won {wins} of {battles} ({100f * wins / battles:F0} %), mean length {seconds / battles:F1} s");
            Assert.Empty(sim.Log.Errors);
            allWins += wins;
            // The weakest period is won about one battle in four: only a full run can ask for a win in each.
            if (battles >= 10)
            {
                Assert.True(wins > 0, $"The scripted player won no battle in {period}");
            }
        }
        _output.WriteLine($"{Periods.Length * battles} battles in {watch.Elapsed.TotalSeconds:F1} s of wall time");
        Assert.True(allWins > 0, "The scripted player won no battle at all");
    }

    [Fact]
    public void A_shot_still_flying_when_the_battle_screen_closes_is_put_away_with_it()
    {
        // The pool lives under the battle screen: a shot left out when the screen closes would freeze mid-flight.
        using var sim = new BattleFixture(timeStep: BattleFixture.GameFrame, seed: 4, pointsEffects: true);
        Projectile? last = null;
        bool killed = false;
        sim.Play(HistoricPeriod.Future, scriptedPlayer: false, beforeFrame: battle =>
        {
            if (!killed)
            {
                killed = true;
                battle.KillEnemyKing();
            }
            if (battle.BattleActive)
            {
                return;
            }
            // Decided: a unit still finishing its swing may launch a shot up to the last frame of the screen.
            var king = battle.GetKing(Team.Player)!;
            var copy = sim.Pool.GetPooledObject(nameof(ProjectileName.Rocket))!;
            last = copy.GetRequiredComponent<Projectile>();
            last.Setup(king, king.Node.Position + new System.Numerics.Vector3(0f, 30f, 0f), 1f, Team.Enemy);
        });
        Assert.NotNull(last);
        Assert.False(last.Node.ActiveSelf);
        Assert.Equal(0, sim.ActivePooled);
        Assert.Empty(sim.Log.Errors);
    }

    [Fact]
    public void Battles_in_a_row_leave_no_unit_active_and_do_not_grow_the_pool()
    {
        int battles = Math.Max(6, BattlesPerPeriod * 5 / 2);
        using var sim = new BattleFixture(timeStep: BattleFixture.GameFrame, seed: 21, pointsEffects: true);
        var initial = sim.CopiesByName();
        for (int i = 0; i < battles; i++)
        {
            sim.Play(Periods[i % Periods.Length], scriptedPlayer: i % 3 != 2, countPooled: true);
            // The results screen is up: nothing of the battle may still fight or fly.
            Assert.Empty(sim.Battle.allBattleEntities);
            Assert.Equal(0, sim.ActivePooled);
            // A template gets more copies only while all of its copies are in use: never past one battle's peak
            // (the peak is sampled at the end of frames: an attack draws a copy before it knows whether it will
            // launch it, and a copy drawn while all were busy may see others come back later in the same frame).
            foreach (var (name, copies) in sim.CopiesByName())
            {
                int bound = Math.Max(initial.GetValueOrDefault(name), sim.PeakInUse.GetValueOrDefault(name) + Slack);
                Assert.True(copies <= bound, $"{copies} copies of {name} after battle {i + 1}; {initial.GetValueOrDefault(name)} at start, at most {sim.PeakInUse.GetValueOrDefault(name)} in use at once");
            }
        }
        _output.WriteLine($"{battles} battles; pool {initial.Values.Sum()} copies at start, {sim.PooledCount} at the end");
        Assert.Empty(sim.Log.Errors);
    }
}
