using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Fixtures;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Battle;

using Kingsmarch.Game.Battle;

/// <summary>
/// Units whose attack holds them (a swing, a throw, a heavy weapon) stand from the blow to the end of the
/// clip; light shooters fire and walk on. Played on the battle screen as the game builds it.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class AttackHoldTests
{
    private static readonly Vector3 Midfield = new(0f, -1f, 0f);

    [Theory]
    [InlineData(UnitName.Clubber)]
    [InlineData(UnitName.Firestarter)]
    [InlineData(UnitName.StoneThrower)]
    [InlineData(UnitName.Catapult)]
    [InlineData(UnitName.HeavyTank)]
    public void A_unit_whose_attack_holds_it_stays_in_place_until_its_clip_ends(UnitName name)
    {
        using var battle = new BattleFixture(seed: 3);
        battle.StartBattle();
        battle.Battle.behaviorTree.Enabled = false;
        var attacker = battle.Place(name, Team.Player, Midfield);
        var target = battle.Place(UnitName.MammuthRider, Team.Enemy, InReachOf(attacker, UnitName.MammuthRider, battle));
        // A target that does not strike back, so the attacker lives to be watched.
        target.damage = 0f;
        Assert.True(battle.Host.RunUntil(() => !attacker.canMove, maxFrames: 600), $"{name} never struck a holding blow");

        // Its target falls and another stands guard out of reach: a unit free to move would walk to it at once.
        target.Hit(float.PositiveInfinity, false);
        battle.Place(UnitName.MammuthRider, Team.Enemy, Midfield - new Vector3(attacker.range + 2f, 0f, 0f), defender: true).damage = 0f;
        var post = attacker.Node.Position;
        int heldFrames = 0;
        while (!attacker.canMove)
        {
            battle.Frame();
            heldFrames++;
            Assert.True(Vector2.Distance(Flat(post), Flat(attacker.Node.Position)) < 1e-4f, $"{name} moved while its attack held it");
            Assert.True(heldFrames < 600, $"{name} was never released");
        }
        Assert.True(heldFrames > 1);

        // Released at the clip's end, it goes for the next opponent.
        battle.RunSeconds(3f);
        Assert.True(Vector2.Distance(Flat(post), Flat(attacker.Node.Position)) > 0.1f, $"{name} stayed put after its release");
    }

    [Theory]
    [InlineData(UnitName.Infantrymen)]
    [InlineData(UnitName.SuperSoldier)]
    public void A_light_shooter_is_never_held_by_its_attack(UnitName name)
    {
        using var battle = new BattleFixture(seed: 3);
        battle.StartBattle(HistoricPeriod.WW2);
        battle.Battle.behaviorTree.Enabled = false;
        var attacker = battle.Place(name, Team.Player, Midfield);
        var target = battle.Place(UnitName.HeavyTank, Team.Enemy, InReachOf(attacker, UnitName.HeavyTank, battle));
        float health = target.health;

        for (int frame = 0; frame < 150; frame++)
        {
            battle.Frame();
            Assert.True(attacker.canMove, $"{name} was held by its attack");
        }
        Assert.True(target.health < health, $"{name} never hit its target");
    }

    [Fact]
    public void Every_figure_that_stands_through_its_attack_plays_the_holding_clip()
    {
        foreach (var figure in UnitFigures.Units.Concat(UnitFigures.Kings.Select(k => k.Figure)))
        {
            var template = figure.Unit < UnitName.CavemanKing
                ? UnitTemplates.Unit(figure)
                : UnitTemplates.King(UnitFigures.Kings.First(k => k.Figure == figure).King, figure);
            var unit = template.GetPrototypeComponent<BattleUnit>()!;
            var blow = unit.attackAnimation.Events[0].Operation;
            Assert.Equal(figure.HoldsWhenAttacking ? "AttackWithWait" : "Attack", blow);
            // The clip the unit times its reload by is the one its animator plays.
            Assert.Same(figure.HoldsWhenAttacking ? BattleAnimations.UnitHolding : BattleAnimations.Unit, unit.animator.Graph);
        }
    }

    private static Vector3 InReachOf(BattleUnit attacker, UnitName targetName, BattleFixture battle)
    {
        float targetRadius = UnitFigures.Units.First(f => f.Unit == targetName).Radius * battle.Settings.unitScale;
        return attacker.Node.Position + new Vector3(0f, attacker.radius + targetRadius + attacker.range * 0.5f, 0f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
