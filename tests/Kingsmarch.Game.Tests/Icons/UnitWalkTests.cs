/*
 * Checks how a unit's walk flag and animator speed follow its pathfinding agent. The constructor
 * places a clubber in a running battle, and WalkOff sends it up the field and waits until it moves
 * and the flag is set. Each test then changes the speed cap, the agent or the attack flag and runs
 * frames of 0.05 s.
 */
using System.Numerics;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Battle;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Icons;

using Kingsmarch.Game.Battle;

/// <summary>The walk animation follows the agent after every frame, riding through five still frames.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class UnitWalkTests : IDisposable
{
    private readonly BattleFixture _world = new(timeStep: 0.05f);
    private readonly BattleUnit _unit;

    public UnitWalkTests()
    {
        _world.StartBattle();
        _unit = _world.Place(UnitName.Clubber, Team.Player, new Vector3(0f, -3f, 0f));
        _world.Frame();
    }

    public void Dispose() => _world.Dispose();

    private bool Walk => _unit.animator.GetFlag(AnimationHash.Walk);

    private void WalkOff(float speed)
    {
        _unit.ai.MaxSpeed = speed;
        // The target is 9 units from the start, which leaves room for the frames run after the
        // walk begins.
        _unit.ai.Destination = new Vector3(0f, 6f, 0f);
        _unit.ai.SearchPath();
        Assert.True(_world.Host.RunUntil(() => _unit.IsMoving && Walk, 40), "the unit never walked");
    }

    /// <summary>
    /// At speed 3 a cap of 1 limits the animation to 1; at speed 0.5 a cap of 4 has no effect and
    /// the agent's velocity is used.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(0.5f, 4f)]
    public void A_walk_plays_at_the_velocity_up_to_the_cap(float speed, float cap)
    {
        _unit.maxWalkAnimationSpeed = cap;
        WalkOff(speed);
        _world.Frames(10);
        Assert.True(_unit.IsMoving);
        Assert.Equal(MathF.Min(_unit.ai.Velocity.Length(), cap), _unit.animator.Speed, 3);
    }

    [Fact]
    public void Five_still_frames_keep_the_walk_and_the_sixth_ends_it()
    {
        WalkOff(2f);
        // Stopping the agent makes the unit still at once, while the flag must outlast five such
        // frames to hide brief stops.
        _unit.ai.CanMove = false;
        for (int frame = 1; frame <= 5; frame++)
        {
            _world.Frame();
            Assert.False(_unit.IsMoving);
            Assert.True(Walk, $"still frame {frame}");
        }
        _world.Frame();
        Assert.False(Walk);
        Assert.Equal(1f, _unit.animator.Speed);
    }

    [Fact]
    public void While_attacking_the_walk_logic_keeps_its_hands_off()
    {
        _unit.maxWalkAnimationSpeed = 10f;
        WalkOff(2f);
        _unit.animator.SetFlag(AnimationHash.Attack, true);
        // A marker value: the walk logic would set the velocity, or 1 after the still frames, so
        // 0.25 survives only if it leaves the animator alone.
        _unit.animator.Speed = 0.25f;
        _unit.ai.CanMove = false;
        // Ten still frames go well beyond the five that would otherwise end the walk.
        _world.Frames(10);
        Assert.True(Walk);
        Assert.Equal(0.25f, _unit.animator.Speed);
    }
}
