using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Navigation;

namespace Kingsmarch.Engine.Tests.Navigation;

/// <summary>Large crowds: the grid and the listed pairs must behave as a small group does.</summary>
public sealed class CrowdTests
{
    private const int Layer = 1024, Mask = 1026;

    /// <summary>A crowd scattered over <paramref name="spread"/> about <paramref name="offset"/>; every seventh agent stands still.</summary>
    private static (TestWorld World, List<PathAgent> Agents) Crowd(int count, int seed, Vector2 spread, Vector2 offset = default, bool walk = true)
    {
        var t = new TestWorld(timeStep: 1f / 60f);
        var random = new Random(seed);
        var agents = new List<PathAgent>();
        for (int i = 0; i < count; i++)
        {
            var node = t.Root("Unit" + i);
            var start = offset + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * spread;
            node.Position = new Vector3(start, 0);
            var agent = node.Add(new PathAgent { Radius = 0.2f + random.NextSingle() * 0.3f, MaxSpeed = 1f + random.NextSingle() * 2f });
            node.Add(new AvoidanceController { Layer = Layer, AvoidedLayers = Mask });
            if (walk)
            {
                agent.CanMove = i % 7 != 0;
                // Half the crowd crosses to the other side of the middle, the rest holds its place.
                var destination = i % 2 == 0 ? 2f * offset - start : start;
                agent.Destination = new Vector3(destination, 0);
                agent.SearchPath();
            }
            agents.Add(agent);
        }
        return (t, agents);
    }

    private static float WorstOverlap(List<PathAgent> agents)
    {
        float worst = 0f;
        for (int a = 0; a < agents.Count; a++)
        {
            for (int b = a + 1; b < agents.Count; b++)
            {
                if (!agents[a].CanMove && !agents[b].CanMove)
                {
                    continue; // two that stand still where they were put cannot part
                }
                var d = agents[a].Node.Position - agents[b].Node.Position;
                float gap = new Vector2(d.X, d.Y).Length() - agents[a].WorldRadius - agents[b].WorldRadius;
                worst = MathF.Min(worst, gap);
            }
        }
        return -worst;
    }

    [Theory]
    [InlineData("a field", 20f, 0f)]
    [InlineData("far from the origin", 20f, 1e5f)]
    public void Half_a_crowd_crossing_through_the_other_half_never_sinks_into_it(string crowd, float spread, float offset)
    {
        var (t, agents) = Crowd(300, seed: 5, new Vector2(spread), new Vector2(offset, -offset));
        float worst = 0f;
        for (int frame = 0; frame < 180; frame++)
        {
            t.Frame();
            if (frame % 10 == 9)
            {
                worst = MathF.Max(worst, WorstOverlap(agents));
            }
        }
        Assert.True(worst < 0.05f, $"{crowd}: {worst}");
    }

    [Fact]
    public void A_pile_dropped_on_one_spot_spreads_until_no_bodies_overlap()
    {
        var (t, agents) = Crowd(200, seed: 3, new Vector2(1f), walk: false);
        t.Frames(120);
        float worst = WorstOverlap(agents);
        Assert.True(worst < 1e-3f, $"pile: {worst}");
    }

    [Fact]
    public void Agents_scattered_over_a_huge_field_still_part_when_two_meet()
    {
        var (t, agents) = Crowd(2, seed: 1, Vector2.Zero);
        agents[0].Node.Position = new Vector3(0, 0, 0);
        agents[1].Node.Position = new Vector3(0.1f, 0, 0);
        agents[0].CanMove = agents[1].CanMove = true;
        var far = t.Root("Far").Add(new PathAgent { Radius = 0.3f });
        far.Node.Add(new AvoidanceController { Layer = Layer, AvoidedLayers = Mask });
        far.Node.Position = new Vector3(3e7f, -3e7f, 0);
        t.Frames(30);
        Assert.True(WorstOverlap(agents) < 1e-3f);
    }

    [Theory]
    [InlineData(1f / 60f, 10f)]
    [InlineData(0.05f, 10f)]
    [InlineData(0.2f, 4f)]
    public void An_agent_that_closes_the_gap_within_one_frame_is_still_pushed_out(float frame, float speed)
    {
        // The pairs are found before the move: one that is apart then and overlaps only after it must be among them.
        var t = new TestWorld(timeStep: frame);
        NavigationSystem.Of(t.World).TimeHorizon = 1e-3f; // no steering round, only the push
        var runner = t.Root("Runner").Add(new PathAgent { Radius = 0.3f, MaxSpeed = speed });
        runner.Node.Add(new AvoidanceController { Layer = Layer, AvoidedLayers = Mask });
        var post = t.Root("Post").Add(new PathAgent { Radius = 0.3f, CanMove = false });
        post.Node.Add(new AvoidanceController { Layer = Layer, AvoidedLayers = Mask });
        float start = 0.6f * 1.25f + speed * frame * 0.5f + 0.01f;
        post.Node.Position = new Vector3(start, 0f, 0f);
        runner.Destination = new Vector3(start + 5f, 0f, 0f);
        runner.SearchPath();
        t.Frame();
        float gap = Vector3.Distance(runner.Node.Position, post.Node.Position) - 0.6f;
        Assert.True(runner.Node.Position.X > 0f, "the runner did not move");
        Assert.True(gap > -1e-3f, $"overlap of {-gap} after a frame of {frame} s");
    }

