using System.Numerics;
using Kingsmarch.Engine.Navigation;

namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// The base of tasks that walk their node with the <see cref="PathAgent"/> on it: the agent is found when the
/// task wakes, its maximum speed is set from <see cref="speed"/> when a run starts, and when a run ends (done or
/// cut short) the agent stops, so a unit stands still between movement tasks.
/// </summary>
public abstract class AgentMovementTask : ActionTask
{
    public const float DefaultSpeed = 10f;

    /// <summary>The walking speed the agent gets at each start (usually bound to the tree's "speed").</summary>
    public SharedFloat speed = new(DefaultSpeed);

    /// <summary>Stop the agent when the task ends.</summary>
    public SharedBool stopOnTaskEnd = new(true);

    private PathAgent? _agent;

    /// <summary>The agent of the tree's node.</summary>
    protected PathAgent Agent
    {
        get
        {
            if (_agent is not { IsDestroyed: false })
            {
                // An agent added to the node after the tree woke is found on first use.
                _agent = Node.GetComponent<PathAgent>()
                    ?? throw new InvalidOperationException($"{Name} needs a PathAgent on '{Node.Path}'");
            }
            return _agent;
        }
    }

    protected internal override void OnWake() => _agent = Node.GetComponent<PathAgent>();

    protected internal override void OnStart() => Agent.MaxSpeed = speed.Value;

    protected internal override void OnEnd()
    {
        if (stopOnTaskEnd.Value && _agent is { IsDestroyed: false })
        {
            Stop();
        }
    }

    protected internal override void OnReset()
    {
        speed.ResetTo(DefaultSpeed);
        stopOnTaskEnd.ResetTo(true);
    }

    /// <summary>
    /// Sends the agent to <paramref name="target"/>: switches searching and moving on, sets the destination
    /// and asks for a path. While a search is still pending the agent is left as it is. Answers true either way.
    /// </summary>
    protected bool SetDestination(Vector3 target)
    {
        var agent = Agent;
        if (agent.PathPending)
        {
            return true;
        }
        agent.CanSearch = true;
        agent.CanMove = true;
        agent.Destination = target;
        agent.SearchPath();
        return true;
    }

    /// <summary>The agent has reached its current destination.</summary>
    protected virtual bool HasArrived => Agent.ReachedDestination;

    /// <summary>Stops the agent where it stands: destination here, no moving, no searching, no path.</summary>
    protected void Stop()
    {
        var agent = Agent;
        agent.Destination = Position;
        agent.CanMove = false;
        agent.CanSearch = false;
        agent.ClearPath();
    }
}
