using System.Numerics;
using Kingsmarch.Engine.Ui.Look;

namespace Kingsmarch.Engine.Tests.Ui;

public sealed class UiAllocationTests
{
    [Fact]
    public void A_warm_frame_of_a_busy_screen_allocates_nothing()
    {
        var f = new UiFixture();
        var build = new UiBuilder();
        var scroll = build.ScrollView(f.Canvas, "List", 10);
        scroll.Node.GetComponent<Kingsmarch.Engine.Ui.UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1200));
        for (int i = 0; i < 40; i++)
        {
            var row = build.Panel(scroll.Content!.Node, "Row" + i, UiStyle.Default.Panel);
            row.Rect.Size = new Vector2(800, 100);
            build.Label(row.Node, "Name", "<b>Player</b> " + i, 36).Rect.Fill();
            build.Bar(row.Node, "Bar", UiStyle.Default.Success, i / 40f, new Vector2(300, 30));
        }
        build.Button(f.Canvas, "Play", "Play", UiStyle.Default.Primary, new Vector2(400, 120));
        build.Switch(f.Canvas, "Music", true, new Vector2(200, 90));
        f.T.Host.Renderer.Recording = false;
        f.T.Frames(5);
        f.T.Host.Input.MoveTo(new Vector2(270, 480));
        f.T.Frames(2);
        // The runtime may allocate on the test's thread once while it recompiles the hot code, so the quietest
        // of a few stretches counts: an allocation the frame itself makes shows in every one of them.
        long allocated = long.MaxValue;
        for (int stretch = 0; stretch < 3 && allocated > 0; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.T.Frames(10);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }
}
