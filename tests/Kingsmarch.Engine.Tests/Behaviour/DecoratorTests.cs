/*
 * Wraps a scripted child in each decorator and compares the tree's answers, tick by tick, with an
 * expected string of S, F and R. Decorate maps the names in the test data to tree builders, and
 * the fixture runs one tick per frame. The remaining tests look at the journal to see how often a
 * repeater starts its child, and at a condition task whose answer can be switched between runs.
 */
using Kingsmarch.Engine.Behaviour;

namespace Kingsmarch.Engine.Tests.Behaviour;

public sealed class DecoratorTests
{
    private readonly TreeFixture _f = new();

    private BehaviourTask Decorate(string kind, BehaviourTask child) => kind switch
    {
        "inverter" => Tree.Invert(child),
        "return success" => Tree.ReturnSuccess(child),
        "until failure" => Tree.UntilFailure(child),
        "repeat 3" => Tree.Repeat(3, child),
        "repeat 3, end on failure" => Tree.Repeat(3, child, endOnFailure: true),
        "repeat 0" => Tree.Repeat(0, child),
        "repeat forever" => Tree.RepeatForever(child),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // The child answers its script one letter per tick; the decorator's answers over as many ticks follow.
    [Theory]
    [InlineData("inverter", "S", "F")]
    [InlineData("inverter", "F", "S")]
    [InlineData("inverter", "RS", "RF")]
    [InlineData("return success", "F", "S")]
    [InlineData("return success", "RF", "RS")]
    [InlineData("until failure", "SSF", "RRS")]
    [InlineData("repeat 3", "SFS", "RRS")]
    [InlineData("repeat 3", "SRSS", "RRRS")]
    [InlineData("repeat 3, end on failure", "SFS", "RF")]
    [InlineData("repeat 0", "F", "S")]
    [InlineData("repeat forever", "SFSFSF", "RRRRRR")]
    public void A_decorator_changes_or_repeats_its_childs_answers(string kind, string childScript, string expected)
    {
        var child = _f.Task("A", childScript);
        var tree = _f.Build(Decorate(kind, child));
        var answers = new List<char>();
        // The expected string sets the number of frames. In "repeat 3" with "SRSS" the R belongs
        // to the second run, so three runs take four ticks and give RRRS. In "repeat 3, end on
        // failure" with "SFS" two frames suffice, as the F ends it before the last letter is used.
        for (int i = 0; i < expected.Length; i++)
        {
            _f.Frame();
            // Anything other than success or failure is written as R.
            answers.Add(tree.LastResult switch
            {
                TaskResult.Success => 'S',
                TaskResult.Failure => 'F',
                _ => 'R',
            });
        }
        Assert.Equal(expected, new string(answers.ToArray()));
    }

    [Fact]
    public void A_repeater_starts_one_new_run_per_tick_so_an_instant_child_cannot_hang_the_frame()
    {
        _f.Build(Tree.RepeatForever(_f.Task("A", "S")));
        // Counts starts only, because the first frame's journal also contains the reset entry; the
        // second frame can be compared in full.
        Assert.Equal(1, _f.Frame().Count(e => e == "A.start"));
        Assert.Equal(new[] { "A.start", "A.update", "A.end" }, _f.Frame());
    }

    [Fact]
    public void A_condition_answers_its_test_as_success_or_failure()
    {
        var condition = new Flag { Value = true };
        var tree = _f.Build(Tree.Invert(condition));
        _f.Frame();
        Assert.Equal(TaskResult.Failure, tree.LastResult);
        condition.Value = false;
        // The tree has already answered, so it is switched off and on to begin a new run that
        // tests the changed value. Inverted, true gives failure and false gives success.
        tree.Enabled = false;
        tree.Enabled = true;
        _f.Frame();
        Assert.Equal(TaskResult.Success, tree.LastResult);
    }

    private sealed class Flag : ConditionTask
    {
        public bool Value { get; set; }

        protected override bool Check() => Value;
    }
}
