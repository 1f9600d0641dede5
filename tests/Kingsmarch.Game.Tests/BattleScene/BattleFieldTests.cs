/*
 * Starts battles between chosen periods in a seeded simulation and reads the dressed field back
 * from the scene tree. Start writes an army save for the player and then sets the battle up
 * against the opponent's period; the looks, layers, obstacle counts and angles are checked after
 * it. The scenery clearance and danger zone tests need no such start: one measures the obstacle
 * sets against the layout, the other works on a base built apart from the battle. The helpers at
 * the end reduce positions to the plane and test circles against boxes.
 */
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Art;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Fixtures;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Game.Tests.BattleScene;

using Kingsmarch.Game.Battle;

/// <summary>The battlefield dressed for each battle: ground, scenery and bases of the right periods, and the danger zone.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class BattleFieldTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random scenery angles repeat from run to run, so the test for fresh
    /// angles cannot fail by chance now and then.
    /// </summary>
    private readonly BattleFixture _sim = new(timeStep: BattleFixture.GameFrame, seed: 9, pointsEffects: true);

    public void Dispose() => _sim.Dispose();

    /// <summary>
    /// Looked up on each use, and with inactive nodes included, so the field is found even while it
    /// is switched off.
    /// </summary>
    private BattleField Field => _sim.Battle.Node.GetComponentInChildren<BattleField>(includeInactive: true)!;

    private CombatBase Base(Team team) => _sim.Battle.bases.Single(b => b.team == team);

    /// <summary>A battle of the player's period against an opponent of the battle's period.</summary>
    private void Start(HistoricPeriod player, HistoricPeriod opponent)
    {
        var data = DataManager.Instance!;
        // The save has to be in place and put in order by FixDataAfterLoad before Setup, which
        // takes the player's side from it.
        data.data = TestBattleDriver.ArmySave(data.gameData.gameData!, player);
        data.FixDataAfterLoad();
        _sim.Flow.DisableAll();
        _sim.Battle.Setup(opponent);
        // The logged errors serve as the failure message, so a battle that did not start tells
        // why.
        Assert.True(_sim.Battle.BattleActive, string.Join(" | ", _sim.Log.Errors));
    }

    [Theory]
    [InlineData(HistoricPeriod.Caveman, HistoricPeriod.Caveman)]
    [InlineData(HistoricPeriod.Caveman, HistoricPeriod.Midieval)]
    [InlineData(HistoricPeriod.Midieval, HistoricPeriod.WW2)]
    [InlineData(HistoricPeriod.Future, HistoricPeriod.Future)]
    public void Ground_and_scenery_take_the_battles_period_and_each_base_its_own_sides(HistoricPeriod player, HistoricPeriod opponent)
    {
        Start(player, opponent);

        Assert.Equal(opponent, Field.Period);
        Assert.Equal($"Ground {opponent}", Field.ground.Sprite!.Name);
        var shown = Field.obstacleSets.Where(set => set.ActiveSelf).Select(set => set.Name);
        // Comparing the whole list of active sets proves both that the right one is shown and that
        // the others are off.
        Assert.Equal([opponent.ToString()], shown);
        // Only the shown scenery blocks the way.
        Assert.Equal(BattleLayout.Obstacles(opponent).Count, NavigationSystem.Of(_sim.World).ObstacleCount);

        var playerLook = Base(Team.Player).Node.GetComponent<BaseLook>()!;
        var enemyLook = Base(Team.Enemy).Node.GetComponent<BaseLook>()!;
        Assert.Equal(player, playerLook.Period);
        Assert.Equal($"Base {player}", playerLook.buildings.Sprite!.Name);
        Assert.Equal(opponent, enemyLook.Period);
        Assert.Equal($"Base {opponent}", enemyLook.buildings.Sprite!.Name);
        Assert.Equal($"Territory {opponent}", enemyLook.territoryLine.Sprite!.Name);

        // The still field is shown from its photograph, which the battle's camera does not draw over.
        var photo = Field.photo;
        Assert.NotNull(photo.Texture);
        Assert.Same(photo.Texture, photo.picture.Sprite!.Texture);
        Assert.Same(photo.Texture, photo.camera.TargetTexture);
        // A culling mask has one bit per layer, so 1 shifted by the layer number means that layer
        // alone. Ground and buildings lie on it and are photographed; the picture lies on another,
        // so the camera does not photograph its own result.
        Assert.Equal(1 << BattleLayout.FieldLayer, photo.camera.CullingMask);
        Assert.Equal(BattleLayout.FieldLayer, Field.ground.Node.Layer);
        Assert.Equal(BattleLayout.FieldLayer, playerLook.buildings.Node.Layer);
        Assert.NotEqual(BattleLayout.FieldLayer, photo.picture.Node.Layer);
    }

    [Fact]
    public void A_field_of_the_same_period_again_lays_its_scenery_at_fresh_angles()
    {
        Start(HistoricPeriod.WW2, HistoricPeriod.WW2);
        var first = SceneryAngles();

        Start(HistoricPeriod.WW2, HistoricPeriod.WW2);

        Assert.NotEqual(first, SceneryAngles());
        Assert.Equal(HistoricPeriod.WW2, Field.Period);
    }

    [Theory]
    [InlineData(HistoricPeriod.Caveman)]
    [InlineData(HistoricPeriod.Midieval)]
    [InlineData(HistoricPeriod.WW2)]
    [InlineData(HistoricPeriod.Future)]
    public void Scenery_keeps_clear_of_the_lane_the_bases_their_spawn_areas_and_the_king_spots(HistoricPeriod period)
    {
        var layout = BattleLayout.Obstacles(period);
        // Sets are indexed by the period's enum value and children follow the layout's order, so
        // child i is measured with the kind and scale of layout entry i.
        var set = Field.obstacleSets[(int)period];
        Assert.Equal(layout.Count, set.Children.Count);
        Assert.InRange(layout.Count, 3, 10);
        for (int i = 0; i < layout.Count; i++)
        {
            var (kind, _, scale) = layout[i];
            var position = set.Children[i].Position;
            var at = new Vector2(position.X, position.Y);
            // The farthest the obstacle reaches, whatever angle it lies at.
            float reach = ObstacleArt.Reach(period, kind) * scale;
            string what = $"{period} obstacle {i} at {at}";

            // The obstacle's inner edge: one at X = -3 with a reach of 1 comes to within 2 of the
            // middle, which is allowed while the lane's half width is at most 2.
            Assert.True(MathF.Abs(at.X) - reach >= BattleLayout.LaneHalfWidth, $"{what} reaches into the lane");
            // The outer edge: the same obstacle extends to 4, which must not pass half the field's
            // width.
            Assert.True(MathF.Abs(at.X) + reach <= BattleLayout.FieldSize.X / 2f, $"{what} hangs off the field");
            foreach (var combatBase in _sim.Battle.bases)
            {
                var king = Flat(combatBase.king.kingPosition.Position);
                // The buildings are taken as a box of the base picture's size centred on the king.
                var buildings = Bounds(king, BaseArt.Size);
                Assert.False(Overlaps(buildings, at, reach), $"{what} stands in the {combatBase.team} base");
                Assert.False(Overlaps(combatBase.spawnArea.Bounds.Min, combatBase.spawnArea.Bounds.Max, at, reach), $"{what} stands in the {combatBase.team} spawn area");
                foreach (var spot in combatBase.king.kingDefenceSpots)
                {
                    // A defence group fills about a unit round its spot.
                    Assert.True(Vector2.Distance(Flat(spot.transform.Position), at) > reach + 1f, $"{what} stands on the {combatBase.team} {spot.defenceSlot} spot");
                }
            }
        }
    }

    [Fact]
    public void The_danger_zone_pulses_while_it_is_shown_and_covers_the_territory_up_to_its_line()
    {
        // A base of its own, with no battle to show and hide its zone.
        var standalone = BattleBaseBuilder.Build(_sim.World.ActiveScene!.AddRoot("Standalone"), Team.Player);
        var zone = standalone.dangerZone;
        var animator = zone.GetComponent<StateAnimator>()!;
        var renderer = zone.GetComponent<SpriteRenderer>()!;
        Assert.False(zone.ActiveSelf);

        zone.SetActive(true);
        // Both start at the wrong end of the range, so the alphas seen during the pulse pull them
        // to the true extremes.
        float low = 1f, high = 0f;
        // The cast cuts off a part frame and the 2 makes up for it: a 1 s pulse at 0.3 s steps
        // gives 3 + 2 = 5 frames, or 1.5 s, enough for one whole pulse.
        for (int i = 0; i < (int)(BattleLayout.DangerPulseSeconds / _sim.Host.TimeStep) + 2; i++)
        {
            _sim.Host.Step();
            low = MathF.Min(low, renderer.Color.A);
            high = MathF.Max(high, renderer.Color.A);
        }
        Assert.True(low < 0.5f && high > 0.9f, $"alpha between {low} and {high}");

        zone.SetActive(false);
        // Hiding the zone must stop its animator too, not just its drawing.
        Assert.False(animator.IsActiveAndEnabled);

        // Wherever the king's upgrades move the line, the zone's edge moves with it.
        standalone.AdjustTerritoryLine(2f);
        Assert.Equal(standalone.originalTerritoryLinePos!.Value.Y + 2f, zone.Position.Y, 4);
    }

    /// <summary>
    /// Copies the angles into an array, so a reading taken before a second start is not altered
    /// when the obstacles are turned again.
    /// </summary>
    private float[] SceneryAngles() =>
        Field.obstacleSets[(int)Field.Period].Children.Select(o => o.GetComponent<Obstacle>()!.sprites.Angle).ToArray();

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);

    /// <summary>
    /// A centre of (0, 0) and a size of (4, 2) give the corners (-2, -1) and (2, 1).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(Vector2 center, Vector2 size) => (center - size / 2f, center + size / 2f);

    /// <summary>
    /// Unpacks the box for the overload below, which clamps the centre into the box to find the
    /// nearest point. For the box (0, 0) to (2, 2) and a centre at (5, 2) that point is (2, 2), 3
    /// away: a radius of 3 does not count as an overlap, 3.5 does.
    /// </summary>
    private static bool Overlaps((Vector2 Min, Vector2 Max) box, Vector2 center, float radius) => Overlaps(box.Min, box.Max, center, radius);

    /// <summary>Whether a circle touches a box.</summary>
    private static bool Overlaps(Vector2 min, Vector2 max, Vector2 center, float radius) =>
        Vector2.Distance(Vector2.Clamp(center, min, max), center) < radius;
}
