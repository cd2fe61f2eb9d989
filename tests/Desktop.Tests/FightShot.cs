using Quarvel;
using Raylib_cs;
using RumbleRun.Engine;
using Image = Raylib_cs.Image;

namespace RumbleRun.Desktop.Tests;

/// <summary>
/// The built-in player's level-end fight photographed four times: during the scoring, in the
/// countdown, as the first volleys fly, and while a tower is shielded. The first level from level 1
/// on whose fight raises a shield is found on the headless host, with the frames of the four
/// moments; a game started at that level (its save says so) is stepped to each of them with the
/// built-in player, as a windowed --autoplay run would be, and drawn there by the program's own
/// renderers (<see cref="Rendering.ViewShot"/>). The games stay at their frames for the tests.
/// </summary>
public sealed class FightShot : IDisposable
{
    private const string StatsMaxFinishedLevel = "Stats_MaxFinishedLevel";
    private const int MaxLevel = 40;
    private const int MaxFrames = 60 * 120;

    private readonly Lazy<Result> result;

    public FightShot() => result = new(Shoot);

    public enum Moment
    {
        Scoring,
        Countdown,
        Fight,
        Shield,
    }

    internal int Level => result.Value.Level;

    internal Image Image(Moment moment) => result.Value.Images[(int)moment];

    internal DesktopGame Game(Moment moment) => result.Value.Games[(int)moment];

    internal TowerController ShieldedTower => result.Value.Shielded;

    public void Dispose()
    {
        if (!result.IsValueCreated)
        {
            return;
        }

        foreach (var game in result.Value.Games)
        {
            game.Dispose();
        }

        foreach (var image in result.Value.Images)
        {
            Raylib.UnloadImage(image);
        }
    }

    private Result Shoot()
    {
        for (var level = 1; level <= MaxLevel; level++)
        {
            if (Frames(level) is not { } frames)
            {
                continue;
            }

            var images = new Image[frames.Length];
            var games = new DesktopGame[frames.Length];
            foreach (var moment in Enum.GetValues<Moment>())
            {
                var game = new DesktopGame(desktopPointer: false, frames: frames[(int)moment], autoPlay: true, preferences: Store(level));
                games[(int)moment] = game;
                images[(int)moment] = Rendering.ViewShot.Take(game.Scene, $"fight-{moment.ToString().ToLowerInvariant()}");
            }

            var podium = games[(int)Moment.Shield].LevelManager.levelSpawner.podium!;
            var shielded = podium.towerPlayer!.IsShieldProtectionActive() ? podium.towerPlayer : podium.towerOpponent!;
            return new Result(level, images, games, shielded);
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

    private sealed record Result(int Level, Image[] Images, DesktopGame[] Games, TowerController Shielded);
}
