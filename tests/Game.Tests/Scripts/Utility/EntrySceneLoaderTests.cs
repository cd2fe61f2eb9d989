/*
 * Steps the boot scene's loader frame by frame, from the first logo fade to the switch into the
 * game scene, and checks logo, footer, build count and connect events on the way. Each test owns a
 * fresh BootTestHost and sets loader fields before running any frame, so the whole sequence sees
 * them. Expected times are frame counts at 60 to the second. Steps and Build replace the game
 * scene where a test needs chosen progress fractions.
 */
using Quarvel;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Utility;

public class EntrySceneLoaderTests
{
    /// <summary>A stand-in game scene: built in steps reporting these fractions, then one object.</summary>
    private static Func<Scene, IEnumerator<float>> Steps(params float[] fractions) => scene => Build(scene, fractions);

    private static IEnumerator<float> Build(Scene scene, float[] fractions)
    {
        foreach (var fraction in fractions)
        {
            yield return fraction;
        }

        // Entered only after the last yield, so the scope is not held open while the iterator is
        // suspended between steps.
        using (scene.Enter())
        {
            scene.CreateObject("Built");
        }
    }

    [Fact]
    public void With_the_defaults_the_logo_fades_in_the_game_loads_and_the_switch_comes_two_seconds_after_the_finished_message()
    {
        using var boot = new BootTestHost();
        // 31 frames into a 60-frame fade give an alpha of about 0.5, and no build has begun at
        // that point.
        boot.Host.RunFrames(31);
        Assert.Equal(BootScene.colBackground, boot.Loader.imgBackground!.Color);
        Assert.InRange(boot.LogoAlpha, 0.45f, 0.55f);
        Assert.Equal(0, boot.Builds);

        boot.RunUntilFooter(BootScene.strLoadingFinishedMessage);
        Assert.Equal(1f, boot.LogoAlpha);
        Assert.Equal(1, boot.Builds);
        Assert.Equal(BootScene.colFooterText, boot.Loader.textFooterNotification!.Color);

        // One second of wait on the full logo, then one of fade-out; the switch follows.
        boot.Host.RunFrames(59);
        Assert.Equal(1f, boot.LogoAlpha);
        boot.Host.RunFrames(31);
        Assert.InRange(boot.LogoAlpha, 0.45f, 0.55f);
        // 59 + 31 + 30 makes 120 frames after the message: the wait ends at 60, the fade-out is
        // half done at 90 and the switch comes at 120.
        Assert.Equal(30, boot.RunUntilGame());
        Assert.Equal(1, boot.Builds);
        Assert.True(boot.Loader.IsDestroyed);
    }

    [Fact]
    public void The_wait_and_the_fades_run_on_real_time()
    {
        using var boot = new BootTestHost();
        // Anything counted in scaled time would stand still at scale 0, so the half-faded logo and
        // the same 120 frames prove real time.
        boot.Host.Scene.Time.TimeScale = 0f;
        boot.Host.RunFrames(31);
        Assert.InRange(boot.LogoAlpha, 0.45f, 0.55f);
        boot.RunUntilFooter(BootScene.strLoadingFinishedMessage);
        Assert.Equal(120, boot.RunUntilGame());
    }

    [Fact]
    public void The_footer_shows_the_progress_as_a_whole_percent_until_the_finished_message()
    {
        // Built fractions of 0.5067 and 0.99 show as progress 0.456 and 0.891.
        using var boot = new BootTestHost(Steps(0.456f / SceneLoader.HeldProgress, 0.891f / SceneLoader.HeldProgress));
        var seen = new List<string>();
        while (!boot.InGame && seen.Count < 600)
        {
            boot.Host.RunFrame();
            if (seen.Count == 0 || seen[^1] != boot.FooterText)
            {
                seen.Add(boot.FooterText);
            }
        }

        // 0.456 shows as 45%, not 46%, so the percent is cut down and not rounded.
        Assert.Equal(["", "0%", "45%", "89%", BootScene.strLoadingFinishedMessage], seen);
        Assert.NotNull(boot.Host.Scene.Roots.SingleOrDefault(static r => r.Name == "Built"));
    }

    [Fact]
    public void An_empty_scene_name_loads_nothing_and_the_boot_scene_stays()
    {
        using var boot = new BootTestHost();
        // Changed after the scene is built but before its first frame, which is early enough to
        // count. The empty name holds back the fade and the load, yet not the connect.
        boot.Loader.strSceneNameToLoad = "";
        boot.Host.RunFrames(600);
        Assert.False(boot.InGame);
        Assert.False(boot.Host.Services.SceneLoader.IsLoading);
        Assert.Equal(0, boot.Builds);
        Assert.Equal(0f, boot.LogoAlpha);
        Assert.Equal(1, boot.Connects);
    }

