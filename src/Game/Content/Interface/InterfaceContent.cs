using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The interface as the editor laid it out: the view manager with its views (loading, main menu,
/// play, finish, settings, idle arcade, and our pause screen), the keyboard's navigator, the creative-mode
/// switch (off), and the scoring cards template the generator holds. Built after the level
/// manager, whose events the views listen to. Views stack by sort order: play at the bottom, then
/// finish, main menu, pause, idle arcade, settings, and loading over everything.
/// </summary>
public static class InterfaceContent
{
    public const int nPlayOrder = 0;
    public const int nFinishOrder = 10;
    public const int nMainOrder = 20;
    public const int nPauseOrder = 30;
    public const int nIdleArcadeOrder = 35;
    public const int nSettingsOrder = 40;
    public const int nLoadingOrder = 50;

    public static UIManager Build(Scene scene, LevelManager levelManager)
    {
        var manager = default(UIManager);
        using var steps = BuildSteps(scene, levelManager, built => manager = built);
        while (steps.MoveNext())
        {
        }

        return manager!;
    }

    /// <summary>The interface a view at a time, each step a slice of a frame; <paramref name="built"/> gets the manager once all is in place.</summary>
    public static IEnumerator<int> BuildSteps(Scene scene, LevelManager levelManager, Action<UIManager> built)
    {
        scene.CreateObject("CreativesManager").AddComponent<CreativesManager>().bIsCreativeModeEnabled = false;
        levelManager.GetLevelSpawner().trScoringCardsPanelPrefab = ScoringCardsTemplate.Build();

        // Wired while inactive, so the manager shows the loading view only once every view is in place.
        var managerObject = scene.CreateObject("UIManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<UIManager>();
        managerObject.AddComponent<KeyboardNavigator>();
        yield return 0;

        ViewPlayController? play = null;
        using (var playSteps = PlayViewContent.BuildSteps(scene, levelManager))
        {
            while (playSteps.MoveNext())
            {
                play = playSteps.Current ?? play;
                yield return 1;
            }
        }

        levelManager.viewPlay = play;

        var pause = MenuViewContent.BuildPause(scene, play!);
        manager.viewPlay = play!.view;
        manager.viewFinish = FinishViewContent.Build(scene).view;
        yield return 2;

        var main = MenuViewContent.BuildMain(scene);
        manager.viewMain = main.view;
        manager.viewSettings = MenuViewContent.BuildSettings(scene).view;
        main.viewSettings = manager.viewSettings;
        pause.viewSettings = manager.viewSettings;
        manager.viewLoading = MenuViewContent.BuildLoading(scene).view;
        manager.viewIdleArcade = MenuViewContent.BuildIdleArcade(scene).view;
        yield return 3;

        foreach (var view in new[] { manager.viewPlay, pause.view, manager.viewFinish, manager.viewMain, manager.viewSettings, manager.viewLoading, manager.viewIdleArcade })
        {
            view!.SceneObject.SetActive(true);
        }

        managerObject.SetActive(true);
        built(manager);
    }

    /// <summary>How many steps <see cref="BuildSteps"/> yields before its last.</summary>
    public const int nBuildSteps = 4;
}
