/*
 * Pins what a SaveData holds straight after construction: its simple fields and lists, the keys
 * and values of its maps, and that two records share no collection.
 */
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.SaveFile;

public sealed class SaveDataDefaultsTests
{
    [Fact]
    public void A_new_record_holds_a_first_start()
    {
        var data = new SaveData();

        Assert.Null(data.userId);
        Assert.Null(data.playerName);
        Assert.Null(data.currentLanguage);
        // -1 and not 0: in a first league the generated players have 0, so this score puts the
        // player below them.
        Assert.Equal(-1f, data.leaderboardScore);
        Assert.True(data.performance && data.allowMusic && data.allowSound);
        Assert.False(data.userInited);
        Assert.Empty(data.unlockedUnits);
        Assert.Equal([KingName.CavemanKing], data.unlockedKings);
        Assert.Equal(KingName.CavemanKing, data.selectedKing);
        Assert.Equal([DefenceSlot.MiddleFront], data.availableDefenceSlots);
        Assert.Equal([TutorialStepID.OPEN_APP], data.finishedTutorialSteps);
        Assert.Equal(HistoricPeriod.Caveman, data.historicPeriod);
        Assert.NotNull(data.inApps);
        Assert.Empty(data.inApps);
        Assert.Equal(default, data.lastSave);
        Assert.Equal(default, data.lastDailyRewardClaimed);
        Assert.Equal((0, 0), (data.leaderboardData.league, data.leaderboardData.step));
        Assert.Empty(data.leaderboardData.players);
    }

    [Fact]
    public void A_new_record_fills_every_map_in_ascending_key_order()
    {
        var data = new SaveData();

        // Keys are compared in enumeration order, so the order in which a new record fills its
        // maps counts, not just which keys are there.
        Assert.Equal([UnitSlot.Primary1, UnitSlot.Primary2, UnitSlot.Ranged1, UnitSlot.Ranged2, UnitSlot.Heavy],
            data.unitSlotUnlockedPeriods.Keys);
        Assert.All(data.unitSlotUnlockedPeriods.Values, Assert.Empty);
        Assert.Equal(data.unitSlotUnlockedPeriods.Keys, data.unitSlots.Keys);
        Assert.All(data.unitSlots.Values, unit => Assert.Equal(UnitName.None, unit));
        // The keys are the numbers 1 to 9; 0 has no entry.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => (DefenceSlot)i), data.defenceSlots.Keys);
        Assert.All(data.defenceSlots.Values, unit => Assert.Equal(UnitName.None, unit));
        // None has an entry as well, with the same eight aspects at level 0 as the other kings.
        Assert.Equal([KingName.None, KingName.CavemanKing, KingName.MidievalKing, KingName.WW2King, KingName.FutureKing],
            data.kingUpgrades.Keys);
        Assert.All(data.kingUpgrades.Values, levels =>
        {
            Assert.Equal(Enumerable.Range(0, 8).Select(i => (KingAspect)i), levels.Keys);
            Assert.All(levels.Values, level => Assert.Equal(0, level));
        });
    }

    [Fact]
    public void New_records_share_no_collections()
    {
        var first = new SaveData();
        var second = new SaveData();

        // The changes go into a list, a map inside a map and a list inside another record, because
        // records with separate outer objects could still share the inner ones.
        first.unlockedKings.Add(KingName.FutureKing);
        first.kingUpgrades[KingName.None][KingAspect.HP] = 3;
        first.leaderboardData.players.Add(new LeaderboardPlayerData());

        Assert.Single(second.unlockedKings);
        Assert.Equal(0, second.kingUpgrades[KingName.None][KingAspect.HP]);
        Assert.Empty(second.leaderboardData.players);
    }
}
