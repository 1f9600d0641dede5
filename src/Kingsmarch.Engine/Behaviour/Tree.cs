namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// Declares trees in code so they read like their shape:
/// <code>
/// tree.Root = Tree.RepeatForever(Tree.Selector(
///     Tree.Sequence(new FindTarget().Bind(t => t.unit, "unit"), new Attack()),
///     new Wander()));
/// </code>
/// </summary>
public static class Tree
{
    public static SequenceTask Sequence(params BehaviourTask[] children) => new(children);

    public static SelectorTask Selector(params BehaviourTask[] children) => new(children);

    public static ParallelTask Parallel(params BehaviourTask[] children) => new(children);

    public static RepeaterTask Repeat(int count, BehaviourTask child, bool endOnFailure = false) =>
        new(child, Math.Max(count, 0), endOnFailure);

    public static RepeaterTask RepeatForever(BehaviourTask child, bool endOnFailure = false) => new(child, -1, endOnFailure);

    public static InverterTask Invert(BehaviourTask child) => new(child);

    public static ReturnSuccessTask ReturnSuccess(BehaviourTask child) => new(child);

    public static UntilFailureTask UntilFailure(BehaviourTask child) => new(child);

    /// <summary>Binds a shared field of the task to the tree variable <paramref name="variable"/>.</summary>
    public static TTask Bind<TTask>(this TTask task, Func<TTask, SharedVariable> field, string variable)
        where TTask : BehaviourTask
    {
        ArgumentException.ThrowIfNullOrEmpty(variable);
        if (task.TreeOrNull is not null)
        {
            throw new InvalidOperationException($"{task.Name} is already in a tree; bind its fields before setting the root");
        }
        field(task).Name = variable;
        return task;
    }

    /// <summary>Names a task, for logs and tests.</summary>
    public static TTask Named<TTask>(this TTask task, string name) where TTask : BehaviourTask
    {
        task.Name = name;
        return task;
    }
}
