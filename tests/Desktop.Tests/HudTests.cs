/*
 * Starts games on the headless host, with a stored amount or notices where needed, and reads the
 * HUD's texts, active flags and scales after a touch, a change or some time. The host is stepped
 * by hand, so each test decides how many frames pass between an action and its check.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests;

/// <summary>The run's small interface on the headless host: what it shows when, and that it never blocks the finger.</summary>
public class HudTests
{
    private static HudController Hud(DesktopGame game) => game.Scene.FindFirst<HudController>()!;

    [Fact]
    public void The_money_counter_shows_the_stored_money_from_launch_and_follows_every_change()
    {
        var store = new InMemoryPreferenceStore();
        store.SetFloat("MoneyAmount", 1234f);
        using var game = new DesktopGame(preferences: store);
        var hud = Hud(game);
        // The expected text is made with the game's own price format, so the test fixes the amount
        // and not its notation.
        Assert.Equal(LevelManager.GetPriceWithTags(1234f), hud.textMoney!.Text);

        game.Scene.GetSingleton<InventoryManager>()!.IncreaseMoneyAmount(66f);
        Assert.Equal(LevelManager.GetPriceWithTags(1300f), hud.textMoney.Text);
        game.Host.RunFrames(3);
        // Three frames after the change the icon is in the middle of its animation; half a second
        // later it must be back at its exact scale.
        Assert.NotEqual(Vector3.One, hud.trMoneyIcon!.LocalScale);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, hud.trMoneyIcon.LocalScale);
    }

    [Fact]
    public void The_hold_to_run_hint_shows_from_the_start_of_a_game_to_its_first_touch()
    {
        using var game = new DesktopGame();
        var hint = Hud(game).goHoldToRunHint!;
        Assert.True(hint.ActiveSelf);

        game.Keys(pressed: true, held: true);
        game.Host.RunFrame();
        Assert.False(hint.ActiveSelf);

        // Ending and restarting the game in the same scene must bring the hint back, although a
        // touch has already hidden it once.
        game.Motor.FinishGame(true);
        game.Motor.StartGameInstantly(false);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void A_start_up_notice_shows_on_the_first_screen_until_the_first_touch_and_only_once()
    {
        using var game = new DesktopGame(notices: [DesktopServices.ResetNotice]);
        var hud = Hud(game);
        Assert.True(hud.goNotice!.ActiveSelf);
        Assert.Equal(DesktopServices.ResetNotice, hud.textNotice!.Text);
        // Showing the notices empties the list in the services, so they aren't there to be shown a
        // second time.
        Assert.Empty(game.Host.Services.PlayerNotices);

        game.Keys(pressed: true, held: true);
        game.Host.RunFrame();
        Assert.False(hud.goNotice.ActiveSelf);
    }

    [Fact]
    public void A_start_up_notice_left_alone_goes_after_its_time_and_none_shows_without_one()
    {
        using var game = new DesktopGame(notices: ["first", "second"]);
        var hud = Hud(game);
        Assert.Equal("first\nsecond", hud.textNotice!.Text);
        // Checks both sides of the limit: one second before the time is up it still shows, and 1.1
        // seconds later, 0.1 past the limit, it is gone.
        game.Host.RunSeconds(HudController.fNoticeSeconds - 1f);
        Assert.True(hud.goNotice!.ActiveSelf);
        game.Host.RunSeconds(1.1f);
        Assert.False(hud.goNotice.ActiveSelf);

        using var quiet = new DesktopGame();
        Assert.False(Hud(quiet).goNotice!.ActiveSelf);
    }

    [Fact]
    public void Nothing_of_the_hud_catches_the_finger()
    {
        using var game = new DesktopGame();
        var hud = Hud(game);
        // The pause display and the notice are switched on by hand, so that they are present for
        // the raycast and a zero means something.
        hud.goPaused!.SetActive(true);
        hud.goNotice!.SetActive(true);
        var hits = new List<UIRaycastHit>();
        foreach (var rect in new[] { hud.textMoney!.GetComponent<RectTransform>()!, hud.trMoneyIcon!.SceneObject.GetComponent<RectTransform>()!, hud.goHoldToRunHint!.GetComponent<RectTransform>()!, hud.goPaused.GetComponent<RectTransform>()!, hud.goNotice.GetComponent<RectTransform>()! })
        {
            // The ray goes through the middle of each element, and a count of zero means that
            // nothing on the canvas there would take the touch from the game.
            Assert.Equal(0, game.Scene.Canvas.RaycastAll(rect.GetScreenRect().Center, hits));
        }
    }
}
