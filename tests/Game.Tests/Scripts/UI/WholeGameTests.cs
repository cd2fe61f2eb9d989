using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.UI;

/// <summary>
/// A whole game from launch to quit played as a player plays it: only fingers on the screen (a
/// hold to run, taps on buttons) and keys (Tab, Enter, Escape), nothing called on the game.
/// </summary>
public class WholeGameTests
{
    private sealed class Player(GameTestHost game)
    {
        private readonly ScriptedInput input = game.Host.Input;

        private KeyboardNavigator Navigator => game.Scene.FindFirst<KeyboardNavigator>()!;

        public void Tap(Component button)
        {
            var at = button.GetComponent<RectTransform>()!.GetScreenRect().Center;
            input.TouchDown(at);
            game.RunFrame();
            input.TouchUp();
            game.RunFrame();
        }

        public void Press(Key key)
        {
            input.KeyDown(key);
            game.RunFrame();
            input.KeyUp(key);
            game.RunFrame();
        }

        /// <summary>Tab until the focus is on the button named <paramref name="name"/>, then Enter.</summary>
        public void Choose(string name)
        {
            for (var i = 0; i < 12 && Navigator.Focused?.Name != name; i++)
            {
                Press(Key.Tab);
            }

            Assert.Equal(name, Navigator.Focused?.Name);
            Press(Key.Enter);
        }

        public void Wait(float seconds) => game.Host.RunSeconds(seconds);

        /// <summary>Holds a finger in the middle of the screen until the runner reaches the road's end.</summary>
        public void RunTheRoad()
        {
            input.TouchDown(new Vector2(game.Scene.Screen.Width * 0.5f, game.Scene.Screen.Height * 0.6f));
            var arrived = false;
            game.Controller.OnPlayerReachedRoadEnd += _ => arrived = true;
            Assert.True(game.Host.RunUntil(() => arrived, 60 * 90), "the runner never reached the road's end");
            input.TouchUp();
            game.RunFrame();
        }

        public void WaitForTheFinish()
        {
            var finish = game.Scene.GetSingleton<UIManager>()!.viewFinish!;
            // Its buttons take presses once they have woken up.
            Assert.True(game.Host.RunUntil(() => finish.VisibilityState == VisibilityState.Visible && finish.IsAwake, 60 * 180), "the fight never ended");
        }
    }

    private static bool Visible(GameTestHost game, View? view) => view?.VisibilityState == VisibilityState.Visible;

    [Fact]
    public void A_player_plays_from_launch_to_quit_with_taps_and_keys_and_the_settings_stay_changed()
    {
        // A save with some money in it, enough for two upgrades on the way.
        var store = new InMemoryPreferenceStore();
        store.SetFloat("MoneyAmount", 300f);
        using (var game = new GameTestHost(store))
        {
            var player = new Player(game);
            var views = game.Scene.GetSingleton<UIManager>()!;
            var play = game.Scene.FindFirst<ViewPlayController>()!;
            var finish = game.Scene.FindFirst<ViewFinishController>()!;
            game.RunUntilSpawned();
            player.Wait(0.6f);
            Assert.True(Visible(game, views.viewPlay));

            // Level 1: run the road with a held finger, the scoring and the fight play out.
            player.RunTheRoad();
            player.WaitForTheFinish();
            Assert.True(finish.winPanelScreen!.ActiveSelf, "level 1 is meant to be won by running it");
            var money = game.Inventory.GetMoneyAmount();
            Assert.True(money >= 300f, $"only ${money} after level 1");

            // The income upgrade, bought with the keyboard, then on to the next level.
            player.Choose("BtnINCOME");
            Assert.Equal(2, game.Inventory.GetIncomeLevel());
            player.Choose("PlayButton");
            game.RunUntilSpawned();
            player.Wait(0.6f);
            Assert.Equal(2, game.Datas.nLevelNumber);
            Assert.True(Visible(game, views.viewPlay));

            // Level 2: a shield bought with a tap, the run started, paused and resumed with Escape.
            player.Tap(play.btnShield!);
            Assert.Equal(2, game.Inventory.GetShieldLevel());
            var input = game.Host.Input;
            input.TouchDown(new Vector2(270f, 600f));
            game.Host.RunFrames(60);
            input.TouchUp();
            game.RunFrame();
            Assert.True(game.LevelManager.player!.Transform.Position.Z > 2f, "the runner did not run");
            player.Press(Key.Escape);
            Assert.Equal(GameMotor.GameState.PAUSED, game.Motor.GetState());
            var z = game.LevelManager.player!.Transform.Position.Z;
            player.Wait(1f);
            Assert.Equal(z, game.LevelManager.player!.Transform.Position.Z);
            player.Press(Key.Escape);
            Assert.True(game.Motor.IsPlaying());

            // Out to the menu through the pause screen, the settings changed there, and quit.
            player.Tap(play.btnPause!);
            player.Wait(0.4f);
            player.Choose("ExitButton");
            game.RunUntilSpawned();
            player.Wait(0.6f);
            Assert.True(Visible(game, views.viewMain));
            player.Choose("SettingsButton");
            player.Wait(0.4f);
            Assert.True(Visible(game, views.viewSettings));
            player.Choose("MusicButton");
            player.Choose("VibrationButton");
            player.Press(Key.Escape);
            player.Wait(0.4f);
            Assert.False(views.viewSettings!.IsVisible);
            Assert.Equal(0, game.Settings.GetMusicIsEnabled());
            Assert.False(game.Audio.bIsMusicEnabled);
            player.Choose("QuitButton");
            Assert.True(game.Host.Services.QuitRequested);
        }

        using var relaunched = new GameTestHost(store);
        Assert.Equal(0, relaunched.Settings.GetMusicIsEnabled());
        Assert.Equal(0, relaunched.Settings.GetVibrationIsEnabled());
        Assert.Equal(1, relaunched.Settings.GetSoundFxIsEnabled());
        Assert.False(relaunched.Audio.bIsMusicEnabled);
        Assert.Equal("OFF", relaunched.Scene.FindFirst<ViewSettingsController>()!.textMusicState!.Text);
        Assert.Equal(2, relaunched.Datas.nLevelNumber);
        Assert.Equal(2, relaunched.Inventory.GetIncomeLevel());
    }
}
