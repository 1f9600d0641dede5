/*
 * Checks when StateAnimator calls OnEnter on a state's behaviours, and what happens when a
 * behaviour calls PlayState from inside that step. Graph builds Idle and Hurt with a Recorder on
 * both, which writes state and time to the shared _entries list; the behaviour under test is put
 * before the Recorder on Idle.
 */
using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class AnimatorBehaviourTests
{
    private readonly TestWorld _t = new();
    private readonly List<string> _entries = new();

    private sealed class Recorder(List<string> entries) : StateBehaviour
    {
        public override void OnEnter(StateAnimator animator, StateInfo state) =>
            entries.Add($"{state.Name}@{state.NormalisedTime:0.##}");
    }

    /// <summary>Replays its state once from a later point, as a random start does.</summary>
    private sealed class StartLater(float normalisedTime) : StateBehaviour
    {
        /// <summary>
        /// Playing the state enters it again, so without this flag the behaviour would ask for a
        /// replay without end.
        /// </summary>
        private bool _started;

        public override void OnEnter(StateAnimator animator, StateInfo state)
        {
            if (_started)
            {
                return;
            }
            // The flag is set only after this call, so the replay has to wait until the enter step
            // is over; a nested OnEnter would still find it false.
            animator.PlayState(state.Id, normalisedTime);
            _started = true;
        }
    }

    private sealed class Restless : StateBehaviour
    {
        public override void OnEnter(StateAnimator animator, StateInfo state) => animator.PlayState(state.Id);
    }

    private AnimationGraph Graph(Func<StateBehaviour> idleBehaviour)
    {
        var g = new AnimationGraphBuilder("Behaving");
        g.Trigger("Hit");
        // Behaviours are passed as factories, which lets one graph serve several animators without
        // sharing their state.
        g.State("Idle", new Clip("Idle", 2f, loop: true), idleBehaviour, () => new Recorder(_entries));
        g.State("Hurt", new Clip("Hurt", 1f), () => new Recorder(_entries));
        g.Transition("Idle", "Hurt").WhenTriggered("Hit");
        g.Transition("Hurt", "Idle").AtExitTime(1f);
        return g.Build();
    }

    [Fact]
    public void The_enter_step_is_told_at_enabling_on_transitions_and_when_a_state_is_played()
    {
        // Idle's extra recorder writes to a throwaway list, so _entries gets one line per entry.
        var unit = new AnimatedObject(_t, Graph(() => new Recorder(new List<string>())));
        Assert.Equal(["Idle@0"], _entries);

        unit.Animator.FireTrigger(GraphIds.Hit);
        _t.Frame();
        // Long enough to finish Hurt's 1 s clip and take the exit-time transition back to Idle.
        _t.Frames(10);
        unit.Animator.PlayState(AnimationIds.Of("Hurt"), 0.25f);
        Assert.Equal(["Idle@0", "Hurt@0", "Idle@0", "Hurt@0.25"], _entries);
    }

    [Fact]
    public void A_state_replayed_from_its_enter_step_plays_from_there_once_the_step_is_over()
    {
        var unit = new AnimatedObject(_t, Graph(() => new StartLater(0.5f)));
        Assert.Equal(("Idle", 0.5f), (unit.State, unit.Animator.CurrentState.NormalisedTime));
        // Idle@0 comes first: the Recorder still sees the original entry before the replay from
        // 0.5 begins.
        Assert.Equal(["Idle@0", "Idle@0.5"], _entries);

        unit.Node.SetActive(false);
        // Enabling enters Idle again at 0, and the same behaviour instance, already started,
        // leaves it there.
        unit.Node.SetActive(true);
        Assert.Equal(0f, unit.Animator.CurrentState.NormalisedTime);
    }

    [Fact]
    public void Each_animator_has_its_own_behaviour_instances()
    {
        // With a shared instance the second animator would find _started true and stay at 0.
        var graph = Graph(() => new StartLater(0.5f));
        var first = new AnimatedObject(_t, graph);
        var second = new AnimatedObject(_t, graph);
        Assert.Equal(0.5f, first.Animator.CurrentState.NormalisedTime);
        Assert.Equal(0.5f, second.Animator.CurrentState.NormalisedTime);
    }

    [Fact]
    public void Enter_steps_that_keep_replaying_are_stopped_and_logged_instead_of_recursing()
    {
        var unit = new AnimatedObject(_t, Graph(() => new Restless()));
        Assert.Equal("Idle", unit.State);
        Assert.Contains(_t.Log.Errors, e => e.Contains("keep playing states"));
        _t.Frame();
        // 0.05 of the 2 s clip is 0.1 s, so the animator still advances after the replays were cut
        // off.
        Assert.Equal(0.05f, unit.Animator.CurrentState.NormalisedTime, 4);
    }
}
