namespace Kingsmarch.Bench;

/// <summary>
/// The drawing share of the game scene's battle frames, for changes that touch drawing alone, whose gain the
/// whole frame's noise would hide: <c>dotnet run -c Release --project bench/Kingsmarch.Bench -- draw-time [units] [frames]</c>
/// warms the battle up as the soak does, then splits the frames that follow into ten runs and prints the least,
/// middle and greatest of the runs' mean drawing time (and their mean update time beside it), as the world's
/// own frame timing measured them.
/// </summary>
public static class FrameDrawTime
{
    private const int Runs = 10;

    public static void Run(int units, int frames)
    {
        var field = new GameSceneBattleBenchmarks.Field(units);
        for (int i = 0; i < 900; i++)
        {
            field.Run();
        }
        int perRun = Math.Max(1, frames / Runs);
        var draws = new double[Runs];
        var updates = new double[Runs];
        for (int run = 0; run < Runs; run++)
        {
            double draw = 0, update = 0;
            for (int i = 0; i < perRun; i++)
            {
                field.Run();
                var timing = field.World.LastFrameTiming;
                draw += timing.Draw.TotalMicroseconds;
                update += timing.Update.TotalMicroseconds;
            }
            draws[run] = draw / perRun;
            updates[run] = update / perRun;
        }
        Array.Sort(draws);
        Array.Sort(updates);
        Console.WriteLine($"{units} units, {Runs} runs of {perRun} frames: drawing {draws[0]:F1} / {draws[Runs / 2]:F1} / {draws[^1]:F1} µs a frame (min/median/max), "
            + $"the rest of the frame {updates[0]:F1} / {updates[Runs / 2]:F1} / {updates[^1]:F1} µs");
    }
}
