/*
 * Checks when a behaviour tree wakes, resets, starts, ticks and ends its tasks. Scripted tasks
 * write each step into the fixture's journal, and the tests compare that journal with the expected
 * order after frames or after switching the tree or its node. Build and the fixture's Frame clear
 * the journal first, so a test that counts over several frames drives the test world directly.
 * Other tests cover tick intervals, time scale, a task that throws, and the rule that a task has
 * one place in one tree.
 */
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Behaviour;

public sealed class TreeLifeCycleTests
{
    private readonly TreeFixture _f = new();

    [Fact]
    public void Tasks_wake_once_when_the_tree_wakes()
    {
        var node = new SceneNode("Unit");
        // Adding the tree to a node outside the scene wakes nothing; the wake comes when the node
        // becomes a root of the scene.
        node.Add(new BehaviourTree("Attack", Tree.Sequence(_f.Task("A", "R"), _f.Task("B", "R"))));
        Assert.Empty(_f.Journal);
        _f.Test.Scene.AddRoot(node);
        Assert.Equal(new[] { "A.wake", "B.wake" }, _f.Journal);
        node.SetActive(false);
        node.SetActive(true);
        // Two wakes in total, one for each task, so switching the node off and on added none.
        Assert.Equal(2, _f.Journal.Count(e => e.EndsWith(".wake")));
    }

    [Fact]
    public void Disabling_ends_the_running_tasks_and_enabling_restarts_from_the_root()
    {
        var tree = _f.Build(Tree.Sequence(_f.Task("A", "S"), _f.Task("B", "R")));
        // The first frame finishes A and starts B, and the second updates B alone. B is then the
        // one running task, which is why disabling journals B.end and nothing for A.
        _f.Frame();
        _f.Frame();
        _f.Journal.Clear();
        tree.Enabled = false;
        Assert.Equal(new[] { "B.end" }, _f.Journal);
        Assert.Empty(_f.Frame());
        tree.Enabled = true;
        // The whole tree is reset before its first task starts, and A runs again although it had
        // succeeded before.
        Assert.Equal(new[] { "A.reset", "B.reset", "A.start", "A.update", "A.end", "B.start", "B.update" }, _f.Frame());
    }

    [Fact]
    public void Deactivating_the_node_ends_the_running_tasks_and_activating_it_restarts()
    {
        _f.Build(Tree.Sequence(_f.Task("A", "S"), _f.Task("B", "R")));
        _f.Frame();
        _f.Journal.Clear();
        _f.Node.SetActive(false);
        Assert.Equal(new[] { "B.end" }, _f.Journal);
        _f.Node.SetActive(true);
        Assert.Contains("A.start", _f.Frame());
    }

    [Fact]
    public void Reset_runs_when_the_tree_starts_afresh_not_at_the_end_of_each_run()
    {
        var tree = _f.Build(Tree.RepeatForever(Tree.Sequence(_f.Task("A", "S"), _f.Task("B", "RS"))));
        for (int i = 0; i < 6; i++)
        {
            // Uses the world's frame because the fixture's Frame would clear the journal, and the
            // counts below span all six frames. B ends in ticks 2 to 6, which makes five.
            _f.Test.Frame();
        }
        Assert.Equal(5, _f.Journal.Count(e => e == "B.end")); // B runs once per tick after its first, two-tick run
        Assert.Equal(1, _f.Journal.Count(e => e == "B.reset"));
        tree.Enabled = false;
        tree.Enabled = true;
        _f.Test.Frame();
        // One more reset after the tree was switched off and on, while the repeats inside the run
        // added none.
        Assert.Equal(2, _f.Journal.Count(e => e == "B.reset"));
    }

    [Fact]
    public void A_completed_tree_starts_again_from_the_root_when_told_to_and_otherwise_waits()
    {
        _f.Build(_f.Task("A", "S"), restartWhenComplete: true);
        _f.Frame();
        // The second run has no A.reset: starting again after completion is not treated as
        // starting afresh.
        Assert.Equal(new[] { "A.start", "A.update", "A.end" }, _f.Frame());

        var idle = new TreeFixture();
        var tree = idle.Build(idle.Task("A", "S"), restartWhenComplete: false);
        idle.Frame();
        Assert.Empty(idle.Frame());
        // A finished tree that does not restart by itself can still be run again by switching it
        // off and on.
        tree.Enabled = false;
        tree.Enabled = true;
        Assert.Contains("A.start", idle.Frame());
    }

