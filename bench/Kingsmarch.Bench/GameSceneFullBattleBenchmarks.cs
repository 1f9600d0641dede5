using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Bench;

/// <summary>
/// The headless executable's whole 180-second battle of 200 units (<c>--headless --scene TestBattle --units 200
/// --frames 10800</c>): the game scene's battle with its display and drawing, at 60 frames a second, from its
/// start to the end of its clock. One operation is the whole battle, built afresh, so every battle plays the
/// same course; beside it the pure-logic battle of 200 units over the same frames.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MaxColumn]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class GameSceneFullBattleBenchmarks
{
    private const int Frames = 180 * 60;

    private GameSceneBattleBenchmarks.Field _field = null!;
    private BattleSimulationBenchmarks.Field _logic = null!;

    [IterationSetup(Target = nameof(GameSceneBattle))]
    public void BuildGameScene() => _field = new GameSceneBattleBenchmarks.Field(200, step: 1f / 60f, keepClock: true);

    [IterationSetup(Target = nameof(PureLogicBattle))]
    public void BuildLogic() => _logic = BattleSimulationBenchmarks.Build(200);

    [Benchmark(Baseline = true)]
    public void PureLogicBattle()
    {
        for (int i = 0; i < Frames; i++)
        {
            _logic.Run(1f / 60f);
        }
    }

    [Benchmark]
    public void GameSceneBattle()
    {
        for (int i = 0; i < Frames; i++)
        {
            _field.Run();
        }
    }
}
