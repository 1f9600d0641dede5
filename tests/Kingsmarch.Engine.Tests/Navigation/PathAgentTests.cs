/*
 * Drives single path agents through a test world in fixed steps and checks their walking,
 * searching, turning and stopping. Agent places a unit and Send gives it a destination and asks
 * for a path; nothing moves until frames are run, since the search is resolved inside the movement
 * step. Expected distances follow from speed times step, and several tests read the state without
 * running a frame to show that it changes at once.
 */
using System.Numerics;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Navigation;

public sealed class PathAgentTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no world is shared. At 0.1 s a step, the
    /// default speed of 2 covers 0.2 units a frame.
    /// </summary>
    private readonly TestWorld _t = new(timeStep: 0.1f);

    private PathAgent Agent(Vector3 position, float speed = 2f, float rotationSpeed = 0f)
    {
        var node = _t.Root("Unit");
        node.Position = position;
        return node.Add(new PathAgent { MaxSpeed = speed, RotationSpeed = rotationSpeed });
    }

    /// <summary>
    /// The destination is set first so that the search asked for on the next line is for the new
    /// place.
    /// </summary>
    private static void Send(PathAgent agent, Vector3 destination)
    {
        agent.Destination = destination;
        agent.SearchPath();
    }

    [Fact]
    public void It_walks_at_its_maximum_speed_towards_the_destination_and_lands_on_it()
    {
        var agent = Agent(Vector3.Zero);
        Send(agent, new Vector3(3, 4, 0));
        _t.Frames(11); // the first step resolves the search and moves too
        Assert.Equal(2.2f, agent.Node.Position.Length(), 3);
        Assert.Equal(2f, agent.Velocity.Length(), 3);
        Assert.False(agent.ReachedDestination);
        // That makes 31 steps, enough for 6.2 units on a way of 5, so the agent must stop on the
        // point and not run past it.
        _t.Frames(20);
        Assert.Equal(new Vector3(3, 4, 0), agent.Node.Position, new Vector3Tolerance(1e-4f));
        Assert.True(agent.ReachedDestination);
    }

    [Fact]
    public void A_search_is_pending_until_the_next_movement_step()
    {
        var agent = Agent(Vector3.Zero);
        // With automatic searching off, the path can only come from the explicit request in Send.
        agent.CanSearch = false;
        Send(agent, new Vector3(0, 5, 0));
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        _t.Frame();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.True(agent.Node.Position.Y > 0f);
    }

    [Fact]
    public void Without_searching_a_changed_destination_is_not_followed_until_a_search_is_asked_for()
    {
        var agent = Agent(Vector3.Zero);
        Send(agent, new Vector3(0, 5, 0));
        _t.Frame();
        // The agent keeps the old path upwards although its destination now lies below. Turning
        // CanSearch back on is enough to make it turn round, with no call to SearchPath.
        agent.CanSearch = false;
        agent.Destination = new Vector3(0, -5, 0);
        _t.Frame();
        Assert.True(agent.Velocity.Y > 0f);
        agent.CanSearch = true;
        _t.Frame();
        Assert.True(agent.Velocity.Y < 0f);
    }

    [Theory]
    [InlineData("may not move")]
    [InlineData("disabled")]
    [InlineData("path dropped")]
    public void Velocity_is_zero_and_the_agent_stands_when_it(string why)
    {
        var agent = Agent(Vector3.Zero);
        Send(agent, new Vector3(0, 10, 0));
        _t.Frames(2);
        switch (why)
        {
            case "may not move": agent.CanMove = false; break;
            case "disabled": agent.Enabled = false; break;
            // Searching is switched off as well, so that no automatic search can bring the dropped
            // path back.
            case "path dropped": agent.ClearPath(); agent.CanSearch = false; break;
        }
        // Read before another frame runs: the velocity must drop at once, not at the next movement
        // step.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var before = agent.Node.Position;
        _t.Frames(3);
        Assert.Equal(before, agent.Node.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Reached_destination_is_worked_out_from_the_current_destination_each_time()
    {
        // No path is asked for and no frame is run, so the answer can only come from position,
        // destination and reach distance: 0.4 is within 0.5, 5 is not, and 4.6 is again 0.4 away
        // from 5.
        var agent = Agent(Vector3.Zero);
        agent.ReachDistance = 0.5f;
        agent.Destination = new Vector3(0.4f, 0, 0);
        Assert.True(agent.ReachedDestination);
        agent.Destination = new Vector3(5, 0, 0);
        Assert.False(agent.ReachedDestination);
        agent.Node.Position = new Vector3(4.6f, 0, 0);
        Assert.True(agent.ReachedDestination);
    }

    [Fact]
    public void Disabling_cancels_a_pending_search()
    {
        var agent = Agent(Vector3.Zero);
        Send(agent, new Vector3(0, 10, 0));
        agent.Enabled = false;
        Assert.False(agent.PathPending);
        // Asking again while disabled must not leave a search pending either.
        agent.SearchPath();
        Assert.False(agent.PathPending);
    }

    [Fact]
    public void Positions_written_from_outside_are_followed_and_z_stays_zero()
    {
        var agent = Agent(Vector3.Zero);
        Send(agent, new Vector3(10, 0, 0));
        _t.Frame();
        // The z of 7 must be gone after the next step, while x and y are taken as the new starting
        // point.
        agent.Node.Position = new Vector3(5, 3, 7);
        _t.Frame();
        // From (5, 3) towards (10, 0): 0.2 along (5, -3) / sqrt(34).
        Assert.Equal(new Vector3(5.1715f, 2.8971f, 0), agent.Node.Position, new Vector3Tolerance(0.001f));
    }

    /// <summary>
    /// Angle 0 faces up and positive angles turn left, so heading right means -90. At 90 degrees a
    /// second, half a second gives -45; two seconds would allow 180, but the turn stops at -90. The
    /// target is far enough away that the agent is still walking at the end.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0.5f, -45f)]
    [InlineData(10, 0, 2f, -90f)]
    [InlineData(-10, 0, 0.5f, 45f)]
    [InlineData(0, -10, 1f, 90f)] // a half turn goes the positive way at the rate limit
    [InlineData(0, 10, 1f, 0f)]
    public void It_turns_its_up_axis_towards_its_heading_at_the_turning_speed(float x, float y, float seconds, float expectedAngle)
    {
        var agent = Agent(Vector3.Zero, speed: 1f, rotationSpeed: 90f);
        Send(agent, new Vector3(x, y, 0));
        _t.Host.RunSeconds(seconds);
        Assert.Equal(expectedAngle, agent.Node.Angle, 2);
    }

    [Fact]
    public void The_radius_is_readable_on_a_template_that_never_started_and_scales_with_the_node()
    {
        var template = new Template("Archer", () =>
        {
            var node = new SceneNode();
            node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            node.Add(new PathAgent { Radius = 0.8f });
            return node;
        });
        // The component is read from the template's prototype, which is not active. Radius stays
        // as written, while WorldRadius applies the node's scale: 0.8 × 0.5 = 0.4.
        var agent = template.GetPrototypeComponent<PathAgent>()!;
        Assert.Equal(0.8f, agent.Radius);
        Assert.Equal(0.4f, agent.WorldRadius, 5);
        Assert.False(agent.Node.ActiveInHierarchy);
    }

    [Fact]
    public void It_runs_off_the_field_and_back_across_y_minus_twenty_to_twenty()
    {
        var agent = Agent(Vector3.Zero, speed: 10f);
        Send(agent, new Vector3(0, -20, 0));
        // The way down is 20 units and the way back 40, hence the larger limit for the second run.
        Assert.True(_t.Host.RunUntil(() => agent.ReachedDestination, 40));
        Send(agent, new Vector3(0, 20, 0));
        Assert.True(_t.Host.RunUntil(() => agent.ReachedDestination, 60));
    }

    [Fact]
    public void Movement_happens_after_updates_and_before_late_updates()
    {
        var agent = Agent(Vector3.Zero);
        var probe = agent.Node.Add(new Probe());
        Send(agent, new Vector3(0, 10, 0));
        _t.Frames(2);
        // In the second frame the update still sees the first step's 0.2, and the late update
        // already sees 0.4, so the move lies between the two.
        Assert.Equal(0.2f, probe.SeenInUpdate, 4);
        Assert.Equal(0.4f, probe.SeenInLateUpdate, 4);
    }

    /// <summary>
    /// Overwrites both readings each frame, so after a run they hold those of the last frame.
    /// </summary>
    private sealed class Probe : Component
    {
        public float SeenInUpdate { get; private set; }

        public float SeenInLateUpdate { get; private set; }

        protected internal override void OnUpdate() => SeenInUpdate = Node.Position.Y;

        protected internal override void OnLateUpdate() => SeenInLateUpdate = Node.Position.Y;
    }
}
