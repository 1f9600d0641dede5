using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;

namespace Kingsmarch.Engine.Tests.Ui;

/// <summary>How images turn into polygons: small bends with few points, an opaque rim as two fills.</summary>
public sealed class ShapeDrawingTests
{
    private readonly UiFixture _f = new();

    private List<DrawCommand> Polygons(UiImage image)
    {
        _f.System.ForceLayout();
        var recorder = new RecordingRenderBackend(_f.T.World.Screen);
        _f.T.World.Render(recorder);
        return recorder.Commands.Where(c => c.Kind == "polygon").ToList();
    }

    private UiImage Image(Vector2 size, UiShape shape, Color color, Color outline)
    {
        var rect = UiFixture.Box(_f.Canvas, "Image", Vector2.Zero, size);
        return rect.Node.Add(new UiImage { Shape = shape, Color = color, OutlineColor = outline, OutlineWidth = 4f });
    }

    [Theory]
    // The canvas is drawn at half a pixel a unit: sizes are in canvas units.
    [InlineData(UiShape.Pill, 400f, 200f, 28)]
    [InlineData(UiShape.Pill, 40f, 12f, 12)]
    [InlineData(UiShape.Pill, 40f, 8f, 8)]
    // A bend of a pixel is not seen: the bar is a plain rectangle.
    [InlineData(UiShape.Pill, 40f, 4f, 4)]
    [InlineData(UiShape.Ellipse, 300f, 300f, 40)]
    [InlineData(UiShape.Ellipse, 14f, 14f, 8)]
    [InlineData(UiShape.Ellipse, 10f, 10f, 5)]
    public void A_bend_gets_as_many_points_as_its_size_on_screen_needs(UiShape shape, float width, float height, int points)
    {
        var image = Image(new Vector2(width, height), shape, Color.White, Color.Clear);
        var polygon = Assert.Single(Polygons(image));
        Assert.Equal(points, polygon.Points.Length);
    }

    [Fact]
    public void An_opaque_body_in_an_opaque_rim_is_the_rim_shape_with_the_inset_body_over_it()
    {
        var image = Image(new Vector2(200f, 100f), UiShape.Pill, Color.Red, Color.Blue);
        var polygons = Polygons(image);
        Assert.Equal([Color.Blue, Color.Red], polygons.Select(p => p.Color));
        // The body stands the rim's width (4 units, 2 pixels) inside the rim on every side.
        float Width(DrawCommand c) => c.Points.Max(p => p.X) - c.Points.Min(p => p.X);
        float Height(DrawCommand c) => c.Points.Max(p => p.Y) - c.Points.Min(p => p.Y);
        Assert.Equal(Width(polygons[0]) - 4f, Width(polygons[1]), 3);
        Assert.Equal(Height(polygons[0]) - 4f, Height(polygons[1]), 3);
    }

    [Fact]
    public void A_see_through_body_keeps_its_ring_of_a_rim_so_the_rim_never_shows_through_it()
    {
        var image = Image(new Vector2(200f, 100f), UiShape.Pill, Color.Red.WithAlpha(0.5f), Color.Blue);
        var polygons = Polygons(image);
        Assert.Equal(Color.Red.WithAlpha(0.5f), polygons[0].Color);
        Assert.True(polygons.Count > 2);
        // The rim fades with the image, as it always has.
        Assert.All(polygons.Skip(1), p => Assert.Equal(Color.Blue.WithAlpha(0.5f), p.Color));
    }

    [Fact]
    public void An_untinted_slider_leaves_its_graphic_as_it_is_when_it_cannot_be_used()
    {
        var rect = UiFixture.Box(_f.Canvas, "Bar", Vector2.Zero, new Vector2(200f, 40f));
        var image = rect.Node.Add(new UiImage { Color = Color.Red });
        var fill = UiFixture.Box(rect.Node, "Fill", Vector2.Zero, new Vector2(200f, 40f));
        rect.Node.Add(new UiSlider { FillRect = fill, TargetGraphic = image, Interactable = false, Colors = UiStateColors.Untinted });
        _f.T.Frame();
        Assert.Equal(Color.Red, Assert.Single(Polygons(image)).Color);
    }
}
