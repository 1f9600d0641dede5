namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// Runs its child a number of times, or for ever, starting at most one new run per tick so that a child that
/// is done at once cannot hang the frame. Answers success after the last run, or failure at the first failing
/// run when <see cref="EndOnFailure"/> is set.
/// </summary>
public sealed class RepeaterTask : DecoratorTask
{
    private int _runs;

    /// <param name="count">Runs to make; a negative count repeats for ever.</param>
    public RepeaterTask(BehaviourTask child, int count = -1, bool endOnFailure = false) : base(child)
    {
        Count = count;
        EndOnFailure = endOnFailure;
    }

    public int Count { get; set; }

    public bool RepeatsForever => Count < 0;

    public bool EndOnFailure { get; set; }

    protected internal override void OnStart() => _runs = 0;

    protected internal override TaskResult OnUpdate()
    {
        if (!RepeatsForever && _runs >= Count)
        {
            return TaskResult.Success;
        }
        var result = Child.Tick();
        if (result == TaskResult.Running || !IsRunning)
        {
            return result;
        }
        if (result == TaskResult.Failure && EndOnFailure)
        {
            return TaskResult.Failure;
        }
        _runs++;
        return !RepeatsForever && _runs >= Count ? TaskResult.Success : TaskResult.Running;
    }
}
