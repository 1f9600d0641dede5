/*
 * Checks how a UI rectangle turns anchors, pivot, margins and node transforms into placed
 * geometry, and how a screen canvas fits its reference resolution to a window. Each test builds
 * its own fixture, arranges boxes under the canvas and forces a layout, then reads corners, bounds
 * or offsets. Results are read only after that layout, and a later change to a node or the screen
 * needs another one before it shows.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Ui;

namespace Kingsmarch.Engine.Tests.Ui;

public sealed class UiRectTests
{
    /// <summary>
    /// The child is 200 x 100 and its offset zero, so its pivot lands on the anchor. In the last
    /// row the anchor is the parent's bottom right (500, -300), and the centred pivot takes off
    /// half the size: left 400, bottom -350.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Placements => new()
    {
        // anchor x, anchor y, pivot x, pivot y, expected left, expected bottom (parent 1000 x 600 centred)
        { 0.5f, 0.5f, 0.5f, 0.5f, -100f, -50f },
        { 0f, 0f, 0f, 0f, -500f, -300f },
        { 1f, 1f, 1f, 1f, 300f, 200f },
        { 0f, 1f, 0f, 1f, -500f, 200f },
        { 1f, 0f, 0.5f, 0.5f, 400f, -350f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_world_corners(float ax, float ay, float px, float py, float left, float bottom)
    {
        var f = new UiFixture();
        var parent = UiFixture.Box(f.Canvas, "Parent", Vector2.Zero, new Vector2(1000, 600));
        var child = parent.Node.AddChild("Child").Add(new UiRect());
        child.Place(new Vector2(ax, ay), Vector2.Zero, new Vector2(200, 100), new Vector2(px, py));
        f.System.ForceLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // Corners come bottom left, top left, top right, bottom right.
        Assert.Equal(new Vector3(left, bottom, 0), corners[0]);
        Assert.Equal(new Vector3(left, bottom + 100, 0), corners[1]);
        Assert.Equal(new Vector3(left + 200, bottom + 100, 0), corners[2]);
        Assert.Equal(new Vector3(left + 200, bottom, 0), corners[3]);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_inset_by_the_margins()
    {
        var f = new UiFixture();
        var parent = UiFixture.Box(f.Canvas, "Parent", new Vector2(100, 0), new Vector2(400, 300));
        var child = parent.Node.AddChild("Child").Add(new UiRect()).Fill(10, 20, 30, 40);
        f.System.ForceLayout();
        // The margins run left, bottom, right, top: 400 - 10 - 30 = 360 wide and 300 - 20 - 40 =
        // 240 high. The local rectangle is measured from the child's own centred pivot, hence -180
        // and -120.
        Assert.Equal(new Rect(-180, -120, 360, 240), child.LocalRect);
        var bounds = UiRect.BoundsIn(child, f.Canvas);
        // In canvas space the parent spans -100 to 300 across and -150 to 150 up, so the left and
        // bottom margins give -90 and -130.
        Assert.Equal(new Rect(-90, -130, 360, 240), bounds);
    }

    [Fact]
    public void Bounds_in_another_space_take_scale_and_rotation_into_account()
    {
        var f = new UiFixture();
        var view = UiFixture.Box(f.Canvas, "View", new Vector2(50, 50), new Vector2(300, 300));
        var scaled = UiFixture.Box(f.Canvas, "Scaled", new Vector2(50, 50), new Vector2(100, 40));
        scaled.Node.LocalScale = new Vector3(2, 2, 1);
        scaled.Node.LocalAngle = 90f;
        f.System.ForceLayout();
        var bounds = UiRect.BoundsIn(scaled, view.Node);
        // Scaling makes 100 x 40 into 200 x 80 and the quarter turn swaps the sides to 80 x 200.
        // Both boxes share a centre, so the bounds lie evenly around the view's origin.
        Assert.Equal(-40f, bounds.X, 3);
        Assert.Equal(-100f, bounds.Y, 3);
        Assert.Equal(80f, bounds.Width, 3);
        Assert.Equal(200f, bounds.Height, 3);
        Assert.Equal(default, UiRect.BoundsIn(null, view.Node));
    }

    [Fact]
    public void A_position_set_on_the_node_becomes_the_offset()
    {
        var f = new UiFixture();
        var rect = UiFixture.Box(f.Canvas, "Box", new Vector2(10, 10), new Vector2(50, 50));
        f.System.ForceLayout();
        rect.Node.Position = new Vector3(-200, 300, 0);
        // This second layout must take the moved position over into the offset, not put the node
        // back at (10, 10).
        f.System.ForceLayout();
        Assert.Equal(new Vector2(-200, 300), rect.Offset);
        Assert.Equal(new Vector3(-200, 300, 0), rect.WorldCenter);
    }

    /// <summary>
    /// Match 0 scales by width and 1 by height. For 720 x 960 at match 0 the scale is 720 / 1080,
    /// so the canvas is 960 / (2 / 3) = 1440 high. At 540 x 960 both ratios are 0.5, so the match
    /// makes no difference.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Screens => new()
    {
        // screen width, height, match, expected scale, canvas width, canvas height
        { 540, 960, 0.5f, 0.5f, 1080f, 1920f },
        { 1080, 1920, 0f, 1f, 1080f, 1920f },
        { 720, 960, 0f, 720f / 1080f, 1080f, 1440f },
        { 720, 960, 1f, 0.5f, 1440f, 1920f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_canvas_scales_its_reference_resolution_to_the_window(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        var f = new UiFixture();
        f.T.World.Screen = new ScreenInfo(width, height);
        f.CanvasComponent.MatchWidthOrHeight = match;
        f.System.ForceLayout();
        Assert.Equal(scale, f.CanvasComponent.ScaleFactor, 4);
        Assert.Equal(canvasWidth, f.CanvasComponent.Rect.Width, 1);
        Assert.Equal(canvasHeight, f.CanvasComponent.Rect.Height, 1);
        // The canvas's top-right corner is the screen's.
        var corner = UiFixture.Box(f.Canvas, "Corner", Vector2.Zero, new Vector2(10, 10));
        // The expected pixel is met only if the box's own top right sits on the anchor, so the
        // pivot left out here has to fall there too.
        corner.Place(Vector2.One, Vector2.Zero, new Vector2(10, 10));
        f.System.ForceLayout();
        Assert.True(f.System.TryWorldToScreen(corner, new Vector3(corner.LocalRect.XMax + corner.Node.Position.X, corner.LocalRect.YMax + corner.Node.Position.Y, 0), out var pixel));
        Assert.Equal(width, pixel.X, 1);
        Assert.Equal(height, pixel.Y, 1);
    }
}
