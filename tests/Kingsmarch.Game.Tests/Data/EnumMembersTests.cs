/*
 * Pins the order, count, names and numbers of the game's enums as EnumMembers and the runtime
 * report them. The first tests cover the ascending walk that other code uses to go through slots,
 * kings and aspects; the later ones fix spellings and numbers that data refers to. A failure after
 * an enum edit means that existing data or an expected order no longer fits.
 */
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.Data;

public class EnumMembersTests
{
    [Fact]
    public void Walks_go_up_by_signed_value_and_skip_missing_numbers()
    {
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], EnumMembers.Ascending<DefenceSlot>().Select(s => (int)s));
        Assert.Equal([1, 2, 3, 4, 5], EnumMembers.Ascending<UnitSlot>().Select(s => (int)s));
        // None comes before the real kings, so a walk that wants kings has to filter it out, as
        // the opponent tests' fixture does.
        Assert.Equal(KingName.None, EnumMembers.Ascending<KingName>()[0]);
        Assert.Equal([HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2, HistoricPeriod.Future],
            EnumMembers.Ascending<HistoricPeriod>().ToArray());
        Assert.Equal(KingAspect.MoraleLimit, EnumMembers.Ascending<KingAspect>()[^1]);
    }

    [Fact]
    public void Negative_members_come_first()
    {
        // The framework's own value list orders -1 after every positive number.
        var units = EnumMembers.Ascending<UnitName>();
        Assert.Equal(UnitName.Missing, units[0]);
        Assert.Equal(UnitName.None, units[1]);
        Assert.Equal(UnitName.FutureKing, units[^1]);
    }

    /// <summary>
    /// None counts as a member, so KingName has 5 members for four kings.
    /// </summary>
    [Fact]
    public void Member_counts()
    {
        Assert.Equal(5, EnumMembers.Count<KingName>());
        Assert.Equal(4, EnumMembers.Count<HistoricPeriod>());
        Assert.Equal(5, EnumMembers.Count<UnitSlot>());
        Assert.Equal(9, EnumMembers.Count<DefenceSlot>());
        Assert.Equal(8, EnumMembers.Count<KingAspect>());
    }

    [Fact]
    public void Member_names_are_the_contract_spellings()
    {
        Assert.Equal("WW2King", EnumMembers.Name((UnitName)1003));
        Assert.Equal("Midieval", EnumMembers.Name((HistoricPeriod)1));
        Assert.Equal("start", EnumMembers.Name(AnalyticsType.start));
        Assert.Equal("OPEN_APP", EnumMembers.Name(TutorialStepID.OPEN_APP));
        Assert.Equal("MammuthRider", EnumMembers.Name(UnitName.MammuthRider));
        Assert.Equal("HP", EnumMembers.Name(KingAspect.HP));
        // A number without a member gives its digits as text instead of an exception.
        Assert.Equal("42", EnumMembers.Name((HistoricPeriod)42));
    }

    /// <summary>
    /// Enum.Parse matches letter case and throws on an unknown name, so a renamed member fails as
    /// surely as a renumbered one. Odd spellings such as Midieval and Infantrymen have to stay,
    /// because game data is matched by member name.
    /// </summary>
    [Theory]
    [InlineData(typeof(UnitName), "Missing", -1)]
    [InlineData(typeof(UnitName), "Infantrymen", 17)]
    [InlineData(typeof(UnitName), "Katjusha", 20)]
    [InlineData(typeof(UnitName), "EMPMech", 13)]
    [InlineData(typeof(UnitName), "CavemanKing", 1001)]
    [InlineData(typeof(KingName), "WW2King", 3)]
    [InlineData(typeof(ProjectileName), "Rocket", 15)]
    [InlineData(typeof(TutorialStepID), "TUTORIAL_FINISHED", 9999)]
    [InlineData(typeof(TutorialStepID), "CLOSE_LEADERBOARD", 18)]
    [InlineData(typeof(Team), "None", 2)]
    [InlineData(typeof(CurrencyType), "EXP", 2)]
    [InlineData(typeof(AnalyticsType), "invoke", 4)]
    [InlineData(typeof(UnitType), "ProjectileSplash", 3)]
    [InlineData(typeof(UnitSoundType), "StopPermanentMove", 3)]
    [InlineData(typeof(EntityType), "Building", 1)]
    [InlineData(typeof(TutorialPointerType), "Hold", 2)]
    [InlineData(typeof(DefenceSlot), "LeftFrontFlank", 9)]
    public void Stored_numbers_are_fixed(Type enumType, string member, int value)
    {
        Assert.Equal(value, Convert.ToInt32(Enum.Parse(enumType, member), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(enumType));
    }
}
