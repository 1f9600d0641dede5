using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.UnitsTab;

/// <summary>
/// What the units tab does to the event broker: a handler that shows one research tree and hides another
/// (its cells registering and unregistering under other events while the raise runs), and a research whose
/// free successors research themselves inside its raise. Each raise reaches exactly the listeners it should.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class TabEventDispatchTests
{
    [Fact]
    public void Switching_slots_moves_the_listeners_of_the_cells_to_the_tree_now_shown()
    {
        var save = UnitsTabSaves.New(Settings);
        using var world = new UnitsTabWorld(save);
        world.Open();
        world.Driver.Click(UnitsTabWorld.Slot(UnitSlot.Ranged1));
        world.Frames(1);
        Assert.False(world.Shows(world.Cell(UnitName.StoneThrower) + "/Prices/CannotPay"));
        Assert.False(world.CellOf(UnitName.Clubber).purchaseMask.ActiveSelf);

        // 50 coins left: neither unit is affordable any more, but only the shown tree's cells hear it.
        world.Wallet.Spend(CurrencyType.Soft, 250f);

        Assert.True(world.Shows(world.Cell(UnitName.StoneThrower) + "/Prices/CannotPay"));
        Assert.False(world.CellOf(UnitName.Clubber).purchaseMask.ActiveSelf);
        // Shown again, the first tree catches up.
        world.Driver.Click(UnitsTabWorld.Slot(UnitSlot.Primary1));
        Assert.True(world.CellOf(UnitName.Clubber).purchaseMask.ActiveSelf);
        Assert.DoesNotContain(world.Log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_paid_research_whose_successors_are_free_researches_them_inside_its_own_raise()
    {
        var save = UnitsTabSaves.New(Settings);
        save.experience = 500f;
        using var world = new UnitsTabWorld(save, game =>
        {
            foreach (var record in game.unitSlotUpgradeData!)
            {
                if (record.slot == UnitSlot.Primary1 && record.age >= HistoricPeriod.WW2)
                {
                    record.cost = 0f;
                }
            }
        });
        var heard = new List<string>();
        // Registered before the rows and cells, so it hears each raise first.
        var probe = new ResearchProbe(save, heard);
        EventBroker.RegisterEvent(EventManagerEnum.UNIT_AGE_RESEARCHED, probe.Heard);
        try
        {
            world.Open();
            heard.Clear();

            world.Driver.Click(UnitsTabWorld.Research(UnitSlot.Primary1, HistoricPeriod.Midieval));
        }
        finally
        {
            EventBroker.UnregisterEvent(EventManagerEnum.UNIT_AGE_RESEARCHED, probe.Heard);
        }

        // One raise per period, each nested in the one before: the probe hears them as they begin.
        Assert.Equal(["Caveman,Midieval", "Caveman,Midieval,WW2", "Caveman,Midieval,WW2,Future"], heard);
        Assert.Equal([HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2, HistoricPeriod.Future], save.unitSlotUnlockedPeriods[UnitSlot.Primary1]);
        Assert.Equal(200f, save.experience);
        Assert.Equal(HistoricPeriod.Future, save.historicPeriod);
        foreach (var period in new[] { HistoricPeriod.Midieval, HistoricPeriod.WW2, HistoricPeriod.Future })
        {
            Assert.False(world.Shows(UnitsTabWorld.Research(UnitSlot.Primary1, period)), period.ToString());
            Assert.False(world.Shows(UnitsTabWorld.Locked(UnitSlot.Primary1, period)), period.ToString());
        }
        foreach (var unit in new[] { UnitName.Axeman, UnitName.Infantrymen, UnitName.DroneSwarm })
        {
            Assert.False(world.CellOf(unit).locked.ActiveSelf, unit.ToString());
        }
        Assert.DoesNotContain(world.Log.Lines, line => line.Level >= LogLevel.Warning);
    }

    private static SettingsData Settings => GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!.settings!;

    private sealed class ResearchProbe(SaveData save, List<string> heard)
    {
        public void Heard() => heard.Add(string.Join(",", save.unitSlotUnlockedPeriods[UnitSlot.Primary1]));
    }
}
