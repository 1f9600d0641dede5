/*
 * Holds the totals LongPlayer raises as it plays; one report spans its restarts, so counts carry
 * over from world to world.
 */
using Kingsmarch.Game.Data;

namespace Kingsmarch.Tests.LongPlay;

/// <summary>What a long play did: its battles, how far the player came, and the figures taken on the way.</summary>
public sealed class LongPlayReport
{
    public int Battles { get; set; }

    public int Wins { get; set; }

    /// <summary>
    /// Also offsets the next world's random seed from 1000; the start after a kill leaves it
    /// unchanged.
    /// </summary>
    public int Restarts { get; set; }

    public bool Killed { get; set; }

    /// <summary>
    /// Rises at most once per battle, when (league, step) compares above the last pair: (1, 3) to
    /// (2, 1) counts.
    /// </summary>
    public int LeagueRises { get; set; }

    public int Taps { get; set; }

    public double SimulatedSeconds { get; set; }

    public HashSet<HistoricPeriod> PeriodsReached { get; } = new();

    public HashSet<HistoricPeriod> PeriodsFought { get; } = new();

    public List<LongPlayFigures> Figures { get; } = new();

    public List<string> Purchases { get; } = new();

    public override string ToString() =>
        $"{Battles} battles ({Wins} won), {Restarts} restarts, killed in a battle: {Killed}, league rises {LeagueRises}, " +
        $"periods reached {string.Join(", ", PeriodsReached.Order())}, fought in {string.Join(", ", PeriodsFought.Order())}, " +
        $"{Taps} taps, {SimulatedSeconds:0} s simulated";
}
