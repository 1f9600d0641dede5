/*
 * Checks how flags, triggers, floats and integers steer the transitions of a StateAnimator.
 * Setting a parameter only stores it; the next update tests the ways out of the current state,
 * moves if one is open, and plays the entered state for that same frame. Most tests share the unit
 * graph made in the constructor, while the numeric ones build a graph of two states with a single
 * condition between them. A frame lasts 0.1 s, which the expected normalised times rest on.
 */
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    private readonly TestWorld _t = new();
    private readonly AnimatedObject _unit;

    /// <summary>
    /// Runs anew for each test, after the field initialiser has made the world, so the object
    /// starts in Idle with its parameters at their defaults.
    /// </summary>
    public AnimatorParameterTests() => _unit = new AnimatedObject(_t, UnitGraph());

    /// <summary>
    /// Hit is tested on the way out of Idle but not out of Walk, which lets a trigger wait. Hurt
    /// leaves on its exit time alone, and Death has no way out of its own.
    /// </summary>
    private static AnimationGraph UnitGraph()
    {
        var g = new AnimationGraphBuilder("Unit");
        g.Flag("Walk").Trigger("Hit").Trigger("Destroyed");
        g.State("Idle", new Clip("Idle", 1f, loop: true))
            .State("Walk", new Clip("Walk", 1f, loop: true))
            .State("Hurt", new Clip("Hurt", 0.5f))
            .State("Death", new Clip("Death", 1f));
        g.Transition("Idle", "Walk").WhenFlag("Walk");
        g.Transition("Walk", "Idle").WhenFlag("Walk", false);
        g.Transition("Idle", "Hurt").WhenTriggered("Hit");
        g.Transition("Hurt", "Idle").AtExitTime(1f);
        g.FromAnyState("Death").WhenTriggered("Destroyed");
        return g.Build();
    }

    [Fact]
    public void A_flag_moves_the_state_at_the_next_update_and_back_when_cleared()
    {
        _t.Frame();
        _unit.Animator.SetFlag(GraphIds.Walk, true);
        // No frame has run since the flag was set, so the state must not have moved yet.
        Assert.Equal("Idle", _unit.State);

        _t.Frame();
        Assert.Equal("Walk", _unit.State);
        // Unlike a trigger, a flag survives the transition it opened; it stays true until code
        // clears it.
        Assert.True(_unit.Animator.GetFlag(GraphIds.Walk));

        _unit.Animator.SetFlag(GraphIds.Walk, false);
        _t.Frame();
        Assert.Equal("Idle", _unit.State);
    }

    [Fact]
    public void A_trigger_lets_one_transition_through_and_that_transition_clears_it()
    {
        _unit.Animator.FireTrigger(GraphIds.Hit);
        Assert.True(_unit.Animator.IsTriggerSet(GraphIds.Hit));

        _t.Frame();
        Assert.Equal("Hurt", _unit.State);
        Assert.False(_unit.Animator.IsTriggerSet(GraphIds.Hit));

        // The frame that entered Hurt already played 0.1 of its 0.5 s. Four more reach the end and
        // the fifth leaves by the exit time.
        _t.Frames(5);
        Assert.Equal("Idle", _unit.State);
        // Had the trigger stayed set, Idle would have gone to Hurt again within these frames.
        _t.Frames(5);
        Assert.Equal("Idle", _unit.State);
    }

    [Fact]
    public void A_trigger_fired_in_a_state_that_does_not_test_it_waits_until_one_does()
    {
        _unit.Animator.SetFlag(GraphIds.Walk, true);
        _t.Frame();
        _unit.Animator.FireTrigger(GraphIds.Hit);
        // Walk has no transition that tests Hit, so the trigger stays pending instead of being
        // dropped at the end of an update.
        _t.Frames(3);
        Assert.Equal("Walk", _unit.State);
        Assert.True(_unit.Animator.IsTriggerSet(GraphIds.Hit));

        _unit.Animator.SetFlag(GraphIds.Walk, false);
        // One update makes one move here: the cleared flag leads to Idle, and the waiting trigger
        // takes effect on the following frame even though it was already set.
        _t.Frame();
        Assert.Equal("Idle", _unit.State);
        _t.Frame();
        Assert.Equal("Hurt", _unit.State);
        Assert.False(_unit.Animator.IsTriggerSet(GraphIds.Hit));
    }

    [Fact]
    public void A_cleared_trigger_fires_nothing()
    {
        // Firing and clearing both happen before an update, so no transition gets to see the
        // trigger.
        _unit.Animator.FireTrigger(GraphIds.Hit);
        _unit.Animator.ClearTrigger(GraphIds.Hit);
        _t.Frame();
        Assert.Equal("Idle", _unit.State);
    }

    [Fact]
    public void A_transition_from_any_state_goes_there_once_and_does_not_restart_its_own_target()
    {
        _unit.Animator.SetFlag(GraphIds.Walk, true);
        _t.Frame();
        _unit.Animator.FireTrigger(GraphIds.Destroyed);
        _t.Frame();
        Assert.Equal("Death", _unit.State);

        _t.Frames(3);
        _unit.Animator.FireTrigger(GraphIds.Destroyed);
        _t.Frame();
        Assert.Equal("Death", _unit.State);
        // Entry, three frames and one more make five frames of 0.1 s in a one-second clip, hence
        // 0.5. A restart by the second trigger would read 0.1 instead.
        Assert.Equal(0.5f, _unit.Animator.CurrentState.NormalisedTime, 4);
    }

    [Fact]
    public void An_unknown_or_mistyped_parameter_is_logged_once_and_reads_as_its_default()
    {
        int unknown = AnimationIds.Of("Nothing");
        // The same unknown identifier is used three times, twice to set and once to read, and must
        // give a single warning. Reading it returns false although true was "set".
        _unit.Animator.SetFlag(unknown, true);
        _unit.Animator.SetFlag(unknown, true);
        Assert.False(_unit.Animator.GetFlag(unknown));
        // Hit exists but is a trigger. Setting it as a flag must be refused with a warning of its
        // own and must not set the trigger.
        _unit.Animator.SetFlag(GraphIds.Hit, true);
        Assert.False(_unit.Animator.IsTriggerSet(GraphIds.Hit));

        var warnings = _t.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains("no parameter", warnings[0]);
        Assert.Contains("'Hit' of graph 'Unit' is a Trigger, not a Flag", warnings[1]);
    }

    /// <summary>
    /// The first column is only a label for the test runner. The threshold is 5, so the two rows
    /// with exactly 5 show that neither comparison includes equality.
    /// </summary>
    public static TheoryData<string, ParameterComparison, float, bool> FloatCases => new()
    {
        { "above", ParameterComparison.Greater, 5.5f, true },
        { "at", ParameterComparison.Greater, 5f, false },
        { "below", ParameterComparison.Less, 4.9f, true },
        { "at", ParameterComparison.Less, 5f, false },
    };

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void Float_conditions_compare_strictly(string _, ParameterComparison comparison, float value, bool moves)
    {
        var g = new AnimationGraphBuilder("Numbers");
        g.Float("Power").State("A", new Clip("A", 1f, true)).State("B", new Clip("B", 1f, true));
        g.Transition("A", "B").WhenFloat("Power", comparison, 5f);
        var unit = new AnimatedObject(_t, g.Build());
        // The value is set before the first frame, so one update is enough to decide whether A is
        // left for B.
        unit.Animator.SetFloat(GraphIds.Power, value);
        _t.Frame();
        Assert.Equal(moves ? "B" : "A", unit.State);
    }

    /// <summary>
    /// The threshold is 2. Less with 2 stays in A, so the comparison is strict, while Equal and
    /// NotEqual are tried on both sides.
    /// </summary>
    [Theory]
    [InlineData(ParameterComparison.Equal, 2, true)]
    [InlineData(ParameterComparison.Equal, 3, false)]
    [InlineData(ParameterComparison.NotEqual, 3, true)]
    [InlineData(ParameterComparison.NotEqual, 2, false)]
    [InlineData(ParameterComparison.Greater, 3, true)]
    [InlineData(ParameterComparison.Less, 1, true)]
    [InlineData(ParameterComparison.Less, 2, false)]
    public void Int_conditions_compare_with_the_threshold(ParameterComparison comparison, int value, bool moves)
    {
        var g = new AnimationGraphBuilder("Numbers");
        g.Int("Stage").State("A", new Clip("A", 1f, true)).State("B", new Clip("B", 1f, true));
        g.Transition("A", "B").WhenInt("Stage", comparison, 2);
        var unit = new AnimatedObject(_t, g.Build());
        unit.Animator.SetInt(GraphIds.Stage, value);
        _t.Frame();
        Assert.Equal(moves ? "B" : "A", unit.State);
        // The number must still read the same after the update, whether or not it opened the
        // transition; numeric conditions do not consume their value.
        Assert.Equal(value, unit.Animator.GetInt(GraphIds.Stage));
    }
}
