using System.Diagnostics;
using System.Globalization;
using Quarvel;
using Quarvel.AutoPlay;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Headless;

/// <summary>
/// `--headless --levels N`: the game scene without a window, played by the built-in player level
/// after level through the game's own flow, one line per level as its runner reaches the road's
/// end and a summary at the close.
/// </summary>
internal static class HeadlessLevels
{
    public const int Failed = 1;

    /// <summary>A level whose runner has not reached the road's end after this much game time has gone wrong.</summary>
    private const float fLevelTimeout = 600f;

    /// <summary>The step figures of --stats keep the latest steps, about 4.6 game hours.</summary>
    private const int nMaxStepSamples = 1 << 20;

    public static int Run(EngineServices services, int nLevels, bool bStats, TextWriter output, TextWriter error)
    {
        GameData data;
        try
        {
            data = GameData.Load(GameData.DefaultDirectory);
        }
        catch (GameDataException e)
        {
            error.WriteLine($"RumbleRun: {e.Message}");
            return Failed;
        }

        var scene = new Scene(GameScene.Name, services);
        GameScene.Build(scene, data, new SoundBank());
        scene.InputDevice = new AutoPlayer(scene);
        AutoPlayDirector director;
        using (scene.Enter())
        {
            director = scene.CreateObject("AutoPlay").AddComponent<AutoPlayDirector>();
        }

        director.OnLevelRun += result => output.WriteLine(Describe(result));
        var clock = Stopwatch.StartNew();
        var stepTimes = new FrameTimes(nMaxStepSamples);
        var fStep = (float)FixedStepAccumulator.DefaultStep;
        var fLevelStart = 0f;
        var nDone = 0;
        while (director.Results.Count < nLevels)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            scene.Step(fStep);
            stepTimes.Add(clock.Elapsed.TotalMilliseconds - start);
            if (director.Results.Count > nDone)
            {
                nDone = director.Results.Count;
                fLevelStart = scene.Time.Time;
            }
            else if (scene.Time.Time - fLevelStart > fLevelTimeout)
            {
                error.WriteLine(FormattableString.Invariant(
                    $"RumbleRun: level {nDone + 1} did not reach the road's end within {fLevelTimeout:0} s of game time"));
                return Failed;
            }
        }

        output.WriteLine(Summary(director.Results, scene.Time.Time, clock.Elapsed.TotalSeconds));
        if (bStats)
        {
            output.WriteLine(FormattableString.Invariant(
                $"headless: {stepTimes.Count} steps, step mean {stepTimes.Mean():0.000} ms, p95 {stepTimes.Percentile(95):0.000} ms, max {stepTimes.Max():0.000} ms"));
        }

        return 0;
    }

    /// <summary>"level 3: road end after 33.5 s, 4 gates, $231, smg* + bullet*, single shot, fire rate +0, 3 perks" (* the level's target).</summary>
    public static string Describe(LevelRunResult r) => string.Create(CultureInfo.InvariantCulture,
        $"level {r.nLevelNumber}: road end after {r.fSecondsToRoadEnd:0.0} s, {r.nGatesPassed} gates, " +
        $"${r.fMoneyGained:0}, {r.strWeapon}{Target(r.bTargetWeapon)} + {r.strProjectile}{Target(r.bTargetProjectile)}, " +
        $"{ShotMode(r.shotMode)}, fire rate {r.nExtraFireRate:+0;-0;+0}, {r.nPerks} perks");

    public static string Summary(IReadOnlyList<LevelRunResult> results, float fGameSeconds, double dRealSeconds)
    {
        var fMoney = 0f;
        var nGates = 0;
        var nWeapons = 0;
        var nProjectiles = 0;
        foreach (var r in results)
        {
            fMoney += r.fMoneyGained;
            nGates += r.nGatesPassed;
            nWeapons += r.bTargetWeapon ? 1 : 0;
            nProjectiles += r.bTargetProjectile ? 1 : 0;
        }

        return string.Create(CultureInfo.InvariantCulture,
            $"{results.Count} levels: {fGameSeconds:0.0} s of game time in {dRealSeconds:0.00} s, " +
            $"{nGates} gates, ${fMoney:0}, target weapon {nWeapons}/{results.Count}, target projectile {nProjectiles}/{results.Count}");
    }

    private static string Target(bool bIsTarget) => bIsTarget ? "*" : "";

    private static string ShotMode(GateOptionController.GateOperationType shotMode) => shotMode switch
    {
        GateOptionController.GateOperationType.DoubleShot => "double shot",
        GateOptionController.GateOperationType.TripleShot => "triple shot",
        GateOptionController.GateOperationType.PentaShot => "penta shot",
        _ => "single shot",
    };
}
