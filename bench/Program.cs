using BenchmarkDotNet.Running;
using RumbleRun.Bench;

// "frames" (default) prints quick per-frame figures; anything else goes to BenchmarkDotNet.
if (args.Length == 0 || args[0] == "frames")
{
    using var engine = new EngineWorkload();
    FrameProfile.Print(FrameProfile.Measure("engine: 500 components, 300 colliders", engine.Frame));
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);
