using System.Diagnostics;

namespace Kingsmarch.Bench;

/// <summary>
/// One whole game-scene battle as the game plays it: its own clock and mortal kings, at 60 frames a second,
/// from its first frame to its end (<c>... -- course [units] [seed]</c>). Prints the mean frame and the units
/// on the field for every 30 s of the battle, so a figure taken from a stretch of a kept battle can be held
/// against what the frames cost over a whole one.
/// </summary>
public static class BattleCourse
{
    private const int FramesPerStretch = 30 * 60;
    private const int MostFrames = 200 * 60;

    public static void Run(int units, int seed)
    {
        var field = new GameSceneBattleBenchmarks.Field(units, seed, step: 1f / 60f, keepClock: true);
        var whole = Stopwatch.StartNew();
        int frame = 0;
        while (frame < MostFrames && field.Battle.BattleActive)
        {
            var stretch = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            int start = frame;
            for (; frame < start + FramesPerStretch && field.Battle.BattleActive; frame++)
            {
                field.Run();
            }
            double perFrame = stretch.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, frame - start);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Math.Max(1, frame - start);
            Console.WriteLine($"{start / 60,4}-{frame / 60,4} s: {perFrame,8:F1} µs and {bytes,7:F1} B a frame, {field.Battle.allBattleEntities.Count,5} entities at the end");
        }
        Console.WriteLine($"{units} units, seed {seed}: {frame} frames in {whole.Elapsed.TotalSeconds:F2} s ({whole.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(1, frame):F1} µs a frame){(field.Battle.BattleActive ? "" : ", the battle ended")}");
    }
}
