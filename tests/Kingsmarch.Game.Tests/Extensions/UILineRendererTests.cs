/*
 * Checks that a line renderer's Setup turns two points into a rectangle with the right middle,
 * angle, length, thickness and colour. LineOnScreen builds the canvas and stores the renderer in
 * _line, so each test calls it before Setup. One test covers lengths in canvas units, the other a
 * world-space canvas, where the length depends on the main camera.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Tests.Extensions;

public sealed class UILineRendererTests
{
    private UILineRenderer _line = null!;

    private UiWorld LineOnScreen(bool withCamera = false) => new((_, canvas) =>
    {
        if (withCamera)
        {
            // 96 pixels per unit on the 960-pixel-high screen.
            canvas.Scene!.AddRoot("Camera").Add(new Camera { IsMain = true, OrthographicSize = 5f });
        }
        // The starting place and size match none of the expected results, so values Setup left
        // alone would fail.
        var rect = UiWorld.Box(canvas, "Line", new Vector2(300f, 300f), new Vector2(10f, 10f));
        _line = rect.Node.Add(new UILineRenderer { transform = rect, lineImage = rect.Node.Add(new UiImage()) });
    });

    /// <summary>
    /// Depth does not count: the third pair differs by (60, 80, -10), yet its length is 100 and its
    /// angle atan2(80, 60), about 53.13 degrees.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> Lines => new()
    {
        // from, to, length, angle in degrees
        { new Vector3(50f, 50f, 0f), new Vector3(50f, 50f, 0f), 0f, 0f },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 100f, 0f), 100f, 90f },
        { new Vector3(-30f, -40f, 7f), new Vector3(30f, 40f, -3f), 100f, 53.1301f },
        { new Vector3(100f, 0f, 0f), new Vector3(-100f, 0f, 0f), 200f, 180f },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_element_lies_between_the_points_turned_along_them_as_long_as_they_are_apart(
        Vector3 from, Vector3 to, float length, float angle)
    {
        var ui = LineOnScreen();
        _line.Setup(from, to, Color.Red, 6f, canvasIsWorldSpace: false);
        ui.Frames(1);

        var node = _line.transform.Node;
        var middle = (from + to) / 2f;
        Assert.Equal(middle.X, node.Position.X, 3);
        Assert.Equal(middle.Y, node.Position.Y, 3);
        // The third pair's middle has a depth of 2, so this shows that Z is flattened.
        Assert.Equal(0f, node.Position.Z);
        Assert.Equal(angle, NormalisedAngle(node.Angle), 3);
        Assert.Equal(length, _line.transform.Width, 3);
        Assert.Equal(6f, _line.transform.Height, 3);
        Assert.Equal(Color.Red, _line.lineImage.Color);
    }

    [Fact]
    public void On_a_world_canvas_the_length_is_the_distance_on_screen()
    {
        LineOnScreen(withCamera: true);
        _line.Setup(new Vector3(0f, 0f, 0f), new Vector3(3f, 4f, 9f), Color.White, 0.1f, canvasIsWorldSpace: true);
        // The points are 5 units apart in X and Y, times 96 pixels is 480; the thickness stays
        // unscaled.
        Assert.Equal(new Vector2(480f, 0.1f), _line.transform.Size);
    }

    private static float NormalisedAngle(float degrees)
    {
        // The remainder keeps its sign, so -180 becomes 180, while rounding noise just below zero
        // stays put instead of jumping to nearly 360.
        float a = degrees % 360f;
        return a < -0.001f ? a + 360f : a;
    }
}
