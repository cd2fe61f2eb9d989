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
/// of the shipped game, with the wall time it took and the managed heap. The scene runs on the
/// services a desktop run has, kept in memory (the test host's recorders keep every log line and
/// event, which would hide the game's own heap). Exits 1 when a check failed, saying which.
/// </summary>
public static class SoakRun
{
    public const int DefaultLevels = 1000;

    public static int Run(int nLevels, int nSeed)
    {
        var log = new Log();
        var services = new EngineServices
        {
            Log = log,
            Preferences = new InMemoryPreferenceStore(),
            Audio = new RecordingAudioDevice(),
            Haptics = new LoggingHaptics(log),
            Analytics = new NoAnalytics(),
        };
        var scene = new Scene(GameScene.Name, services);
        using var current = scene.Enter();
        GameScene.Build(scene, GameData.Load(GameData.DefaultDirectory), new SoundBank());
        var soak = new RandomSoak(new HostLoop(scene), nSeed);
        var clock = Stopwatch.StartNew();

        // The managed heap once the first levels have filled the pools and caches, and at the end.
        var nWarmUp = Math.Min(10, nLevels);
        var bEnded = soak.Run(nWarmUp);
        var nHeapWarm = GC.GetTotalMemory(forceFullCollection: true);
        bEnded = bEnded && soak.Run(nLevels);
        var dWall = clock.Elapsed.TotalSeconds;
        var nHeapEnd = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine(soak.Summary());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {nSeed}: {scene.Time.FrameCount} frames in {dWall:0.0} s of wall time ({dWall * 1e6 / Math.Max(1, scene.Time.FrameCount):0} µs a frame), {soak.BandChecks} band checks, managed heap {nHeapWarm / 1e6:0.0} MB after {nWarmUp} levels and {nHeapEnd / 1e6:0.0} MB at the end"));
        foreach (var problem in soak.Problems)
        {
            Console.WriteLine("  " + problem);
        }

        var failures = soak.Failures();
        if (!bEnded)
        {
            failures.Add("a level did not end (listed)");
        }

        Console.WriteLine(failures.Count == 0 ? "soak passed" : "soak failed: " + string.Join("; ", failures));
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Events go nowhere: the soak is about the game, not the files.</summary>
    private sealed class NoAnalytics : IAnalytics
    {
        public void Send(AnalyticsEvent analyticsEvent)
        {
        }
    }
}
