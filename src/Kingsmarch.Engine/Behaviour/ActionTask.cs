namespace Kingsmarch.Engine.Behaviour;

/// <summary>A leaf that does something and may take several ticks (answering running meanwhile).</summary>
public abstract class ActionTask : BehaviourTask
{
}
