/*
 * Drives a whole game through its UI by node path, then compares what the taps left in the save
 * with what the screens and the renderer show. One test follows purchases from the units tab into
 * a battle and back; the other watches when the live portraits' render target is drawn. xUnit
 * creates the class anew for each test, so each starts with its own game and disposes it
 * afterwards. Taps that build or hide nodes are followed by a host step, because the next lookup
 * needs that frame to have run. Both tests also read the static `IconManager.Instance`, so a game
 * must exist before they use it.
 */
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Home.UnitsTab;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Tests.Screens;

/// <summary>
/// The road from the units tab into a battle, tapped as a player does: what is researched, bought and placed
/// on the tab is what the battle tab opens and what the battle's train buttons offer.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class UnitsRoadTests : IDisposable
{
    private readonly GameRoad _game = new(GameRoad.Wealthy);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_Midieval_unit_researched_and_bought_opens_its_period_and_the_battle_trains_exactly_the_units_in_the_five_slots()
    {
        var ui = _game.Ui;
        var save = _game.Save;
        // A new save has no unit, so no period can be fought yet.
        foreach (var period in Enum.GetValues<HistoricPeriod>())
        {
            Assert.True(ui.IsActive(GameRoad.Cell(period) + "/Locked"), $"{period} is open on a new save");
        }

        ui.Click("Home/Tabs/Units");
        // The first slot's tree is shown; its cells are built in the frame after it starts.
        _game.Host.Step();
        Assert.Equal([HistoricPeriod.Caveman], save.unitSlotUnlockedPeriods[UnitSlot.Primary1]);

        // Read before the tap, since the tap spends it; the price comes from the game data, so
        // rebalancing the costs does not break the test.
        float experience = save.experience;
        float researchPrice = _game.Data.gameData.gameData!.unitSlotUpgradeData!
            .First(r => r.slot == UnitSlot.Primary1 && r.age == HistoricPeriod.Midieval).cost;
        ui.Click(GameRoad.ResearchRow(UnitSlot.Primary1, HistoricPeriod.Midieval) + "/Header/Research");
        Assert.Equal(experience - researchPrice, save.experience);
        Assert.Equal(HistoricPeriod.Midieval, save.historicPeriod);

        _game.BuyUnit(UnitName.Axeman);
        Assert.Equal(UnitName.Axeman, save.unitSlots[UnitSlot.Primary1]);
        Assert.False(ui.IsActive(GameRoad.UnitsTab + "/UnitPopup"));

        // A second slot with a unit of the free period.
        ui.Click(GameRoad.UnitSlotCell(UnitSlot.Ranged1));
        _game.Host.Step();
        _game.BuyUnit(UnitName.StoneThrower);
        Assert.Equal(UnitName.StoneThrower, save.unitSlots[UnitSlot.Ranged1]);

        ui.Click("Home/Tabs/Battle");
        HistoricPeriod[] open = [HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2];
        foreach (var period in Enum.GetValues<HistoricPeriod>())
        {
            // Checked both ways: a period in the list must show no lock, and one outside it must
            // show its lock.
            Assert.Equal(!open.Contains(period), ui.IsActive(GameRoad.Cell(period) + "/Locked"));
        }
        Assert.True(ui.IsActive(GameRoad.Cell(HistoricPeriod.Midieval) + "/PlayerAge"));

        _game.StartBattle(HistoricPeriod.Midieval);

        var buttons = _game.Flow.battle.unitTrainButtons;
        // Both sides are sorted, so the buttons may come in any order, but a missing or doubled
        // slot fails.
        Assert.Equal(Enum.GetValues<UnitSlot>().Order(), buttons.Select(b => b.unitSlot).Order());
        foreach (var button in buttons)
        {
            var placed = save.unitSlots[button.unitSlot];
            string slot = button.unitSlot.ToString();
            // An empty slot keeps its button, which must be unavailable, without portrait or
            // price, and covered by its disabled look.
            if (placed == UnitName.None)
            {
                Assert.False(button.Available, $"the empty slot {slot} can train");
                Assert.False(button.icon.Node.ActiveInHierarchy, $"the empty slot {slot} shows a portrait");
                Assert.False(button.costText.Node.ActiveInHierarchy, $"the empty slot {slot} shows a price");
                Assert.True(button.disabled.ActiveInHierarchy, $"the empty slot {slot} looks trainable");
                continue;
            }
            var record = _game.Data.gameData.gameData!.unitData!.First(u => u.name == placed);
            Assert.True(button.Available, $"{placed} in {slot} cannot be trained");
            Assert.True(button.icon.Node.ActiveInHierarchy, $"{placed} in {slot} shows no portrait");
            Assert.Same(StillPortrait(placed), button.icon.Texture);
            // The invariant culture keeps the expected text independent of the machine: a cost of
            // 2.5 would read "2.5", not "2,5".
            Assert.Equal(record.cost.ToString(System.Globalization.CultureInfo.InvariantCulture), button.costText.Text);
        }
        // The loop alone would also pass if every slot were empty; the count pins the two
        // purchases, Primary1 and Ranged1.
        Assert.Equal(2, buttons.Count(b => b.Available));

        _game.WinBattle();
        ui.Click("BattleResults/Continue");
        Assert.True(ui.IsActive(GameRoad.BattleTab));
        Assert.Equal(UnitName.Axeman, save.unitSlots[UnitSlot.Primary1]);
        Assert.Empty(_game.Log.Errors);
    }

    [Fact]
    public void The_live_portraits_are_filmed_while_a_screen_shows_one_and_not_behind_the_battle_tab()
    {
        var ui = _game.Ui;
        var column = IconManager.Instance!.unitRenderTexture;
        // Records a single frame and looks for a pass that draws into the column. Each call also
        // advances the game by that frame.
        bool Filmed()
        {
            _game.Host.Renderer.Recording = true;
            _game.Host.Step();
            _game.Host.Renderer.Recording = false;
            return _game.Host.Renderer.Commands.Any(c => c.Kind == "begin-target" && c.Target == column);
        }
        _game.Host.RunFrames(3);
        Assert.False(Filmed(), "the battle tab shows no live portrait, yet the column is filmed");

        ui.Click("Home/Tabs/Units");
        _game.Host.Step();
        ui.Click(_game.UnitCell(UnitName.Clubber));
        Assert.True(ui.IsActive(GameRoad.UnitsTab + "/UnitPopup"));
        var portrait = ui.Node(GameRoad.UnitsTab + "/UnitPopup").GetComponent<UnitPopup>()!.unitIcon;
        // Ties the popup to the column: without this, a filmed column would say nothing about the
        // portrait on screen.
        Assert.Same(column, portrait.Texture);
        Assert.True(Filmed(), "the unit popup's live portrait is not filmed");

        ui.Click(GameRoad.UnitsTab + "/UnitPopup/Card/Close");
        _game.Host.Step();
        ui.Click("Home/Tabs/Battle");
        _game.Host.Step();
        Assert.False(Filmed(), "the column is still filmed after the portraits left the screen");
        Assert.Empty(_game.Log.Errors);
    }

    /// <summary>The still photograph the portrait stage took of a unit, the one the train buttons show.</summary>
    private static Texture StillPortrait(UnitName unit)
    {
        var icons = IconManager.Instance!;
        // The icons are matched to the templates by position. `FindIndex` gives -1 for a unit
        // without a template, which the range check turns into a failed assertion; with 3 icons,
        // only 0 to 2 pass.
        int index = icons.unitTemplates.FindIndex(t => t.GetPrototypeComponent<BattleUnit>()?.unitName == unit);
        Assert.InRange(index, 0, icons.StaticUnitIcons.Count - 1);
        return icons.StaticUnitIcons[index];
    }
}
