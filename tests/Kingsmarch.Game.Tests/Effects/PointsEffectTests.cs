/*
 * Follows a points effect from Setup through its delay and flight to the moment the points reach a
 * side's total in the battle. The constructor switches the effect on in the settings, starts a
 * battle and takes one effect from the pool, which the tests then set up and step frame by frame.
 * An effect that has paid out deactivates its node, so the tests read the node's state along with
 * the points.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Battle;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Effects;

using Kingsmarch.Game.Battle;

[Collection(StaticGameStateCollection.Name)]
public sealed class PointsEffectTests : IDisposable
{
    // Steps of 0.05 s.
    private readonly BattleFixture _world = new(timeStep: 0.05f);
    private readonly PointsEffect _effect;

    public PointsEffectTests()
    {
        _world.Settings.showPointsEffectInBattle = true;
        _world.StartBattle();
        _effect = _world.Pool.GetPooledObject("PointsEffect")!.GetRequiredComponent<PointsEffect>();
        // Each test gives the sides the colours it checks.
        _effect.teamColors.Clear();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void It_waits_flies_and_credits_once_on_the_frame_after_it_arrives()
    {
        var start = new Vector2(0f, -5f);
        var target = new Vector2(4f, 8f);
        _effect.teamColors.Add(new TeamColor(new Color(0.2f, 0.4f, 1f), Team.Player));
        _effect.Setup(12f, start, target, Team.Player);
        Assert.Equal(new Color(0.2f, 0.4f, 1f), _effect.effect.Color);

        // The delay: in place, particles hidden.
        _world.RunSeconds(0.9f);
        Assert.False(_effect.effect.Node.ActiveSelf);
        Assert.Equal(new Vector3(start, 0f), _effect.Node.Position);

        // Notes the time whenever the total changes, so a second payment would appear as a second
        // entry and fail the Single check.
        var credits = new List<double>();
        float before = _world.Battle.PlayerPoints;
        // Stops when the effect deactivates, or after 60 frames of 0.05 s, which is 3 s and well
        // past the expected arrival at 2 s.
        for (int frame = 0; frame < 60 && _effect.Node.ActiveSelf; frame++)
        {
            _world.Frame();
            if (_world.Battle.PlayerPoints != before)
            {
                credits.Add(_world.Now);
                before = _world.Battle.PlayerPoints;
            }
            // Leaves one step of room after the delay of 1 s before the particles have to be
            // visible.
            if (_effect.Node.ActiveSelf && _world.Now > 1.05)
            {
                Assert.True(_effect.effect.Node.ActiveSelf);
            }
        }
        Assert.Equal(12f, _world.Battle.PlayerPoints);
        // Arrived at 2 s (delay 1 plus the flight of 1), credited the frame after.
        var credit = Assert.Single(credits);
        // The upper bound allows two steps of 0.05 s after the arrival, plus a little for
        // rounding.
        Assert.InRange(credit, 2.0, 2.11);
        Assert.False(_effect.Node.ActiveSelf);
        // Another second of battle, to show that the total does not grow again.
        _world.Frames(20);
        Assert.Equal(12f, _world.Battle.PlayerPoints);
    }

    [Fact]
    public void A_start_on_the_counter_credits_on_the_first_frame()
    {
        // The start lies only 0.005 from the target, which already counts as arrived. One frame is
        // enough, so the delay is not waited out.
        _effect.Setup(5f, new Vector2(1f, 1f), new Vector2(1.005f, 1f), Team.Enemy);
        _world.Frame();
        Assert.Equal(5f, _world.Battle.EnemyPoints);
        Assert.False(_effect.Node.ActiveSelf);
    }

    [Fact]
    public void A_curve_that_falls_short_never_credits()
    {
        // A constant 0.98 holds the effect at 9.8 of the 10 units, too far away to count as
        // arrived. The 4 s below are twice the usual time.
        _effect.curve = Engine.Animation.Curve.Constant(0.98f);
        _effect.Setup(5f, new Vector2(0f, 0f), new Vector2(0f, 10f), Team.Player);
        _world.RunSeconds(4f);
        Assert.Equal(0f, _world.Battle.PlayerPoints);
        Assert.True(_effect.Node.ActiveSelf);
    }

    [Fact]
    public void A_side_without_a_colour_gets_clear_particles_and_is_still_credited()
    {
        // The constructor cleared teamColors, so no entry exists for the enemy side.
        _effect.Setup(3f, new Vector2(0f, 0f), new Vector2(0f, 1f), Team.Enemy);
        Assert.Equal(Color.Clear, _effect.effect.Color);
        _world.RunSeconds(2.2f);
        Assert.Equal(3f, _world.Battle.EnemyPoints);
    }

    [Fact]
    public void With_the_effect_switched_off_the_points_are_credited_at_once()
    {
        _world.Settings.showPointsEffectInBattle = false;
        // No frame runs after this call, so the payment and the deactivation must both happen
        // inside Setup.
        _effect.Setup(7f, new Vector2(0f, 0f), new Vector2(0f, 9f), Team.Player);
        Assert.Equal(7f, _world.Battle.PlayerPoints);
        Assert.False(_effect.Node.ActiveSelf);
    }
}
