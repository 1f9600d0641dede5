/*
 * Checks what SetupAsIcon does to a unit copy: its attack has no effect on others, and its
 * argument decides whether it animates. The tests start a battle, place a copy without activating
 * it, turn it into a portrait and then attack or run frames of 0.05 s. The cycle is followed
 * through the animator's Walk and Attack flags.
 */
using System.Numerics;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Battle;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Icons;

using Kingsmarch.Game.Battle;

/// <summary>A unit copy turned into a portrait: it never fights, and an animated one alternates walking and attacking on its own.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class PortraitModeTests : IDisposable
{
    private readonly BattleFixture _world = new(timeStep: 0.05f);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(UnitName.StoneThrower)]
    [InlineData(UnitName.Clubber)]
    public void A_portrait_playing_its_attack_hurts_nobody_and_launches_nothing(UnitName name)
    {
        _world.StartBattle();
        var victim = _world.Place(UnitName.Clubber, Team.Enemy, new Vector3(0f, 0.5f, 0f));
        // The copy is placed inactive so that it becomes a portrait before it can act as a
        // fighter.
        var portrait = _world.Place(name, Team.Player, new Vector3(0f, 0f, 0f), activate: false);
        portrait.SetupAsIcon(true);
        portrait.target = victim;
        // Counted after both units are placed, so a difference afterwards can come only from the
        // attack.
        int activeBefore = _world.PooledUnits.Count() + CountActiveProjectiles();
        float health = victim.health;

        portrait.Attack();

        Assert.Equal(health, victim.health);
        // Damage still under way would not show in health yet, so the pending amount is checked
        // too.
        Assert.Equal(0f, victim.onTheWay);
        Assert.Equal(activeBefore, _world.PooledUnits.Count() + CountActiveProjectiles());
    }

    private int CountActiveProjectiles() =>
        _world.ProjectilesContainer.Children.Count(c => c.ActiveSelf && c.GetComponent<Projectile>() is not null);

    [Fact]
    public void An_animated_portrait_walks_then_plays_one_attack_cycle_and_walks_again()
    {
        // The pooled copies live on the battle screen, which runs only while a battle is shown.
        _world.StartBattle();
        // The battle has to run for the copies to update, but its behaviour tree is switched off
        // to leave the portrait's own cycle in sole control.
        _world.Battle.behaviorTree.Enabled = false;
        var portrait = _world.Place(UnitName.Clubber, Team.Enemy, new Vector3(0f, 0f, 0f), activate: false);
        portrait.SetupAsIcon(true);
        // The copy was placed as an enemy, so this proves that the setup puts it on the player's
        // team.
        Assert.Equal(Team.Player, portrait.team);

        var attackStarts = new List<double>();
        var attackEnds = new List<double>();
        bool attacking = false;
        for (int frame = 0; frame < 300; frame++)
        {
            _world.Frame();
            Assert.True(portrait.animator.GetFlag(AnimationHash.Walk));
            bool now = portrait.animator.GetFlag(AnimationHash.Attack);
            // Comparing with the previous frame records only the changes of the flag, not every
            // frame of an attack.
            if (now && !attacking)
            {
                attackStarts.Add(_world.Now);
            }
            if (!now && attacking)
            {
                attackEnds.Add(_world.Now);
            }
            attacking = now;
        }
        // 15 s: walks of 2 to 5 s between attacks of one cycle (the clip's length over its speed, rof seconds).
        Assert.InRange(attackStarts.Count, 2, 6);
        Assert.InRange(attackStarts[0], 2.0, 5.2);
        // Looping over the ends skips an attack still playing at the last frame, which has a start
        // but no end.
        for (int i = 0; i < attackEnds.Count; i++)
        {
            // The upper margin is two frames of 0.05 s plus 0.01, since changes are seen only at
            // frame steps.
            Assert.InRange(attackEnds[i] - attackStarts[i], portrait.rof - 0.01, portrait.rof + 0.11);
        }
    }

    [Fact]
    public void A_still_portrait_never_runs_the_cycle()
    {
        _world.StartBattle();
        _world.Battle.behaviorTree.Enabled = false;
        var portrait = _world.Place(UnitName.Clubber, Team.Player, new Vector3(0f, 0f, 0f), activate: false);
        portrait.SetupAsIcon(false);
        // 200 frames make 10 s, well past the longest walk of 5 s before an animated portrait
        // would attack.
        _world.Frames(200);
        Assert.False(portrait.animator.Enabled);
        Assert.False(portrait.animator.GetFlag(AnimationHash.Attack));
        Assert.True(portrait.IsUsedAsIcon);
    }
}
