/*
 * Measures morale and training progress against a table of boost conditions, then checks the
 * morale limit and the train buttons. The table test builds each condition through battle time,
 * intruders and points, fills both queues, sets morale to zero and runs a single frame, so that
 * what is read afterwards is exactly one frame's gain. The other two tests let a battle run for
 * seconds instead.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Battle;

/// <summary>How fast each side's morale and both training queues advance in one frame of 0.1 s.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class MoraleTests
{
    /// <summary>
    /// Handed to the fixture as its frame length in the table test, so the expected gains hold only
    /// while both use the same value.
    /// </summary>
    private const float Dt = 0.1f;

    // tutorial, final minute, player's king in danger, opponent's king in danger, opponent overpowering
    // => player's multiplier, opponent's multiplier (0: no morale at all)
    public static TheoryData<bool, bool, bool, bool, bool, float, float> Cases => new()
    {
        { false, false, false, false, false, 1f, 1f },
        { false, true, false, false, false, 3f, 3f },
        { false, false, true, false, false, 3f, 1f },
        { false, false, false, true, false, 1f, 3f },
        { true, true, false, false, false, 3f, 1f },
        { true, false, false, true, false, 1f, 1f },
        { false, false, false, false, true, 1f, 0f },
        { false, true, false, false, true, 3f, 1f },
        { false, false, false, true, true, 1f, 1f },
    };

    /// <summary>
    /// The final minute or a king in danger raises a side's rate from 1 to 3. For the opponent
    /// alone, the tutorial holds it at 1, and overpowering lowers it a step, from 3 to 1 or from 1
    /// to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Morale_and_queues_follow_the_boost_table(
        bool tutorial, bool finalMinute, bool playerInDanger, bool enemyInDanger, bool overpowering,
        float playerMultiplier, float enemyMultiplier)
    {
        using var world = new BattleFixture(tutorial, Dt, changeData: d => d.gameData!.settings!.battleTime = finalMinute ? 60f : 180f);
        var battle = world.StartBattle();
        if (playerInDanger)
        {
            // Standing in the territory is enough to endanger the king, even for a unit that is
            // not activated. Left inactive, it does not fight during the measured frame.
            world.Place(UnitName.Clubber, Team.Enemy, new Vector3(1f, -7f, 0f), activate: false);
        }
        if (enemyInDanger)
        {
            world.Place(UnitName.Clubber, Team.Player, new Vector3(1f, 7f, 0f), activate: false);
        }
        if (overpowering)
        {
            // The player has no points yet, so a lead of 10 counts as overpowering.
            battle.AddPoints(10f, Team.Enemy);
        }
        // Morale is filled only to pay for the purchases and is zeroed afterwards, so the cost
        // does not enter the measured gain.
        battle.playerMorale = 100f;
        battle.enemyMorale = 100f;
        Assert.True(battle.AddUnitToQueue(UnitName.Clubber, Team.Player));
        Assert.True(battle.AddUnitToQueue(UnitName.Clubber, Team.Enemy));
        battle.playerMorale = 0f;
        battle.enemyMorale = 0f;
        float playerGain = PlayerMoraleValue(world);
        float enemyGain = battle.EnemyData!.kingUpgradeValues[KingAspect.MoraleValue];

        world.Frame();

        float moraleTime = world.Settings.moraleTime;
        Assert.Equal(playerGain * playerMultiplier * Dt / moraleTime, battle.playerMorale, 4);
        Assert.Equal(enemyGain * enemyMultiplier * Dt / moraleTime, battle.enemyMorale, 4);
        // Both queues run at the player's rate, whatever the opponent's boost.
        float trainTime = world.Data.gameData.gameData!.unitData!.First(u => u.name == UnitName.Clubber).trainTime;
        // With a multiplier of 3 the frame takes 0.3 seconds off, otherwise 0.1. The opponent's
        // queue moves on even when its morale multiplier is 0.
        Assert.Equal(trainTime - playerMultiplier * Dt, battle.PlayerBuildQueue[0].duration, 4);
        Assert.Equal(trainTime - playerMultiplier * Dt, battle.EnemyBuildQueue[0].duration, 4);
        Assert.Equal(playerMultiplier > 1f, battle.moraleBoostIcon.ActiveSelf);
        Assert.Equal(playerMultiplier == 1f, battle.moraleIcon.ActiveSelf);
        Assert.Equal(playerMultiplier > 1f, world.PlayerBase.dangerZone.ActiveSelf);
        // The zone follows the danger itself and not the multiplier: it is lit in the tutorial's
        // final minute although the opponent's rate stays at 1.
        Assert.Equal(finalMinute || enemyInDanger, world.EnemyBase.dangerZone.ActiveSelf);
    }

    [Fact]
    public void Morale_stops_at_its_limit_after_overshooting_by_at_most_one_frame()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        world.RunSeconds(40f);

        Assert.InRange(battle.playerMorale, battle.PlayerMoraleLimit, battle.PlayerMoraleLimit + PlayerMoraleValue(world) * Dt);
        // The gain is not cut to the limit, so the value may end slightly above it. What matters
        // is that it then stays exactly the same.
        float full = battle.playerMorale;
        world.RunSeconds(1f);
        Assert.Equal(full, battle.playerMorale);
        Assert.True(battle.PlayerMoraleFull);
        Assert.True(battle.playerMaxMorale.ActiveSelf);
        Assert.Equal(((int)full).ToString(), battle.playerMoraleText.Text);
    }

    [Fact]
    public void Train_buttons_follow_the_morale_and_an_empty_slot_stays_disabled()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        var clubber = battle.unitTrainButtons.Single(b => b.unitSlot == UnitSlot.Primary1);
        var empty = battle.unitTrainButtons.Single(b => b.unitSlot == UnitSlot.Heavy);
        Assert.False(clubber.button.Interactable);

        world.RunSeconds(4f);

        Assert.True(clubber.button.Interactable);
        Assert.False(empty.Available);
        Assert.False(empty.button.Interactable);
        // Buying spends the morale, and the button must go dark at once, with no frame in between.
        // The empty slot stays disabled however much morale there is.
        clubber.TrainUnit();
        Assert.Single(battle.PlayerBuildQueue);
        Assert.False(clubber.button.Interactable);
    }

    /// <summary>
    /// Reads the selected king's value at level 0, so it matches a battle only while the save has
    /// no upgrade of this aspect.
    /// </summary>
    private static float PlayerMoraleValue(BattleFixture world) =>
        world.Data.gameData.gameData!.kingData!.First(k => k.kingName == world.Save.selectedKing)
            .upgradeData!.First(u => u.aspect == KingAspect.MoraleValue).GetValue(0);
}
