using System.Globalization;

namespace RumbleRun.Bench;

/// <summary>The quick measurements the command line names.</summary>
public static class Quick
{
    public static int EngineFrame()
    {
        using var engine = new EngineWorkload();
        FrameProfile.Print(FrameProfile.Measure("engine: 500 components, 300 colliders", engine.Frame));
        return 0;
    }

    /// <summary>Generation of levels 1, 6 and 1000, then a run of levels 1 and 6 with the built-in player.</summary>
    public static int Levels()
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

    /// <summary>headless [N...] [--game DIR]: the simulator's speed for N levels (30 and 300 when none are given).</summary>
    public static int Headless(string[] args)
    {
        var game = ChildRun.GameDll;
        var counts = new List<int>();
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--game")
            {
                game = Path.Combine(Path.GetFullPath(args[++i]), "RumbleRun.dll");
            }
            else
            {
                counts.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
            }
        }

        return HeadlessSpeed.Run(game, counts.Count > 0 ? counts : [30, 300], rounds: 3);
    }

    /// <summary>The busiest fight's frame and garbage, twice, beside a run's.</summary>
    public static int Fight()
    {
        FightProfile.Print(FightProfile.Measure());
        FightProfile.Print(FightProfile.Measure());
        using var run = new LevelWorkload();
        LevelProfile.Print(LevelProfile.MeasureRun(run, 3));
        return 0;
    }

    /// <summary>side-by-side [--frames N] [--rounds R] [--level L] [--msaa off] [--game DIR] [-- game flags...]; DIR holds another build of the game to time (an older one, say).</summary>
    public static int SideBySide(string[] args)
    {
        var frames = RumbleRun.Bench.SideBySide.DefaultFrames;
        var rounds = RumbleRun.Bench.SideBySide.DefaultRounds;
        var level = 1;
        var msaa = true;
        var extra = new List<string>();
        var game = ChildRun.GameDll;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--game":
                    game = Path.Combine(Path.GetFullPath(args[++i]), "RumbleRun.dll");
                    break;
                case "--frames":
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--rounds":
                    rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--level":
                    level = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--msaa":
                    msaa = args[++i] != "off";
                    break;
                case "--":
                    extra.AddRange(args[(i + 1)..]);
                    i = args.Length;
                    break;
                default:
                    Console.Error.WriteLine($"side-by-side: unknown option '{args[i]}'");
                    return 2;
            }
        }

        return RumbleRun.Bench.SideBySide.Run(game, frames, rounds, msaa, level, extra);
    }
}
