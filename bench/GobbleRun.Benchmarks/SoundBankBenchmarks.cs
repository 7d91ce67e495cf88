using BenchmarkDotNet.Attributes;
using GobbleRun.Game.Templates.Sounds;

namespace GobbleRun.Benchmarks;

/// <summary>What synthesising the game's sounds costs at start-up (done once per process).</summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    [Benchmark]
    public int Effects() => SoundBank.CreateEffects().Count;

    [Benchmark]
    public int Music() => SoundBank.CreateMusic().Samples.Length;
}
