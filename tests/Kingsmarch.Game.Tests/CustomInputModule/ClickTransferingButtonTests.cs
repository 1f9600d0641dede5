/*
 * Follows a click on a control with a ClickTransferingButton: the control acts, steps out of the
 * pointer's way, and the same press and release are replayed on whatever lies beneath before it
 * comes back. Most tests build a UiWorld with a Forwarder stacked over a counting button, click it
 * through the driver and then step frames. The replay is spread over frames: after the click, the
 * first sends the press, the second the release, and the third makes the control clickable again.
 * The remaining tests interrupt that sequence, or set the component up wrongly and read the error
 * log.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Tests.Extensions;

namespace Kingsmarch.Game.Tests.CustomInputModule;

// Inside the namespace, so the class names win over the folder namespace of the same name.
using Kingsmarch.Game.CustomInputModule;

public sealed class ClickTransferingButtonTests
{
    private static readonly Vector2 Middle = Vector2.Zero;
    private static readonly Vector2 Square = new(300f, 300f);

    /// <summary>A forwarding control: image, the forwarding component, then its button, which counts clicks.</summary>
    private sealed class Forwarder
    {
        /// <summary>
        /// The order of the components matters: the forwarding one has to be added before the
        /// button, or it cannot hear clicks, as the last test shows.
        /// </summary>
        public Forwarder(SceneNode parent, string name, Vector2 center, Vector2 size)
        {
            var node = UiWorld.Box(parent, name, center, size).Node;
            Image = node.Add(new UiImage());
            node.Add(new ClickTransferingButton());
            Button = node.Add(new UiButton());
            Button.Clicked.AddListener(() => Clicks++);
        }

        public UiImage Image { get; }

        public UiButton Button { get; }

        public int Clicks { get; private set; }

        public SceneNode Node => Button.Node;

        /// <summary>
        /// Forwarding switches off both flags, so both must be back before the control counts as
        /// restored.
        /// </summary>
        public bool CatchesPointer => Button.Interactable && Image.RaycastTarget;
    }

    /// <summary>
    /// Both fields are filled by the callback given to UiWorld, so they can be used only after a
    /// test has built its world.
    /// </summary>
    private Forwarder _over = null!;
    private Func<int> _beneath = null!;

    /// <summary>
    /// The control is added after the button beneath, which puts it on top and lets it take the
    /// pointer first.
    /// </summary>
    private UiWorld OverAButton(ModuleKind module = ModuleKind.Custom) => new((_, canvas) =>
    {
        _beneath = UiWorld.Button(canvas, "Beneath", Middle, Square);
        _over = new Forwarder(canvas, "Over", Middle, Square);
    }, module);

    [Fact]
    public void A_click_acts_on_the_control_at_once_and_reaches_the_button_beneath_once_over_the_next_frame_ends()
    {
        var ui = OverAButton();
        ui.Driver.Click("Screen/Over");
        // The click's own frame end took the control out of the pointer's way.
        Assert.Equal((1, 0), (_over.Clicks, _beneath()));
        Assert.False(_over.Button.Interactable);
        Assert.False(_over.Image.RaycastTarget);

        ui.Frames(1);
        // Only the press has arrived so far; the button beneath counts its click on the release,
        // one frame later.
        Assert.Equal(SelectionState.Pressed, ui.Driver.Node("Screen/Beneath").GetComponent<UiButton>()!.State);
        Assert.Equal(0, _beneath());
        ui.Frames(1);
        Assert.Equal(1, _beneath());
        Assert.False(_over.CatchesPointer);
        ui.Frames(1);
        Assert.True(_over.CatchesPointer);

        ui.Driver.Click("Screen/Over");
        // Five frames are more than a replay needs, so a click sent twice would show up as a third
        // one beneath.
        ui.Frames(5);
        Assert.Equal((2, 2), (_over.Clicks, _beneath()));
        Assert.Empty(ui.Log.Errors);
    }

    [Fact]
    public void The_press_and_the_release_go_where_the_click_was_though_the_pointer_moves_on()
    {
        // The other button covers y 450 to 750 and the stacked pair -150 to 150, so a replay at
        // the pointer's new place would count for the wrong button.
        Func<int> elsewhere = null!;
        var ui = new UiWorld((_, canvas) =>
        {
            _beneath = UiWorld.Button(canvas, "Beneath", Middle, Square);
            elsewhere = UiWorld.Button(canvas, "Elsewhere", new Vector2(0f, 600f), Square);
            _over = new Forwarder(canvas, "Over", Middle, Square);
        });
        ui.Driver.Click("Screen/Over");
        ui.Host.Input.MoveTo(ui.Driver.ScreenPointOf("Screen/Elsewhere"));
        ui.Frames(4);
        Assert.Equal((1, 0), (_beneath(), elsewhere()));
    }

    [Fact]
    public void With_nothing_beneath_the_replay_hits_nothing_and_the_control_comes_back()
    {
        var ui = new UiWorld((_, canvas) => _over = new Forwarder(canvas, "Over", Middle, Square));
        ui.Driver.Click("Screen/Over");
        // The return must not depend on the replayed click having found a target.
        ui.Frames(4);
        Assert.Equal(1, _over.Clicks);
        Assert.True(_over.CatchesPointer);
        Assert.Empty(ui.Log.Errors);
    }

    [Theory]
    [InlineData(ModuleKind.Standard)]
    [InlineData(ModuleKind.None)]
    public void Without_the_custom_module_it_says_so_and_stays_an_ordinary_clickable_control(ModuleKind module)
    {
        var ui = OverAButton(module);
        Assert.Equal([ClickTransferingButton.MissingModuleMessage], ui.Log.Errors);
        Assert.Equal("No CustomInputModule found in the scene! Make sure there's an EventSystem with the Custom Input Module.",
            ClickTransferingButton.MissingModuleMessage);
        // With no module at all only the message is checked; the clicks below are left to the
        // standard module.
        if (module == ModuleKind.None)
        {
            return;
        }
        // Two rounds, because a control that wrongly switched itself off after the first click
        // would miss the second.
        for (int click = 1; click <= 2; click++)
        {
            ui.Driver.Click("Screen/Over");
            ui.Frames(4);
            Assert.Equal((click, 0), (_over.Clicks, _beneath()));
            Assert.True(_over.CatchesPointer);
        }
        // The error comes once at setup and is not repeated for each click.
        Assert.Single(ui.Log.Errors);
    }

    public static TheoryData<int, int> Deactivations => new()
    {
        // frames after the click when the control is switched off, clicks beneath
        { 0, 0 }, // out of the way, nothing sent yet
        { 1, 1 }, // pressed beneath: the release follows at once, so nothing is left held
        { 2, 1 }, // pressed and released, not yet back
    };

    [Theory]
    [MemberData(nameof(Deactivations))]
    public void Switched_off_part_way_it_comes_back_clickable_and_leaves_nothing_held(int frames, int clicksBeneath)
    {
        var ui = OverAButton();
        ui.Driver.Click("Screen/Over");
        ui.Frames(frames);
        _over.Node.SetActive(false);
        // These two frames would let a replay that was still pending go through, which the first
        // row would show as a click beneath.
        ui.Frames(2);
        Assert.Equal(clicksBeneath, _beneath());
        Assert.NotEqual(SelectionState.Pressed, ui.Driver.Node("Screen/Beneath").GetComponent<UiButton>()!.State);

        _over.Node.SetActive(true);
        Assert.True(_over.CatchesPointer);
        ui.Driver.Click("Screen/Over");
        ui.Frames(4);
        // A full click after the interruption adds exactly one beneath, so no step of the old
        // replay is left over.
        Assert.Equal((2, clicksBeneath + 1), (_over.Clicks, _beneath()));
        Assert.Empty(ui.Log.Errors);
    }

    [Fact]
    public void A_control_that_hides_itself_when_clicked_forwards_nothing_and_is_clickable_when_shown_again()
    {
        var ui = OverAButton();
        // The control is switched off inside its own click, before the replay has begun, so
        // nothing may reach the button beneath.
        _over.Button.Clicked.AddListener(() => _over.Node.SetActive(false));
        ui.Driver.Click("Screen/Over");
        ui.Frames(4);
        Assert.Equal((1, 0), (_over.Clicks, _beneath()));
        _over.Node.SetActive(true);
        Assert.True(_over.CatchesPointer);
    }

    [Fact]
    public void A_button_that_was_disabled_before_the_click_stays_disabled_after_it()
    {
        var ui = OverAButton();
        _over.Button.Interactable = false;
        ui.Driver.Click("Screen/Over");
        ui.Frames(4);
        // The forwarder hears the pointer's click itself and not the button's Clicked event, so a
        // disabled button counts nothing while the click still goes through.
        Assert.Equal((0, 1), (_over.Clicks, _beneath()));
        // What comes back is the state from before the click. Simply setting Interactable to true
        // would enable a button that the game had disabled.
        Assert.False(_over.Button.Interactable);
        Assert.True(_over.Image.RaycastTarget);
    }

    [Fact]
    public void A_tap_in_the_hole_of_the_blockers_acts_on_the_window_and_on_the_control_beneath_only_there()
    {
        Func<int> target = null!;
        Func<int> covered = null!;
        var ui = new UiWorld((_, canvas) =>
        {
            target = UiWorld.Button(canvas, "Target", Middle, new Vector2(200f, 200f));
            // It lies at x -445 to -245, wholly under the left blocker, which spans -540 to -150.
            covered = UiWorld.Button(canvas, "Covered", new Vector2(-345f, 0f), new Vector2(200f, 200f));
            // The canvas is 1080 x 1920; the blockers leave a 300 x 300 hole in its middle.
            var overlay = canvas.AddChild("Tutorial");
            Blocker(overlay, "Top", new Vector2(0f, 555f), new Vector2(1080f, 810f));
            Blocker(overlay, "Bottom", new Vector2(0f, -555f), new Vector2(1080f, 810f));
            Blocker(overlay, "Left", new Vector2(-345f, 0f), new Vector2(390f, 300f));
            Blocker(overlay, "Right", new Vector2(345f, 0f), new Vector2(390f, 300f));
            _over = new Forwarder(overlay, "Window", Middle, Square);
        });

        ui.Driver.Click("Screen/Tutorial/Window");
        ui.Frames(4);
        Assert.Equal((1, 1, 0), (_over.Clicks, target(), covered()));

        // The window's click must pass through it to the target, which lies inside the hole and
        // under no blocker.
        ui.Host.Input.Tap(UiWorld.Pixel(new Vector2(-345f, 0f)));
        ui.Frames(6);
        // The left blocker swallows the second tap, so all three counts stay as they were.
        Assert.Equal((1, 1, 0), (_over.Clicks, target(), covered()));
    }

    [Fact]
    public void Put_after_the_button_it_cannot_hear_clicks_and_says_so()
    {
        var ui = new UiWorld((_, canvas) =>
        {
            var node = UiWorld.Box(canvas, "Late", Middle, Square).Node;
            node.Add(new UiImage());
            node.Add(new UiButton());
            node.Add(new ClickTransferingButton());
        });
        Assert.Contains(ui.Log.Errors, e => e.Contains("'Screen/Late' comes after UiButton", StringComparison.Ordinal));
    }

    /// <summary>
    /// An image without a button stops the pointer and does nothing with it.
    /// </summary>
    private static void Blocker(SceneNode parent, string name, Vector2 center, Vector2 size) =>
        UiWorld.Box(parent, name, center, size).Node.Add(new UiImage());
}
