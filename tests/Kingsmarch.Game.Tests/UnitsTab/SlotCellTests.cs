/*
 * Checks the row of slot cells in the units tab: which one is selected, what each displays, and
 * how they react to taps, a reset and a placed unit. Tests open a UnitsTabWorld, act through its
 * driver or the event broker, and compare visible nodes, played sounds and raised events.
 * AssertSelected ties together the cell's flag, its highlight and the research tree shown for it.
 * The sound record is shared static state, so a test that counts sounds clears it after opening
 * the tab.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.UnitsTab;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.UnitsTab;

/// <summary>The five slot cells: what each shows, the selection and its research tree, and the events they follow.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SlotCellTests
{
    /// <summary>
    /// Loops run over this whole list, so a slot that should be off is checked as well as the one
    /// that should be on.
    /// </summary>
    private static readonly UnitSlot[] Slots = [UnitSlot.Primary1, UnitSlot.Primary2, UnitSlot.Ranged1, UnitSlot.Ranged2, UnitSlot.Heavy];

    [Fact]
    public void Every_opening_selects_the_first_slot_and_shows_its_tree_alone()
    {
        using var world = new UnitsTabWorld();
        world.Open();
        // Moves the selection away first; without this, reopening would pass even if the old
        // selection were simply kept.
        world.Driver.Click(UnitsTabWorld.Slot(UnitSlot.Ranged2));
        world.Tab.Hide();

        world.Open();

        AssertSelected(world, UnitSlot.Primary1);
    }

    [Fact]
    public void Tapping_another_slot_plays_the_switch_once_and_moves_the_highlight_and_the_tree()
    {
        using var world = new UnitsTabWorld();
        world.Open();
        SoundEvents.Record.Clear();

        world.Driver.Click(UnitsTabWorld.Slot(UnitSlot.Ranged1));

        Assert.Equal(["ui_upgrade_switch"], SoundEvents.Record.Names());
        // The sound must belong to the tapped cell's own node, not to the cell that loses the
        // selection.
        Assert.Same(world.SlotCellOf(UnitSlot.Ranged1).Node, SoundEvents.Record.LastNodeOf("ui_upgrade_switch"));
        AssertSelected(world, UnitSlot.Ranged1);
    }

    [Fact]
    public void Tapping_the_selected_slot_plays_nothing_and_raises_nothing()
    {
        using var world = new UnitsTabWorld();
        world.Open();
        var heard = new SelectionLog();
        // Registered after Open, because opening selects a slot itself and that should not be
        // counted.
        EventBroker.RegisterEvent<UnitSlotCell?>(EventManagerEnum.UNIT_SLOT_SELECTED, heard.Heard);
        SoundEvents.Record.Clear();
        try
        {
            world.Driver.Click(UnitsTabWorld.Slot(UnitSlot.Primary1));
        }
        finally
        {
            // The broker is static, so a handler left behind after a failure would go on hearing
            // later tests. The method group forms a delegate equal to the registered one, with the
            // same target and method, so it can be found and removed.
            EventBroker.UnregisterEvent<UnitSlotCell?>(EventManagerEnum.UNIT_SLOT_SELECTED, heard.Heard);
        }

        Assert.Equal(0, heard.Count);
        Assert.Equal(0, SoundEvents.Record.Count);
        AssertSelected(world, UnitSlot.Primary1);
    }

    [Fact]
    public void A_slot_shows_its_units_morale_cost_and_still_portrait_and_an_empty_slot_its_marker()
    {
        var settings = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!.settings!;
        using var world = new UnitsTabWorld(UnitsTabSaves.Advanced(settings));
        world.Open();

        (UnitSlot Slot, string? Cost)[] expected =
        [
            (UnitSlot.Primary1, "15"), (UnitSlot.Primary2, "20"), (UnitSlot.Ranged1, "20"), (UnitSlot.Ranged2, null), (UnitSlot.Heavy, null),
        ];
        // A null cost stands for an empty slot: Ranged2 must show its marker and neither cost nor
        // portrait, while Primary1 shows "15" and a portrait without the marker.
        foreach (var (slot, cost) in expected)
        {
            string path = UnitsTabWorld.Slot(slot);
            Assert.Equal(cost is null, world.Shows(path + "/Empty"));
            Assert.Equal(cost is not null, world.Shows(path + "/Cost"));
            Assert.Equal(cost is not null, world.Shows(path + "/Portrait"));
            if (cost is not null)
            {
                Assert.Equal(cost, world.Text(path + "/Cost"));
                var image = world.SlotCellOf(slot).unitIcon;
                Assert.NotNull(image.Texture);
                // The portrait has a texture but must not be running as an animation.
                Assert.False(world.Animated(image));
            }
        }
    }

    [Fact]
    public void A_reset_empties_the_slot_cells_at_once_and_leaves_the_research_alone()
    {
        var settings = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!.settings!;
        var save = UnitsTabSaves.Advanced(settings);
        using var world = new UnitsTabWorld(save);
        world.Open();

        // As the home screen's reset does: the slots emptied in the record, then the event.
        foreach (var slot in Slots)
        {
            // Has to come before the event, because the raise carries no data and the cells take
            // their content from the record.
            save.unitSlots[slot] = UnitName.None;
        }
        EventBroker.ExecuteEvent(EventManagerEnum.RESET_DATA);

        // No frame is run after the raise, so the cells must have changed inside it.
        foreach (var slot in Slots)
        {
            Assert.True(world.Shows(UnitsTabWorld.Slot(slot) + "/Empty"), slot.ToString());
            Assert.False(world.Shows(UnitsTabWorld.Slot(slot) + "/Cost"), slot.ToString());
        }
        Assert.False(world.Shows(UnitsTabWorld.Research(UnitSlot.Primary1, HistoricPeriod.WW2)));
        // Future still being on offer means that WW2 is still researched; a wiped tree would show
        // Future as locked.
        Assert.True(world.Shows(UnitsTabWorld.Research(UnitSlot.Primary1, HistoricPeriod.Future)));
    }

    [Fact]
    public void A_slot_cell_follows_a_unit_placed_from_the_popup()
    {
        var settings = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!.settings!;
        using var world = new UnitsTabWorld(UnitsTabSaves.Advanced(settings));
        world.Open();

        world.Driver.Click(world.Cell(UnitName.Axeman));
        // The unit goes into the selected slot, which is Primary1 because the tab has only just
        // been opened.
        world.Driver.Click(UnitsTabWorld.PlacePath);

        // The same save shows "15" here before the placement, so "10" can only be the Axeman's
        // cost.
        Assert.Equal("10", world.Text(UnitsTabWorld.Slot(UnitSlot.Primary1) + "/Cost"));
    }

    /// <summary>
    /// Checks all five slots, so a previous selection that was not switched off fails just like a
    /// new one that was not switched on.
    /// </summary>
    private static void AssertSelected(UnitsTabWorld world, UnitSlot selected)
    {
        foreach (var slot in Slots)
        {
            bool on = slot == selected;
            Assert.Equal(on, world.SlotCellOf(slot).IsSelected);
            Assert.Equal(on, world.Shows(UnitsTabWorld.Slot(slot) + "/Highlight"));
            Assert.Equal(on, world.Shows($"{UnitsTabWorld.TabPath}/Trees/{slot}"));
        }
    }

    private sealed class SelectionLog
    {
        public int Count { get; private set; }

        /// <summary>
        /// Counts a raise with a null cell too, so a cleared selection would also be noticed.
        /// </summary>
        public void Heard(UnitSlotCell? cell) => Count++;
    }
}
