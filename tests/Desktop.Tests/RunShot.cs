/*
 * Finds a telling frame by playing the game in process, then runs the real program for the same
 * number of frames and loads the picture it saved. Everything hangs on one lazy result: reading
 * Run, Image, Game or Gate starts the shoot, and later reads share it. The picture matches the
 * in-process game only as long as both play the same frames alike.
 */
using System.Globalization;
using Quarvel;
using Raylib_cs;
using Xunit.Abstractions;

namespace RumbleRun.Desktop.Tests;

/// <summary>
/// The built-in player's run photographed mid-road: the frame is found in process (the first at
/// which a twin gate with one good and one bad option stands a short way ahead of the runner), then
/// the program plays as many frames with --autoplay and saves its picture. The in-process game stays
/// at that frame, so the test knows where the gate shows.
/// </summary>
public sealed class RunShot : IDisposable
{
    private const int MaxFrames = 3600;
    private const float NearestAhead = 9f;
    private const float FarthestAhead = 13f;

    private readonly Lazy<(ProgramRun Run, Image Image, DesktopGame Game, GateController Gate)> result;
    private readonly string dataDirectory = ProgramRun.NewDataDirectory();

    public RunShot(IMessageSink diagnostics)
    {
        // Nothing is run here, so a test class whose tests all skip never starts the program.
        result = new(Shoot);
        StartShot.ExplainSkips(diagnostics, nameof(RunShotTests));
    }

    internal ProgramRun Run => result.Value.Run;

    internal Image Image => result.Value.Image;

    internal DesktopGame Game => result.Value.Game;

    internal GateController Gate => result.Value.Gate;

    /// <summary>
    /// Counted up by Shoot, so it reads 0 until the result has been asked for.
    /// </summary>
    internal int Frames { get; private set; }

    internal string ScreenshotPath => Path.Combine(dataDirectory, "run.png");

    public void Dispose()
    {
        // A shoot that threw leaves no value, and there is then no game or image to release; the
        // directory exists either way. An image that could not be loaded has width 0 and is not
        // unloaded.
        if (result.IsValueCreated)
        {
            result.Value.Game.Dispose();
            if (result.Value.Image.Width > 0)
            {
                Raylib.UnloadImage(result.Value.Image);
            }
        }

        Directory.Delete(dataDirectory, recursive: true);
    }

    private (ProgramRun, Image, DesktopGame, GateController) Shoot()
    {
        var game = new DesktopGame(frames: 0, autoPlay: true);
        GateController? gate = null;
        // The gate is looked for before each step, so Frames is the number of frames already run
        // when it is found, which is the number handed to the program.
        while (Frames < MaxFrames && (gate = GateAhead(game)) == null)
        {
            game.Host.RunFrame();
            Frames++;
        }

        Assert.True(gate != null, $"no twin gate with a good and a bad option came {NearestAhead} to {FarthestAhead} units ahead within {MaxFrames} frames");
        var run = ProgramRun.Start(dataDirectory, "--skip-boot", "--autoplay", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", ScreenshotPath);
        ProgramRun.KeepScreenshot(ScreenshotPath);
        var image = File.Exists(ScreenshotPath) ? Raylib.LoadImage(ScreenshotPath) : default;
        return (run, image, game, gate);
    }

    private static GateController? GateAhead(DesktopGame game)
    {
        var player = game.LevelManager.player;
        if (player == null || player.IsDestroyed || !game.LevelManager.datas.bIsFirstTouchOccured)
        {
            return null;
        }

        var z = player.Transform.Position.Z;
        foreach (var gate in Gates(game.Scene.Roots.Select(r => r.Transform)))
        {
            var ahead = gate.Transform.Position.Z - z;
            // Exactly one of the two options must be good. With the runner at z = 20 the gate has
            // to stand from 29 to 33, ends included.
            if (gate.listGateOptions.Count == 2 && ahead >= NearestAhead && ahead <= FarthestAhead
                && gate.listGateOptions[0].IsPositive(game.LevelManager) != gate.listGateOptions[1].IsPositive(game.LevelManager))
            {
                return gate;
            }
        }

        return null;
    }

    private static IEnumerable<GateController> Gates(IEnumerable<RumbleRun.Engine.Transform> level)
    {
        // Walks depth first, a parent before its children. The order is that of the tree, so the
        // caller gets the first match and not the nearest gate.
        foreach (var t in level)
        {
            if (t.SceneObject.ActiveInHierarchy && t.SceneObject.GetComponent<GateController>() is { } gate)
            {
                yield return gate;
            }

            foreach (var child in Gates(t.Children))
            {
                yield return child;
            }
        }
    }
}
