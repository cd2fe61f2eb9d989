using System.Diagnostics;
using System.Globalization;
using Quarvel;
using Quarvel.AutoPlay;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.AutoPlay;

/// <summary>
/// `--headless --levels N`: the game without a window (through the boot scene unless it is
/// skipped), played by the built-in player level after level through the game's own flow, from
/// the first touch to the end of the fight: one line per level as its fight ends it and a summary
/// with the win rate at the close.
/// </summary>
internal static class AutoPlayLevels
{
    public const int Failed = 1;

    /// <summary>A level not ended by its fight after this much game time has gone wrong.</summary>
    private const float fLevelTimeout = 600f;

    /// <summary>Longer than the pause between a won fight and the end of its game.</summary>
    private const int FinishFrames = 300;

    /// <summary>Plays from <paramref name="active"/>'s first scene; the game scene it comes to carries the built-in player.</summary>
    public static int Run(HostLoop active, int nLevels, bool bStats, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        var stepTimes = new FrameTimes(FrameTimes.MaxSamples);
        AutoPlayDirector? director = null;
        var fLevelStart = 0f;
        var nDone = 0;
        while (director == null || director.Results.Count < nLevels)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            active.Step();
            stepTimes.Add(clock.Elapsed.TotalMilliseconds - start);
            var scene = active.Scene;
            if (director == null)
            {
                // Through the boot scene until the game scene, which brings the player, is in.
                director = scene.FindFirst<AutoPlayDirector>();
                if (director != null)
                {
                    director.OnLevelFought += (run, fight) => output.WriteLine(Describe(run, fight));
                }
            }
            else if (director.Results.Count > nDone)
            {
                nDone = director.Results.Count;
                fLevelStart = scene.Time.Time;
            }

            if (scene.Time.Time - fLevelStart > fLevelTimeout)
            {
                error.WriteLine(FormattableString.Invariant(
                    $"RumbleRun: level {nDone + 1} did not end within {fLevelTimeout:0} s of game time"));
                return Failed;
            }
        }

        output.WriteLine(Summary(director.Runs, director.Results, active.Scene.Time.Time, clock.Elapsed.TotalSeconds));

        // A won level is finished, and stored, a moment after its fight: that moment is played too.
        var motor = active.Scene.GetSingleton<GameMotor>();
        for (var frame = 0; frame < FinishFrames && motor != null && !IsFinished(motor.GetState()); frame++)
        {
            active.Step();
        }

        active.Scene.SendApplicationQuit();
        if (bStats)
        {
            output.WriteLine(FormattableString.Invariant(
                $"headless: {stepTimes.Count} steps, step mean {stepTimes.Mean():0.000} ms, p95 {stepTimes.Percentile(95):0.000} ms, max {stepTimes.Max():0.000} ms"));
        }

        return 0;
    }

    /// <summary>
    /// "level 3: road end after 33.5 s, 4 gates, $231, smg* + bullet*, single shot, fire rate +0, 3 perks;
    /// won, stairs 4 v 3, left 2 v 0, fight 21.4 s, 2 perks used" (* the level's target).
    /// </summary>
    public static string Describe(LevelRunResult r, LevelFightResult f) => string.Create(CultureInfo.InvariantCulture,
        $"level {r.nLevelNumber}: road end after {r.fSecondsToRoadEnd:0.0} s, {r.nGatesPassed} gates, " +
        $"${r.fMoneyGained:0}, {r.strWeapon}{Target(r.bTargetWeapon)} + {r.strProjectile}{Target(r.bTargetProjectile)}, " +
        $"{ShotMode(r.shotMode)}, fire rate {r.nExtraFireRate:+0;-0;+0}, {r.nPerks} perks; " +
        $"{(f.bWon ? "won" : "lost")}, stairs {f.nPlayerStairsAtStart} v {f.nOpponentStairsAtStart}, " +
        $"left {f.nPlayerStairsLeft} v {f.nOpponentStairsLeft}, fight {f.fFightSeconds:0.0} s, {f.nPerksUsed} perks used");

    public static string Summary(IReadOnlyList<LevelRunResult> runs, IReadOnlyList<LevelFightResult> fights, float fGameSeconds, double dRealSeconds)
    {
        var fMoney = 0f;
        var nGates = 0;
        var nWeapons = 0;
        var nProjectiles = 0;
        foreach (var r in runs)
        {
            fMoney += r.fMoneyGained;
            nGates += r.nGatesPassed;
            nWeapons += r.bTargetWeapon ? 1 : 0;
            nProjectiles += r.bTargetProjectile ? 1 : 0;
        }

        var nWon = 0;
        var fFightSeconds = 0f;
        foreach (var f in fights)
        {
            nWon += f.bWon ? 1 : 0;
            fFightSeconds += f.fFightSeconds;
        }

        var nLevels = fights.Count;
        var fWinRate = nLevels > 0 ? 100f * nWon / nLevels : 0f;
        var fMeanFight = nLevels > 0 ? fFightSeconds / nLevels : 0f;
        return string.Create(CultureInfo.InvariantCulture,
            $"{nLevels} levels: {fGameSeconds:0.0} s of game time in {dRealSeconds:0.00} s, " +
            $"{nGates} gates, ${fMoney:0}, target weapon {nWeapons}/{runs.Count}, target projectile {nProjectiles}/{runs.Count}, " +
            $"won {nWon}/{nLevels} ({fWinRate:0}%), fights {fMeanFight:0.0} s on average");
    }

    private static string Target(bool bIsTarget) => bIsTarget ? "*" : "";

    private static string ShotMode(GateOptionController.GateOperationType shotMode) => shotMode switch
    {
        GateOptionController.GateOperationType.DoubleShot => "double shot",
        GateOptionController.GateOperationType.TripleShot => "triple shot",
        GateOptionController.GateOperationType.PentaShot => "penta shot",
        _ => "single shot",
    };

    private static bool IsFinished(GameMotor.GameState state) =>
        state is GameMotor.GameState.FINISHED or GameMotor.GameState.FINISHED_WAITING_USER_ACTION;
}
