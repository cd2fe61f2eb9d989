using BenchmarkDotNet.Running;
using RumbleRun.Bench;

// "frames" (default) and "levels" print quick figures; "fight" times the busiest fight; "fairness [N]"
// fights levels 1 to N the good way and the careless way; "soak [N] [seed]" plays N levels with the
// careless player and checks them; "desktop [N]" times the program drawing a run of N frames (needs a
// display); anything else goes to BenchmarkDotNet.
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

if (args[0] == "soak")
{
    var culture = System.Globalization.CultureInfo.InvariantCulture;
    return SoakRun.Run(args.Length > 1 ? int.Parse(args[1], culture) : SoakRun.DefaultLevels, args.Length > 2 ? int.Parse(args[2], culture) : 1);
}

// "fight": the busiest fight's frame and garbage, beside a run's.
if (args[0] == "fight")
{
    FightProfile.Print(FightProfile.Measure());
    FightProfile.Print(FightProfile.Measure());
    using var run = new LevelWorkload();
    LevelProfile.Print(LevelProfile.MeasureRun(run, 3));
    return 0;
}

// "fairness [N]": levels 1 to N fought by the built-in player, the good way and the bad way.
if (args[0] == "fairness")
{
    return FightFairness.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10);
}

// "levels": generation of levels 1, 6 and 1000, then a run of levels 1 and 6 with the built-in player.
if (args[0] == "levels")
{
    using (var workload = new LevelWorkload())
    {
        foreach (var level in (ReadOnlySpan<int>)[1, 6, 1000])
        {
            LevelProfile.Print(LevelProfile.MeasureGeneration(workload, level));
        }
    }

    foreach (var level in (ReadOnlySpan<int>)[1, 6])
    {
        using var workload = new LevelWorkload();
        LevelProfile.Print(LevelProfile.MeasureRun(workload, level));
    }

    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);
return 0;
