/*
 * Verifies that writing a save and reading it back loses nothing, over records chosen for their
 * awkward contents. Each case goes through SaveFixtures.ToBytes and FromBytes in memory and is
 * compared by SaveAssert.DeepEqual. A second test compares bytes instead of fields.
 */
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.SaveFile;

public sealed class SaveFileRoundTripTests
{
    /// <summary>
    /// The rows hold factories, so a record is built when its test runs and is not shared. In the
    /// last row ẞ takes three UTF-8 bytes, so the name fills 60,000 bytes and its length prefix
    /// needs three 7-bit groups.
    /// </summary>
    public static TheoryData<string, Func<SaveData>> Records => new()
    {
        { "a first start", () => new SaveData() },
        { "every field changed", SaveFixtures.Full },
        { "absent texts and inApps", () => { SaveData d = SaveFixtures.Full(); d.userId = null; d.playerName = null; d.currentLanguage = null; d.inApps = null; return d; } },
        { "empty strings", () => { SaveData d = new() { userId = "", playerName = "", currentLanguage = "" }; d.inApps = [""]; return d; } },
        { "maps filled out of order", OutOfOrderMaps },
        { "special floats", () => new SaveData { hardAmount = float.NaN, softAmount = float.NegativeInfinity, experience = float.PositiveInfinity, timeTotal = -0f } },
        { "undeclared enumeration values", () => { SaveData d = new() { selectedKing = (KingName)77, historicPeriod = (HistoricPeriod)(-3) }; d.unlockedUnits.Add((UnitName)5000); d.unitSlots[UnitSlot.Heavy] = (UnitName)(-99); return d; } },
        { "a long leaderboard name", () => { SaveData d = new(); d.leaderboardData.players.Add(new LeaderboardPlayerData { name = new string('ẞ', 20_000), player = true }); return d; } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_reads_back_field_for_field(string name, Func<SaveData> create)
    {
        Assert.NotNull(name);
        SaveData written = create();

        SaveData read = SaveFixtures.FromBytes(SaveFixtures.ToBytes(written));

        SaveAssert.DeepEqual(written, read);
    }

    [Fact]
    public void Reading_and_writing_again_gives_the_same_bytes()
    {
        byte[] first = SaveFixtures.ToBytes(SaveFixtures.Full());

        // Equal bytes require the reader to keep whatever the writer's output depends on, which a
        // comparison of fields might overlook.
        byte[] second = SaveFixtures.ToBytes(SaveFixtures.FromBytes(first));

        Assert.Equal(first, second);
    }

    private static SaveData OutOfOrderMaps()
    {
        // These assignments replace the default maps entirely, so the maps are also incomplete:
        // two kings, one of them with no levels, and no defence slots.
        var data = new SaveData();
        data.unitSlots = new() { [UnitSlot.Heavy] = UnitName.Knight, [UnitSlot.Primary1] = UnitName.Archer, [UnitSlot.Ranged1] = UnitName.None };
        data.kingUpgrades = new()
        {
            [KingName.FutureKing] = new() { [KingAspect.MoraleLimit] = 4, [KingAspect.HP] = 1 },
            [KingName.None] = [],
        };
        data.unitSlotUnlockedPeriods = new() { [UnitSlot.Ranged2] = [HistoricPeriod.WW2, HistoricPeriod.Caveman] };
        data.defenceSlots = [];
        return data;
    }
}
