/*
 * Checks how EnemyData builds a battle opponent by feeding it a scripted list of random draws and
 * comparing the result with what that script must give. Fixture supplies the game data, Player a
 * save, and Script joins pieces such as SameAge and KingValues into one list. The pieces must
 * stand in the order the constructor draws: king, army, defence count, each defence slot's index
 * and unit, MiddleFront again, then the king's eight values. Create runs the constructor and fails
 * when draws are left over. The fallback tests near the end use a seeded SystemRandomSource
 * instead.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.Data;

public class EnemyDataTests
{
    // Draw scripts. A float answers a 0..1 draw, an int an index draw.
    private static readonly object[] NoChange = [0.5f, 0.5f];

    /// <summary>A unit of the asked period: neither lower, higher nor empty, then the index.</summary>
    private static object[] SameAge(int index) => [0.5f, 0.5f, 0.5f, index];

    /// <summary>A slot whose asked period has no entries: all three chances pass, nothing to pick.</summary>
    private static readonly object[] NoneOfTheAge = [0.5f, 0.5f, 0.5f];

    /// <summary>Default-branch king values for eight aspects with n upgrade values each.</summary>
    private static object[] KingValues(int n, int index = 0) =>
        Enumerable.Range(0, 8).SelectMany(_ => n / 2 > 0 ? new object[] { 0.5f, 0.5f, index } : [0.5f, 0.5f]).ToArray();

    /// <summary>
    /// Flattens the parts in the order given, so argument order is draw order. A misplaced part
    /// hands its draws to the wrong step.
    /// </summary>
    private static object[] Script(params object[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// Hard cost stays 0, so the tests that look for the cheapest unit compare soft cost alone.
    /// </summary>
    private static UnitUpgradeData Offer(UnitName unit, HistoricPeriod age, UnitSlot slot, float soft = 100) =>
        new() { unitName = unit, historicPeriod = age, unitSlot = slot, cost = new Cost(0, soft) };

    /// <summary>
    /// The order matters, because an index draw counts through the matching entries. A defender is
    /// picked from all slots of a period: stone-age index 0 is Clubber, 1 Spearman, 3 Firestarter
    /// and 4 MammuthRider. An army slot counts its own offers alone, so Knight is index 0 for
    /// Primary2 but index 1 as a defender.
    /// </summary>
    private static readonly UnitUpgradeData[] StandardOffers =
    [
        Offer(UnitName.Clubber, HistoricPeriod.Caveman, UnitSlot.Primary1),
        Offer(UnitName.Spearman, HistoricPeriod.Caveman, UnitSlot.Primary2),
        Offer(UnitName.StoneThrower, HistoricPeriod.Caveman, UnitSlot.Ranged1),
        Offer(UnitName.Firestarter, HistoricPeriod.Caveman, UnitSlot.Ranged2),
        Offer(UnitName.MammuthRider, HistoricPeriod.Caveman, UnitSlot.Heavy),
        Offer(UnitName.Axeman, HistoricPeriod.Midieval, UnitSlot.Primary1),
        Offer(UnitName.Knight, HistoricPeriod.Midieval, UnitSlot.Primary2),
    ];

    /// <summary>King k, aspect a, value i is k * 1000 + a * 100 + i, so a value names where it came from.</summary>
    private static float KingValue(KingName king, KingAspect aspect, int index) => (int)king * 1000 + (int)aspect * 100 + index;

    /// <summary>
    /// Without offers the StandardOffers are used. The spread copies them into a new list, so a
    /// test can clear its own data without touching the shared array. Upgrade values name their
    /// source (king 3, aspect 2, index 5 gives 3205), and startValue is -1 so that a start value
    /// taken in place of an upgrade value would show.
    /// </summary>
    private static GameData Fixture(int kingValueCount = 8, params UnitUpgradeData[] offers) => new()
    {
        unitUpgradeData = [.. offers.Length > 0 ? offers : StandardOffers],
        kingData = EnumMembers.Ascending<KingName>().Where(k => k != KingName.None).Select(king => new KingData
        {
            kingName = king,
            unlockPrice = new Cost(0, 0),
            upgradeData = EnumMembers.Ascending<KingAspect>().Select(aspect => new KingUpgradeData
            {
                aspect = aspect,
                startValue = -1,
                upgradeValues = Enumerable.Range(0, kingValueCount).Select(i => KingValue(king, aspect, i)).ToList(),
                upgradeCosts = [[0, 1]],
            }).ToList(),
        }).ToList(),
    };

    /// <summary>
    /// The owned defence slots are the lowest-numbered ones, but only their count steers the
    /// opponent in these tests: a player owning the first two can meet defenders on LeftFrontFlank
    /// and MiddleFront.
    /// </summary>
    private static SaveData Player(HistoricPeriod period = HistoricPeriod.Caveman, KingName king = KingName.CavemanKing, int defenceSlots = 1)
    {
        var player = new SaveData { historicPeriod = period, selectedKing = king };
        player.availableDefenceSlots = EnumMembers.Ascending<DefenceSlot>().Take(defenceSlots).ToList();
        return player;
    }

    /// <summary>A stone-age battle of a stone-age player with empty slots: the army is one redrawn Clubber.</summary>
    private static object[] StoneAgeArmy => SameAge(0);

    /// <summary>One owned defence slot, kept: RightClose gets a Clubber, MiddleFront a Spearman.</summary>
    private static object[] OneDefender => Script(NoChange, [0], SameAge(0), SameAge(1));

    /// <summary>
    /// Builds a non-tutorial opponent. The leftover check makes each caller also test the number of
    /// draws: a branch that skips a draw leaves one behind and fails here, before any value is
    /// compared.
    /// </summary>
    private static (EnemyData enemy, ScriptedRandomSource random) Create(HistoricPeriod period, SaveData player, GameData data, object[] script)
    {
        var random = new ScriptedRandomSource(script);
        var enemy = new EnemyData(period, false, player, data, random);
        Assert.Equal(0, random.Remaining);
        return (enemy, random);
    }

    /// <summary>
    /// The save belongs to a WW2 player with the WW2King, so anything copied from it would differ
    /// from the stone-age preset expected here. The random source gets no script, and Consumed must
    /// stay 0.
    /// </summary>
    [Theory]
    [InlineData(HistoricPeriod.Caveman)]
    [InlineData(HistoricPeriod.Future)]
    public void The_tutorial_preset_ignores_the_period_and_draws_nothing(HistoricPeriod period)
    {
        var random = new ScriptedRandomSource();
        var enemy = new EnemyData(period, true, Player(HistoricPeriod.WW2, KingName.WW2King), Fixture(), random);

        Assert.Equal(0, random.Consumed);
        Assert.Equal(HistoricPeriod.Caveman, enemy.historicPeriod);
        Assert.Equal(KingName.CavemanKing, enemy.selectedKing);
        // Empty slots are stored as UnitName.None rather than left out, so the keys cover the
        // whole enum, in ascending order.
        Assert.Equal(EnumMembers.Ascending<UnitSlot>(), enemy.unitSlots.Keys);
        // Firestarter stands in Primary2 although StandardOffers lists it for Ranged2, so the
        // preset isn't bound to the slots of the offers.
        Assert.Equal(UnitName.Firestarter, enemy.unitSlots[UnitSlot.Primary2]);
        Assert.Single(enemy.unitSlots.Values, u => u != UnitName.None);
        Assert.Equal(EnumMembers.Ascending<DefenceSlot>(), enemy.defenceSlots.Keys);
        Assert.Equal(UnitName.StoneThrower, enemy.defenceSlots[DefenceSlot.MiddleFront]);
        Assert.Single(enemy.defenceSlots.Values, u => u != UnitName.None);
        // The eight numbers are listed in ascending KingAspect order; renumbering an aspect
        // changes which number is expected for it.
        Assert.Equal([400f, 30f, 2f, 2f, 1f, 0f, 3f, 40f], EnumMembers.Ascending<KingAspect>().Select(a => enemy.kingUpgradeValues[a]));
    }

    [Fact]
    public void A_stone_age_opponent_draws_king_army_defenders_and_king_values_in_that_order()
    {
        var (enemy, random) = Create(HistoricPeriod.Caveman, Player(), Fixture(),
            Script(NoChange, StoneAgeArmy, OneDefender, KingValues(8, 3)));

        // In draw order: king 2, first army slot 4, defence count 2, slot index 1, its unit 4,
        // MiddleFront 4, and three for each of eight aspects, 41 in all.
        Assert.Equal(2 + 4 + 2 + 1 + 4 + 4 + 8 * 3, random.Consumed);
        Assert.Equal(KingName.CavemanKing, enemy.selectedKing);
        Assert.Equal(UnitName.Clubber, enemy.unitSlots[UnitSlot.Primary1]);
        Assert.All(enemy.unitSlots.Where(s => s.Key != UnitSlot.Primary1), s => Assert.Equal(UnitName.None, s.Value));
        Assert.Equal(UnitName.Clubber, enemy.defenceSlots[DefenceSlot.RightClose]);
        Assert.Equal(UnitName.Spearman, enemy.defenceSlots[DefenceSlot.MiddleFront]);
        Assert.Equal(7, enemy.defenceSlots.Values.Count(u => u == UnitName.None));
        foreach (KingAspect aspect in EnumMembers.Ascending<KingAspect>())
        {
            Assert.Equal(KingValue(KingName.CavemanKing, aspect, 3), enemy.kingUpgradeValues[aspect]);
        }
    }

    /// <summary>
    /// Rows hold the player's king, the chance draws and the expected king. A first draw below 0.3
    /// moves one king down, otherwise a second below 0.1 moves one up; 0.3 and 0.1 themselves don't
    /// count. So MidievalKing with 0.2999 gives CavemanKing after one draw, and with 0.3 then
    /// 0.0999 gives WW2King. At either end the king stays but the draw is still spent: CavemanKing
    /// on 0.1, FutureKing on 0.5 then 0.05.
    /// </summary>
    public static readonly TheoryData<KingName, object[], KingName> KingChoices = new()
    {
        { KingName.MidievalKing, [0.5f, 0.5f], KingName.MidievalKing },
        { KingName.MidievalKing, [0.3f, 0.1f], KingName.MidievalKing },
        { KingName.MidievalKing, [0.2999f], KingName.CavemanKing },
        { KingName.MidievalKing, [0.3f, 0.0999f], KingName.WW2King },
        { KingName.WW2King, [0f], KingName.MidievalKing },
        { KingName.CavemanKing, [0.1f], KingName.CavemanKing },
        { KingName.FutureKing, [0.5f, 0.05f], KingName.FutureKing },
        { KingName.FutureKing, [1f, 1f], KingName.FutureKing },
    };

    [Theory]
    [MemberData(nameof(KingChoices))]
    public void The_king_moves_one_down_or_up_from_the_players_king_in_the_same_period(KingName playerKing, object[] kingDraws, KingName expected)
    {
        var (enemy, _) = Create(HistoricPeriod.Caveman, Player(HistoricPeriod.Caveman, playerKing), Fixture(),
            Script(kingDraws, StoneAgeArmy, OneDefender, KingValues(8)));

        Assert.Equal(expected, enemy.selectedKing);
        // The upgrade values must belong to the king that was drawn, not to the player's king.
        Assert.Equal(KingValue(expected, KingAspect.HP, 0), enemy.kingUpgradeValues[KingAspect.HP]);
    }

    /// <summary>
    /// Both king chances are declined, so MidievalKing can't come from the player's CavemanKing.
    /// The player's empty slots make each army slot ask the battle period; the three without a
    /// Midieval offer spend three draws and no index draw.
    /// </summary>
    [Fact]
    public void In_another_period_the_king_and_the_army_follow_the_battle_period()
    {
        var (enemy, _) = Create(HistoricPeriod.Midieval, Player(HistoricPeriod.Caveman, KingName.CavemanKing), Fixture(),
            Script(NoChange,
                SameAge(0), SameAge(0), NoneOfTheAge, NoneOfTheAge, NoneOfTheAge,
                NoChange, [0], SameAge(1), SameAge(0),
                KingValues(8)));

        Assert.Equal(HistoricPeriod.Midieval, enemy.historicPeriod);
        Assert.Equal(KingName.MidievalKing, enemy.selectedKing);
        Assert.Equal([UnitName.Axeman, UnitName.Knight, UnitName.None, UnitName.None, UnitName.None], enemy.unitSlots.Values);
        Assert.Equal(UnitName.Knight, enemy.defenceSlots[DefenceSlot.RightClose]);
        Assert.Equal(UnitName.Axeman, enemy.defenceSlots[DefenceSlot.MiddleFront]);
    }

    [Fact]
    public void The_army_is_drawn_again_until_a_unit_of_the_period_or_later_is_in_it()
    {
        // Each slot takes a unit one period down: five stone-age units for a Midieval battle. That
        // army is refused as a whole, and all five slots are drawn again from the first.
        object[] lowerEverywhere = Script([0.1f, 0], [0.1f, 0], [0.1f, 0], [0.1f, 0], [0.1f, 0]);
        var (enemy, _) = Create(HistoricPeriod.Midieval, Player(HistoricPeriod.Caveman), Fixture(),
            Script(NoChange,
                lowerEverywhere,
                [0.1f, 0], SameAge(0), NoneOfTheAge, NoneOfTheAge, NoneOfTheAge,
                NoChange, [0], SameAge(0), SameAge(0),
                KingValues(8)));

        // One unit of the battle's period is enough: Clubber from the second pass stays beside
        // Knight.
        Assert.Equal([UnitName.Clubber, UnitName.Knight, UnitName.None, UnitName.None, UnitName.None], enemy.unitSlots.Values);
    }

    [Fact]
    public void The_same_period_mirrors_the_age_of_the_players_unit_not_the_unit()
    {
        SaveData player = Player(HistoricPeriod.Midieval, KingName.MidievalKing);
        player.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        player.unitSlots[UnitSlot.Primary2] = UnitName.Knight;

        // Primary1 asks the stone age and gets a Clubber, which counts as same-age for that slot, so no
        // second pass follows; Primary2 asks the middle ages and takes the lower branch; the empty slots
        // ask the battle period, which has nothing for them.
        var (enemy, _) = Create(HistoricPeriod.Midieval, player, Fixture(),
            Script(NoChange,
                SameAge(0), [0.2f, 0], NoneOfTheAge, NoneOfTheAge, NoneOfTheAge,
                NoChange, [0], SameAge(0), SameAge(0),
                KingValues(8)));

        Assert.Equal([UnitName.Clubber, UnitName.Spearman, UnitName.None, UnitName.None, UnitName.None], enemy.unitSlots.Values);
    }

    /// <summary>
    /// Caveman has no earlier period, so the 0.2 draw ends its attempt without an index draw. The
    /// next attempt goes one period up, where Axeman is the one Midieval offer for Primary1; that
    /// it equals the player's own unit comes from the offers, not from copying the save.
    /// </summary>
    [Fact]
    public void A_stone_age_battle_against_a_later_player_fields_only_a_redrawn_first_slot()
    {
        SaveData player = Player(HistoricPeriod.WW2, KingName.WW2King);
        player.unitSlots[UnitSlot.Primary1] = UnitName.Axeman;
        player.unitSlots[UnitSlot.Heavy] = UnitName.MammuthRider;

        // No slot draws; the first redraw takes the lower branch and finds nothing, the second the higher one.
        var (enemy, _) = Create(HistoricPeriod.Caveman, player, Fixture(),
            Script(NoChange, [0.2f], [0.5f, 0.05f, 0], OneDefender, KingValues(8)));

        Assert.Equal(KingName.CavemanKing, enemy.selectedKing);
        Assert.Equal([UnitName.Axeman, UnitName.None, UnitName.None, UnitName.None, UnitName.None], enemy.unitSlots.Values);
    }

    /// <summary>
    /// Rows hold the owned count, the chance draws and the expected count, with the same 0.3 and
    /// 0.1 limits as for the king. The count may fall to 0 (1 owned, draw 0.2) but stops at the
    /// nine slots that exist: 9 owned with 0.5 and 0.05 stays 9, having spent both draws.
    /// </summary>
    public static readonly TheoryData<int, object[], int> DefenceCounts = new()
    {
        { 9, [0.5f, 0.05f], 9 },
        { 9, [0.5f, 0.5f], 9 },
        { 9, [0.2f], 8 },
        { 1, [0.2f], 0 },
        { 1, [0.3f, 0.1f], 1 },
        { 3, [0.3f, 0.0999f], 4 },
    };

    [Theory]
    [MemberData(nameof(DefenceCounts))]
    public void Defence_slots_follow_the_players_count_one_down_or_up(int owned, object[] countDraws, int drawnSlots)
    {
        // Index 0 every time: the slots are taken in ascending order, each with a Clubber, before
        // MiddleFront is drawn anew (Firestarter).
        object[] placements = Enumerable.Range(0, drawnSlots).SelectMany(_ => Script([0], SameAge(0))).ToArray();
        var (enemy, random) = Create(HistoricPeriod.Caveman, Player(defenceSlots: owned), Fixture(),
            Script(NoChange, StoneAgeArmy, countDraws, placements, SameAge(3), KingValues(8)));

        DefenceSlot[] slots = EnumMembers.Ascending<DefenceSlot>().ToArray();
        for (int i = 0; i < slots.Length; i++)
        {
            // MiddleFront is tested first because its extra draw replaces whatever was placed
            // there. It happens even at a count of 0, where Firestarter is then the sole defender.
            UnitName expected = slots[i] == DefenceSlot.MiddleFront ? UnitName.Firestarter : i < drawnSlots ? UnitName.Clubber : UnitName.None;
            Assert.Equal(expected, enemy.defenceSlots[slots[i]]);
        }
        // Each drawn slot costs five draws, one for its index and four for its unit. Three owned
        // slots raised to four give 2 + 4 + 2 + 20 + 4 + 24 = 56.
        Assert.Equal(2 + 4 + countDraws.Length + drawnSlots * 5 + 4 + 24, random.Consumed);
    }

    [Fact]
    public void The_index_draw_of_a_defence_slot_comes_before_its_unit()
    {
        // Index 8 of the free list is LeftFrontFlank, then index 2 of the eight left is MiddleFront.
        var (enemy, _) = Create(HistoricPeriod.Caveman, Player(defenceSlots: 2), Fixture(),
            Script(NoChange, StoneAgeArmy, NoChange, [8], SameAge(4), [2], SameAge(2), SameAge(1), KingValues(8)));

        Assert.Equal(UnitName.MammuthRider, enemy.defenceSlots[DefenceSlot.LeftFrontFlank]);
        // SameAge(2) first put a StoneThrower here; the closing MiddleFront draw, SameAge(1),
        // replaces it with Spearman.
        Assert.Equal(UnitName.Spearman, enemy.defenceSlots[DefenceSlot.MiddleFront]);
        Assert.Equal(7, enemy.defenceSlots.Values.Count(u => u == UnitName.None));
    }

    /// <summary>
    /// Rows hold the number of upgrade values, the draws for one aspect and the expected index.
    /// Below 0.3 picks from the first quarter, else below 0.1 from all values, else from the first
    /// half, in whole-number division. Eight values give 2, 8 or 4 candidates. When the share
    /// rounds down to 0, as 3 / 4 and 1 / 2 do, index 0 is taken without an index draw.
    /// </summary>
    public static readonly TheoryData<int, object[], int> KingValueBranches = new()
    {
        { 3, [0.2f], 0 },
        { 3, [0.5f, 0.5f, 0], 0 },
        { 3, [0.5f, 0.05f, 2], 2 },
        { 8, [0.29f, 1], 1 },
        { 8, [0.3f, 0.1f, 3], 3 },
        { 8, [0.3f, 0.0999f, 7], 7 },
        { 1, [0.5f, 0.5f], 0 },
    };

    [Theory]
    [MemberData(nameof(KingValueBranches))]
    public void King_values_come_from_a_quarter_half_or_all_of_the_upgrade_values(int valueCount, object[] aspectDraws, int index)
    {
        // All eight aspects get the same draws, so one expected index holds for each of them.
        object[] values = Enumerable.Range(0, 8).SelectMany(_ => aspectDraws).ToArray();
        var (enemy, _) = Create(HistoricPeriod.Caveman, Player(), Fixture(valueCount), Script(NoChange, StoneAgeArmy, OneDefender, values));

        foreach (KingAspect aspect in EnumMembers.Ascending<KingAspect>())
        {
            Assert.Equal(KingValue(KingName.CavemanKing, aspect, index), enemy.kingUpgradeValues[aspect]);
        }
    }

    /// <summary>
    /// Rows hold the asked period, the draws and the expected unit. Below 0.3 asks one period
    /// earlier, else below 0.1 one later, else below 0.02 gives nothing, else the period itself is
    /// used. An index draw follows only when there is something to pick: Midieval with 0.5, 0.1,
    /// 0.5 and index 1 takes the second Midieval offer, Pikeman. Caveman at 0.29 has no earlier
    /// period and stops after one draw, while Future at 0.05 has no later one and goes on to the
    /// third.
    /// </summary>
    public static readonly TheoryData<HistoricPeriod, object[], UnitName> RandomUnits = new()
    {
        { HistoricPeriod.Midieval, [0.2f, 0], UnitName.Clubber },
        { HistoricPeriod.Midieval, [0.5f, 0.05f, 0], UnitName.Infantrymen },
        { HistoricPeriod.Midieval, [0.5f, 0.1f, 0.5f, 1], UnitName.Pikeman },
        { HistoricPeriod.Midieval, [0.5f, 0.5f, 0.0199f], UnitName.None },
        { HistoricPeriod.Midieval, [0.5f, 0.5f, 0.02f, 0], UnitName.Axeman },
        { HistoricPeriod.Caveman, [0.29f], UnitName.None },
        { HistoricPeriod.Future, [0.5f, 0.05f, 0.5f], UnitName.None },
        { HistoricPeriod.WW2, [0.5f, 0.5f, 0.5f, 0], UnitName.Infantrymen },
    };

    [Theory]
    [MemberData(nameof(RandomUnits))]
    public void A_random_unit_comes_from_around_the_period(HistoricPeriod period, object[] draws, UnitName expected)
    {
        UnitUpgradeData[] list =
        [
            Offer(UnitName.Clubber, HistoricPeriod.Caveman, UnitSlot.Primary1),
            Offer(UnitName.Axeman, HistoricPeriod.Midieval, UnitSlot.Primary1),
            Offer(UnitName.Pikeman, HistoricPeriod.Midieval, UnitSlot.Primary1),
            Offer(UnitName.Infantrymen, HistoricPeriod.WW2, UnitSlot.Primary1),
        ];
        var random = new ScriptedRandomSource(draws);
        // The tutorial flag is set because that preset draws nothing, which leaves the whole
        // script to GetRandomUnit.
        var enemy = new EnemyData(HistoricPeriod.Caveman, true, Player(), Fixture(), random);

        Assert.Equal(expected, enemy.GetRandomUnit(period, list));
        Assert.Equal(draws.Length, random.Consumed);
    }

    /// <summary>
    /// Numbers outside the enum, such as 7 and -1, give CavemanKing rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(HistoricPeriod.Caveman, KingName.CavemanKing)]
    [InlineData(HistoricPeriod.Midieval, KingName.MidievalKing)]
    [InlineData(HistoricPeriod.WW2, KingName.WW2King)]
    [InlineData(HistoricPeriod.Future, KingName.FutureKing)]
    [InlineData((HistoricPeriod)7, KingName.CavemanKing)]
    [InlineData((HistoricPeriod)(-1), KingName.CavemanKing)]
    public void King_of_a_period(HistoricPeriod period, KingName king) => Assert.Equal(king, EnemyData.GetKingForAge(period));

    /// <summary>
    /// Three gaps must each end in InvalidOperationException: no record for the drawn king, no
    /// entry for one aspect, and an entry without upgrade values.
    /// </summary>
    [Fact]
    public void Missing_king_records_stop_the_creation()
    {
        object[] draws = Script(NoChange, StoneAgeArmy, OneDefender);

        GameData noKing = Fixture();
        noKing.kingData!.RemoveAll(k => k.kingName == KingName.CavemanKing);
        Assert.Throws<InvalidOperationException>(() => new EnemyData(HistoricPeriod.Caveman, false, Player(), noKing, new ScriptedRandomSource(draws)));

        GameData noAspect = Fixture();
        // The first record is the CavemanKing's, as Fixture skips None and lists kings in
        // ascending order. MoraleLimit is the last aspect, so the seven before it still find their
        // values.
        noAspect.kingData![0].upgradeData!.RemoveAll(u => u.aspect == KingAspect.MoraleLimit);
        Assert.Throws<InvalidOperationException>(() =>
            new EnemyData(HistoricPeriod.Caveman, false, Player(), noAspect, new ScriptedRandomSource(Script(draws, KingValues(8)))));

        // Half of 0 values is 0, so the first aspect spends its two chance draws, asks for no
        // index and then has no value to take.
        Assert.Throws<InvalidOperationException>(() =>
            new EnemyData(HistoricPeriod.Caveman, false, Player(), Fixture(kingValueCount: 0), new ScriptedRandomSource(Script(draws, [0.5f, 0.5f]))));
    }

    [Fact]
    public void Without_a_unit_near_the_period_the_army_gets_the_cheapest_of_the_nearest_period()
    {
        // A future battle in data that stops at the middle ages: chance can never fill the army.
        GameData data = Fixture(8,
            Offer(UnitName.Clubber, HistoricPeriod.Caveman, UnitSlot.Primary1, soft: 50),
            Offer(UnitName.Axeman, HistoricPeriod.Midieval, UnitSlot.Primary1, soft: 500),
            Offer(UnitName.Pikeman, HistoricPeriod.Midieval, UnitSlot.Primary1, soft: 400),
            Offer(UnitName.StoneThrower, HistoricPeriod.Caveman, UnitSlot.Ranged1));

        // Neither Future nor WW2, the one period below it, has an offer. The fallback goes to
        // Midieval as the nearest period and takes Pikeman at 400 over Axeman at 500; the Clubber
        // at 50 is cheaper but further away. The result doesn't rest on the seed.
        var enemy = new EnemyData(HistoricPeriod.Future, false, Player(), data, new SystemRandomSource(7));

        Assert.Equal([UnitName.Pikeman, UnitName.None, UnitName.None, UnitName.None, UnitName.None], enemy.unitSlots.Values);
    }

    [Fact]
    public void Without_any_first_slot_unit_the_cheapest_unit_of_any_slot_is_taken()
    {
        GameData data = Fixture(8,
            Offer(UnitName.StoneThrower, HistoricPeriod.Caveman, UnitSlot.Ranged1, soft: 200),
            Offer(UnitName.MammuthRider, HistoricPeriod.Caveman, UnitSlot.Heavy, soft: 150));

        var enemy = new EnemyData(HistoricPeriod.WW2, false, Player(), data, new SystemRandomSource(3));

        // A Heavy offer ends up in Primary1: with no offer for that slot, price decides across
        // slots, 150 against 200.
        Assert.Equal(UnitName.MammuthRider, enemy.unitSlots[UnitSlot.Primary1]);
    }

    /// <summary>
    /// With nothing to fall back on, creation must end in an exception instead of drawing armies
    /// for ever.
    /// </summary>
    [Fact]
    public void Without_any_unit_at_all_the_creation_fails_clearly()
    {
        GameData data = Fixture();
        data.unitUpgradeData!.Clear();
        Assert.Throws<InvalidOperationException>(() => new EnemyData(HistoricPeriod.Midieval, false, Player(), data, new SystemRandomSource(1)));
    }

    /// <summary>
    /// Tries each pairing of player and battle period with 25 seeds, 4 * 4 * 25 = 400 opponents,
    /// against the shipped data rather than the fixture. The seeds are fixed, so a failure can be
    /// repeated.
    /// </summary>
    [Fact]
    public void The_built_in_game_data_always_gives_an_opponent_that_can_fight()
    {
        GameData data = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!;
        foreach (HistoricPeriod playerPeriod in EnumMembers.Ascending<HistoricPeriod>())
        {
            // Later players own more slots: Midieval is number 1, so that player gets 1 + 2 * 1 =
            // 3.
            SaveData player = Player(playerPeriod, EnemyData.GetKingForAge(playerPeriod), defenceSlots: 1 + 2 * (int)playerPeriod);
            foreach (UnitUpgradeData offer in data.unitUpgradeData!.Where(o => o.historicPeriod == playerPeriod))
            {
                // When a period has several offers for one slot, the last one in the data stays.
                player.unitSlots[offer.unitSlot] = offer.unitName;
            }
            foreach (HistoricPeriod battle in EnumMembers.Ascending<HistoricPeriod>())
            {
                for (int seed = 0; seed < 25; seed++)
                {
                    var enemy = new EnemyData(battle, false, player, data, new SystemRandomSource(seed));
                    Assert.Contains(enemy.unitSlots.Values, u => u != UnitName.None);
                    Assert.All(enemy.unitSlots.Values.Concat(enemy.defenceSlots.Values).Where(u => u != UnitName.None),
                        u => Assert.Contains(data.unitData!, stats => stats.name == u));
                    Assert.Equal(8, enemy.kingUpgradeValues.Count);
                    // Compared with the dearest unit in the data, not just the units drawn, so
                    // even the lowest limit a king can draw has to reach that cost.
                    Assert.True(enemy.kingUpgradeValues[KingAspect.MoraleLimit] >= data.unitData!.Max(u => u.cost));
                }
            }
        }
    }
}
