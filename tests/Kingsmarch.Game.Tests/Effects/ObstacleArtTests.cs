/*
 * Checks the drawn art of the four listed periods without a world or a battle: the ground shapes
 * by their points, the obstacles by building their templates into nodes. Names collected in a set
 * stand for distinctness, since adding a name twice returns false.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Art;

namespace Kingsmarch.Game.Tests.Effects;

using Kingsmarch.Game.Battle;

public sealed class ObstacleArtTests
{
    private static readonly HistoricPeriod[] Periods = [HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2, HistoricPeriod.Future];

    [Fact]
    public void Every_period_has_its_own_ground_that_stays_inside_the_field()
    {
        // Half of this is 8 by 20, so with the margin of 1.5 points may reach 9.5 sideways and
        // 21.5 up or down.
        var size = new Vector2(16f, 40f);
        var names = new HashSet<string>();
        foreach (var period in Periods)
        {
            var ground = GroundArt.Ground(period, size);
            Assert.True(names.Add(ground.Name));
            // Decoration may hang a little over the edge (a tuft, a crater's rim), never far.
            foreach (var point in ground.Points.ToArray())
            {
                Assert.InRange(MathF.Abs(point.X), 0f, size.X / 2f + 1.5f);
                Assert.InRange(MathF.Abs(point.Y), 0f, size.Y / 2f + 1.5f);
            }
            // The same ground every time it is drawn.
            Assert.Equal(ground.Points.ToArray(), GroundArt.Ground(period, size).Points.ToArray());
        }
    }

    [Fact]
    public void Every_obstacle_is_a_distinct_body_over_its_shadow()
    {
        var bodies = new HashSet<string>();
        foreach (var period in Periods)
        {
            // Runs through every kind of every period with one shared set, so a body reused in
            // another period fails as well.
            for (int kind = 0; kind < ObstacleArt.Kinds; kind++)
            {
                var node = ObstacleArt.Template(period, kind).Build();
                var obstacle = node.GetComponent<Obstacle>()!;
                var body = obstacle.sprites.GetComponent<SpriteRenderer>()!;
                var shadow = obstacle.shadows.GetComponent<SpriteRenderer>()!;
                Assert.True(bodies.Add(body.Sprite!.Name), body.Sprite.Name);
                // The higher sorting order is drawn later, which puts the body on top of its
                // shadow.
                Assert.True(body.SortingOrder > shadow.SortingOrder);
                Assert.Equal(new Vector3(ObstacleArt.ShadowOffset, 0f), obstacle.shadows.LocalPosition);
            }
        }
        Assert.Equal(Periods.Length * ObstacleArt.Kinds, bodies.Count);
    }
}
