using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Look;

namespace Kingsmarch.Bench;

/// <summary>
/// The user interface's layout and drawing pass: an empty screen canvas against a screen of about 200
/// controls in a scrolling list, drawn into a backend that records nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private RecordingRenderBackend _backend = null!;
    private GameWorld _empty = null!;
    private GameWorld _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new RecordingRenderBackend(new ScreenInfo(540, 960)) { Recording = false };
        _empty = World(rows: 0);
        _busy = World(rows: 29);
    }

    /// <summary>
    /// A canvas with a list of rows of seven graphics each (panel, label, bar track and fill, button with its
    /// shine and label): 29 rows make 203 graphics. Drawing includes the layout pass, which the interface's
    /// drawing pass runs first.
    /// </summary>
    private GameWorld World(int rows)
    {
        var world = new GameWorld(new QuietLog(), new SystemRandomSource(1));
        world.RegisterScene("Bench", scene =>
        {
            var build = new UiBuilder();
            var canvas = build.ScreenCanvas(scene, "Screen");
            if (rows == 0)
            {
                return;
            }
            var scroll = build.ScrollView(canvas.Node, "List", 10f);
            scroll.Node.GetComponent<UiRect>()!.Fill(20, 20, 20, 20);
            for (int i = 0; i < rows; i++)
            {
                var row = build.Panel(scroll.Content!.Node, "Row" + i, build.Style.Panel);
                row.Rect.Size = new Vector2(0, 110);
                build.Label(row.Node, "Name", $"<b>Player</b> {i}", 36).Rect.Fill(20, 0, 500, 0);
                build.Bar(row.Node, "Bar", build.Style.Success, i / (float)rows, new Vector2(260, 34))
                    .Node.Parent!.GetComponent<UiRect>()!.Place(new Vector2(1, 0.5f), new Vector2(-240, 0), new Vector2(260, 34), new Vector2(1, 0.5f));
                build.Button(row.Node, "Go", "GO", build.Style.Primary, new Vector2(160, 80))
                    .Node.GetComponent<UiRect>()!.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(160, 80), new Vector2(1, 0.5f));
            }
        });
        world.LoadScene("Bench");
        for (int i = 0; i < 3; i++)
        {
            world.RunFrame(1f / 60f, _backend);
        }
        return world;
    }

    [Benchmark(Baseline = true)]
    public void EmptyCanvasLayoutAndDraw() => _empty.Render(_backend);

    [Benchmark]
    public void TwoHundredControlsLayoutAndDraw() => _busy.Render(_backend);

    [Benchmark]
    public void TwoHundredControlsWholeFrame() => _busy.RunFrame(1f / 60f, _backend);
}
