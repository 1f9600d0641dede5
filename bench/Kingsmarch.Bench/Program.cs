using BenchmarkDotNet.Running;
using Kingsmarch.Bench;

// Run all benchmarks, or pick some: dotnet run -c Release --project bench/Kingsmarch.Bench -- --filter '*Frame*'
// The balance measure of whole battles: dotnet run -c Release --project bench/Kingsmarch.Bench -- balance --seeds 40
// The whole game played by taps, 40 battles: dotnet run -c Release --project bench/Kingsmarch.Bench -- longplay
// The whole game's figures in one run (cold start, idle home, a tab opening, the leaderboard's glide, a 200-unit battle): ... -- tour
if (args.Length > 0 && args[0] == "tour")
{
    return TourRun.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "longplay")
{
    return LongPlayRun.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "balance")
{
    return BalanceRun.Run(args[1..]);
}
// The game toured by taps in its window, each screen's frame rate against the limit, pictures into DIR:
// xvfb-run -a dotnet run -c Release --project bench/Kingsmarch.Bench -- window-tour --out DIR
if (args is ["window-tour", ..])
{
    return Kingsmarch.Tests.Tour.WindowTour.Run(args[1..], Console.Out, Console.Error);
}
// A battle's fingerprint, to compare before and after a change: ... -- fingerprint [units] [frames]
if (args is ["fingerprint", ..])
{
    FrameFingerprint.Print(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 3000);
    return 0;
}
// The drawing share of the game scene's battle frames: ... -- draw-time [units] [frames]
if (args is ["draw-time", ..])
{
    FrameDrawTime.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 10000);
    return 0;
}
// The game scene's battle in one long loop, for a profiler: ... -- soak [units] [frames] [--allocations] [--spare N]
if (args is ["soak", ..])
{
    int spareAt = Array.IndexOf(args, "--spare");
    int spare = spareAt > 0 ? int.Parse(args[spareAt + 1]) : 0;
    var numbers = args[1..].Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (spareAt < 0 || i != spareAt)).Select(int.Parse).ToArray();
    FrameSoak.Run(numbers.Length > 0 ? numbers[0] : 200, numbers.Length > 1 ? numbers[1] : 20000, args.Contains("--allocations"), spare);
    return 0;
}
// The replay benchmark's 128 frames after a fresh build and 600 warm frames, their bytes: ... -- window-bytes [units] [runs]
if (args is ["window-bytes", ..])
{
    ReplayWindowBytes.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 1);
    return 0;
}
// The executable's battle in a fresh process from a chosen seed, then again: ... -- cold-battle [units] [frames] [--seed N] [--runs N]
if (args is ["cold-battle", ..])
{
    int seedAt = Array.IndexOf(args, "--seed");
    int runsAt = Array.IndexOf(args, "--runs");
    int seed = seedAt > 0 ? int.Parse(args[seedAt + 1]) : 3;
    int runs = runsAt > 0 ? int.Parse(args[runsAt + 1]) : 1;
    var numbers = args[1..].Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && i != seedAt && i != runsAt).Select(int.Parse).ToArray();
    ColdBattleRun.Run(numbers.Length > 0 ? numbers[0] : 200, numbers.Length > 1 ? numbers[1] : 180 * 60, seed, runs);
    return 0;
}
// One whole battle with its own clock, its frame cost every 30 s: ... -- course [units] [seed]
if (args is ["course", ..])
{
    BattleCourse.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : 3);
    return 0;
}
// The movement step alone on the battle's crowd, timed round after round: ... -- navstep [units] [warm frames] [rounds]
if (args is ["navstep", ..])
{
    NavigationStepSoak.Run(
        args.Length > 1 ? int.Parse(args[1]) : 1000, args.Length > 2 ? int.Parse(args[2]) : 900, args.Length > 3 ? int.Parse(args[3]) : 400);
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
