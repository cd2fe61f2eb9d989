/*
 * Run opens a window, draws the same still scene until the requested frame count is reached or the
 * window is asked to close, and records each frame's milliseconds in a FrameTimes. The summary
 * goes to standard output in wording that ChildRun's patterns can read. Exit code 1 means no
 * window could be opened.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RumbleRun.Desktop.Hosting;

namespace RumbleRun.Bench;

/// <summary>
/// The yardstick for the game's frame: a bare Raylib-cs program at the game's window size and
/// anti-aliasing that clears, draws a ground plane and ten cubes through a perspective camera,
/// unpaced, and prints its figures in the program's --stats form.
/// </summary>
public static class BareWindow
{
    private const int WarmUpFrames = 60;
    private const int BusiestFrames = 60;

    public static int Run(int frames, bool msaa)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags((msaa ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare: could not open a window");
            return 1;
        }

        StartupTimeline.Mark("window");
        // Zero removes raylib's frame cap; under a cap, EndDrawing would wait and the wait would
        // count as frame time.
        Raylib.SetTargetFPS(0);
        var camera = new Camera3D(new Vector3(0f, 6f, -8f), new Vector3(0f, 1f, 6f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new FrameTimes(frames);
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(140, 200, 240, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(new Vector3(0f, 0f, 20f), new Vector2(12f, 60f), new Color(90, 90, 100, 255));
            for (var i = 0; i < 10; i++)
            {
                // Sides alternate and z grows by 3: i = 0 stands at (-2, 0.5, 2) and i = 9 at (2,
                // 0.5, 29), with green rising from 80 to 215.
                Raylib.DrawCube(new Vector3(i % 2 == 0 ? -2f : 2f, 0.5f, 2f + i * 3f), 1f, 1f, 1f, new Color(230, 80 + i * 15, 60, 255));
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
            StartupTimeline.Mark("first frame");
            times.Add(clock.Elapsed.TotalMilliseconds - start);
        }

        var (busiestStart, busiestMean) = times.Busiest(BusiestFrames, skip: WarmUpFrames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: {times.Count} frames, frame mean {times.Mean():0.00} ms, p95 {times.Percentile(95):0.00} ms, max {times.Max():0.00} ms"));
        // The start is zero-based but printed from 1, and Min stops the range at the last frame: a
        // start of 100 in 130 frames prints 101 to 130.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"busiest second after warm-up: frames {busiestStart + 1} to {busiestStart + Math.Min(BusiestFrames, times.Count - busiestStart)}, frame mean {busiestMean:0.00} ms"));
        Console.WriteLine(StartupTimeline.Describe());
        Raylib.CloseWindow();
        return 0;
    }
}
