/*
 * Measure builds a fresh game scene, waits for the level to spawn, arms both runners alike, builds
 * the towers and starts the fight. It then runs the warm-up frames and hands the host's RunFrame
 * to FrameSamples for the timing. The order matters, because each stage uses what the one before
 * it has produced. Print writes the resulting Fight as one line.
 */
using System.Diagnostics;
using Quarvel;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Bench;

/// <summary>
/// The fight at its busiest: level 3, both towers of 20 stairs, both sides firing penta volleys as
/// fast as their pistols allow, stairs breaking every second or two. Frame cost and garbage per frame
/// once the fight has run for a few seconds, beside the same figures of a run frame.
/// </summary>
public static class FightProfile
{
    private const float fTwentyStairs = 380f;
    /// <summary>
    /// Shared by all calls to Measure, so a second measurement in the same process reuses the bank
    /// instead of building another.
    /// </summary>
    private static readonly Lazy<SoundBank> Sounds = new(static () => new SoundBank());

    /// <summary>
    /// Stairs is the sum over both towers; it and Objects are counted after the warm-up and before
    /// the sampling, so they describe the start of the measured stretch.
    /// </summary>
    public readonly record struct Fight(int Objects, int Stairs, double MeanMicroseconds, double P95Microseconds, double MaxMicroseconds, double BytesPerFrame, int AllocatingFrames, long MaxBytesInAFrame, int Frames);

    public static Fight Measure(int warmupFrames = 600, int frames = 900)
    {
        using var host = new HeadlessHost(sceneName: GameScene.Name);
        GameScene.Build(host.Scene, GameData.Load(GameData.DefaultDirectory), Sounds.Value);
        var scene = host.Scene;
        var manager = scene.GetSingleton<LevelManager>()!;
        // The level played is one above the highest finished, so 2 selects level 3; it is set
        // before the first frame runs.
        scene.GetSingleton<PlayerStatsManager>()!.SetMaxFinishedLevel(2);
        host.RunFrame();
        host.RunUntil(() => manager.datas.bIsLevelSpawned, 600);

        var podium = manager.levelSpawner.podium!;
        var pistol = manager.levelSpawner.listWeapons[0].weapons[0];
        foreach (var runner in new[] { manager.player!, manager.opponent! })
        {
            var interactions = runner.interactionsController!;
            interactions.SetCurrentWeapon(pistol);
            interactions.shotMode = GateOptionController.GateOperationType.PentaShot;
            interactions.nExtraFireRate = 4;
            interactions.fFinishScore = fTwentyStairs;
        }

        using (scene.Enter())
        {
            var build = podium.StartRoutine(podium.InitTowers());
            // InitTowers is a routine that goes on over several frames, so the host has to keep
            // running until it finishes before FightRun can use the towers.
            host.RunUntil(() => build.IsFinished, 60 * 20);
            manager.controller.FightRun();
        }

        host.RunFrames(warmupFrames);
        var stairs = podium.towerPlayer!.GetStairsCount() + podium.towerOpponent!.GetStairsCount();
        var objects = scene.CountObjects();
        var s = FrameSamples.Take(host.RunFrame, frames);
        return new Fight(objects, stairs, s.MeanMicroseconds, s.P95Microseconds, s.MaxMicroseconds, s.BytesPerFrame, s.AllocatingFrames, s.MaxBytesInAFrame, s.Frames);
    }

    public static void Print(Fight f) => Console.WriteLine(
        $"fight, penta volleys, {f.Stairs} stairs left ({f.Objects} objects): mean {f.MeanMicroseconds,7:F1} us, p95 {f.P95Microseconds,7:F1} us, " +
        $"worst {f.MaxMicroseconds,7:F1} us, {f.BytesPerFrame,7:F1} B/frame, {f.AllocatingFrames}/{f.Frames} frames allocate, at most {f.MaxBytesInAFrame} B");
}
