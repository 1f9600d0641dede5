/*
 * Checks how the steps finished so far and the skip setting decide TutorialFinished and
 * TutorialJustStarted. Each row starts its own world, writes the steps and the flag into the live
 * save and settings, then reads both properties from the tutorial manager. Just started is
 * expected for OPEN_APP alone without skipping, and both rows that skip expect finished.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Tests.Startup;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Tests.ScreenFlow;

/// <summary>The two questions the screen flow and the battle ask of the tutorial.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class TutorialProgressTests
{
    [Theory]
    [InlineData(new[] { TutorialStepID.OPEN_APP }, false, false, true)]
    [InlineData(new[] { TutorialStepID.OPEN_APP, TutorialStepID.WELCOME }, false, false, false)]
    [InlineData(new[] { TutorialStepID.WELCOME }, false, false, false)]
    [InlineData(new TutorialStepID[0], false, false, false)]
    [InlineData(new[] { TutorialStepID.OPEN_APP, TutorialStepID.TUTORIAL_FINISHED }, false, true, false)]
    [InlineData(new[] { TutorialStepID.OPEN_APP }, true, true, false)]
    [InlineData(new[] { TutorialStepID.OPEN_APP, TutorialStepID.WELCOME }, true, true, false)]
    public void Finished_and_just_started_follow_the_progress_unless_the_tutorial_is_skipped(
        TutorialStepID[] progress, bool skip, bool finished, bool justStarted)
    {
        using var game = new ManagersWorld().Start();
        game.Save.finishedTutorialSteps = [.. progress];
        // Set after Start, because the settings are reached through the running managers. With
        // skip on, a progress of OPEN_APP alone turns from just started into finished.
        game.Data.gameData.gameData!.settings!.skipTutorial = skip;

        Assert.Equal(finished, TutorialManager.Instance!.TutorialFinished);
        Assert.Equal(justStarted, TutorialManager.Instance.TutorialJustStarted);
    }
}
