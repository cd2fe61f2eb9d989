/*
 * Checks which UI views are up, hiding or gone as a game moves through launch, play, finish, exit
 * and a draw. A test builds a GameTestHost, drives it through GameMotor, the controller or the
 * UIManager itself, and then reads visibility states, the canvas's list of visible views or the
 * log. Views change over several frames when animated, so a test either asserts straight after a
 * call to catch the Hiding state, or calls Settle first to see the end state. Hosts made with
 * start: false have to be stepped with RunFrame before the first level is up.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.UI;

public class ViewManagerTests
{
    private static UIManager Views(GameTestHost game) => game.Scene.GetSingleton<UIManager>()!;

    /// <summary>
    /// Names in canvas order, so comparisons check stacking as well as membership. A view that is
    /// still hiding is already left out, as the finish view is right after PrepareNewGame.
    /// </summary>
    private static string[] Visible(GameTestHost game) => game.Scene.Canvas.VisibleViews.Select(v => v.Name).ToArray();

    /// <summary>
    /// Half a second is enough for the show and hide animations used here to finish, so NotVisible
    /// can be asserted afterwards.
    /// </summary>
    private static void Settle(GameTestHost game) => game.Host.RunSeconds(0.5f);

    [Fact]
    public void A_whole_game_runs_loading_over_main_then_play_then_finish_then_main_under_loading()
    {
        using var game = new GameTestHost(start: false);
        var views = Views(game);
        // Read before any frame has run: the loading view is up from the moment the host is built.
        Assert.Equal(VisibilityState.Visible, views.viewLoading!.VisibilityState);

        // Launch: the first level is prepared and started in the same call.
        game.RunFrame();
        Assert.Equal(["ViewPlay"], Visible(game));
        game.RunUntilSpawned();
        Settle(game);
        Assert.Equal(["ViewPlay"], Visible(game));
        Assert.All([views.viewMain!, views.viewLoading, views.viewFinish!], v => Assert.Equal(VisibilityState.NotVisible, v.VisibilityState));

        game.Motor.FinishGame(true);
        Settle(game);
        Assert.Equal(["ViewFinish"], Visible(game));
        Assert.Equal(VisibilityState.NotVisible, views.viewPlay!.VisibilityState);

        game.Motor.PrepareNewGame(false);
        // No frame has run since PrepareNewGame, so this sees the main menu with the loading view
        // over it while the finish view is still hiding.
        Assert.Equal(["ViewMain", "ViewLoading"], Visible(game));
        Assert.Equal(VisibilityState.Hiding, views.viewFinish!.VisibilityState);
        game.RunUntilSpawned();
        Settle(game);
        Assert.Equal(["ViewMain"], Visible(game));

        game.Motor.StartGame();
        Settle(game);
        Assert.Equal(["ViewPlay"], Visible(game));
    }

    [Fact]
    public void Each_view_logs_its_show_and_hide_once_it_has_finished_them()
    {
        using var game = new GameTestHost(start: false);
        game.RunFrame();
        game.RunUntilSpawned();
        Settle(game);
        game.Motor.ExitGame(true);
        game.RunUntilSpawned();
        Settle(game);

        // At launch the loading view is shown, turned to hide by the main menu's solo show and shown
        // again over it at once (its show has no animation); the main menu never finishes showing.
        var views = game.LogLines.Where(l => l.Contains("Controller On", StringComparison.Ordinal)).ToArray();
        // The last four lines come from ExitGame: the loading view logs first because its show is
        // immediate, while the play view logs its hide only when the animation is over.
        Assert.Equal(
        [
            "<color='green'>ViewLoadingController OnShow</color>",
            "<color='green'>ViewLoadingController OnShow</color>",
            "<color='yellow'>ViewMainController OnHide</color>",
            "<color='green'>ViewPlayController OnShow</color>",
            "<color='yellow'>ViewLoadingController OnHide</color>",
            "<color='green'>ViewLoadingController OnShow</color>",
            "<color='yellow'>ViewPlayController OnHide</color>",
            "<color='green'>ViewMainController OnShow</color>",
            "<color='yellow'>ViewLoadingController OnHide</color>",
        ], views);
    }

    [Fact]
    public void Show_solo_of_a_visible_view_keeps_it_and_hides_every_other()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        Settle(game);
        var views = Views(game);
        views.ShowView(views.viewMain, true);
        views.ShowView(views.viewSettings, true);
        Assert.Equal(["ViewPlay", "ViewMain", "ViewSettings"], Visible(game));

        // The play view is already visible, and the asserts before Settle require it to stay
        // Visible rather than go through another show.
        views.ShowSolo(views.viewPlay, false);

        Assert.Equal(["ViewPlay"], Visible(game));
        Assert.Equal(VisibilityState.Visible, views.viewPlay!.VisibilityState);
        Settle(game);
        Assert.Equal(VisibilityState.NotVisible, views.viewSettings!.VisibilityState);
    }

    [Fact]
    public void A_view_whose_show_animation_is_off_shows_at_once_though_the_manager_animates()
    {
        using var game = new GameTestHost();
        var views = Views(game);
        views.viewFinish!.ShowAnimation.Enabled = false;

        game.Motor.FinishGame(false);

        // No frame runs between FinishGame and these asserts, so Visible here means the show
        // skipped its animation. The play view keeps its own animation and is still Hiding.
        Assert.Equal(VisibilityState.Visible, views.viewFinish.VisibilityState);
        Assert.Equal(VisibilityState.Hiding, views.viewPlay!.VisibilityState);
    }

    [Fact]
    public void Missing_views_are_skipped()
    {
        using var game = new GameTestHost();
        var views = Views(game);
        // With these two references null, finishing and exiting have no view to bring up. The
        // calls must pass without throwing and still hide the play and loading views, which leaves
        // nothing visible.
        views.viewFinish = null;
        views.viewMain = null;

        game.Motor.FinishGame(true);
        views.HideView(null, false);
        game.Motor.ExitGame(true);
        game.RunUntilSpawned();
        Settle(game);

        Assert.Empty(Visible(game));
    }

    [Fact]
    public void A_draw_brings_up_the_finish_view_as_any_other_end_and_counts_as_a_loss_on_it()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();

        game.Controller.DrawLevel();
        Settle(game);

        Assert.Equal(["ViewFinish"], Visible(game));
        // The controller has no separate screen for a draw, so the analytics screen name is the
        // one for a loss.
        Assert.Equal(AnalyticsManager.ScreenName.Lose, game.Scene.FindFirst<ViewFinishController>()!.screenName);
    }
}
