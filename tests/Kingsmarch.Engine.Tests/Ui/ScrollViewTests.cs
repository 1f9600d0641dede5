/*
 * Checks how a scroll view answers dragging, flicking, the wheel and a position set in code. The
 * constructor builds one view of twenty stacked buttons, and xUnit makes a new instance for each
 * test, so a test starts with the list at its top and no clicks counted. Input goes in through the
 * driver or the host's raw input, frames advance the view, and the result is read from
 * VerticalNormalizedPosition, where 1 is the top and 0 the end.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;

namespace Kingsmarch.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    private readonly UiFixture _f = new();
    private readonly UiScrollView _scroll;
    /// <summary>
    /// Index i holds the click counter of row i, so rows must be added in order.
    /// </summary>
    private readonly List<Func<int>> _rowClicks = new();

    /// <summary>A 600 x 800 view of 20 rows of 100 units (2000 tall, 1200 to scroll).</summary>
    public ScrollViewTests()
    {
        _scroll = new UiBuilder().ScrollView(_f.Canvas, "List", spacing: 0f);
        // The outer size is 22 units more on each axis than the 600 x 800 view inside it, which
        // the clip test measures.
        _scroll.Node.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(622, 822), new Vector2(0.5f, 0.5f));
        var content = _scroll.Content!.Node;
        for (int i = 0; i < 20; i++)
        {
            var (_, clicks) = _f.Button(content, "Row" + i, Vector2.Zero, new Vector2(600, 100));
            _rowClicks.Add(clicks);
        }
        // One frame lays out the rows, so the tests can find them by position.
        _f.T.Frame();
    }

    [Fact]
    public void The_list_starts_at_the_top_and_dragging_up_shows_later_rows()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
        // Without inertia the distance measured below comes from the drag alone, with no glide
        // added.
        _scroll.Inertia = false;
        _f.Driver.Drag("Screen/List/Viewport/Content/Row2", new Vector2(0, 150), frames: 5);
        // 150 pixels are 300 units; the threshold's first 10 pixels start the drag without moving the list.
        float moved = (1f - _scroll.VerticalNormalizedPosition) * 1200f;
        Assert.InRange(moved, 270f, 300.5f);
        // The press began on row 2, but once it has become a drag it must not count as a click.
        Assert.Equal(0, _rowClicks[2]());
    }

    [Fact]
    public void A_flick_glides_on_after_the_release_and_stops_at_the_end()
    {
        var input = _f.T.Host.Input;
        var start = UiFixture.Pixel(new Vector2(0, -200));
        input.Press(start);
        _f.T.Frame();
        for (int i = 1; i <= 4; i++)
        {
            // Each frame moves 40 pixels, or 80 units, which gives the view a speed to carry on
            // with.
            input.MoveTo(start + new Vector2(0, 40 * i));
            _f.T.Frame();
        }
        input.Release();
        _f.T.Frame();
        float atRelease = _scroll.VerticalNormalizedPosition;
        _f.T.Frames(10);
        // 0.05 of the 1200 units is 60 units of travel after the release.
        Assert.True(_scroll.VerticalNormalizedPosition < atRelease - 0.05f);
        _f.T.Frames(300);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_within_the_ends()
    {
        _f.Driver.Scroll("Screen/List", -2f);
        // Two steps move 240 units, so one step is 120; five steps back would be 600 and stop at
        // the top.
        Assert.Equal(1f - 240f / 1200f, _scroll.VerticalNormalizedPosition, 3);
        _f.Driver.Scroll("Screen/List", 5f);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
        _f.Driver.Scroll("Screen/List", -50f);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Setting_the_normalised_position_moves_the_content_and_rows_outside_the_view_are_clipped()
    {
        _scroll.VerticalNormalizedPosition = 0f;
        _f.System.ForceLayout();
        Assert.True(_f.Driver.IsActive("Screen/List/Viewport/Content/Row0"));
        // Row 0 now lies above the view: the pointer misses it, and drawing is clipped to the view.
        Assert.Throws<InvalidOperationException>(() => _f.Driver.Click("Screen/List/Viewport/Content/Row0"));
        _f.Driver.Click("Screen/List/Viewport/Content/Row19");
        Assert.Equal(1, _rowClicks[19]());

        var clips = new ClipRecorder(_f.T.World.Screen);
        _f.T.World.Render(clips);
        // 600 x 800 units are 300 x 400 pixels, centred on the screen's middle at (270, 480).
        var view = new Rect(270 - 150, 480 - 200, 300, 400);
        Assert.NotEmpty(clips.ClippedFills);
        Assert.All(clips.ClippedFills, clip => Assert.Equal(view, clip));
    }

    /// <summary>Records the clip each polygon was drawn under.</summary>
    private sealed class ClipRecorder(ScreenInfo screen) : IRenderBackend
    {
        private readonly Stack<Rect> _clips = new();

        public List<Rect> ClippedFills { get; } = new();

        public ScreenInfo TargetSize => screen;

        public void Clear(Color color) { }

        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
        {
            // Only the innermost clip is noted; a polygon drawn with no clip in force is left out.
            if (_clips.TryPeek(out var clip))
            {
                ClippedFills.Add(clip);
            }
        }

        public void FillCircle(Vector2 center, float radius, Color color) { }

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }

        public void DrawText(string text, Vector2 position, float size, Color color) { }

        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) { }

        public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);

        public void DrawTexture(Texture texture, Rect uv, ReadOnlySpan<Vector2> corners, Color tint) { }

        public void BeginTarget(RenderTexture target) { }

        public void EndTarget() { }

        public void PushClip(Rect rect) => _clips.Push(rect);

        public void PopClip() => _clips.Pop();
    }
}
