/*
 * Drives the unit popup through a headless units tab, then checks the save record, the events, the
 * sounds and the nodes shown. A test takes a SaveData from the helpers at the bottom or lets
 * UnitsTabWorld make one, calls Open so that the cells exist, and clicks the paths that the world
 * names. The world keeps the very SaveData object it is given, so a test can read or change it
 * while the tab runs. SoundEvents.Record and EventBroker are static, so a test that checks sounds
 * clears the record just before the action it measures, and listeners are taken off again at the
 * end.
 */
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.UnitsTab;

/// <summary>Buying, placing and removing units through the unit popup, and what the cells and slot cells show after.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class UnitPurchaseTests
{
    /// <summary>
    /// Buying and placing are both expected to leave exactly this one name in the sound record.
    /// </summary>
    private const string PurchaseSound = "pop_up_battle_menu_purchase";

    [Fact]
    public void Buying_spends_hard_then_soft_places_the_unit_in_place_of_the_old_one_and_closes_with_the_purchase_sound()
    {
        // The balances cover a price of 2 hard and 1800 soft: 5 - 2 leaves 3, and 3000 - 1800
        // leaves 1200, the numbers in the expected log below.
        var save = HeavySave(soft: 3000f, hard: 5f);
        using var world = new UnitsTabWorld(save);
        world.Open();
        world.Driver.Click(UnitsTabWorld.Slot(UnitSlot.Heavy));
        // A tree builds its cells in the frame after it is shown, so the White Knight's cell can
        // be clicked only after this step.
        world.Frames(1);
        world.Driver.Click(world.Cell(UnitName.WhiteKnight));
        Assert.True(world.PopupOpen);
        var log = new List<string>();
        // Takes a snapshot at the moment an event is raised: the balances, and a suffix if the
        // popup is already closed or the purchase sound already recorded. The expected lines carry
        // neither suffix, which pins closing and sound to after the last event.
        void Note(string name) => log.Add(
            $"{name} hard {save.hardAmount} soft {save.softAmount}{(world.PopupOpen ? "" : " closed")}{(SoundEvents.Record.Names().Contains(PurchaseSound) ? " sound" : "")}");
        // Each use of probe.Wallet makes a new delegate, but delegates over the same object and
        // method compare equal. One probe therefore has to serve both registering and
        // unregistering.
        var probe = new Probe(Note);
        EventBroker.RegisterEvent(EventManagerEnum.WALLET_UPDATE, probe.Wallet);
        EventBroker.RegisterEvent(EventManagerEnum.UNIT_PURCHASED, probe.Purchased);
        EventBroker.RegisterEvent(EventManagerEnum.UNIT_SELECTION_CHANGED, probe.Selection);
        // Opening the popup has recorded a sound of its own; without this the record would hold
        // two names.
        SoundEvents.Record.Clear();
        try
        {
            world.Driver.Click(UnitsTabWorld.BuyPath);
        }
        finally
        {
            // The broker outlives the test, so the listeners must come off even when the click
            // throws, or later tests would still call them.
            EventBroker.UnregisterEvent(EventManagerEnum.WALLET_UPDATE, probe.Wallet);
            EventBroker.UnregisterEvent(EventManagerEnum.UNIT_PURCHASED, probe.Purchased);
            EventBroker.UnregisterEvent(EventManagerEnum.UNIT_SELECTION_CHANGED, probe.Selection);
        }

        // The order is part of the contract: the hard part is paid first, then the soft part, with
        // one WALLET_UPDATE each, and listeners of the two later events already see the final
        // balances.
        Assert.Equal(
        [
            "WALLET_UPDATE hard 3 soft 3000",
            "WALLET_UPDATE hard 3 soft 1200",
            "UNIT_PURCHASED hard 3 soft 1200",
            "UNIT_SELECTION_CHANGED hard 3 soft 1200",
        ], log);
        Assert.False(world.PopupOpen);
        Assert.Equal([PurchaseSound], SoundEvents.Record.Names());
        // unlockedUnits is a list and would accept a duplicate, so the count is checked and not
        // just the presence.
        Assert.Equal(1, save.unlockedUnits.Count(u => u == UnitName.WhiteKnight));
        Assert.Equal(UnitName.WhiteKnight, save.unitSlots[UnitSlot.Heavy]);
        Assert.Equal("40", world.Text(UnitsTabWorld.Slot(UnitSlot.Heavy) + "/Cost"));
        Assert.True(world.Shows(world.Cell(UnitName.WhiteKnight) + "/Placed"));
        Assert.False(world.Shows(world.Cell(UnitName.MammuthRider) + "/Placed"));
        Assert.False(world.Shows(world.Cell(UnitName.WhiteKnight) + "/Buyable"));
    }

    [Fact]
    public void A_unit_already_bought_is_never_paid_again_even_for_two_taps_in_one_frame()
    {
        using var world = new UnitsTabWorld();
        world.Open();
        world.Driver.Click(world.Cell(UnitName.Clubber));
        var buy = world.Driver.Node(UnitsTabWorld.BuyPath).GetRequiredComponent<UiButton>();

        // Invoking the event directly runs the handler twice with no frame between, so the second
        // call meets the state the first one left behind.
        buy.Clicked.Invoke();
        buy.Clicked.Invoke();

        // A new save holds 300 soft and the Clubber costs 100, so one payment leaves 200. A second
        // would leave 100 and list the unit twice.
        Assert.Equal(200f, world.Save.softAmount);
        Assert.Equal([UnitName.Clubber], world.Save.unlockedUnits);
    }

    [Fact]
    public void A_popup_still_open_after_the_unit_was_bought_elsewhere_buys_nothing()
    {
        using var world = new UnitsTabWorld();
        world.Open();
        world.Driver.Click(world.Cell(UnitName.Clubber));
        // Adding to the list raises no event, so the open popup is not told. The purchase has to
        // look at the save again when Buy is clicked.
        world.Save.unlockedUnits.Add(UnitName.Clubber);
        var log = new List<string>();
        world.Listen(log, EventManagerEnum.UNIT_PURCHASED, EventManagerEnum.WALLET_UPDATE, EventManagerEnum.UNIT_SELECTION_CHANGED);

        world.Driver.Click(UnitsTabWorld.BuyPath);

        Assert.Equal(300f, world.Save.softAmount);
        Assert.Empty(log);
        Assert.Equal([UnitName.Clubber], world.Save.unlockedUnits);
    }

    /// <summary>
    /// The first row is one soft short of the price of 100. The second has plenty of experience but
    /// neither currency, so it fails if experience is ever counted towards a price.
    /// </summary>
    [Theory]
    [InlineData(99f, 0f, 0f)]
    [InlineData(0f, 0f, 10_000f)]
    public void A_price_the_player_cannot_pay_disables_buy_and_masks_the_price_experience_pays_for_nothing(float soft, float hard, float experience)
    {
        var save = NewSave();
        (save.softAmount, save.hardAmount, save.experience) = (soft, hard, experience);
        using var world = new UnitsTabWorld(save);
        world.Open();
        Assert.True(world.Shows(world.Cell(UnitName.Clubber) + "/Prices/CannotPay"));

        world.Driver.Click(world.Cell(UnitName.Clubber));
        // This click meets a disabled button. A purchase would have closed the popup, so the popup
        // still being open is the first sign that nothing ran.
        world.Driver.Click(UnitsTabWorld.BuyPath);

        Assert.True(world.PopupOpen);
        Assert.False(world.Driver.Node(UnitsTabWorld.BuyPath).GetRequiredComponent<UiButton>().Enabled);
        Assert.Empty(save.unlockedUnits);
        Assert.Equal((soft, hard, experience), (save.softAmount, save.hardAmount, save.experience));
    }

    [Fact]
    public void A_bought_unit_whose_price_cannot_be_paid_now_still_shows_the_mask()
    {
        var save = NewSave();
        // Half of the price of 100. The mask compares price with balance and ignores ownership, so
        // it stays on a unit that will not be paid for again, while the Buyable marker goes.
        save.softAmount = 50f;
        save.unlockedUnits.Add(UnitName.Clubber);
        using var world = new UnitsTabWorld(save);
        world.Open();

        Assert.True(world.Shows(world.Cell(UnitName.Clubber) + "/Prices/CannotPay"));
        Assert.False(world.Shows(world.Cell(UnitName.Clubber) + "/Buyable"));
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Owned
    {
        NotBought,
        BoughtNotPlaced,
        BoughtAndPlaced,
    }

    [Theory]
    [InlineData(Owned.NotBought, true, false, false)]
    [InlineData(Owned.BoughtNotPlaced, false, true, false)]
    [InlineData(Owned.BoughtAndPlaced, false, false, true)]
    public void The_popup_shows_buy_place_or_the_placed_marker_and_always_remove(Owned owned, bool buy, bool place, bool placed)
    {
        var save = NewSave();
        // The states build on each other: BoughtAndPlaced passes both conditions, so the unit is
        // in the list as well as in the slot, as it is after a real purchase.
        if (owned != Owned.NotBought)
        {
            save.unlockedUnits.Add(UnitName.Clubber);
        }
        if (owned == Owned.BoughtAndPlaced)
        {
            save.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        }
        using var world = new UnitsTabWorld(save);
        world.Open();

        world.Driver.Click(world.Cell(UnitName.Clubber));

        Assert.Equal(buy, world.Shows(UnitsTabWorld.BuyPath));
        Assert.Equal(place, world.Shows(UnitsTabWorld.PlacePath));
        Assert.Equal(placed, world.Shows(UnitsTabWorld.PlacedPath));
        // Remove does not depend on the owned state, because it acts on the slot, which may hold
        // another unit than the one in the popup.
        Assert.True(world.Shows(UnitsTabWorld.RemovePath));
        Assert.Equal("Clubber", world.Text(UnitsTabWorld.PopupPath + "/Card/Name"));
        Assert.StartsWith("A cheap brawler", world.Text(UnitsTabWorld.PopupPath + "/Card/Description"));
        // The expected health comes from the built-in data, so rebalancing the Clubber does not
        // break this test; the morale of 10 is fixed here and would.
        var record = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!.unitData!.First(u => u.name == UnitName.Clubber);
        Assert.Equal(record.health.ToString(), world.Text(UnitsTabWorld.PopupPath + "/Card/Stats/Health/Value"));
        Assert.Equal("10", world.Text(UnitsTabWorld.PopupPath + "/Card/Stats/Morale/Value"));
        Assert.True(world.Animated(world.Popup.unitIcon));
    }

    [Fact]
    public void Place_puts_a_bought_unit_in_its_slot_in_place_of_the_old_one_and_closes_with_the_purchase_sound()
    {
        var save = MiddleAgesSave();
        // Both units belong to Primary1, which holds a single name, so placing the Axeman has to
        // push the Pikeman out.
        save.unitSlots[UnitSlot.Primary1] = UnitName.Pikeman;
        using var world = new UnitsTabWorld(save);
        world.Open();
        world.Driver.Click(world.Cell(UnitName.Axeman));
        SoundEvents.Record.Clear();

        world.Driver.Click(UnitsTabWorld.PlacePath);

        Assert.Equal(UnitName.Axeman, save.unitSlots[UnitSlot.Primary1]);
        Assert.False(world.PopupOpen);
        Assert.Equal([PurchaseSound], SoundEvents.Record.Names());
        Assert.True(world.Shows(world.Cell(UnitName.Axeman) + "/Placed"));
        // The Pikeman's cell was not clicked, yet it must drop its marker, so a placement has to
        // refresh the other cells too.
        Assert.False(world.Shows(world.Cell(UnitName.Pikeman) + "/Placed"));
    }

    [Fact]
    public void Remove_empties_the_slot_whichever_unit_is_placed_there()
    {
        var save = MiddleAgesSave();
        save.unitSlots[UnitSlot.Primary1] = UnitName.Pikeman;
        using var world = new UnitsTabWorld(save);
        world.Open();
        // The popup is opened for the Axeman while the Pikeman holds the slot. Remove must
        // therefore go by the slot of the popup's unit and not ask whether that unit is the one
        // placed.
        world.Driver.Click(world.Cell(UnitName.Axeman));

        world.Driver.Click(UnitsTabWorld.RemovePath);

        // An emptied slot keeps its key and holds None; the entry is not taken out of the
        // dictionary.
        Assert.Equal(UnitName.None, save.unitSlots[UnitSlot.Primary1]);
        Assert.False(world.PopupOpen);
        Assert.True(world.Shows(UnitsTabWorld.Slot(UnitSlot.Primary1) + "/Empty"));
        Assert.False(world.Shows(world.Cell(UnitName.Pikeman) + "/Placed"));
    }

    [Fact]
    public void The_close_control_closes_the_popup_with_its_own_sound_and_changes_nothing()
    {
        using var world = new UnitsTabWorld();
        world.Open();
        world.Driver.Click(world.Cell(UnitName.Clubber));
        SoundEvents.Record.Clear();

        world.Driver.Click(UnitsTabWorld.ClosePath);

        Assert.False(world.PopupOpen);
        Assert.Equal(["pop_up_battle_menu_close"], SoundEvents.Record.Names());
        Assert.Empty(world.Save.unlockedUnits);
    }

    [Fact]
    public void Opening_the_popup_again_while_open_refills_it_without_a_second_open_sound()
    {
        var save = MiddleAgesSave();
        using var world = new UnitsTabWorld(save);
        world.Open();
        // Cleared before the first click, unlike in the tests above, so that the first opening
        // sound stays in the record and a second one would show up beside it.
        SoundEvents.Record.Clear();
        world.Driver.Click(world.Cell(UnitName.Axeman));

        // The cells lie under the open popup; another one asks as its tap would.
        world.CellOf(UnitName.Clubber).OnClick();

        Assert.Equal(["pop_up_battle_menu_open"], SoundEvents.Record.Names());
        Assert.Equal("Clubber", world.Text(UnitsTabWorld.PopupPath + "/Card/Name"));
        // Refilling must change the cell the popup refers to as well as the texts, or the card
        // would show one unit and point to another.
        Assert.Same(world.CellOf(UnitName.Clubber), world.Popup.UpgradeCell);
    }

    [Fact]
    public void A_locked_cell_opens_nothing_and_plays_nothing()
    {
        using var world = new UnitsTabWorld();
        world.Open();
        SoundEvents.Record.Clear();

        world.Driver.Click(world.Cell(UnitName.Axeman));

        Assert.False(world.PopupOpen);
        Assert.Equal(0, SoundEvents.Record.Count);
    }

    [Fact]
    public void A_hidden_tab_opens_no_popup()
    {
        using var world = new UnitsTabWorld();
        world.Open();
        var cell = world.CellOf(UnitName.Clubber);
        world.Tab.Hide();

        // Calling the handler directly reaches the cell although its tab is hidden, so the refusal
        // tested is that of the game code and not of the click routing.
        cell.OnClick();

        Assert.False(world.PopupOpen);
    }

    [Fact]
    public void A_unit_without_a_portrait_opens_no_popup()
    {
        // A buy record for a unit the portrait stage has no template for.
        using var world = new UnitsTabWorld(changeData: game =>
        {
            game.unitUpgradeData!.Add(new UnitUpgradeData { unitName = UnitName.CavemanKing, historicPeriod = HistoricPeriod.Caveman, unitSlot = UnitSlot.Primary1, cost = new Cost(0f, 10f) });
            // The statistics are added as well, so that the portrait is the only thing missing.
            // Without them the cell would refuse for another reason, the one the next test covers.
            game.unitData!.Add(new UnitGameData { name = UnitName.CavemanKing, cost = 5, health = 10f });
        });
        world.Open();
        SoundEvents.Record.Clear();

        world.Driver.Click(world.Cell(UnitName.CavemanKing));

        Assert.False(world.PopupOpen);
        Assert.Equal(0, SoundEvents.Record.Count);
        Assert.False(world.Shows(world.Cell(UnitName.CavemanKing) + "/Portrait"));
    }

    [Fact]
    public void A_unit_without_statistics_keeps_its_cell_as_built_and_opens_no_popup()
    {
        // Only the statistics go; the upgrade record stays, so the cell is still built and its
        // path can still be looked up.
        using var world = new UnitsTabWorld(changeData: game => game.unitData!.RemoveAll(u => u.name == UnitName.Clubber));
        world.Open();
        SoundEvents.Record.Clear();

        world.Driver.Click(world.Cell(UnitName.Clubber));

        Assert.False(world.PopupOpen);
        Assert.Equal(0, SoundEvents.Record.Count);
        // A new save normally has the Clubber open to buy, so the Locked marker shows that the
        // cell was never filled. The tutorial target stays null for the same reason, and the gap
        // is passed over without a warning in the log.
        Assert.True(world.Shows(world.Cell(UnitName.Clubber) + "/Locked"));
        Assert.Null(world.Tutorial.steps[0].clickTarget);
        Assert.DoesNotContain(world.Log.Lines, line => line.Level >= Kingsmarch.Engine.Core.LogLevel.Warning);
    }

    /// <summary>
    /// The cell hides whichever part is zero, while the popup hides only a zero hard part. In the
    /// last row, 3 hard and 0 soft, the cell shows Hard alone but the popup shows both, with the
    /// soft amount written as a formatted zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false, true, false)]
    [InlineData(2f, 1800f, true, true, true)]
    [InlineData(3f, 0f, true, false, true)]
    public void Prices_of_zero_are_hidden_on_the_cell_and_only_the_hard_one_in_the_popup(float hard, float soft, bool cellHard, bool cellSoft, bool popupHard)
    {
        using var world = new UnitsTabWorld(changeData: game => game.unitUpgradeData!.First(o => o.unitName == UnitName.Clubber).cost = new Cost(hard, soft));
        // The tab is still closed here, so the balance is in place before Open has the cells
        // built.
        world.Save.hardAmount = 10f;
        world.Open();
        string cell = world.Cell(UnitName.Clubber);

        Assert.Equal(cellHard, world.Shows(cell + "/Prices/List/Hard"));
        Assert.Equal(cellSoft, world.Shows(cell + "/Prices/List/Soft"));
        world.Driver.Click(cell);
        Assert.True(world.Shows(UnitsTabWorld.PopupPath + "/Card/Prices/Soft"));
        Assert.Equal(popupHard, world.Shows(UnitsTabWorld.PopupPath + "/Card/Prices/Hard"));
        Assert.Equal(Kingsmarch.Game.Extensions.Misc.FormatNumber(soft, world.GameData.settings!), world.Text(UnitsTabWorld.PopupPath + "/Card/Prices/Soft/Amount"));
    }

    public enum CellState
    {
        Locked,
        Buyable,
        Bought,
    }

    [Theory]
    [InlineData(CellState.Locked, true, false, false)]
    [InlineData(CellState.Buyable, false, true, true)]
    [InlineData(CellState.Bought, false, false, true)]
    public void A_cell_is_locked_with_a_still_portrait_or_researched_with_a_live_one(CellState state, bool locked, bool buyable, bool animated)
    {
        var save = NewSave();
        save.experience = 0f;
        if (state != CellState.Locked)
        {
            // Researching the periods is what unlocks the cell; buying is a separate step, added
            // below for the last state only.
            save.unitSlotUnlockedPeriods[UnitSlot.Primary1].AddRange([HistoricPeriod.Caveman, HistoricPeriod.Midieval]);
        }
        if (state == CellState.Bought)
        {
            save.unlockedUnits.Add(UnitName.Axeman);
        }
        using var world = new UnitsTabWorld(save);
        world.Open();
        string cell = world.Cell(UnitName.Axeman);

        Assert.Equal(locked, world.Shows(cell + "/Locked"));
        Assert.Equal(buyable, world.Shows(cell + "/Buyable"));
        Assert.Equal(animated, world.Animated(world.CellOf(UnitName.Axeman).unitIcon));
        // Morale and price are expected in all three states, so a locked cell is filled in too and
        // not left as built.
        Assert.Equal("10", world.Text(cell + "/Morale"));
        Assert.Equal("500", world.Text(cell + "/Prices/List/Soft"));
    }

    [Fact]
    public void The_clubber_and_spearman_cells_hand_the_tutorial_their_click_targets()
    {
        using var world = new UnitsTabWorld();
        world.Open();
        // The Spearman's cell is in the Primary2 tree, which builds its cells only once shown;
        // until then there is no cell to hand over a target.
        world.Driver.Click(UnitsTabWorld.Slot(UnitSlot.Primary2));
        world.Frames(1);

        var steps = world.Tutorial.steps;
        Assert.Same(world.Driver.Node(world.Cell(UnitName.Clubber)).GetComponent<Kingsmarch.Engine.Ui.UiRect>(), steps[0].clickTarget);
        Assert.Same(world.Driver.Node(world.Cell(UnitName.Spearman)).GetComponent<Kingsmarch.Engine.Ui.UiRect>(), steps[1].clickTarget);
    }

    [Fact]
    public void Without_the_step_the_clubber_cell_sets_no_target()
    {
        using var world = new UnitsTabWorld();
        // The step must go before Open, since the cell sets its target while it is built. The
        // Spearman's step then moves to index 0, and its null target shows that the Clubber cell
        // finds its step by id and not by position.
        world.Tutorial.steps.RemoveAt(0);

        world.Open();

        Assert.Single(world.Tutorial.steps);
        Assert.Null(world.Tutorial.steps[0].clickTarget);
        Assert.True(world.Shows(world.Cell(UnitName.Clubber)));
    }

    /// <summary>
    /// A save is needed before there is a world to take settings from, so the built-in text is read
    /// separately here. Changes made through changeData do not reach these settings.
    /// </summary>
    private static SettingsData Settings => GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!.settings!;

    private static SaveData NewSave() => UnitsTabSaves.New(Settings);

    /// <summary>
    /// Starts with the Mammuth Rider bought and placed, so that a purchase in the Heavy slot has an
    /// old unit to replace, and with the periods researched, so that the White Knight's cell is not
    /// locked.
    /// </summary>
    private static SaveData HeavySave(float soft, float hard)
    {
        var save = NewSave();
        (save.softAmount, save.hardAmount) = (soft, hard);
        save.unitSlotUnlockedPeriods[UnitSlot.Heavy].AddRange([HistoricPeriod.Caveman, HistoricPeriod.Midieval]);
        save.unlockedUnits.Add(UnitName.MammuthRider);
        save.unitSlots[UnitSlot.Heavy] = UnitName.MammuthRider;
        return save;
    }

    /// <summary>
    /// Both units are bought, so the popup offers Place and not Buy. Neither is placed; a test that
    /// needs the slot filled does so itself.
    /// </summary>
    private static SaveData MiddleAgesSave()
    {
        var save = NewSave();
        save.unitSlotUnlockedPeriods[UnitSlot.Primary1].AddRange([HistoricPeriod.Caveman, HistoricPeriod.Midieval]);
        save.unlockedUnits.AddRange([UnitName.Axeman, UnitName.Pikeman]);
        return save;
    }

    /// <summary>
    /// The callbacks take no arguments and so cannot tell which event was raised; each event gets a
    /// method that passes on its own name.
    /// </summary>
    private sealed class Probe(Action<string> note)
    {
        public void Wallet() => note("WALLET_UPDATE");

        public void Purchased() => note("UNIT_PURCHASED");

        public void Selection() => note("UNIT_SELECTION_CHANGED");
    }
}
