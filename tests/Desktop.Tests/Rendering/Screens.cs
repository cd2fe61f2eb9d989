using Quarvel;
using Quarvel.AutoPlay;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Rendering;

/// <summary>
/// Every screen a player meets, each in a game of its own stepped to it on the headless host: the
/// loading cover, the start screen, the run, the pause screen, the settings, the main menu, the
/// idle-arcade view, the scoring, the extra-perk offer, the countdown, the fight, and the finish
/// after a win and after a loss. Made once for a test class; the games stay at their moments.
/// </summary>
public sealed class Screens : IDisposable
{
    private const int MaxFrames = 60 * 150;

    private readonly Lazy<IReadOnlyList<(string Name, DesktopGame Game)>> all;

    public Screens() => all = new(Build);

    internal IReadOnlyList<(string Name, DesktopGame Game)> All => all.Value;

    public void Dispose()
    {
        if (all.IsValueCreated)
        {
            foreach (var (_, game) in all.Value)
            {
                game.Dispose();
            }
        }
    }

    private static List<(string, DesktopGame)> Build()
    {
        var screens = new List<(string, DesktopGame)>
        {
            ("loading", new DesktopGame(desktopPointer: false, frames: 1)),
            ("start", Settled(new DesktopGame(desktopPointer: false))),
        };

        var pause = Settled(new DesktopGame(desktopPointer: false));
        pause.Scene.FindFirst<ViewPlayController>()!.OnButtonPauseClick();
        screens.Add(("pause", Settled(pause)));

        var settings = Settled(new DesktopGame(desktopPointer: false));
        settings.Scene.FindFirst<ViewPlayController>()!.OnButtonPauseClick();
        Settled(settings).Scene.FindFirst<ViewPauseController>()!.OnButtonSettingsClick();
        screens.Add(("settings", Settled(settings)));

        var main = Settled(new DesktopGame(desktopPointer: false));
        main.Scene.FindFirst<ViewPlayController>()!.OnButtonExitClick();
        main.Host.RunUntil(() => main.LevelManager.datas.bIsLevelSpawned, 600);
        screens.Add(("main menu", Settled(main)));

        var idle = Settled(new DesktopGame(desktopPointer: false));
        idle.Scene.GetSingleton<UIManager>()!.viewIdleArcade!.Show(true);
        screens.Add(("idle arcade", Settled(idle)));

        screens.Add(("run", Until(Played(), g => g.LevelManager.datas.bIsFirstTouchOccured, 2f)));
        screens.Add(("scoring", Until(Played(), g => g.LevelManager.player?.bIsReachedRoadEnd == true, 2.5f)));
        screens.Add(("offer", Until(Played(money: 5000f), g => g.Scene.FindFirst<ViewPlayController>()!.trBuyRandomPerkPanel!.SceneObject.ActiveInHierarchy, 0.5f)));
        screens.Add(("countdown", Until(Played(), FightStarted, 2f)));
        screens.Add(("fight", Until(Played(), g => g.LevelManager.levelSpawner.podium?.towerPlayer?.crShootingLoop != null, 1.5f)));
        screens.Add(("finish", Until(Played(), Finished, 1.5f)));
        return screens;
    }

    /// <summary>
    /// The game is over, and the built-in player, who would ask for the next level at once, lets
    /// the finish view stay as a player looks at it.
    /// </summary>
    private static bool Finished(DesktopGame game)
    {
        if (game.Motor.GetState() != GameMotor.GameState.FINISHED)
        {
            return false;
        }

        game.Scene.FindFirst<AutoPlayDirector>()!.Enabled = false;
        return true;
    }

    private static bool FightStarted(DesktopGame game) => game.LevelManager.levelSpawner.podium?.towerPlayer?.GetStairsCount() > 0;

    /// <summary>A game the built-in player plays from its first frame, with the money given.</summary>
    private static DesktopGame Played(float money = 0f)
    {
        var game = new DesktopGame(desktopPointer: false, frames: 1, autoPlay: true);
        game.Scene.GetSingleton<InventoryManager>()!.SetMoneyAmount(money);
        return game;
    }

    private static DesktopGame Until(DesktopGame game, Func<DesktopGame, bool> moment, float fThenSeconds)
    {
        if (!game.Host.RunUntil(() => moment(game), MaxFrames))
        {
            throw new TimeoutException("The moment was not reached");
        }

        game.Host.RunSeconds(fThenSeconds);
        return game;
    }

    /// <summary>Long enough for every view's show and hide to end.</summary>
    private static DesktopGame Settled(DesktopGame game)
    {
        game.Host.RunSeconds(1f);
        return game;
    }
}
