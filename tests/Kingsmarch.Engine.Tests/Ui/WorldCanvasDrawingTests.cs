using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Engine.Tests.Ui;

/// <summary>
/// A world canvas that has not changed is shown again from its last drawing, moved with it. Whatever happens
/// to it, a frame must draw exactly what a freshly built canvas in that state draws.
/// </summary>
public sealed class WorldCanvasDrawingTests
{
    /// <summary>A bar over a unit: a world canvas with a track, a fill, a dot and a caption.</summary>
    private sealed class Bar
    {
        /// <param name="hidden">The unit is made hidden, as a pooled copy waits for its first serving.</param>
        public Bar(Vector3 position, bool hidden = false)
        {
            T = new TestWorld(1f / 60f);
            T.World.Screen = new ScreenInfo(540, 960);
            Camera = T.Root("Camera").Add(new Camera { OrthographicSize = 10f, IsMain = true });
            T.Host.Renderer.Recording = true;
            Unit = T.Root("Unit");
            Unit.SetActive(!hidden);
            Unit.LocalPosition = position;
            Canvas = Unit.AddChild("Canvas");
            Canvas.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            Canvas.Add(new UiRect { Size = new Vector2(200f, 40f) });
            Canvas.Add(new UiCanvas { Mode = CanvasMode.World });
            Track = Canvas.AddChild("Track").Add(new UiRect()).Fill().Node.Add(new UiImage { Shape = UiShape.Pill, Color = Color.Black, OutlineColor = Color.White, OutlineWidth = 4f });
            var fill = Canvas.AddChild("Fill").Add(new UiRect()).Fill(4f, 4f, 4f, 4f);
            Fill = fill.Node.Add(new UiImage { Shape = UiShape.Pill, Color = Color.Green });
            var dot = Canvas.AddChild("Dot").Add(new UiRect());
            dot.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
            Dot = dot.Node.Add(new UiImage { Shape = UiShape.Ellipse, Color = Color.Blue, RaycastTarget = true });
            var caption = Canvas.AddChild("Caption").Add(new UiRect()).Fill();
            Caption = caption.Node.Add(new UiText { Text = "12", FontSize = 30f });
        }

        public TestWorld T { get; }
        public Camera Camera { get; }
        public SceneNode Unit { get; }
        public SceneNode Canvas { get; }
        public UiImage Track { get; }
        public UiImage Fill { get; }
        public UiImage Dot { get; }
        public UiText Caption { get; }

        public List<DrawCommand> Draw()
        {
            T.Frame();
            return T.Host.Renderer.Commands.ToList();
        }
    }

