namespace Kingsmarch.Engine.Behaviour;

/// <summary>A task with one child whose result it changes or repeats.</summary>
public abstract class DecoratorTask : BehaviourTask
{
    private readonly BehaviourTask[] _children;
    // Held apart from the list as well: the every-tick step reaches the child without fetching the array.
    private readonly BehaviourTask _child;

    protected DecoratorTask(BehaviourTask child)
    {
        ArgumentNullException.ThrowIfNull(child);
        _child = child;
        _children = new[] { child };
    }

    public BehaviourTask Child => _child;

    public override IReadOnlyList<BehaviourTask> Children => _children;
}
