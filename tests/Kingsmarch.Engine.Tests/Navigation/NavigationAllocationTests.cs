using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Navigation;

namespace Kingsmarch.Engine.Tests.Navigation;

public sealed class NavigationAllocationTests
{
    [Fact]
    public void Moving_two_hundred_avoiding_agents_and_ticking_their_trees_allocates_nothing()
    {
        var t = new TestWorld(timeStep: 1f / 60f);
        var obstacle = t.Root("Rock");
        obstacle.Add(AvoidanceObstacle.Circle(1f));
        var agents = new PathAgent[200];
        for (int i = 0; i < agents.Length; i++)
        {
            var node = t.Root("Unit" + i);
            agents[i] = node.Add(new PathAgent { Radius = 0.4f, MaxSpeed = 2f });
            node.Add(new AvoidanceController { Layer = i % 2 == 0 ? 1024 : 2048, AvoidedLayers = i % 2 == 0 ? 1026 : 2050 });
            node.Add(new BehaviourTree("Attack", Tree.RepeatForever(Tree.Sequence(new Noop(), Tree.Invert(new Noop())))));
        }

        // Every unit crosses the field to the mirrored place. The crowd thickens as the lines meet, and the
        // avoidance buffers grow with it; one whole crossing first leaves them at the size the crossing needs.
        void Start()
        {
            for (int i = 0; i < agents.Length; i++)
            {
                var node = agents[i].Node;
                node.Position = new Vector3(i % 20 - 10, i / 20 * 2 - 10, 0);
                agents[i].Destination = new Vector3(-node.Position.X, -node.Position.Y, 0);
                agents[i].SearchPath();
            }
            t.Frames(5);
        }
        Start();
        t.Frames(900);

        long allocated = AllocationProbe.QuietestOf(Start, () => t.Frames(240));
        Assert.Equal(0, allocated);
    }

    private sealed class Noop : ActionTask
    {
        protected internal override TaskResult OnUpdate() => TaskResult.Success;
    }
}
