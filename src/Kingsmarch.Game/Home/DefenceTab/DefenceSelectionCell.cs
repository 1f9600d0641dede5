using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Home.DefenceTab;

/// <summary>
/// One unlocked unit in the defence tab's chooser: its still portrait, and a marker while it is the unit
/// in the selected slot. Tapping it places the unit, or empties the slot when it is the marked one.
/// </summary>
public sealed class DefenceSelectionCell : Component
{
    public UiRawImage unitIcon = null!;

    /// <summary>Shown when this unit stands in the selected slot.</summary>
    public SceneNode active = null!;

    private UnitName _unitName;
    private DefenceTab? _parentTab;

    public UnitName UnitName => _unitName;

    protected override void OnEnabled()
    {
        EventBroker.RegisterEvent(EventManagerEnum.RESET_DATA, UpdateActive);
        UpdateActive();
    }

    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.RESET_DATA, UpdateActive);

    public void Setup(UnitName unitName, DefenceTab parentTab)
    {
        if (IconManager.Instance.IsPresent())
        {
            IconManager.Instance.SetUnitAsIcon(unitName, unitIcon, false);
        }
        else
        {
            unitIcon.Node.SetActive(false);
        }
        _parentTab = parentTab;
        _unitName = unitName;
        active.SetActive(false);
        CheckTutorial();
    }

    /// <summary>The tutorial's step that asks for a defender points at a unit of the chooser: the last cell made.</summary>
    public void CheckTutorial()
    {
        if (!TutorialManager.Instance.IsPresent())
        {
            return;
        }
        var steps = TutorialManager.Instance.steps;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].id == TutorialStepID.SELECT_SOME_UNIT)
            {
                steps[i].clickTarget = Node.GetComponent<UiRect>();
                return;
            }
        }
    }

    public void UpdateActive()
    {
        bool holds = _parentTab is { SelectedDefenceSlot: { } slot }
            && DataManager.Instance is { } manager
            && manager.data.defenceSlots.TryGetValue(slot.defenceSlot, out var unit)
            && unit == _unitName;
        active.SetActive(holds);
    }

    public void SelectUnit()
    {
        if (_parentTab is null)
        {
            return;
        }
        _parentTab.SelectUnitForDefenceSlot(active.ActiveSelf ? UnitName.None : _unitName);
    }
}
