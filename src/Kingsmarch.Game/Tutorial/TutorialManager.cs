using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Tutorial;

/// <summary>
/// The tutorial's progress as the rest of the game asks about it: finished, or just started. The progress is
/// the save record's finished steps; the game data's <c>skipTutorial</c> setting counts it as finished.
/// (The steps themselves and the overlay come with the tutorial.)
/// </summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager? Instance;

    /// <summary>The steps in their scene order; some screens hand them their click targets.</summary>
    public List<TutorialStep> steps = new();

    /// <summary>True when the tutorial is skipped, or its last step has been finished.</summary>
    public bool TutorialFinished => SkipTutorial || Progress.Contains(TutorialStepID.TUTORIAL_FINISHED);

    /// <summary>True while the only finished step is the first one, unless the tutorial is skipped.</summary>
    public bool TutorialJustStarted => !SkipTutorial && Progress is [TutorialStepID.OPEN_APP];

    private static DataManager Data => DataManager.Instance.IsPresent()
        ? DataManager.Instance
        : throw new InvalidOperationException("The tutorial needs the data manager and its save record");

    private static List<TutorialStepID> Progress => Data.data.finishedTutorialSteps;

    private static bool SkipTutorial => Data.gameData.gameData?.settings?.skipTutorial ?? false;

    protected override void OnWake() => this.SetupSingleton(ref Instance, false);
}
