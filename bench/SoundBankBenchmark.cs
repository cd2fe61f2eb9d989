using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quarvel;

namespace RumbleRun.Bench;

/// <summary>
/// Synthesising every clip at start-up. The start-up job times the first bank of a fresh process,
/// compilation included, which is what a player waits for; the default job times it warmed up.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "StartUp")]
[SimpleJob(id: "Warm")]
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    [Benchmark]
    public SoundBank Synthesise() => new();
}
