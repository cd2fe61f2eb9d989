using System.Globalization;
using BenchmarkDotNet.Running;
using RumbleRun.Bench;

// Quick figures without the harness:
//   frames                    engine frame (the default)
//   levels                    level generation (1, 6, 1000) and runs of levels 1 and 6, headless
//   fight                     the busiest fight's frame and garbage, beside a run's
//   soak [N] [seed]           N levels with the careless player, checked
//   fairness N [--upgrades L] [--from F]
//                             levels F to N, each from a fresh save, fought by the built-in player
//                             the good way and the bad way, the upgrades at level L
//   curve N [--from F]        one save played on until N levels are won, buying upgrades: the win
//                             rate by bands of 25 levels and the longest losing streak
//   side-by-side [options]    the game's autoplayed run beside a bare Raylib-cs window, alternating
//                             (--frames N, --rounds R, --level L, --msaa off, --game DIR of
//                             another build; needs a display)
//   headless [N...]           the simulator's speed for N levels (default 30 and 300; --game DIR)
//   bare N [--msaa off]       the bare window alone (what side-by-side runs)
//   compare A B [A B...]      screenshots before and after a change, against the tests' tolerances
// anything else goes to BenchmarkDotNet.
return args.Length == 0 ? Quick.EngineFrame() : args[0] switch
{
    // First and with nothing else loaded, so its start-up is a bare program's.
    "bare" => BareWindow.Run(int.Parse(args[1], CultureInfo.InvariantCulture), !args.Contains("off")),
    "frames" => Quick.EngineFrame(),
    "levels" => Quick.Levels(),
    "fight" => Quick.Fight(),
    "soak" => SoakRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : SoakRun.DefaultLevels, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1),
    "fairness" => FightFairness.Run(args),
    "curve" => FightFairness.Curve(args),
    "side-by-side" => Quick.SideBySide(args),
    "compare" => ShotCompare.Run(args[1..]),
    "headless" => Quick.Headless(args),
    _ => Harness(args),
};

static int Harness(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);
    return 0;
}
