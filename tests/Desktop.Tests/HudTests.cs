using System.Numerics;
using Quarvel;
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
        Assert.Equal(LevelManager.GetPriceWithTags(1234f), hud.textMoney!.Text);

        game.Scene.GetSingleton<InventoryManager>()!.IncreaseMoneyAmount(66f);
        Assert.Equal(LevelManager.GetPriceWithTags(1300f), hud.textMoney.Text);
        game.Host.RunFrames(3);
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

        game.Motor.FinishGame(true);
        game.Motor.StartGameInstantly(false);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Nothing_of_the_hud_catches_the_finger()
    {
        using var game = new DesktopGame();
        var hud = Hud(game);
        hud.goPaused!.SetActive(true);
        var hits = new List<UIRaycastHit>();
        foreach (var rect in new[] { hud.textMoney!.GetComponent<RectTransform>()!, hud.trMoneyIcon!.SceneObject.GetComponent<RectTransform>()!, hud.goHoldToRunHint!.GetComponent<RectTransform>()!, hud.goPaused.GetComponent<RectTransform>()! })
        {
            Assert.Equal(0, game.Scene.Canvas.RaycastAll(rect.GetScreenRect().Center, hits));
        }
    }
}
