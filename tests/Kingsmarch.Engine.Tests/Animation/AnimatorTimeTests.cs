/*
 * Checks how a StateAnimator keeps time: entering a state at a chosen point, playback speed,
 * frozen game time, exit times, loops and the remainder within a long loop. Most tests place the
 * same graph on an AnimatedObject, step frames of 0.1 s and read NormalisedTime, which is the time
 * in the state divided by the clip's length and goes on past 1 in a loop. An update tests the ways
 * out before it adds the frame's time, so a state that reaches its exit time leaves one frame
 * later.
 */
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class AnimatorTimeTests
{
    private readonly TestWorld _t = new();

    /// <summary>
    /// Appear has no transition to or from it and is entered through PlayState. Attack needs both a
    /// cleared flag and the end of a pass to leave, while Hurt needs just its end.
    /// </summary>
    private static AnimationGraph Graph()
    {
        var g = new AnimationGraphBuilder("Timing");
        g.Flag("Attack").Trigger("Hit");
        g.State("Idle", new Clip("Idle", 1f, loop: true));
        g.State("Appear", new Clip("Appear", 2f).PositionTrack("Body", null, Curve.Linear(0f, 0f, 2f, 10f)));
        g.State("Attack", new Clip("Attack", 1f, loop: true));
        g.State("Hurt", new Clip("Hurt", 0.5f));
        g.Transition("Idle", "Attack").WhenFlag("Attack");
        g.Transition("Attack", "Idle").WhenFlag("Attack", false).AtExitTime(1f);
        g.Transition("Idle", "Hurt").WhenTriggered("Hit");
        g.Transition("Hurt", "Idle").AtExitTime(1f);
        return g.Build();
    }

    [Fact]
    public void Playing_a_state_at_a_normalised_time_enters_it_there_at_once()
    {
        var unit = new AnimatedObject(_t, Graph());
        // Half of a two-second clip is 1 s, where the height curve from 0 to 10 gives 5. State and
        // pose are both expected before a frame has run.
        unit.Animator.PlayState(GraphIds.Appear, 0.5f);

        var state = unit.Animator.CurrentState;
        Assert.Equal(("Appear", GraphIds.Appear, 0.5f, 2f, false), (state.Name, state.Id, state.NormalisedTime, state.Length, state.Loop));
        Assert.Equal(new Vector3(0f, 5f, 0f), unit.Body.LocalPosition);

        _t.Frame();
        // A frame adds 0.1 s of 2 s, which is 0.05, giving 0.55 and a height of 5.5.
        Assert.Equal(0.55f, unit.Animator.CurrentState.NormalisedTime, 4);
        Assert.Equal(5.5f, unit.Body.LocalPosition.Y, 4);
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_changes_nothing()
    {
        var unit = new AnimatedObject(_t, Graph());
        unit.Animator.PlayState(AnimationIds.Of("Nowhere"));
        Assert.Equal("Idle", unit.State);
        Assert.True(_t.Log.Contains("no state with identifier"));
        // An unknown state is merely logged, but a start time that is not a number is refused with
        // an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => unit.Animator.PlayState(GraphIds.Appear, float.NaN));
    }

    /// <summary>
    /// Three frames make 0.3 s, multiplied by the speed. A negative or NaN speed holds the time at
    /// zero instead of playing backwards or spoiling it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(2f, 0.6f)]
    [InlineData(0.5f, 0.15f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Playback_speed_multiplies_the_frame_time(float speed, float normalisedAfterThreeFrames)
    {
        var unit = new AnimatedObject(_t, Graph());
        unit.Animator.Speed = speed;
        _t.Frames(3);
        Assert.Equal(normalisedAfterThreeFrames, unit.Animator.CurrentState.NormalisedTime, 4);
    }

    [Fact]
    public void A_looping_state_counts_its_passes_in_the_normalised_time()
    {
        var unit = new AnimatedObject(_t, Graph());
        _t.Frames(15);
        // The whole part counts finished passes and the fraction is the place in the current one:
        // 1.5 is halfway through the second pass.
        Assert.Equal(1.5f, unit.Animator.CurrentState.NormalisedTime, 3);
    }

    [Fact]
    public void Frozen_game_time_holds_the_animator_unless_it_runs_on_real_time()
    {
        var frozen = new AnimatedObject(_t, Graph());
        var realTime = new AnimatedObject(_t, Graph());
        realTime.Animator.UsesUnscaledTime = true;
        // With a scale of zero, scaled time gains nothing in two frames while real time still
        // gains 0.2 s. Both animators share one world, so the setting on the animator alone makes
        // the difference.
        _t.World.Time.TimeScale = 0f;
        _t.Frames(2);
        Assert.Equal(0f, frozen.Animator.CurrentState.NormalisedTime);
        Assert.Equal(0.2f, realTime.Animator.CurrentState.NormalisedTime, 4);
    }

    [Fact]
    public void A_clip_that_ends_leaves_by_its_exit_time_on_the_update_after_it_got_there()
    {
        var unit = new AnimatedObject(_t, Graph());
        unit.Animator.FireTrigger(GraphIds.Hit);
        // Five frames, the entering one included, fill the 0.5 s of Hurt exactly. The state is
        // still held at its end and leaves on the next update.
        _t.Frames(5);
        Assert.Equal("Hurt", unit.State);
        Assert.Equal(1f, unit.Animator.CurrentState.NormalisedTime, 4);

        _t.Frame();
        Assert.Equal("Idle", unit.State);
    }

    [Fact]
    public void A_looping_state_with_an_exit_time_finishes_its_pass_before_it_leaves()
    {
        var unit = new AnimatedObject(_t, Graph());
        unit.Animator.SetFlag(GraphIds.Attack, true);
        _t.Frames(3);
        Assert.Equal("Attack", unit.State);

        unit.Animator.SetFlag(GraphIds.Attack, false);
        // Clearing the flag at 0.3 does not open the way out. Seven frames bring the pass to 1.0,
        // and the update after that leaves.
        _t.Frames(7);
        Assert.Equal("Attack", unit.State);

        _t.Frame();
        Assert.Equal("Idle", unit.State);
    }

    [Fact]
    public void A_looping_state_whose_condition_comes_late_waits_for_the_next_pass_end()
    {
        var unit = new AnimatedObject(_t, Graph());
        unit.Animator.SetFlag(GraphIds.Attack, true);
        // At 1.3 the first pass end is already behind. The exit time counts again in each pass, so
        // the state may not leave until 2.0 instead of at once.
        _t.Frames(13);
        unit.Animator.SetFlag(GraphIds.Attack, false);
        _t.Frames(7);
        Assert.Equal("Attack", unit.State);
        Assert.Equal(2f, unit.Animator.CurrentState.NormalisedTime, 3);
        _t.Frame();
        Assert.Equal("Idle", unit.State);
    }

    [Fact]
    public void An_absurd_speed_plays_a_bounded_number_of_passes_in_one_update()
    {
        var unit = new AnimatedObject(_t, Graph());
        // An endless amount of time would mean endless passes in one update. The animator stops at
        // MaxPassesPerUpdate, and the time stays finite.
        unit.Animator.Speed = float.PositiveInfinity;
        _t.Frame();
        Assert.Equal(StateAnimator.MaxPassesPerUpdate, unit.Animator.CurrentState.NormalisedTime, 3);
        Assert.Empty(_t.Log.Errors);
    }

    [Fact]
    public void The_time_within_a_long_played_loop_is_exactly_the_remainder()
    {
        // Lengths and times as frame steps add them up, just beside whole passes, and after an hour of play.
        double[] lengths = [0.1, 1d / 3d, 0.45, 0.6, 1.7, 2.5];
        // A fixed seed makes the same cases come up on every run, so a failure can be repeated.
        var random = new Random(4);
        foreach (double length in lengths)
        {
            for (int i = 0; i < 2000; i++)
            {
                // At least two passes, and up to 36000 s of play: for a length of 2.5 the count
                // runs from 2 to 14401.
                double passes = Math.Floor(random.NextDouble() * 36000d / length) + 2d;
                // Takes turns between an exact multiple of the length, the nearest double below
                // it, the nearest above it, and a random time. Just below a multiple the remainder
                // is almost the whole length and just above it almost nothing, so the slightest
                // rounding would land in the wrong pass.
                double time = (i % 4) switch
                {
                    0 => passes * length,
                    1 => Math.BitDecrement(passes * length),
                    2 => Math.BitIncrement(passes * length),
                    _ => random.NextDouble() * 3600d + 2d * length,
                };
                // Compared without a tolerance: PassTime must give the very double that the
                // remainder operator gives.
                Assert.Equal(time % length, StateAnimator.PassTime(time, length));
            }
        }
    }

    [Fact]
    public void A_state_that_holds_still_keeps_its_time_and_leaves_as_soon_as_a_parameter_opens_a_way_out()
    {
        // Resting poses are not written again each frame; their time and their ways out must still behave.
        var g = new AnimationGraphBuilder("Bar");
        g.Flag("Grow");
        // Both curves are constant, so the pose is the same throughout the loop.
        g.State("Slim", new Clip("Slim", 1f, loop: true).ScaleTrack("Body", Curve.Constant(0.5f), Curve.Constant(0.25f)));
        g.State("Wide", new Clip("Wide", 1f).ScaleTrack("Body", Curve.Linear(0f, 1f, 1f, 2f), null));
        g.Transition("Slim", "Wide").WhenFlag("Grow");
        var bar = new AnimatedObject(_t, g.Build());

        // The clock must run on although the pose does not change: 25 frames make 2.5 passes.
        _t.Frames(25);
        Assert.Equal(new Vector3(0.5f, 0.25f, 1f), bar.Body.LocalScale);
        Assert.Equal(2.5f, bar.Animator.CurrentState.NormalisedTime, 4);

        bar.Animator.SetFlag(AnimationIds.Of("Grow"), true);
        _t.Frame();
        Assert.Equal("Wide", bar.Animator.CurrentState.Name);
        // Wide is entered and played in the same frame, so its width is already at 0.1 s of the
        // curve from 1 to 2, which is 1.1.
        Assert.Equal(1.1f, bar.Body.LocalScale.X, 4);
    }
}