    [Fact]
    public void The_work_per_agent_stays_flat_as_a_crowd_on_one_field_grows_denser()
    {
        // The same field, ever more packed: without a bound on the neighbours the search grows with the density.
        // Half the crowd crossing the other half on one field, ever more packed: were every neighbour in reach
        // searched, the entries looked at per agent would grow with the density, eight times over here.
        double PerAgent(int count)
        {
            var (t, _) = Crowd(count, seed: 9, new Vector2(20f));
            t.Frames(20);
            return NavigationSystem.Of(t.World).NeighbourChecks / (double)count;
        }
        double sparse = PerAgent(300);
        foreach (int count in new[] { 600, 1200, 2400 })
        {
            double dense = PerAgent(count);
            Assert.True(dense < sparse * 1.5, $"{count} agents: {dense:F1} entries looked at per agent, against {sparse:F1} for 300");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_agent_keeps_the_nearest_of_those_it_avoids_and_no_more(int seed)
    {
        // A tight cluster that every agent reaches: what it keeps is decided by nearness alone. One team avoids
        // only itself, the other both, so the search must go through the other team's grid for some and not others.
        const int Other = 2048;
        var t = new TestWorld(timeStep: 1f / 60f);
        var random = new Random(seed);
        var agents = new List<PathAgent>();
        for (int i = 0; i < 60; i++)
        {
            var node = t.Root("Unit" + i);
            node.Position = new Vector3(random.NextSingle() * 2f, random.NextSingle() * 2f, 0);
            var agent = node.Add(new PathAgent { Radius = 0.1f + random.NextSingle() * 0.2f, MaxSpeed = 240f });
            node.Add(i % 2 == 0
                ? new AvoidanceController { Layer = Layer, AvoidedLayers = Mask }
                : new AvoidanceController { Layer = Other, AvoidedLayers = Layer | Other });
            agents.Add(agent);
        }
        var before = agents.ToDictionary(agent => agent, agent => agent.Node.Position);
        t.Frame();

        var system = NavigationSystem.Of(t.World);
        var kept = new List<PathAgent>();
        foreach (var agent in agents)
        {
            var expected = agents
                .Where(other => other != agent && agent.Avoidance!.Avoids(other.Avoidance!.Layer))
                .OrderBy(other => Vector3.DistanceSquared(before[other], before[agent]))
                .Take(NavigationSystem.NeighbourLimit)
                .ToHashSet();
            system.NeighboursOf(agent, kept);
            Assert.Equal(NavigationSystem.NeighbourLimit, kept.Count);
            Assert.True(expected.SetEquals(kept), $"{agent.Node.Name} kept {string.Join(", ", kept.Select(k => k.Node.Name))}");
        }
    }

    [Fact]
    public void A_crowd_moves_the_same_to_the_bit_whether_its_step_is_shared_with_helpers_or_not()
    {
        // Every agent of a crowd round a rock, stepped alone and with three helpers splitting it into small pieces.
        (TestWorld World, List<PathAgent> Agents) Build(int helpers)
        {
            var crowd = Crowd(300, seed: 11, new Vector2(12f));
            crowd.World.Root("Rock").Add(AvoidanceObstacle.Circle(1.5f));
            NavigationSystem.Of(crowd.World.World).UseHelpers(helpers, fromAgents: 1);
            return crowd;
        }
        var alone = Build(0);
        var shared = Build(3);
        var aloneSystem = NavigationSystem.Of(alone.World.World);
        var sharedSystem = NavigationSystem.Of(shared.World.World);
        for (int frame = 0; frame < 240; frame++)
        {
            alone.World.Frame();
            shared.World.Frame();
            Assert.Equal(aloneSystem.NeighbourChecks, sharedSystem.NeighbourChecks);
            for (int i = 0; i < alone.Agents.Count; i++)
            {
                var expected = alone.Agents[i].Node.Position;
                var actual = shared.Agents[i].Node.Position;
                if (BitConverter.SingleToInt32Bits(expected.X) != BitConverter.SingleToInt32Bits(actual.X)
                    || BitConverter.SingleToInt32Bits(expected.Y) != BitConverter.SingleToInt32Bits(actual.Y))
                {
                    Assert.Fail($"frame {frame}, agent {i}: {actual} shared against {expected} alone");
                }
            }
        }
        Assert.True(sharedSystem.LiveHelperThreads > 0, "the step was never shared");
    }

    [Fact]
    public void Shutting_the_world_down_stops_the_step_helpers()
    {
        var (t, _) = Crowd(100, seed: 2, new Vector2(8f));
        var navigation = NavigationSystem.Of(t.World);
        navigation.UseHelpers(2, fromAgents: 1);
        t.Frames(3);
        Assert.Equal(2, navigation.LiveHelperThreads);
        t.World.Shutdown();
        Assert.Equal(0, navigation.LiveHelperThreads);
    }
}
