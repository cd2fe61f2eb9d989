using System.Globalization;
using Quarvel;
using Quarvel.AutoPlay;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Bench;

/// <summary>
/// How fair the fights of the shipped data are: levels 1 to N each played from a fresh save at that
/// level by the built-in player, once taking the good gates and once a careless run through the
/// bad ones, the scored items applied by the play view's cards. Prints each fight and
/// the win rate and fight lengths of both kinds of run.
/// </summary>
public static class FightFairness
{
    private static readonly Lazy<SoundBank> Sounds = new(static () => new SoundBank());

    public static int Run(int nLevels)
    {
        var data = GameData.Load(GameData.DefaultDirectory);
        foreach (var bWorst in (ReadOnlySpan<bool>)[false, true])
        {
            var fights = new List<LevelFightResult>();
            for (var nLevel = 1; nLevel <= nLevels; nLevel++)
            {
                var (run, fight) = Play(data, nLevel, bWorst);
                fights.Add(fight);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{(bWorst ? "bad " : "good")} level {nLevel,2}: {run.strWeapon}{(run.bTargetWeapon ? "*" : "")} + {run.strProjectile}{(run.bTargetProjectile ? "*" : "")}, " +
                    $"{run.shotMode}, fire rate {run.nExtraFireRate:+0;-0;+0}, {run.nPerks} perks; {(fight.bWon ? "won " : "lost")} " +
                    $"{fight.nPlayerStairsAtStart} v {fight.nOpponentStairsAtStart} stairs, left {fight.nPlayerStairsLeft} v {fight.nOpponentStairsLeft}, {fight.fFightSeconds:0.0} s"));
            }

            var lengths = fights.Select(static f => f.fFightSeconds).Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(bWorst ? "bad " : "good")} runs: won {fights.Count(static f => f.bWon)}/{fights.Count}, fights {lengths.Min():0.0} to {lengths.Max():0.0} s, median {lengths[lengths.Length / 2]:0.0} s, mean {lengths.Average():0.0} s"));
        }

        return 0;
    }

    private static (LevelRunResult, LevelFightResult) Play(GameData data, int nLevel, bool bWorst)
    {
        using var host = new HeadlessHost(sceneName: GameScene.Name);
        GameScene.Build(host.Scene, data, Sounds.Value);
        AutoPlayDirector director;
        using (host.Scene.Enter())
        {
            host.Scene.GetSingleton<PlayerStatsManager>()!.SetMaxFinishedLevel(nLevel - 1);
            host.Scene.InputDevice = new AutoPlayer(host.Scene, bWorst);
            director = host.Scene.CreateObject("AutoPlay").AddComponent<AutoPlayDirector>();
        }

        host.RunUntil(() => director.Results.Count > 0, 60 * 300);
        return (director.Runs[0], director.Results[0]);
    }
}
