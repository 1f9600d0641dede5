/*
 * Runs a small walking task in a behaviour tree beside a PathAgent on the same node and checks how
 * AgentMovementTask steers that agent. The tree variable "speed" reaches the agent when the task
 * starts, the destination is set at the same point, and the end of a run, by success or by
 * disabling the tree, stops the agent. Frames of 0.1 s drive both components. The constructor
 * prepares the whole setup, but nothing moves until a test runs the first frame.
 */
using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Behaviour;

public sealed class AgentMovementTaskTests
{
    /// <summary>Walks to a point and succeeds on arrival, as the game's movement tasks do.</summary>
    private sealed class WalkTo : AgentMovementTask
    {
        public Vector3 Target { get; set; }

        public int Arrivals { get; private set; }

        /// <summary>
        /// Opens the protected SetDestination to the tests, so that a target can be sent outside
        /// OnStart.
        /// </summary>
        public void SendAgain(Vector3 target) => SetDestination(target);

        public bool Arrived => HasArrived;

        protected internal override void OnStart()
        {
            // The base start runs first, so the agent is set up before it is given a destination.
            base.OnStart();
            SetDestination(Target);
        }

        protected internal override TaskResult OnUpdate()
        {
            if (!HasArrived)
            {
                return TaskResult.Running;
            }
            Arrivals++;
            return TaskResult.Success;
        }
    }

    private readonly TestWorld _t = new(timeStep: 0.1f);
    private readonly PathAgent _agent;
    private readonly BehaviourTree _tree;
    private readonly WalkTo _walk;

    public AgentMovementTaskTests()
    {
        var node = new SceneNode("Unit");
        // A speed of 1 differs from the tree's 2, so a test can tell that the task has replaced
        // it.
        _agent = node.Add(new PathAgent { MaxSpeed = 1f, RotationSpeed = 0f });
        _walk = new WalkTo { Target = new Vector3(0, 10, 0) }.Bind(t => t.speed, "speed");
        // Without a restart the tree rests after arrival, and the stopped agent can be examined
        // without a new run setting it off again.
        _tree = node.Add(new BehaviourTree("Attack", _walk) { RestartWhenComplete = false });
        // Set before the first frame, because the bound speed is passed on when the task starts.
        _tree.SetVariable("speed", (SharedFloat)2f);
        _t.Scene.AddRoot(node);
    }

    [Fact]
    public void The_start_gives_the_agent_the_trees_speed_and_the_destination()
    {
        _t.Frame();
        Assert.Equal(2f, _agent.MaxSpeed);
        Assert.Equal(new Vector3(0, 10, 0), _agent.Destination);
        Assert.True(_agent.CanMove);
        Assert.True(_agent.CanSearch);
        _t.Frames(10);
        // Eleven frames in all at 2 units per second: 11 * 0.1 * 2 = 2.2, so the agent already
        // moves in the frame that starts the task.
        Assert.Equal(2.2f, _agent.Node.Position.Y, 3);
    }

    [Fact]
    public void The_end_of_the_run_stops_the_agent_where_it_stands()
    {
        // Takes effect because no frame has run yet: OnStart reads Target once.
        _walk.Target = new Vector3(0, 1, 0);
        Assert.True(_t.Host.RunUntil(() => _walk.Arrivals == 1, 50));
        Assert.False(_agent.CanMove);
        Assert.False(_agent.CanSearch);
        Assert.False(_agent.HasPath);
        // The destination is the agent's own position with Z set to 0, so nothing is left to walk
        // to.
        Assert.Equal(_agent.Node.Position with { Z = 0 }, _agent.Destination);
        Assert.Equal(Vector3.Zero, _agent.Velocity);
    }

    [Fact]
    public void Disabling_the_tree_mid_walk_stops_the_agent()
    {
        _t.Frames(3);
        _tree.Enabled = false;
        // Read directly after disabling, so any step taken in the next five frames would show.
        var stoppedAt = _agent.Node.Position;
        _t.Frames(5);
        Assert.Equal(stoppedAt, _agent.Node.Position);
        Assert.False(_agent.CanMove);
        Assert.Equal(stoppedAt, _agent.Destination);
    }

    [Fact]
    public void A_new_destination_after_a_stop_is_not_taken_as_arrived()
    {
        _walk.Target = new Vector3(0, 0.5f, 0);
        Assert.True(_t.Host.RunUntil(() => _walk.Arrivals == 1, 50));
        Assert.True(_walk.Arrived);
        _walk.SendAgain(new Vector3(5, 5, 0));
        // No frame has run since the new target, so the earlier arrival must be void as soon as
        // the search is pending.
        Assert.False(_walk.Arrived);
        Assert.True(_agent.PathPending);
    }

    [Fact]
    public void A_pending_search_is_left_alone()
    {
        _t.Frame();
        _walk.SendAgain(new Vector3(-3, 0, 0));
        Assert.True(_agent.PathPending);
        // Sent while the search for the first point is still pending, so this one is dropped and
        // the destination stays at (-3, 0, 0).
        _walk.SendAgain(new Vector3(9, 9, 0));
        Assert.Equal(new Vector3(-3, 0, 0), _agent.Destination);
    }

    [Fact]
    public void Reset_restores_the_own_speed_but_keeps_a_bound_one()
    {
        var unbound = new WalkTo { speed = { Value = 4f } };
        // Puts the task into a tree that has no "speed" binding for it, so its own value is the
        // one that gets reset.
        _ = new BehaviourTree("Other", unbound);
        unbound.OnReset();
        Assert.Equal(AgentMovementTask.DefaultSpeed, unbound.speed.Value);

        // Switching off and on begins a new run, in which the bound speed must still be the tree's
        // 2 and not the default.
        _tree.Enabled = false;
        _tree.Enabled = true;
        _t.Frame();
        Assert.Equal(2f, _walk.speed.Value);
        Assert.Equal(2f, _agent.MaxSpeed);
    }
}
