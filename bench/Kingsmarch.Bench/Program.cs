using BenchmarkDotNet.Running;

// Run all benchmarks, or pick some: dotnet run -c Release --project bench/Kingsmarch.Bench -- --filter '*Frame*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
