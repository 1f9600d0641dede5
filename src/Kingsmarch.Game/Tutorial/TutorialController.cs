using System.Collections;
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.CustomInputModule;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Tutorial;

/// <summary>
/// The tutorial's overlay, on a canvas whose world origin is the screen's centre: a dark shade with a click
/// window cut out around the element a step points at, blockers that take the taps elsewhere, a text box
/// with the step's text and a continue button, and an animated hand at the element. The window and the hand
/// follow the element every frame. When the player is done with a step the overlay hides, waits a moment
/// and asks the tutorial for the next step.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>The pause between one step and the next, in seconds of scaled time.</summary>
    public const float StepPause = 0.2f;

    public const string ContinueKey = "tutorial.continue";

    public UiRect clickWindow = null!;

    /// <summary>Its alpha is the shade's opacity.</summary>
    public UiGroup clickWindowCanvasGroup = null!;

    public SceneNode clickBlockers = null!;
    public UiText tutorialText = null!;
    public SceneNode continueButton = null!;

    /// <summary>The continue button's label, translated at each step.</summary>
    public UiText? continueLabel;
    public SceneNode textbox = null!;

    /// <summary>The hand, with the flags "Tap" and "Hold".</summary>
    public StateAnimator pointer = null!;

    /// <summary>
    /// The click window's forwarding of a tap to the control beneath: the next step waits for it, so the
    /// next window never stands in the way of a tap still being replayed.
    /// </summary>
    public ClickTransferingButton? clickForwarder;

    private Routine? _fitRoutine;
    private float _originalClickWindowTransparency;
    private Vector2 _originalTextBoxPosition;
    private bool _canNextStep;

    public GameTranslations Translations => DataManager.Instance?.translations
        ?? throw new InvalidOperationException("The tutorial's texts need the data manager");

    /// <summary>True while a step is shown and not yet done with.</summary>
    public bool CanNextStep => _canNextStep;

    /// <summary>Whether the window is being fitted to a step's element.</summary>
    public bool IsFitting => _fitRoutine is { IsRunning: true };

    /// <summary>The fitting routine of the step shown, while it runs.</summary>
    public Routine? FittingRoutine => _fitRoutine;

    public Vector2 OriginalTextBoxPosition => _originalTextBoxPosition;

    public float OriginalClickWindowTransparency => _originalClickWindowTransparency;

    protected override void OnWake()
    {
        _originalClickWindowTransparency = clickWindowCanvasGroup.Alpha;
        var position = textbox.Position;
        _originalTextBoxPosition = new Vector2(position.X, position.Y);
    }

    protected override void OnDisabled() => _fitRoutine = null;

    /// <summary>Shows a step: shade, blockers, text, button, frozen time, and the window and hand at its element.</summary>
    public void Setup(TutorialStep tutorialStep)
    {
        ArgumentNullException.ThrowIfNull(tutorialStep);
        Node.SetActive(true);
        _canNextStep = true;
        // A step shown again (a second DATA_LOADED) or replacing one that ended by a wait fits on its own.
        StopFitting();
        clickBlockers.SetActive(tutorialStep.blockClicks);
        clickWindowCanvasGroup.Alpha = tutorialStep.overlayVisible ? _originalClickWindowTransparency : 0f;
        tutorialText.Text = Translations.t("tutorial." + EnumMembers.Name(tutorialStep.id));
        if (continueLabel.IsPresent())
        {
            continueLabel.Text = Translations.t(ContinueKey);
        }
        continueButton.SetActive(tutorialStep.showButton);
        textbox.SetActive(tutorialStep.showTextbox);
        textbox.Position = new Vector3(_originalTextBoxPosition, 0f);
        if (tutorialStep.freezeTime)
        {
            Time.TimeScale = 0f;
        }
        var target = tutorialStep.clickTarget;
        if (target.IsPresent())
        {
            SetupPointer(tutorialStep.pointerType);
            // The element may have been made in this frame: lay it out before reading where it is.
            UiSystem.Of(World).ForceLayout();
            _fitRoutine = StartRoutine(FitToTarget(target));
            if (target.Node.Position.Y > 0f)
            {
                textbox.Position = new Vector3(-_originalTextBoxPosition, 0f);
            }
        }
        else
        {
            DisableInteraction();
            pointer.Node.SetActive(false);
        }
    }

    public void SetupPointer(TutorialPointerType pointerType)
    {
        pointer.SetFlag(AnimationHash.Tap, false);
        pointer.SetFlag(AnimationHash.Hold, false);
        switch (pointerType)
        {
            case TutorialPointerType.None:
                pointer.Node.SetActive(false);
                break;
            case TutorialPointerType.Tap:
                pointer.Node.SetActive(true);
                pointer.SetFlag(AnimationHash.Tap, true);
                break;
            case TutorialPointerType.Hold:
                pointer.Node.SetActive(true);
                pointer.SetFlag(AnimationHash.Hold, true);
                break;
        }
    }

    /// <summary>Keeps the window and the hand on the element, at the end of every frame, until stopped.</summary>
    public IEnumerator FitToTarget(UiRect target)
    {
        while (true)
        {
            // An element destroyed under the step (its list rebuilt) leaves the window where it last was.
            if (target.IsPresent())
            {
                SetClickable(target);
                PositionPointer(target);
            }
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>The window over the element: at its centre, of its size.</summary>
    public void SetClickable(UiRect target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        clickWindow.Node.Position = new Vector3((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f, 0f);
        clickWindow.Size = new Vector2(target.Width, target.Height);
        clickWindow.Node.SetActive(true);
    }

    /// <summary>The hand at the middle of the element's top edge.</summary>
    public void PositionPointer(UiRect target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        pointer.Node.Position = new Vector3((corners[1].X + corners[2].X) / 2f, (corners[1].Y + corners[2].Y) / 2f, 0f);
    }

    /// <summary>A window of no size: the blockers, when on, then take every tap.</summary>
    public void DisableInteraction() => clickWindow.Size = Vector2.Zero;

    /// <summary>The player is done with the step (the continue button, a tap in the window). A second call does nothing.</summary>
    public void NextStep()
    {
        if (!_canNextStep)
        {
            return;
        }
        _canNextStep = false;
        Time.TimeScale = 1f;
        StopFitting();
        Hide();
        StartRoutine(WaitBeforeNextStep(StepPause));
    }

    /// <summary>Hides the shade, text box, button and hand; the blockers stay as the step left them.</summary>
    public void Hide()
    {
        clickWindow.Node.SetActive(true);
        clickWindowCanvasGroup.Alpha = 0f;
        continueButton.SetActive(false);
        textbox.SetActive(false);
        pointer.Node.SetActive(false);
    }

    public IEnumerator WaitBeforeNextStep(float duration)
    {
        yield return Wait.Seconds(duration);
        while (clickForwarder.IsPresent() && clickForwarder.IsForwarding)
        {
            yield return null;
        }
        var manager = TutorialManager.Instance;
        if (manager.IsPresent())
        {
            manager.NextStep();
        }
    }

    /// <summary>Stops the fitting of the step shown; the window and the hand stay where they are.</summary>
    public void StopFitting()
    {
        StopRoutine(_fitRoutine);
        _fitRoutine = null;
    }
}
