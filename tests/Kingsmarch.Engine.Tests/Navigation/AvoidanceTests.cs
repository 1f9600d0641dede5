/*
 * Drives PathAgents with AvoidanceControllers through simulated frames and measures how close
 * bodies come to each other or to static obstacles. Agent builds a unit, Send gives it a goal, and
 * SmallestGap or a loop in the test steps the world and keeps the worst distance. Layers and masks
 * decide who avoids whom, so some tests demand separation and others demand that bodies really do
 * pass through each other.
 */
using System.Numerics;
using Kingsmarch.Engine.Navigation;

namespace Kingsmarch.Engine.Tests.Navigation;

public sealed class AvoidanceTests
{
    // The layers a battle gives its two teams: each avoids its own team and static obstacles.
    private const int PlayerLayer = 1024, PlayerMask = 1026, EnemyLayer = 2048, EnemyMask = 2050;

    /// <summary>
    /// At 30 frames a second, 150 frames are five seconds, in which an agent of speed 2 can cover
    /// up to 10 units.
    /// </summary>
    private readonly TestWorld _t = new(timeStep: 1f / 30f);

    private PathAgent Agent(Vector2 position, int layer, int mask, float radius = 0.5f, float speed = 2f)
    {
        var node = _t.Root("Unit");
        node.Position = new Vector3(position, 0);
        var agent = node.Add(new PathAgent { Radius = radius, MaxSpeed = speed });
        // The mask is a sum of layer bits: 1026 is 1024 + 2, the player's own layer and the static
        // obstacles, and does not include the enemy's 2048.
        node.Add(new AvoidanceController { Layer = layer, AvoidedLayers = mask });
        return agent;
    }

    private static void Send(PathAgent agent, Vector2 destination)
    {
        // Set before SearchPath, so the search goes to the new destination.
        agent.Destination = new Vector3(destination, 0);
        agent.SearchPath();
    }

    private static float Gap(PathAgent a, PathAgent b)
    {
        var d = a.Node.Position - b.Node.Position;
        // Distance between the outlines, negative on overlap: two bodies of radius 0.5 with
        // centres 0.1 apart give 0.1 - 0.5 - 0.5 = -0.9.
        return new Vector2(d.X, d.Y).Length() - a.WorldRadius - b.WorldRadius;
    }

    /// <summary>Runs the frames and gives the smallest gap between the two bodies seen after any of them.</summary>
    private float SmallestGap(PathAgent a, PathAgent b, int frames)
    {
        float smallest = float.MaxValue;
        for (int i = 0; i < frames; i++)
        {
            _t.Frame();
            // Taken after every frame, since bodies that pass through each other may be well apart
            // again at the end.
            smallest = MathF.Min(smallest, Gap(a, b));
        }
        return smallest;
    }

