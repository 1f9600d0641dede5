using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Home.UnitsTab;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Bench;

/// <summary>
/// The units tab of a player some way into the game, as its development scene builds it, with all five
/// research trees already built: opening the tab (hidden first, as the home screen hides every tab before it
/// opens one) and an idle frame with the tab open, which films the live portraits and draws the screen into
/// a backend that records nothing.
/// </summary>
[MemoryDiagnoser]
public class UnitsTabBenchmarks
{
    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private RecordingRenderBackend _backend = null!;
    private GameWorld _world = null!;
    private UnitsTab _tab = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new RecordingRenderBackend(new ScreenInfo(540, 960)) { Recording = false };
        _world = new GameWorld(new QuietLog(), new SystemRandomSource(1));
        _world.RegisterScene("Bench", scene => _tab = UnitsTabScene.Create(scene, UnitsTabShow.Advanced));
        _world.LoadScene("Bench");
        Frames(3);
        // Each tree builds its cells the first time it shows.
        foreach (var cell in _tab.Node.GetComponentsInChildren<UnitSlotCell>())
        {
            cell.Select();
            Frames(2);
        }
        _tab.Hide();
        _tab.Open();
        Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Shutdown();

    [Benchmark]
    public void OpenUnitsTab()
    {
        _tab.Hide();
        _tab.Open();
    }

    [Benchmark]
    public void IdleFrame() => _world.RunFrame(1f / 60f, _backend);

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _world.RunFrame(1f / 60f, _backend);
        }
    }
}
