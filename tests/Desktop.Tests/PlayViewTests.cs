/*
 * Checks the play view's start-up notices and that its display elements let touches through to the
 * road. Notices are handed to DesktopGame at construction, the view shows them, and either the
 * first touch or the passing of time hides them.
 */
using Quarvel;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests;

/// <summary>The play view as the program builds it, on the headless host with the desktop's pointer.</summary>
public class PlayViewTests
{
    private static ViewPlayController Play(DesktopGame game) => game.Scene.FindFirst<ViewPlayController>()!;

    [Fact]
    public void A_start_up_notice_shows_on_the_first_screen_until_the_first_touch_and_only_once()
    {
        using var game = new DesktopGame(notices: [DesktopServices.ResetNotice]);
        var play = Play(game);
        Assert.True(play.goNotice!.ActiveSelf);
        Assert.Equal(DesktopServices.ResetNotice, play.textNotice!.Text);
        // The view has taken the notice out of the services' list, so nothing is left there to be
        // shown again.
        Assert.Empty(game.Host.Services.PlayerNotices);

        game.Keys(pressed: true, held: true);
        game.Host.RunFrame();
        Assert.False(play.goNotice.ActiveSelf);
    }

    [Fact]
    public void A_start_up_notice_left_alone_goes_after_its_time_and_none_shows_without_one()
    {
        using var game = new DesktopGame(notices: ["first", "second"]);
        var play = Play(game);
        // Several notices share the one label, a line each, in the order given.
        Assert.Equal("first\nsecond", play.textNotice!.Text);
        // The two runs add up to 0.1 s past the limit, so the notice is seen just before its end
        // and just after it.
        game.Host.RunSeconds(ViewPlayController.fNoticeSeconds - 1f);
        Assert.True(play.goNotice!.ActiveSelf);
        game.Host.RunSeconds(1.1f);
        Assert.False(play.goNotice.ActiveSelf);

        using var quiet = new DesktopGame();
        Assert.False(Play(quiet).goNotice!.ActiveSelf);
    }

    [Fact]
    public void Nothing_the_play_view_shows_over_the_road_catches_the_finger()
    {
        using var game = new DesktopGame(notices: ["notice"]);
        var play = Play(game);
        // Switched on by hand so that the slider is present for the raycast as well.
        play.sliderLevelProgress!.SceneObject.SetActive(true);
        var hits = new List<UIRaycastHit>();
        foreach (var obj in new[] { play.textMoney!.SceneObject, play.trMoneyIcon!.SceneObject, play.textLevelFrom!.SceneObject, play.goControlsHelpers!, play.goNotice!, play.recttrTargetPreviewPanel!.SceneObject, play.recttrBlurBg!.SceneObject, play.sliderLevelProgress.SceneObject })
        {
            // Each element is probed at its own centre, where no hit at all may come back: a
            // control under the finger would keep the run from starting.
            Assert.Equal(0, game.Scene.Canvas.RaycastAll(obj.GetComponent<RectTransform>()!.GetScreenRect().Center, hits));
        }
    }
}