    [Theory]
    [InlineData("head on", 0f, -4f, 0f, 4f, 0f, 4f, 0f, -4f)]
    [InlineData("same destination", -3f, 0f, 3f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("crossing", -4f, 0f, 0f, -4f, 4f, 0f, 0f, 4f)]
    [InlineData("off the field", 0f, 22f, 0f, 28f, 0f, 28f, 0f, 22f)]
    public void Two_agents_of_one_team_never_overlap(string course, float ax, float ay, float bx, float by, float adx, float ady, float bdx, float bdy)
    {
        var a = Agent(new Vector2(ax, ay), PlayerLayer, PlayerMask);
        var b = Agent(new Vector2(bx, by), PlayerLayer, PlayerMask);
        Send(a, new Vector2(adx, ady));
        Send(b, new Vector2(bdx, bdy));
        // The thousandth allows for rounding in the positions.
        Assert.True(SmallestGap(a, b, 150) > -1e-3f, course);
    }

    [Fact]
    public void Agents_of_the_other_team_pass_through_each_other()
    {
        var player = Agent(new Vector2(0, -4), PlayerLayer, PlayerMask);
        var enemy = Agent(new Vector2(0, 4), EnemyLayer, EnemyMask);
        Send(player, new Vector2(0, 4));
        Send(enemy, new Vector2(0, -4));
        // At speed 2 each covers 4 units in 60 frames, just enough to meet in the middle. A gap
        // below -0.9 means the centres came within 0.1, so neither gave way.
        Assert.True(SmallestGap(player, enemy, 60) < -0.9f);
        // Both courses lie on X = 0, so any sidestep would show here.
        Assert.Equal(0f, player.Node.Position.X, 4);
    }

    [Fact]
    public void A_standing_agent_is_walked_around_and_not_pushed()
    {
        var standing = Agent(new Vector2(0, 0), PlayerLayer, PlayerMask);
        standing.CanMove = false;
        var walker = Agent(new Vector2(0, -4), PlayerLayer, PlayerMask);
        Send(walker, new Vector2(0, 4));
        // The straight way is 8 units and 150 frames allow 10, which leaves 2 for the detour.
        Assert.True(SmallestGap(standing, walker, 150) > -1e-3f);
        Assert.Equal(Vector3.Zero, standing.Node.Position);
        Assert.True(walker.ReachedDestination);
    }

    [Fact]
    public void A_disabled_controller_takes_the_agent_out_of_avoidance()
    {
        var a = Agent(new Vector2(0, -4), PlayerLayer, PlayerMask);
        var b = Agent(new Vector2(0, 4), PlayerLayer, PlayerMask);
        // Only one controller is switched off, yet the other agent must not dodge either: the
        // agent stops avoiding and stops being avoided.
        a.Avoidance!.Enabled = false;
        Send(a, new Vector2(0, 4));
        Send(b, new Vector2(0, -4));
        Assert.True(SmallestGap(a, b, 60) < -0.9f);
    }

    [Theory]
    [InlineData("circle", PlayerMask, true)]
    [InlineData("box", PlayerMask, true)]
    [InlineData("wall", PlayerMask, true)]
    [InlineData("circle", PlayerLayer, false)]
    [InlineData("wall", PlayerLayer, false)]
    public void Static_obstacles_are_avoided_by_agents_whose_mask_holds_bit_2(string shape, int mask, bool avoids)
    {
        // A round rock, a box turned 30 degrees, and a wall square across the straight line.
        var rock = _t.Root("Rock");
        var size = shape == "wall" ? new Vector2(3f, 1f) : new Vector2(2f, 1f);
        rock.Add(shape == "circle" ? AvoidanceObstacle.Circle(1f) : AvoidanceObstacle.Box(size));
        rock.LocalAngle = shape == "box" ? 30f : 0f;
        var walker = Agent(new Vector2(0.1f, -5), PlayerLayer, mask);
        Send(walker, new Vector2(0.1f, 5));
        // The gap between the walker's centre and the obstacle's outline; a body of radius 0.5 keeps it at 0.5 or more.
        float smallest = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            _t.Frame();
            var p = walker.Node.Position;
            // Brings the walker into the obstacle's own axes, so a turned box can be measured like
            // an upright one.
            var local = rock.InverseTransformPoint(p);
            // For a box, each axis counts only what lies beyond its half size. With the 3 by 1
            // wall and local (2.5, 0) that is 2.5 - 1.5 = 1 and 0, so the clearance is 1; inside
            // the box it is 0. The circle sits at the origin, so the walker's distance from there
            // less the radius is enough.
            float clearance = shape == "circle"
                ? new Vector2(p.X, p.Y).Length() - 1f
                : new Vector2(MathF.Max(MathF.Abs(local.X) - size.X / 2, 0f), MathF.Max(MathF.Abs(local.Y) - size.Y / 2, 0f)).Length();
            smallest = MathF.Min(smallest, clearance);
        }
        // Works both ways: a mask without bit 2, such as 1024, must lead to a clearance below the
        // body's radius, not merely permit it.
        Assert.Equal(avoids, smallest > 0.5f - 1e-3f);
        Assert.True(walker.ReachedDestination);
    }

    [Fact]
    public void A_crowd_converging_on_one_point_stays_apart()
    {
        var crowd = new List<PathAgent>();
        for (int i = 0; i < 60; i++)
        {
            // Sixty agents at 6 degrees apart on a circle of radius 8 start about 0.84 from their
            // neighbours, more than the 0.6 their two radii take up.
            float angle = i * MathF.Tau / 60f;
            var agent = Agent(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 8f, PlayerLayer, PlayerMask, radius: 0.3f);
            Send(agent, Vector2.Zero);
            crowd.Add(agent);
        }
        _t.Frames(300);
        float worst = float.MaxValue;
        for (int i = 0; i < crowd.Count; i++)
        {
            // Starts at i + 1 so that each pair is measured once and no agent against itself. Only
            // the positions after the last frame are compared.
            for (int j = i + 1; j < crowd.Count; j++)
            {
                worst = MathF.Min(worst, Gap(crowd[i], crowd[j]));
            }
        }
        // A packed crowd is allowed a little overlap, up to a tenth of the 0.6 at which two bodies
        // touch.
        Assert.True(worst > -0.06f, $"deepest overlap {worst}");
    }

    [Fact]
    public void A_layer_is_a_single_bit()
    {
        var controller = new AvoidanceController();
        // 1026 has two bits set and 0 has none; both are refused on assignment.
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.Layer = 1026);
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.Layer = 0);
    }
}