    private static void AssertSameDrawing(List<DrawCommand> expected, List<DrawCommand> actual)
    {
        Assert.Equal(expected.Select(c => (c.Kind, c.Color, c.Text, c.Points.Length)), actual.Select(c => (c.Kind, c.Color, c.Text, c.Points.Length)));
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Size, actual[i].Size, 3);
            for (int p = 0; p < expected[i].Points.Length; p++)
            {
                Assert.True(Vector2.Distance(expected[i].Points[p], actual[i].Points[p]) < 1e-3f,
                    $"{expected[i].Kind} {i} point {p}: {expected[i].Points[p]} drawn at {actual[i].Points[p]}");
            }
        }
    }

    public static TheoryData<string> Changes() => new(Change.Keys);

    private static readonly Dictionary<string, Action<Bar>> Change = new()
    {
        ["the unit walks"] = b => b.Unit.LocalPosition += new Vector3(0.5f, -1.25f, 0f),
        ["the fill is recoloured"] = b => b.Fill.Color = Color.Red,
        ["the fill shrinks"] = b => b.Fill.FillAmount = 0.4f,
        ["the dot moves inside the canvas"] = b => b.Dot.Rect.Offset += new Vector2(20f, 0f),
        ["the dot is switched off"] = b => b.Dot.Enabled = false,
        ["the caption is hidden"] = b => b.Caption.Node.SetActive(false),
        ["the caption changes"] = b => b.Caption.Text = "7",
        ["the canvas grows"] = b => b.Canvas.GetComponent<UiRect>()!.Size = new Vector2(260f, 40f),
        ["the canvas turns"] = b => b.Canvas.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f),
        ["the camera zooms"] = b => b.Camera.OrthographicSize = 6f,
        ["the camera pans"] = b => b.Camera.Node.LocalPosition = new Vector3(1f, 2f, 0f),
        ["a child is added"] = b => b.Canvas.AddChild("Mark").Add(new UiRect()).Fill().Node.Add(new UiImage { Color = Color.White }),
        ["the track's rim is recoloured"] = b => b.Track.OutlineColor = Color.Red,
        ["the caption grows"] = b => b.Caption.FontSize = 44f,
        ["the dot goes behind the track"] = b => b.Dot.Node.SiblingIndex = 0,
        ["the dot is taken out of the canvas"] = b => b.Dot.Node.SetParent(b.Unit),
        ["a group fades the bar"] = b => b.Canvas.Add(new UiGroup { Alpha = 0.5f }),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_a_frame_draws_what_a_fresh_canvas_in_that_state_draws(string change)
    {
        var start = new Vector3(1f, 2f, 0f);
        var bar = new Bar(start);
        bar.Draw();
        bar.Draw(); // shown again from the last drawing
        Change[change](bar);
        var drawn = bar.Draw();

        var fresh = new Bar(start);
        Change[change](fresh);
        AssertSameDrawing(fresh.Draw(), drawn);
        // And the frame after, drawn again from what this one kept, is the same.
        AssertSameDrawing(drawn, bar.Draw());
    }

    [Fact]
    public void A_canvas_prepared_while_hidden_draws_once_shown_what_a_canvas_made_shown_draws()
    {
        var start = new Vector3(1f, 2f, 0f);
        var bar = new Bar(start, hidden: true);
        var canvas = bar.Canvas.GetComponent<UiCanvas>()!;
        canvas.Prepare();
        canvas.Prepare();
        // The layer is the renderer's: one set before the canvas ever woke must hold.
        canvas.WorldSortingLayer = SortingLayers.Overlay + 1;
        bar.Unit.SetActive(true);
        var drawn = bar.Draw();

        Assert.Equal(SortingLayers.Overlay + 1, canvas.WorldSortingLayer);
        AssertSameDrawing(new Bar(start).Draw(), drawn);
        AssertSameDrawing(drawn, bar.Draw());
    }

    [Fact]
    public void The_pointer_finds_a_moved_canvas_where_it_now_is()
    {
        var bar = new Bar(new Vector3(1f, 2f, 0f));
        bar.Draw();
        bar.Unit.LocalPosition = new Vector3(-3f, -4f, 0f);
        bar.Draw();
        var system = UiSystem.Of(bar.T.World);
        var dotCentre = bar.Dot.Node.Position;
        var screen = bar.Camera.WorldToScreen(dotCentre);
        Assert.Same(bar.Dot, system.Raycast(new Vector2(screen.X, screen.Y)));
        var old = bar.Camera.WorldToScreen(new Vector3(1f - 1f, 2f, 0f));
        Assert.Null(system.Raycast(new Vector2(old.X, old.Y)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bar_that_caught_nothing_catches_the_pointer_once_its_dot_is_made_a_target(bool frameBetween)
    {
        var bar = new Bar(new Vector3(1f, 2f, 0f));
        // A unit's bar: nothing in it catches the pointer.
        foreach (var graphic in new UiGraphic[] { bar.Track, bar.Fill, bar.Dot, bar.Caption })
        {
            graphic.RaycastTarget = false;
        }
        bar.Draw();
        bar.Draw();
        var system = UiSystem.Of(bar.T.World);
        var centre = bar.Camera.WorldToScreen(bar.Dot.Node.Position);
        var pixel = new Vector2(centre.X, centre.Y);
        Assert.Null(system.Raycast(pixel));

        bar.Dot.RaycastTarget = true;
        if (frameBetween)
        {
            bar.Draw();
        }
        Assert.Same(bar.Dot, system.Raycast(pixel));
        bar.Dot.RaycastTarget = false;
        Assert.Null(system.Raycast(pixel));
    }

    /// <summary>Does one thing in its next update, as a pointer module at the start of a frame would.</summary>
    private sealed class NextUpdate : Component
    {
        public Action? Run;

        protected internal override void OnUpdate()
        {
            var run = Run;
            Run = null;
            run?.Invoke();
        }
    }

    public static TheoryData<string> PointerCases() => new(PointerCase.Keys);

    /// <summary>
    /// A bar that caught nothing at its last layout: what it holds beyond the usual bar, then what changes in the
    /// frame's update before the ray cast, giving the world point to cast at and the graphic expected there.
    /// </summary>
    private static readonly Dictionary<string, (Action<Bar> Setup, Func<Bar, (Vector3 Point, UiGraphic Expected)> Change)> PointerCase = new()
    {
        ["its dot is made a target as the unit walks"] = (_ => { }, b =>
        {
            b.Unit.LocalPosition += new Vector3(2f, -1f, 0f);
            b.Dot.RaycastTarget = true;
            return (b.Dot.Rect.WorldCenter, b.Dot);
        }),
        ["the unit turns a target the mask kept out into view"] = (b =>
        {
            // Laid out upright, the far dot lies wholly outside the bar's mask.
            b.Canvas.Add(new UiMask());
            b.Canvas.AddChild("Far").Add(new UiRect()).Place(new Vector2(0.5f, 0.5f), new Vector2(130f, 0f), new Vector2(60f, 60f))
                .Node.Add(new UiImage { Shape = UiShape.Ellipse, Color = Color.Red, RaycastTarget = true });
        }, b =>
        {
            // An eighth of a turn later the mask's bounds reach over the dot's inner edge.
            b.Unit.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            var far = b.Canvas.Find("Far")!.GetComponent<UiImage>()!;
            var centre = far.Rect.WorldCenter;
            var inward = Vector3.Normalize(b.Canvas.Position - centre);
            return (centre + inward * 0.12f, far);
        }),
    };

    [Theory]
    [MemberData(nameof(PointerCases))]
    public void The_pointer_at_the_start_of_a_frame_finds_what_a_quiet_bar_now_shows(string change)
    {
        var bar = new Bar(new Vector3(1f, 2f, 0f));
        foreach (var graphic in new UiGraphic[] { bar.Track, bar.Fill, bar.Dot, bar.Caption })
        {
            graphic.RaycastTarget = false;
        }
        var (setup, act) = PointerCase[change];
        setup(bar);
        var probe = bar.T.Root("Probe").Add(new NextUpdate());
        bar.Draw();
        bar.Draw();
        var system = UiSystem.Of(bar.T.World);
        UiGraphic? hit = null;
        UiGraphic? expected = null;
        probe.Run = () =>
        {
            var (point, expect) = act(bar);
            var pixel = bar.Camera.WorldToScreen(point);
            hit = system.Raycast(new Vector2(pixel.X, pixel.Y));
            expected = expect;
        };
        bar.Draw();

        Assert.NotNull(expected);
        Assert.Same(expected, hit);
    }

    [Fact]
    public void Shaking_letters_are_drawn_afresh_every_frame()
    {
        var bar = new Bar(new Vector3(1f, 2f, 0f));
        bar.Caption.Node.Add(new UiTextShake());
        // The text looks for its shake when it is switched on.
        bar.Caption.Enabled = false;
        bar.Caption.Enabled = true;
        bar.Caption.Text = "<shake>12</shake>";
        var first = bar.Draw().Where(c => c.Kind == "text").Select(c => c.Points[0]).ToList();
        bar.T.Frames(7);
        var later = bar.Draw().Where(c => c.Kind == "text").Select(c => c.Points[0]).ToList();
        Assert.NotEqual(first, later);
    }
}
