/*
 * Pins the event names to their numbers: one test checks that the numbers form an unbroken run
 * from zero, the other that chosen names sit at fixed places in it.
 */
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Tests.Foundation;

public sealed class EventManagerEnumTests
{
    [Fact]
    public void There_are_43_names_numbered_0_to_42_without_gaps()
    {
        // GetValues returns the values in ascending order and repeats a number shared by two
        // names, so comparing each with its index finds gaps and duplicates alike.
        var values = Enum.GetValues<EventManagerEnum>();
        Assert.Equal(43, values.Length);
        for (int i = 0; i < values.Length; i++)
        {
            Assert.Equal(i, (int)values[i]);
        }
    }

    /// <summary>
    /// Catches two swapped names, or a name inserted while another is removed, which the count and
    /// the sequence alone would let pass.
    /// </summary>
    [Theory]
    [InlineData(EventManagerEnum.DATA_LOADED, 0)]
    [InlineData(EventManagerEnum.SETTINGS_CHANGED, 2)]
    [InlineData(EventManagerEnum.WALLET_UPDATE, 4)]
    [InlineData(EventManagerEnum.TUTORIAL_STEP_FINISHED, 17)]
    [InlineData(EventManagerEnum.AD_None, 18)]
    [InlineData(EventManagerEnum.AD_TEASER_CLOSE, 24)]
    [InlineData(EventManagerEnum.BATTLE_OPEN, 33)]
    [InlineData(EventManagerEnum.UNIT_AGE_RESEARCHED, 34)]
    [InlineData(EventManagerEnum.UNIT_PURCHASED, 35)]
    [InlineData(EventManagerEnum.UNIT_SLOT_SELECTED, 36)]
    [InlineData(EventManagerEnum.UNIT_SELECTION_CHANGED, 37)]
    [InlineData(EventManagerEnum.OPEN_UNIT_POPUP, 38)]
    [InlineData(EventManagerEnum.RESET_DATA, 39)]
    [InlineData(EventManagerEnum.BATTLE_START, 40)]
    [InlineData(EventManagerEnum.BATTLE_END, 41)]
    [InlineData(EventManagerEnum.PLAYER_NAME_CHANGED, 42)]
    public void Names_keep_their_place(EventManagerEnum name, int number) => Assert.Equal(number, (int)name);
}
