/*
 * Launches pooled projectiles at placed units and checks where they land, whom they hurt and what
 * they book as damage on the way. Launch draws a copy from the pool and sets it up; FlyUntilGone
 * then steps frames until the copy switches itself off, after which the tests compare health. The
 * cases cover shots that track their target and shots that do not, splash damage, a target that
 * dies in flight and a battle that ends before the landing.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.BattleTasks;

using Kingsmarch.Game.Battle;

[Collection(StaticGameStateCollection.Name)]
public sealed class ProjectileTests : IDisposable
{
    private const float Damage = 7f;

    private readonly BattleFixture _field = BattleFixture.ForTasks(timeStep: 0.02f);

    /// <summary>
    /// A shot deals damage only while the battle is active, so it is switched on before each test.
    /// </summary>
    public ProjectileTests() => _field.SetActive(true);

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// The target need not be an enemy: the team passed here, not the target, decides whom the
    /// splash spares.
    /// </summary>
    private Projectile Launch(ProjectileName name, BattleEntity target, Vector3 from, Team team = Team.Player)
    {
        var projectile = _field.Pool.GetPooledObject(name.ToString())!.GetRequiredComponent<Projectile>();
        projectile.Setup(target, from, Damage, team);
        return projectile;
    }

    /// <summary>
    /// 500 frames of 0.02 s allow 10 s of flight. A shot still active after that fails the check
    /// instead of looping for ever.
    /// </summary>
    private void FlyUntilGone(Projectile projectile)
    {
        for (int i = 0; i < 500 && projectile.Node.ActiveSelf; i++)
        {
            _field.Frame();
        }
        Assert.False(projectile.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_that_does_not_track_lands_on_the_launch_time_spot_and_hurts_only_by_its_splash(bool targetStays)
    {
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 3, 0));
        var neighbour = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0.6f, 3, 0));
        // Nearer to the landing spot than the neighbour, so what spares it is its side and not its
        // distance.
        var ally = _field.Place(UnitName.Clubber, Team.Player, new Vector3(-0.4f, 3, 0));
        var shot = Launch(ProjectileName.Boulder, target, new Vector3(0, 0, 0));
        // A shot that does not track may miss, so it books no damage on its target.
        Assert.Equal(0f, target.onTheWay);
        if (!targetStays)
        {
            // Moved out of the splash, the target stays unhurt, while the neighbour is hit in both
            // cases.
            target.Node.Position = new Vector3(3, 3, 0);
        }
        FlyUntilGone(shot);
        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), shot.Node.Position) < 0.02f);
        Assert.Equal(targetStays ? target.maxHealth - Damage : target.maxHealth, target.health);
        Assert.Equal(neighbour.maxHealth - Damage, neighbour.health);
        Assert.Equal(ally.maxHealth, ally.health);
    }

    [Fact]
    public void A_tracking_shot_with_splash_strikes_its_target_once_and_spares_the_launchers_side()
    {
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 3, 0));
        var neighbour = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0.3f, 2.7f, 0));
        var ally = _field.Place(UnitName.Clubber, Team.Player, new Vector3(-0.3f, 3.3f, 0));
        // Packed this close, the crowd would push the three apart; they stand where they are put.
        foreach (var unit in new[] { target, neighbour, ally })
        {
            unit.ai.Enabled = false;
            unit.rvoController.Enabled = false;
        }
        var shot = Launch(ProjectileName.Plasma, target, new Vector3(0, 0, 0));
        // A tracking shot books its damage at launch and clears it on landing, as the zero further
        // down checks.
        Assert.Equal(Damage, target.onTheWay);
        // Moved after the launch, so a hit shows that the shot followed.
        target.Node.Position = new Vector3(1, 3, 0);
        // The shot bursts at the target's edge on its side: the neighbour stands within the burst there.
        neighbour.Node.Position = new Vector3(1.3f, 2.7f, 0);
        ally.Node.Position = new Vector3(0.7f, 3.3f, 0);
        FlyUntilGone(shot);
        // The target stands inside the splash as well, yet loses the damage once, not twice.
        Assert.Equal(target.maxHealth - Damage, target.health);
        Assert.Equal(0f, target.onTheWay);
        Assert.Equal(neighbour.maxHealth - Damage, neighbour.health);
        Assert.Equal(ally.maxHealth, ally.health);
    }

    [Fact]
    public void A_tracked_target_that_dies_in_flight_takes_no_direct_hit()
    {
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 3, 0));
        var shot = Launch(ProjectileName.Arrow, target, new Vector3(0, 0, 0));
        // A tenth of a second: the arrow is on its way but has not landed.
        _field.Frames(5);
        var aim = target.Node.Position;
        target.Hit(1000f, false);
        // Read after the killing blow, so a later change could come only from the arrow.
        float health = target.health;
        // The body is moved away to show that the arrow keeps to the last spot where its target
        // was alive.
        target.Node.Position = new Vector3(4, 4, 0);
        FlyUntilGone(shot);
        Assert.True(Vector3.Distance(aim, shot.Node.Position) < 0.02f);
        Assert.Equal(health, target.health);
    }

    [Fact]
    public void A_shot_launched_at_its_aim_point_lands_on_its_first_frame()
    {
        var enemy = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0.5f, 0, 0));
        var launcher = _field.Place(UnitName.Catapult, Team.Player, new Vector3(0, 0, 0));
        // The catapult is target and starting point at once, so the flight has no length. Its own
        // side's splash spares it but reaches the enemy half a unit away.
        var shot = Launch(ProjectileName.Boulder, launcher, launcher.Node.Position);
        _field.Frame();
        Assert.Equal(enemy.maxHealth - Damage, enemy.health);
        Assert.Equal(launcher.maxHealth, launcher.health);
        FlyUntilGone(shot);
    }

    [Fact]
    public void A_shot_landing_after_the_battle_ended_deals_no_damage()
    {
        var target = _field.Place(UnitName.Clubber, Team.Enemy, new Vector3(0, 1, 0));
        var shot = Launch(ProjectileName.Plasma, target, new Vector3(0, 0, 0));
        // The battle ends with the shot in the air. It must still fly on and put itself away, but
        // do no harm.
        _field.SetActive(false);
        FlyUntilGone(shot);
        Assert.Equal(target.maxHealth, target.health);
    }
}
