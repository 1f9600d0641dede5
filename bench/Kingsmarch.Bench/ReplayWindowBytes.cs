namespace Kingsmarch.Bench;

/// <summary>
/// The replay benchmark's stretch without the benchmark harness: the battle built afresh from its seed, warmed by
/// 600 frames, then the bytes of the next 128 frames. A forced collection marks each end of the stretch, so a
/// trace of allocation events can be cut down to it: <c>... -- window-bytes [units] [runs]</c>.
/// </summary>
public static class ReplayWindowBytes
{
    public static void Run(int units, int runs)
    {
        for (int run = 0; run < runs; run++)
        {
            var field = new GameSceneBattleBenchmarks.Field(units);
            for (int i = 0; i < 600; i++)
            {
                field.Run();
            }
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 128; i++)
            {
                field.Run();
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            GC.Collect();
            Console.WriteLine($"{units} units, frames 600-728: {bytes / 128.0:F1} B a frame ({bytes} B)");
        }
    }
}
