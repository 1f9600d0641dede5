/*
 * Checks which control a press, release or drag reaches, and how buttons look in response. Tests
 * place controls on a canvas, then act through the driver, which finds a control by path and
 * throws when it cannot click it, or through the host's input at a pixel. Input given to the host
 * takes effect as frames run, so tests step the world before reading counts or states. Two helpers
 * at the end inject presses without a frame and count drags.
 */
using Kingsmarch.Engine.Drawing;
using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Pointer;

namespace Kingsmarch.Engine.Tests.Ui;

public sealed class PointerTests
{
    private readonly UiFixture _f = new();

    [Fact]
    public void A_click_lands_on_the_topmost_control_only()
    {
        // Below covers x from -200 to 200 and Above from -100 to 300. The centre of Above, at 100,
        // lies in both, while -180 lies in Below alone.
        var (_, below) = _f.Button(_f.Canvas, "Below", Vector2.Zero, new Vector2(400, 200));
        var (_, above) = _f.Button(_f.Canvas, "Above", new Vector2(100, 0), new Vector2(400, 200));
        _f.Driver.Click("Screen/Above");
        Assert.Equal((0, 1), (below(), above()));

        // Where only the lower one lies, it gets the click.
        _f.T.Host.Input.Tap(UiFixture.Pixel(new Vector2(-180, 0)));
        _f.T.Frames(2);
        Assert.Equal((1, 1), (below(), above()));
    }

    [Fact]
    public void A_later_canvas_sorts_above_by_order_not_by_age()
    {
        var (_, back) = _f.Button(_f.Canvas, "Back", Vector2.Zero, new Vector2(200, 200));
        // The first canvas gets the higher order, so it must win over the one created after it.
        _f.CanvasComponent.SortingOrder = 5;
        var other = _f.T.Root("Other");
        other.Add(new UiRect());
        other.Add(new UiCanvas { SortingOrder = 1 });
        var (_, front) = _f.Button(other, "Front", Vector2.Zero, new Vector2(200, 200));
        _f.T.Host.Input.Tap(UiFixture.Pixel(Vector2.Zero));
        _f.T.Frames(2);
        Assert.Equal((1, 0), (back(), front()));
    }

    [Fact]
    public void A_release_away_from_the_pressed_control_clicks_nothing()
    {
        var (_, first) = _f.Button(_f.Canvas, "First", new Vector2(-300, 0), new Vector2(200, 200));
        var (_, second) = _f.Button(_f.Canvas, "Second", new Vector2(300, 0), new Vector2(200, 200));
        var input = _f.T.Host.Input;
        // The press falls on one button and the release on the other, so neither has the pair that
        // makes a click.
        input.Press(UiFixture.Pixel(new Vector2(-300, 0)));
        _f.T.Frame();
        input.MoveTo(UiFixture.Pixel(new Vector2(300, 0)));
        input.Release();
        _f.T.Frame();
        Assert.Equal((0, 0), (first(), second()));
    }

