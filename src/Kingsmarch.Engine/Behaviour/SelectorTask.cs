namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// Tries its children one after another: succeeds at the first child that succeeds, fails when all have
/// failed, and resumes a running child on the next tick.
/// </summary>
public sealed class SelectorTask : CompositeTask
{
    private int _current;

    public SelectorTask(params BehaviourTask[] children) : base(children) { }

    protected internal override void OnStart() => _current = 0;

    protected internal override TaskResult OnUpdate()
    {
        var children = Ordered;
        while (_current < children.Length)
        {
            var result = children[_current].Tick();
            if (!IsRunning || result != TaskResult.Failure)
            {
                return result;
            }
            _current++;
        }
        return TaskResult.Failure;
    }
}
