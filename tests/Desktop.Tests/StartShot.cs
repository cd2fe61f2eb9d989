using Raylib_cs;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace RumbleRun.Desktop.Tests;

/// <summary>
/// One real windowed run of the program from a fresh save, straight into the game (no boot scene),
/// saving a picture at the start of level 1, and the same frames stepped in process, which tell
/// where the sky, the road and the runner are.
/// </summary>
public sealed class StartShot : IDisposable
{
    public const int Frames = 60;

    private readonly Lazy<(ProgramRun Run, Image Image)> result;
    private readonly string dataDirectory = ProgramRun.NewDataDirectory();

    public StartShot(IMessageSink diagnostics)
    {
        result = new Lazy<(ProgramRun, Image)>(Shoot);
        ExplainSkips(diagnostics, nameof(ProgramTests));
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public const string NoDisplay = "No DISPLAY: run the desktop tests under xvfb-run (the README's test command does)";

    /// <summary>
    /// Says in the run's default output why the window tests of <paramref name="tests"/> skip; the
    /// runner itself shows a skip's reason only at detailed verbosity.
    /// </summary>
    public static void ExplainSkips(IMessageSink diagnostics, string tests)
    {
        if (!HasDisplay)
        {
            diagnostics.OnMessage(new DiagnosticMessage($"{tests}: the window tests are skipped. {NoDisplay}"));
        }
    }

    internal ProgramRun Run => result.Value.Run;

    internal Image Image => result.Value.Image;

    internal string ScreenshotPath => Path.Combine(dataDirectory, "start.png");

    public void Dispose()
    {
        if (result.IsValueCreated && result.Value.Image.Width > 0)
        {
            Raylib.UnloadImage(result.Value.Image);
        }

        Directory.Delete(dataDirectory, recursive: true);
    }

    private (ProgramRun, Image) Shoot()
    {
        var run = ProgramRun.Start(dataDirectory, "--skip-boot", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", ScreenshotPath);
        ProgramRun.KeepScreenshot(ScreenshotPath);
        var image = File.Exists(ScreenshotPath) ? Raylib.LoadImage(ScreenshotPath) : default;
        return (run, image);
    }
}
