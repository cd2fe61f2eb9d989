using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace RumbleRun.Bench;

/// <summary>
/// One run of a program in a process of its own (the game, or this benchmark's bare window), and the
/// figures its --stats lines give.
/// </summary>
public sealed partial record ChildRun(int ExitCode, string Output, string Error)
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "RumbleRun.dll");

    public static string BenchDll => Path.Combine(AppContext.BaseDirectory, "RumbleRun.Bench.dll");

    public static ChildRun Start(string dll, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["NO_COLOR"] = "1";
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return new ChildRun(process.ExitCode, output, error.Result);
    }

    /// <summary>The frame figures of a windowed run; NaN where a line is missing.</summary>
    public Frames FrameFigures()
    {
        var window = WindowLine().Match(Output);
        var busiest = BusiestLine().Match(Output);
        var bytes = BytesPart().Match(Output);
        return new Frames(
            Number(window, 1),
            Number(window, 2),
            Number(busiest, 1),
            Number(bytes, 1),
            Milestone("window"),
            Milestone("first frame"));
    }

    /// <summary>Milliseconds after the process started that the start-up step finished, from the start-up line.</summary>
    public double Milestone(string step)
    {
        var line = Output.Split('\n').FirstOrDefault(l => l.StartsWith("start-up:", StringComparison.Ordinal));
        var match = line == null ? Match.Empty : Regex.Match(line, $@"[:,] {Regex.Escape(step)} (\d+) ms");
        return Number(match, 1);
    }

    private static double Number(Match match, int group) =>
        match.Success ? double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture) : double.NaN;

    public readonly record struct Frames(double Mean, double P95, double Busiest, double BytesPerFrame, double Window, double FirstFrame);

    [GeneratedRegex(@"frames, frame mean ([\d.]+) ms, p95 ([\d.]+) ms")]
    private static partial Regex WindowLine();

    [GeneratedRegex(@"busiest second after warm-up: .*frame mean ([\d.]+) ms")]
    private static partial Regex BusiestLine();

    [GeneratedRegex(@"(\d+) bytes allocated a frame in the game scene")]
    private static partial Regex BytesPart();
}
