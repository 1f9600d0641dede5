/*
 * Inspects the prototypes inside the unit and king templates without building a copy. The
 * templates are made once into static lists that the tests share and just read. The tests compare
 * each prototype with the loadouts of the game data, check that its parts are wired to one
 * another, and check that the attack clips and projectile templates fit what the figures use.
 */
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Data;

namespace Kingsmarch.Game.Tests.BattleScene;

using Kingsmarch.Game.Battle;

/// <summary>The unit and king templates as the battle screen holds them, read without ever waking a copy.</summary>
public sealed class BattleTemplateTests
{
    private static readonly List<Template> Units = UnitFigures.Units.Select(UnitTemplates.Unit).ToList();
    private static readonly List<Template> Kings = UnitFigures.Kings.Select(k => UnitTemplates.King(k.King, k.Figure)).ToList();

    /// <summary>
    /// Single throws on a missing or doubled unit, and this is what holds each figure to one
    /// template.
    /// </summary>
    private static BattleUnit Prototype(UnitName name) =>
        Units.Concat(Kings).Select(t => t.GetPrototypeComponent<BattleUnit>()!).Single(u => u.unitName == name);

    [Theory]
    [MemberData(nameof(BuiltInGameDataTests.Loadouts), MemberType = typeof(BuiltInGameDataTests))]
    public void Every_figure_has_one_template_with_its_attack_and_projectile(UnitName unit, UnitType type, ProjectileName projectile)
    {
        var prototype = Prototype(unit);

        Assert.Equal(type, prototype.unitType);
        Assert.Equal(projectile, prototype.projectile);
        Assert.True(prototype.ai.Radius > 0f);
        // Relies on the enum's order: names before CavemanKing are units, whose node bears the
        // unit's name, and from there on kings, whose node bears the kingName. A plain unit placed
        // after CavemanKing would fail the cast.
        Assert.Equal(prototype.Node.Name, unit < UnitName.CavemanKing ? unit.ToString() : ((BattleKing)prototype).kingName.ToString());
    }

    [Fact]
    public void Every_template_carries_the_parts_a_fight_needs()
    {
        foreach (var template in Units.Concat(Kings))
        {
            var unit = template.GetPrototypeComponent<BattleUnit>()!;
            Assert.Equal(template.Name, unit.Node.Name);
            Assert.NotNull(unit.animator);
            Assert.NotNull(unit.hitEffect);
            Assert.NotNull(unit.rvoController);
            Assert.NotNull(unit.behaviorTreeAttack);
            Assert.NotNull(unit.behaviorTreeDefend);
            Assert.NotNull(unit.projectileTransform);
            Assert.NotNull(unit.rangeCircle);
            Assert.NotNull(unit.unitIcon);
            Assert.Same(unit, unit.Node.GetComponentInChildren<UnitHealthBar>(includeInactive: true)!.entity);
            // A team part per drawn piece in the side's colours: the hull's, and the turret's where there is one.
            Assert.NotEmpty(unit.replacableParts);
            // Compares references, so a part with neither sprite set fails as well, null being the
            // same as null.
            Assert.All(unit.replacableParts, part => Assert.NotSame(part.playerSprite, part.enemySprite));
            // The clip events reach the relay beside the animator, not the unit itself, so a blow is struck once.
            Assert.Null(unit.animator.Node.GetComponent<BattleUnit>());
            Assert.Same(unit, unit.animator.Node.GetComponent<BattleUnitAnimationHelper>()!.unit);
        }
    }

    [Theory]
    [InlineData(false, "Attack")]
    [InlineData(true, "AttackWithWait")]
    public void The_attack_clip_strikes_before_it_releases_the_unit_at_its_end(bool holding, string blow)
    {
        var clip = holding ? BattleAnimations.UnitAttackWithWait : BattleAnimations.UnitAttack;
        var events = clip.Events;

        Assert.Equal([blow, "AttackFinished"], events.Select(e => e.Operation));
        // The blow must fall strictly inside the clip and the release exactly at its length; were
        // they swapped, the unit would be free before it had struck.
        Assert.True(events[0].Time > 0f && events[0].Time < events[1].Time);
        Assert.Equal(clip.Length, events[1].Time);
    }

    [Fact]
    public void Every_projectile_a_figure_fires_has_a_template()
    {
        // Names are read back from the prototypes instead of the enum, so a template carrying
        // another projectile's name leaves a gap that the loop below finds.
        var projectiles = Enum.GetValues<ProjectileName>().Where(p => p != ProjectileName.None)
            .Select(p => ProjectileTemplates.Projectile(p).GetPrototypeComponent<Projectile>()!.projectileName).ToHashSet();

        foreach (var figure in UnitFigures.Units.Concat(UnitFigures.Kings.Select(k => k.Figure)))
        {
            // None stands for a figure that fires nothing and needs no template.
            Assert.True(figure.Projectile == ProjectileName.None || projectiles.Contains(figure.Projectile), figure.Unit.ToString());
        }
    }
}
