/*
 * Exercises the research tree of one unit slot, from the save it starts with to the rows it shows.
 * A test prepares a save or changes the game data, builds a UnitsTabWorld from it and opens the
 * tab, which is when free periods are researched. It then clicks research buttons and compares
 * experience, unlocked periods, raised events and visible markers. Save and data changes come
 * before Open, and event logs are attached before or after it depending on whether the raises of
 * the opening itself should count.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.UnitsTab;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.UnitsTab;

/// <summary>A slot's research tree: free periods researched as they open, paid research through the button, locks and the player's period.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class PeriodResearchTests
{
    /// <summary>
    /// The slot selected whenever the tab opens, so its tree can be used without a tap on a slot
    /// cell first.
    /// </summary>
    private const UnitSlot Slot = UnitSlot.Primary1;

    [Fact]
    public void A_new_save_researches_the_free_stone_age_when_the_tree_first_shows_and_opens_the_middle_ages()
    {
        using var world = new UnitsTabWorld();
        var log = new List<string>();
        // Attached before Open to catch the raise made while opening; WALLET_UPDATE is included so
        // that its absence shows the free period cost nothing.
        world.Listen(log, EventManagerEnum.UNIT_AGE_RESEARCHED, EventManagerEnum.WALLET_UPDATE);

        world.Open();

        Assert.Equal([HistoricPeriod.Caveman], world.Save.unitSlotUnlockedPeriods[Slot]);
        Assert.Equal(["UNIT_AGE_RESEARCHED"], log);
        // Only the selected slot's tree has started; the others research theirs when first shown.
        Assert.Empty(world.Save.unitSlotUnlockedPeriods[UnitSlot.Primary2]);
        // The three rows cover the three states: researched shows neither button nor lock, the
        // next period shows the button, and a later one shows the lock.
        AssertRow(world, HistoricPeriod.Caveman, research: false, locked: false);
        AssertRow(world, HistoricPeriod.Midieval, research: true, locked: false);
        AssertRow(world, HistoricPeriod.WW2, research: false, locked: true);
        Assert.Equal("Stone Age", world.Text(UnitsTabWorld.Row(Slot, HistoricPeriod.Caveman) + "/Header/Name"));
        Assert.Equal("300", world.Text(UnitsTabWorld.Row(Slot, HistoricPeriod.Midieval) + "/Header/Price"));
        Assert.Equal("1.2K", world.Text(UnitsTabWorld.Row(Slot, HistoricPeriod.WW2) + "/Header/Price"));
    }

    /// <summary>
    /// Has to be public because it is a parameter type of a public test method.
    /// </summary>
    public enum FreeData
    {
        StoneAgePriceZero,
        StoneAgeWithoutPriceRecord,
        StoneAgeAndMiddleAgesFree,
        AllFourFree,
    }

    /// <summary>
    /// The expected names are parsed as HistoricPeriod members, so they must match the enum's
    /// spelling, Midieval included.
    /// </summary>
    [Theory]
    [InlineData(FreeData.StoneAgePriceZero, "Caveman")]
    [InlineData(FreeData.StoneAgeWithoutPriceRecord, "Caveman")]
    [InlineData(FreeData.StoneAgeAndMiddleAgesFree, "Caveman,Midieval")]
    [InlineData(FreeData.AllFourFree, "Caveman,Midieval,WW2,Future")]
    public void A_chain_of_free_periods_is_researched_in_one_go_one_raise_each(FreeData data, string expected)
    {
        using var world = new UnitsTabWorld(changeData: game => MakeFree(game, data));
        var log = new List<string>();
        world.Listen(log, EventManagerEnum.UNIT_AGE_RESEARCHED);

        world.Open();

        var periods = expected.Split(',').Select(Enum.Parse<HistoricPeriod>).ToList();
        Assert.Equal(periods, world.Save.unitSlotUnlockedPeriods[Slot]);
        // One raise per period, not one for the whole chain: with the first two periods free the
        // log holds two entries.
        Assert.Equal(periods.Count, log.Count);
        Assert.Equal(periods.Count == 4 ? HistoricPeriod.Future : periods[^1], world.Save.historicPeriod);
        // The row after the last free period must offer its paid research, for example Midieval
        // after Caveman. With all four free there is no further row to look at.
        if (periods.Count < 4)
        {
            AssertRow(world, periods[^1] + 1, research: true, locked: false);
        }
        // A period without a price record shows the price 0.
        Assert.Equal("0", world.Text(UnitsTabWorld.Row(Slot, HistoricPeriod.Caveman) + "/Header/Price"));
    }

    [Fact]
    public void Experience_exactly_equal_to_the_price_pays_for_the_research_and_the_wallet_speaks_first()
    {
        var save = NewSave();
        // Exactly the Midieval price, so the balance ends at 0; a strict "greater than" comparison
        // would refuse the purchase.
        save.experience = 300f;
        using var world = new UnitsTabWorld(save);
        world.Open();
        var log = new List<string>();
        world.Listen(log, EventManagerEnum.WALLET_UPDATE, EventManagerEnum.UNIT_AGE_RESEARCHED);

        world.Driver.Click(UnitsTabWorld.Research(Slot, HistoricPeriod.Midieval));

        Assert.Equal(0f, save.experience);
        // Both events go into one list, so this compares their order as well as their number.
        Assert.Equal(["WALLET_UPDATE", "UNIT_AGE_RESEARCHED"], log);
        Assert.Equal([HistoricPeriod.Caveman, HistoricPeriod.Midieval], save.unitSlotUnlockedPeriods[Slot]);
        AssertRow(world, HistoricPeriod.Midieval, research: false, locked: false);
        AssertRow(world, HistoricPeriod.WW2, research: true, locked: false);
        // The period's unit cells open with it.
        Assert.False(world.Shows(world.Cell(UnitName.Axeman) + "/Locked"));
        Assert.True(world.Shows(world.Cell(UnitName.Axeman) + "/Buyable"));
    }

    [Fact]
    public void Too_little_experience_leaves_everything_as_it_was()
    {
        var save = NewSave();
        // One short of the price of 300.
        save.experience = 299f;
        using var world = new UnitsTabWorld(save);
        world.Open();
        var log = new List<string>();
        world.Listen(log, EventManagerEnum.WALLET_UPDATE, EventManagerEnum.UNIT_AGE_RESEARCHED);
        // Cleared after opening, so the count below covers the refused click alone.
        SoundEvents.Record.Clear();

        world.Driver.Click(UnitsTabWorld.Research(Slot, HistoricPeriod.Midieval));

        Assert.Equal(299f, save.experience);
        Assert.Empty(log);
        Assert.Equal(0, SoundEvents.Record.Count);
        AssertRow(world, HistoricPeriod.Midieval, research: true, locked: false);
    }

    /// <summary>
    /// The result is the later of the two periods: a player at WW2 who researches Midieval stays at
    /// WW2, while one at Caveman who researches WW2 moves up to it.
    /// </summary>
    [Theory]
    [InlineData(HistoricPeriod.WW2, HistoricPeriod.Midieval, HistoricPeriod.WW2)]
    [InlineData(HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.Midieval)]
    [InlineData(HistoricPeriod.Caveman, HistoricPeriod.WW2, HistoricPeriod.WW2)]
    [InlineData(HistoricPeriod.Future, HistoricPeriod.WW2, HistoricPeriod.Future)]
    public void The_players_period_rises_with_a_research_and_never_falls(HistoricPeriod current, HistoricPeriod researched, HistoricPeriod expected)
    {
        var save = NewSave();
        save.experience = 10_000f;
        save.historicPeriod = current;
        // Unlocks every period before the one to research, otherwise its row would show the lock
        // and not the button. For WW2 this adds Caveman and Midieval; for Midieval only Caveman.
        for (var p = HistoricPeriod.Caveman; p < researched; p++)
        {
            save.unitSlotUnlockedPeriods[Slot].Add(p);
        }
        using var world = new UnitsTabWorld(save);
        world.Open();

        world.Driver.Click(UnitsTabWorld.Research(Slot, researched));

        Assert.Equal(expected, save.historicPeriod);
        Assert.Contains(researched, save.unitSlotUnlockedPeriods[Slot]);
    }

    [Fact]
    public void The_tree_scrolls_to_the_future_row_below_the_screen()
    {
        var save = NewSave();
        // Exactly the price of the Future research, which is why the balance ends at 0.
        save.experience = 4000f;
        save.unitSlotUnlockedPeriods[Slot].AddRange([HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2]);
        using var world = new UnitsTabWorld(save);
        world.Open();
        string future = UnitsTabWorld.Research(Slot, HistoricPeriod.Future);
        // The driver refuses to click what lies off the screen, which proves that the scrolling
        // below is needed.
        Assert.Throws<InvalidOperationException>(() => world.Driver.Click(future));

        // Drags by a row that is already visible; the frames after it give the scrolling time to
        // settle before the click.
        world.Driver.Drag(UnitsTabWorld.Row(Slot, HistoricPeriod.Midieval), new System.Numerics.Vector2(0f, 300f));
        world.Frames(60);
        world.Driver.Click(future);

        Assert.Contains(HistoricPeriod.Future, save.unitSlotUnlockedPeriods[Slot]);
        Assert.Equal(0f, save.experience);
    }

    [Fact]
    public void A_research_the_slot_already_holds_is_never_paid_again_even_for_two_taps_in_one_frame()
    {
        var save = NewSave();
        save.experience = 1000f;
        using var world = new UnitsTabWorld(save);
        world.Open();
        // The component is fetched so that its event can be invoked directly, with no frame
        // between the two taps.
        var button = world.Driver.Node(UnitsTabWorld.Research(Slot, HistoricPeriod.Midieval)).GetRequiredComponent<Kingsmarch.Engine.Ui.Controls.UiButton>();
        var log = new List<string>();
        world.Listen(log, EventManagerEnum.UNIT_AGE_RESEARCHED);

        // Two taps the input module delivers before the button is hidden.
        button.Clicked.Invoke();
        // The slot holds the period by now, so this one is ignored: 1000 - 300 leaves 700, where a
        // second payment would leave 400.
        button.Clicked.Invoke();

        Assert.Equal(700f, save.experience);
        Assert.Equal([HistoricPeriod.Caveman, HistoricPeriod.Midieval], save.unitSlotUnlockedPeriods[Slot]);
        Assert.Single(log);
    }

    [Fact]
    public void A_save_without_an_entry_for_a_slot_reads_it_as_empty_and_unresearched_and_adds_the_entry()
    {
        var save = NewSave();
        // Both records lose the slot, the researched periods and the placed unit, since the tab
        // reads each of them.
        save.unitSlotUnlockedPeriods.Remove(UnitSlot.Heavy);
        save.unitSlots.Remove(UnitSlot.Heavy);
        using var world = new UnitsTabWorld(save);

        world.Open();
        world.Driver.Click(UnitsTabWorld.Slot(UnitSlot.Heavy));
        world.Frames(1);

        // The entry was created and the free Caveman research went into it once the Heavy tree was
        // shown.
        Assert.Equal([HistoricPeriod.Caveman], save.unitSlotUnlockedPeriods[UnitSlot.Heavy]);
        Assert.Equal(UnitName.None, save.unitSlots[UnitSlot.Heavy]);
        Assert.True(world.Shows(UnitsTabWorld.Slot(UnitSlot.Heavy) + "/Empty"));
        Assert.True(world.Shows(UnitsTabWorld.Research(UnitSlot.Heavy, HistoricPeriod.Midieval)));
        // A missing entry counts as a normal state, so it must not be logged as a warning either.
        Assert.DoesNotContain(world.Log.Lines, line => line.Level >= Kingsmarch.Engine.Core.LogLevel.Warning);
    }

    [Fact]
    public void The_scenes_preview_cells_go_and_one_cell_per_buy_record_stays_in_file_order()
    {
        using var world = new UnitsTabWorld();
        var row = world.Driver.Node(UnitsTabWorld.Row(Slot, HistoricPeriod.Midieval)).GetRequiredComponent<HistoricPeriodContainer>();
        // The tab is switched off while the extra cell goes in, so the cell is already there when
        // the tab opens, like one left in a scene.
        world.Tab.Node.SetActive(false);
        Kingsmarch.Game.Scene.Home.UnitsTabBuilder.UnitCellTemplate().Instantiate(row.unitsContainer).Name = "Preview";

        world.Open();
        world.Frames(1);

        var names = row.unitsContainer.Children.Select(c => c.Name).ToList();
        // "Preview" is gone, and the order is part of the check because sequences are compared
        // element by element.
        Assert.Equal(["Axeman", "Pikeman"], names);
    }

    private static SaveData NewSave() => Kingsmarch.Game.Scene.Development.UnitsTabSaves.New(
        GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!.settings!);

    /// <summary>
    /// Changes only the records of the tested slot; the other slots keep their prices.
    /// </summary>
    private static void MakeFree(GameData game, FreeData data)
    {
        var records = game.unitSlotUpgradeData!;
        if (data == FreeData.StoneAgeWithoutPriceRecord)
        {
            // Removes the record instead of zeroing it, to show that a missing price counts as
            // free; nothing is left to change after that.
            records.RemoveAll(r => r.slot == Slot && r.age == HistoricPeriod.Caveman);
            return;
        }
        // Picks the last free period; the loop then zeroes each of the slot's records up to and
        // including it. StoneAgeAndMiddleAgesFree gives Midieval, so Caveman and Midieval cost 0
        // and WW2 keeps its price. The default arm serves AllFourFree.
        var free = data switch
        {
            FreeData.StoneAgePriceZero => HistoricPeriod.Caveman,
            FreeData.StoneAgeAndMiddleAgesFree => HistoricPeriod.Midieval,
            _ => HistoricPeriod.Future,
        };
        foreach (var record in records)
        {
            if (record.slot == Slot && record.age <= free)
            {
                record.cost = 0f;
            }
        }
    }

    /// <summary>
    /// Checks button and lock together, so a row that shows both or the wrong one fails. Passing
    /// false for both means the period is researched.
    /// </summary>
    private static void AssertRow(UnitsTabWorld world, HistoricPeriod period, bool research, bool locked)
    {
        Assert.Equal(research, world.Shows(UnitsTabWorld.Research(Slot, period)));
        Assert.Equal(locked, world.Shows(UnitsTabWorld.Locked(Slot, period)));
    }
}
