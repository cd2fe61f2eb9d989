using System.Diagnostics;

namespace RumbleRun.Bench;

/// <summary>
/// Frame times of the real program drawing a run: the built-in player plays level 1 from a fresh
/// save in a window (under Xvfb, Mesa's software renderer), unpaced, and the program's --stats lines
/// give the whole run's figures and its busiest second. Needs a display.
/// </summary>
public static class DesktopFrames
{
    /// <summary>Enough frames for level 1's road, its end and the start of level 2.</summary>
    public const int DefaultFrames = 2400;

    public static int Run(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("desktop: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 1;
        }

        var dataDirectory = Path.Combine(Path.GetTempPath(), "rumblerun-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "RumbleRun.dll"), "--data-dir", dataDirectory, "--mute", "--skip-boot", "--autoplay", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--stats"])
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["NO_COLOR"] = "1";
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            foreach (var line in output.Split('\n'))
            {
                if (line.StartsWith("window ", StringComparison.Ordinal) || line.StartsWith("busiest ", StringComparison.Ordinal))
                {
                    Console.WriteLine($"desktop, built-in player, level 1: {line.Trim()}");
                }
            }

            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine(error.Result);
            }

            return process.ExitCode;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
