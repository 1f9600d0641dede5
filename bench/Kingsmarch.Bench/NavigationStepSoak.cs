using System.Diagnostics;
using System.Numerics;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Game.Battle;

namespace Kingsmarch.Bench;

/// <summary>
/// The movement step alone, timed many times over on the game scene battle's own crowd, for comparing two
/// builds on a busy machine: <c>dotnet run -c Release --project bench/Kingsmarch.Bench -- navstep [units]
/// [warm frames] [rounds]</c> plays the battle for the warm frames (900 meets the armies; a few thousand more
/// packs them round the kings), then each round puts every unit back where the battle left it and times a run
/// of steps from there. The whole frame's time drowns a change to the step in what the other processes do;
/// this prints the step's own time a round, min, median and max.
/// </summary>
public static class NavigationStepSoak
{
    private const float Step = 1f / 60f;
    private const int StepsARound = 8;

    public static void Run(int units, int warmFrames, int rounds)
    {
        var field = new GameSceneBattleBenchmarks.Field(units);
        for (int i = 0; i < warmFrames; i++)
        {
            field.Run();
        }
        var navigation = NavigationSystem.Of(field.World);
        var agents = field.Battle.allBattleEntities.OfType<BattleUnit>().Select(unit => unit.ai).ToArray();
        var crowd = agents.Select(agent => agent.Node.Position).ToArray();
        var perStep = new double[rounds];
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < agents.Length; i++)
            {
                agents[i].Node.Position = crowd[i];
            }
            long started = Stopwatch.GetTimestamp();
            for (int s = 0; s < StepsARound; s++)
            {
                navigation.Step(Step);
            }
            perStep[round] = Stopwatch.GetElapsedTime(started).TotalMicroseconds / StepsARound;
        }
        // The first rounds run before the step's code is fully compiled.
        var timed = perStep.Skip(rounds / 4).Order().ToArray();
        Console.WriteLine(
            $"{units} units after {warmFrames} frames, {agents.Length} agents: step {timed[timed.Length / 2]:F1} µs median " +
            $"({timed[0]:F1}-{timed[^1]:F1}) over {timed.Length} rounds of {StepsARound}");
    }
}
