/*
 * Drives the menu screens of a hosted game and checks what they report, store and show: the main
 * menu, the settings, the pause screen and the idle arcade view. A test builds a GameTestHost,
 * brings it to the screen it needs, calls a controller's handler or clicks a button, and lets
 * Settle run the view animation out before it reads a resting state. The persistence tests hand
 * one InMemoryPreferenceStore to two hosts in turn, so the second stands for a relaunch. Switch
 * and Volume turn a case name into the controls and the stored getter that belong together.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.UI;

public class MenuViewTests
{
    private static UIManager Views(GameTestHost game) => game.Scene.GetSingleton<UIManager>()!;

    /// <summary>
    /// Takes the screen names from the recorded screen_visit events in the order they were sent, so
    /// ^1 is the latest visit. The array is a snapshot and has to be read again after a later
    /// visit.
    /// </summary>
    private static string[] Visits(GameTestHost game) =>
        game.Host.Analytics.Events.Where(e => e.Name == "screen_visit").Select(e => (string)e.Parameters["screen_name"]).ToArray();

    /// <summary>
    /// Views pass through a Showing state before they are Visible, so a check made straight after a
    /// click could catch one halfway. Half a second lets the animation finish.
    /// </summary>
    private static void Settle(GameTestHost game) => game.Host.RunSeconds(0.5f);

    /// <summary>A game left through the pause screen, resting on the main menu.</summary>
    private static GameTestHost OnMainMenu(IPreferenceStore? store = null)
    {
        // The host is returned undisposed and the caller owns it. Two spawns are waited for: the
        // launch level, which is then paused, and the level set up after the exit button, which
        // waits behind the menu.
        var game = new GameTestHost(store);
        game.RunUntilSpawned();
        game.Motor.PauseGame();
        game.Scene.FindFirst<ViewPlayController>()!.OnButtonExitClick();
        game.RunUntilSpawned();
        Settle(game);
        Assert.Equal(VisibilityState.Visible, Views(game).viewMain!.VisibilityState);
        return game;
    }

    [Fact]
    public void The_main_menu_reports_itself_and_its_play_button_starts_the_waiting_level()
    {
        using var game = OnMainMenu();
        var main = game.Scene.FindFirst<ViewMainController>()!;
        // The level behind the menu is already spawned and waiting, so the click on the default
        // button takes the motor from READY_TO_RUN to playing without another wait for a spawn.
        Assert.Equal(GameMotor.GameState.READY_TO_RUN, game.Motor.GetState());
        Assert.Equal("MainMenu", Visits(game)[^1]);

        main.view!.DefaultButton!.Click();
        Settle(game);

        Assert.True(game.Motor.IsPlaying());
        Assert.Equal(["ViewPlay"], game.Scene.Canvas.VisibleViews.Select(v => v.Name));
    }

    [Fact]
    public void Showing_the_loading_view_reports_nothing_and_the_settings_report_every_visit()
    {
        using var game = new GameTestHost(start: false);
        // Read before RunUntilSpawned takes the game through loading. The list holds a single
        // "None" afterwards, so the loading view added no entry of its own.
        Assert.Empty(Visits(game));
        game.RunUntilSpawned();
        Settle(game);
        Assert.Equal(["None"], Visits(game));
        var views = Views(game);
        var main = game.Scene.FindFirst<ViewMainController>()!;

        main.OnButtonSettingsClick();
        Settle(game);
        // Hiding the view between the two clicks makes the second one a fresh visit. The expected
        // list also shows that the hide itself sends nothing.
        views.viewSettings!.Hide();
        Settle(game);
        main.OnButtonSettingsClick();
        Settle(game);

        Assert.Equal(["None", "Settings", "Settings"], Visits(game));
    }

    public static TheoryData<string> Switches => ["music", "sound", "vibration", "anti-aliasing"];

    /// <summary>
    /// Hands back the getter rather than its value, so a test can read the setting before and after
    /// the click. Vibration has no arm of its own and falls to the default; a new name in Switches
    /// without an arm here would test vibration under the wrong label.
    /// </summary>
    private static (Func<int> Stored, Label State, Action Click) Switch(GameTestHost game, string which)
    {
        var settings = game.Scene.FindFirst<ViewSettingsController>()!;
        return which switch
        {
            "music" => (game.Settings.GetMusicIsEnabled, settings.textMusicState!, settings.OnButtonMusicClick),
            "sound" => (game.Settings.GetSoundFxIsEnabled, settings.textSfxState!, settings.OnButtonSFXClick),
            "anti-aliasing" => (game.Settings.GetAntiAliasingIsEnabled, settings.textAntiAliasingState!, settings.OnButtonAntiAliasingClick),
            _ => (game.Settings.GetVibrationIsEnabled, settings.textVibrationState!, settings.OnButtonHapticsClick),
        };
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_settings_switch_changes_the_stored_setting_shows_it_and_keeps_it_after_a_restart(string which)
    {
        var store = new InMemoryPreferenceStore();
        // The block disposes the first game before the second is built on the same store. A fresh
        // store reads 1, so the 0 seen after the relaunch is what the first game saved.
        using (var game = new GameTestHost(store))
        {
            var (stored, state, click) = Switch(game, which);
            Assert.Equal(1, stored());
            Assert.Equal("ON", state.Text);

            click();

            Assert.Equal(0, stored());
            Assert.Equal("OFF", state.Text);
            // Music and sound are also mirrored in flags on the audio object, which have to follow
            // the stored value at once, with no frame run in between.
            if (which == "music")
            {
                Assert.False(game.Audio.bIsMusicEnabled);
            }
            else if (which == "sound")
            {
                Assert.False(game.Audio.bIsSfxEnabled);
            }
        }

        using var relaunched = new GameTestHost(store);
        var (storedAgain, stateAgain, clickAgain) = Switch(relaunched, which);
        Assert.Equal(0, storedAgain());
        Assert.Equal("OFF", stateAgain.Text);
        // Starting from the restored OFF, one click must lead to ON, so the button toggles the
        // loaded value and not a default.
        clickAgain();
        Assert.Equal("ON", stateAgain.Text);
    }

    public static TheoryData<string> Volumes => ["music", "sound"];

    [Theory]
    [MemberData(nameof(Volumes))]
    public void A_volume_slider_dragged_by_the_finger_sets_the_stored_volume_shows_it_and_keeps_it_after_a_restart(string which)
    {
        var store = new InMemoryPreferenceStore();
        using (var game = new GameTestHost(store))
        {
            game.RunUntilSpawned();
            game.Motor.PauseGame();
            game.Scene.FindFirst<ViewPauseController>()!.OnButtonSettingsClick();
            Settle(game);
            var (slider, percent, stored) = Volume(game, which);
            Assert.Equal(100, stored());
            Assert.Equal("100%", percent.Text);

            // The finger lands at 60% of the track and moves to 30%, so a result of 30 proves that
            // the drag counts and not just the press. A frame is run after each input so that
            // press, move and release reach the game one by one.
            var track = slider.Track!.GetScreenRect();
            game.Host.Input.TouchDown(new System.Numerics.Vector2(track.X + 0.6f * track.Width, track.Center.Y));
            game.Host.RunFrame();
            game.Host.Input.TouchMove(new System.Numerics.Vector2(track.X + 0.3f * track.Width, track.Center.Y));
            game.Host.RunFrame();
            game.Host.Input.TouchUp();
            game.Host.RunFrame();

            Assert.Equal(30, stored());
            Assert.Equal("30%", percent.Text);
            // The audio side holds the volume as a share: 30 stored becomes 0.3, compared to five
            // decimals because it is a float.
            Assert.Equal(0.3f, which == "music" ? game.Audio.fMusicShare : game.Audio.fSfxShare, 5);
            Assert.Equal(VisibilityState.Visible, game.Scene.FindFirst<ViewSettingsController>()!.view!.VisibilityState);
        }

        // The settings view is not opened in the relaunched game, so the slider and its label must
        // already be filled from the store without a visit.
        using var relaunched = new GameTestHost(store);
        var (sliderAgain, percentAgain, _) = Volume(relaunched, which);
        Assert.Equal(30f, sliderAgain.Value);
        Assert.Equal("30%", percentAgain.Text);
    }

    private static (Slider Slider, Label Percent, Func<int> Stored) Volume(GameTestHost game, string which)
    {
        var settings = game.Scene.FindFirst<ViewSettingsController>()!;
        return which == "music"
            ? (settings.sliderMusicVolume!, settings.textMusicVolume!, game.Settings.GetMusicVolume)
            : (settings.sliderSfxVolume!, settings.textSfxVolume!, game.Settings.GetSfxVolume);
    }

    [Fact]
    public void The_settings_open_over_the_pause_screen_and_back_returns_to_it()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        game.Motor.PauseGame();
        var pause = game.Scene.FindFirst<ViewPauseController>()!;
        var settings = game.Scene.FindFirst<ViewSettingsController>()!;

        pause.OnButtonSettingsClick();
        Settle(game);
        // The play view is filtered out because the test is about the two screens above it. The
        // order of the names counts too: pause first, settings second.
        Assert.Equal(["ViewPause", "ViewSettings"], game.Scene.Canvas.VisibleViews.Where(v => v.Name != "ViewPlay").Select(v => v.Name));
        Assert.Same(settings.view, game.Scene.FindFirst<KeyboardNavigator>()!.KeyView);

        // Back must close the settings alone. The motor stays PAUSED and the clock stays stopped,
        // so the player lands on the pause screen and not in a running level.
        settings.view!.CancelButton!.Click();
        Settle(game);
        Assert.Equal(VisibilityState.NotVisible, settings.view.VisibilityState);
        Assert.Equal(GameMotor.GameState.PAUSED, game.Motor.GetState());
        Assert.True(game.Scene.Time.IsPaused);
    }

    [Fact]
    public void On_the_main_menu_the_arrow_keys_of_the_window_only_move_the_focus_and_never_start_the_run()
    {
        using var game = OnMainMenu();
        game.Host.Input.KeysAsFinger = true;
        var navigator = game.Scene.FindFirst<KeyboardNavigator>()!;
        var order = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Up, Key.Up })
        {
            game.Host.Input.KeyTap(key);
            game.Host.RunFrames(3);
            order.Add(navigator.Focused?.Name);
        }

        // A fast Up-Up in one frame is two steps, and the ring stays.
        game.Host.Input.KeyTap(Key.Up);
        game.Host.Input.KeyTap(Key.Up);
        game.Host.RunFrames(5);
        order.Add(navigator.Focused?.Name);

        // Three Downs walk Play, Settings, Quit and two Ups walk back to Play. The double Up then
        // wraps from Play to Quit and goes on to Settings; had one of the two presses been lost,
        // the last entry would be QuitButton.
        Assert.Equal(["PlayButton", "SettingsButton", "QuitButton", "SettingsButton", "PlayButton", "SettingsButton"], order);
        Assert.True(navigator.Focused!.IsFocused);
        Assert.False(game.Datas.bIsFirstTouchOccured);
        Assert.Equal(VisibilityState.Visible, Views(game).viewMain!.VisibilityState);
    }

    [Fact]
    public void The_quit_button_asks_the_program_to_close()
    {
        using var game = OnMainMenu();
        Assert.False(game.Host.Services.QuitRequested);

        game.Scene.FindFirst<ViewMainController>()!.OnButtonQuitClick();

        Assert.True(game.Host.Services.QuitRequested);
    }

    [Fact]
    public void The_shipped_idle_arcade_view_stands_hidden_keeps_its_money_and_its_button_changes_the_stage()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        var manager = game.Scene.GetSingleton<UIManager>()!;
        var idle = game.Scene.FindFirst<ViewIdleArcadeController>()!;
        Assert.Same(idle.view, manager.viewIdleArcade);
        Assert.False(idle.trMetaPanel!.SceneObject.ActiveSelf);
        Assert.Equal(VisibilityState.NotVisible, idle.view!.VisibilityState);

        // The view is still hidden here, so its label has to follow the inventory without being
        // shown. 1500 is written as $1.50K.
        game.Inventory.SetMoneyAmount(1500f);
        Assert.Equal("$1.50K", idle.textMoney!.Text);

        idle.view.Show(true);
        // Checked with no frame run after Show(true), so the panel must be switched on within the
        // call itself.
        Assert.True(idle.trMetaPanel!.SceneObject.ActiveSelf);
        Assert.Equal("None", Visits(game)[^1]);

        var stages = new List<LevelManager.Stage>();
        game.Controller.OnStageChanged += stages.Add;
        // Writing the field directly puts the stage at None before the click, so the click has a
        // real change to make and the event list should hold exactly one LevelRun.
        game.LevelManager.stage = LevelManager.Stage.None;
        idle.OnButtonLevelRunClick();
        Assert.Equal(LevelManager.Stage.LevelRun, game.LevelManager.GetStage());
        Assert.Equal([LevelManager.Stage.LevelRun], stages);
    }
}
