namespace Kingsmarch.Engine.Behaviour;

/// <summary>A task that runs its children in some order and answers for them as a group.</summary>
public abstract class CompositeTask : BehaviourTask
{
    private readonly List<BehaviourTask> _children = new();
    private BehaviourTask[] _ordered = [];

    protected CompositeTask(IEnumerable<BehaviourTask> children)
    {
        foreach (var child in children)
        {
            Add(child);
        }
    }

    public override IReadOnlyList<BehaviourTask> Children => _children;

    /// <summary>The children as a plain array, for the composites' every-tick loops.</summary>
    private protected BehaviourTask[] Ordered => _ordered;

    /// <summary>Adds a child at the end; only before the task joins a tree.</summary>
    public void Add(BehaviourTask child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (TreeOrNull is not null)
        {
            throw new InvalidOperationException($"{Name} is already in a tree; build the tree before handing it over");
        }
        _children.Add(child);
        _ordered = _children.ToArray();
        OnChildAdded();
    }

    private protected virtual void OnChildAdded() { }
}
