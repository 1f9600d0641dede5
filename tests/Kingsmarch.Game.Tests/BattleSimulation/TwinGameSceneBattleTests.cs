using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Tests.Fixtures;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.BattleSimulation;

using Kingsmarch.Game.Battle;

/// <summary>
/// Two test battles of the game scene (the battle with its display, its spawning and its drawing into the
/// headless backend) built alike from the same seed in one process must play alike, frame for frame, to the
/// bit of every position and health: nothing one world leaves behind may reach the next.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class TwinGameSceneBattleTests
{
    private const int Frames = 400;

    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private static (GameWorld World, HeadlessHost Host) Build(int seed, int units)
    {
        BattleFixture.ClearStatics();
        var world = new GameWorld(new QuietLog(), new SystemRandomSource(seed));
        world.RegisterScene(TestBattleScene.Name, scene => TestBattleScene.Create(scene, HistoricPeriod.Caveman, units));
        var host = new HeadlessHost(world);
        world.LoadScene(TestBattleScene.Name);
        return (world, host);
    }

    private static List<long> Play(HeadlessHost host, int frames)
    {
        var prints = new List<long>(frames);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            prints.Add(Fingerprint(GameManager.Instance!.battle));
        }
        return prints;
    }

    private static long Fingerprint(Battle battle)
    {
        var hash = new HashCode();
        hash.Add(battle.allBattleEntities.Count);
        hash.Add(battle.playerMorale);
        hash.Add(battle.enemyMorale);
        foreach (var entity in battle.allBattleEntities)
        {
            var position = entity.Node.Position;
            hash.Add(BitConverter.SingleToInt32Bits(position.X));
            hash.Add(BitConverter.SingleToInt32Bits(position.Y));
            hash.Add(BitConverter.SingleToInt32Bits(entity.health));
        }
        return hash.ToHashCode();
    }

    private static void AssertAlike(List<long> first, List<long> second)
    {
        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(first[i] == second[i], $"The battles part at frame {i}");
        }
    }

    [Fact]
    public void A_battle_built_after_another_in_the_same_process_plays_alike()
    {
        // The first world stays up while the second is built and played, as a benchmark's battles do.
        var (_, firstHost) = Build(5, 200);
        HeadlessHost? secondHost = null;
        try
        {
            var first = Play(firstHost, Frames);
            (_, secondHost) = Build(5, 200);
            var second = Play(secondHost, Frames);
            AssertAlike(first, second);
        }
        finally
        {
            // Ended, so that their listeners leave the event broker before the next test raises anything.
            firstHost.Quit();
            secondHost?.Quit();
            BattleFixture.ClearStatics();
        }
    }
}
