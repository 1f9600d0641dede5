using BenchmarkDotNet.Running;
using Kingsmarch.Bench;

// Run all benchmarks, or pick some: dotnet run -c Release --project bench/Kingsmarch.Bench -- --filter '*Frame*'
// The balance measure of whole battles: dotnet run -c Release --project bench/Kingsmarch.Bench -- balance --seeds 40
// The whole game played by taps, 40 battles: dotnet run -c Release --project bench/Kingsmarch.Bench -- longplay
if (args.Length > 0 && args[0] == "longplay")
{
    return LongPlayRun.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "balance")
{
    return BalanceRun.Run(args[1..]);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
