using System.Diagnostics;
using System.Runtime.InteropServices;
using Quarvel.Content;
using Raylib_cs;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Desktop.Input;
using RumbleRun.Desktop.Rendering;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// The game in a window. Normally: real elapsed time goes into a fixed-step accumulator, the scene
/// steps 1/60 s as many times as that covers, then the frame is drawn once, paced at 60 frames a
/// second. With <c>--frames N</c>: exactly N frames of one step each, unpaced, so a run gives the
/// same pictures on any machine; then an optional screenshot, and exit.
/// <para>
/// The window's focus and minimising reach the scene as the application's notifications (not in
/// a <c>--frames</c> run, whose pictures must not depend on which window has focus). The close
/// button, SIGINT, SIGTERM and the end of the frames all quit the same way: the scene hears that
/// the application quits, then the window and the services close.
/// </para>
/// </summary>
internal static class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Rumble Run";

    /// <summary>
    /// Opens the window while <paramref name="starting"/> makes the game, then plays it. A scene
    /// that comes with an input device (the built-in player) has it touch the screen instead of
    /// the mouse and keyboard.
    /// </summary>
    public static int Run(Task<StartedGame> starting, DesktopOptions options, TextWriter output, TextWriter error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it stands where it stood last time.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            // Nothing to close: closing a window that never opened crashes the library.
            error.WriteLine("RumbleRun: could not open a window; --headless runs without one");
            var unused = starting.GetAwaiter().GetResult();
            if (unused.Failure == null)
            {
                unused.Services.Dispose();
            }

            return 1;
        }

        StartupTimeline.Mark("window");
        try
        {
            // Escape belongs to the game; the window's close button still closes.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(options.Frames == null ? 60 : 0);

            // What the graphics say before the game's log exists goes to it once it does.
            var early = new List<string>();
            using var fonts = new Fonts(early.Add);
            WindowIcon.Apply(early.Add);
            using var renderer = new SceneRenderer(fonts);
            using var ui = new UIRenderer(fonts, renderer);
            StartupTimeline.Mark("graphics");
            var started = starting.GetAwaiter().GetResult();
            if (started.Failure is { } failure)
            {
                error.WriteLine(failure);
                return 1;
            }

            using var services = started.Services;
            using var recording = started.Recording;
            early.ForEach(services.Log.Write);
            var memory = new WindowMemory(services.Engine.Preferences, services.Log);
            memory.Restore(options.Fullscreen);
            return Play(started.Active, recording, renderer, ui, memory, options, output, error);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Play(HostLoop active, PlayRecording? recording, SceneRenderer renderer, UIRenderer ui, WindowMemory memory, DesktopOptions options, TextWriter output, TextWriter error)
    {
        var antiAliasing = new AntiAliasing(options, active.Scene.Services.Preferences);
        if (GlfwMouseButtons.Install() is { } unhooked)
        {
            active.Scene.Services.Log.Warning($"Input: {unhooked}; a click shorter than a frame may be missed");
        }

        if (recording?.ReplayScreen is var (width, height) && (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()))
        {
            // The replay's pictures are the recorded play's when the window has its size.
            Raylib.SetWindowSize(width, height);
        }

        var input = new RaylibInputDevice();
        UseInput(active.Scene, input, recording);
        antiAliasing.Watch(active.Scene);
        active.Switched += scene =>
        {
            UseInput(scene, input, recording);
            antiAliasing.Watch(scene);
        };
        var loop = new Loop(active, renderer, ui, input, options, antiAliasing);
        var result = loop.Run(memory, error);
        if (options.Stats)
        {
            loop.PrintStats(output);
            output.WriteLine(StartupTimeline.Describe());
        }

        return result;
    }

    /// <summary>
    /// The window's mouse and keyboard become the scene's input, its own device (the built-in
    /// player) its fingers; a recording takes them down, a replay plays instead of them.
    /// </summary>
    private static void UseInput(Scene scene, RaylibInputDevice input, PlayRecording? recording)
    {
        input.Fingers = scene.InputDevice;
        scene.InputDevice = input;
        recording?.Use(scene);
    }

    /// <summary>The stretch of frames --stats reports as the busiest: one second of play.</summary>
    private const int BusiestFrames = 60;

    /// <summary>Frames left out of the busiest second: caches and pools fill in the first second.</summary>
    private const int WarmUpFrames = 60;

    /// <summary>A frame longer than this misses the display's refresh at 60 Hz; twice it, two.</summary>
    private const double FrameBudgetMs = 1000.0 / 60.0;

    private sealed class Loop(HostLoop active, SceneRenderer renderer, UIRenderer ui, RaylibInputDevice input, DesktopOptions options, AntiAliasing antiAliasing)
    {
        private readonly FixedStepAccumulator accumulator = new();
        private readonly FrameTimes frameTimes = new(options.Frames ?? 36_000);
        private readonly FrameTimes stepTimes = new(options.Frames ?? 36_000);
        private readonly FrameTimes drawTimes = new(options.Frames ?? 36_000);
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly WindowNotifications notifications = new();
        private volatile bool signalled;
        private long allocatedAtGameStart = -1;
        private long allocatedAtEnd;
        private int gameFrames;

        public int Run(WindowMemory memory, TextWriter error)
        {
            using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
            using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
            var result = Frames(memory, error);
            memory.Flush();
            active.Scene.SendApplicationQuit();
            return result;
        }

        private int Frames(WindowMemory memory, TextWriter error)
        {
            var last = clock.Elapsed;
            var frame = 0;
            while (!Raylib.WindowShouldClose() && !signalled && !active.Scene.Services.QuitRequested)
            {
                var frameStart = clock.Elapsed.TotalMilliseconds;
                input.BeginWindowFrame();
                memory.Update(input.WindowKeys.Toggled);
                NotifyWindowState();
                int steps;
                if (options.Frames != null)
                {
                    steps = 1;
                }
                else
                {
                    var now = clock.Elapsed;
                    steps = accumulator.Advance(now - last);
                    last = now;
                }

                for (var i = 0; i < steps; i++)
                {
                    var stepStart = clock.Elapsed.TotalMilliseconds;
                    active.Step();
                    stepTimes.Add(clock.Elapsed.TotalMilliseconds - stepStart);
                }

                active.Scene.Services.Audio.Update();
                frame++;
                var lastFrame = options.Frames == frame;
                var drawStart = clock.Elapsed.TotalMilliseconds;
                var saved = Draw(lastFrame ? options.Screenshot : null, error);
                drawTimes.Add(clock.Elapsed.TotalMilliseconds - drawStart);
                frameTimes.Add(clock.Elapsed.TotalMilliseconds - frameStart);
                CountAllocations();
                if (!saved)
                {
                    return 1;
                }

                if (lastFrame)
                {
                    break;
                }
            }

            return 0;
        }

        /// <summary>A signal ends the run at the next frame, through the normal exit, so the scene hears it quits and files are closed.</summary>
        private void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            signalled = true;
        }

        private void NotifyWindowState()
        {
            if (options.Frames == null)
            {
                notifications.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), active.Scene);
            }
        }

        public void PrintStats(TextWriter output)
        {
            var allocation = gameFrames > 0
                ? FormattableString.Invariant($"{(allocatedAtEnd - allocatedAtGameStart) / (double)gameFrames:0} bytes allocated a frame in the game scene")
                : "allocation not counted (the game scene never ran)";
            var (busiestStart, busiestMean) = frameTimes.Busiest(BusiestFrames, skip: WarmUpFrames);
            output.WriteLine(FormattableString.Invariant(
                $"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: {frameTimes.Count} frames, frame mean {frameTimes.Mean():0.00} ms, p95 {frameTimes.Percentile(95):0.00} ms, max {frameTimes.Max():0.00} ms; draw mean {drawTimes.Mean():0.00} ms, p95 {drawTimes.Percentile(95):0.00} ms; step mean {stepTimes.Mean():0.000} ms; {allocation}"));
            output.WriteLine(FormattableString.Invariant(
                $"busiest second after warm-up: frames {busiestStart + 1} to {busiestStart + Math.Min(BusiestFrames, frameTimes.Count - busiestStart)}, frame mean {busiestMean:0.00} ms"));
            var (longest, longestAt) = frameTimes.Longest(skip: 1);
            output.WriteLine(FormattableString.Invariant(
                $"longest frame after the first: {longest:0.00} ms (frame {longestAt + 1}); frames over {FrameBudgetMs:0.0} ms: {frameTimes.CountOver(FrameBudgetMs, 1)}, over {2 * FrameBudgetMs:0} ms: {frameTimes.CountOver(2 * FrameBudgetMs, 1)}"));
        }

        /// <summary>
        /// Counts what the frames allocate from the game scene's first frame on (the boot scene
        /// builds the game scene, which may allocate): called at the end of each frame, so the
        /// frame that switched to the game scene, or the very first one, starts the count.
        /// </summary>
        private void CountAllocations()
        {
            if (active.Scene.Name != GameScene.Name)
            {
                return;
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread();
            if (allocatedAtGameStart < 0)
            {
                allocatedAtGameStart = allocated;
            }
            else
            {
                gameFrames++;
            }

            allocatedAtEnd = allocated;
        }

        /// <summary>Draws one frame; false when the screenshot asked for could not be written.</summary>
        private bool Draw(string? screenshot, TextWriter error)
        {
            var scene = active.Scene;
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            scene.Screen.Width = width;
            scene.Screen.Height = height;
            Raylib.BeginDrawing();
            ui.Prepare(scene);
            renderer.BeginFrame(width, height, antiAliasing.On);
            renderer.Draw(scene, width, height);
            renderer.EndFrame();
            ui.Draw(scene);
            var saved = screenshot == null || Screenshot.Save(screenshot, error);
            Raylib.EndDrawing();
            StartupTimeline.Mark("first frame");
            return saved;
        }
    }
}
