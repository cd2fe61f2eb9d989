using System.Globalization;
using Quarvel;
using Quarvel.AutoPlay;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Bench;

/// <summary>
/// How fair the fights of the shipped data are. `fairness N [--upgrades L] [--from F]`: levels F
/// (1 unless given) to N, each played from a fresh save at that level (the weapon groups unlocked
/// as winning the levels before would have left them) with the five upgrades of the play view at
/// level L (1 unless given), by the built-in player, once taking the good gates and once a careless
/// run through the bad ones. Prints each fight beside the opponent's loadout, and the win rate and
/// fight lengths of both kinds of run. `curve N [--from F]`: one save from level F + 1 (1 unless
/// given) on, the built-in player buying as it does in the game and trying a lost level again,
/// until it has won N levels; the win rate of each band of 25 levels and the longest losing
/// streak.
/// </summary>
public static class FightFairness
{
    private const int nBand = 25;
    private static readonly Lazy<SoundBank> Sounds = new(static () => new SoundBank());

    public static int Run(string[] args)
    {
        var nLevels = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        var nUpgrades = Option(args, "--upgrades", 1);
        var nFrom = Option(args, "--from", 1);
        var data = GameData.Load(GameData.DefaultDirectory);
        foreach (var bWorst in (ReadOnlySpan<bool>)[false, true])
        {
            var fights = new List<LevelFightResult>();
            for (var nLevel = nFrom; nLevel <= nLevels; nLevel++)
            {
                var (run, opponent, fight) = Play(data, nLevel, bWorst, nUpgrades);
                fights.Add(fight);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{(bWorst ? "bad " : "good")} level {nLevel,2}: {run.strWeapon}{(run.bTargetWeapon ? "*" : "")} + {run.strProjectile}{(run.bTargetProjectile ? "*" : "")}, " +
                    $"{run.shotMode}, fire rate {run.nExtraFireRate:+0;-0;+0}, {run.nPerks} perks v {opponent}; {(fight.bWon ? "won " : "lost")} " +
                    $"{fight.nPlayerStairsAtStart} v {fight.nOpponentStairsAtStart} stairs, left {fight.nPlayerStairsLeft} v {fight.nOpponentStairsLeft}, {fight.fFightSeconds:0.0} s"));
            }

