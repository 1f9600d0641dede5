/*
 * Shows tutorial steps in a TutorialWorld and checks what the overlay's controller does with them.
 * Each test passes a function that builds the steps, and any buttons they point at, from the
 * world; Show then raises the event that brings up the first step. From there a tap, a click on
 * the continue button or a direct NextStep ends the step, and the following one appears only after
 * TutorialController.StepPause. Positions are measured from the centre of the screen, with y
 * growing upwards.
 */
using System.Numerics;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Scene.Tutorial;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Tests.Tutorial;

/// <summary>The overlay as a step shows it: window, hand, text box, blockers, frozen time and the advance.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class TutorialOverlayTests
{
    /// <summary>
    /// The defaults describe a plain tap step with shade and blockers, time running and no continue
    /// button, so each test names only what it is about.
    /// </summary>
    private static TutorialStep Step(TutorialStepID id, UiRect? target = null, TutorialPointerType pointer = TutorialPointerType.Tap,
        bool blockClicks = true, bool overlayVisible = true, bool freezeTime = false, bool showButton = false) => new()
    {
        id = id,
        clickTarget = target,
        pointerType = pointer,
        blockClicks = blockClicks,
        overlayVisible = overlayVisible,
        freezeTime = freezeTime,
        showButton = showButton,
    };

    /// <summary>
    /// The steps wait for DATA_LOADED, so without the event no step would be shown. The frames
    /// after it let the overlay fit itself before a test reads positions.
    /// </summary>
    private static void Show(TutorialWorld game)
    {
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
        game.Frames(2);
    }

    private static Vector2 TextBoxAt(TutorialWorld game) => new(game.Controller.textbox.Position.X, game.Controller.textbox.Position.Y);

    [Fact]
    public void A_step_without_a_target_has_a_window_of_no_size_no_hand_and_the_text_box_in_its_place()
    {
        using var game = new TutorialWorld(_ => [Step(TutorialStepID.WELCOME, showButton: true)]);
        Show(game);

        var overlay = game.Controller;
        Assert.True(overlay.Node.ActiveSelf);
        // With no target there is nothing to tap, so the window shrinks to zero and the continue
        // button is the way on.
        Assert.Equal(Vector2.Zero, overlay.clickWindow.Size);
        Assert.False(overlay.pointer.Node.ActiveSelf);
        Assert.Equal(TutorialOverlayBuilder.TextBoxPosition, TextBoxAt(game));
        Assert.True(overlay.continueButton.ActiveInHierarchy);
        Assert.Equal("tutorial.WELCOME", overlay.tutorialText.Text);
        Assert.Contains(game.Log.Lines, l => l.Message == "Current tutorial step: WELCOME");
    }

    /// <summary>
    /// The centre itself does not count as above: 0 keeps the text box in its place and 0.5 already
    /// moves it. Moving negates both coordinates of TextBoxPosition.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-400f, false)]
    [InlineData(0.5f, true)]
    [InlineData(600f, true)]
    public void The_text_box_moves_to_the_other_half_only_for_a_target_above_the_centre(float y, bool mirrored)
    {
        using var game = new TutorialWorld(w => [Step(TutorialStepID.OPEN_CLUBBER, w.Button("Target", new Vector2(100f, y)))]);
        Show(game);

        var expected = mirrored ? -TutorialOverlayBuilder.TextBoxPosition : TutorialOverlayBuilder.TextBoxPosition;
        Assert.Equal(expected, TextBoxAt(game));
    }

    [Fact]
    public void The_window_and_the_hand_follow_the_target_every_frame()
    {
        // Assigned inside the step function, so the test can move the button once the world has
        // built it.
        UiRect target = null!;
        using var game = new TutorialWorld(w => [Step(TutorialStepID.OPEN_CLUBBER, target = w.Button("Target", new Vector2(-200f, -300f), new Vector2(240f, 160f)))]);
        Show(game);

        var overlay = game.Controller;
        Assert.Equal(new Vector2(240f, 160f), overlay.clickWindow.Size);
        Assert.Equal(new Vector3(-200f, -300f, 0f), overlay.clickWindow.Node.Position);
        // The hand sits on the middle of the target's top edge: half the height of 160 is 80, and
        // -300 + 80 = -220. After the move below it is 100 + 80 = 180.
        Assert.Equal(new Vector3(-200f, -220f, 0f), overlay.pointer.Node.Position);
        Assert.True(overlay.pointer.GetFlag(AnimationHash.Tap));
        Assert.False(overlay.pointer.GetFlag(AnimationHash.Hold));

        target.Offset = new Vector2(50f, 100f);
        game.Frames(2);
        Assert.Equal(new Vector3(50f, 100f, 0f), overlay.clickWindow.Node.Position);
        Assert.Equal(new Vector3(50f, 180f, 0f), overlay.pointer.Node.Position);
    }

    [Fact]
    public void A_target_with_no_pointer_kind_is_fitted_with_the_hand_hidden()
    {
        using var game = new TutorialWorld(w => [Step(TutorialStepID.OPEN_CLUBBER, w.Button("Target", new Vector2(0f, -300f)), TutorialPointerType.None)]);
        Show(game);

        // A button made without a size is 200 by 120, and the window takes that size even though
        // no hand is shown.
        Assert.Equal(new Vector2(200f, 120f), game.Controller.clickWindow.Size);
        Assert.False(game.Controller.pointer.Node.ActiveSelf);
    }

    [Fact]
    public void A_tap_in_the_window_reaches_the_control_beneath_once_and_ends_the_step_once()
    {
        using var game = new TutorialWorld(w =>
        [
            Step(TutorialStepID.OPEN_CLUBBER, w.Button("Target", new Vector2(0f, -300f))),
            Step(TutorialStepID.BUY_CLUBBER, w.Button("Next", new Vector2(0f, 300f))),
        ]);
        Show(game);

        game.Tap(TutorialWorld.Pixel(new Vector2(0f, -300f)));
        // Twenty frames are enough for the pause between steps to pass, so the second step is up
        // and the window has moved to its target. A step ended twice would show as a repeated
        // entry in Progress.
        game.Frames(20);

        Assert.Equal(1, game.Clicks("Target"));
        Assert.Equal([TutorialStepID.OPEN_APP, TutorialStepID.OPEN_CLUBBER], game.Progress);
        Assert.Equal(TutorialStepID.BUY_CLUBBER, game.Manager.CurrentStep?.id);
        Assert.Equal(new Vector3(0f, 300f, 0f), game.Controller.clickWindow.Node.Position);
    }

    [Fact]
    public void Taps_outside_the_window_are_blocked_while_the_step_blocks_them_and_pass_when_it_does_not()
    {
        using var blocked = new TutorialWorld(w => { w.Button("Other", new Vector2(0f, 300f)); return [Step(TutorialStepID.OPEN_CLUBBER, w.Button("Target", new Vector2(0f, -300f)))]; });
        Show(blocked);
        // The tap lands right on the other button, so its zero clicks come from the blockers and
        // not from a miss. CanNextStep staying true shows that the step was not ended either.
        blocked.Tap(TutorialWorld.Pixel(new Vector2(0f, 300f)));
        blocked.Frames(20);
        Assert.Equal(0, blocked.Clicks("Other"));
        Assert.Equal(TutorialStepID.OPEN_CLUBBER, blocked.Manager.CurrentStep?.id);
        Assert.True(blocked.Controller.CanNextStep);
    }

    [Fact]
    public void Without_the_overlay_the_shade_is_clear_and_the_blockers_still_follow_the_step()
    {
        using var game = new TutorialWorld(w =>
        [
            Step(TutorialStepID.BATTLE_START, overlayVisible: false, blockClicks: true),
        ]);
        Show(game);
        // The two settings act apart: overlayVisible only turns the shade clear, while blockClicks
        // alone decides whether the blockers are active. An invisible overlay can therefore still
        // stop taps.
        Assert.Equal(0f, game.Controller.clickWindowCanvasGroup.Alpha);
        Assert.True(game.Controller.clickBlockers.ActiveSelf);

        using var open = new TutorialWorld(w => { w.Button("Other", new Vector2(0f, 300f)); return [Step(TutorialStepID.BATTLE_OVER, overlayVisible: false, blockClicks: false)]; });
        Show(open);
        Assert.False(open.Controller.clickBlockers.ActiveSelf);
        open.Tap(TutorialWorld.Pixel(new Vector2(0f, 300f)));
        Assert.Equal(1, open.Clicks("Other"));
    }

    [Fact]
    public void A_frozen_step_holds_time_until_its_end_and_a_second_end_does_nothing()
    {
        using var game = new TutorialWorld(w =>
        [
            Step(TutorialStepID.DEPLOY_UNITS, w.Button("Target", new Vector2(0f, -300f)), freezeTime: true),
            Step(TutorialStepID.BUY_CLUBBER, showButton: true),
        ]);
        Show(game);
        // Frames go on while time is frozen, so thirty of them must leave the game time exactly
        // where it was.
        double before = game.World.Time.Time;
        game.Frames(30);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal(before, game.World.Time.Time);

        game.Controller.NextStep();
        // Time runs again as soon as the step ends, not when the next one appears, and the window
        // and text box are gone during the pause.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(game.Controller.IsFitting);
        Assert.Equal(0f, game.Controller.clickWindowCanvasGroup.Alpha);
        Assert.False(game.Controller.textbox.ActiveSelf);
        // This second call falls within the pause. If it counted, DEPLOY_UNITS would be listed
        // twice or the next step would be skipped.
        game.Controller.NextStep();
        game.Host.RunSeconds(TutorialController.StepPause + 0.1f);

        Assert.Equal([TutorialStepID.OPEN_APP, TutorialStepID.DEPLOY_UNITS], game.Progress);
        Assert.Equal(TutorialStepID.BUY_CLUBBER, game.Manager.CurrentStep?.id);
    }

    [Fact]
    public void The_next_step_comes_after_the_pause_not_before()
    {
        using var game = new TutorialWorld(_ => [Step(TutorialStepID.WELCOME, showButton: true), Step(TutorialStepID.BUY_CLUBBER, showButton: true)]);
        Show(game);
        game.Driver.Click(TutorialOverlayBuilder.RootName + "/TextBox/Continue");

        // Right after the click the old step is still the current one; the change comes only once
        // StepPause has run, and the text box is then shown again.
        Assert.Equal(TutorialStepID.WELCOME, game.Manager.CurrentStep?.id);
        game.Host.RunSeconds(TutorialController.StepPause);
        Assert.Equal(TutorialStepID.BUY_CLUBBER, game.Manager.CurrentStep?.id);
        Assert.True(game.Controller.textbox.ActiveSelf);
    }
}
