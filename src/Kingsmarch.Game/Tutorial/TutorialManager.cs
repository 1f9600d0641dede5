using System.Collections;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Tutorial;

/// <summary>
/// The tutorial's sequence: which step is current, the progress (the save record's finished steps), the
/// waits for the battle's start, enough morale and the battle's end, and the hand-over of each step to the
/// overlay. The rest of the game asks it whether the tutorial is finished or has just started; the game
/// data's <c>skipTutorial</c> setting counts it as finished.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string CurrentStepLogPrefix = "Current tutorial step: ";

    /// <summary>How often the battle's start and the return home are looked for, in seconds of scaled time.</summary>
    public const float PollSeconds = 1f;

    public static TutorialManager? Instance;

    /// <summary>The overlay that shows each step.</summary>
    public TutorialController? controller;

    /// <summary>The steps in their scene order; some screens hand them their click targets.</summary>
    public List<TutorialStep> steps = new();

    private static readonly Wait Poll = Wait.Seconds(PollSeconds);

    private TutorialStep? _currentStep;

    /// <summary>The step being shown or waited on, or none.</summary>
    public TutorialStep? CurrentStep => _currentStep;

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

    protected override void OnEnabled() => EventBroker.RegisterEvent(EventManagerEnum.DATA_LOADED, CheckTutorial);

    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.DATA_LOADED, CheckTutorial);

    /// <summary>Heard on every <see cref="EventManagerEnum.DATA_LOADED"/>: shows the current step, unless the tutorial is over.</summary>
    public void CheckTutorial()
    {
        _currentStep = GetCurrentStep();
        if (!TutorialFinished && _currentStep is not null)
        {
            Controller.Setup(_currentStep);
        }
    }

    /// <summary>The first required step not finished yet, in list order; none when every step is done.</summary>
    public TutorialStep? GetCurrentStep()
    {
        var progress = Progress;
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (!step.required || progress.Contains(step.id))
            {
                continue;
            }
            Log.Info(CurrentStepLogPrefix + EnumMembers.Name(step.id));
            return step;
        }
        return null;
    }

    /// <summary>Finishes the current step and shows the next, starting its wait where it has one.</summary>
    public void NextStep()
    {
        // Called by the overlay and the waits only while a step is current; a stray call records nothing.
        if (_currentStep is null)
        {
            return;
        }
        Progress.Add(_currentStep.id);
        _currentStep = GetCurrentStep();
        if (TutorialFinished || _currentStep is null)
        {
            Controller.Node.SetActive(false);
            return;
        }
        switch (_currentStep.id)
        {
            case TutorialStepID.BATTLE_START:
            case TutorialStepID.TUTORIAL_FINISHED:
                StartRoutine(WaitForBattleStart());
                break;
            case TutorialStepID.ENOUGH_MORALE:
                StartRoutine(WaitForBattleMorale());
                break;
            case TutorialStepID.BATTLE_OVER:
                StartRoutine(WaitForBattleOver());
                break;
        }
        Controller.Setup(_currentStep);
    }

    /// <summary>Finishes the step once a battle is running, looking at once and then every second.</summary>
    public IEnumerator WaitForBattleStart()
    {
        while (true)
        {
            var flow = GameManager.Instance;
            if (flow.IsPresent() && flow.battle.IsPresent() && flow.battle.BattleActive)
            {
                AdvanceByWait();
                yield break;
            }
            yield return Poll;
        }
    }

    /// <summary>Finishes the step in the first frame in which the player's morale pays for a Clubber.</summary>
    public IEnumerator WaitForBattleMorale()
    {
        float cost = ClubberCost();
        while (true)
        {
            var flow = GameManager.Instance;
            if (flow.IsPresent() && flow.battle.IsPresent() && !(flow.battle.playerMorale < cost))
            {
                AdvanceByWait();
                yield break;
            }
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Finishes the step once the home screen shows again, looking at once and then every second.</summary>
    public IEnumerator WaitForBattleOver()
    {
        while (true)
        {
            var flow = GameManager.Instance;
            if (flow.IsPresent() && flow.home.IsPresent() && flow.home.Node.ActiveSelf)
            {
                AdvanceByWait();
                yield break;
            }
            yield return Poll;
        }
    }

    /// <summary>
    /// A wait ends its step without the overlay's own advance, so the step's fitting is stopped here: no
    /// fitting routine is left running beside the next step's.
    /// </summary>
    private void AdvanceByWait()
    {
        if (controller.IsPresent())
        {
            controller.StopFitting();
        }
        NextStep();
    }

    private static float ClubberCost()
    {
        var units = Data.gameData.gameData?.unitData;
        if (units is not null)
        {
            for (int i = 0; i < units.Count; i++)
            {
                if (units[i].name == UnitName.Clubber)
                {
                    return units[i].cost;
                }
            }
        }
        throw new InvalidOperationException("The game data has no Clubber, whose morale cost the tutorial waits for");
    }

    private TutorialController Controller => controller.IsPresent()
        ? controller
        : throw new InvalidOperationException("The tutorial has no overlay to show its steps on");
}
