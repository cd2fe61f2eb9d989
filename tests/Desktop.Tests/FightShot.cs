using System.Globalization;
using Quarvel;
using Raylib_cs;
using RumbleRun.Engine;
using Image = Raylib_cs.Image;

namespace RumbleRun.Desktop.Tests;

/// <summary>
/// The built-in player's level-end fight photographed four times in one windowed run: during the
/// scoring, in the countdown, as the first volleys fly, and while a tower is shielded. The first
/// level from level 1 on whose fight raises a shield is found in process, and the frames with it;
/// the program then starts at that level (its save says so) and plays as many frames with
/// --autoplay, saving the four pictures. The in-process games stay at each of those frames.
/// </summary>
public sealed class FightShot : IDisposable
{
    private const string StatsMaxFinishedLevel = "Stats_MaxFinishedLevel";
    private const int MaxLevel = 40;
    private const int MaxFrames = 60 * 120;

    private readonly Lazy<Result> result;
    private readonly string dataDirectory = ProgramRun.NewDataDirectory();

    public FightShot() => result = new(Shoot);

    public enum Moment
    {
        Scoring,
        Countdown,
        Fight,
        Shield,
    }

    internal ProgramRun Run => result.Value.Run;

    internal int Level => result.Value.Level;

    internal Image Image(Moment moment) => result.Value.Images[(int)moment];

    internal DesktopGame Game(Moment moment) => result.Value.Games[(int)moment];

    internal TowerController ShieldedTower => result.Value.Shielded;

    public void Dispose()
    {
        if (result.IsValueCreated)
        {
            foreach (var game in result.Value.Games)
            {
                game.Dispose();
            }

            foreach (var image in result.Value.Images)
            {
                if (image.Width > 0)
                {
                    Raylib.UnloadImage(image);
                }
            }
        }

        Directory.Delete(dataDirectory, recursive: true);
    }

    private string PathOf(Moment moment) => Path.Combine(dataDirectory, $"fight-{moment.ToString().ToLowerInvariant()}.png");

    private Result Shoot()
    {
        for (var level = 1; level <= MaxLevel; level++)
        {
            if (Frames(level) is not { } frames)
            {
                continue;
            }

            using (var store = new SqlitePreferenceStore(dataDirectory, new Log()))
            {
                store.SetInt(StatsMaxFinishedLevel, level - 1);
            }

            var args = new List<string> { "--skip-boot", "--autoplay", "--frames", frames.Max().ToString(CultureInfo.InvariantCulture) };
            foreach (var moment in Enum.GetValues<Moment>())
            {
                args.Add("--screenshot-at");
                args.Add(FormattableString.Invariant($"{frames[(int)moment]}:{PathOf(moment)}"));
            }

            var run = ProgramRun.Start(dataDirectory, [.. args]);
            var images = new Image[frames.Length];
            var games = new DesktopGame[frames.Length];
            foreach (var moment in Enum.GetValues<Moment>())
            {
                ProgramRun.KeepScreenshot(PathOf(moment));
                images[(int)moment] = File.Exists(PathOf(moment)) ? Raylib.LoadImage(PathOf(moment)) : default;
                games[(int)moment] = new DesktopGame(desktopPointer: false, frames: frames[(int)moment], autoPlay: true, preferences: Store(level));
            }

            var podium = games[(int)Moment.Shield].LevelManager.levelSpawner.podium!;
            var shielded = podium.towerPlayer!.IsShieldProtectionActive() ? podium.towerPlayer : podium.towerOpponent!;
            return new Result(run, level, images, games, shielded);
        }

        throw new InvalidOperationException($"no fight of levels 1 to {MaxLevel} raised a shield");
    }

    /// <summary>The frames of the four moments in that level's run, or none when its fight raises no shield.</summary>
    private static int[]? Frames(int level)
    {
        using var game = new DesktopGame(desktopPointer: false, frames: 0, autoPlay: true, preferences: Store(level));
        var controller = game.LevelManager.controller;
        int? scoring = null, fightRun = null, firstShot = null, shield = null;
        var ended = false;
        var frame = 0;
        controller.OnScoringStarted += () => scoring ??= frame;
        controller.OnFightRun += () => fightRun ??= frame;
        controller.OnAvatarShot += (_, _, _) => firstShot ??= frame;
        controller.OnLevelCompleted += () => ended = true;
        controller.OnLevelFailed += () => ended = true;
        var podium = () => game.LevelManager.levelSpawner.podium!;
        while (!ended && frame < MaxFrames)
        {
            game.Host.RunFrame();
            frame++;
            if (shield == null && fightRun != null && (podium().towerPlayer!.IsShieldProtectionActive() || podium().towerOpponent!.IsShieldProtectionActive()))
            {
                shield = frame;
            }
        }

        // A second into the scoring, a second before the release, a fifth of a second after the
        // first shot, and half a second into the shield (the shield's dome has grown by then).
        return scoring != null && fightRun != null && firstShot != null && shield != null && !ShieldEndsFight(frame, shield.Value)
            ? [scoring.Value + 60, fightRun.Value - 60, firstShot.Value + 12, shield.Value + 30]
            : null;
    }

    private static bool ShieldEndsFight(int endFrame, int shieldFrame) => endFrame - shieldFrame < 30;

    private static InMemoryPreferenceStore Store(int level)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(StatsMaxFinishedLevel, level - 1);
        return store;
    }

    private sealed record Result(ProgramRun Run, int Level, Image[] Images, DesktopGame[] Games, TowerController Shielded);
}
