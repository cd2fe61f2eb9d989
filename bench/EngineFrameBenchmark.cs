using BenchmarkDotNet.Attributes;

namespace RumbleRun.Bench;

/// <summary>One engine frame with 500 active components and 300 colliders, headless.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private EngineWorkload workload = null!;

    [GlobalSetup]
    public void Setup() => workload = new EngineWorkload();

    [GlobalCleanup]
    public void Cleanup() => workload.Dispose();

    [Benchmark]
    public void Frame() => workload.Frame();
}
