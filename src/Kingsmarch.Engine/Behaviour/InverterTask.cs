namespace Kingsmarch.Engine.Behaviour;

/// <summary>Turns its child's success into failure and failure into success.</summary>
public sealed class InverterTask : DecoratorTask
{
    public InverterTask(BehaviourTask child) : base(child) { }

    protected internal override TaskResult OnUpdate() => Child.Tick() switch
    {
        TaskResult.Success => TaskResult.Failure,
        TaskResult.Failure => TaskResult.Success,
        _ => TaskResult.Running,
    };
}
