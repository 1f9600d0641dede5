using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Tests.Fixtures;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.BattleScene;

using Kingsmarch.Game.Battle;

/// <summary>
/// The development battle of each period: the player is a player of that period (its period set, its king
/// chosen, its army of that period), and the opponent is generated for a battle of that period against such
/// a player, so its king and units are of that period or, by the generation's chances, one beside it.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class TestBattlePeriodTests : IDisposable
{
    public TestBattlePeriodTests() => BattleFixture.ClearStatics();

    public void Dispose() => BattleFixture.ClearStatics();

    [Theory]
    [InlineData(HistoricPeriod.Caveman)]
    [InlineData(HistoricPeriod.Midieval)]
    [InlineData(HistoricPeriod.WW2)]
    [InlineData(HistoricPeriod.Future)]
    public void Both_sides_of_the_test_battle_belong_to_its_period(HistoricPeriod period)
    {
        var world = new GameWorld(new MemoryLogSink(), new SystemRandomSource(11));
        world.RegisterScene(TestBattleScene.Name, scene => TestBattleScene.Create(scene, period));
        world.LoadScene(TestBattleScene.Name);
        var host = new HeadlessHost(world, 1f / 30f);
        try
        {
            host.RunFrames(2);
            var battle = GameManager.Instance!.battle;
            var offers = DataManager.Instance!.gameData.gameData!.unitUpgradeData!;
            HistoricPeriod PeriodOf(UnitName unit) => offers.First(o => o.unitName == unit).historicPeriod;

            Assert.True(battle.BattleActive);
            var player = battle.PlayerData;
            Assert.Equal(period, player.historicPeriod);
            Assert.Equal(EnemyData.GetKingForAge(period), player.selectedKing);
            Assert.Contains(player.selectedKing, player.unlockedKings);
            Assert.All(player.unitSlots.Values.Where(u => u != UnitName.None), unit => Assert.Equal(period, PeriodOf(unit)));
            Assert.All(player.defenceSlots.Values.Where(u => u != UnitName.None), unit => Assert.Equal(period, PeriodOf(unit)));
            var playerKing = battle.allBattleEntities.OfType<BattleKing>().Single(k => k.team == Team.Player);
            Assert.Equal(player.selectedKing, playerKing.kingName);

            var enemy = battle.EnemyData!;
            Assert.Equal(period, enemy.historicPeriod);
            Assert.InRange(Math.Abs(enemy.selectedKing - EnemyData.GetKingForAge(period)), 0, 1);
            Assert.All(enemy.unitSlots.Values.Concat(enemy.defenceSlots.Values).Where(u => u != UnitName.None),
                unit => Assert.InRange(Math.Abs(PeriodOf(unit) - period), 0, 1));
            Assert.Equal(period, battle.Node.GetComponentInChildren<BattleField>()!.Period);
        }
        finally
        {
            host.Quit();
        }
    }
}
