using System.Globalization;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Bench;

/// <summary>
/// The game's autoplayed run beside the bare window, alternating process by process (which one goes
/// first swaps every round, so a machine that gets busier or quieter weighs on both alike): each
/// one's mean, 95th percentile and busiest second, the game's garbage per frame and both start-ups,
/// then the game-over-bare ratios as ranges over the rounds. Needs a display.
/// </summary>
public static class SideBySide
{
    public const int DefaultFrames = 1800;
    public const int DefaultRounds = 3;

    /// <summary>Where in the game's progress the runs start: the key the next level's number is made from.</summary>
    private const string MaxFinishedLevelKey = "Stats_MaxFinishedLevel";

    public static int Run(string gameDll, int frames, int rounds, bool msaa, int level, IReadOnlyList<string> extraGameArgs)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("side-by-side: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 1;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"side by side: {frames} frames a run, smooth edges {(msaa ? "on (the bare window 4x multisampled, the game its edge filter)" : "off")}, game from level {level}, {rounds} rounds{(extraGameArgs.Count > 0 ? ", game " + string.Join(' ', extraGameArgs) : "")}"));
        var bare = new List<ChildRun.Frames>();
        var game = new List<ChildRun.Frames>();
        var starts = new List<ChildRun.Frames>();
        for (var round = 1; round <= rounds; round++)
        {
            ChildRun.Frames b = default, g = default, start = default;
            for (var turn = 0; turn < 2; turn++)
            {
                if ((turn == 0) == (round % 2 == 1))
                {
                    if (!RunBare(frames, msaa, out b))
                    {
                        return 1;
                    }

                    Print(round, "bare", b);
                }
                else
                {
                    if (!RunGame(gameDll, frames, msaa, level, extraGameArgs, skipBoot: true, out g)
                        || !RunGame(gameDll, StartFrames, msaa, 1, [], skipBoot: false, out start))
                    {
                        return 1;
                    }

                    Print(round, "game", g);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"round {round} game start-up, through the boot scene: window {start.Window:0} ms, first frame {start.FirstFrame:0} ms"));
                }
            }

            bare.Add(b);
            game.Add(g);
            starts.Add(start);
        }

        // The game's figures over the bare window's mean frame, as the budget states them, then like for like.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game / bare mean frame: mean {Ratios(game, bare, f => f.Mean, f => f.Mean)}, p95 {Ratios(game, bare, f => f.P95, f => f.Mean)}, busiest second {Ratios(game, bare, f => f.Busiest, f => f.Mean)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game / bare like for like: p95 {Ratios(game, bare, f => f.P95, f => f.P95)}, busiest second {Ratios(game, bare, f => f.Busiest, f => f.Busiest)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game / bare process start to first frame: {Ratios(starts, bare, f => f.FirstFrame, f => f.FirstFrame)} (the game through its boot scene)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game: garbage {Range(game.Select(f => f.BytesPerFrame))} bytes a frame after warm-up"));
        return 0;
    }

    private static bool RunBare(int frames, bool msaa, out ChildRun.Frames figures)
    {
        var args = new List<string> { "bare", frames.ToString(CultureInfo.InvariantCulture) };
        if (!msaa)
        {
            args.Add("--msaa");
            args.Add("off");
        }

        return Figures(ChildRun.Start(ChildRun.BenchDll, args), "bare", out figures);
    }

    /// <summary>The frames of the start-up runs: the first is what counts.</summary>
    private const int StartFrames = 3;

    /// <summary>A run of the game from a fresh save: the built-in player's level with <paramref name="skipBoot"/>, else a start through the boot scene as a player's.</summary>
    private static bool RunGame(string gameDll, int frames, bool msaa, int level, IReadOnlyList<string> extraArgs, bool skipBoot, out ChildRun.Frames figures)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "rumblerun-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        try
        {
            if (level > 1)
            {
                using var store = new SqlitePreferenceStore(dataDirectory, new Log());
                store.SetInt(MaxFinishedLevelKey, level - 1);
            }

            var args = new List<string> { "--data-dir", dataDirectory, "--mute", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats" };
            if (skipBoot)
            {
                args.Add("--skip-boot");
                args.Add("--autoplay");
            }

            if (!msaa)
            {
                args.Add("--msaa");
                args.Add("off");
            }

            args.AddRange(extraArgs);
            return Figures(ChildRun.Start(gameDll, args), "game", out figures);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static bool Figures(ChildRun run, string name, out ChildRun.Frames figures)
    {
        figures = run.FrameFigures();
        if (run.ExitCode == 0 && !double.IsNaN(figures.Mean))
        {
            return true;
        }

        Console.Error.WriteLine($"{name}: exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        return false;
    }

    private static void Print(int round, string name, ChildRun.Frames f) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"round {round} {name}: mean {f.Mean:0.00} ms, p95 {f.P95:0.00} ms, busiest second {f.Busiest:0.00} ms, window {f.Window:0} ms, first frame {f.FirstFrame:0} ms{(double.IsNaN(f.BytesPerFrame) ? "" : $", {f.BytesPerFrame:0} bytes a frame")}"));

    /// <summary>Round by round: the game's figure over the bare window's of the same round.</summary>
    private static string Ratios(List<ChildRun.Frames> game, List<ChildRun.Frames> bare, Func<ChildRun.Frames, double> ofGame, Func<ChildRun.Frames, double> ofBare) =>
        Range(game.Select((g, i) => ofGame(g) / ofBare(bare[i])), "0.00");

    /// <summary>"3.1" or "3.1 to 3.4".</summary>
    public static string Range(IEnumerable<double> values, string format = "0")
    {
        var list = values.Where(v => !double.IsNaN(v)).ToList();
        if (list.Count == 0)
        {
            return "n/a";
        }

        var (lo, hi) = (list.Min().ToString(format, CultureInfo.InvariantCulture), list.Max().ToString(format, CultureInfo.InvariantCulture));
        return lo == hi ? lo : $"{lo} to {hi}";
    }
}
