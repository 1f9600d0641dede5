/*
 * Follows one save from the tabs into a battle: an HP upgrade bought on the king tab and a
 * Spearman placed on the defence tab must both show up in the fight. The clicks change the save
 * held by the TabWorld, then the other screens are disabled and Setup builds the battle from it.
 * The tab clicks therefore have to come before Setup.
 */
using System.Numerics;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Tests.KingTab;
using BattleUnit = Kingsmarch.Game.Battle.BattleUnit;
using BattleKing = Kingsmarch.Game.Battle.BattleKing;

namespace Kingsmarch.Game.Tests.DefenceTab;

/// <summary>What the tabs change reaches the battle: the battle screen of the production builders, set up from the tabs' save.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class FromTheTabsToBattleTests
{
    [Fact]
    public void A_battle_after_the_tabs_has_the_kings_upgraded_health_and_the_defenders_on_their_slots_spot()
    {
        using var world = new TabWorld(save =>
        {
            save.softAmount = 500f;
            save.unlockedUnits.AddRange([UnitName.Clubber, UnitName.Spearman]);
            save.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        });
        world.OpenKingTab();
        world.Click(TabWorld.King + "/Upgrades/HP/Upgrade");
        world.OpenDefenceTab();
        world.Click(TabWorld.Defence + "/Base/MiddleFront");
        world.Click(TabWorld.Defence + "/Chooser/Units/Spearman");

        // As the screen flow starts a battle.
        GameManager.Instance!.DisableAll();
        var battle = world.Battle;
        battle.Setup(HistoricPeriod.Caveman);
        world.Host.Step();

        Assert.True(battle.BattleActive, string.Join(" | ", world.Log.Errors));
        var health = world.Data.kingData!.First(k => k.kingName == KingName.CavemanKing).upgradeData!.First(u => u.aspect == KingAspect.HP);
        var king = battle.GetKing(Team.Player)!;
        // One click on the upgrade means value index 1. The next check makes sure that index 0
        // differs, since equal values would let an upgrade that was ignored pass.
        Assert.Equal(health.GetValue(1), king.maxHealth);
        Assert.NotEqual(health.GetValue(0), king.maxHealth);

        var spot = battle.PlayerBase!.king.kingDefenceSpots.First(s => s.defenceSlot == DefenceSlot.MiddleFront).transform.Position;
        var template = battle.battleUnitTemplates.First(t => t.GetPrototypeComponent<BattleUnit>()!.unitName == UnitName.Spearman);
        int group = world.Data.unitData!.First(u => u.name == UnitName.Spearman).groupSize;
        // The expected places come from the battle's own spawn calculation around the slot's spot.
        // The spacing is one unit's diameter plus a small gap: a radius of 0.5 would give 1.01.
        var expected = battle.CalculateSpawnPositions(group, new Vector2(spot.X, spot.Y), 2f * template.GetPrototypeComponent<BattleUnit>()!.Radius + 0.01f, Team.Player);
        // A BattleKing is a BattleUnit too, so OfType alone would count the player's king among
        // the defenders.
        var defenders = battle.allBattleEntities.OfType<BattleUnit>().Where(u => u is not BattleKing && u.team == Team.Player).ToList();
        Assert.NotEmpty(defenders);
        Assert.All(defenders, d => Assert.True(d.defender && d.unitName == UnitName.Spearman));
        Assert.Equal(expected, defenders.Select(d => new Vector2(d.Node.Position.X, d.Node.Position.Y)));
    }
}
