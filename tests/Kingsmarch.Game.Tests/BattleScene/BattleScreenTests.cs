/*
 * Loads the development battle scene into a headless world with a fixed random seed and inspects
 * the battle that is then running. Some tests read the layout of bases, buttons and icons; others
 * hit a unit or fire a pooled shot, run the host until the animation or flight is over, and check
 * what is left. The battle, icons and pool are reached through static instances, so the class
 * belongs to the collection that keeps such tests from running in parallel.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Game.Tests.BattleScene;

using Kingsmarch.Game.Battle;

/// <summary>The battle screen in the development battle scene, run headless.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class BattleScreenTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host;

    public BattleScreenTests()
    {
        // Scenes must be registered before one can be loaded by name, and the two frames let the
        // battle come up before a test reads it.
        var world = new GameWorld(_log, new SystemRandomSource(3));
        GameScenes.Register(world);
        world.LoadScene(TestBattleScene.Name);
        _host = new HeadlessHost(world);
        _host.RunFrames(2);
    }

    public void Dispose() => _host.Quit();

    /// <summary>
    /// Read through the static manager, so it is valid after the constructor has loaded the scene.
    /// </summary>
    private Battle Battle => GameManager.Instance!.battle;

    private CombatBase Base(Team team) => Battle.bases.Single(b => b.team == team);

    [Fact]
    public void Each_side_has_one_base_on_its_own_half_with_nine_distinct_defence_spots()
    {
        Assert.Equal([Team.Player, Team.Enemy], Battle.bases.Select(b => b.team));
        foreach (var team in new[] { Team.Player, Team.Enemy })
        {
            var combatBase = Base(team);
            // The player holds the negative half of Y. Multiplying by this sign turns "on its own
            // half" into "above zero" for both teams: a player's spot at -5 becomes 5.
            float side = team == Team.Player ? -1f : 1f;
            // Both lists are sorted, so they match if each slot occurs exactly once, whatever the
            // order of the spots.
            Assert.Equal(Enum.GetValues<DefenceSlot>().Order(), combatBase.king.kingDefenceSpots.Select(s => s.defenceSlot).Order());
            Assert.All(combatBase.king.kingDefenceSpots, spot => Assert.True(spot.transform.Position.Y * side > 0f));
            Assert.True(combatBase.spawnArea.Bounds.Center.Y * side > 0f);
            // The base lies behind its line, the spawn area and every defence spot in front of the king.
            Assert.Equal(team == Team.Player ? -1 : 1, combatBase.YModifier);
            // Farther from the middle on its own side: a player's king at -7 and a spawn area at
            // -5 compare as 7 > 5.
            Assert.True(combatBase.king.kingPosition.Position.Y * side > combatBase.spawnArea.Bounds.Center.Y * side);
        }
    }

    [Fact]
    public void The_heads_up_display_has_a_train_button_for_each_slot_in_order()
    {
        Assert.Equal([UnitSlot.Primary1, UnitSlot.Primary2, UnitSlot.Ranged1, UnitSlot.Ranged2, UnitSlot.Heavy], Battle.unitTrainButtons.Select(b => b.unitSlot));
        Assert.All(Battle.unitTrainButtons, b => Assert.True(b.Available));
    }

    [Fact]
    public void Each_train_button_and_queued_purchase_shows_its_units_still_portrait()
    {
        var icons = IconManager.Instance!;
        // Portraits and templates share their order, so a unit's index in this list is also the
        // index of its portrait.
        var templates = icons.unitTemplates.Select(t => t.GetPrototypeComponent<BattleUnit>()!.unitName).ToList();
        foreach (var button in Battle.unitTrainButtons)
        {
            var unit = Battle.PlayerData.unitSlots[button.unitSlot];
            Assert.True(button.icon.Node.ActiveSelf);
            Assert.Same(icons.StaticUnitIcons[templates.IndexOf(unit)], button.icon.Texture);
        }

        var first = Battle.unitTrainButtons[0];
        // Exactly the price, the least morale that should still buy the unit.
        Battle.playerMorale = first.Cost;
        first.TrainUnit();
        var queued = Battle.unitQueueContainer.GetComponentsInChildren<UnitQueueIcon>();
        var firstUnit = Battle.PlayerData.unitSlots[first.unitSlot];
        // The new purchase is the last icon in the container, behind any that were queued before.
        Assert.Same(icons.StaticUnitIcons[templates.IndexOf(firstUnit)], queued[^1].icon.Texture);
    }

    [Fact]
    public void The_points_displays_stand_beside_the_bases_at_eight_units_from_the_middle()
    {
        Assert.Equal(-8f, Battle.playerPointsAnimator.Node.Position.Y, 4);
        Assert.Equal(8f, Battle.enemyPointsAnimator.Node.Position.Y, 4);
    }

    [Fact]
    public void A_killed_unit_plays_its_death_and_goes_back_to_the_pool_for_the_next_group()
    {
        // A king is a BattleUnit as well, so it is passed over to strike an ordinary unit.
        var unit = Battle.allBattleEntities.OfType<BattleUnit>().First(u => u is not BattleKing && u.team == Team.Enemy);
        var name = unit.Node.Name;

        // Infinite damage kills whatever the health. The unit counts as dead at once, but its node
        // stays active to play the death.
        unit.Hit(float.PositiveInfinity, false);
        Assert.True(unit.dead);
        Assert.True(unit.Node.ActiveSelf);

        // The extra 0.1 s carries the run past the clip's last frame, where the unit is put away.
        _host.RunSeconds(BattleAnimations.DeathLength + 0.1f);

        Assert.False(unit.Node.ActiveSelf);
        // The node's name is its key in the pool. Getting the very same node back shows that it
        // was returned and not replaced by a new copy.
        Assert.Same(unit.Node, ObjectPoolManager.Instance!.GetPooledObject(name));
        Assert.DoesNotContain(_log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_unit_that_is_hurt_shows_its_team_on_an_expanded_bar()
    {
        var unit = Battle.allBattleEntities.OfType<BattleUnit>().First(u => u is not BattleKing && u.team == Team.Player);
        var bar = unit.Node.GetComponentInChildren<UnitHealthBar>()!;

        unit.Hit(unit.health / 2f, false);
        // The bar grows over time, so it needs these frames to reach full scale before it is read.
        _host.RunFrames(20);

        Assert.Equal(BattleArt.PlayerColor, bar.fill.Color);
        Assert.Equal(0.5f, bar.slider.NormalizedValue, 3);
        Assert.Equal(1f, bar.Node.Find(BattleAnimations.HealthBarBody)!.LocalScale.X, 3);
    }

    [Fact]
    public void A_shot_from_the_pool_flies_to_its_target_strikes_and_goes_back_to_the_pool()
    {
        var target = Battle.allBattleEntities.OfType<BattleUnit>().First(u => u is not BattleKing && u.team == Team.Enemy);
        float health = target.health;
        var node = ObjectPoolManager.Instance!.GetPooledObject(nameof(ProjectileName.Arrow))!;
        var arrow = node.GetComponent<Projectile>()!;

        // Launched 2 units below the target with a damage of 5. The second that follows must hold
        // both the flight and the hit animation, since the node is expected back in the pool.
        arrow.Setup(target, target.Node.Position - new System.Numerics.Vector3(0f, 2f, 0f), 5f, Team.Player);
        _host.RunSeconds(1f);

        Assert.Equal(health - 5f, target.health);
        // The damage announced for the target must be cleared when the shot lands.
        Assert.Equal(0f, target.onTheWay);
        Assert.False(node.ActiveSelf);
        Assert.Same(node, ObjectPoolManager.Instance.GetPooledObject(nameof(ProjectileName.Arrow)));
    }
}
