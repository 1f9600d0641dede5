using Kingsmarch.Engine.Ui;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tutorial;

/// <summary>One step of the tutorial as the scene sets it up: what it covers and how the overlay shows it.</summary>
public sealed class TutorialStep
{
    public TutorialStepID id = TutorialStepID.OPEN_APP;

    /// <summary>Kept with the step; nothing reads it.</summary>
    public TutorialStepID requirementId = TutorialStepID.OPEN_APP;

    /// <summary>A step that is not required is never current.</summary>
    public bool required = true;

    public bool showButton;
    public bool showTextbox = true;
    public TutorialPointerType pointerType = TutorialPointerType.None;

    /// <summary>The element the step points at; some screens set it when they are built.</summary>
    public UiRect? clickTarget;

    public bool blockClicks = true;
    public bool overlayVisible = true;
    public bool freezeTime;
}
