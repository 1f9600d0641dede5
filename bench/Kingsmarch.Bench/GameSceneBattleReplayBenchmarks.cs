using BenchmarkDotNet.Attributes;

namespace Kingsmarch.Bench;

/// <summary>
/// The same stretch of the game scene's battle measured again and again: every iteration builds the battle
/// afresh from the same seed, warms it by the same frames and times the same 128 frames. The kept battle of
/// <see cref="GameSceneBattleBenchmarks"/> drifts as it is topped up, so its iterations time different crowds;
/// here a spread between iterations is the machine's, not the battle's, and two builds compare frame for frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 128)]
public class GameSceneBattleReplayBenchmarks
{
    private const int WarmFrames = 600;

    private GameSceneBattleBenchmarks.Field _field = null!;

    [Params(200, 1000)]
    public int Units;

    [IterationSetup]
    public void BuildTheSameBattle()
    {
        _field = new GameSceneBattleBenchmarks.Field(Units);
        for (int i = 0; i < WarmFrames; i++)
        {
            _field.Run();
        }
        // The previous iteration's world goes before the timing starts, not in the middle of it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Benchmark]
    public void Frame() => _field.Run();
}