    [Fact]
    public void A_disabled_button_fires_nothing_and_still_covers_what_is_beneath()
    {
        var (_, beneath) = _f.Button(_f.Canvas, "Beneath", Vector2.Zero, new Vector2(300, 300));
        var (button, clicks) = _f.Button(_f.Canvas, "Disabled", Vector2.Zero, new Vector2(300, 300));
        button.Interactable = false;
        // The driver accepts this click because the disabled button is itself topmost at that
        // point; the button takes it without passing it to Beneath.
        _f.Driver.Click("Screen/Disabled");
        Assert.Equal((0, 0), (clicks(), beneath()));
        Assert.Equal(SelectionState.Disabled, button.State);
        button.Interactable = true;
        _f.Driver.Click("Screen/Disabled");
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_control_wears_its_state_tint_after_its_colours_cover_or_graphic_change_under_it()
    {
        var (button, _) = _f.Button(_f.Canvas, "Button", Vector2.Zero, new Vector2(300, 300));
        // With Untinted even a disabled button is white. The steps below then swap colours, cover
        // and tint under the button, with a frame before each check so that the button can apply
        // its state again.
        button.Colors = UiStateColors.Untinted;
        button.Interactable = false;
        _f.T.Frame();
        var background = (UiImage)button.TargetGraphic!;
        Assert.Equal(Color.White, background.StateTint);

        // Colours that differ by state, then a cover, given to a control already shown.
        button.Colors = UiStateColors.Default;
        _f.T.Frame();
        Assert.Equal(UiStateColors.Default.Disabled, background.StateTint);
        button.Colors = UiStateColors.Untinted;
        var cover = _f.Canvas.AddChild("Cover");
        // Starts switched off, so the check below shows that the button switched it on.
        cover.SetActive(false);
        button.DisabledCover = cover;
        _f.T.Frame();
        Assert.True(cover.ActiveSelf);
        button.Colors = UiStateColors.Default;

        // A tint someone else put on the graphic gives way to the state's again.
        background.StateTint = Color.Black;
        button.Interactable = true;
        _f.T.Frame();
        Assert.Equal((UiStateColors.Default.Normal, false), (background.StateTint, cover.ActiveSelf));
        // Nothing on the button changes this time, so the tint must come back without a change of
        // state.
        background.StateTint = Color.Black;
        _f.T.Frame();
        Assert.Equal(UiStateColors.Default.Normal, background.StateTint);

        // From one look for every state back to a look by state.
        button.Colors = UiStateColors.Untinted;
        button.DisabledCover = null;
        _f.T.Frame();
        button.Colors = UiStateColors.Default;
        button.Interactable = false;
        _f.T.Frame();
        Assert.Equal(UiStateColors.Default.Disabled, background.StateTint);
    }

    /// <summary>
    /// A group that does not block passes the click to Under whatever its Interactable says. When
    /// it blocks, Over is in the way, and Interactable decides whether the click counts there or is
    /// swallowed.
    /// </summary>
    public static TheoryData<bool, bool, int, int> Groups => new()
    {
        // group interactable, group blocks, clicks inside, clicks beneath
        { true, true, 1, 0 },
        { false, true, 0, 0 },
        { true, false, 0, 1 },
        { false, false, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_group_that_is_not_interactable_swallows_clicks_and_one_that_does_not_block_lets_them_through(
        bool interactable, bool blocks, int inside, int beneath)
    {
        var (_, under) = _f.Button(_f.Canvas, "Under", Vector2.Zero, new Vector2(300, 300));
        var panel = UiFixture.Box(_f.Canvas, "Panel", Vector2.Zero, new Vector2(600, 600));
        panel.Node.Add(new UiGroup { Interactable = interactable, BlocksPointer = blocks });
        var (_, over) = _f.Button(panel.Node, "Over", Vector2.Zero, new Vector2(300, 300));
        _f.T.Host.Input.Tap(UiFixture.Pixel(Vector2.Zero));
        _f.T.Frames(2);
        Assert.Equal((inside, beneath), (over(), under()));
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_lets_the_pointer_through()
    {
        var (_, under) = _f.Button(_f.Canvas, "Under", Vector2.Zero, new Vector2(300, 300));
        var cover = UiFixture.Box(_f.Canvas, "Cover", Vector2.Zero, new Vector2(600, 600));
        var image = cover.Node.Add(new UiImage());
        // An image is a raycast target by default, so the cover is in the way and the driver
        // refuses the click.
        Assert.Throws<InvalidOperationException>(() => _f.Driver.Click("Screen/Under"));
        image.RaycastTarget = false;
        _f.Driver.Click("Screen/Under");
        Assert.Equal(1, under());
    }

    [Fact]
    public void Clicking_an_inactive_control_fails_with_the_reason()
    {
        var panel = UiFixture.Box(_f.Canvas, "Popup", Vector2.Zero, new Vector2(600, 600));
        _f.Button(panel.Node, "Close", Vector2.Zero, new Vector2(100, 100));
        panel.Node.SetActive(false);
        var error = Assert.Throws<InvalidOperationException>(() => _f.Driver.Click("Screen/Popup/Close"));
        // The message names the ancestor that is switched off, not the button that was asked for.
        Assert.Contains("'Screen/Popup' is switched off", error.Message);
        Assert.Throws<InvalidOperationException>(() => _f.Driver.Click("Screen/Nowhere"));
        Assert.False(_f.Driver.IsActive("Screen/Popup/Close"));
    }

    [Fact]
    public void Pressed_looks_follow_the_pointer_and_a_drag_hands_over_to_the_scroll_handler()
    {
        var (button, clicks) = _f.Button(_f.Canvas, "Button", Vector2.Zero, new Vector2(300, 300));
        var drags = _f.Canvas.Add(new DragCounter());
        var input = _f.T.Host.Input;
        input.Press(UiFixture.Pixel(Vector2.Zero));
        _f.T.Frame();
        Assert.Equal(SelectionState.Pressed, button.State);
        // Still inside the button, which reaches 150 from its centre: the Pressed look ends
        // because a drag began, not because the pointer left.
        input.MoveTo(UiFixture.Pixel(new Vector2(0, 100)));
        _f.T.Frame();
        Assert.Equal(1, drags.Started);
        Assert.NotEqual(SelectionState.Pressed, button.State);
        input.MoveTo(UiFixture.Pixel(Vector2.Zero));
        // The release is back on the button but gives no click, since the drag has taken over the
        // press.
        input.Release();
        _f.T.Frame();
        Assert.Equal(0, clicks());
        Assert.Equal(1, drags.Ended);
    }

    [Fact]
    public void An_injected_press_and_release_reach_the_control_under_the_point_at_once()
    {
        var module = new InjectingModule();
        var f = new UiFixture(module);
        var (_, clicks) = f.Button(f.Canvas, "Target", new Vector2(200, -300), new Vector2(200, 200));
        // Run before the injected presses; no frame follows, so the counts show that the module
        // acts within the call.
        f.T.Frame();
        var point = UiFixture.Pixel(new Vector2(200, -300));
        module.Inject(point, pressed: true);
        Assert.Equal(0, clicks());
        module.Inject(point, pressed: false);
        Assert.Equal(1, clicks());

        // With nothing under the point, nothing happens.
        module.Inject(UiFixture.Pixel(new Vector2(-400, 800)), pressed: true);
        module.Inject(UiFixture.Pixel(new Vector2(-400, 800)), pressed: false);
        Assert.Equal(1, clicks());
    }

    private sealed class InjectingModule : PointerInputModule
    {
        /// <summary>
        /// Passes pressed and its opposite, so a call is either a press or a release. Both use
        /// pointer id 0, which ties a release to the press before it.
        /// </summary>
        public void Inject(Vector2 screen, bool pressed)
        {
            var pointer = GetTouchPointer(0, screen);
            ProcessPress(pointer, pressed, !pressed);
        }
    }

    /// <summary>
    /// The test puts this on the canvas node, above the button in the tree, where it receives a
    /// drag that starts on the button.
    /// </summary>
    private sealed class DragCounter : Component, IDragHandler
    {
        public int Started;
        public int Ended;

        public void OnDragStart(PointerEvent pointer) => Started++;

        public void OnDrag(PointerEvent pointer) { }

        public void OnDragEnd(PointerEvent pointer) => Ended++;
    }
}
