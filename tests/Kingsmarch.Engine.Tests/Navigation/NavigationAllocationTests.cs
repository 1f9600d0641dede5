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
        for (int i = 0; i < 200; i++)
        {
            var node = t.Root("Unit" + i);
            node.Position = new Vector3(i % 20 - 10, i / 20 * 2 - 10, 0);
            var agent = node.Add(new PathAgent { Radius = 0.4f, MaxSpeed = 2f });
            node.Add(new AvoidanceController { Layer = i % 2 == 0 ? 1024 : 2048, AvoidedLayers = i % 2 == 0 ? 1026 : 2050 });
            node.Add(new BehaviourTree("Attack", Tree.RepeatForever(Tree.Sequence(new Noop(), Tree.Invert(new Noop())))));
            agent.Destination = new Vector3(-node.Position.X, -node.Position.Y, 0);
            agent.SearchPath();
        }
        t.Frames(5);
        long allocated = AllocationProbe.QuietestOf(() => t.Frames(60));
        Assert.Equal(0, allocated);
    }

    private sealed class Noop : ActionTask
    {
        protected internal override TaskResult OnUpdate() => TaskResult.Success;
    }
}
