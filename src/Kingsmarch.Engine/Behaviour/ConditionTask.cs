namespace Kingsmarch.Engine.Behaviour;

/// <summary>A leaf that tests something and answers within one update: success when the test holds.</summary>
public abstract class ConditionTask : BehaviourTask
{
    protected abstract bool Check();

    protected internal sealed override TaskResult OnUpdate() => Check() ? TaskResult.Success : TaskResult.Failure;
}
