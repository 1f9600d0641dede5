/*
 * Drives a tutorial manager with hand-written step lists and checks which step it treats as
 * current, which ids land in the save's progress, and whether the overlay node is active. Each
 * test builds its own TutorialWorld, then either writes the progress directly and asks for the
 * current step, or raises DATA_LOADED to have the manager set a step up. Progress and settings
 * must be written before that event or lookup, because they decide the outcome. The world works
 * through static manager instances, so it is disposed at the end of each test.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Tests.Tutorial;

/// <summary>Which step is current, what the progress records, and what the manager shows on DATA_LOADED.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class TutorialProgressionTests
{
    private static TutorialStep Message(TutorialStepID id, bool required = true) => new() { id = id, showButton = true, required = required };

    /// <summary>
    /// The optional step sits between two required ones, so a lookup that simply took the next
    /// entry after WELCOME would land on OPEN_CLUBBER and be caught. The world argument is ignored
    /// because none of these steps points at a button.
    /// </summary>
    private static readonly Func<TutorialWorld, List<TutorialStep>> ThreeSteps = _ =>
    [
        Message(TutorialStepID.OPEN_APP),
        Message(TutorialStepID.WELCOME),
        Message(TutorialStepID.OPEN_CLUBBER, required: false),
        Message(TutorialStepID.BUY_CLUBBER),
    ];

    /// <summary>
    /// The last row shows that the search starts at the head of the list: with only BUY_CLUBBER
    /// finished the answer is OPEN_APP, not "nothing left".
    /// </summary>
    [Theory]
    [InlineData(new[] { TutorialStepID.OPEN_APP }, TutorialStepID.WELCOME)]
    [InlineData(new[] { TutorialStepID.OPEN_APP, TutorialStepID.WELCOME }, TutorialStepID.BUY_CLUBBER)]
    [InlineData(new[] { TutorialStepID.BUY_CLUBBER }, TutorialStepID.OPEN_APP)]
    public void The_current_step_is_the_first_required_one_not_finished(TutorialStepID[] progress, TutorialStepID current)
    {
        using var game = new TutorialWorld(ThreeSteps);
        game.Save.finishedTutorialSteps = [.. progress];

        Assert.Equal(current, game.Manager.GetCurrentStep()?.id);
        // Reads the newest log line, so nothing that logs may come between the lookup and this
        // check.
        Assert.Equal("Current tutorial step: " + EnumMembers.Name(current), game.Log.Lines[^1].Message);
    }

    [Fact]
    public void With_every_step_done_there_is_none_nothing_is_logged_and_the_tutorial_is_still_not_finished()
    {
        using var game = new TutorialWorld(ThreeSteps);
        game.Save.finishedTutorialSteps = [TutorialStepID.OPEN_APP, TutorialStepID.WELCOME, TutorialStepID.BUY_CLUBBER];
        // Counted after the world's first frame, so a difference can only come from the lookup.
        int lines = game.Log.Lines.Count;

        Assert.Null(game.Manager.GetCurrentStep());
        Assert.Equal(lines, game.Log.Lines.Count);
        // Finishing the steps does not set this flag; the skip setting does, as the skip test
        // shows.
        Assert.False(game.Manager.TutorialFinished);
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
        Assert.False(game.Controller.Node.ActiveSelf);
    }

    [Fact]
    public void A_step_that_is_not_required_is_never_shown_and_never_recorded()
    {
        using var game = new TutorialWorld(ThreeSteps);
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
        Assert.True(game.Manager.TutorialJustStarted);

        // Two clicks are enough for three recorded steps, because a new world's progress already
        // holds OPEN_APP; the clicks finish WELCOME and BUY_CLUBBER.
        for (int i = 0; i < 2; i++)
        {
            game.Frames(2);
            game.Driver.Click("Tutorial/TextBox/Continue");
            game.Host.RunSeconds(0.3f);
            Assert.False(game.Manager.TutorialJustStarted);
        }

        Assert.Equal([TutorialStepID.OPEN_APP, TutorialStepID.WELCOME, TutorialStepID.BUY_CLUBBER], game.Progress);
        Assert.False(game.Controller.Node.ActiveSelf);
    }

    [Fact]
    public void With_the_tutorial_skipped_nothing_is_shown_whatever_the_progress()
    {
        using var game = new TutorialWorld(ThreeSteps);
        Kingsmarch.Game.Managers.DataManager.Instance!.gameData.gameData!.settings!.skipTutorial = true;

        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);

        Assert.True(game.Manager.TutorialFinished);
        Assert.False(game.Manager.TutorialJustStarted);
        Assert.False(game.Controller.Node.ActiveSelf);
    }

    [Fact]
    public void A_second_data_loaded_sets_the_step_up_again_and_stops_the_first_fitting()
    {
        using var game = new TutorialWorld(w =>
        [
            new TutorialStep { id = TutorialStepID.OPEN_CLUBBER, pointerType = TutorialPointerType.Tap, clickTarget = w.Button("Target", new Vector2(0f, -300f)) },
        ]);
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
        game.Frames(2);
        // Kept here because the controller may hold another routine after the second event, and
        // the check is about this one.
        var first = game.Controller.FittingRoutine!;
        // Hidden first, so an active text box and pointer further down must come from the second
        // event.
        game.Controller.Hide();

        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
        game.Frames(1);

        Assert.True(game.Controller.textbox.ActiveSelf);
        Assert.True(game.Controller.pointer.Node.ActiveSelf);
        Assert.True(game.Controller.IsFitting);
        Assert.False(first.IsRunning);
    }

    [Fact]
    public void Next_step_with_no_step_current_records_nothing()
    {
        using var game = new TutorialWorld(ThreeSteps);
        // DATA_LOADED has not been raised, so no step has been set up yet.
        Assert.Null(game.Manager.CurrentStep);

        game.Manager.NextStep();

        Assert.Equal([TutorialStepID.OPEN_APP], game.Progress);
        Assert.False(game.Controller.Node.ActiveSelf);
    }
}
