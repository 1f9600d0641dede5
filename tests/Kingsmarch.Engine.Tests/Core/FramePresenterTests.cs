using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Core;

/// <summary>
/// A window shows its last frame when the world says the drawing begins, so everything the frame does
/// before that (all its updates) overlaps the painting of the last frame, and nothing after it draws.
/// </summary>
public sealed class FramePresenterTests
{
    private sealed class Steps(List<string> log) : Component
    {
        protected internal override void OnUpdate() => log.Add("update");

        protected internal override void OnLateUpdate() => log.Add("late update");
    }

    private sealed class Pass(List<string> log, bool fails) : IRenderPass
    {
        public int Order => 5;

        public void Render(IRenderBackend backend)
        {
            log.Add("draw");
            if (fails)
            {
                throw new InvalidOperationException("broken pass");
            }
        }
    }

    private sealed class Presenter(List<string> log) : IFramePresenter
    {
        public void BeginDrawing() => log.Add("begin drawing");

        public void EndDrawing() => log.Add("end drawing");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_presenter_brackets_the_drawing_after_every_update(bool passFails)
    {
        var log = new List<string>();
        var t = new TestWorld();
        t.Root("Steps").Add(new Steps(log));
        t.World.AddRenderPass(new Pass(log, passFails));
        t.World.Presenter = new Presenter(log);

        var backend = new RecordingRenderBackend(new ScreenInfo(540, 960));
        t.World.RunFrame(0.1f, backend);
        t.World.RunFrame(0.1f, backend);

        string[] frame = ["update", "late update", "begin drawing", "draw", "end drawing"];
        Assert.Equal([.. frame, .. frame], log);
    }
}
