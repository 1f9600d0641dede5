/*
 * Checks cameras, sprites and world text by the draw commands they lead to. The constructor sets
 * up a 540 by 960 screen, a main camera and a recording renderer; each drawing test adds nodes,
 * runs a frame and reads back the commands of that frame. Distinct colours stand for the sprites,
 * so the order of the fills shows the order of drawing. Other tests cover position conversion,
 * culling masks, one-off renders to a texture and the list of shown renderers.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Drawing;

public sealed class CameraAndSpriteTests
{
    private readonly TestWorld _t = new();
    private readonly Camera _camera;

    public CameraAndSpriteTests()
    {
        // The screen is needed for the numbers below: an orthographic size of 10 is half the
        // visible height, so 20 units fill 960 pixels at 48 pixels a unit.
        _t.World.Screen = new ScreenInfo(540, 960);
        _camera = _t.Root("Camera").Add(new Camera { OrthographicSize = 10f, IsMain = true });
        // The drawing tests read Commands, so recording has to be on before their first frame.
        _t.Host.Renderer.Recording = true;
    }

    [Fact]
    public void World_viewport_and_screen_positions_convert_both_ways()
    {
        // With the camera at height 5 the view reaches from -5 to 15, so the point at 15 lies on
        // the top edge, at viewport height 1.
        _camera.Node.LocalPosition = new Vector3(0, 5, 0);
        var viewport = _camera.WorldToViewport(new Vector3(0, 15, 0));
        Assert.Equal(new Vector3(0.5f, 1f, 0f), viewport);
        // The lower left corner of the view maps to screen 0, 0, which means screen positions
        // count upwards from the bottom.
        var screen = _camera.WorldToScreen(new Vector3(-_camera.HalfWidth, -5, 0));
        Assert.Equal(0f, screen.X, 3);
        Assert.Equal(0f, screen.Y, 3);
        var back = _camera.ScreenToWorld(new Vector3(270, 480, 0));
        Assert.Equal(new Vector3(0, 5, 0), back);
        Assert.Same(_camera, Camera.Main(_t.World));
    }

    [Fact]
    public void Sprites_draw_back_to_front_by_layer_then_order_and_are_tinted_by_the_renderer()
    {
        var square = new SpriteBuilder("square", 1, 1).Rect(Vector2.Zero, Vector2.One, Color.White).Build();
        // The sprites are added in a different order from the one expected, so drawing in order of
        // adding would fail. Green and blue share a layer and are told apart by their order, 0
        // against 5.
        _t.Root("Front").Add(new SpriteRenderer { Sprite = square, SortingLayer = SortingLayers.Units, Color = Color.Red });
        _t.Root("Back").Add(new SpriteRenderer { Sprite = square, SortingLayer = SortingLayers.Ground, Color = Color.Green });
        _t.Root("Middle").Add(new SpriteRenderer { Sprite = square, SortingLayer = SortingLayers.Ground, SortingOrder = 5, Color = Color.Blue });
        _t.Frame();
        var fills = _t.Host.Renderer.Commands.Where(c => c.Kind == "polygon").Select(c => c.Color).ToArray();
        Assert.Equal(new[] { Color.Green, Color.Blue, Color.Red }, fills);
    }

    /// <summary>Orders close together and orders far apart (at the ends of the range) sort alike.</summary>
    [Theory]
    [InlineData(-3, 0, 7)]
    [InlineData(int.MinValue, 0, int.MaxValue)]
    [InlineData(-1 << 23, 1, 1 << 23)]
    public void Sprites_of_one_layer_draw_by_order_whatever_the_span_of_the_orders(int back, int middle, int front)
    {
        // The orders may span more than an int can hold: from int.MinValue to int.MaxValue a
        // comparison by subtraction would overflow and sort wrongly. The last case spans
        // 16,777,216, from minus to plus 8,388,608.
        var square = new SpriteBuilder("square", 1, 1).Rect(Vector2.Zero, Vector2.One, Color.White).Build();
        _t.Root("Front").Add(new SpriteRenderer { Sprite = square, SortingLayer = SortingLayers.Units, SortingOrder = front, Color = Color.Red });
        _t.Root("Back").Add(new SpriteRenderer { Sprite = square, SortingLayer = SortingLayers.Units, SortingOrder = back, Color = Color.Green });
        _t.Root("Middle").Add(new SpriteRenderer { Sprite = square, SortingLayer = SortingLayers.Units, SortingOrder = middle, Color = Color.Blue });
        // Has the same layer and order as Front, so the tie is settled by the order of adding and
        // white comes last.
        _t.Root("Later").Add(new SpriteRenderer { Sprite = square, SortingLayer = SortingLayers.Units, SortingOrder = front, Color = Color.White });
        _t.Frame();
        var fills = _t.Host.Renderer.Commands.Where(c => c.Kind == "polygon").Select(c => c.Color).ToArray();
        Assert.Equal(new[] { Color.Green, Color.Blue, Color.Red, Color.White }, fills);
    }

    /// <summary>A renderer given a new layer or order while it is shown draws at its new place from the next frame on.</summary>
    [Theory]
    [InlineData("Back", SortingLayers.Overlay, 0, new[] { "Middle", "Front", "Back" })]
    [InlineData("Front", SortingLayers.Ground, 1, new[] { "Back", "Front", "Middle" })]
    [InlineData("Front", SortingLayers.Ground, -1, new[] { "Front", "Back", "Middle" })]
    [InlineData("Middle", SortingLayers.Ground, 5, new[] { "Back", "Middle", "Front" })]
    [InlineData("Back", SortingLayers.Ground, 9, new[] { "Middle", "Back", "Front" })]
    public void A_shown_renderer_given_a_new_layer_or_order_draws_at_its_new_place(string moved, int layer, int order, string[] drawn)
    {
        var square = new SpriteBuilder("square", 1, 1).Rect(Vector2.Zero, Vector2.One, Color.White).Build();
        var colors = new Dictionary<string, Color> { ["Back"] = Color.Green, ["Middle"] = Color.Blue, ["Front"] = Color.Red };
        var renderers = new Dictionary<string, SpriteRenderer>
        {
            ["Front"] = _t.Root("Front").Add(new SpriteRenderer { Sprite = square, SortingLayer = SortingLayers.Units, Color = colors["Front"] }),
            ["Back"] = _t.Root("Back").Add(new SpriteRenderer { Sprite = square, SortingLayer = SortingLayers.Ground, Color = colors["Back"] }),
            ["Middle"] = _t.Root("Middle").Add(new SpriteRenderer { Sprite = square, SortingLayer = SortingLayers.Ground, SortingOrder = 5, Color = colors["Middle"] }),
        };
        // A first frame with the old places makes sure the renderers are already sorted and shown
        // before one of them moves.
        _t.Frame();

        // Layer and order change in two steps, so the renderer passes through a place between the
        // two. Front moved to the ground layer with order 1, for example, ends between Back at 0
        // and Middle at 5.
        renderers[moved].SortingLayer = layer;
        renderers[moved].SortingOrder = order;
        _t.Frame();

        // Two frames have run, yet three fills are expected, so the recording holds the latest
        // frame and not both.
        var fills = _t.Host.Renderer.Commands.Where(c => c.Kind == "polygon").Select(c => c.Color).ToArray();
        Assert.Equal(drawn.Select(name => colors[name]).ToArray(), fills);
        // Shown once each, and put away cleanly however often it moved.
        renderers[moved].Node.SetActive(false);
        // Two of three remain; an entry left behind at the old place would make the count too high
        // or keep the moved renderer in the list.
        Assert.Equal(2, _t.World.Drawables.Renderers.Count);
        Assert.DoesNotContain(renderers[moved], _t.World.Drawables.Renderers);
    }

    [Fact]
    public void A_sprite_at_the_camera_centre_lands_in_the_middle_of_the_screen_at_the_camera_scale()
    {
        var square = new SpriteBuilder("square", 2, 2).Rect(Vector2.Zero, new Vector2(2, 2), Color.White).Build();
        _t.Root("Square").Add(new SpriteRenderer { Sprite = square });
        _t.Frame();
        var polygon = _t.Host.Renderer.Commands.Single(c => c.Kind == "polygon");
        float pixelsPerUnit = 960f / 20f;
        // The square is two units wide and centred, so it reaches 48 pixels to each side: from 222
        // on the left, and to 528 at the greatest height.
        Assert.Equal(270f - pixelsPerUnit, polygon.Points.Min(p => p.X), 2);
        Assert.Equal(480f + pixelsPerUnit, polygon.Points.Max(p => p.Y), 2);
    }

    [Fact]
    public void Cameras_draw_only_the_layers_of_their_mask_and_a_one_off_render_fills_its_texture()
    {
        var dot = new SpriteBuilder("dot", 1, 1).Circle(Vector2.Zero, 0.5f, Color.White).Build();
        var portrait = _t.Root("Portrait");
        // This is the node's layer, which camera masks test; it is separate from the sorting layer
        // that decides the drawing order.
        portrait.Layer = 8;
        portrait.Add(new SpriteRenderer { Sprite = dot });
        // All bits but the eighth are set, so the main camera leaves out the portrait and a circle
        // can come from the icon camera alone.
        _camera.CullingMask = ~(1 << 8);
        var texture = new RenderTexture(64, 64);
        // Being disabled, this camera draws nothing in ordinary frames, as the first check shows.
        var iconCamera = _t.Root("IconCamera").Add(new Camera { CullingMask = 1 << 8, TargetTexture = texture, Enabled = false });
        _t.Frame();
        Assert.DoesNotContain(_t.Host.Renderer.Commands, c => c.Kind == "circle");

        // Asks for a single render, which appears in the next frame and is gone again in the one
        // after it.
        iconCamera.RenderOnce();
        _t.Frame();
        var circle = Assert.Single(_t.Host.Renderer.Commands, c => c.Kind == "circle");
        Assert.Same(texture, circle.Target);
        _t.Frame();
        Assert.DoesNotContain(_t.Host.Renderer.Commands, c => c.Kind == "circle");
    }

    [Fact]
    public void Renderers_of_one_layer_keep_the_order_they_were_enabled_in_while_others_come_and_go()
    {
        // Pooled units and shots enable and disable all the time; those left must still draw in their order.
        var square = new SpriteBuilder("square", 1, 1).Rect(Vector2.Zero, Vector2.One, Color.White).Build();
        var colors = new[] { Color.Red, Color.Green, Color.Blue, Color.White, Color.Black };
        var nodes = colors.Select((c, i) =>
        {
            var node = _t.Root("Sprite" + i);
            node.Add(new SpriteRenderer { Sprite = square, Color = c });
            return node;
        }).ToArray();
        // Green and white go out, leaving red, blue and black in their order. Green then comes
        // back as the newest and is drawn last, not at its old place, and white stays out, so four
        // renderers are listed.
        nodes[1].SetActive(false);
        nodes[3].SetActive(false);
        nodes[1].SetActive(true);
        _t.Frame();
        var fills = _t.Host.Renderer.Commands.Where(c => c.Kind == "polygon").Select(c => c.Color).ToArray();
        Assert.Equal(new[] { Color.Red, Color.Blue, Color.Black, Color.Green }, fills);
        Assert.Equal(4, _t.World.Drawables.Renderers.Count);
    }

    [Fact]
    public void A_renderer_on_an_inactive_node_draws_nothing()
    {
        var square = new SpriteBuilder("square", 1, 1).Rect(Vector2.Zero, Vector2.One, Color.White).Build();
        var node = _t.Root("Hidden");
        // The node is active at this point, so the renderer is first shown and must then be taken
        // out by the deactivation.
        node.Add(new SpriteRenderer { Sprite = square });
        node.SetActive(false);
        _t.Frame();
        Assert.DoesNotContain(_t.Host.Renderer.Commands, c => c.Kind == "polygon");
    }

    [Fact]
    public void World_text_is_drawn_centred_on_its_node()
    {
        _t.Root("Title").Add(new TextRenderer { Text = "Kingsmarch", Size = 1f });
        _t.Frame();
        var text = _t.Host.Renderer.Commands.Single(c => c.Kind == "text");
        Assert.Equal("Kingsmarch", text.Text);
        // Measured at the size recorded in the command, not at the world size of 1, so that the
        // width is in the same unit as the drawn position.
        var measured = _t.Host.Renderer.MeasureText("Kingsmarch", text.Size);
        // The recorded point is the left end of the text, half its width to the left of the
        // screen's middle at 270.
        Assert.Equal(270f - measured.X / 2f, text.Points[0].X, 2);
    }
}
