namespace Kingsmarch.Engine.Behaviour;

/// <summary>What a task answers for one update: done well, done badly, or still at it.</summary>
public enum TaskResult
{
    Success,
    Failure,
    Running,
}
