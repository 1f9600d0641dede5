namespace Kingsmarch.Engine.Behaviour;

/// <summary>Answers success whenever its child is done, whatever the child answered.</summary>
public sealed class ReturnSuccessTask : DecoratorTask
{
    public ReturnSuccessTask(BehaviourTask child) : base(child) { }

    protected internal override TaskResult OnUpdate() =>
        Child.Tick() == TaskResult.Running ? TaskResult.Running : TaskResult.Success;
}
