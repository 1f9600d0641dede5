using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Tests;

using Kingsmarch.Game.Battle;

/// <summary>The development battle: it runs headless with a full field, and in a window it draws both sides where they belong.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class TestBattleSceneTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) PlayerBlue = (0x3D, 0xA5, 0xF4);
    private static readonly (byte R, byte G, byte B) EnemyOrange = (0xF2, 0x6B, 0x3A);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_test_battle_fields_both_bases_kings_defenders_and_trained_units_without_a_fault()
    {
        var log = new MemoryLogSink();
        var world = new GameWorld(log, new SystemRandomSource(7));
        world.Device.PersistentDataPath = _temp.File("data");
        GameScenes.Register(world);
        world.LoadScene(TestBattleScene.Name);
        var host = new HeadlessHost(world);
        try
        {
            // Which sides have had trained units on the field, looked at every half second: a trained group
            // may fall before the end of the run.
            var sidesTrained = new HashSet<Team>();
            for (int i = 0; i < 40; i++)
            {
                host.RunSeconds(0.5f);
                foreach (var entity in GameManager.Instance!.battle.allBattleEntities)
                {
                    if (entity is BattleUnit { defender: false } and not BattleKing)
                    {
                        sidesTrained.Add(entity.team);
                    }
                }
            }

            var battle = GameManager.Instance!.battle;
            Assert.True(battle.BattleActive);
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);

            var kings = battle.allBattleEntities.OfType<BattleKing>().ToList();
            Assert.Equal([Team.Player, Team.Enemy], kings.Select(k => k.team));
            foreach (var king in kings)
            {
                var spot = battle.bases.First(b => b.team == king.team).king.kingPosition.Position;
                Assert.Equal(spot.X, king.Node.Position.X, 3);
                Assert.Equal(spot.Y, king.Node.Position.Y, 3);
            }

            var units = battle.allBattleEntities.OfType<BattleUnit>().Where(u => u is not BattleKing).ToList();
            int playerDefenders = units.Count(u => u.defender && u.team == Team.Player);
            var stats = DataManager.Instance!.gameData.gameData!.unitData!;
            int GroupSize(UnitName unit) => stats.FirstOrDefault(s => s.name == unit)?.groupSize ?? 0;
            int expectedDefenders = battle.PlayerData.defenceSlots.Values.Sum(GroupSize);
            Assert.Equal(expectedDefenders, playerDefenders);

            // Both sides train (the player through the driver, the opponent through its own tree), and the
            // player's trained units march out of their spawn area towards the opponent.
            var trained = units.Where(u => !u.defender).ToList();
            Assert.Equal([Team.Player, Team.Enemy], sidesTrained.Order());
            var playerSpawn = battle.bases.First(b => b.team == Team.Player).spawnArea.Bounds;
            Assert.Contains(trained, u => u.team == Team.Player && u.Node.Position.Y > playerSpawn.Max.Y + 1f);
            Assert.StartsWith("02:", battle.gameTimeText.Text);
        }
        finally
        {
            host.Quit();
        }
    }

    [Theory]
    [InlineData(HistoricPeriod.Midieval)]
    [InlineData(HistoricPeriod.Future)]
    public void The_period_option_gives_both_sides_and_the_field_that_period(HistoricPeriod period)
    {
        var log = new MemoryLogSink();
        var options = new LaunchOptions { SceneName = TestBattleScene.Name, Period = period, DataDirectory = _temp.File("data") };
        var world = GameSetup.CreateWorld(options, log);
        world.LoadScene(GameSetup.StartSceneName(options));
        var host = new HeadlessHost(world);
        try
        {
            host.RunSeconds(1f);

            var battle = GameManager.Instance!.battle;
            Assert.True(battle.BattleActive);
            Assert.Equal(period, battle.EnemyData!.historicPeriod);
            Assert.Equal(period, battle.PlayerData.historicPeriod);
            Assert.Equal(EnemyData.GetKingForAge(period), battle.PlayerData.selectedKing);
            Assert.Equal(period, battle.Node.GetComponentInChildren<BattleField>()!.Period);
            Assert.All(battle.Node.GetComponentsInChildren<BaseLook>(), look => Assert.Equal(period, look.Period));
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
        }
        finally
        {
            host.Quit();
        }
    }

    [Fact]
    public void The_test_battle_screenshot_shows_the_player_below_and_the_opponent_above()
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the test battle screenshot: {reason}");
            return;
        }
        var image = GameScreenshot.Take(_temp, "battle", ["--scene", TestBattleScene.Name, "--frames", "600"], 120);
        long blueRows = 0, blueCount = 0, orangeRows = 0, orangeCount = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var colour = image[x, y];
                if (Near(colour, PlayerBlue))
                {
                    blueRows += y;
                    blueCount++;
                }
                else if (Near(colour, EnemyOrange))
                {
                    orangeRows += y;
                    orangeCount++;
                }
            }
        }
        Assert.True(blueCount > 2000 && orangeCount > 500, $"team pixels: {blueCount} blue, {orangeCount} orange");
        // Rows count from the top: the opponent's side is drawn above the player's.
        Assert.True(orangeRows / orangeCount < image.Height / 2, "the opponent is not at the top");
        Assert.True(blueRows / blueCount > image.Height / 2, "the player is not at the bottom");
    }

    /// <summary>
    /// Every train button shows its unit's portrait from the first frames on: the stone-age Clubber, the first
    /// portrait photographed, once came out as an empty frame of the stage's background.
    /// </summary>
    [Theory]
    [InlineData(HistoricPeriod.Caveman)]
    [InlineData(HistoricPeriod.Midieval)]
    [InlineData(HistoricPeriod.WW2)]
    [InlineData(HistoricPeriod.Future)]
    public void Every_train_button_shows_its_units_portrait(HistoricPeriod period)
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the train button portraits: {reason}");
            return;
        }
        var image = GameScreenshot.Take(_temp, $"buttons-{period}", ["--scene", TestBattleScene.Name, "--period", period.ToString(), "--frames", "60"], 120);

        // The buttons' row, from the heads-up display's layout in its 1080 x 1920 reference units.
        float scale = image.Width / 1080f;
        int count = BattleLayout.TrainSlots.Length;
        float rowWidth = count * BattleLayout.TrainButtonSize.X + (count - 1) * BattleLayout.TrainButtonSpacing;
        float left = (1080f - rowWidth) / 2f;
        float inset = BattleLayout.TrainIconInset;
        // The portrait's part of a button: above the cost band, inside the inset, a little margin left out.
        int top = image.Height - (int)((BattleLayout.TrainRowOffset.Y + BattleLayout.TrainButtonSize.Y - inset) * scale) + 3;
        int bottom = image.Height - (int)((BattleLayout.TrainRowOffset.Y + BattleLayout.CostBandHeight) * scale) - 3;
        var colours = new List<int>();
        for (int i = 0; i < count; i++)
        {
            float x0 = left + i * (BattleLayout.TrainButtonSize.X + BattleLayout.TrainButtonSpacing) + inset;
            int from = (int)(x0 * scale) + 5;
            int to = (int)((x0 + BattleLayout.TrainButtonSize.X - 2f * inset) * scale) - 5;
            var seen = new HashSet<(byte, byte, byte)>();
            for (int y = top; y < bottom; y++)
            {
                for (int x = from; x < to; x++)
                {
                    seen.Add(image[x, y]);
                }
            }
            colours.Add(seen.Count);
        }
        // A drawn figure brings many shades; an empty frame is one flat colour and its soft edge.
        Assert.True(colours.TrueForAll(c => c > 60), $"colours per portrait: {string.Join(", ", colours)}");
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 8 && Math.Abs(a.G - b.G) <= 8 && Math.Abs(a.B - b.B) <= 8;
}
