namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// Runs its children one after another: fails at the first child that fails, succeeds when all have
/// succeeded, and resumes a running child on the next tick.
/// </summary>
public sealed class SequenceTask : CompositeTask
{
    private int _current;

    public SequenceTask(params BehaviourTask[] children) : base(children) { }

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
            if (result != TaskResult.Success)
            {
                _current = result == TaskResult.Running ? current : 0;
                return result;
            }
            current++;
        }
        _current = 0;
        return TaskResult.Success;
    }

    private protected override void OnCutShort() => _current = 0;
}
