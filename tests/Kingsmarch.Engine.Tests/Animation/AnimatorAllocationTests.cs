/*
 * Drives one animator through tracks, events and transitions and requires that its updates
 * allocate no bytes at all. Drive is called directly, without the world's frame, so the count
 * covers the animator and the test's own journal only.
 */
using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class AnimatorAllocationTests
{
    [Fact]
    public void Updating_allocates_nothing_with_tracks_events_transitions_and_parameters_at_work()
    {
        var t = new TestWorld();
        var g = new AnimationGraphBuilder("Busy");
        g.Flag("Walk").Trigger("Hit");
        g.State("Idle", new Clip("Idle", 0.3f, loop: true)
            .PositionTrack("Body", Curve.EaseInOut(0f, 0f, 0.3f, 1f), null)
            .ColorTrack("Body", (0f, Kingsmarch.Engine.Drawing.Color.Black), (0.3f, Kingsmarch.Engine.Drawing.Color.White))
            .SpriteTrack("Body", (0f, AnimatedObject.Plain))
            .ActiveTrack("Shadow", (0f, true), (0.2f, false))
            .Event(0.1f, "Tick")
            .Event(0.2f, "AttackFinished"));
        g.State("Walk", new Clip("Walk", 0.2f, loop: true).AlphaTrack("Body", Curve.Linear(0f, 0f, 0.2f, 1f)));
        g.Transition("Idle", "Walk").WhenFlag("Walk");
        g.Transition("Walk", "Idle").WhenFlag("Walk", false).AtExitTime(1f);
        var unit = new AnimatedObject(t, g.Build());
        t.Frame();
        // Room is reserved up front, and Drive clears the journal past 9000 entries, which keeps
        // the capacity; otherwise the list's own growth would be counted.
        unit.Receiver.Journal.Capacity = 10_000;

        // Warm-up outside the measurement, so that one-time costs such as JIT compilation and
        // first-use buffers are already paid.
        for (int i = 0; i < 200; i++)
        {
            Drive(unit, i);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
        {
            Drive(unit, i);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Contains("Walk", unit.Animator.Graph.StateNames);
    }

    private static void Drive(AnimatedObject unit, int i)
    {
        // Twenty calls on, twenty off: both transitions come up again and again, and 200 warm-up
        // calls end on a whole period.
        unit.Animator.SetFlag(GraphIds.Walk, i % 40 < 20);
        _ = unit.Animator.CurrentState;
        unit.Animator.OnUpdate();
        if (unit.Receiver.Journal.Count > 9000)
        {
            unit.Receiver.Journal.Clear();
        }
    }
}
