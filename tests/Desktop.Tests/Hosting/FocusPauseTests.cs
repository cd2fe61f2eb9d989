/*
 * Plays a headless game, takes the window's focus away or minimises it, and checks the motor's
 * state afterwards. A game in play must pause and wait for the player, while a finished one must
 * stay finished.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Hosting;

public class FocusPauseTests
{
    [Theory]
    [InlineData("focus lost")]
    [InlineData("minimised")]
    public void A_game_in_play_pauses_when_the_window_goes_away_and_stays_paused_until_the_player_resumes(string away)
    {
        using var game = new DesktopGame(desktopPointer: false);
        // The first touch has to be made before the window goes away, so the pause meets a game
        // that is under way.
        game.Host.Input.TouchDown(new System.Numerics.Vector2(270f, 600f));
        game.Host.RunFrames(30);
        game.Host.Input.TouchUp();
        Assert.True(game.LevelManager.datas.bIsFirstTouchOccured);
        if (away == "minimised")
        {
            game.Host.ApplicationPause(true);
            game.Host.RunFrames(30);
            game.Host.ApplicationPause(false);
        }
        else
        {
            game.Host.ApplicationFocus(false);
            game.Host.RunFrames(30);
        }

        // Both ways end with the focus back, and half a second later the game must still be
        // paused: only the Escape below resumes it.
        game.Host.ApplicationFocus(true);
        game.Host.RunFrames(30);
        Assert.Equal(GameMotor.GameState.PAUSED, game.Motor.GetState());

        game.Host.Input.KeyDown(Key.Escape);
        game.Host.RunFrame();
        Assert.Equal(GameMotor.GameState.PLAYING, game.Motor.GetState());
    }

    [Fact]
    public void A_finished_game_is_left_as_it_is()
    {
        using var game = new DesktopGame(desktopPointer: false);
        game.Motor.FinishGame(false);
        game.Host.ApplicationFocus(false);
        game.Host.ApplicationPause(true);
        Assert.Equal(GameMotor.GameState.FINISHED, game.Motor.GetState());
        // The state alone would not show a pause that was tried and had no effect; the missing log
        // line does.
        Assert.DoesNotContain("<color='cyan'>GameMotor.PauseGame</color>", game.Host.LogLines);
    }
}