    [Fact]
    public void With_input_required_the_loader_waits_for_a_key_then_switches_a_second_later_without_fading()
    {
        using var boot = new BootTestHost();
        boot.Loader.bRequireUserInputAfterLoading = true;
        boot.RunUntilFooter(BootScene.strLoadingFinishedMessage);
        boot.Host.RunFrames(600);
        Assert.False(boot.InGame);

        boot.Host.Input.KeyDown(Key.Space);
        var frames = boot.RunUntilGame();
        // A second of wait alone is 60 frames; a fade-out as well would make it about 120.
        Assert.InRange(frames, 60, 61);
    }

    [Fact]
    public void With_input_required_and_a_touch_already_down_the_switch_comes_a_second_after_loading()
    {
        using var boot = new BootTestHost();
        boot.Loader.bRequireUserInputAfterLoading = true;
        // The touch goes down before the first frame and is not released, so a held touch
        // satisfies the loader without a new press once loading ends.
        boot.Host.Input.TouchDown(new System.Numerics.Vector2(270f, 480f));
        boot.RunUntilFooter(BootScene.strLoadingFinishedMessage);
        Assert.Equal(60, boot.RunUntilGame());
    }

    [Theory]
    [InlineData(30)]
    [InlineData(90)]
    public void A_return_from_the_background_starts_a_second_sequence_on_the_same_load(int atFrame)
    {
        using var boot = new BootTestHost();
        boot.Host.RunFrames(atFrame);
        boot.Host.ApplicationPause(true);
        boot.Host.ApplicationPause(false);
        // Checked before another frame runs, so the resume itself must connect again and put the
        // logo back to 0.
        Assert.Equal(2, boot.Connects);
        Assert.Equal(0f, boot.LogoAlpha);

        // The new sequence: a second of fade-in, the load (already held, or its last slices, a frame
        // each), a second of wait, a second of fade-out.
        var frames = boot.RunUntilGame();
        Assert.InRange(frames, 180, 195);
        // Two sequences but one build: the second has to join the load in hand, as a new load
        // would run the builder again.
        Assert.Equal(1, boot.Builds);
        Assert.Equal(GameScene.Name, boot.Host.Scene.Name);
    }

    [Fact]
    public void The_attribution_client_connects_with_the_key_from_the_settings_and_records_only_a_hint_of_it()
    {
        using var boot = new BootTestHost();
        boot.Host.RunFrame();
        Assert.Equal(BootTestHost.AttributionKey, boot.Loader.strTenjinSDKKey);
        var connect = Assert.Single(boot.Host.Analytics.Events, static e => e.Service == AttributionClient.Service);
        Assert.Equal("connect", connect.Name);
        Assert.Equal("****7788", connect.Parameters["key"]);
        Assert.Equal("PlatformStore", connect.Parameters["app_store"]);
        // Searches the events of every service, not just the connect, for a parameter holding the
        // full key.
        Assert.DoesNotContain(boot.Host.Analytics.Events, static e => e.Parameters.Values.Contains(BootTestHost.AttributionKey));
    }

    [Fact]
    public void The_game_scene_loaded_by_the_boot_scene_plays_exactly_as_one_built_directly()
    {
        using var boot = new BootTestHost();
        boot.RunUntilGame();
        // The boot host has already logged its loading, so each host's log is compared from its
        // own mark.
        var bootLogStart = boot.Host.LogLines.Count;
        using var direct = new GameTestHost(start: false);

        // Both from the end of the game scene's build, which the boot scene did while loading.
        var directLogStart = direct.LogLines.Count;
        for (var i = 0; i < 600; i++)
        {
            if (i == 30)
            {
                // Both hosts get the touch before the same frame, since a later one would shift
                // the motion.
                boot.Host.Input.TouchDown(new System.Numerics.Vector2(270f, 600f));
                direct.Host.Input.TouchDown(new System.Numerics.Vector2(270f, 600f));
            }

            boot.Host.RunFrame();
            direct.RunFrame();
        }

        var loaded = boot.Host.Scene;
        var manager = loaded.GetSingleton<LevelManager>()!;
        Assert.Equal(direct.Motor.GetState(), loaded.GetSingleton<GameMotor>()!.GetState());
        // Proves that the touch took effect, so the comparisons are not between two idle games.
        Assert.True(manager.datas.bIsFirstTouchOccured);
        Assert.Equal(direct.LevelManager.player!.Transform.Position, manager.player!.Transform.Position);
        Assert.Equal(RumbleRun.Engine.Camera.MainOf(direct.Scene)!.Transform.Position, RumbleRun.Engine.Camera.MainOf(loaded)!.Transform.Position);
        Assert.Equal(Music(direct.Host), Music(boot.Host));
        Assert.Equal(direct.LogLines.Skip(directLogStart).Where(NotAnalytics), boot.Host.LogLines.Skip(bootLogStart).Where(NotAnalytics));
    }

    private static bool NotAnalytics(string line) => !line.StartsWith("Flurry", StringComparison.Ordinal);

    /// <summary>
    /// Only looping voices that are sounding now count, so one-shot effects do not enter the
    /// comparison.
    /// </summary>
    private static string[] Music(HeadlessHost host) =>
        host.Audio.Voices.Where(static v => v.Loop && v.Playing && !v.Paused).Select(static v => v.Clip.Name).ToArray();
}
