namespace Kingsmarch.Engine.Behaviour;

/// <summary>A task with one child whose result it changes or repeats.</summary>
public abstract class DecoratorTask : BehaviourTask
{
    private readonly BehaviourTask[] _children;

    protected DecoratorTask(BehaviourTask child)
    {
        ArgumentNullException.ThrowIfNull(child);
        _children = new[] { child };
    }

    public BehaviourTask Child => _children[0];

    public override IReadOnlyList<BehaviourTask> Children => _children;
}
