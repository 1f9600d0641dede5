/*
 * Pins down how health, booked damage, death and attackers lists change when units are hit, attack
 * or leave the field. Most tests start a battle, often clear it so that the set-up units cannot
 * interfere, place units at exact distances and call Hit or Attack directly. Many results are read
 * without running a frame, which shows that they take effect at once; flying shots, splashes and
 * result screens are given frames to finish. Damage on its way is kept in onTheWay, apart from
 * health, and a unit whose booked damage covers its health stops being a target before anything
 * lands.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Battle;

using Kingsmarch.Game.Battle;

/// <summary>Booked damage, hits, death with its points, kings, and the attackers lists.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class DamageAndDeathTests
{
    private static readonly Vector3 Middle = new(0f, 0f, 0f);

    /// <summary>
    /// The team passed to a query is the side that asks, so Team.Player finds the enemy target.
    /// With 10 health and 10 booked, landing 5 leaves 5 and 5; landing 10 more must end the booking
    /// at 0, not at -5.
    /// </summary>
    [Fact]
    public void Damage_booked_by_projectiles_in_flight_makes_an_entity_count_as_doomed_and_landing_releases_it()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        battle.ClearScreen();
        var target = world.Place(UnitName.Clubber, Team.Enemy, Middle);

        float full = target.health;
        target.AddOnTheWay(full);
        Assert.False(target.IsAlive);
        // Doomed is not dead: the unit stays active in the battle until a hit really takes its
        // health.
        Assert.True(target.Active);
        Assert.Null(battle.FindClosestEntity(new Vector3(0f, -1f, 0f), Team.Player));
        Assert.Empty(battle.FindEntitiesInRange(Middle, 5f, Team.Player));

        target.Hit(full / 2f, true);
        Assert.Equal((full / 2f, full / 2f), (target.health, target.onTheWay));
        target.Hit(full, true);
        Assert.Equal(0f, target.onTheWay);
        Assert.True(target.dead);
    }

    [Fact]
    public void A_tracking_shot_books_its_damage_at_launch_and_releases_it_when_it_strikes()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        battle.ClearScreen();
        var thrower = world.Place(UnitName.StoneThrower, Team.Player, new Vector3(0f, -1f, 0f));
        var target = world.Place(UnitName.MammuthRider, Team.Enemy, new Vector3(0f, 0.5f, 0f));
        thrower.target = target;
        Assert.True(thrower.InRange());

        // Attack only launches the shot. The whole damage is booked at once while health is
        // untouched, which keeps other units from wasting blows on a target already dealt with.
        thrower.Attack();

        Assert.Equal(thrower.damage, target.onTheWay);
        Assert.Equal(target.maxHealth, target.health);
        Assert.True(world.Host.RunUntil(() => target.health < target.maxHealth, 30));
        Assert.Equal(0f, target.onTheWay);
        Assert.Equal(target.maxHealth - thrower.damage, target.health, 3);
    }

    /// <summary>
    /// Reach is the gap between the two bodies, the distance less both radii, and must not exceed
    /// the range.
    /// </summary>
    [Fact]
    public void A_melee_blow_needs_a_valid_target_within_reach()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        battle.ClearScreen();
        var clubber = world.Place(UnitName.Clubber, Team.Player, Middle);
        var target = world.Place(UnitName.MammuthRider, Team.Enemy, Middle);
        float radii = clubber.radius + target.radius;
        target.Node.Position = Middle + new Vector3(0f, radii + clubber.range + 0.1f, 0f);
        clubber.target = target;

        // Edge distance radii + range + 0.1 - both radii > range: out of reach.
        clubber.Attack();
        Assert.Equal(target.maxHealth, target.health);

        // The gap is now range - 0.01. Stopping just short of the limit keeps float rounding from
        // deciding the outcome.
        target.Node.Position = Middle + new Vector3(0f, radii + clubber.range - 0.01f, 0f);
        clubber.Attack();
        Assert.Equal(target.maxHealth - clubber.damage, target.health);

        // Booking all the remaining health makes the target no longer alive, so the blow is
        // refused although the target is in reach.
        target.AddOnTheWay(target.health);
        clubber.Attack();
        Assert.Equal(target.maxHealth - clubber.damage, target.health);
    }

    [Fact]
    public void A_splash_blow_strikes_every_opponent_within_reach_and_spares_its_own_side()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        battle.ClearScreen();
        var smasher = world.Place(UnitName.MammuthRider, Team.Player, Middle);
        smasher.unitType = UnitType.Splash;
        // Measured from the smasher's centre and leaving out the victims' radii, so units placed
        // at this distance are within reach.
        float reach = smasher.radius + smasher.range;
        var target = world.Place(UnitName.Clubber, Team.Enemy, new Vector3(0f, reach, 0f));
        var beside = world.Place(UnitName.Clubber, Team.Enemy, new Vector3(-reach, 0f, 0f));
        var far = world.Place(UnitName.Clubber, Team.Enemy, new Vector3(0f, -reach - 0.3f, 0f));
        var ally = world.Place(UnitName.Clubber, Team.Player, new Vector3(0.1f, 0f, 0f));
        // Only one opponent is the target. The one beside it must be struck too, the one 0.3
        // further out and the ally almost on top of the smasher must not.
        smasher.target = target;

        smasher.Attack();

        Assert.Equal(
            [target.maxHealth - smasher.damage, beside.maxHealth - smasher.damage, far.maxHealth, ally.maxHealth],
            new[] { target.health, beside.health, far.health, ally.health });
    }

    [Fact]
    public void A_projectile_splash_goes_off_where_the_unit_stands_without_needing_a_target()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        battle.ClearScreen();
        var bomber = world.Place(UnitName.Catapult, Team.Enemy, Middle);
        bomber.unitType = UnitType.ProjectileSplash;
        bomber.projectile = ProjectileName.Boulder;
        var near = world.Place(UnitName.MammuthRider, Team.Player, new Vector3(0.5f, 0f, 0f));
        var far = world.Place(UnitName.MammuthRider, Team.Player, new Vector3(0f, 2f, 0f));
        var ally = world.Place(UnitName.MammuthRider, Team.Enemy, new Vector3(-0.5f, 0f, 0f));

        // No target was assigned, unlike the melee tests, where a missing or doomed one stops the
        // blow. The splash has done its damage after one frame, reaching the unit 0.5 away but not
        // the one 2 away.
        bomber.Attack();
        world.Frame();

        Assert.Equal(near.maxHealth - bomber.damage, near.health);
        Assert.Equal(far.maxHealth, far.health);
        Assert.Equal(ally.maxHealth, ally.health);
        Assert.Equal(bomber.maxHealth, bomber.health);
    }

    /// <summary>
    /// The second blow still lowers health, to 200 below the maximum, but pays nothing more. The
    /// clubber is worth 10 / 3 points and the spearman 15 / 2, each credited to the opposing side.
    /// </summary>
    [Fact]
    public void Death_runs_once_and_pays_its_points_to_the_other_side_once()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        var clubber = world.Place(UnitName.Clubber, Team.Enemy, Middle);
        var spearman = world.Place(UnitName.Spearman, Team.Player, new Vector3(1f, 0f, 0f));

        clubber.Hit(100f, false);
        clubber.Hit(100f, false);
        spearman.Hit(1000f, false);

        Assert.True(clubber.dead);
        Assert.DoesNotContain(clubber, battle.allBattleEntities);
        Assert.Equal(10f / 3f, battle.PlayerPoints, 4);
        Assert.Equal(15f / 2f, battle.EnemyPoints, 4);
        Assert.Equal(clubber.maxHealth - 200f, clubber.health);
        // A dead unit leaves the battle's list at once, but its node stays visible for a while and
        // is hidden later.
        Assert.True(world.Host.RunUntil(() => !clubber.Node.ActiveSelf, 20));
    }

    [Fact]
    public void A_unit_cleared_from_the_field_gives_no_points_when_it_is_hit_afterwards()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        var clubber = world.Place(UnitName.Clubber, Team.Enemy, Middle);
        battle.ClearScreen();

        // The unit object outlives ClearScreen, so a late hit can still reach it. Such a hit must
        // not change the score of a battle it has left.
        clubber.Hit(100f, false);

        Assert.Equal(0f, battle.PlayerPoints);
    }

    [Fact]
    public void A_king_that_dies_decides_the_battle_once_and_is_worth_its_health()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        var king = battle.GetKing(Team.Enemy)!;
        float worth = king.maxHealth;

        king.Hit(king.health, false);
        king.Hit(10f, false);

        Assert.Equal(Team.Player, battle.Winner);
        Assert.Equal(worth, battle.PlayerPoints);
        Assert.True(world.Host.RunUntil(() => world.Results.Shown.Count > 0, 100));
        // Time runs on after the first result, since a second decision would only show up as
        // another result screen later.
        world.RunSeconds(5f);
        Assert.Single(world.Results.Shown);
    }

    [Fact]
    public void The_tutorial_keeps_the_players_king_at_one_health_and_releases_all_its_booked_damage()
    {
        using var world = new BattleFixture(tutorial: true);
        var battle = world.StartBattle();
        var king = battle.GetKing(Team.Player)!;
        // The king is put back to 1 only when a hit takes it below zero: 5 - 8 gives -3 and so 1,
        // while 1.5 - 1 leaves 0.5 as it is, and 0.5 - 0.7 goes below zero and gives 1 again.
        king.health = 5f;
        king.Hit(8f, false);
        Assert.Equal(1f, king.health);
        king.Hit(3f, false);
        Assert.Equal(1f, king.health);
        king.health = 1.5f;
        king.Hit(1f, false);
        Assert.Equal(0.5f, king.health);
        king.Hit(0.7f, false);
        Assert.Equal(1f, king.health);

        // All 500 must be released even though the king loses almost none of it. Any remainder of
        // 1 or more would keep him counted as doomed, and enemies would no longer find him.
        king.AddOnTheWay(500f);
        king.Hit(500f, true);

        Assert.Equal((1f, 0f), (king.health, king.onTheWay));
        Assert.True(king.IsAlive);
        Assert.Same(king, battle.FindClosestEntity(king.Node.Position, Team.Enemy));
        Assert.Equal(Team.None, battle.Winner);

        // The protection covers the player's king alone; the opponent's still dies and decides the
        // battle.
        var enemyKing = battle.GetKing(Team.Enemy)!;
        enemyKing.Hit(enemyKing.health, false);
        Assert.Equal(Team.Player, battle.Winner);
    }

    [Fact]
    public void A_unit_that_dies_or_leaves_stops_counting_as_an_attacker()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        var king = battle.GetKing(Team.Enemy)!;
        var first = world.Place(UnitName.Clubber, Team.Player, Middle);
        var second = world.Place(UnitName.Axeman, Team.Player, new Vector3(1f, 0f, 0f));
        foreach (var unit in new[] { first, second })
        {
            unit.target = king;
            king.attackers.Add(unit);
        }
        Assert.True(battle.KingInDanger(Team.Enemy));

        // One attacker leaves by dying, the other by being hidden. Each way must take the unit off
        // the king's list, and the danger lasts until the last one is gone.
        first.Hit(1000f, false);
        Assert.True(battle.KingInDanger(Team.Enemy));
        second.Hide();

        Assert.False(king.UnderAttack);
        Assert.False(battle.KingInDanger(Team.Enemy));
    }

    [Fact]
    public void Setting_a_pooled_unit_up_again_starts_a_clean_life()
    {
        using var world = new BattleFixture();
        var battle = world.StartBattle();
        var unit = world.Place(UnitName.Clubber, Team.Player, Middle);
        unit.target = battle.GetKing(Team.Enemy);
        unit.attackers.Add(battle.GetKing(Team.Enemy)!);
        unit.AddOnTheWay(5f);
        unit.Hit(3f, false);

        // The side changes as well, and the second call shows that repeating Setup does no harm.
        // Setup leaves the unit inactive with full health; activating it is a separate step. The
        // true argument selects the defending tree.
        unit.Setup(Team.Enemy, true);
        unit.Setup(Team.Enemy, true);

        Assert.Null(unit.target);
        Assert.Empty(unit.attackers);
        Assert.Equal((false, false, 0f, unit.maxHealth), (unit.active, unit.dead, unit.onTheWay, unit.health));
        Assert.True(unit.behaviorTreeDefend.Enabled);
        Assert.False(unit.behaviorTreeAttack.Enabled);
    }

    /// <summary>
    /// Side, own layer, avoided layers and facing. Team.None is treated like the enemy, and each
    /// avoided value is the side's own layer plus 2.
    /// </summary>
    public static TheoryData<Team, int, int, float> Sides => new()
    {
        { Team.Player, 1024, 1026, 0f },
        { Team.Enemy, 2048, 2050, 180f },
        { Team.None, 2048, 2050, 180f },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_unit_takes_its_sides_avoidance_layers_colour_and_facing(Team team, int layer, int avoided, float angle)
    {
        using var world = new BattleFixture();
        world.StartBattle();
        var unit = world.Place(UnitName.Clubber, team, Middle);

        Assert.Equal((layer, avoided), (unit.rvoController.Layer, unit.rvoController.AvoidedLayers));
        Assert.Equal(team == Team.Player ? 0f : 1f, unit.unitIcon.Color.R);
        // The absolute value accepts a half turn reported as either 180 or -180.
        Assert.Equal(angle, MathF.Abs(unit.Node.Angle), 3);
        float speed = world.Data.gameData.gameData!.unitData!.First(u => u.name == UnitName.Clubber).speed;
        Assert.Equal(speed, unit.behaviorTreeAttack.GetVariable<Kingsmarch.Engine.Behaviour.SharedFloat>("speed")!.Value);
    }
}