    [Fact]
    public void The_enabled_flag_set_while_the_node_is_inactive_decides_whether_it_ticks_once_active()
    {
        var node = new SceneNode("Unit");
        node.SetActive(false);
        var attack = node.Add(new BehaviourTree("Attack", _f.Task("A", "R")));
        var defend = node.Add(new BehaviourTree("Defend", _f.Task("D", "R")));
        _f.Test.Scene.AddRoot(node);
        // Neither tree can tick yet, so these settings must be remembered until the node is
        // activated.
        attack.Enabled = false;
        defend.Enabled = true;
        node.SetActive(true);
        var journal = _f.Frame();
        Assert.Contains("D.update", journal);
        Assert.DoesNotContain("A.update", journal);
    }

    [Fact]
    public void Ticks_follow_the_tick_interval_in_scaled_time()
    {
        var tree = _f.Build(_f.Task("A", "R"));
        // Frames last 0.1 s, so a tick falls due every third frame: 12 frames give 4 ticks, each
        // told that 0.3 s went by.
        tree.TickInterval = 0.3f;
        for (int i = 0; i < 12; i++)
        {
            _f.Test.Frame();
        }
        Assert.Equal(4, tree.TickCount);
        Assert.Equal(0.3f, tree.TickDeltaTime, 4);

        // With time stopped, ten more frames add nothing to the interval and the count stays at 4.
        _f.Test.World.Time.TimeScale = 0f;
        _f.Test.Frames(10);
        Assert.Equal(4, tree.TickCount);
    }

    [Fact]
    public void Without_an_interval_the_tree_ticks_every_frame_and_tasks_see_the_scaled_frame_time()
    {
        var tree = _f.Build(_f.Task("A", "R"));
        _f.Test.World.Time.TimeScale = 2f;
        _f.Test.Frames(5);
        Assert.Equal(5, tree.TickCount);
        // A 0.1 s frame at double speed counts as 0.2 s for the tasks, while the number of ticks
        // still follows the frames.
        Assert.Equal(0.2f, tree.TickDeltaTime, 5);
    }

    [Fact]
    public void A_faulty_task_is_logged_its_running_siblings_end_and_the_tree_starts_over()
    {
        // B runs in the first frame and throws in the second, while A is still running and has to
        // be ended.
        var tree = _f.Build(Tree.Parallel(_f.Task("A", "R"), _f.Task("B", "RX")));
        _f.Frame();
        var journal = _f.Frame();
        Assert.Contains("A.end", journal);
        Assert.Contains(_f.Test.Log.Errors, e => e.Contains("scripted fault", StringComparison.Ordinal));
        // B's script position is not put back by a reset, so B would throw again here; A.start is
        // enough to show that the tree began anew.
        Assert.Contains("A.start", _f.Frame());
        Assert.True(tree.IsActiveAndEnabled);
    }

    [Fact]
    public void A_task_that_disables_its_own_tree_ends_cleanly_in_the_same_tick()
    {
        var a = _f.Task("A", "R");
        var b = _f.Task("B", "R");
        var tree = _f.Build(Tree.Parallel(a, b));
        // A switches the tree off in the middle of its own update and then still answers running.
        // The tree must end A in that tick and must not go on to start B.
        a.DuringUpdate = () => _f.Tree.Enabled = false;
        var journal = _f.Frame();
        Assert.Equal(new[] { "A.reset", "B.reset", "A.start", "A.update", "A.end" }, journal);
        Assert.All(tree.Tasks, task => Assert.False(task.IsRunning));
    }

    [Fact]
    public void A_task_belongs_to_one_place_in_one_tree()
    {
        var shared = _f.Task("A", "S");
        _ = new BehaviourTree("First", shared);
        // The first tree claims the task when it is constructed, so the second constructor throws
        // without any scene or tick.
        Assert.Throws<InvalidOperationException>(() => new BehaviourTree("Second", shared));
        var twice = _f.Task("B", "S");
        // The same rule holds inside one tree: a task listed twice has two places.
        Assert.Throws<InvalidOperationException>(() => new BehaviourTree("Third", Tree.Sequence(twice, twice)));
    }
}
