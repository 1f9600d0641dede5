using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Bench;

/// <summary>
/// A whole 180-second battle of 200 live units, run headless as fast as it goes, at the game's own frame
/// rates: its default limit (30 frames a second, the rate the whole-battle simulations play at) and its
/// performance mode (90), with 60 between them. One operation is the whole battle. The baseline is a
/// 10-second stretch at the default rate, so the ratio shows that the cost is the frames and nothing
/// accumulates over the battle.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class FullBattleBenchmarks
{
    private const int BattleSeconds = 180;

    private BattleSimulationBenchmarks.Field _field = null!;
    private int _defaultRate;
    private int _performanceRate;

    [GlobalSetup]
    public void Setup()
    {
        var settings = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!.settings!;
        _defaultRate = settings.fpsLimitLow;
        _performanceRate = settings.fpsLimitHigh;
        _field = BattleSimulationBenchmarks.Build(200);
    }

    [Benchmark(Baseline = true)]
    public void TenSeconds() => Run(10, _defaultRate);

    [Benchmark]
    public void FullBattle() => Run(BattleSeconds, _defaultRate);

    [Benchmark]
    public void FullBattleAt60() => Run(BattleSeconds, 60);

    [Benchmark]
    public void FullBattleInPerformanceMode() => Run(BattleSeconds, _performanceRate);

    private void Run(int seconds, int framesPerSecond)
    {
        float step = 1f / framesPerSecond;
        for (int i = 0; i < seconds * framesPerSecond; i++)
        {
            _field.Run(step);
        }
    }
}
