/*
 * Steps a battle's clock by hand and follows a group from AddUnitToQueue, which takes morale and
 * adds a queue entry, to the frame its units enter allBattleEntities and the moment, a second
 * later, they become active. Tests concerned with just the last part call SpawnUnits directly and
 * so skip morale and queue. New units go to the end of allBattleEntities, so a test notes the
 * count first and skips that many, which works as long as nothing earlier in the list is removed
 * meanwhile. The xUnit collection keeps these tests from running in parallel with others in it
 * that use the same static game state.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Engine.Tests;
using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Battle;

using Kingsmarch.Game.Battle;

/// <summary>Buying with morale, training time, spawning inside the spawn area and activation a second later.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class TrainingQueueTests
{
    /// <summary>
    /// The morale left over shows the prices: 10 - 10 = 0 for a clubber group and 24 - 20 = 4 for
    /// stone throwers. A refused purchase must leave both morale and queue as they were.
    /// </summary>
    [Fact]
    public void A_purchase_pays_its_cost_and_queues_an_icon_and_too_little_morale_buys_nothing()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        battle.playerMorale = 10f;

        Assert.True(battle.AddUnitToQueue(UnitName.Clubber, Team.Player));
        Assert.Equal(0f, battle.playerMorale);
        var entry = Assert.Single(battle.PlayerBuildQueue);
        Assert.Equal((UnitName.Clubber, 3, 3f), (entry.unitName, entry.count, entry.duration));
        Assert.NotNull(entry.icon);
        Assert.Equal(1, battle.unitQueueContainer.ChildCount);
        // The bar starts full, at 3 of 3, because it shows the training time still to go.
        Assert.Equal((3f, 3f), (entry.icon!.progressBar.Value, entry.icon.progressBar.MaxValue));

        Assert.False(battle.AddUnitToQueue(UnitName.Clubber, Team.Player));
        Assert.False(battle.AddUnitToQueue(UnitName.None, Team.Player));
        // With 50 morale a clubber group is affordable, so the refusal below can come only from
        // the team, and the unchanged 50 shows that nothing was charged.
        battle.playerMorale = 50f;
        Assert.False(battle.AddUnitToQueue(UnitName.Clubber, Team.None));
        Assert.Equal(50f, battle.playerMorale);
        Assert.Single(battle.PlayerBuildQueue);

        battle.enemyMorale = 24f;
        Assert.True(battle.AddUnitToQueue(UnitName.StoneThrower, Team.Enemy));
        Assert.Equal(4f, battle.enemyMorale);
        // Enemy purchases train in their own queue without an icon, so the container still holds
        // just the player's one.
        Assert.Null(Assert.Single(battle.EnemyBuildQueue).icon);
        Assert.Equal(1, battle.unitQueueContainer.ChildCount);
    }

    [Fact]
    public void A_trained_group_spawns_after_its_training_time_and_joins_the_fight_a_second_later()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        int before = battle.allBattleEntities.Count;
        battle.playerMorale = 10f;
        double bought = world.Now;
        Assert.True(battle.AddUnitToQueue(UnitName.Clubber, Team.Player));

        Assert.True(world.Host.RunUntil(() => battle.allBattleEntities.Count > before, 100));

        // Training ends on the frame whose step takes the time left to 0 or below (float steps may need one more).
        Assert.InRange(world.Now - bought, 2.95, 3.15);
        var spawned = battle.allBattleEntities.Skip(before).Cast<BattleUnit>().ToList();
        Assert.Equal(3, spawned.Count);
        Assert.All(spawned, u => Assert.Equal((UnitName.Clubber, Team.Player, false, false, false), (u.unitName, u.team, u.active, u.dead, u.defender)));
        Assert.Empty(battle.PlayerBuildQueue);
        Assert.DoesNotContain(battle.unitQueueContainer.Children, icon => icon.ActiveSelf);
        // The search starts at the first new unit's own position, where nothing can be nearer, so
        // its absence from the result shows that distance alone does not make a waiting unit a
        // target.
        Assert.DoesNotContain(battle.FindClosestEntity(spawned[0].Node.Position, Team.Enemy), spawned);

        // The two checks fall at about 0.9 s and 1.1 s after the spawn, on either side of the
        // one-second wait.
        world.RunSeconds(0.9f);
        Assert.All(spawned, u => Assert.False(u.active));
        world.RunSeconds(0.2f);
        Assert.All(spawned, u => Assert.True(u.Active));
    }

    [Fact]
    public void A_finished_purchases_icon_is_hidden_after_its_last_frame_and_shown_again_last_for_a_later_purchase()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        battle.playerMorale = 100f;
        Assert.True(battle.AddUnitToQueue(UnitName.Clubber, Team.Player));
        var first = battle.PlayerBuildQueue[^1].icon!;
        // The one-second gap leaves the second group still training when the first finishes, so
        // one icon is hidden while the other stays in use.
        world.RunSeconds(1f);
        Assert.True(battle.AddUnitToQueue(UnitName.Clubber, Team.Player));
        var second = battle.PlayerBuildQueue[^1].icon!;

        Assert.True(world.Host.RunUntil(() => battle.PlayerBuildQueue.Count == 1, 200));
        Assert.False(first.Node.ActiveSelf);
        Assert.True(second.Node.ActiveSelf);

        // The next purchase, of another unit, takes the hidden icon and stands after the one still training.
        var record = BattleUnit.FindUnitData(UnitName.StoneThrower)!;
        // Guards the test itself: if both units trained equally long, the bar check below would
        // pass even when a reused icon kept its old maximum.
        Assert.NotEqual(BattleUnit.FindUnitData(UnitName.Clubber)!.trainTime, record.trainTime);
        Assert.True(battle.AddUnitToQueue(UnitName.StoneThrower, Team.Player));
        var third = battle.PlayerBuildQueue[^1];
        Assert.Same(first, third.icon);
        // Children are listed in display order, so the reused icon must have moved behind the one
        // still training instead of returning to its old first place.
        Assert.Equal([second.Node, first.Node], battle.unitQueueContainer.Children.Where(icon => icon.ActiveSelf));
        Assert.False(first.disabled.ActiveSelf);
        Assert.Equal((record.trainTime, record.trainTime), (first.progressBar.MaxValue, first.progressBar.Value));
        // Positions are compared only after a frame has run, since the order of the children alone
        // does not show where the icons are drawn.
        world.Frame();
        Assert.True(second.Node.Position.X < first.Node.Position.X);
    }

    [Fact]
    public void Spawning_groups_that_join_the_fight_and_leave_it_again_allocates_nothing_once_the_pool_holds_them()
    {
        // The battle's own step is off, so nothing but the spawns, their activations and their lives runs.
        using var world = BattleFixture.ForTasks(trees: true);
        var battle = world.Battle;
        world.PlaceKing(Team.Enemy, new Vector3(0, 40, 0));
        world.PlaceKing(Team.Player, new Vector3(0, -40, 0));
        // Both kings are counted here, so the clean-up in Wave stops above them and they stay on
        // the field for every wave.
        int fielded = battle.allBattleEntities.Count;
        int joined = 0;

        void Wave()
        {
            battle.SpawnUnits(4, UnitName.Clubber, Team.Player);
            battle.SpawnUnits(4, UnitName.Spearman, Team.Enemy);
            // 1.2 s outlasts the one-second wait, so the units are active before they are taken
            // away.
            world.RunSeconds(1.2f);
            // Back to the pool as fallen units go: off the battle's list, then hidden.
            for (int i = battle.allBattleEntities.Count - 1; i >= fielded; i--)
            {
                // Walking from the end keeps the remaining indices valid while entries are
                // removed.
                var unit = battle.allBattleEntities[i];
                joined += unit.Active ? 1 : 0;
                battle.allBattleEntities.RemoveAt(i);
                unit.Hide();
            }
        }
        // The first waves may allocate while the pool fills, so they run before the measurement.
        // Each fields 4 + 4 units, and a total of 16 proves that all of them really joined the
        // fight, not merely spawned.
        Wave();
        Wave();
        Assert.Equal(16, joined);

        long allocated = AllocationProbe.QuietestOf(Wave);

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_group_stands_at_one_random_point_of_the_spawn_area_scattered_in_a_disc_that_grows_with_its_size()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        int before = battle.allBattleEntities.Count;
        // Spawn point 1.5 right of the spawn area's centre; the second unit 0.3 to the right, the third 0.6 below.
        var area = world.PlayerBase.spawnArea.Bounds;
        float x = (area.Min.X + area.Max.X) / 2f + 1.5f;
        float y = (area.Min.Y + area.Max.Y) / 2f;
        // The values are listed in the order the spawn must ask for them: the group's x and y,
        // then a direction and a distance for each unit after the first. Three units therefore use
        // two pairs, and 0.6 along (0, -1) puts the third at y - 0.6.
        var random = new ScriptedBattleRandom(x, y, new Vector2(1f, 0f), 0.3f, new Vector2(0f, -1f), 0.6f);
        world.World.Random = random;

        battle.SpawnUnits(3, UnitName.Clubber, Team.Player);

        var spawned = battle.allBattleEntities.Skip(before).Cast<BattleUnit>().ToList();
        Assert.Equal(new Vector3(x, y, 0f), spawned[0].Node.Position);
        AssertNear(new Vector3(x + 0.3f, y, 0f), spawned[1].Node.Position);
        AssertNear(new Vector3(x, y - 0.6f, 0f), spawned[2].Node.Position);
        // The upper limit of each distance is the unit's radius times 3, the size of this group.
        // Asking in another order or with other limits fails here even if the positions happen to
        // match.
        Assert.Equal([$"Range({area.Min.X}, {area.Max.X})", $"Range({area.Min.Y}, {area.Max.Y})", "InsideUnitCircle", $"Range(0, {spawned[0].Radius * 3})", "InsideUnitCircle", $"Range(0, {spawned[0].Radius * 3})"], random.Asked);
        Assert.Equal(0, random.Remaining);
        Assert.All(spawned, u => Assert.Equal(new Vector2(u.Node.Position.X, u.Node.Position.Y), u.originalPosition));
    }

    [Fact]
    public void Two_purchases_a_second_apart_finish_a_second_apart()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        battle.playerMorale = 100f;
        battle.AddUnitToQueue(UnitName.StoneThrower, Team.Player);
        world.RunSeconds(1f);
        battle.AddUnitToQueue(UnitName.StoneThrower, Team.Player);
        // By now 5.05 s have passed since the first purchase but only 4.05 s since the second. One
        // entry left means both train side by side; in a queue that trained one group at a time,
        // the second would not be done a second later.
        world.RunSeconds(4.05f);

        Assert.Single(battle.PlayerBuildQueue);
        world.RunSeconds(1f);
        Assert.Empty(battle.PlayerBuildQueue);
        // Two purchases of two stone throwers each make four.
        Assert.Equal(4, battle.allBattleEntities.OfType<BattleUnit>().Count(u => u.unitName == UnitName.StoneThrower && u.team == Team.Player));
    }

    [Fact]
    public void A_unit_that_dies_in_its_first_second_is_not_activated_by_its_old_wait_even_in_a_new_life()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        battle.SpawnUnits(1, UnitName.Firestarter, Team.Player);
        var unit = (BattleUnit)battle.allBattleEntities[^1];

        world.RunSeconds(0.3f);
        unit.Hit(1000f, false);
        Assert.True(world.Host.RunUntil(() => !unit.Node.ActiveSelf, 20));
        battle.SpawnUnits(1, UnitName.Firestarter, Team.Player);
        // The pool must hand back the same object, or the test would not show whether a wait from
        // the earlier life can reach the new one.
        Assert.Same(unit, battle.allBattleEntities[^1]);
        double reborn = world.Now;

        world.RunSeconds(0.6f);
        Assert.False(unit.active);
        Assert.True(world.Host.RunUntil(() => unit.active, 20));
        // The rebirth comes at least 0.3 s after the first spawn, so a surviving old wait would
        // activate the unit no later than about 0.7 s into its new life, well below this range.
        Assert.InRange(world.Now - reborn, 0.95, 1.05);
    }

    [Fact]
    public void A_unit_cleared_from_the_field_before_its_second_stays_inactive()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        battle.SpawnUnits(1, UnitName.Firestarter, Team.Enemy);
        var unit = (BattleUnit)battle.allBattleEntities[^1];

        battle.ClearScreen();
        // Runs past the moment the wait would have ended, so an activation that outlived the
        // clearing would show.
        world.RunSeconds(1.5f);

        Assert.False(unit.active);
        Assert.False(unit.Node.ActiveSelf);
    }

    [Fact]
    public void While_the_battle_ends_a_group_spawned_just_before_still_joins_and_a_purchase_is_paid_but_never_trained()
    {
        // The clock runs out at 0.5 s and the battle stops a second later; a clubber bought at once trains three
        // times as fast in the final minute and spawns at 1 s, so its second ends during the wait for the rewards.
        using var world = new BattleFixture(changeData: d => d.gameData!.settings!.battleTime = 0.5f);
        var battle = world.StartBattle();
        battle.playerMorale = 10f;
        Assert.True(battle.AddUnitToQueue(UnitName.Clubber, Team.Player));
        int before = battle.allBattleEntities.Count;
        Assert.True(world.Host.RunUntil(() => battle.allBattleEntities.Count > before, 100));
        var spawned = battle.allBattleEntities.Skip(before).Cast<BattleUnit>().ToList();
        Assert.True(world.Host.RunUntil(() => !battle.BattleActive, 100));
        // The units spawned at about 1 s and the battle stops at about 1.5 s, so their wait is
        // only half over here.
        Assert.All(spawned, u => Assert.False(u.active));

        battle.playerMorale = 20f;
        Assert.True(battle.AddUnitToQueue(UnitName.Clubber, Team.Player));
        Assert.Equal(10f, battle.playerMorale);
        world.RunSeconds(1f);

        Assert.All(spawned, u => Assert.True(u.Active));
        // Together with the second before, 3.5 s pass, more than the 3 s a clubber group needs.
        // The battle's node is still active, so the untouched duration is not the result of a
        // hidden battle.
        world.RunSeconds(2.5f);
        Assert.True(battle.Node.ActiveSelf);
        var entry = Assert.Single(battle.PlayerBuildQueue);
        Assert.Equal(3f, entry.duration);
        Assert.Equal(10f, battle.playerMorale);
        Assert.Equal(spawned.Count, battle.allBattleEntities.Count - before);
    }

    /// <summary>
    /// Positions reached by adding a scaled offset can differ in the last float digits, so they are
    /// compared by distance, not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
