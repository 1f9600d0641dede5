namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// Runs its child again and again, one run per tick at most, until the child fails; then answers success.
/// </summary>
public sealed class UntilFailureTask : DecoratorTask
{
    public UntilFailureTask(BehaviourTask child) : base(child) { }

    protected internal override TaskResult OnUpdate() =>
        Child.Tick() == TaskResult.Failure ? TaskResult.Success : TaskResult.Running;
}
