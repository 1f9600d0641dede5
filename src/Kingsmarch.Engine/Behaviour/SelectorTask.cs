namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// Tries its children one after another: succeeds at the first child that succeeds, fails when all have
/// failed, and resumes a running child on the next tick.
/// </summary>
public sealed class SelectorTask : CompositeTask
{
    private int _current;

    public SelectorTask(params BehaviourTask[] children) : base(children) { }

    // The place is forgotten as each run ends (done, or cut short) rather than at each start: a tree walks its
    // composites from the root every tick, and a start step would be one more call each time.
    protected internal override TaskResult OnUpdate()
    {
        var children = Ordered;
        int current = _current;
        while (current < children.Length)
        {
            var result = children[current].Tick();
            if (!IsRunning)
            {
                // Cut short meanwhile, which already forgot the place.
                return result;
            }
            if (result != TaskResult.Failure)
            {
                _current = result == TaskResult.Running ? current : 0;
                return result;
            }
            current++;
        }
        _current = 0;
        return TaskResult.Failure;
    }

    private protected override void OnCutShort() => _current = 0;
}
