using System.Diagnostics;

namespace Kingsmarch.Bench;

/// <summary>
/// The executable's headless battle played in a fresh process as the executable plays it (cold code, the
/// battle's own clock and mortal kings), but from a chosen seed, and then played again in the same process:
/// <c>... -- cold-battle [units] [frames] [--seed N] [--runs N]</c>. Set beside the executable's time and the
/// benchmark's warmed one, the first run tells how much is the course of the executable's unseeded battle and the
/// later runs how much is a process's first battle (its code compiled and tiered, its pictures baked).
/// </summary>
public static class ColdBattleRun
{
    public static void Run(int units, int frames, int seed, int runs)
    {
        for (int run = 1; run <= runs; run++)
        {
            var clock = Stopwatch.StartNew();
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            var field = new GameSceneBattleBenchmarks.Field(units, seed, keepClock: true);
            var built = clock.Elapsed;
            for (int i = 0; i < frames; i++)
            {
                field.Run();
            }
            var battle = field.Battle;
            Console.WriteLine($"run {run}, seed {seed}: built in {built.TotalSeconds:F2} s, {frames} frames in {(clock.Elapsed - built).TotalSeconds:F2} s; "
                + $"{battle.allBattleEntities.Count} entities at the end, battle {(battle.BattleActive ? "running" : "over")}, "
                + $"{GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2} collections");
        }
    }
}
