using Quarvel;
using Quarvel.AutoPlay;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// The scenes as the program plays them: the boot scene first, and the game's own scene plus the
/// desktop's extra control (pausing when the window goes away), which the boot
/// scene loads or <c>--skip-boot</c> builds at once.
/// </summary>
internal static class DesktopScene
{
    /// <summary>
    /// Registers the game scene for the boot scene to load and makes the first scene of a run: the
    /// boot scene, or the game scene built at once with <see cref="DesktopOptions.SkipBoot"/>. With
    /// <see cref="DesktopOptions.AutoPlay"/> the game scene's input is the built-in player, which
    /// the hosts hand on as the scene's fingers.
    /// </summary>
    public static Scene Open(EngineServices services, GameData data, SoundBank sounds, DesktopOptions options) =>
        Open(services, data, Task.FromResult(sounds), options);

    /// <summary>
    /// As <see cref="Open(EngineServices, GameData, SoundBank, DesktopOptions)"/>, with the sound bank
    /// still being made: the boot scene does without it, and the game scene's build waits for it.
    /// </summary>
    public static Scene Open(EngineServices services, GameData data, Task<SoundBank> sounds, DesktopOptions options)
    {
        var preparation = new GameScenePreparation(data);
        services.Scenes.Register(GameScene.Name, scene => BuildSteps(scene, data, sounds, preparation.Take(), options.AutoPlay));
        if (options.SkipBoot)
        {
            var game = new Scene(GameScene.Name, services);
            services.Scenes.Get(GameScene.Name)(game);
            return game;
        }

        var boot = new Scene(BootScene.Name, services);
        BootScene.Build(boot);
        preparation.BeginAfterFirstFrame(boot);
        return boot;
    }

    public static void Build(Scene scene, GameData data, SoundBank sounds)
    {
        GameScene.Build(scene, data, sounds);
        AddControls(scene);
    }

    /// <summary>The built-in player, taken from level to level; its fingers are the scene's input once the host hands them on.</summary>
    public static AutoPlayer AddAutoPlay(Scene scene)
    {
        using (scene.Enter())
        {
            scene.CreateObject("AutoPlay").AddComponent<AutoPlayDirector>();
        }

        return new AutoPlayer(scene);
    }

    private static IEnumerator<float> BuildSteps(Scene scene, GameData data, Task<SoundBank> sounds, Task<LevelSceneContent.Parts>? prepared, bool autoPlay)
    {
        using (var steps = GameScene.BuildSteps(scene, data, sounds.GetAwaiter().GetResult(), prepared))
        {
            while (steps.MoveNext())
            {
                yield return steps.Current;
            }
        }

        AddControls(scene);
        if (autoPlay)
        {
            scene.InputDevice = AddAutoPlay(scene);
        }
    }

    private static void AddControls(Scene scene)
    {
        using (scene.Enter())
        {
            scene.CreateObject("DesktopControls").AddComponent<FocusPause>();
        }
    }
}
