using BenchmarkDotNet.Running;
using RumbleRun.Bench;

// "frames" (default) prints quick per-frame figures; "desktop [N]" times the program drawing a
// run of N frames (needs a display); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "desktop")
{
    return DesktopFrames.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : DesktopFrames.DefaultFrames);
}

if (args.Length == 0 || args[0] == "frames")
{
    using var engine = new EngineWorkload();
    FrameProfile.Print(FrameProfile.Measure("engine: 500 components, 300 colliders", engine.Frame));
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);
return 0;
