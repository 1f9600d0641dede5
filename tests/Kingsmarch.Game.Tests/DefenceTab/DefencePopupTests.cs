/*
 * Tests the popup that sells defence slots by driving a whole defence tab: clicking nodes by path,
 * then reading texts, visibility, sounds and the save. The price depends on how many slots are
 * already owned, so most tests set their own price list and starting experience. The last test
 * asks the price rule directly, without a world.
 */
using System.Globalization;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Home.DefenceTab;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Tests.KingTab;

namespace Kingsmarch.Game.Tests.DefenceTab;

/// <summary>The popup that sells a defence slot, opened by tapping a slot that is not owned.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class DefencePopupTests
{
    private const string Popup = TabWorld.Defence + "/DefencePopup";
    private const string Buy = Popup + "/Panel/Buy";
    private const string Price = Popup + "/Panel/Price/Amount";

    private static string Slot(DefenceSlot slot) => TabWorld.Defence + "/Base/" + slot;

    /// <summary>
    /// Builds a world with the given experience and price list, and with Clubber unlocked in the
    /// save. The prices replace the built-in ones, so the amounts in the tests do not depend on the
    /// shipped data.
    /// </summary>
    private static TabWorld World(float experience, List<float> prices) => new(
        save =>
        {
            save.experience = experience;
            save.unlockedUnits.Add(UnitName.Clubber);
        },
        data => data.gameData!.settings!.defenceSpotUnlockPrices = prices);

    /// <summary>
    /// The save starts with one slot owned, so the first purchase reads entry 1 (100), the second
    /// entry 2 (300), and the third is past the end and repeats 300. That leaves 1000 - 700 = 300
    /// experience and four slots.
    /// </summary>
    [Fact]
    public void With_the_prices_0_100_300_the_slots_bought_cost_100_then_300_and_300_from_then_on()
    {
        using var world = World(1000f, [0f, 100f, 300f]);
        world.OpenDefenceTab();
        var paid = new List<string>();

        foreach (var slot in new[] { DefenceSlot.LeftClose, DefenceSlot.RightClose, DefenceSlot.LeftFlank })
        {
            world.Click(Slot(slot));
            // Read before buying, because the purchase closes the popup and raises the count that
            // the next price depends on.
            paid.Add(world.Text(Price));
            world.Click(Buy);
            // Buying leaves the new slot selected with the chooser open; tapping it again closes both.
            world.Click(Slot(slot));
        }

        Assert.Equal(["100", "300", "300"], paid);
        Assert.Equal(300f, world.Save.experience);
        Assert.Equal(4, world.Save.availableDefenceSlots.Count);
    }

    [Fact]
    public void Buying_a_slot_spends_the_experience_closes_with_the_purchase_sound_and_leaves_the_slot_selected_with_the_chooser_open()
    {
        using var world = World(250f, [0f, 200f]);
        world.OpenDefenceTab();
        // Empties the sounds recorded while the tab opened, so the next check sees only what the
        // tap on the slot played.
        world.TakeSounds();

        world.Click(Slot(DefenceSlot.RightFront));
        Assert.True(world.Shown(Popup));
        Assert.False(world.Shown(Buy + "/Disabled"));
        Assert.Equal(["pop_up_battle_menu_open"], world.TakeSounds());

        world.Click(Buy);

        // One slot is owned, so the price is entry 1: 250 - 200 = 50.
        Assert.Equal(50f, world.Save.experience);
        Assert.Contains(DefenceSlot.RightFront, world.Save.availableDefenceSlots);
        Assert.False(world.Shown(Popup));
        Assert.False(world.Shown(Slot(DefenceSlot.RightFront) + "/Locked"));
        Assert.True(world.Shown(Slot(DefenceSlot.RightFront) + "/Empty"));
        Assert.True(world.Shown(Slot(DefenceSlot.RightFront) + "/Selected"));
        Assert.True(world.Shown(TabWorld.Defence + "/Chooser"));
        Assert.Equal(DefenceSlot.RightFront, world.DefenceTab.SelectedDefenceSlot!.defenceSlot);
        // The order matters: the purchase sound comes first, then the one for the chooser opening.
        Assert.Equal(["pop_up_battle_menu_purchase", "pop_up_menu_open"], world.TakeSounds());
    }

    /// <summary>
    /// One point short, 99 against a price of 100. The button still takes the click, so the test
    /// must show that nothing is spent, no slot is added, no sound plays and the popup stays open.
    /// </summary>
    [Fact]
    public void With_too_little_experience_the_buy_button_looks_disabled_and_buys_nothing()
    {
        using var world = World(99f, [0f, 100f]);
        world.OpenDefenceTab();
        world.Click(Slot(DefenceSlot.LeftFlank));
        Assert.True(world.Shown(Buy + "/Disabled"));
        world.TakeSounds();

        world.Click(Buy);

        Assert.Equal(99f, world.Save.experience);
        Assert.DoesNotContain(DefenceSlot.LeftFlank, world.Save.availableDefenceSlots);
        Assert.True(world.Shown(Popup));
        Assert.Empty(world.TakeSounds());

        world.Click(Popup + "/Panel/Close");
        Assert.False(world.Shown(Popup));
        Assert.Equal(["pop_up_battle_menu_close"], world.TakeSounds());
    }

    /// <summary>
    /// With one slot owned, the lists of three and two prices are read at entry 1, giving 100 and
    /// 75; the 50 in the last row would show up if reading began at entry 0. A list of one repeats
    /// its only price, and an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0f }, 0f)]
    [InlineData(new float[0], 0f)]
    [InlineData(new float[] { 0f, 100f, 300f }, 100f)]
    [InlineData(new float[] { 50f, 75f }, 75f)]
    public void A_slot_costs_the_price_at_the_count_of_slots_owned(float[] prices, float price)
    {
        using var world = World(0f, [.. prices]);
        world.OpenDefenceTab();

        world.Click(Slot(DefenceSlot.LeftClose));

        Assert.True(world.Shown(Popup));
        Assert.Equal(price.ToString(CultureInfo.CurrentCulture), world.Text(Price));
        // Experience is 0 here, so the button looks disabled exactly when the slot costs
        // something.
        Assert.Equal(price > 0f, world.Shown(Buy + "/Disabled"));
    }

    /// <summary>An empty price list (changed data, an odd cache) used to fail on index -1; every slot is free then.</summary>
    [Fact]
    public void An_empty_price_list_sells_every_slot_for_nothing()
    {
        // No experience and no prices: the purchase must go through at a cost of 0 and log no
        // error.
        using var world = World(0f, []);
        world.OpenDefenceTab();

        world.Click(Slot(DefenceSlot.LeftFrontFlank));
        world.Click(Buy);

        Assert.Contains(DefenceSlot.LeftFrontFlank, world.Save.availableDefenceSlots);
        Assert.Equal(0f, world.Save.experience);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// Nine owned is far past the three entries and still gives the last price, 300. Zero owned
    /// reads the first entry, a case the popup tests above do not reach because their saves already
    /// own a slot.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 100f)]
    [InlineData(2, 300f)]
    [InlineData(9, 300f)]
    public void The_price_list_is_read_at_the_count_of_owned_slots_and_its_last_entry_beyond(int owned, float price) =>
        Assert.Equal(price, DefencePopup.PriceFor(owned, [0f, 100f, 300f]));
}
