/*
 * Checks which events a StateAnimator delivers to the receivers on its node, when, and how often.
 * A test builds a small graph, puts it on an AnimatedObject in the test world, steps frames and
 * compares the Journal, where the receiver writes an operation's name and, after a colon, its
 * argument. A frame lasts 0.1 s at normal speed, so ten frames play a one-second clip once;
 * raising Speed makes one frame cover several events or passes. Problems such as a throwing or
 * missing receiver show up in the world's log instead of the journal.
 */
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class AnimatorEventTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so clock, scene and log start fresh
    /// and exact journal and warning counts hold.
    /// </summary>
    private readonly TestWorld _t = new();

    /// <summary>
    /// The events are listed out of time order, so a journal in time order shows that they get
    /// sorted. AttackFinished lies on the very end of the loop, where an event could be lost or
    /// doubled as the pass wraps.
    /// </summary>
    private static AnimationGraph SwingGraph() => new AnimationGraphBuilder("Swing")
        .State("Swing", new Clip("Swing", 1f, loop: true)
            .Event(1f, "AttackFinished")
            .Event(0.25f, "Attack")
            .Event(0.5f, "Say", "blow"))
        .Build();

    /// <summary>
    /// One event lies at time zero and one on the end of a clip that does not loop, the two places
    /// where a test of "passed since last frame" can miss or repeat an event.
    /// </summary>
    private static AnimationGraph DeathGraph() => new AnimationGraphBuilder("Death")
        .State("Die", new Clip("Die", 0.5f)
            .Event(0f, "Tick")
            .Event(0.5f, "Hide"))
        .Build();

    [Fact]
    public void Events_fire_once_each_in_time_order_on_every_pass_of_a_loop()
    {
        var unit = new AnimatedObject(_t, SwingGraph());
        // Ten frames end at 1.0 s, exactly on the last event, which must already have fired and
        // must not fire again when the next pass starts.
        _t.Frames(10);
        Assert.Equal(["Attack", "Say:blow", "AttackFinished"], unit.Journal);

        _t.Frames(10);
        Assert.Equal(["Attack", "Say:blow", "AttackFinished", "Attack", "Say:blow", "AttackFinished"], unit.Journal);
    }

    [Fact]
    public void A_long_frame_fires_every_event_it_passes_in_order_once_per_pass()
    {
        var unit = new AnimatedObject(_t, SwingGraph());
        unit.Animator.Speed = 10f;
        _t.Frame();
        Assert.Equal(["Attack", "Say:blow", "AttackFinished"], unit.Journal);

        unit.Journal.Clear();
        // One frame now covers 2.5 s, from 1.0 to 3.5: two whole passes with three events each,
        // then half a pass that reaches 0.25 and 0.5. That makes eight entries, with the event at
        // exactly 0.5 included.
        unit.Animator.Speed = 25f;
        _t.Frame();
        Assert.Equal(
            ["Attack", "Say:blow", "AttackFinished", "Attack", "Say:blow", "AttackFinished", "Attack", "Say:blow"],
            unit.Journal);
    }

    [Fact]
    public void A_clip_that_ends_fires_its_first_and_last_events_once_however_long_it_holds()
    {
        var unit = new AnimatedObject(_t, DeathGraph());
        _t.Frame();
        Assert.Equal(["Tick"], unit.Journal);
        // These frames run far past the 0.5 s length. The clip holds its end, and standing there
        // must not count as passing the last event again.
        _t.Frames(20);
        Assert.Equal(["Tick", "Hide"], unit.Journal);
    }

    [Fact]
    public void Events_pass_their_text_integer_or_number_to_the_operation_with_that_parameter()
    {
        // The operations differ in parameter type: text, integer and number. Four frames reach 0.4
        // s, past the last event at 0.3.
        var graph = new AnimationGraphBuilder("Arguments")
            .State("A", new Clip("A", 1f)
                .Event(0.1f, "Say", "hello")
                .Event(0.2f, "Count", 3)
                .Event(0.3f, "Weigh", 1.5f))
            .Build();
        var unit = new AnimatedObject(_t, graph);
        _t.Frames(4);
        Assert.Equal(["Say:hello", "Count:3", "Weigh:1.5"], unit.Journal);
    }

    [Fact]
    public void A_receiver_that_hides_the_object_stops_the_rest_of_the_pass()
    {
        var graph = new AnimationGraphBuilder("Projectile")
            .State("Hit", new Clip("Hit", 0.5f).Event(0.3f, "Hide").Event(0.4f, "Tick"))
            .Build();
        var unit = new AnimatedObject(_t, graph);
        unit.Receiver.OnHide = () => unit.Node.SetActive(false);
        // At this speed the single frame covers 1 s, so both events fall within the same update.
        // Only then does the missing Tick show that delivery stops once the receiver has
        // deactivated the node, rather than that its time was not reached.
        unit.Animator.Speed = 10f;
        _t.Frame();
        Assert.Equal(["Hide"], unit.Journal);
        Assert.False(unit.Node.ActiveSelf);
    }

    [Fact]
    public void Every_component_of_the_node_that_answers_an_event_receives_it_past_those_that_do_not()
    {
        EventReceiver? second = null;
        // The animator itself sits between the two receivers and answers nothing.
        var unit = new AnimatedObject(_t, DeathGraph(), node => second = node.Add(new EventReceiver()));
        // The animator must go on looking after the first component that answers and after one
        // that does not; stopping at either would leave the second journal empty.
        _t.Frames(12);
        Assert.Equal(["Tick", "Hide"], unit.Journal);
        Assert.Equal(["Tick", "Hide"], second!.Journal);
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_later_events_still_fire()
    {
        var graph = new AnimationGraphBuilder("Failing")
            .State("A", new Clip("A", 1f).Event(0.1f, "Fail").Event(0.2f, "Tick"))
            .Build();
        var unit = new AnimatedObject(_t, graph);
        // Fail and Tick fall on different frames. The exception must neither escape from the frame
        // nor stop the animator, and the failed call leaves no journal entry.
        _t.Frames(3);
        Assert.Equal(["Tick"], unit.Journal);
        Assert.Contains(_t.Log.Errors, e => e.Contains("receiver failed"));
    }

    [Fact]
    public void An_event_that_no_component_answers_is_reported_once_when_the_animator_binds()
    {
        // Attack is given an integer here. The receiver answers Attack without an argument, as the
        // swing tests show, so an operation must match by parameter type as well as by name.
        var graph = new AnimationGraphBuilder("Missing")
            .State("A", new Clip("A", 1f, loop: true).Event(0.1f, "Explode").Event(0.2f, "Attack", 7))
            .Build();
        var unit = new AnimatedObject(_t, graph);
        // In 2.5 passes both events come round three times, yet the log may hold just one warning
        // for each.
        _t.Frames(25);
        var warnings = _t.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains("Explode()", warnings[0]);
        Assert.Contains("Attack(int)", warnings[1]);
        Assert.Empty(unit.Journal);
    }

    [Fact]
    public void Events_of_a_state_left_by_a_transition_do_not_fire_afterwards()
    {
        var g = new AnimationGraphBuilder("Leave");
        g.Trigger("Destroyed");
        g.State("Swing", new Clip("Swing", 1f, loop: true).Event(0.5f, "Attack"));
        g.State("Death", new Clip("Death", 1f).Event(0.9f, "Hide"));
        g.FromAnyState("Death").WhenTriggered("Destroyed");
        var unit = new AnimatedObject(_t, g.Build());
        // Swing stands at 0.3 s, short of its Attack at 0.5. The next frame moves to Death, so the
        // twelve frames would have passed that Attack if the left state still ran, and they do
        // pass Hide at 0.9.
        _t.Frames(3);
        unit.Animator.FireTrigger(GraphIds.Destroyed);
        _t.Frames(12);
        Assert.Equal(["Hide"], unit.Journal);
    }
}
