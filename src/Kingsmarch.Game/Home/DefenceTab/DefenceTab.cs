using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home.DefenceTab;

/// <summary>
/// The home tab of the base's defence: one cell per defence slot, laid out as the slots stand around the
/// king. Tapping an owned slot selects it and opens the chooser of unlocked units; tapping it again, or
/// placing a unit, closes it; tapping a slot not owned yet offers it for experience.
/// </summary>
public sealed class DefenceTab : HomeScreenTab
{
    /// <summary>The unit chooser, open while a slot is selected.</summary>
    public SceneNode defenceSelectionTooltip = null!;

    public SceneNode defenceUnitCellContainer = null!;

    /// <summary>Copied once per unlocked unit into the chooser.</summary>
    public Template defenceUnitCellTemplate = null!;

    public DefencePopup defencePopup = null!;

    private DefenceSlotCell? _selectedDefenceSlot;

    public DefenceSlotCell? SelectedDefenceSlot => _selectedDefenceSlot;

    /// <summary>Keeps the remembered selection: after reopening, a first tap on that slot only clears it.</summary>
    public override void Setup()
    {
        defencePopup.Close();
        CloseTooltip();
        CreateDefenceUnitCells();
    }

    /// <summary>The chooser's cells afresh, the unit unlocked last first.</summary>
    public void CreateDefenceUnitCells()
    {
        for (int i = defenceUnitCellContainer.ChildCount - 1; i >= 0; i--)
        {
            var old = defenceUnitCellContainer.GetChild(i);
            old.SetActive(false);
            old.Destroy();
        }
        var units = Save.unlockedUnits;
        for (int i = units.Count - 1; i >= 0; i--)
        {
            var cell = defenceUnitCellTemplate.Instantiate(defenceUnitCellContainer);
            cell.Name = EnumMembers.Name(units[i]);
            cell.GetRequiredComponent<DefenceSelectionCell>().Setup(units[i], this);
        }
    }

    /// <summary>Selects <paramref name="cell"/>, or clears the selection when it is the selected one or none.</summary>
    public void SelectDefenceSlotCell(DefenceSlotCell? cell)
    {
        bool moved = _selectedDefenceSlot is not null && cell is not null && !ReferenceEquals(_selectedDefenceSlot, cell);
        if (_selectedDefenceSlot is not null)
        {
            _selectedDefenceSlot.UnselectSlot();
        }
        _selectedDefenceSlot = ReferenceEquals(_selectedDefenceSlot, cell) ? null : cell;
        if (_selectedDefenceSlot is null)
        {
            CloseTooltip();
            return;
        }
        _selectedDefenceSlot.SelectSlot();
        bool wasOpen = defenceSelectionTooltip.ActiveSelf;
        OpenTooltip();
        // A chooser that stays open for another slot marks that slot's unit, so a tap on the marked unit
        // empties the slot it shows and never the one selected before.
        if (moved && wasOpen)
        {
            RefreshUnitCells();
        }
    }

    /// <summary>Places <paramref name="unit"/> (none to empty it) in the selected slot and closes the chooser.</summary>
    public void SelectUnitForDefenceSlot(UnitName unit)
    {
        if (_selectedDefenceSlot is { } slot)
        {
            Save.defenceSlots[slot.defenceSlot] = unit;
            slot.ChangeUnit();
            SelectDefenceSlotCell(null);
        }
        CloseTooltip();
    }

    public void OpenTooltip()
    {
        if (defenceSelectionTooltip.ActiveSelf)
        {
            return;
        }
        defenceSelectionTooltip.SetActive(true);
        SoundEvents.Post(Node, "pop_up_menu_open");
    }

    public void CloseTooltip()
    {
        if (!defenceSelectionTooltip.ActiveSelf)
        {
            return;
        }
        defenceSelectionTooltip.SetActive(false);
        SoundEvents.Post(Node, "pop_up_wooden_menu_close");
    }

    public void OpenUnlockPopup(DefenceSlotCell cell) => defencePopup.Setup(cell);

    private void RefreshUnitCells()
    {
        var children = defenceUnitCellContainer.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<DefenceSelectionCell>() is { } unitCell)
            {
                unitCell.UpdateActive();
            }
        }
    }

    private static SaveData Save => DataManager.Instance?.data
        ?? throw new InvalidOperationException("The defence tab needs the data manager");
}
