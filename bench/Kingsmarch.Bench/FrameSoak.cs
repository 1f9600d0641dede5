using System.Diagnostics;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Bench;

/// <summary>
/// The game scene's battle run for many frames in one loop, for a sampling profiler to look at:
/// <c>dotnet run -c Release --project bench/Kingsmarch.Bench -- soak [units] [frames]</c> warms the battle up as
/// the benchmark does, then prints the mean time and the bytes a frame of the stretch that follows.
/// <c>--allocations</c> adds the types its allocation samples caught; <c>--spare N</c> first gives every pool
/// item N more copies, so the bytes are the frames' own rather than the pool following the army's mix.
/// </summary>
public static class FrameSoak
{
    public static void Run(int units, int frames, bool sampleAllocations = false, int spare = 0)
    {
        using var sampler = sampleAllocations ? new AllocationSampler() : null;
        var field = new GameSceneBattleBenchmarks.Field(units);
        for (int i = 0; i < 900; i++)
        {
            field.Run();
        }
        var pool = ObjectPoolManager.Instance!;
        foreach (var group in pool.poolGroups)
        {
            foreach (var item in group.itemsToPool)
            {
                for (int i = 0; i < spare; i++)
                {
                    pool.AddObject(item, group);
                }
            }
        }
        sampler?.Start();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            field.Run();
        }
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{units} units, {frames} frames: {clock.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs and {bytes / (double)frames:F1} B a frame");
        foreach (var (type, count) in sampler?.Samples.Take(20) ?? [])
        {
            Console.WriteLine($"  {count,5} allocation samples of {type}");
        }
    }
}
