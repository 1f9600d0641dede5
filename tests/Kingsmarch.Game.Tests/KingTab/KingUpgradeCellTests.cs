/*
 * Checks the king tab's upgrade rows end to end: what a row draws, what a click on its button buys
 * and what it refuses. Each test builds its own TabWorld from a changed save or game data, opens
 * the king tab, clicks by node path, then looks at the save, the labels and the sounds posted.
 * Expected values come from the same game data the rows read. The world fills process-wide
 * managers, so the class joins the collection for static game state.
 */
using System.Globalization;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.KingTab;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.KingTab;

/// <summary>The king tab's upgrade rows worked through their buttons.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class KingUpgradeCellTests
{
    private const string Rows = TabWorld.King + "/Upgrades";

    private static string Row(KingAspect aspect) => Rows + "/" + aspect;

    private static string Button(KingAspect aspect) => Row(aspect) + "/Upgrade";

    /// <summary>
    /// Reads from the world's own game data, so expected values follow a change made to that data;
    /// First throws when the king or aspect has no entry.
    /// </summary>
    private static KingUpgradeData Table(TabWorld world, KingName king, KingAspect aspect) =>
        world.Data.kingData!.First(k => k.kingName == king).upgradeData!.First(u => u.aspect == aspect);

    private static string Plain(float value) => value.ToString(CultureInfo.CurrentCulture);

    [Fact]
    public void A_row_shows_the_title_the_value_now_and_next_and_the_next_price()
    {
        using var world = new TabWorld(save => save.kingUpgrades[KingName.CavemanKing][KingAspect.Rof] = 2);
        world.OpenKingTab();
        var table = Table(world, KingName.CavemanKing, KingAspect.Rof);

        Assert.Equal("Reload Time", world.Text(Row(KingAspect.Rof) + "/Title"));
        Assert.Equal(Plain(table.GetValue(2)), world.Text(Row(KingAspect.Rof) + "/Current"));
        Assert.Equal(Plain(table.GetValue(3)), world.Text(Row(KingAspect.Rof) + "/NextValue/Value"));
        // GetCost takes the level being bought, not the one held: at level 2 the button shows
        // GetCost(3).
        Assert.Equal(Misc.FormatNumber(table.GetCost(3)!.soft, world.Data.settings!), world.Text(Button(KingAspect.Rof) + "/Cost/Soft"));
        Assert.False(world.Shown(Button(KingAspect.Rof) + "/Cost/Hard"));
        Assert.False(world.Shown(Button(KingAspect.Rof) + "/Max"));
        Assert.Same(world.Icons.GetKingUpgradeIcon(KingAspect.Rof), world.Ui.Node(Row(KingAspect.Rof) + "/Icon").GetComponent<Kingsmarch.Engine.Ui.Controls.UiImage>()!.Sprite);
    }

    [Fact]
    public void An_upgrade_raises_the_level_by_one_plays_its_sound_redraws_and_covers_the_rows_now_too_dear()
    {
        using var world = new TabWorld(save => { save.softAmount = 60f; save.hardAmount = 0f; });
        world.OpenKingTab();
        var table = Table(world, KingName.CavemanKing, KingAspect.HP);
        // No row is masked at the start, so the masks seen after the click come from the coins
        // spent.
        Assert.All(Enum.GetValues<KingAspect>(), a => Assert.False(world.Shown(Button(a) + "/Mask"), a.ToString()));
        world.TakeSounds();

        world.Click(Button(KingAspect.HP));

        Assert.Equal(1, world.Save.kingUpgrades[KingName.CavemanKing][KingAspect.HP]);
        Assert.Equal(60f - table.GetCost(1)!.soft, world.Save.softAmount);
        // The sounding node has to be read before TakeSounds, which empties the record.
        Assert.Same(world.Ui.Node(Row(KingAspect.HP)), SoundEvents.Record.LastNodeOf("upgrade"));
        Assert.Equal(["upgrade"], world.TakeSounds());
        Assert.Equal(Plain(table.GetValue(1)), world.Text(Row(KingAspect.HP) + "/Current"));
        Assert.Equal(Plain(table.GetValue(2)), world.Text(Row(KingAspect.HP) + "/NextValue/Value"));
        Assert.Equal(Misc.FormatNumber(table.GetCost(2)!.soft, world.Data.settings!), world.Text(Button(KingAspect.HP) + "/Cost/Soft"));
        // The wallet's change reached every other row: 10 coins pay for none of them.
        Assert.All(Enum.GetValues<KingAspect>(), a => Assert.True(world.Shown(Button(a) + "/Mask"), a.ToString()));
        Assert.All(Enum.GetValues<KingAspect>().Where(a => a != KingAspect.HP), a => Assert.Equal(0, world.Save.kingUpgrades[KingName.CavemanKing][a]));
    }

    [Fact]
    public void An_aspect_at_its_maximum_shows_the_marker_and_cannot_be_bought()
    {
        using var world = new TabWorld(save =>
        {
            // Ample coins, so the price cannot be what stops the purchase.
            save.softAmount = 100000f;
            save.kingUpgrades[KingName.CavemanKing][KingAspect.Speed] = 8;
        });
        world.OpenKingTab();
        var cell = Button(KingAspect.Speed);
        Assert.True(world.Shown(cell + "/Max"));
        Assert.True(world.Shown(cell + "/Mask"));
        Assert.False(world.Shown(cell + "/Cost"));
        Assert.False(world.Shown(Row(KingAspect.Speed) + "/NextValue"));
        world.TakeSounds();

        world.Click(cell);

        Assert.Equal(8, world.Save.kingUpgrades[KingName.CavemanKing][KingAspect.Speed]);
        Assert.Equal(100000f, world.Save.softAmount);
        Assert.Empty(world.TakeSounds());
    }

    [Fact]
    public void A_price_with_only_a_hard_part_shows_only_the_gems()
    {
        // A cost is written gems first, coins second: [2, 0] asks for 2 gems and no coins. The
        // save holds 1 gem, so the row is masked too.
        using var world = new TabWorld(
            save => save.hardAmount = 1f,
            data => Table(data, KingAspect.Damage).upgradeCosts = [[2f, 0f]]);
        world.OpenKingTab();

        Assert.False(world.Shown(Button(KingAspect.Damage) + "/Cost/Soft"));
        Assert.True(world.Shown(Button(KingAspect.Damage) + "/Cost/Hard"));
        Assert.Equal("2", world.Text(Button(KingAspect.Damage) + "/Cost/Hard"));
        Assert.True(world.Shown(Button(KingAspect.Damage) + "/Mask"));

        // Hides the class's Table, which needs a finished world: this change runs inside the
        // TabWorld constructor, before the data manager is given the game data.
        static KingUpgradeData Table(GameMasterData data, KingAspect aspect) =>
            data.gameData!.kingData!.First(k => k.kingName == KingName.CavemanKing).upgradeData!.First(u => u.aspect == aspect);
    }

    [Fact]
    public void The_upgrades_of_a_locked_king_cannot_be_bought()
    {
        using var world = new TabWorld(save => save.softAmount = 100000f);
        world.OpenKingTab();
        // Moves the showcase from the caveman to the next king, who is locked in this save.
        world.Click(TabWorld.King + "/Showcase/Next");

        world.Click(Button(KingAspect.HP));

        Assert.Equal(0, world.Save.kingUpgrades[KingName.MidievalKing][KingAspect.HP]);
        Assert.Equal(100000f, world.Save.softAmount);
    }

    /// <summary>The level changes behind a row already drawn (here: straight in the save, as another screen would).</summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(8, 8)]
    public void A_row_whose_level_changed_since_it_was_drawn_charges_the_price_of_the_level_it_buys(int changedTo, int levelAfter)
    {
        using var world = new TabWorld(save => save.softAmount = 10000f);
        world.OpenKingTab();
        var table = Table(world, KingName.CavemanKing, KingAspect.HP);

        // Nothing redraws the row after this write, so it still offers level 1, as drawn at level
        // 0.
        world.Save.kingUpgrades[KingName.CavemanKing][KingAspect.HP] = changedTo;
        world.Click(Button(KingAspect.HP));

        Assert.Equal(levelAfter, world.Save.kingUpgrades[KingName.CavemanKing][KingAspect.HP]);
        // From 3 the click buys level 4 for GetCost(4), not for the level 1 price on the button.
        // From 8 it buys nothing and takes 0.
        float paid = levelAfter > changedTo ? table.GetCost(levelAfter)!.soft : 0f;
        Assert.Equal(10000f - paid, world.Save.softAmount);
        // Even the refused click brings the label up to date: at 8 it shows the value of level 8,
        // no longer that of level 0.
        Assert.Equal(Plain(table.GetValue(levelAfter)), world.Text(Row(KingAspect.HP) + "/Current"));
    }
}
