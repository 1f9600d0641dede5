using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.BattleSimulation;

using Kingsmarch.Game.Battle;

/// <summary>
/// Plays whole battles of one profile against opponents generated from its save, as the game generates them,
/// on the battle fixture at the game's own frame rate, and sums up how they went. Battle i of a run is played
/// with the world's random numbers seeded with seed i, one after the other on the same field.
/// </summary>
internal static class BalanceMeasure
{
    /// <summary>The longest a battle may take before the measure gives up on it: the clock, the end's wait and more.</summary>
    private const float GiveUpSeconds = 400f;

    public static PeriodReport Run(PlayerProfile profile, ScriptedPlayer player, IReadOnlyList<int> seeds, Action<GameMasterData>? changeData = null)
    {
        using var sim = new BattleFixture(
            tutorial: profile.Tutorial, timeStep: BattleFixture.GameFrame, seed: seeds.Count > 0 ? seeds[0] : 0,
            changeData: changeData, pointsEffects: true);
        var recorder = new BalanceRecorder();
        var battle = sim.Battle;
        battle.recorder = recorder;
        var report = new PeriodReport(profile.Period, seeds.Count);
        var gameData = sim.Data.gameData.gameData!;
        foreach (int seed in seeds)
        {
            sim.World.Random = new SystemRandomSource(seed);
            sim.Data.data = profile.Build(gameData);
            if (!profile.Tutorial)
            {
                sim.Data.FixDataAfterLoad();
            }
            recorder.BeginBattle();
            sim.StartBattle(profile.Period);
            if (!battle.BattleActive)
            {
                throw new InvalidOperationException("The battle did not start: " + string.Join(" | ", sim.Log.Errors));
            }
            player.Begin(battle, seed);
            double start = sim.Now;
            double? decidedAt = null;
            Team kingKilledBy = Team.None;
            float ownKingLeft = 1f;
            float theirKingLeft = 1f;
            while (battle.Node.ActiveSelf)
            {
                if (battle.BattleActive)
                {
                    player.Act(battle, sim.TimeStep);
                }
                sim.Frame();
                if (decidedAt is null && (battle.Winner != Team.None || battle.RemainingTime <= 0f))
                {
                    decidedAt = sim.Now;
                    kingKilledBy = battle.Winner;
                    ownKingLeft = HealthLeft(battle.GetKing(Team.Player));
                    theirKingLeft = HealthLeft(battle.GetKing(Team.Enemy));
                }
                if (sim.Now - start > GiveUpSeconds)
                {
                    throw new InvalidOperationException($"The battle of seed {seed} did not end within {GiveUpSeconds} s");
                }
            }
            bool won = battle.Winner == Team.Player;
            var ending = kingKilledBy switch
            {
                Team.Player => BattleEnding.KilledTheirKing,
                Team.Enemy => BattleEnding.LostOwnKing,
                _ => won ? BattleEnding.WonOnTime : BattleEnding.LostOnTime,
            };
            float seconds = (float)((decidedAt ?? sim.Now) - start);
            report.Record(won, ending, seconds, recorder.PlayerTrainings, battle.PlayerPoints, battle.EnemyPoints, ownKingLeft, theirKingLeft);
        }
        if (sim.Log.Errors.Any())
        {
            throw new InvalidOperationException("The battles logged errors: " + string.Join(" | ", sim.Log.Errors));
        }
        foreach (var (name, tally) in recorder.Units)
        {
            report.Units[name] = tally;
        }
        return report;
    }

    private static float HealthLeft(BattleKing? king) =>
        king is null || king.dead || king.maxHealth <= 0f ? 0f : MathF.Max(king.health, 0f) / king.maxHealth;

    /// <summary>Seeds first, first + 1, ... of a run of <paramref name="count"/> battles.</summary>
    public static int[] Seeds(int first, int count)
    {
        var seeds = new int[count];
        for (int i = 0; i < count; i++)
        {
            seeds[i] = first + i;
        }
        return seeds;
    }
}
