using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Battle;
using Kingsmarch.Game.Tests.Foundation;

using Kingsmarch.Game.Tests.Fixtures;
using Kingsmarch.Engine.Tests;

namespace Kingsmarch.Game.Tests.Effects;

using Kingsmarch.Game.Battle;

[Collection(StaticGameStateCollection.Name)]
public sealed class HitEffectTests : IDisposable
{
    private static readonly Color Cyan = new(0f, 1f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f);

    private readonly BattleFixture _world = new(timeStep: 0.05f);

    public HitEffectTests()
    {
        _world.StartBattle();
        // No opponent comes to strike the units under test.
        _world.Battle.behaviorTree.Enabled = false;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The figure's first drawn piece, its neutral body.</summary>
    private static SpriteRenderer Body(BattleUnit unit) => unit.Node.Find("Body")!.GetComponentInChildren<SpriteRenderer>()!;

    private BattleUnit PlaceStarted(Team team)
    {
        var unit = _world.Place(UnitName.Clubber, team, new Vector3(0f, 0f, 0f), still: true);
        _world.Frame();
        return unit;
    }

    [Fact]
    public void A_hit_tints_along_the_curve_and_then_restores()
    {
        var unit = PlaceStarted(Team.Player);
        unit.hitEffect.flashCurve = Curve.Constant(0.5f);
        var body = Body(unit);
        var own = body.Color;

        unit.Hit(1f, false);

        // The first tint comes at once: half way from white to red.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), body.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), unit.unitIcon.Color);
        _world.RunSeconds(0.6f);
        Assert.Equal(own, body.Color);
        Assert.Equal(Cyan, unit.unitIcon.Color);
    }

    /// <summary>
    /// A pooled copy's flash makes its lists as the copy is made, but the colours it comes back to are the ones
    /// the copy shows when it starts, after serving has coloured it.
    /// </summary>
    [Fact]
    public void A_flash_prepared_while_hidden_comes_back_to_the_colours_shown_at_the_start()
    {
        var node = _world.World.ActiveScene!.AddRoot("Copy");
        node.SetActive(false);
        var sprite = node.AddChild("Figure").Add(new SpriteRenderer { Color = Color.White });
        var effect = node.Add(new HitEffect { flashCurve = Curve.Constant(1f) });
        effect.Prepare();
        sprite.Color = Cyan;
        node.SetActive(true);
        _world.Frame();

        effect.Play();
        Assert.Equal(Red, sprite.Color);
        _world.RunSeconds(0.6f);
        Assert.Equal(Cyan, sprite.Color);
    }

    [Fact]
    public void A_flash_of_no_duration_restores_at_once_without_a_tint()
    {
        var unit = PlaceStarted(Team.Player);
        unit.hitEffect.flashDuration = 0f;
        unit.hitEffect.flashCurve = Curve.Constant(1f);
        unit.Hit(1f, false);
        Assert.Equal(Color.White, Body(unit).Color);
    }

    [Fact]
    public void A_unit_deactivated_mid_flash_comes_back_in_its_own_colours()
    {
        var unit = PlaceStarted(Team.Player);
        unit.hitEffect.flashCurve = Curve.Constant(1f);
        unit.Hit(1f, false);
        Assert.Equal(Red, Body(unit).Color);

        unit.Node.SetActive(false);
        _world.Frame();
        unit.Node.SetActive(true);
        Assert.Equal(Color.White, Body(unit).Color);
    }

    [Fact]
    public void A_reused_unit_flashes_back_to_its_new_side_colour()
    {
        var first = PlaceStarted(Team.Player);
        Assert.Equal(Cyan, first.unitIcon.Color);
        first.Node.SetActive(false);
        _world.Battle.allBattleEntities.Remove(first);

        var again = PlaceStarted(Team.Enemy);
        Assert.Same(first, again);
        Assert.Equal(Red, again.unitIcon.Color);

        again.hitEffect.flashColor = new Color(1f, 1f, 1f, 1f);
        again.Hit(1f, false);
        _world.RunSeconds(0.6f);

        Assert.Equal(Red, again.unitIcon.Color);
        Assert.Equal(Color.White, Body(again).Color);
    }

    [Fact]
    public void Setting_up_a_unit_in_the_middle_of_a_flash_keeps_neither_the_tint_nor_the_old_side()
    {
        var unit = PlaceStarted(Team.Player);
        unit.hitEffect.flashCurve = Curve.Constant(1f);
        unit.Hit(1f, false);
        _world.Frame();

        unit.Setup(Team.Enemy, false);
        Assert.Equal(Color.White, Body(unit).Color);
        Assert.Equal(Red, unit.unitIcon.Color);
        _world.RunSeconds(0.6f);
        Assert.Equal(Color.White, Body(unit).Color);
        Assert.Equal(Red, unit.unitIcon.Color);
    }

    [Fact]
    public void Overlapping_hits_flash_side_by_side_and_a_unit_hit_all_battle_long_allocates_nothing()
    {
        var unit = PlaceStarted(Team.Player);
        var body = Body(unit);
        var own = body.Color;
        unit.hitEffect.flashCurve = Curve.Constant(1f);
        unit.health = unit.maxHealth = 1e9f;

        // A second hit half way through the first: the first ends on its own time, the second keeps the tint.
        unit.Hit(1f, false);
        _world.RunSeconds(0.25f);
        unit.Hit(1f, false);
        _world.RunSeconds(0.3f);
        Assert.Equal(Red, body.Color);
        _world.RunSeconds(0.3f);
        Assert.Equal(own, body.Color);

        // Warm: the flash records and routine records a busy unit needs exist after a few bursts.
        for (int i = 0; i < 20; i++)
        {
            unit.Hit(1f, false);
            _world.Frame();
        }
        // Full morale keeps its display still, so the two stretches below differ only by the hits.
        _world.Battle.playerMorale = _world.Battle.PlayerMoraleLimit;
        _world.Battle.enemyMorale = _world.Battle.EnemyMoraleLimit;
        _world.RunSeconds(1f);
        // The same stretch of battle with and without hits: the clock's text and the like cost both alike.
        long Measure(bool hit)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 40; i++)
            {
                if (hit)
                {
                    unit.Hit(1f, false);
                }
                _world.Frame();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long quiet = Measure(hit: false);
        long allocated = Measure(hit: true) - quiet;
        _world.RunSeconds(1f);
        Assert.Equal(own, body.Color);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_copy_new_to_the_battle_takes_its_first_overlapping_hits_without_allocating()
    {
        // One unit's flashes run to their end first, so the world has routine records to spare for the next.
        var warm = PlaceStarted(Team.Player);
        for (int i = 0; i < 3; i++)
        {
            warm.Hit(1f, false);
        }
        _world.RunSeconds(0.6f);

        // Each try a copy never hit before: earlier ones stay on the field, so the pool serves another.
        var fresh = new List<BattleUnit>();
        long bytes = AllocationProbe.QuietestOf(
            prepare: () => fresh.Add(PlaceStarted(Team.Player)),
            stretch: () =>
            {
                // Three attackers striking within one flash.
                for (int i = 0; i < 3; i++)
                {
                    fresh[^1].Hit(1f, false);
                }
            });

        Assert.DoesNotContain(warm, fresh);
        Assert.Equal(0, bytes);
    }
}
