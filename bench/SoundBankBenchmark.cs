using BenchmarkDotNet.Attributes;
using Quarvel;
using Quarvel.Content.Audio;

namespace RumbleRun.Bench;

/// <summary>
/// Synthesising every clip, warmed up. What a player waits for at start-up is the first bank of a
/// fresh process, compilation included; that takes longer and is measured process by process.
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    [Benchmark]
    public SoundBank Synthesise() => new();
}
