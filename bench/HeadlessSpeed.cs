using System.Globalization;
using System.Text.RegularExpressions;

namespace RumbleRun.Bench;

/// <summary>
/// The simulator's speed: the program plays N levels headless with the built-in player
/// (`--headless --levels N`, in a process of its own, as a player would run it) and its summary
/// gives the game time simulated and the wall time it took; printed as game seconds a wall second,
/// over a few runs for each count.
/// </summary>
public static partial class HeadlessSpeed
{
    public static int Run(string gameDll, IReadOnlyList<int> levelCounts, int rounds)
    {
        foreach (var levels in levelCounts)
        {
            var speeds = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                var dataDirectory = Path.Combine(Path.GetTempPath(), "rumblerun-bench", Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(dataDirectory);
                try
                {
                    var run = ChildRun.Start(gameDll, ["--data-dir", dataDirectory, "--headless", "--levels", levels.ToString(CultureInfo.InvariantCulture)]);
                    var summary = Summary().Match(run.Output);
                    if (run.ExitCode != 0 || !summary.Success)
                    {
                        Console.Error.WriteLine($"headless {levels} levels: exit {run.ExitCode}\n{run.Error}");
                        return 1;
                    }

                    var game = double.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture);
                    var wall = double.Parse(summary.Groups[2].Value, CultureInfo.InvariantCulture);
                    speeds.Add(game / wall);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless, {levels} levels: {game:0.0} s of game time in {wall:0.00} s, {game / wall:0} game seconds a second"));
                }
                finally
                {
                    Directory.Delete(dataDirectory, recursive: true);
                }
            }

            Console.WriteLine($"headless, {levels} levels: {SideBySide.Range(speeds)} game seconds a second over {rounds} runs");
        }

        return 0;
    }

    [GeneratedRegex(@"levels: ([\d.]+) s of game time in ([\d.]+) s")]
    private static partial Regex Summary();
}
