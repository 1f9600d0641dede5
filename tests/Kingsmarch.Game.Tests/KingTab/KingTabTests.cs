/*
 * Checks the king tab by pressing its buttons in a complete TabWorld and comparing the screen with
 * the save. Each test builds its own world, optionally changing the save or the game data first,
 * and most then open the tab and click nodes by path. The king being browsed (CurrentKing) and the
 * one chosen in the save (selectedKing) are separate: Next and Previous move the first, while
 * Select and a paid Unlock set the second.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Home.KingTab;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.KingTab;

/// <summary>The king tab worked through its buttons: browsing, selecting, unlocking and what each king shows.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class KingTabTests
{
    /// <summary>
    /// These are scene paths built on one another, so renaming a node in the tab breaks every path
    /// below it.
    /// </summary>
    private const string Showcase = TabWorld.King + "/Showcase";
    private const string Next = Showcase + "/Next";
    private const string Previous = Showcase + "/Previous";
    private const string Select = Showcase + "/Select";
    private const string Selected = Select + "/Selected";
    private const string Unlock = Showcase + "/Unlock";

    /// <summary>
    /// The kings stand in the order Caveman, Midieval, WW2, Future, and browsing starts at Caveman.
    /// Four presses either way therefore return to the start, one step back reaches Future, and
    /// "NPP" goes to Midieval, back to Caveman and on to Future.
    /// </summary>
    [Theory]
    [InlineData("N", KingName.MidievalKing)]
    [InlineData("NNN", KingName.FutureKing)]
    [InlineData("NNNN", KingName.CavemanKing)]
    [InlineData("P", KingName.FutureKing)]
    [InlineData("PP", KingName.WW2King)]
    [InlineData("PPPP", KingName.CavemanKing)]
    [InlineData("NPP", KingName.FutureKing)]
    public void Browsing_wraps_both_ways_and_never_changes_the_selected_king(string presses, KingName shown)
    {
        using var world = new TabWorld();
        world.OpenKingTab();

        foreach (char press in presses)
        {
            world.Click(press == 'N' ? Next : Previous);
        }

        Assert.Equal(shown, world.KingTab.CurrentKing);
        // The expected name comes from the world's own translations under the key "<king>.name",
        // so the test does not depend on the wording.
        Assert.Equal(world.Manager.translations.t(shown + ".name"), world.Text(Showcase + "/Name"));
        Assert.Equal(KingName.CavemanKing, world.Save.selectedKing);
        // The selected mark belongs to the saved king, so it disappears as soon as another king is
        // browsed.
        Assert.Equal(shown == KingName.CavemanKing, world.Shown(Selected));
        // Hidden children are left out of the count, so cells kept from a king with more upgrades
        // do not disturb it.
        Assert.Equal(world.Data.kingData!.First(k => k.kingName == shown).upgradeData!.Count, world.Ui.Node(TabWorld.King + "/Upgrades").Children.Count(c => c.ActiveSelf));
    }

    /// <summary>
    /// A save without a king gets the first king written into it, whereas a saved king missing from
    /// the data is only replaced on the screen.
    /// </summary>
    [Theory]
    [InlineData(KingName.None, false, KingName.CavemanKing, KingName.CavemanKing)]
    [InlineData(KingName.WW2King, false, KingName.WW2King, KingName.WW2King)]
    // An old save's king that the data no longer lists: the first king shows, the saved choice stays.
    [InlineData(KingName.FutureKing, true, KingName.CavemanKing, KingName.FutureKing)]
    public void The_tab_opens_on_the_saved_king(KingName saved, bool droppedFromData, KingName shown, KingName savedAfter)
    {
        using var world = new TabWorld(
            save =>
            {
                save.selectedKing = saved;
                // None is not a king, so it is not added to the unlocked ones.
                if (saved != KingName.None)
                {
                    save.unlockedKings.Add(saved);
                }
            },
            data =>
            {
                if (droppedFromData)
                {
                    data.gameData!.kingData!.RemoveAll(k => k.kingName == saved);
                }
            });

        world.OpenKingTab();

        Assert.Equal(shown, world.KingTab.CurrentKing);
        Assert.Equal(savedAfter, world.Save.selectedKing);
        Assert.True(world.Shown(TabWorld.King));
        Assert.True(world.Marker.ActiveSelf);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void A_locked_king_shows_its_price_and_the_cover_while_it_cannot_be_paid_and_every_upgrade_covered()
    {
        // 5 hard currency is below the price of 10, so the king cannot be paid for however much
        // soft currency there is.
        using var world = new TabWorld(save => save.hardAmount = 5f);
        world.OpenKingTab();

        world.Click(Next);
        world.Click(Next);

        Assert.Equal(KingName.WW2King, world.KingTab.CurrentKing);
        Assert.False(world.Shown(Select));
        Assert.True(world.Shown(Unlock));
        Assert.True(world.Shown(Unlock + "/Mask"));
        Assert.Equal("6000", world.Text(Unlock + "/Price/Soft"));
        Assert.Equal("10", world.Text(Unlock + "/Price/Hard"));
        Assert.True(world.Shown(Unlock + "/Price/Soft") && world.Shown(Unlock + "/Price/Hard"));
        // Upgrades of a locked king must be covered whatever they cost, so every visible cell is
        // checked.
        foreach (var cell in world.KingTab.upgradeCellContainer.Children.Where(c => c.ActiveSelf))
        {
            Assert.True(world.Shown(cell.Path + "/Upgrade/Mask"), cell.Name);
        }
    }

    /// <summary>
    /// Each part is judged by itself: a zero amount hides its label, and a price of zero in both
    /// shows neither. Hard comes before soft here, as in the Cost constructor.
    /// </summary>
    [Theory]
    [InlineData(0f, 900f, true, false)]
    [InlineData(2f, 700f, true, true)]
    [InlineData(3f, 0f, false, true)]
    [InlineData(0f, 0f, false, false)]
    public void Only_the_parts_of_the_unlock_price_above_nothing_show(float hard, float soft, bool softShown, bool hardShown)
    {
        // The price is changed in the data before the tab opens, so the label is built from it.
        using var world = new TabWorld(changeData: data => data.gameData!.kingData!.First(k => k.kingName == KingName.MidievalKing).unlockPrice = new Cost(hard, soft));
        world.OpenKingTab();

        world.Click(Next);

        Assert.Equal(softShown, world.Shown(Unlock + "/Price/Soft"));
        Assert.Equal(hardShown, world.Shown(Unlock + "/Price/Hard"));
    }

    [Fact]
    public void Unlocking_with_enough_currency_spends_unlocks_and_selects_in_one_press()
    {
        // The price is 1500 soft and no hard currency: 2000 leaves 500, and the single hard coin
        // must remain.
        using var world = new TabWorld(save => { save.softAmount = 2000f; save.hardAmount = 1f; });
        world.OpenKingTab();
        world.Click(Next);
        Assert.False(world.Shown(Unlock + "/Mask"));

        world.Click(Unlock);

        Assert.Equal(500f, world.Save.softAmount);
        Assert.Equal(1f, world.Save.hardAmount);
        Assert.Contains(KingName.MidievalKing, world.Save.unlockedKings);
        Assert.Equal(KingName.MidievalKing, world.Save.selectedKing);
        Assert.False(world.Shown(Unlock));
        Assert.True(world.Shown(Select));
        Assert.True(world.Shown(Selected));
    }

    [Fact]
    public void Unlocking_without_enough_currency_changes_nothing()
    {
        // One short of the 1500 needed, with plenty of hard currency to show that it does not make
        // up the difference.
        using var world = new TabWorld(save => { save.softAmount = 1499f; save.hardAmount = 100f; });
        world.OpenKingTab();
        world.Click(Next);
        // Takes away the sounds of opening and browsing, so the empty list at the end speaks for
        // the Unlock press alone.
        world.TakeSounds();

        world.Click(Unlock);

        Assert.Equal(1499f, world.Save.softAmount);
        Assert.Equal(100f, world.Save.hardAmount);
        Assert.DoesNotContain(KingName.MidievalKing, world.Save.unlockedKings);
        Assert.Equal(KingName.CavemanKing, world.Save.selectedKing);
        Assert.True(world.Shown(Unlock));
        Assert.Empty(world.TakeSounds());
    }

    [Fact]
    public void Select_chooses_an_unlocked_king_and_does_nothing_on_the_selected_one()
    {
        using var world = new TabWorld(save => save.unlockedKings.Add(KingName.MidievalKing));
        world.OpenKingTab();

        // The tab opens on the king already selected, so this press must leave the choice and its
        // mark as they are.
        world.Click(Select);
        Assert.Equal(KingName.CavemanKing, world.Save.selectedKing);
        Assert.True(world.Shown(Selected));

        world.Click(Next);
        Assert.True(world.Shown(Select));
        Assert.False(world.Shown(Selected));
        Assert.False(world.Shown(Unlock));
        world.Click(Select);

        Assert.Equal(KingName.MidievalKing, world.Save.selectedKing);
        Assert.True(world.Shown(Selected));
    }

    [Fact]
    public void The_popup_nothing_opens_is_closed_by_every_opening()
    {
        using var world = new TabWorld();
        // The popup is switched on by hand, as no button in these tests opens it; an inactive one
        // would close without a sound.
        world.KingTab.selectPopup.Node.SetActive(true);
        world.TakeSounds();

        world.OpenKingTab();

        Assert.False(world.KingTab.selectPopup.Node.ActiveSelf);
        // The list is compared in order: the popup closes before the tab's own switching sound
        // plays.
        Assert.Equal(["pop_up_battle_menu_close", "ui_upgrade_switch"], world.TakeSounds());
    }

    /// <summary>
    /// None takes part in the cycle: it follows the last king and leads back to the first.
    /// </summary>
    [Theory]
    [InlineData(KingName.None, KingName.CavemanKing)]
    [InlineData(KingName.WW2King, KingName.FutureKing)]
    [InlineData(KingName.FutureKing, KingName.None)]
    public void The_old_king_popup_cycles_through_every_king_name(KingName selected, KingName next)
    {
        using var world = new TabWorld(save => save.selectedKing = selected);
        var popup = world.KingTab.Node.AddChild("KingPopup").Add(new KingPopup());

        // The popup works on the save directly, so the tab need not be opened first.
        popup.CycleKing();

        Assert.Equal(next, world.Save.selectedKing);
    }
}
