using System.Diagnostics;

namespace RumbleRun.Desktop.Tests;

/// <summary>The built program run as a player would run it: `dotnet RumbleRun.dll ...`, in a data folder of its own.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    // Only a guard against a hung program: a machine busy with other work may draw the longest runs slowly.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public static ProgramRun Start(string dataDirectory, params string[] args) => StartOnDisplay(dataDirectory, null, args);

    /// <summary>Runs with <paramref name="display"/> as DISPLAY when given ("" removes it).</summary>
    public static ProgramRun StartOnDisplay(string dataDirectory, string? display, params string[] args)
    {
        var start = StartInfo(dataDirectory, display, args);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"RumbleRun {string.Join(' ', args)} did not finish within {Timeout.TotalSeconds} s");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>How the program is started: `dotnet RumbleRun.dll --data-dir DIR ...`, output redirected.</summary>
    public static ProcessStartInfo StartInfo(string dataDirectory, string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dataDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RumbleRun.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // A terminal's colour settings must not change what the program prints.
        start.Environment["NO_COLOR"] = "1";
        if (display != null)
        {
            start.Environment.Remove("DISPLAY");
            if (display.Length > 0)
            {
                start.Environment["DISPLAY"] = display;
            }
        }

        return start;
    }

    /// <summary>Copies a test's screenshot into $RUMBLERUN_TEST_SHOTS, when set, to be looked at after the run.</summary>
    public static void KeepScreenshot(string path)
    {
        var folder = Environment.GetEnvironmentVariable("RUMBLERUN_TEST_SHOTS");
        if (!string.IsNullOrEmpty(folder) && File.Exists(path))
        {
            Directory.CreateDirectory(folder);
            File.Copy(path, Path.Combine(folder, Path.GetFileName(path)), overwrite: true);
        }
    }

    public static string NewDataDirectory()
    {
        var path = Path.Combine(Path.GetTempPath(), "rumblerun-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
