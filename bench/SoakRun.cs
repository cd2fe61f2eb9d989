using System.Diagnostics;
using System.Globalization;
using Quarvel.AutoPlay;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Bench;

/// <summary>
/// `soak [levels] [seed]`: the careless player's soak (<see cref="RandomSoak"/>) over many levels
/// of the shipped game on a headless host, with the wall time it took. Exits 1 when a check failed.
/// </summary>
public static class SoakRun
{
    public const int DefaultLevels = 1000;

    public static int Run(int nLevels, int nSeed)
    {
        using var host = new HeadlessHost(sceneName: GameScene.Name);
        GameScene.Build(host.Scene, GameData.Load(GameData.DefaultDirectory), new SoundBank());
        var soak = new RandomSoak(host.Scene, nSeed);
        var clock = Stopwatch.StartNew();

        // The managed heap once the first levels have filled the pools and caches, and at the end.
        var nWarmUp = Math.Min(10, nLevels);
        var bEnded = soak.Run(nWarmUp, HeadlessHost.FrameStep);
        var nHeapWarm = GC.GetTotalMemory(forceFullCollection: true);
        bEnded = bEnded && soak.Run(nLevels, HeadlessHost.FrameStep);
        var dWall = clock.Elapsed.TotalSeconds;
        var nHeapEnd = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine(soak.Summary());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {nSeed}: {host.Scene.Time.FrameCount} frames in {dWall:0.0} s of wall time ({dWall * 1e6 / Math.Max(1, host.Scene.Time.FrameCount):0} µs a frame), {soak.BandChecks} band checks, managed heap {nHeapWarm / 1e6:0.0} MB after {nWarmUp} levels and {nHeapEnd / 1e6:0.0} MB at the end"));
        foreach (var problem in soak.Problems)
        {
            Console.WriteLine("  " + problem);
        }

        // The soak's own checks say what went wrong; the host must not add a second report of the same faults.
        host.LogRecorder.TakeExceptions();
        return bEnded && soak.Passed ? 0 : 1;
    }
}
