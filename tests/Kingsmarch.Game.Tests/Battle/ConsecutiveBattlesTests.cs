/*
 * Checks that starting a battle twice in one world leaves nothing over from the first. The first
 * test lets a battle gather queued purchases, trained and dead units, attackers and a winner,
 * waits for its result, then calls StartBattle again and compares the state before any frame runs.
 * The second test starts a battle while the bases are still inactive, wakes them, and starts
 * another to see that scene positions were scaled just once. Expected spots come from BattleLayout
 * through SceneSpot, so they do not depend on what a battle did to the scene.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Battle;

using Kingsmarch.Game.Battle;

/// <summary>A second battle starts from a clean field whatever the first one left behind.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class ConsecutiveBattlesTests
{
    /// <summary>
    /// Differs from 1 so that each outcome shows: an unscaled spot stays at 1 times its offset, a
    /// correct one is at 1.5, and one scaled twice is at 2.25.
    /// </summary>
    private const float UnitScale = 1.5f;

    [Fact]
    public void Every_piece_of_battle_state_is_reset_for_the_next_battle()
    {
        using var world = new BattleFixture(changeData: d =>
        {
            // Short enough for the count to be showing after 4.5 seconds, and exact enough to
            // recognise when the clock is reset.
            d.gameData!.settings!.battleTime = 12f;
            d.gameData.settings.unitScale = UnitScale;
        });
        // Level 2 of this upgrade moves the player's line by the 0.4 asserted below. A shift added
        // again by the second battle would put it at 0.8.
        world.Save.kingUpgrades[KingName.CavemanKing][KingAspect.BasePosition] = 2;
        var spot = world.PlayerBase.king.kingDefenceSpots.Single(s => s.defenceSlot == DefenceSlot.MiddleFront).transform;
        // The spot in front of the king, as the scene lays it out.
        var sceneSpot = SceneSpot(DefenceSlot.MiddleFront);

        var battle = world.StartBattle();
        // The references are kept because the second battle must destroy these kings and make new
        // ones, while ordinary units are pooled and reused.
        var firstKings = battle.allBattleEntities.OfType<BattleKing>().ToList();
        float playerLine = world.PlayerBase.territoryLine.Position.Y;
        Assert.Equal(BattleFixture.PlayerLineY + 0.4f, playerLine, 4);
        Assert.Equal(sceneSpot * UnitScale, spot.LocalPosition);
        // Leave a bit of everything behind: queued purchases with icons, trained units, a dead unit, a count.
        battle.playerMorale = 100f;
        battle.enemyMorale = 100f;
        battle.AddUnitToQueue(UnitName.Clubber, Team.Player);
        battle.AddUnitToQueue(UnitName.StoneThrower, Team.Player);
        battle.AddUnitToQueue(UnitName.Clubber, Team.Enemy);
        world.RunSeconds(3.5f);
        var trained = battle.allBattleEntities.OfType<BattleUnit>().First(u => u.unitName == UnitName.Clubber && u.team == Team.Player);
        // Both ends of the link are set, the unit's target and the king's attackers, so that a
        // stale reference on either side would be caught later.
        trained.target = battle.GetKing(Team.Enemy);
        battle.GetKing(Team.Enemy)!.attackers.Add(trained);
        battle.allBattleEntities.OfType<BattleUnit>().First(u => u.unitName == UnitName.Clubber && u.team == Team.Enemy).Hit(1000f, false);
        world.RunSeconds(1f);
        Assert.True(battle.countdown.IsActive);
        Assert.True(world.Host.RunUntil(() => !battle.BattleActive, 300));
        // Bought after the end: paid for, never trained, its icon left behind.
        battle.playerMorale = 100f;
        Assert.True(battle.AddUnitToQueue(UnitName.MammuthRider, Team.Player));
        Assert.True(world.Host.RunUntil(() => world.Results.Shown.Count == 1, 300));
        Assert.NotEmpty(battle.PlayerBuildQueue);
        // Only active icons are counted here, as used ones may still be children. After the
        // restart the container must have no children at all, hidden ones included.
        Assert.Single(battle.unitQueueContainer.Children, icon => icon.ActiveSelf);

        battle = world.StartBattle();

        Assert.True(battle.BattleActive);
        Assert.Empty(battle.PlayerBuildQueue);
        Assert.Empty(battle.EnemyBuildQueue);
        Assert.Equal(0, battle.unitQueueContainer.ChildCount);
        Assert.Empty(battle.Rewards);
        Assert.Equal((0f, 0f, 0f, 0f, Team.None), (battle.PlayerPoints, battle.EnemyPoints, battle.playerMorale, battle.enemyMorale, battle.Winner));
        // No frame has run since StartBattle, so the clock must hold the full 12 seconds exactly.
        Assert.Equal(12f, battle.RemainingTime);
        Assert.All(firstKings, k => Assert.True(k.IsDestroyed));
        Assert.Single(battle.allBattleEntities.OfType<BattleKing>(), k => k.team == Team.Player);
        Assert.Single(battle.allBattleEntities.OfType<BattleKing>(), k => k.team == Team.Enemy);
        Assert.Equal(playerLine, world.PlayerBase.territoryLine.Position.Y, 4);
        // The shift is read from the second battle's own EnemyData, so the check holds whichever
        // opponent data that battle uses.
        float enemyShift = battle.EnemyData!.kingUpgradeValues[KingAspect.BasePosition];
        Assert.Equal(BattleFixture.EnemyLineY - enemyShift, world.EnemyBase.territoryLine.Position.Y, 4);
        Assert.Equal(sceneSpot * UnitScale, spot.LocalPosition);
        foreach (var unit in world.PooledUnits)
        {
            // A pooled unit is either in the battle's list with an active node or out of it with
            // an inactive one. Nothing has been trained yet, so those in the list must all be
            // defenders.
            bool fielded = battle.allBattleEntities.Contains(unit);
            Assert.Equal(fielded, unit.Node.ActiveSelf);
            if (fielded)
            {
                Assert.Equal((true, false, 0f, 0, (BattleEntity?)null), (unit.active, unit.dead, unit.onTheWay, unit.attackers.Count, unit.target));
                Assert.True(unit.defender);
            }
        }
        var defenders = battle.allBattleEntities.OfType<BattleUnit>().Where(u => u is not BattleKing && u.team == Team.Player).ToList();
        Assert.Equal(2, defenders.Count);
        Assert.All(defenders, d => Assert.Equal(UnitName.Spearman, d.unitName));
        Assert.Empty(battle.GetKing(Team.Enemy)!.attackers);

        // The second battle shows its own count and ends on its own.
        Assert.False(battle.countdown.IsActive);
        // At 2.5 seconds 9.5 remain and the count is showing, whereas at the full 12 it was not.
        world.RunSeconds(2.5f);
        Assert.True(battle.countdown.IsActive);
        Assert.True(battle.countdown.Node.ActiveSelf);
        Assert.True(world.Host.RunUntil(() => world.Results.Shown.Count == 2, 300));
    }

    [Fact]
    public void Defence_spots_are_scaled_once_even_when_the_bases_start_after_the_first_set_up()
    {
        using var world = new BattleFixture(changeData: d => d.gameData!.settings!.unitScale = UnitScale, hiddenBases: true);
        // The player's defender stands on a flank, where a spot scaled twice would land far off.
        world.Save.defenceSlots[DefenceSlot.MiddleFront] = UnitName.None;
        world.Save.defenceSlots[DefenceSlot.LeftFlank] = UnitName.Spearman;
        // Position and area are read before StartBattle, because they are the unscaled values that
        // later results are measured against.
        var spot = world.EnemyBase.king.kingDefenceSpots[0].transform;
        var sceneSpot = spot.LocalPosition;
        var sceneArea = world.EnemyBase.king.spawnArea.LocalScale;
        Assert.Equal(SceneSpot(world.EnemyBase.king.kingDefenceSpots[0].defenceSlot), sceneSpot);

        var battle = world.StartBattle();
        Assert.Equal(sceneSpot * UnitScale, spot.LocalPosition);
        var defender = battle.allBattleEntities.OfType<BattleUnit>().FirstOrDefault(u => u is not BattleKing && u.team == Team.Player);
        Assert.NotNull(defender);
        float scaledX = SceneSpot(DefenceSlot.LeftFlank).X * UnitScale;
        Assert.InRange(defender!.Node.Position.X, scaledX - 1f, scaledX + 1f);
        // Waking the bases and running frames lets their start-up code run after the first set-up.
        // Neither that nor the second StartBattle may multiply by 1.5 again.
        world.PlayerBase.Node.SetActive(true);
        world.EnemyBase.Node.SetActive(true);
        world.RunSeconds(0.5f);
        world.StartBattle();

        Assert.Equal(sceneSpot * UnitScale, spot.LocalPosition);
        Assert.Equal(sceneArea * UnitScale, world.EnemyBase.king.spawnArea.LocalScale);
    }

    private static Vector3 SceneSpot(DefenceSlot slot) => new(BattleLayout.DefenceSpots.First(s => s.Slot == slot).Offset, 0f);
}
