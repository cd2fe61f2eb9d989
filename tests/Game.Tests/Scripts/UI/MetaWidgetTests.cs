/*
 * Builds the mission card, the meta button and the money-earned text by hand inside a headless
 * game and checks how they wire and refresh themselves. Inactive supplies an object that is
 * switched off, the test adds components and fields, and SetActive(true) then lets the widget find
 * its button and show its first state. Much of the card's behaviour is read from its log lines, so
 * their exact text is part of what is tested.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.UI;

/// <summary>
/// The small widgets of the views. The mission card and the money-earned text stand in no view of
/// this game, so these tests put them together as a scene would.
/// </summary>
public class MetaWidgetTests
{
    /// <summary>
    /// The object is switched off before any component is added, so nothing starts half wired. The
    /// caller must activate it once the fields are set, or the widget never sets itself up.
    /// </summary>
    private static SceneObject Inactive(GameTestHost game, string name)
    {
        var obj = game.Scene.CreateObject(name);
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>
    /// The value 7 is no named category. Its card must get an empty label and otherwise behave like
    /// the rest.
    /// </summary>
    [Theory]
    [InlineData(MissionButtonController.MissionCategory.PaintCanvas, "PAINT 3 CANVASES")]
    [InlineData(MissionButtonController.MissionCategory.BuyBucket, "BUY 3 BUCKETS")]
    [InlineData(MissionButtonController.MissionCategory.Merge, "MAKE 3 MERGES")]
    [InlineData((MissionButtonController.MissionCategory)7, "")]
    public void A_mission_card_shows_its_goal_at_no_progress_with_its_claim_button_off(MissionButtonController.MissionCategory category, string text)
    {
        using var game = new GameTestHost();
        var card = Inactive(game, "Mission");
        var claim = card.AddComponent<Button>();
        var claims = 0;
        // Stands for a click binding made in the scene. The card replaces it on activation, so
        // claims has to stay 0 even after a click.
        claim.OnClick += () => claims++;
        var mission = card.AddComponent<MissionButtonController>();
        mission.missionCategory = category;
        mission.tmpLabel = game.Scene.CreateObject("label", card.Transform).AddComponent<Label>();
        mission.textPrice = game.Scene.CreateObject("price", card.Transform).AddComponent<Label>();
        mission.slider = game.Scene.CreateObject("bar", card.Transform).AddComponent<Slider>();
        mission.imgSliderFill = game.Scene.CreateObject("fill", card.Transform).AddComponent<Image>();
        mission.slider.FillImage = mission.imgSliderFill;
        // Starts half full, so the zero checked below must come from the card's own reset and not
        // from the slider's initial value.
        mission.slider.Value = 0.5f;

        card.SetActive(true);

        Assert.Same(claim, mission.btnClaim);
        Assert.Equal(text, mission.tmpLabel.Text);
        Assert.Equal("$0", mission.textPrice.Text);
        Assert.Equal(0f, mission.slider.Value);
        Assert.Equal(0f, mission.imgSliderFill.FillAmount);
        Assert.False(claim.Interactable);
        Assert.Contains($"<color='orange'>Mission Button: </color> {category} fill: 0", game.LogLines);

        // The scene's own click bindings were replaced by the card's claim.
        mission.ToggleButton(true);
        claim.Click();
        Assert.Equal(0, claims);
        Assert.Single(game.Host.Haptics.Pulses);
        Assert.Contains($"<color='orange'>OnButtonClaimClick: </color> {category}", game.LogLines);

        // The claim button was switched on above, so finding it off again shows that OnSold
        // refreshes the whole card, not just the log.
        mission.OnSold(10f, false);
        Assert.Contains("<color='green'>Update Mission Button: </color> OnSold", game.LogLines);
        Assert.False(claim.Interactable);
    }

    [Fact]
    public void An_initialised_mission_card_refreshes_on_every_money_change()
    {
        using var game = new GameTestHost();
        var card = Inactive(game, "Mission");
        // No label, slider or button is given to this card, so the refresh must also work with
        // those fields left empty.
        var mission = card.AddComponent<MissionButtonController>();
        card.SetActive(true);
        mission.Init();
        // Activation and Init may already have logged refreshes, so the count is taken here as a
        // baseline. Two money changes must add exactly two, one each.
        var refreshes = game.LogLines.Count(l => l.StartsWith("<color='orange'>Mission Button", StringComparison.Ordinal));

        game.Inventory.IncreaseMoneyAmount(5f);
        game.Inventory.IncreaseMoneyAmount(5f);

        Assert.Equal(refreshes + 2, game.LogLines.Count(l => l.StartsWith("<color='orange'>Mission Button", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_meta_button_finds_its_button_and_keeps_its_picture_when_given_no_sprite()
    {
        using var game = new GameTestHost();
        var obj = Inactive(game, "Meta");
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var meta = obj.AddComponent<MetaButtonController>();
        obj.SetActive(true);
        Assert.Same(button, meta.button);
        var sprite = Sprite.Paint("face", 2, 2, Vector2.One, _ => Color.White);

        meta.SetSprite(sprite);
        // A null sprite leaves the current picture alone; the image must still hold the one set
        // just before.
        meta.SetSprite(null);
        meta.ToggleButton(false);

        Assert.Same(sprite, image.Sprite);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void The_money_earned_text_rises_from_a_random_spot_and_fades_out()
    {
        using var game = new GameTestHost();
        var obj = game.Scene.CreateObject("Earned");
        var indicator = obj.AddComponent<MoneyEarnIndicatorController>();
        indicator.recttr = obj.AddComponent<RectTransform>();
        indicator.text = obj.AddComponent<Label>();
        indicator.SetText("+$12");

        indicator.AnimateFadeMove();
        // X is random, so it is captured here and compared with the end position: only Y may
        // change. It climbs from 128 to 508, a rise of 380, and at 2.05 seconds the movement and
        // the fade are both over.
        var start = indicator.recttr.AnchoredPosition;
        Assert.InRange(start.X, -80f, 80f);
        Assert.Equal(128f, start.Y);
        game.Host.RunSeconds(2.05f);

        Assert.Equal(new Vector2(start.X, 508f), indicator.recttr.AnchoredPosition);
        Assert.Equal(0f, indicator.text.Color.A);
        Assert.Equal("+$12", indicator.text.Text);
    }
}
