/*
 * Checks what the battle's field queries answer: nearest entity, target or attacker, entities
 * within reach, danger to a king, overpowering, unit lists and territory lines. The constructor
 * starts a battle, clears the field and steps one frame, so a test begins without kings or
 * defenders and puts its own clubbers down through Place. xUnit creates a new instance for each
 * test case and disposes it afterwards, so no units or points carry over. The game's managers are
 * reached through static instances, which is why the class sits in a shared collection: xUnit does
 * not run tests of one collection in parallel.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Battle;

using Kingsmarch.Game.Battle;

/// <summary>The field queries' filters, distance measures and ties, on a field cleared of kings and defenders.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class BattleQueryTests : IDisposable
{
    // The cases of the overpowering test are written for a limit of 1.25, whatever the built-in data says.
    private readonly BattleFixture _world = new(changeData: d => d.gameData!.settings!.enemyPointLimit = 1.25f);
    private readonly Battle _battle;

    /// <summary>
    /// Set-up puts both kings on the field, so the clearing has to come after it. The tests rely on
    /// this: GetKing answers null and the unit lists hold just what a test placed.
    /// </summary>
    public BattleQueryTests()
    {
        _battle = _world.StartBattle();
        _battle.ClearScreen();
        _world.Frame();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Tests that compare order rely on units standing in the field's list in the order of these
    /// calls. With activate false the unit is set up and listed but left inactive.
    /// </summary>
    private BattleUnit Place(Team team, float x, float y, float z = 0f, bool activate = true) =>
        _world.Place(UnitName.Clubber, team, new Vector3(x, y, z), activate);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_at_the_same_distance_the_one_added_first_is_closest(bool leftFirst)
    {
        // Both units are 1 from the origin. Running the case with the sides swapped shows that the
        // order of adding decides the tie and not the position.
        var first = Place(Team.Enemy, leftFirst ? -1f : 1f, 0f);
        Place(Team.Enemy, leftFirst ? 1f : -1f, 0f);

        Assert.Same(first, _battle.FindClosestEntity(Vector3.Zero, Team.Player));
        Assert.Same(first, _battle.FindClosestTarget(Vector3.Zero, Team.Player));
        Assert.Same(first, _battle.FindClosestBattleUnit(Vector3.Zero, Team.Player));
    }

    [Fact]
    public void Queries_never_answer_with_the_asking_team_and_count_team_none_as_another()
    {
        // The own unit at 0.1 is by far the nearest, so the player's query can answer with the
        // neutral one at 2 just by skipping its own team.
        var own = Place(Team.Player, 0.1f, 0f);
        var neutral = Place(Team.None, 2f, 0f);
        var enemy = Place(Team.Enemy, 3f, 0f);

        Assert.Same(neutral, _battle.FindClosestEntity(Vector3.Zero, Team.Player));
        Assert.Same(own, _battle.FindClosestEntity(Vector3.Zero, Team.Enemy));
        // A radius of 10 covers all three units. Asking as Team.None drops the neutral one, and
        // the rest come back in the order they were added.
        Assert.Equal([own, enemy], _battle.FindEntitiesInRange(Vector3.Zero, 10f, Team.None));
    }

    [Fact]
    public void A_unit_set_up_but_not_yet_activated_is_no_target_but_is_a_unit_and_an_intruder()
    {
        // The unit stands 1 away from the point asked about, well within the radius of 5, so
        // nothing but its missing activation can keep it out of the first two answers.
        var waiting = Place(Team.Enemy, 0f, -7f, activate: false);

        Assert.Null(_battle.FindClosestEntity(new Vector3(0f, -8f, 0f), Team.Player));
        Assert.Empty(_battle.FindEntitiesInRange(new Vector3(0f, -8f, 0f), 5f, Team.Player));
        Assert.Same(waiting, _battle.FindClosestBattleUnit(Vector3.Zero, Team.Player));
        Assert.Same(waiting, _battle.FindClosestAttackingBattleUnit(Vector3.Zero, Team.Player));
        Assert.True(_battle.KingInDanger(Team.Player));
        Assert.False(_battle.KingInDanger(Team.Enemy));
    }

    [Fact]
    public void A_defender_prefers_an_intruder_in_its_territory_over_a_nearer_opponent_outside()
    {
        Assert.Null(_battle.FindClosestTargetForDefender(new Vector3(0f, -8f, 0f), Team.Player));
        // The test counts on the player's line lying between y -4 and y -6, which puts this unit
        // outside the territory and the next one inside.
        var outside = Place(Team.Enemy, 0f, -4f);
        Assert.Same(outside, _battle.FindClosestTargetForDefender(new Vector3(0f, -8f, 0f), Team.Player));
        var intruder = Place(Team.Enemy, 3f, -6f);

        // From (0, -4.5) the outside unit is 0.5 away and the intruder about 3.35. The defender
        // still gets the intruder, while the plain closest query below answers with the nearer
        // one.
        Assert.Same(intruder, _battle.FindClosestTargetForDefender(new Vector3(0f, -4.5f, 0f), Team.Player));
        Assert.Same(outside, _battle.FindClosestEntity(new Vector3(0f, -4.5f, 0f), Team.Player));
    }

    [Fact]
    public void Reach_counts_the_entitys_edge_and_height_while_closest_looks_only_at_the_plane()
    {
        var big = Place(Team.Enemy, 3.5f, 0f);
        big.radius = 1f;
        // The centre is 3.5 away and the radius is 1, so the edge lies at 2.5. A reach of exactly
        // 2.5 counts and 2.49 does not.
        Assert.Equal([big], _battle.FindEntitiesInRange(Vector3.Zero, 2.5f, Team.Player));
        Assert.Empty(_battle.FindEntitiesInRange(Vector3.Zero, 2.49f, Team.Player));

        // In the plane this unit is 1 away and so closer than the big one. With its height of 5
        // the distance is about 5.1, too far for a reach of 3.
        var high = Place(Team.Enemy, 1f, 0f, 5f);
        Assert.Same(high, _battle.FindClosestEntity(Vector3.Zero, Team.Player));
        Assert.DoesNotContain(high, _battle.FindEntitiesInRange(Vector3.Zero, 3f, Team.Player));
    }

    [Fact]
    public void A_side_without_a_king_is_in_danger_while_an_opponent_stands_in_its_territory()
    {
        Assert.Null(_battle.GetKing(Team.Player));
        Assert.False(_battle.KingInDanger(Team.Player));
        // Standing exactly on the line counts as being in the territory. Moving 0.01 past it ends
        // the danger at once, with no frame in between.
        var intruder = Place(Team.Enemy, 0f, BattleFixture.PlayerLineY);
        Assert.True(_battle.KingInDanger(Team.Player));
        intruder.Node.Position = new Vector3(0f, BattleFixture.PlayerLineY + 0.01f, 0f);
        Assert.False(_battle.KingInDanger(Team.Player));
    }

    /// <summary>
    /// Ten player points allow the opponent 12.5, so 12.5 is still level and 12.6 is over. Without
    /// player points the limit is zero: any positive amount overpowers, but zero against zero does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 100f, false)]
    [InlineData(12.5f, 10f, false)]
    [InlineData(12.6f, 10f, true)]
    [InlineData(0.1f, 0f, true)]
    public void The_opponent_overpowers_with_strictly_more_than_the_limit_times_the_players_points(float enemy, float player, bool expected)
    {
        _battle.AddPoints(enemy, Team.Enemy);
        _battle.AddPoints(player, Team.Player);

        // Guards the cases themselves: they mean nothing if the changed limit did not reach the
        // settings.
        Assert.Equal(1.25f, _world.Settings.enemyPointLimit);
        Assert.Equal(expected, _battle.EnemyOverpowering);
    }

    [Fact]
    public void Unit_lists_keep_the_field_order_and_the_centre_bounds_every_unit()
    {
        // The units span x -2 to 4 and y -3 to 1, so the middle of the bounds is (1, -1). The
        // average of the positions would be about (0.67, -0.67), so the two cannot be confused.
        // The unit that is not activated is listed too.
        var a = Place(Team.Enemy, -2f, 1f);
        var b = Place(Team.Player, 4f, -3f);
        var c = Place(Team.Enemy, 0f, 0f, activate: false);

        Assert.Equal([a, b, c], _battle.AllBattleUnits);
        Assert.Equal([b], _battle.PlayerBattleUnits);
        Assert.Equal([a, c], _battle.EnemyBattleUnits);
        Assert.Equal(new Vector2(1f, -1f), _battle.FindBattleUnitsCenter());
        Assert.Same(_battle.GetProjectile(ProjectileName.Stone), _battle.projectileTemplates.Single(t => t.Name == "Stone").GetPrototypeComponent<Projectile>());
    }

    [Fact]
    public void Territory_lines_move_away_from_their_base_from_where_they_started()
    {
        var line = _world.PlayerBase.territoryLine;
        // The starting position is nullable, and reading Value throws if the base has not recorded
        // it by the time the constructor is done.
        float start = _world.PlayerBase.originalTerritoryLinePos!.Value.Y;
        Assert.Equal(BattleFixture.PlayerLineY, start);

        // The same call twice moves the line by 1.5 and not by 3, because the amount is measured
        // from the starting position. Zero therefore brings it back, and the opponent's line moves
        // down instead of up.
        _world.PlayerBase.AdjustTerritoryLine(1.5f);
        _world.PlayerBase.AdjustTerritoryLine(1.5f);
        Assert.Equal(start + 1.5f, line.Position.Y, 4);
        _world.EnemyBase.AdjustTerritoryLine(1.5f);
        Assert.Equal(BattleFixture.EnemyLineY - 1.5f, _world.EnemyBase.territoryLine.Position.Y, 4);
        _world.PlayerBase.AdjustTerritoryLine(0f);
        Assert.Equal(start, line.Position.Y, 4);
    }
}