            var lengths = fights.Select(static f => f.fFightSeconds).Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(bWorst ? "bad " : "good")} runs: won {fights.Count(static f => f.bWon)}/{fights.Count}, fights {lengths.Min():0.0} to {lengths.Max():0.0} s, median {lengths[lengths.Length / 2]:0.0} s, mean {lengths.Average():0.0} s (upgrades at level {nUpgrades})"));
        }

        return 0;
    }

    public static int Curve(string[] args)
    {
        var nWins = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        var nFinished = Option(args, "--from", 0);
        var data = GameData.Load(GameData.DefaultDirectory);
        using var host = new HeadlessHost(sceneName: GameScene.Name);
        GameScene.Build(host.Scene, data, Sounds.Value);
        AutoPlayDirector director;
        using (host.Scene.Enter())
        {
            SaveAtLevel(host.Scene, nFinished + 1);
            host.Scene.InputDevice = new AutoPlayer(host.Scene);
            director = host.Scene.CreateObject("AutoPlay").AddComponent<AutoPlayDirector>();
        }

        // What was bought after each of the first fights.
        var bought = new List<string>();
        var c = host.Scene.GetSingleton<LevelManager>()!.controller;
        void Note(string strUpgrade, int nLevel, float fCost) => bought.Add(string.Create(CultureInfo.InvariantCulture, $"after fight {director.Results.Count}: {strUpgrade} {nLevel} for {LevelManager.GetPriceWithTags(fCost)}"));
        c.OnStartingLevelUpgraded += (n, f) => Note("start", n, f);
        c.OnShieldLevelUpgraded += (n, f) => Note("shield", n, f);
        c.OnRangeLevelUpgraded += (n, f) => Note("range", n, f);
        c.OnPowerLevelUpgraded += (n, f) => Note("power", n, f);
        c.OnFireRateLevelUpgraded += (n, f) => Note("fire rate", n, f);
        c.OnIncomeLevelUpgraded += (n, f) => Note("income", n, f);

        // A wall would never be passed: the tries stop at ten times the levels asked for.
        var nTries = 10 * nWins;
        host.RunUntil(() => director.Results.Count(static f => f.bWon) >= nWins || director.Results.Count >= nTries, 60 * 300 * nTries);

        var nLongest = 0;
        var nStreak = 0;
        var nLongestEnd = 0;
        foreach (var fight in director.Results)
        {
            nStreak = fight.bWon ? 0 : nStreak + 1;
            if (nStreak > nLongest)
            {
                nLongest = nStreak;
                nLongestEnd = fight.nLevelNumber;
            }
        }

        foreach (var band in director.Results.GroupBy(static f => (f.nLevelNumber - 1) / nBand))
        {
            var nWon = band.Count(static f => f.bWon);
            var nFought = band.Count();
            var lengths = band.Select(static f => f.fFightSeconds).Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"levels {band.Key * nBand + 1,3} to {band.Key * nBand + nBand,3}: won {nWon}/{nFought} fights ({100f * nWon / nFought:0}%), fights median {lengths[lengths.Length / 2]:0.0} s, longest {lengths[^1]:0.0} s"));
        }

        Console.WriteLine(string.Join("; ", bought.Take(4)));
        var inventory = host.Scene.GetSingleton<InventoryManager>()!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"curve: won {director.Results.Count(static f => f.bWon)}/{director.Results.Count} fights from level {nFinished + 1}, longest losing streak {nLongest}{(nLongest > 0 ? $" (to level {nLongestEnd})" : "")}; " +
            $"upgrades start {inventory.GetStartingLevel()}, shield {inventory.GetShieldLevel()}, range {inventory.GetRangeLevel()}, power {inventory.GetPowerLevel()}, fire rate {inventory.GetFireRateLevel()}, income {inventory.GetIncomeLevel()}; {LevelManager.GetPriceWithTags(inventory.GetMoneyAmount())} left"));
        return 0;
    }

    private static (LevelRunResult, string, LevelFightResult) Play(GameData data, int nLevel, bool bWorst, int nUpgrades)
    {
        using var host = new HeadlessHost(sceneName: GameScene.Name);
        GameScene.Build(host.Scene, data, Sounds.Value);
        AutoPlayDirector director;
        var strOpponent = "";
        using (host.Scene.Enter())
        {
            SaveAtLevel(host.Scene, nLevel);
            var inventory = host.Scene.GetSingleton<InventoryManager>()!;
            inventory.SetStartingLevel(nUpgrades);
            inventory.SetShieldLevel(nUpgrades);
            inventory.SetRangeLevel(nUpgrades);
            inventory.SetPowerLevel(nUpgrades);
            inventory.SetFireRateLevel(nUpgrades);
            host.Scene.InputDevice = new AutoPlayer(host.Scene, bWorst);
            director = host.Scene.CreateObject("AutoPlay").AddComponent<AutoPlayDirector>();
            director.bBuysUpgrades = false;
            director.OnLevelRun += _ => strOpponent = Opponent(host.Scene);
        }

        host.RunUntil(() => director.Results.Count > 0, 60 * 300);
        return (director.Runs[0], strOpponent, director.Results[0]);
    }

    /// <summary>A save about to play <paramref name="nLevel"/>: the levels before it won, their weapon groups unlocked.</summary>
    private static void SaveAtLevel(Scene scene, int nLevel)
    {
        var stats = scene.GetSingleton<PlayerStatsManager>()!;
        var manager = scene.GetSingleton<LevelManager>()!;
        var nEvery = Math.Max(1, manager.GetLevelMeta()?.nUnlockNewGunPerLevelCount ?? 1);
        var nLastUnlocking = nEvery * (manager.GetLevelSpawner().listWeapons.Count - 2);
        stats.SetMaxFinishedLevel(nLevel - 1);
        stats.SetMaxUnlockedMilestone(nLevel <= 1 ? 1 : Math.Min(nLevel - 1, nLastUnlocking) / nEvery + 1);
    }

    private static string Opponent(Scene scene)
    {
        var opponent = scene.GetSingleton<LevelManager>()?.opponent;
        var loadout = opponent.Exists() ? opponent!.interactionsController : null;
        return loadout == null ? "no opponent" : string.Create(CultureInfo.InvariantCulture,
            $"{loadout.GetCurrentWeapon()?.strName ?? "none"} + {loadout.GetCurrentProjectile()?.strName ?? "none"}, {loadout.shotMode}, {loadout.nExtraFireRate:+0;-0;+0}, {opponent!.perksController?.GetPerksCount() ?? 0} perks");
    }

    private static int Option(string[] args, string strName, int nDefault)
    {
        var i = Array.IndexOf(args, strName);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : nDefault;
    }
}
