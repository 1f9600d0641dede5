using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tests.Fixtures;
using Kingsmarch.Game.Tests.Foundation;
using Xunit.Abstractions;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Game.Tests.BattleSimulation;

using Kingsmarch.Game.Battle;

/// <summary>
/// Whole battles on the real battle screen played twice from the same seed, once with the field questions
/// through the grid of positions and once by plain scans: since every answer is the same, the two battles
/// must run frame for frame alike, to the bit of every position and health. The grid's run also shows how
/// often it is built: once per frame (after the navigation has moved the units), plus once after a spawn,
/// a death or a defender's step back onto its post that falls between two questions.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SpatialQueryBattleTests
{
    private const float MaxSeconds = 120f;

    private readonly ITestOutputHelper _output;

    public SpatialQueryBattleTests(ITestOutputHelper output) => _output = output;

    private sealed record Run(List<long> Frames, int Builds, int ListChanges);

    /// <summary>A fingerprint of every frame of one scripted battle, and how often the grid was built for it.</summary>
    private static Run Play(int seed, HistoricPeriod period, bool spatial)
    {
        using var sim = new BattleFixture(timeStep: BattleFixture.GameFrame, seed: seed, pointsEffects: true);
        var data = DataManager.Instance!;
        var save = TestBattleDriver.ArmySave(data.gameData.gameData!, period);
        save.historicPeriod = period;
        data.data = save;
        data.FixDataAfterLoad();
        sim.Flow.DisableAll();
        var battle = sim.Battle;
        battle.spatialQueries = spatial;
        battle.Setup(period);
        Assert.True(battle.BattleActive);
        var frames = new List<long>();
        int listChanges = 0;
        double start = sim.World.Time.Time;
        var seen = new HashSet<BattleEntity>(battle.allBattleEntities);
        while (battle.Node.ActiveSelf && sim.World.Time.Time - start < MaxSeconds)
        {
            if (battle.BattleActive)
            {
                foreach (var button in battle.unitTrainButtons)
                {
                    if (button.button.IsInteractable)
                    {
                        button.TrainUnit();
                    }
                }
            }
            sim.Host.Step();
            frames.Add(Fingerprint(battle));
            // Entities that joined or left this frame: each may cost one more build.
            int joined = battle.allBattleEntities.Count(e => !seen.Contains(e));
            listChanges += joined + Math.Max(0, seen.Count + joined - battle.allBattleEntities.Count);
            seen = new HashSet<BattleEntity>(battle.allBattleEntities);
        }
        Assert.Empty(sim.Log.Errors);
        int builds = spatial ? battle.SpatialIndex!.Builds : 0;
        Assert.Equal(spatial, builds > 0);
        return new Run(frames, builds, listChanges);
    }

    private static long Fingerprint(Battle battle)
    {
        var hash = new HashCode();
        hash.Add(battle.allBattleEntities.Count);
        hash.Add(battle.playerMorale);
        hash.Add(battle.enemyMorale);
        hash.Add(battle.PlayerPoints);
        hash.Add(battle.EnemyPoints);
        foreach (var entity in battle.allBattleEntities)
        {
            var position = entity.Node.Position;
            hash.Add(BitConverter.SingleToInt32Bits(position.X));
            hash.Add(BitConverter.SingleToInt32Bits(position.Y));
            hash.Add(BitConverter.SingleToInt32Bits(entity.health));
            hash.Add(entity is BattleUnit { target: { } target } ? battle.allBattleEntities.IndexOf(target) : -2);
        }
        return hash.ToHashCode();
    }

    [Theory]
    [InlineData(31, HistoricPeriod.Caveman)]
    [InlineData(32, HistoricPeriod.WW2)]
    public void A_battle_runs_alike_to_the_bit_with_the_grid_and_with_plain_scans(int seed, HistoricPeriod period)
    {
        var plain = Play(seed, period, spatial: false);
        var spatial = Play(seed, period, spatial: true);

        Assert.Equal(plain.Frames.Count, spatial.Frames.Count);
        for (int i = 0; i < plain.Frames.Count; i++)
        {
            Assert.True(plain.Frames[i] == spatial.Frames[i], $"The battles part at frame {i}");
        }
        int frames = spatial.Frames.Count;
        _output.WriteLine($"{frames} frames, {spatial.Builds} builds ({(float)spatial.Builds / frames:F2} a frame), {spatial.ListChanges} entities joined or left");
        // About one build a frame: a grid built again for every question would show here at once.
        Assert.True(spatial.Builds < frames * 1.5f, $"{spatial.Builds} builds in {frames} frames");
    }
}
