/*
 * Checks the state a battle is in after set-up: kings, health, coin reward and display, the clock
 * text, the defenders' grid and the stats a unit takes from the game data. Each test builds its
 * own BattleFixture and disposes it at its end. Settings are changed through changeData while the
 * world is being built; saves and unit records are changed on the finished world, before or after
 * StartBattle depending on whether set-up itself should meet the change.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Battle;

using Kingsmarch.Game.Battle;

/// <summary>Set-up, the clock, the defenders' grid and the unit stats.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class BattleSetupTests
{
    [Fact]
    public void Set_up_builds_the_field_resets_the_display_and_counts_the_battle()
    {
        using var world = new BattleFixture();
        // Read before the battle starts, because set-up raises the counter in this same save.
        int battles = world.Save.allTimeBattles;
        var battle = world.StartBattle();

        Assert.True(battle.Node.ActiveSelf);
        Assert.True(battle.behaviorTree.Enabled);
        Assert.Equal(battles + 1, world.Save.allTimeBattles);
        Assert.Equal(battle.PlayerMoraleLimit, battle.moraleSlider.MaxValue);
        Assert.Equal(-8f, battle.playerPointsAnimator.Node.Position.Y);
        Assert.Equal(8f, battle.enemyPointsAnimator.Node.Position.Y);
        var playerKing = battle.GetKing(Team.Player)!;
        Assert.Equal(new Vector3(BattleLayout.PlayerKing, 0f), playerKing.Node.Position);
        Assert.True(playerKing.Active);
        // The two kings get their health from different places: the player's from the selected
        // king's HP upgrade data at index 0, the opponent's from the values in the battle's
        // EnemyData.
        var kingHealth = world.Data.gameData.gameData!.kingData!.First(k => k.kingName == world.Save.selectedKing)
            .upgradeData!.First(a => a.aspect == KingAspect.HP);
        Assert.Equal(kingHealth.GetValue(0), playerKing.maxHealth);
        var enemyKing = battle.GetKing(Team.Enemy)!;
        Assert.Equal(battle.EnemyData!.kingUpgradeValues[KingAspect.HP], enemyKing.maxHealth);
        Assert.Equal(battle.EnemyData.selectedKing, enemyKing.kingName);
        // The reward is a tenth of the health of the opponent's filled slots and king together:
        // slots of 100 and 200 with a king of 300 would give 60. Empty slots are left out because
        // None has no unit record to look up.
        float slotHealth = battle.EnemyData.unitSlots.Values.Where(u => u != UnitName.None)
            .Sum(u => world.Data.gameData.gameData!.unitData!.First(r => r.name == u).health);
        Assert.Equal((slotHealth + enemyKing.maxHealth) * 0.1f, battle.CoinRewardAmount, 3);
        Assert.False(battle.countdown.IsActive);
        Assert.False(battle.action.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("a train button's slot missing from the save")]
    [InlineData("a defence slot missing from the save")]
    [InlineData("the selected king without game data")]
    public void A_battle_that_cannot_be_set_up_is_logged_and_the_player_is_back_home_without_rewards(string fault)
    {
        // The battle time of 2 seconds is far shorter than the 10 seconds run below. A battle that
        // had started after all would have time to run out, so an empty results list means
        // something.
        using var world = new BattleFixture(changeData: d => d.gameData!.settings!.battleTime = 2f);
        switch (fault)
        {
            case "a train button's slot missing from the save":
                world.Save.unitSlots.Remove(UnitSlot.Heavy);
                break;
            case "a defence slot missing from the save":
                world.Save.defenceSlots.Remove(DefenceSlot.LeftFlank);
                break;
            // The remaining case selects None, a king for which the game data has no entry.
            default:
                world.Save.selectedKing = KingName.None;
                break;
        }

        var battle = world.StartBattle();
        world.RunSeconds(10f);

        Assert.False(battle.BattleActive, fault);
        Assert.False(battle.Node.ActiveSelf);
        // Home must be shown exactly once; a second showing would mean that the failed battle was
        // ended twice.
        Assert.Equal(1, world.Home.Shown);
        Assert.Empty(world.Results.Shown);
        Assert.Empty(battle.allBattleEntities);
        Assert.Contains(world.Log.Lines, l => l.Message.Contains("Setting up the battle", StringComparison.Ordinal));
    }

    /// <summary>
    /// Part seconds round up, so 0.2 seconds left still shows 00:01 and just zero shows 00:00. The
    /// one frame run before reading takes at most a fraction off 186 seconds, which still rounds up
    /// to 03:06.
    /// </summary>
    [Theory]
    [InlineData(186f, "03:06")]
    [InlineData(0.2f, "00:01")]
    [InlineData(60f, "01:00")]
    [InlineData(0f, "00:00")]
    public void The_clock_shows_minutes_and_seconds_rounded_up(float battleTime, string shown)
    {
        using var world = new BattleFixture(changeData: d => d.gameData!.settings!.battleTime = battleTime);
        var battle = world.StartBattle();

        world.Frame();

        Assert.Equal(shown, battle.gameTimeText.Text);
    }

    [Fact]
    public void The_clock_never_shows_negative_seconds()
    {
        using var world = new BattleFixture(changeData: d => d.gameData!.settings!.battleTime = 0.5f);
        var battle = world.StartBattle();
        for (int i = 0; i < 12; i++)
        {
            world.Frame();
            Assert.DoesNotContain("-", battle.gameTimeText.Text);
        }
        // Shows that the frames above really ran past the end; otherwise the loop would prove
        // nothing. The remaining time itself does go negative, and just the text stops at 00:00.
        Assert.True(battle.RemainingTime < 0f);
        Assert.Equal("00:00", battle.gameTimeText.Text);
    }

    /// <summary>
    /// The last array holds x and y in turn. Five defenders need a square of side 3, since 2 by 2
    /// holds four: three stand at x 9, 10 and 11, and the other two are centred at 9.5 and 10.5.
    /// Rows are placed for the full square, so the player's use y 19 and 20 and leave 21 empty. The
    /// opponent's rows run the other way, from 21 down.
    /// </summary>
    public static TheoryData<int, Team, float[]> Grids => new()
    {
        { 0, Team.Player, [] },
        { 1, Team.Player, [10f, 20f] },
        { 3, Team.Player, [9.5f, 19.5f, 10.5f, 19.5f, 10f, 20.5f] },
        { 3, Team.Enemy, [9.5f, 20.5f, 10.5f, 20.5f, 10f, 19.5f] },
        { 4, Team.Player, [9.5f, 19.5f, 10.5f, 19.5f, 9.5f, 20.5f, 10.5f, 20.5f] },
        { 5, Team.Player, [9f, 19f, 10f, 19f, 11f, 19f, 9.5f, 20f, 10.5f, 20f] },
        { 5, Team.Enemy, [9f, 21f, 10f, 21f, 11f, 21f, 9.5f, 20f, 10.5f, 20f] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Defenders_stand_in_rows_of_the_smallest_square_centred_on_their_spot(int amount, Team team, float[] xy)
    {
        using var world = new BattleFixture();
        // The grid depends just on its arguments here, a centre of (10, 20) and a spacing of 1, so
        // no battle is started.
        var positions = world.Battle.CalculateSpawnPositions(amount, new Vector2(10f, 20f), 1f, team);

        var expected = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToList();
        Assert.Equal(expected, positions);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 2f)]
    [InlineData(true, 2f)]
    public void Unit_stats_come_from_the_game_data_with_sizes_scaled(bool applyScaleToStats, float unitScale)
    {
        using var world = new BattleFixture(changeData: d =>
        {
            d.gameData!.settings!.unitScale = unitScale;
            d.gameData.settings.applyScaleToUnitStats = applyScaleToStats;
        });
        world.StartBattle();

        var clubber = world.Place(UnitName.Clubber, Team.Player, Vector3.Zero);

        // Range and speed follow the unit scale just when the setting asks for it, whereas the
        // radius below follows it in each case.
        float statScale = applyScaleToStats ? unitScale : 1f;
        var record = world.Data.gameData.gameData!.unitData!.First(u => u.name == UnitName.Clubber);
        Assert.Equal(record.range * statScale, clubber.range, 5);
        Assert.Equal(record.speed * statScale, clubber.speed, 5);
        float sceneRadius = UnitFigures.Units.First(f => f.Unit == UnitName.Clubber).Radius;
        Assert.Equal(sceneRadius * unitScale, clubber.radius, 5);
        Assert.Equal(sceneRadius * unitScale, clubber.Radius, 5);
        // The turning speed is taken from the speed in the record, without the stat scale, even
        // when the unit's own speed is scaled.
        Assert.Equal(record.speed * 360f * 1.4f, clubber.ai.RotationSpeed, 3);
        Assert.Equal((record.health, record.health, record.damage, record.rof), (clubber.health, clubber.maxHealth, clubber.damage, clubber.rof));
        // The cost is that of a whole group, so each unit counts for its share: a group of 4
        // costing 10 gives 2.5 points apiece.
        Assert.Equal((float)record.cost / record.groupSize, clubber.PointAmount, 5);
        Assert.Equal(Vector3.One * unitScale, clubber.Node.LocalScale);
        // The circle's diameter is twice range plus radius. It hangs below the scaled unit node,
        // so the division cancels that scale: with range 1, radius 0.5 and scale 2 the local scale
        // is 1.5, which appears as 3 on the field.
        Assert.Equal(Vector3.One * 2f * (clubber.range + clubber.radius) / unitScale, clubber.rangeCircle.LocalScale);
        // One attack cycle lasts the unit's rate of fire.
        Assert.Equal(clubber.rof, clubber.attackAnimation.Length / clubber.AttackAnimationSpeed, 5);
    }

    [Fact]
    public void A_unit_without_game_data_is_not_set_up()
    {
        using var world = new BattleFixture();
        world.StartBattle();
        // Removed after the battle has started, so that just the unit placed next meets the
        // missing record and the battle's own set-up does not.
        world.Data.gameData.gameData!.unitData!.RemoveAll(u => u.name == UnitName.Axeman);

        var axeman = world.Place(UnitName.Axeman, Team.Enemy, Vector3.Zero, activate: false);

        Assert.False(axeman.Node.ActiveSelf);
        // Enemy was asked for, yet the team is still Player: set-up gave up before it assigned the
        // team.
        Assert.Equal(Team.Player, axeman.team);
    }
}
