/*
 * One LevelWorkload serves all iterations of a parameter value, so each Generate call replaces the
 * level left by the one before.
 */
using BenchmarkDotNet.Attributes;

namespace RumbleRun.Bench;

/// <summary>Generating one level, from its preparation to its announcement, under the harness.</summary>
[InProcess]
[MemoryDiagnoser]
public class LevelBenchmark
{
    private LevelWorkload? workload;

    [Params(1, 6, 1000)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => workload = new LevelWorkload();

    [GlobalCleanup]
    public void Cleanup() => workload?.Dispose();

    [Benchmark]
    public int Generate()
    {
        workload!.Prepare(Level);
        var frames = 0;
        while (!workload.IsSpawned)
        {
            workload.Frame();
            frames++;
        }

        // Returning the count gives the harness a result to consume; it is 0 if Prepare alone
        // completes the spawn.
        return frames;
    }
}
