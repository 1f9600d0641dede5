using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Bench;

/// <summary>
/// The home screen of the game scene, built by the production builders (its development scene: built-in
/// data, a player in the world war, nothing written), headless at 540 x 960: an idle frame with the battle
/// tab open, and the tab opened again, which rebuilds its four cells, with the frame that follows.
/// </summary>
[MemoryDiagnoser]
public class HomeScreenBenchmarks
{
    private const float Step = 1f / 60f;

    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private RecordingRenderBackend _backend = null!;
    private GameWorld _world = null!;
    private Kingsmarch.Game.Home.Home _home = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new RecordingRenderBackend(new ScreenInfo(540, 960)) { Recording = false };
        _world = new GameWorld(new QuietLog(), new SystemRandomSource(1));
        ScreenScenes.Register(_world, Kingsmarch.Game.Data.HistoricPeriod.WW2);
        _world.LoadScene(ScreenScenes.Home);
        for (int i = 0; i < 120; i++)
        {
            _world.RunFrame(Step, _backend);
        }
        _home = GameManager.Instance!.home;
        if (!_home.battleTab.Node.ActiveInHierarchy)
        {
            throw new InvalidOperationException("The battle tab is not open");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Shutdown();

    [Benchmark]
    public void IdleFrame() => _world.RunFrame(Step, _backend);

    [Benchmark]
    public void OpenBattleTab()
    {
        _home.OpenBattleTab();
        _world.RunFrame(Step, _backend);
    }
}
