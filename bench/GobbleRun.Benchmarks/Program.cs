using BenchmarkDotNet.Running;
using GobbleRun.Benchmarks;

// dotnet run -c Release --project bench/GobbleRun.Benchmarks -- --filter '*'
// dotnet run -c Release --project bench/GobbleRun.Benchmarks -- --profile-run [frames] [seed] [splash]
if (args.Length > 0 && args[0] == HeadlessRunProfile.FLAG) HeadlessRunProfile.Run(args);
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
