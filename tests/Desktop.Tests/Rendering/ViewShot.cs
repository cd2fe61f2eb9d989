using System.Collections.Concurrent;
using Raylib_cs;
using RumbleRun.Desktop.Rendering;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Rendering;

/// <summary>
/// The program's own renderers drawing a scene that a test has stepped on the headless host to the
/// moment it wants, in a window of the test process: the picture a windowed run would show at
/// that frame. One thread owns the window (the library's drawing belongs to the thread that opened
/// it); tests hand it their scene and wait for the picture.
/// </summary>
internal static class ViewShot
{
    public const int Width = 540;
    public const int Height = 960;

    private static readonly Lazy<Painter> painter = new(static () => new Painter());

    /// <summary>Draws <paramref name="scene"/> as it stands and saves the picture as <paramref name="name"/>.png; the caller unloads the image.</summary>
    /// <remarks>With <paramref name="smoothed"/> the world's edges are smoothed as in a window with the setting on.</remarks>
    public static Raylib_cs.Image Take(Scene scene, string name, bool smoothed = false)
    {
        var path = Path.Combine(Path.GetTempPath(), "rumblerun-tests", "views", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = painter.Value.Paint(scene, path, smoothed);
        ProgramRun.KeepScreenshot(path);
        return image;
    }

    /// <summary>
    /// Every label the interface would draw on a screen of the given size, with the pixel height of
    /// its smallest capitals as drawn; the scene is left at that size.
    /// </summary>
    public static List<(Label Label, ScreenRect Rect, float CapHeight)> Labels(Scene scene, int width, int height) =>
        painter.Value.Run(() => painter.Value.Measure(scene, width, height));

    /// <summary>Runs <paramref name="work"/> on the thread that has the window open.</summary>
    public static T OnWindow<T>(Func<T> work) => painter.Value.Run(work);

    private sealed class Painter
    {
        private readonly BlockingCollection<Action> jobs = [];
        private SceneRenderer? renderer;
        private UIRenderer? ui;

        public Painter() => new Thread(Run) { IsBackground = true, Name = "view shots" }.Start();

        public Raylib_cs.Image Paint(Scene scene, string path, bool smoothed) => Run(() => Draw(scene, path, smoothed));

        public T Run<T>(Func<T> work)
        {
            var done = new TaskCompletionSource<T>();
            jobs.Add(() =>
            {
                try
                {
                    done.SetResult(work());
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            });
            return done.Task.GetAwaiter().GetResult();
        }

        public List<(Label Label, ScreenRect Rect, float CapHeight)> Measure(Scene scene, int width, int height)
        {
            scene.Screen.Width = width;
            scene.Screen.Height = height;
            var labels = new List<(Label Label, ScreenRect Rect, float CapHeight)>();
            ui!.MeasureLabels(scene, labels);
            return labels;
        }

        private Raylib_cs.Image Draw(Scene scene, string path, bool smoothed)
        {
            scene.Screen.Width = Width;
            scene.Screen.Height = Height;
            Raylib.BeginDrawing();
            renderer!.BeginFrame(Width, Height, smoothed);
            renderer.Draw(scene, Width, Height);
            renderer.EndFrame();
            ui!.Draw(scene);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            Raylib.ExportImage(image, path);
            return image;
        }

        private void Run()
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(Width, Height, "view shots");
            var fonts = new Fonts(static _ => { });
            renderer = new SceneRenderer(fonts);
            ui = new UIRenderer(fonts, renderer);
            foreach (var job in jobs.GetConsumingEnumerable())
            {
                job();
            }
        }
    }
}
