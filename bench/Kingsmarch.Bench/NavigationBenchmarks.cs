/*
 * Times the navigation system apart from the rest of a frame: Setup builds five separate worlds,
 * and each benchmark advances one of them by a single step. Build fills the unit and heading
 * arrays while its scene loads, then hands both to a Field, whose Run steps the system and wraps
 * the units. Crowds are not reset between calls, so each step continues from the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Bench;

/// <summary>
/// One movement step of a battlefield's agents: two teams marching through each other, each avoiding its own
/// team and two rocks, units that reach the far edge coming back in at their own edge. The field keeps its
/// size, so the crowd grows denser with the count: the work per agent must not grow with it. The baseline is
/// 50 agents walking without avoidance.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[MaxColumn]
public class NavigationBenchmarks
{
    private const float Step = 1f / 60f;

    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private sealed class Field(NavigationSystem system, SceneNode[] units, float[] heading)
    {
        public void Run()
        {
            system.Step(Step);
            for (int i = 0; i < units.Length; i++)
            {
                var node = units[i];
                var position = node.LocalPosition;
                // Heading is 1 or -1, so one test serves both teams: at heading -1 a Y of -18.2
                // gives 18.2, and the unit comes back at Y = 18.
                if (position.Y * heading[i] > 18f)
                {
                    node.LocalPosition = position with { Y = -18f * heading[i] };
                }
            }
        }
    }

    private Field _plain50 = null!;
    private Field _avoiding50 = null!;
    private Field _avoiding200 = null!;
    private Field _avoiding1000 = null!;
    private Field _avoiding2000 = null!;

    [GlobalSetup]
    public void Setup()
    {
        _plain50 = Build(50, avoidance: false);
        _avoiding50 = Build(50, avoidance: true);
        _avoiding200 = Build(200, avoidance: true);
        _avoiding1000 = Build(1000, avoidance: true);
        _avoiding2000 = Build(2000, avoidance: true);
    }

    private static Field Build(int count, bool avoidance)
    {
        var world = new GameWorld(new QuietLog(), new SystemRandomSource(1));
        var units = new SceneNode[count];
        var heading = new float[count];
        world.RegisterScene("Field", scene =>
        {
            scene.AddRoot("RockA").Add(AvoidanceObstacle.Circle(1f)).Node.LocalPosition = new Vector3(-3, 0, 0);
            scene.AddRoot("RockB").Add(AvoidanceObstacle.Box(new Vector2(2f, 1f))).Node.LocalPosition = new Vector3(4, 2, 0);
            // The avoidance branch draws nothing from this generator, so both fields of 50 start
            // with equal positions and speeds.
            var random = new Random(7);
            for (int i = 0; i < count; i++)
            {
                bool player = i % 2 == 0;
                var node = scene.AddRoot("Unit" + i);
                // The start area is 16 by 36, or 576: about 11.5 for each of 50 units but 0.29 for
                // each of 2000, roughly one agent's own disc.
                node.LocalPosition = new Vector3(random.NextSingle() * 16f - 8f, random.NextSingle() * 36f - 18f, 0);
                var agent = node.Add(new PathAgent { Radius = 0.3f, MaxSpeed = 1.5f + random.NextSingle(), RotationSpeed = 720f });
                if (avoidance)
                {
                    // 1026 is 1024 + 2 and 2050 is 2048 + 2: each mask holds the team's own layer
                    // but not the other team's, so opponents do not avoid each other.
                    node.Add(new AvoidanceController { Layer = player ? 1024 : 2048, AvoidedLayers = player ? 1026 : 2050 });
                }
                heading[i] = player ? 1f : -1f;
                // The goal lies far beyond the wrap at 18, so a unit keeps marching without a new
                // destination.
                agent.Destination = new Vector3(node.LocalPosition.X, 100f * heading[i], 0);
                agent.SearchPath();
                units[i] = node;
            }
        });
        world.LoadScene("Field");
        var field = new Field(NavigationSystem.Of(world), units, heading);
        // Two simulated seconds let the crowd leave its random start before anything is measured.
        for (int i = 0; i < 120; i++)
        {
            field.Run();
        }
        return field;
    }

    [Benchmark(Baseline = true)]
    public void Agents50WithoutAvoidance() => _plain50.Run();

    [Benchmark]
    public void Agents50() => _avoiding50.Run();

    [Benchmark]
    public void Agents200() => _avoiding200.Run();

    [Benchmark]
    public void Agents1000() => _avoiding1000.Run();

    [Benchmark]
    public void Agents2000() => _avoiding2000.Run();
}
