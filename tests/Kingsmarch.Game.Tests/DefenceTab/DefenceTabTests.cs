/*
 * Drives the defence tab by clicking node paths in a TabWorld, then checks which nodes are shown,
 * what the save's defenceSlots hold and which sounds were played. Each test builds its own world,
 * opens the tab before the first click and disposes the world when it ends. Slot and Unit turn
 * enum values into those paths, so the enum names have to match the node names. Control runs from
 * a slot tap, which selects the slot and opens the chooser, to a unit tap, which writes to the
 * save and closes it again. The class belongs to the static game state collection, so it does not
 * run in parallel with the other tests of that collection.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Tests.KingTab;

namespace Kingsmarch.Game.Tests.DefenceTab;

/// <summary>The defence tab worked through its slots, its chooser and its popup.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class DefenceTabTests
{
    private const string Chooser = TabWorld.Defence + "/Chooser";

    private static string Slot(DefenceSlot slot) => TabWorld.Defence + "/Base/" + slot;

    private static string Unit(UnitName unit) => Chooser + "/Units/" + unit;

    /// <summary>
    /// The order counts: these are added to the save from first to last, and the chooser test
    /// expects the same list reversed.
    /// </summary>
    private static readonly UnitName[] Unlocked = [UnitName.Clubber, UnitName.Spearman, UnitName.StoneThrower, UnitName.Archer];

    /// <summary>A player with four units unlocked and the slots to the left and right of the king owned too.</summary>
    private static TabWorld World(Action<SaveData>? changeSave = null, Action<GameMasterData>? changeData = null) => new(save =>
    {
        // The units and slots are appended to what a save starts with. MiddleFront is not added
        // here, yet the tests use it as an owned slot.
        save.unlockedUnits.AddRange(Unlocked);
        save.availableDefenceSlots.AddRange([DefenceSlot.LeftClose, DefenceSlot.RightClose]);
        // Runs after the defaults are in, so a test's change sees the unlocked units and owned
        // slots and can still override them.
        changeSave?.Invoke(save);
    }, changeData);

    [Fact]
    public void Each_slot_shows_its_lock_its_empty_look_or_its_units_still_portrait()
    {
        using var world = World(save => save.defenceSlots[DefenceSlot.LeftClose] = UnitName.Archer);
        world.OpenDefenceTab();

        Assert.True(world.Shown(Slot(DefenceSlot.LeftClose) + "/Active"));
        Assert.True(world.Shown(Slot(DefenceSlot.LeftClose) + "/Icon"));
        Assert.False(world.Shown(Slot(DefenceSlot.LeftClose) + "/Empty"));
        var icon = world.Ui.Node(Slot(DefenceSlot.LeftClose) + "/Icon").GetComponent<Kingsmarch.Engine.Ui.Controls.UiRawImage>()!;
        // Checks that the texture is one of the world's static unit icons rather than one
        // particular picture, so it tells a still portrait from another kind of image but not one
        // unit from another.
        Assert.Contains(icon.Texture, world.Icons.StaticUnitIcons);
        Assert.True(world.Shown(Slot(DefenceSlot.MiddleFront) + "/Empty"));
        Assert.False(world.Shown(Slot(DefenceSlot.MiddleFront) + "/Locked"));
        // Neither flank slot is among the owned slots, so the lock has to replace both the empty
        // look and the active look.
        foreach (var slot in new[] { DefenceSlot.LeftFlank, DefenceSlot.RightFrontFlank })
        {
            Assert.True(world.Shown(Slot(slot) + "/Locked"));
            Assert.False(world.Shown(Slot(slot) + "/Empty"));
            Assert.False(world.Shown(Slot(slot) + "/Active"));
        }
        Assert.All(Enum.GetValues<DefenceSlot>(), s => Assert.False(world.Shown(Slot(s) + "/Selected")));
        Assert.False(world.Shown(Chooser));
    }

    [Fact]
    public void The_chooser_lists_the_unlocked_units_the_last_unlocked_first()
    {
        using var world = World();
        world.OpenDefenceTab();

        // The container may still list destroyed or hidden cells, so these are filtered out before
        // the order of the children is compared.
        var names = world.DefenceTab.defenceUnitCellContainer.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).Select(c => c.Name);
        Assert.Equal(Unlocked.Reverse().Select(u => u.ToString()), names);
    }

    [Fact]
    public void Select_move_and_deselect_open_and_close_the_chooser_with_one_sound_each()
    {
        using var world = World();
        world.OpenDefenceTab();
        // TakeSounds hands over the sounds recorded so far and clears them. Without this call the
        // sounds of opening the tab would be counted with those of the first click.
        world.TakeSounds();

        world.Click(Slot(DefenceSlot.MiddleFront));
        Assert.True(world.Shown(Slot(DefenceSlot.MiddleFront) + "/Selected"));
        Assert.True(world.Shown(Chooser));
        Assert.Equal(["pop_up_menu_open"], world.TakeSounds());

        // A tap on another slot only moves the selection. The chooser stays open throughout, hence
        // no sound.
        world.Click(Slot(DefenceSlot.RightClose));
        Assert.False(world.Shown(Slot(DefenceSlot.MiddleFront) + "/Selected"));
        Assert.True(world.Shown(Slot(DefenceSlot.RightClose) + "/Selected"));
        Assert.True(world.Shown(Chooser));
        Assert.Empty(world.TakeSounds());

        // A second tap on the selected slot clears the selection, and with nothing selected the
        // chooser closes.
        world.Click(Slot(DefenceSlot.RightClose));
        Assert.False(world.Shown(Slot(DefenceSlot.RightClose) + "/Selected"));
        Assert.False(world.Shown(Chooser));
        Assert.Null(world.DefenceTab.SelectedDefenceSlot);
        Assert.Equal(["pop_up_wooden_menu_close"], world.TakeSounds());
    }

    [Fact]
    public void A_unit_is_placed_replaced_and_taken_out_again_each_tap_closing_the_chooser()
    {
        using var world = World();
        world.OpenDefenceTab();
        var slot = Slot(DefenceSlot.MiddleFront);

        // The slot has to be tapped first: it opens the chooser and decides where the unit tap
        // will write.
        world.Click(slot);
        world.Click(Unit(UnitName.Clubber));
        Assert.Equal(UnitName.Clubber, world.Save.defenceSlots[DefenceSlot.MiddleFront]);
        Assert.True(world.Shown(slot + "/Active"));
        Assert.False(world.Shown(slot + "/Empty"));
        Assert.False(world.Shown(slot + "/Selected"));
        Assert.False(world.Shown(Chooser));
        Assert.Null(world.DefenceTab.SelectedDefenceSlot);

        // The chooser closed after the placement, so the slot is selected anew. This time it holds
        // a Clubber, whose cell must carry the mark; a tap on an unmarked unit replaces it.
        world.Click(slot);
        Assert.True(world.Shown(Unit(UnitName.Clubber) + "/Active"));
        Assert.False(world.Shown(Unit(UnitName.Spearman) + "/Active"));
        world.Click(Unit(UnitName.Spearman));
        Assert.Equal(UnitName.Spearman, world.Save.defenceSlots[DefenceSlot.MiddleFront]);

        // The slot now holds a Spearman, so tapping that same unit takes it out. The entry is set
        // to UnitName.None and stays in the dictionary.
        world.Click(slot);
        world.Click(Unit(UnitName.Spearman));
        Assert.Equal(UnitName.None, world.Save.defenceSlots[DefenceSlot.MiddleFront]);
        Assert.True(world.Shown(slot + "/Empty"));
        Assert.False(world.Shown(slot + "/Active"));
        Assert.False(world.Shown(Chooser));
    }

    [Fact]
    public void One_unit_may_stand_in_several_slots()
    {
        using var world = World();
        world.OpenDefenceTab();

        // Each placement closes the chooser, so every pass starts with a slot tap. The second pass
        // must not pull the Archer out of the first slot.
        foreach (var slot in new[] { DefenceSlot.LeftClose, DefenceSlot.RightClose })
        {
            world.Click(Slot(slot));
            world.Click(Unit(UnitName.Archer));
        }

        Assert.Equal(UnitName.Archer, world.Save.defenceSlots[DefenceSlot.LeftClose]);
        Assert.Equal(UnitName.Archer, world.Save.defenceSlots[DefenceSlot.RightClose]);
    }

    /// <summary>
    /// Moving the selection with the chooser open marks the new slot's unit, so a tap on another unit places
    /// it there instead of emptying the slot because the previous slot's unit was still marked.
    /// </summary>
    [Fact]
    public void Moving_the_selection_with_the_chooser_open_marks_the_unit_of_the_new_slot()
    {
        using var world = World(save =>
        {
            save.defenceSlots[DefenceSlot.LeftClose] = UnitName.Clubber;
            save.defenceSlots[DefenceSlot.RightClose] = UnitName.Spearman;
        });
        world.OpenDefenceTab();

        world.Click(Slot(DefenceSlot.LeftClose));
        Assert.True(world.Shown(Unit(UnitName.Clubber) + "/Active"));
        // No unit tap comes between the two slot taps, so the marks have to be refreshed by the
        // change of selection alone.
        world.Click(Slot(DefenceSlot.RightClose));
        Assert.False(world.Shown(Unit(UnitName.Clubber) + "/Active"));
        Assert.True(world.Shown(Unit(UnitName.Spearman) + "/Active"));

        world.Click(Unit(UnitName.Clubber));

        Assert.Equal(UnitName.Clubber, world.Save.defenceSlots[DefenceSlot.RightClose]);
        // The tap writes to the selected slot only, so LeftClose keeps the Clubber it had from the
        // start.
        Assert.Equal(UnitName.Clubber, world.Save.defenceSlots[DefenceSlot.LeftClose]);
    }

    [Fact]
    public void After_a_reset_every_slot_is_empty_and_the_owned_slots_stay_owned()
    {
        using var world = World(save =>
        {
            save.defenceSlots[DefenceSlot.LeftClose] = UnitName.Clubber;
            save.defenceSlots[DefenceSlot.MiddleFront] = UnitName.Archer;
        });
        world.OpenDefenceTab();
        // Opens the chooser over a filled slot, so that there is a visible unit mark for the reset
        // to remove.
        world.Click(Slot(DefenceSlot.MiddleFront));
        Assert.True(world.Shown(Unit(UnitName.Archer) + "/Active"));

        // As the home screen's reset does: the save's slots emptied, then the event.
        foreach (var slot in Enum.GetValues<DefenceSlot>())
        {
            // Only the placed units are emptied. The list of owned slots is left alone, which the
            // lock checks and the count at the end rely on.
            world.Save.defenceSlots[slot] = UnitName.None;
        }
        EventBroker.ExecuteEvent(EventManagerEnum.RESET_DATA);
        // Runs one frame before looking, so that anything the event leaves for the next update is
        // done as well.
        world.Host.Step();

        foreach (var slot in new[] { DefenceSlot.LeftClose, DefenceSlot.MiddleFront, DefenceSlot.RightClose })
        {
            // The slot's name is passed as the failure message, since the loop would otherwise not
            // tell which slot failed.
            Assert.True(world.Shown(Slot(slot) + "/Empty"), slot.ToString());
            Assert.False(world.Shown(Slot(slot) + "/Locked"), slot.ToString());
        }
        Assert.False(world.Shown(Unit(UnitName.Archer) + "/Active"));
        // Three is the two slots added by World plus the MiddleFront that a save already owns.
        Assert.Equal(3, world.Save.availableDefenceSlots.Count);
    }

    [Fact]
    public void Reopening_closes_the_chooser_and_the_first_tap_on_the_slot_remembered_only_clears_it()
    {
        using var world = World();
        world.OpenDefenceTab();
        world.Click(Slot(DefenceSlot.MiddleFront));
        // Leaves the tab with MiddleFront still selected and the chooser open, the state that
        // reopening has to deal with.
        world.OpenKingTab();
        world.TakeSounds();

        world.OpenDefenceTab();
        Assert.False(world.Shown(Chooser));
        Assert.False(world.Shown(Slot(DefenceSlot.MiddleFront) + "/Selected"));
        // The chooser was still open when the tab was hidden: the opening closes it, with its sound.
        Assert.Equal(["pop_up_wooden_menu_close", "ui_upgrade_switch"], world.TakeSounds());

        // The selection outlived the switch of tabs although its mark is hidden, so this tap
        // counts as a second tap on the same slot and deselects it. The chooser is already closed,
        // so no sound follows.
        world.Click(Slot(DefenceSlot.MiddleFront));
        Assert.False(world.Shown(Chooser));
        Assert.Null(world.DefenceTab.SelectedDefenceSlot);
        Assert.Empty(world.TakeSounds());

        // With the selection now null, the same tap selects the slot again and opens the chooser.
        world.Click(Slot(DefenceSlot.MiddleFront));
        Assert.True(world.Shown(Chooser));
    }
}
