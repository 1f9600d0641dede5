using System.Globalization;
using System.Numerics;
using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Tests.Screens;

/// <summary>
/// The road from the king and defence tabs into a battle, tapped as a player does: the king fights with the
/// health bought on the king tab, and each defender placed on the defence tab stands on its slot's spot.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class KingAndDefenceRoadTests : IDisposable
{
    private readonly GameRoad _game = new(GameRoad.Wealthy);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_battle_has_the_kings_upgraded_health_and_every_placed_defender_on_its_slots_spot()
    {
        var ui = _game.Ui;
        var save = _game.Save;
        // The units to fight with and to defend with, bought on the units tab.
        ui.Click("Home/Tabs/Units");
        _game.Host.Step();
        _game.BuyUnit(UnitName.Clubber);
        ui.Click(GameRoad.UnitSlotCell(UnitSlot.Primary2));
        _game.Host.Step();
        _game.BuyUnit(UnitName.Spearman);

        ui.Click("Home/Tabs/King");
        var health = _game.Data.gameData.gameData!.kingData!.First(k => k.kingName == KingName.CavemanKing).upgradeData!.First(u => u.aspect == KingAspect.HP);
        Assert.Equal(Plain(health.GetValue(0)), ui.Text(GameRoad.KingTab + "/Upgrades/HP/Current"));
        ui.Click(GameRoad.KingTab + "/Upgrades/HP/Upgrade");
        Assert.Equal(1, save.kingUpgrades[KingName.CavemanKing][KingAspect.HP]);
        Assert.Equal(Plain(health.GetValue(1)), ui.Text(GameRoad.KingTab + "/Upgrades/HP/Current"));

        // The slot a new save owns, and a second one bought with experience.
        ui.Click("Home/Tabs/Defence");
        ui.Click(GameRoad.DefenceSlotCell(DefenceSlot.MiddleFront));
        ui.Click(GameRoad.DefenderChoice(UnitName.Clubber));
        Assert.Equal(UnitName.Clubber, save.defenceSlots[DefenceSlot.MiddleFront]);
        float experience = save.experience;
        ui.Click(GameRoad.DefenceSlotCell(DefenceSlot.LeftFlank));
        float price = float.Parse(ui.Text(GameRoad.DefenceTab + "/DefencePopup/Panel/Price/Amount"), CultureInfo.CurrentCulture);
        ui.Click(GameRoad.DefenceTab + "/DefencePopup/Panel/Buy");
        Assert.Equal(experience - price, save.experience);
        // Bought, the slot is selected with the chooser open.
        ui.Click(GameRoad.DefenderChoice(UnitName.Spearman));
        Assert.Equal(UnitName.Spearman, save.defenceSlots[DefenceSlot.LeftFlank]);

        ui.Click("Home/Tabs/Battle");
        _game.StartBattle(HistoricPeriod.Caveman);

        var battle = _game.Flow.battle;
        var king = battle.GetKing(Team.Player)!;
        Assert.Equal(health.GetValue(1), king.maxHealth);
        Assert.Equal(health.GetValue(1), king.health);
        Assert.NotEqual(health.GetValue(0), king.maxHealth);

        var defenders = battle.allBattleEntities.OfType<BattleUnit>().Where(u => u is not BattleKing && u.team == Team.Player).ToList();
        Assert.All(defenders, d => Assert.True(d.defender, $"{d.unitName} is not a defender"));
        foreach (var (slot, unit) in new[] { (DefenceSlot.MiddleFront, UnitName.Clubber), (DefenceSlot.LeftFlank, UnitName.Spearman) })
        {
            var spot = battle.PlayerBase!.king.kingDefenceSpots.First(s => s.defenceSlot == slot).transform.Position;
            var template = battle.battleUnitTemplates.First(t => t.GetPrototypeComponent<BattleUnit>()!.unitName == unit);
            int group = _game.Data.gameData.gameData!.unitData!.First(u => u.name == unit).groupSize;
            var expected = battle.CalculateSpawnPositions(group, new Vector2(spot.X, spot.Y), 2f * template.GetPrototypeComponent<BattleUnit>()!.Radius + 0.01f, Team.Player);
            var standing = defenders.Where(d => d.unitName == unit).Select(d => new Vector2(d.Node.Position.X, d.Node.Position.Y)).ToList();
            Assert.Equal(expected, standing);
        }
        // No other slot sends anyone.
        Assert.Equal(defenders.Count, defenders.Count(d => d.unitName is UnitName.Clubber or UnitName.Spearman));
        Assert.Empty(_game.Log.Errors);
    }

    private static string Plain(float value) => value.ToString(CultureInfo.CurrentCulture);
}
