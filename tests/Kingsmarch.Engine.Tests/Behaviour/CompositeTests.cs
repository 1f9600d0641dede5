/*
 * Checks sequence, selector and parallel tasks by giving them scripted children and reading the
 * journal of calls that each frame produces. In a script S is success, F failure, R running and X
 * a fault, one letter for each update. Composite builds the tree part from a short text, the
 * fixture runs it one tick per frame, and the tests compare the tree's last result with the order
 * of start, update and end entries.
 */
using Kingsmarch.Engine.Behaviour;

namespace Kingsmarch.Engine.Tests.Behaviour;

public sealed class CompositeTests
{
    private readonly TreeFixture _f = new();

    /// <summary>
    /// Makes one child per comma-separated script, named A, B, C in order: "S,RF" gives A answering
    /// S, and B answering R and then F.
    /// </summary>
    private BehaviourTask Composite(string kind, string scripts)
    {
        // Empty text needs its own case, since splitting it would give one empty script and so one
        // child instead of none.
        var children = scripts.Length == 0
            ? Array.Empty<BehaviourTask>()
            : scripts.Split(',').Select((script, i) => (BehaviourTask)_f.Task(((char)('A' + i)).ToString(), script)).ToArray();
        return kind switch
        {
            "sequence" => Tree.Sequence(children),
            "selector" => Tree.Selector(children),
            "parallel" => Tree.Parallel(children),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    // One tick; children answer at once. The updated column lists the children that were updated.
    [Theory]
    [InlineData("sequence", "S,S,S", TaskResult.Success, "A,B,C")]
    [InlineData("sequence", "S,F,S", TaskResult.Failure, "A,B")]
    [InlineData("sequence", "S,R,S", TaskResult.Running, "A,B")]
    [InlineData("sequence", "", TaskResult.Success, "")]
    [InlineData("selector", "F,S,F", TaskResult.Success, "A,B")]
    [InlineData("selector", "F,F", TaskResult.Failure, "A,B")]
    [InlineData("selector", "F,R,S", TaskResult.Running, "A,B")]
    [InlineData("selector", "", TaskResult.Failure, "")]
    [InlineData("parallel", "S,S", TaskResult.Success, "A,B")]
    [InlineData("parallel", "S,R", TaskResult.Running, "A,B")]
    [InlineData("parallel", "R,F,S", TaskResult.Failure, "A,B")]
    public void A_composite_answers_for_its_children(string kind, string scripts, TaskResult expected, string updated)
    {
        var tree = _f.Build(Composite(kind, scripts));
        var journal = _f.Frame();
        Assert.Equal(expected, tree.LastResult);
        // Keeps only the update entries and cuts each at the dot, "A.update" to "A". A child
        // missing from the list was never asked: in "S,F,S" the sequence stops at B, and C isn't
        // updated.
        var names = journal.Where(e => e.EndsWith(".update")).Select(e => e[..e.IndexOf('.')]);
        Assert.Equal(updated, string.Join(",", names));
    }

    [Fact]
    public void A_running_child_is_resumed_without_a_new_start()
    {
        _f.Build(Tree.Sequence(_f.Task("A", "RRS"), _f.Task("B", "S")));
        // The first frame also resets every task before any of them starts; later frames have no
        // such entries.
        Assert.Equal(new[] { "A.reset", "B.reset", "A.start", "A.update" }, _f.Frame());
        Assert.Equal(new[] { "A.update" }, _f.Frame());
        // B starts in the same tick in which A succeeds, so a sequence loses no frame between
        // children.
        Assert.Equal(new[] { "A.update", "A.end", "B.start", "B.update", "B.end" }, _f.Frame());
    }

    // The first child passes the run on to the second, which runs for a tick and is then stopped: by the tree
    // being switched off and on, by a fault, or by an answer that ends the composite's run. The next run must
    // begin again at the first child.
    [Theory]
    [InlineData("sequence", "S", "R", "disable")]
    [InlineData("sequence", "S", "RX", "fault")]
    [InlineData("sequence", "S", "RF", "done")]
    [InlineData("selector", "F", "R", "disable")]
    [InlineData("selector", "F", "RX", "fault")]
    [InlineData("selector", "F", "RS", "done")]
    public void A_composite_stopped_at_its_second_child_starts_its_next_run_at_the_first(string kind, string first, string second, string stop)
    {
        // The endless repeat supplies the next run after the composite has answered.
        var tree = _f.Build(Tree.RepeatForever(Composite(kind, first + "," + second)));
        _f.Frame();
        if (stop == "disable")
        {
            // The off and on replaces the second frame: the run is cut while B is running, so the
            // next frame is already the new run. In the other cases a second frame is needed for B
            // to give its F, S or X.
            tree.Enabled = false;
            tree.Enabled = true;
        }
        else
        {
            _f.Frame();
        }
        var updated = _f.Frame().Where(e => e.EndsWith(".update")).ToArray();
        // A remembered position would show here as "B.update" alone.
        Assert.Equal(new[] { "A.update", "B.update" }, updated);
    }

    [Fact]
    public void A_parallel_failure_ends_the_children_still_running()
    {
        var tree = _f.Build(Tree.Parallel(_f.Task("A", "R"), _f.Task("B", "RF")));
        _f.Frame();
        var journal = _f.Frame();
        // B ends by its own failure first, and only then is the still running A ended, without
        // having answered.
        Assert.Equal(new[] { "A.update", "B.update", "B.end", "A.end" }, journal);
        Assert.Equal(TaskResult.Failure, tree.LastResult);
        Assert.All(tree.Tasks, task => Assert.False(task.IsRunning));
    }

    [Fact]
    public void A_parallel_success_waits_for_every_child_and_does_not_rerun_finished_ones()
    {
        var tree = _f.Build(Tree.Parallel(_f.Task("A", "S"), _f.Task("B", "RS")));
        _f.Frame();
        Assert.Equal(TaskResult.Running, tree.LastResult);
        // A finished in the first frame, so only B is updated, though A's success still counts
        // towards the result.
        Assert.Equal(new[] { "B.update", "B.end" }, _f.Frame());
        Assert.Equal(TaskResult.Success, tree.LastResult);
    }
}
