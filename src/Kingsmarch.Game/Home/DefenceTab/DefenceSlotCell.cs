using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home.DefenceTab;

/// <summary>
/// One defence slot on the defence tab: locked until owned, then empty or showing the still portrait of
/// the unit placed there, and marked while selected. While enabled it redraws itself on every reset of the
/// player's upgrades.
/// </summary>
public sealed class DefenceSlotCell : Component
{
    public DefenceTab parentTab = null!;
    public DefenceSlot defenceSlot;

    /// <summary>Shown while the slot is not owned.</summary>
    public SceneNode locked = null!;

    /// <summary>Shown while the owned slot holds a unit.</summary>
    public SceneNode active = null!;

    public UiRawImage unitIcon = null!;

    /// <summary>Shown while the owned slot holds no unit.</summary>
    public SceneNode slotEmpty = null!;

    /// <summary>Shown while the slot is selected.</summary>
    public SceneNode selected = null!;

    /// <summary>The slot is owned.</summary>
    public bool IsAvailable => Save.availableDefenceSlots.Contains(defenceSlot);

    /// <summary>The unit the save holds in this slot; a save without the slot holds none.</summary>
    public UnitName Unit => Save.defenceSlots.TryGetValue(defenceSlot, out var unit) ? unit : UnitName.None;

    protected override void OnEnabled()
    {
        EventBroker.RegisterEvent(EventManagerEnum.RESET_DATA, Setup);
        Setup();
    }

    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.RESET_DATA, Setup);

    public void Setup()
    {
        ChangeUnit();
        selected.SetActive(false);
        locked.SetActive(!IsAvailable);
    }

    public void ChangeUnit()
    {
        var unit = Unit;
        if (unit == UnitName.None || !IconManager.Instance.IsPresent())
        {
            unitIcon.Node.SetActive(false);
        }
        else
        {
            IconManager.Instance.SetUnitAsIcon(unit, unitIcon, false);
        }
        bool owned = IsAvailable;
        bool shown = unitIcon.Node.ActiveSelf;
        active.SetActive(shown && owned);
        slotEmpty.SetActive(!shown && owned);
    }

    public void OnClick()
    {
        if (IsAvailable)
        {
            parentTab.SelectDefenceSlotCell(this);
        }
        else
        {
            parentTab.defencePopup.Setup(this);
        }
    }

    public void SelectSlot() => selected.SetActive(true);

    public void UnselectSlot() => selected.SetActive(false);

    private static SaveData Save => DataManager.Instance?.data
        ?? throw new InvalidOperationException("The defence slot needs the data manager");
}
