/*
 * Runs routines in a small test world and checks when they resume and what ends them. A test
 * starts an enumerator on the Host component, steps the world by frames of 0.1 s, and compares the
 * journal with the expected entries. Starting already runs the enumerator to its first wait, so a
 * start before any frame is journaled as frame 0. The later tests cover stopping by handle, by
 * node or by component, and the handle-free RunRoutine with its reused records.
 */
using System.Collections;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Journal { get; } = new();
    }

    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so world, host
    /// and journal start empty and FrameCount starts at 0.
    /// </summary>
    private readonly TestWorld _t = new(timeStep: 0.1f);
    private readonly Host _host;

    public RoutineTests() => _host = _t.Root("Host").Add(new Host());

    private List<string> Journal => _host.Journal;

    /// <summary>
    /// Yields the same wait object on every pass and journals the frame number after each one. A
    /// full run leaves 1 + resumes entries, and it ends in the same step as its last resume because
    /// no further yield follows.
    /// </summary>
    private IEnumerator Steps(object? wait, int resumes = 1)
    {
        Journal.Add($"begin@{_t.World.Time.FrameCount}");
        for (int i = 0; i < resumes; i++)
        {
            yield return wait;
            Journal.Add($"resume@{_t.World.Time.FrameCount}");
        }
    }

    [Fact]
    public void Starting_runs_at_once_up_to_the_first_wait()
    {
        var routine = _host.StartRoutine(Steps(null));
        Assert.Equal(new[] { "begin@0" }, Journal);
        Assert.True(routine.IsRunning);
        _t.Frame();
        Assert.Equal(new[] { "begin@0", "resume@1" }, Journal);
        // The one resume also ran off the end of Steps, so the handle reports the end within that
        // frame, not one later.
        Assert.False(routine.IsRunning);
    }

    // Frames are 0.1 s of real time; the table gives the frame in which the routine resumes.
    [Theory]
    [InlineData("seconds 0.3", 1f, 3)]
    [InlineData("seconds 0.3", 3f, 1)]
    [InlineData("seconds 0.3", 0f, -1)]
    [InlineData("real 0.3", 0f, 3)]
    [InlineData("real 0.3", 3f, 3)]
    [InlineData("frame", 0f, 1)]
    [InlineData("end of frame", 0f, 1)]
    [InlineData("end of frame", 3f, 1)]
    public void Each_wait_resumes_by_its_own_clock(string wait, float timeScale, int expectedFrame)
    {
        // The scale is set before the start so that it governs the whole wait. With 0.1 s frames,
        // 0.3 scaled seconds take three frames at scale 1 and one frame at scale 3, and never pass
        // at scale 0. Real seconds take three frames whatever the scale.
        _t.World.Time.TimeScale = timeScale;
        object? yielded = wait switch
        {
            "seconds 0.3" => Wait.Seconds(0.3f),
            "real 0.3" => Wait.RealSeconds(0.3f),
            "frame" => null,
            "end of frame" => Wait.EndOfFrame,
            _ => throw new ArgumentOutOfRangeException(nameof(wait)),
        };
        _host.StartRoutine(Steps(yielded));
        // Ten frames go well past the latest expected resume in frame 3, so a late resume or a
        // second one would show up in the journal too.
        _t.Frames(10);
        if (expectedFrame < 0)
        {
            Assert.Equal(new[] { "begin@0" }, Journal);
        }
        else
        {
            Assert.Equal(new[] { "begin@0", $"resume@{expectedFrame}" }, Journal);
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_and_drawing_in_start_order()
    {
        var order = new List<string>();
        IEnumerator Named(string name)
        {
            yield return Wait.EndOfFrame;
            order.Add(name);
        }
        // One full frame passes first, so both routines start between frames of a world that is
        // already running.
        _t.Frame();
        _host.StartRoutine(Named("first"));
        _host.StartRoutine(Named("second"));
        _t.Frame();
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void End_of_frame_yielded_during_end_of_frame_waits_for_the_next_frame()
    {
        _t.Frame();
        _host.StartRoutine(Steps(Wait.EndOfFrame, resumes: 3));
        // A wait renewed while end-of-frame waits are being served must not be served in the same
        // pass. Otherwise all three resumes would land in frame 2 instead of 2, 3 and 4.
        _t.Frames(3);
        Assert.Equal(new[] { "begin@1", "resume@2", "resume@3", "resume@4" }, Journal);
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_the_condition_holds()
    {
        bool ready = false;
        _host.StartRoutine(Steps(Wait.Until(() => ready)));
        _t.Frames(2);
        // The flag flips between frames 2 and 3, so the condition is first seen to hold in frame
        // 3; the fourth frame shows that nothing resumes twice.
        ready = true;
        _t.Frames(2);
        Assert.Equal(new[] { "begin@0", "resume@3" }, Journal);
    }

    private sealed class Operation : IPendingOperation
    {
        public bool IsDone { get; set; }
    }

    [Fact]
    public void Waiting_for_an_operation_resumes_once_it_is_done()
    {
        var operation = new Operation();
        _host.StartRoutine(Steps(operation));
        _t.Frames(3);
        // Finishing the operation resumes nothing by itself; the routine notices when it is next
        // looked at, in frame 4.
        operation.IsDone = true;
        _t.Frame();
        Assert.Equal(new[] { "begin@0", "resume@4" }, Journal);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        IEnumerator Inner()
        {
            Journal.Add("inner 1");
            yield return null;
            Journal.Add("inner 2");
        }
        IEnumerator Outer()
        {
            Journal.Add("outer 1");
            // Yielding an enumerator starts it at once, which is why "inner 1" is journaled before
            // any frame runs. When it ends, the outer routine goes on in the same frame, with no
            // extra frame lost per level of nesting.
            yield return Inner();
            Journal.Add("outer 2");
        }
        _host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer 1", "inner 1" }, Journal);
        _t.Frame();
        Assert.Equal(new[] { "outer 1", "inner 1", "inner 2", "outer 2" }, Journal);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_in_the_frame_the_other_ends()
    {
        var first = _host.StartRoutine(Steps(Wait.Seconds(0.2f)));
        IEnumerator Second()
        {
            // Here the yielded object is the handle of a routine already running, not a new
            // enumerator. The first one ends in frame 2 after 0.2 s, and this one must go on in
            // frame 2 as well.
            yield return first;
            Journal.Add($"after first@{_t.World.Time.FrameCount}");
        }
        _host.StartRoutine(Second());
        _t.Frames(4);
        Assert.Equal(new[] { "begin@0", "resume@2", "after first@2" }, Journal);
    }

    [Fact]
    public void Several_copies_of_one_routine_run_side_by_side_and_stop_one_by_handle()
    {
        var a = _host.StartRoutine(Steps(null, resumes: 3));
        var b = _host.StartRoutine(Steps(null, resumes: 3));
        _t.Frame();
        // The handle stops just this one run: a ends with its begin and one resume, while b goes
        // on to its begin and three resumes, 2 + 4 = 6 entries.
        _host.StopRoutine(a);
        _t.Frames(3);
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.Equal(2 + 2 + 2, Journal.Count); // two begins, both resumed once, then only b twice more
    }

    [Fact]
    public void Deactivating_the_node_stops_every_routine_also_from_inside_the_routine()
    {
        IEnumerator HidesItself()
        {
            yield return null;
            Journal.Add("hiding");
            // Stopping cannot cut into code that is already executing. The enumerator runs on to
            // its next yield, so "after hide" is journaled, and it is then not resumed again.
            _host.Node.SetActive(false);
            Journal.Add("after hide");
            yield return null;
            Journal.Add("never");
        }
        var self = _host.StartRoutine(HidesItself());
        var other = _host.StartRoutine(Steps(Wait.Seconds(5f)));
        _t.Frames(3);
        Assert.False(self.IsRunning);
        Assert.False(other.IsRunning);
        Assert.Equal(new[] { "begin@0", "hiding", "after hide" }, Journal);
        _host.Node.SetActive(true);
        // Sixty frames are 6 s, longer than the other routine's 5 s wait, so a routine that was
        // merely paused would resume here and add an entry.
        _t.Frames(60);
        Assert.Equal(3, Journal.Count);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines()
    {
        var routine = _host.StartRoutine(Steps(null, resumes: 2));
        // Unlike deactivating the node, this leaves the routine running: one begin and two resumes
        // make the three entries.
        _host.Enabled = false;
        _t.Frames(2);
        Assert.False(routine.IsRunning);
        Assert.Equal(3, Journal.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_node()
    {
        _host.Node.SetActive(false);
        // A handle comes back even when the start is refused, so callers can query it without a
        // null check. The body of Steps is not entered, hence the empty journal.
        var routine = _host.StartRoutine(Steps(null));
        Assert.False(routine.IsRunning);
        Assert.Empty(Journal);
        Assert.Contains(_t.Log.Lines, l => l.Message.Contains("cannot start"));
    }

    [Fact]
    public void An_exception_ends_only_its_own_routine_and_is_logged()
    {
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        // The failing routine is started ahead of the healthy one and throws in frame 1, the same
        // frame in which the healthy one must still journal its resume.
        var failing = _host.StartRoutine(Fails());
        var healthy = _host.StartRoutine(Steps(null, resumes: 2));
        _t.Frames(3);
        Assert.False(failing.IsRunning);
        Assert.Equal(new[] { "begin@0", "resume@1", "resume@2" }, Journal);
        Assert.Contains(_t.Log.Errors, e => e.Contains("routine broke"));
    }

    [Fact]
    public void Destroying_the_node_stops_its_routines()
    {
        var routine = _host.StartRoutine(Steps(null, resumes: 5));
        _host.Node.Destroy();
        _t.Frames(3);
        Assert.False(routine.IsRunning);
        // The count shows that the world has also let go of its record, not just marked the handle
        // as ended.
        Assert.Equal(0, _t.World.Routines.Count);
    }

    /// <summary>Counts down a number of frames; the same object runs again after <see cref="Rearm"/>.</summary>
    private sealed class Countdown(List<string> journal, string name) : IEnumerator
    {
        /// <summary>
        /// Built once here, because joining the strings in MoveNext would allocate on each run and
        /// spoil the allocation test.
        /// </summary>
        private readonly string _done = name + " done";
        /// <summary>
        /// How many more calls of MoveNext return true. The start makes the first call, so Rearm(2)
        /// ends in the second frame after it and Rearm(0) ends during the start itself.
        /// </summary>
        private int _left;

        public object? Current => null;

        /// <summary>
        /// Returns the same object so that a run can be armed and started in one expression without
        /// a new enumerator. Rearm it after its last run has ended or been stopped, since it holds
        /// a single counter.
        /// </summary>
        public Countdown Rearm(int frames)
        {
            _left = frames;
            return this;
        }

        public bool MoveNext()
        {
            if (_left == 0)
            {
                journal.Add(_done);
                return false;
            }
            _left--;
            return true;
        }

        public void Reset() { }
    }

    [Fact]
    public void Routines_run_without_a_handle_behave_like_kept_ones_and_stop_with_their_component()
    {
        var a = new Countdown(Journal, "a");
        var b = new Countdown(Journal, "b");
        _host.RunRoutine(a.Rearm(1));
        _host.RunRoutine(b.Rearm(3));
        Assert.Equal(2, _t.World.Routines.Count);
        _t.Frame();
        _t.Frame();
        Assert.Equal(new[] { "a done" }, Journal);
        // After two frames b has used up its count of 3 but not yet made the call that journals
        // its end, so the stop must keep "b done" out.
        _host.StopAllRoutines();
        _t.Frames(3);
        Assert.Equal(new[] { "a done" }, Journal);
        Assert.Equal(0, _t.World.Routines.Count);

        // The ended records serve again.
        _host.RunRoutine(a.Rearm(0));
        Assert.Equal(new[] { "a done", "a done" }, Journal);
    }

    [Fact]
    public void Routines_run_without_a_handle_reuse_their_records_and_allocate_nothing_once_warm()
    {
        var countdowns = Enumerable.Range(0, 8).Select(i => new Countdown(Journal, "c" + i)).ToArray();
        void Burst()
        {
            foreach (var countdown in countdowns)
            {
                _host.RunRoutine(countdown.Rearm(2));
            }
            // With Rearm(2) the countdowns end in the second frame; four frames make sure that all
            // eight records are free before the next burst.
            _t.Frames(4);
            Journal.Clear();
        }
        // The first burst is left out of the measurement, as it creates the records and does other
        // first-time work. The journal then gets room for 64 entries, more than the eight of one
        // burst, and Clear keeps that room.
        Burst();
        Journal.Capacity = 64;
        // This counter covers the current thread alone, so tests running on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Burst();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
