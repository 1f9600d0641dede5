namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// Runs its children one after another: fails at the first child that fails, succeeds when all have
/// succeeded, and resumes a running child on the next tick.
/// </summary>
public sealed class SequenceTask : CompositeTask
{
    private int _current;

    public SequenceTask(params BehaviourTask[] children) : base(children) { }

    protected internal override void OnStart() => _current = 0;

    protected internal override TaskResult OnUpdate()
    {
        var children = Ordered;
        while (_current < children.Length)
        {
            var result = children[_current].Tick();
            if (!IsRunning || result != TaskResult.Success)
            {
                return result;
            }
            _current++;
        }
        return TaskResult.Success;
    }
}
