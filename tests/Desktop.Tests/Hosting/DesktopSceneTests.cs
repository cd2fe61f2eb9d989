/*
 * Follows the desktop's scenes without a window, from DesktopScene.Open to a running game. Open
 * returns either the boot scene, which loads the game scene after some frames, or with SkipBoot
 * the game scene itself. The tests step a HeadlessHost or a HostLoop until the switch has come and
 * then look for the components and the input device the options call for.
 */
using Quarvel;
using Quarvel.AutoPlay;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Hosting;

public class DesktopSceneTests
{
    /// <summary>
    /// Sounds and game data are loaded at first use and then shared by the tests, which must not
    /// change them.
    /// </summary>
    private static readonly Lazy<SoundBank> Sounds = new(static () => new SoundBank());
    private static readonly Lazy<GameData> Data = new(static () => GameData.Load(GameData.DefaultDirectory));

    [Fact]
    public void Through_the_boot_scene_the_game_scene_comes_with_the_desktops_controls_and_starts_by_itself()
    {
        using var host = new HeadlessHost(sceneName: BootScene.Name);
        host.Use(DesktopScene.Open(host.Services, Data.Value, Sounds.Value, new DesktopOptions()));
        Assert.Equal(BootScene.Name, host.Scene.Name);
        // The load takes several frames; RunUntil gives false if 600 pass without it, so a stuck
        // boot fails here.
        Assert.True(host.RunUntil(() => host.Scene.Name == GameScene.Name, 600));

        var scene = host.Scene;
        Assert.NotNull(scene.FindFirst<KeyboardNavigator>());
        Assert.NotNull(scene.FindFirst<FocusPause>());
        Assert.Null(scene.FindFirst<AutoPlayDirector>());
        // The level is spawned some frames after the scene appears, and only then is the state
        // asked for.
        Assert.True(host.RunUntil(() => scene.GetSingleton<LevelManager>()!.datas.bIsLevelSpawned, 600));
        var motor = scene.GetSingleton<GameMotor>()!;
        Assert.True(motor.IsPlaying());

        // A key press takes effect in the next frame, so one is run before the state is read.
        host.Input.KeyDown(Key.Escape);
        host.RunFrame();
        Assert.Equal(GameMotor.GameState.PAUSED, motor.GetState());
    }

    [Fact]
    public async Task What_the_game_scene_needs_outside_any_scene_is_begun_after_the_boots_first_frame_and_taken_by_the_first_build_only()
    {
        using var host = new HeadlessHost(sceneName: BootScene.Name);
        var preparation = new GameScenePreparation(Data.Value);
        preparation.BeginAfterFirstFrame(host.Scene);
        host.RunFrame();
        // The first frame only passes by; the work begins in the second, so it does not hold up
        // the boot's first picture.
        Assert.False(preparation.IsBegun);
        host.RunFrame();
        Assert.True(preparation.IsBegun);

        // Take hands over the running task, which is awaited for its parts. The second call gives
        // null, so one set of parts cannot go into two scenes.
        var parts = preparation.Take();
        Assert.NotNull(parts);
        Assert.NotNull((await parts).Templates.Character);
        Assert.Null(preparation.Take());
    }

    [Fact]
    public void Skipping_the_boot_builds_the_same_game_scene_at_once_with_the_built_in_player_as_its_input()
    {
        using var host = new HeadlessHost(sceneName: BootScene.Name);
        var scene = DesktopScene.Open(host.Services, Data.Value, Sounds.Value, new DesktopOptions { SkipBoot = true, AutoPlay = true });
        // No frame is run here: the scene Open returns must already be complete.
        Assert.Equal(GameScene.Name, scene.Name);
        Assert.NotNull(scene.FindFirst<FocusPause>());
        Assert.NotNull(scene.FindFirst<AutoPlayDirector>());
        Assert.IsType<AutoPlayer>(scene.InputDevice);
    }

    [Fact]
    public void The_active_scene_follows_a_load_and_hands_on_the_screen_size()
    {
        using var host = new HeadlessHost(sceneName: BootScene.Name);
        var first = DesktopScene.Open(host.Services, Data.Value, Sounds.Value, new DesktopOptions());
        // Set on the boot scene only, so the game scene can have this size only if the switch
        // carries it over.
        first.Screen.Width = 800;
        first.Screen.Height = 1200;
        var active = new HostLoop(first);
        var switched = new List<string>();
        active.Switched += s => switched.Add(s.Name);
        for (var i = 0; i < 600 && active.Scene == first; i++)
        {
            active.Step();
        }

        // Comparing the whole list shows that the event fired exactly once, with the new scene.
        Assert.Equal([GameScene.Name], switched);
        Assert.Equal((800, 1200), (active.Scene.Screen.Width, active.Scene.Screen.Height));
    }
}
