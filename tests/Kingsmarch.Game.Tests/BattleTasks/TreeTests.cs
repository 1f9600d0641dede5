/*
 * Lets units act through their full behaviour trees for simulated seconds and checks the outcome:
 * where they stand, who is listed as an attacker and who has lost health. The constructor marks
 * the battle as active, then each test places its units and kings and advances time with
 * RunSeconds. Several tests step in halfway by moving, hitting or activating a unit and then run
 * on to see the trees react. Most checks are bounds and not exact values, so they allow for small
 * changes in timing.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;
using Kingsmarch.Engine.Tests;

namespace Kingsmarch.Game.Tests.BattleTasks;

using Kingsmarch.Game.Battle;

/// <summary>The four trees on units of the small field, ticking every frame as in a battle.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class TreeTests : IDisposable
{
    private readonly BattleFixture _field = BattleFixture.ForTasks(trees: true);

    /// <summary>
    /// Runs before each test; the test of the beaten side switches the battle off again itself.
    /// </summary>
    public TreeTests() => _field.SetActive(true);

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Rounds up so that at least the requested time passes: with a step of 0.05, 0.12 seconds is
    /// 2.4 steps and becomes 3 frames.
    /// </summary>
    private void RunSeconds(float seconds) => _field.Frames((int)MathF.Ceiling(seconds / _field.TimeStep));

    [Fact]
    public void A_king_is_out_of_danger_once_its_only_attacker_has_died_and_the_trees_have_ticked()
    {
        var king = _field.PlaceKing(Team.Enemy, new Vector3(0, 9, 0));
        var attacker = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 8.3f, 0));
        RunSeconds(0.5f);
        Assert.Contains(attacker, king.attackers);
        Assert.True(_field.Battle.KingInDanger(Team.Enemy));

        attacker.Hit(1000f, false);
        // The hit alone is not enough: the trees need a few ticks before the list is checked.
        RunSeconds(0.2f);
        Assert.Empty(king.attackers);
        Assert.False(_field.Battle.KingInDanger(Team.Enemy));
    }

    [Fact]
    public void An_attacker_that_walks_out_of_reach_stops_counting_as_an_attacker()
    {
        var king = _field.PlaceKing(Team.Enemy, new Vector3(0, 9, 0));
        var attacker = _field.Place(UnitName.StoneThrower, Team.Player, new Vector3(0, 4.5f, 0));
        RunSeconds(1f);
        Assert.Contains(attacker, king.attackers);
        // Pushed back out of reach, it leaves the list before it walks up again.
        attacker.Node.Position = new Vector3(0, 0, 0);
        // Kept short on purpose. The unit is now 9 away from the king and cannot be back in reach
        // within 0.1 seconds.
        RunSeconds(0.1f);
        Assert.DoesNotContain(attacker, king.attackers);
        Assert.False(_field.Battle.KingInDanger(Team.Enemy));
    }

    [Fact]
    public void A_trained_unit_marches_on_the_enemy_king_and_hurts_it()
    {
        var king = _field.PlaceKing(Team.Enemy, new Vector3(0, 9, 0));
        var unit = _field.Place(UnitName.Clubber, Team.Player, BattleFixture.PlayerSpawn);
        RunSeconds(16f);
        Assert.True(unit.Node.Position.Y > 7f);
        // Lost health shows that the unit not only arrived but also attacked.
        Assert.True(king.health < king.maxHealth);
    }

    [Fact]
    public void A_ranged_unit_stops_at_its_range_and_shoots()
    {
        var king = _field.PlaceKing(Team.Enemy, new Vector3(0, 9, 0));
        var unit = _field.Place(UnitName.StoneThrower, Team.Player, new Vector3(0, 2, 0));
        RunSeconds(8f);
        // The space between the two edges, not the centres: with radii of 0.5 and 0.25, centres 4
        // apart leave a gap of 3.25. The lower bound of 1.5 shows that the unit stopped early
        // instead of closing in.
        float gap = king.Node.Position.Y - unit.Node.Position.Y - king.radius - unit.radius;
        Assert.InRange(gap, 1.5f, unit.range);
        Assert.True(king.health < king.maxHealth);
    }

    [Fact]
    public void A_defender_off_its_post_walks_back_to_it_through_its_tree()
    {
        _field.PlaceKing(Team.Enemy, new Vector3(0, 9, 0));
        var post = new Vector3(1, -8, 0);
        var defender = _field.Place(UnitName.Spearman, Team.Player, post, defender: true);
        defender.Node.Position = new Vector3(3, -8, 0);
        _field.Frame();
        // After one frame it has moved by at least 0.01 and at most 0.1, so it walks back and does
        // not jump.
        Assert.InRange(defender.Node.Position.X, 2.9f, 3f - 0.01f);
        RunSeconds(3f);
        // Exact equality: the defender ends on its post, not merely near it.
        Assert.Equal(post, defender.Node.Position);
    }

    [Fact]
    public void A_defender_goes_for_an_intruder_and_fights_it()
    {
        var defender = _field.Place(UnitName.Spearman, Team.Player, new Vector3(0, -8, 0), defender: true);
        var intruder = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(2, -6, 0));
        // The intruder has no target of its own to walk to in this field; it stands.
        intruder.behaviorTreeAttack.Enabled = false;
        RunSeconds(4f);
        Assert.True(intruder.health < intruder.maxHealth);
    }

    [Fact]
    public void The_beaten_side_runs_off_its_own_edge_and_the_winners_stand()
    {
        var loser = _field.Place(UnitName.Clubber, Team.Player, new Vector3(0, 0, 0));
        var winner = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(5, 0, 0));
        // Winner and end of battle are both set before the next frame, so no tick sees one without
        // the other.
        _field.SetWinner(Team.Enemy);
        _field.SetActive(false);
        RunSeconds(2f);
        Assert.True(loser.Node.Position.Y < -3f);
        Assert.Equal(new Vector3(5, 0, 0), winner.Node.Position);
    }

    [Fact]
    public void A_unit_not_yet_activated_stands_still()
    {
        _field.PlaceKing(Team.Enemy, new Vector3(0, 9, 0));
        var unit = _field.Place(UnitName.Clubber, Team.Player, BattleFixture.PlayerSpawn, activate: false);
        RunSeconds(1f);
        Assert.Equal(BattleFixture.PlayerSpawn, unit.Node.Position);
        // Nothing else changes between the two halves, so activation alone accounts for the
        // movement.
        unit.Activate();
        RunSeconds(1f);
        Assert.True(unit.Node.Position.Y > BattleFixture.PlayerSpawn.Y + 0.5f);
    }

    [Fact]
    public void Searching_walking_and_waiting_trees_allocate_nothing_once_warm()
    {
        // So far away that the attackers are still walking when the measurement ends, while the
        // defenders have no intruder and wait.
        _field.PlaceKing(Team.Enemy, new Vector3(0, 40, 0));
        for (int i = 0; i < 10; i++)
        {
            _field.Place(UnitName.Clubber, Team.Player, new Vector3(i - 5, -7, 0));
            _field.Place(UnitName.Spearman, Team.Player, new Vector3(i - 5, -9, 0), defender: true);
        }
        // The warm-up lets one-time allocations happen before counting starts.
        RunSeconds(2f);
        long allocated = AllocationProbe.QuietestOf(() => RunSeconds(1f));
        Assert.Equal(0, allocated);
    }
}
