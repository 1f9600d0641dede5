/*
 * Drives one real unit along a path and watches its walk flag, its animator speed and the movement
 * events it posts. Walker brings the unit to a steady walk, a test then freezes the path agent
 * through CanMove or changes a setting, and a counted number of frames decides the outcome. Mark
 * follows Walker, so the loop event from setting off is not counted.
 */
using System.Numerics;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Audio;

using Kingsmarch.Game.Battle;

/// <summary>
/// The walk animation and its sounds follow the path agent with a few frames of grace: a unit that pauses for a
/// moment keeps walking, and only a unit that stays still stops, once.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class WalkAnimationTests : IDisposable
{
    private const string March = "move_footsoldiers_loop";
    private const string MarchStop = March + "_stop";

    private readonly SoundBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// The ten frames at the end let the agent find its path and get up to speed; without them a
    /// test could freeze a unit that never set off.
    /// </summary>
    private BattleUnit Walker(float maxSpeed)
    {
        _battle.Field.StartBattle();
        var unit = _battle.Field.Place(UnitName.Clubber, Team.Player, new Vector3(0f, -5f, 0f), still: true);
        unit.ai.MaxSpeed = maxSpeed;
        unit.ai.Destination = new Vector3(0f, 15f, 0f);
        unit.ai.SearchPath();
        _battle.Field.Frames(10);
        return unit;
    }

    private static bool Walking(BattleUnit unit) => unit.animator.GetFlag(AnimationHash.Walk);

    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(5, true, 0)]
    [InlineData(6, false, 1)]
    [InlineData(12, false, 1)]
    public void A_unit_keeps_walking_through_five_still_frames_and_stops_once_on_the_sixth(int stillFrames, bool walking, int stops)
    {
        var unit = Walker(1f);
        Assert.True(Walking(unit));
        _battle.Mark();

        unit.ai.CanMove = false;
        _battle.Field.Frames(stillFrames);

        Assert.Equal(walking, Walking(unit));
        Assert.Equal(stops, _battle.Posted.Count(n => n == MarchStop));
    }

    [Fact]
    public void A_still_frame_between_steps_neither_stops_the_walk_nor_starts_it_again()
    {
        var unit = Walker(1f);
        _battle.Mark();

        // Three still frames stay within the grace of five, so the resumed walk must post neither
        // the stop event nor a second start.
        unit.ai.CanMove = false;
        _battle.Field.Frames(3);
        unit.ai.CanMove = true;
        _battle.Field.Frames(3);

        Assert.True(Walking(unit));
        Assert.DoesNotContain(MarchStop, _battle.Posted);
        Assert.DoesNotContain(March, _battle.Posted);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(3f, 1f, 1f)]
    [InlineData(3f, 1.4f, 1.4f)]
    public void The_walk_plays_at_the_units_speed_up_to_its_cap(float agentSpeed, float cap, float expected)
    {
        var unit = Walker(agentSpeed);
        // The cap is read while the frame runs, so one more frame is needed before the speed shows
        // it.
        unit.maxWalkAnimationSpeed = cap;

        _battle.Field.Frame();

        Assert.True(unit.IsMoving);
        // The first check follows the agent's measured velocity closely; the second compares to
        // one decimal, as the agent need not move at exactly its maximum.
        Assert.Equal(MathF.Min(unit.ai.Velocity.Length(), cap), unit.animator.Speed, 3);
        Assert.Equal(expected, unit.animator.Speed, 1);
    }

    [Fact]
    public void While_attacking_the_walk_logic_leaves_the_flag_and_the_speed_alone()
    {
        var unit = Walker(1f);
        unit.animator.SetFlag(AnimationHash.Attack, true);
        unit.animator.Speed = 2.5f;
        _battle.Mark();

        unit.ai.CanMove = false;
        // Ten still frames would stop an ordinary walk, since six are enough.
        _battle.Field.Frames(10);

        Assert.True(Walking(unit));
        Assert.Equal(2.5f, unit.animator.Speed, 3);
        Assert.DoesNotContain(MarchStop, _battle.Posted);
    }
}
