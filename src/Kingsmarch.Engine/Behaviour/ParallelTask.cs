/*
 * Ticks its unfinished children in order within one tick, keeping each answer in an array parallel
 * to the child list. A Running entry marks a child still to be ticked. With no children it
 * succeeds at once.
 */
namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// Ticks every unfinished child on each tick: fails as soon as one fails (ending the others), succeeds once
/// all have succeeded.
/// </summary>
public sealed class ParallelTask : CompositeTask
{
    private TaskResult[] _results = Array.Empty<TaskResult>();

    public ParallelTask(params BehaviourTask[] children) : base(children) { }

    /// <summary>
    /// Field initializers run before the base constructor adds children, so the array sized here
    /// survives construction.
    /// </summary>
    private protected override void OnChildAdded() => _results = new TaskResult[Children.Count];

    protected internal override void OnStart() => Array.Fill(_results, TaskResult.Running);

    protected internal override TaskResult OnUpdate()
    {
        var children = Children;
        bool allDone = true;
        for (int i = 0; i < children.Count; i++)
        {
            if (_results[i] != TaskResult.Running)
            {
                continue;
            }
            var result = children[i].Tick();
            // The child's tick ended this run, so its answer is not recorded.
            if (!IsRunning)
            {
                return TaskResult.Failure;
            }
            _results[i] = result;
            if (result == TaskResult.Failure)
            {
                // Abort skips children that are not running, including the failed one.
                for (int j = 0; j < children.Count; j++)
                {
                    children[j].Abort();
                }
                return TaskResult.Failure;
            }
            allDone &= result == TaskResult.Success;
        }
        return allDone ? TaskResult.Success : TaskResult.Running;
    }
}
