using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Kingsmarch.Bench;

/// <summary>
/// A whole 180-second battle of 200 live units at 60 frames a second (the headless host's step), run headless as
/// fast as it goes: one operation is the 10,800 frames. The baseline is a 10-second stretch of the same battle,
/// so the ratio shows that the cost is the frames and nothing accumulates over the battle. The same battle is
/// also played at the game's own frame-rate limits: 30 frames a second, its default, and 90, performance mode.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class FullBattleBenchmarks
{
    private const int FramesPerSecond = 60;

    private BattleSimulationBenchmarks.Field _field = null!;

    [GlobalSetup]
    public void Setup() => _field = BattleSimulationBenchmarks.Build(200);

    [Benchmark(Baseline = true)]
    public void TenSeconds() => Run(10);

    [Benchmark]
    public void FullBattle() => Run(180);

    [Benchmark]
    public void FullBattleAt30() => Run(180, 30);

    [Benchmark]
    public void FullBattleAt90() => Run(180, 90);

    private void Run(int seconds, int framesPerSecond = FramesPerSecond)
    {
        float step = 1f / framesPerSecond;
        for (int i = 0; i < seconds * framesPerSecond; i++)
        {
            _field.Run(step);
        }
    }
}
