using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Game.Battle;

namespace Kingsmarch.Bench;

/// <summary>
/// The movement step alone on the crowd of the battle the player runs: the game scene's test battle at 200,
/// 1,000 and 2,000 units is played until the armies have met and stand in their melee, then only the
/// navigation step runs, every unit walking on to where its tree last sent it. Each iteration starts again from
/// that same melee, so the crowd measured is the battle's own and does not pile up over the run. The work per
/// unit should not grow with the battle: the 1,000-unit step about five times the 200-unit one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 6, iterationCount: 15, invocationCount: 64)]
public class GameSceneNavigationBenchmarks
{
    private const float Step = 1f / 60f;

    private NavigationSystem _navigation = null!;
    private PathAgent[] _agents = null!;
    private Vector3[] _melee = null!;

    [Params(200, 1000, 2000)]
    public int Units;

    [GlobalSetup]
    public void Setup()
    {
        var field = new GameSceneBattleBenchmarks.Field(Units);
        for (int i = 0; i < 900; i++)
        {
            field.Run();
        }
        _navigation = NavigationSystem.Of(field.World);
        _agents = field.Battle.allBattleEntities.OfType<BattleUnit>().Select(unit => unit.ai).ToArray();
        _melee = _agents.Select(agent => agent.Node.Position).ToArray();
    }

    [IterationSetup]
    public void BackToTheMelee()
    {
        for (int i = 0; i < _agents.Length; i++)
        {
            _agents[i].Node.Position = _melee[i];
        }
    }

    [Benchmark]
    public void Movement() => _navigation.Step(Step);
}
