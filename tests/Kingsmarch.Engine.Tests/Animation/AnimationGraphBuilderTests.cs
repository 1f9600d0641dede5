/*
 * Checks where AnimationGraphBuilder and Clip reject bad input. Mistakes in how states,
 * transitions and parameters refer to one another surface only in Build, while duplicate names and
 * out-of-range values throw in the call that makes them. Build also locks the clips it was given.
 */
using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class AnimationGraphBuilderTests
{
    /// <summary>
    /// A new builder per call, because the tests go on to change it. It is valid as it stands, so
    /// an error from Build comes from the mistake added afterwards.
    /// </summary>
    private static AnimationGraphBuilder TwoStates()
    {
        var g = new AnimationGraphBuilder("Test");
        g.Flag("Walk").Trigger("Hit");
        g.State("Idle", new Clip("Idle", 1f, loop: true)).State("Walk", new Clip("Walk", 1f, loop: true));
        return g;
    }

    public static TheoryData<string, Action<AnimationGraphBuilder>, string> Mistakes => new()
    {
        { "unknown target", g => g.Transition("Idle", "Run").WhenFlag("Walk"), "'Run' of graph 'Test' is not a declared state" },
        { "unknown source", g => g.Transition("Run", "Idle").WhenFlag("Walk"), "'Run' of graph 'Test' is not a declared state" },
        { "undeclared parameter", g => g.Transition("Idle", "Walk").WhenFlag("Run"), "tests 'Run', which is not declared" },
        { "wrong kind", g => g.Transition("Idle", "Walk").WhenTriggered("Walk"), "tests 'Walk' as a Trigger, but it is a Flag" },
        { "always true", g => g.Transition("Idle", "Walk"), "needs a condition or an exit time" },
        { "unknown default", g => g.DefaultState("Run"), "default state 'Run'" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_graph_with_a_mistake_does_not_build_and_says_what_is_wrong(string _, Action<AnimationGraphBuilder> mistake, string message)
    {
        var g = TwoStates();
        // Runs outside Assert.Throws, so the faulty declaration itself must be accepted; the error
        // may come only from Build.
        mistake(g);
        var error = Assert.Throws<InvalidOperationException>(() => g.Build());
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Names_are_declared_once_and_exit_times_belong_to_a_source_state()
    {
        var g = TwoStates();
        Assert.Throws<ArgumentException>(() => g.Flag("Walk"));
        Assert.Throws<ArgumentException>(() => g.State("Idle", new Clip("Again", 1f)));
        // An exit time is measured in the source state's clip, and a transition from any state has
        // no single source.
        Assert.Throws<InvalidOperationException>(() => g.FromAnyState("Idle").AtExitTime(1f));
        Assert.Throws<ArgumentException>(() => g.Transition("Idle", "Walk").WhenFloat("Walk", ParameterComparison.Equal, 1f));
    }

    [Fact]
    public void A_clip_shared_by_a_built_graph_can_no_longer_change()
    {
        var clip = new Clip("Shared", 1f);
        new AnimationGraphBuilder("One").State("A", clip).Build();
        Assert.Throws<InvalidOperationException>(() => clip.Event(0.5f, "Attack"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Clip("Bad", 1f).Event(1.5f, "Attack"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Clip("Empty", 0f));
        // A second position track for the same child is refused even though the two calls fill
        // different curves.
        Assert.Throws<ArgumentException>(() => new Clip("Twice", 1f).PositionTrack("Body", Curve.Constant(1f), null).PositionTrack("Body", null, Curve.Constant(1f)));
    }

    [Fact]
    public void The_first_state_is_the_default_unless_another_is_named()
    {
        // Idle is declared first in TwoStates, and naming Walk overrides that order.
        Assert.Equal("Idle", TwoStates().Build().DefaultStateName);
        Assert.Equal("Walk", TwoStates().DefaultState("Walk").Build().DefaultStateName);
    }
}
