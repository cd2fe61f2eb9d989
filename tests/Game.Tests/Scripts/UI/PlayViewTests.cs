/*
 * Checks the in-game view: scoring cards, level progress, upgrade buttons, money label, target
 * preview, perk offer, call to action and pause button. Spawned gives a test a running host with
 * its level in place, and Play finds the view's controller. The tests then raise events on the
 * game's controller, change the inventory or click buttons, and read the labels, sprites and
 * transforms that result. Time moves when the host is told to run, so checks before and after a
 * RunSeconds call pin down when an animation acts. Several tests hold the game's time scale at
 * zero to show that an animation runs on real time.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.UI;

public class PlayViewTests
{
    private static ViewPlayController Play(GameTestHost game) => game.Scene.FindFirst<ViewPlayController>()!;

    private static GameTestHost Spawned()
    {
        var game = new GameTestHost();
        game.RunUntilSpawned();
        // The wait after the spawn lets the play view finish coming in, so a test starts from a
        // view at rest.
        game.Host.RunSeconds(0.6f);
        return game;
    }

    /// <summary>
    /// Collects the card panels that exist under the play view at the moment of the call. A panel
    /// that has been removed drops out of the next list, which is how the tests see that cards have
    /// gone.
    /// </summary>
    private static List<ScoringCardsPanelController> Cards(ViewPlayController play)
    {
        var cards = new List<ScoringCardsPanelController>();
        play.SceneObject.GetComponentsInChildren(cards);
        return cards;
    }

    /// <summary>
    /// Subscribes and returns a list that keeps filling as scores are applied. Call it before
    /// ItemScored, since earlier events are not recorded.
    /// </summary>
    private static List<(LevelManager.ScoringItem Item, float Player, float Opponent)> Applied(GameTestHost game)
    {
        var applied = new List<(LevelManager.ScoringItem, float, float)>();
        game.Controller.OnItemScoreApplied += (item, p, o) => applied.Add((item, p, o));
        return applied;
    }

    /// <summary>
    /// The last two cases, None and the undefined value 42, must give an empty label instead of
    /// failing, and their score is still applied.
    /// </summary>
    [Theory]
    [InlineData(LevelManager.ScoringItem.Weapon, "WEAPON")]
    [InlineData(LevelManager.ScoringItem.Projectile, "PROJECTILE")]
    [InlineData(LevelManager.ScoringItem.ShotMode, "SHOT MODE")]
    [InlineData(LevelManager.ScoringItem.FireRate, "FIRE RATE")]
    [InlineData(LevelManager.ScoringItem.Perks, "PERKS")]
    [InlineData(LevelManager.ScoringItem.None, "")]
    [InlineData((LevelManager.ScoringItem)42, "")]
    public void A_scored_item_shows_its_cards_and_applies_its_score_when_their_animation_ends(LevelManager.ScoringItem item, string label)
    {
        using var game = Spawned();
        var play = Play(game);
        var applied = Applied(game);
        game.Controller.ScoringStarted();

        game.Controller.ItemScored(item, 10f, 10.5f);

        var panel = Assert.Single(Cards(play));
        Assert.Equal(label, panel.scoringCardPlayer!.textLabel!.Text);
        Assert.Equal(label, panel.scoringCardOpponent!.textLabel!.Text);
        // The higher score gets the yay sprite: with 10 against 10.5 the player's card shows nay
        // and the opponent's shows yay.
        Assert.Same(game.LevelManager.spNay, panel.scoringCardPlayer.imgIcon!.Sprite);
        Assert.Same(game.LevelManager.spYay, panel.scoringCardOpponent.imgIcon!.Sprite);

        // Brackets the end of the card animation: nothing is applied at 0.9 seconds and the score
        // is there at 1.0. The panel is looked for one frame later, once its removal has gone
        // through.
        game.Host.RunSeconds(0.9f);
        Assert.Empty(applied);
        game.Host.RunSeconds(0.1f);
        Assert.Equal([(item, 10f, 10.5f)], applied);
        game.RunFrame();
        Assert.Empty(Cards(play));
        Assert.Equal("10%", play.textScorePlayer!.Text);
        Assert.Equal("10.5%", play.textScoreOpponent!.Text);
    }

    [Fact]
    public void Two_items_scored_in_quick_succession_each_get_their_own_cards_and_apply_in_turn()
    {
        using var game = Spawned();
        var play = Play(game);
        var applied = Applied(game);
        game.Controller.ScoringStarted();

        game.Controller.ItemScored(LevelManager.ScoringItem.Weapon, 20f, 5f);
        // Six frames apart, the second item arrives while the first pair of cards is still up, so
        // two panels must exist side by side. The second score also comes in later by that same
        // gap.
        game.Host.RunFrames(6);
        game.Controller.ItemScored(LevelManager.ScoringItem.Projectile, 15f, 10f);
        Assert.Equal(2, Cards(play).Count);

        game.Host.RunSeconds(0.9f);
        Assert.Equal([(LevelManager.ScoringItem.Weapon, 20f, 5f)], applied);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(2, applied.Count);
        // The labels show running sums: 20 + 15 = 35 for the player and 5 + 10 = 15 for the
        // opponent.
        Assert.Equal("35%", play.textScorePlayer!.Text);
        Assert.Equal("15%", play.textScoreOpponent!.Text);
    }

    [Fact]
    public void The_running_scores_start_again_from_nothing_at_each_scoring()
    {
        using var game = Spawned();
        var play = Play(game);
        game.Controller.ScoringStarted();
        game.Controller.ItemScored(LevelManager.ScoringItem.Weapon, 20f, 5f);
        game.Host.RunSeconds(1.1f);
        Assert.Equal("20%", play.textScorePlayer!.Text);

        // The totals stand at 20 and 5 here. A second start must clear both the field and the
        // labels at once, or the next level would add to the old sums.
        game.Controller.ScoringStarted();

        Assert.Equal(0f, play.fPlayerScore);
        Assert.Equal("0%", play.textScorePlayer.Text);
        Assert.Equal("0%", play.textScoreOpponent!.Text);
        Assert.True(play.trScoresPanel!.SceneObject.ActiveSelf);
        game.Controller.LevelEndFightStarted();
        Assert.False(play.trScoresPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Cards_of_a_level_left_mid_scoring_never_apply_to_the_next_one()
    {
        using var game = Spawned();
        var applied = Applied(game);
        game.Controller.ScoringStarted();
        game.Controller.ItemScored(LevelManager.ScoringItem.Weapon, 20f, 5f);
        game.Host.RunSeconds(0.3f);

        // The exit comes 0.3 seconds into an animation that takes about one second. The two
        // seconds run afterwards are long enough for a leftover animation to apply its score, so
        // an empty list means it was dropped.
        game.Motor.ExitGame(true);
        game.Host.RunSeconds(2f);

        Assert.Empty(applied);
        Assert.Empty(Cards(Play(game)));
    }

    /// <summary>
    /// The percent is cut down, not rounded: 99.9 shows as 99% and 0.5 as 0%, so the bar does not
    /// read 100% before the level's end is reached.
    /// </summary>
    [Theory]
    [InlineData(99.9f, 99, "99%")]
    [InlineData(12f, 12, "12%")]
    [InlineData(0.5f, 0, "0%")]
    public void Level_progress_shows_the_whole_percent(float value, int slider, string text)
    {
        using var game = Spawned();
        var play = Play(game);

        game.Controller.ChangeLevelProgressValue(0f, 100f, value);

        Assert.Equal(slider, play.sliderLevelProgress!.Value);
        Assert.Equal(text, play.textPercent!.Text);
    }

    public static TheoryData<string> Upgrades => ["StartingLevel", "Shield", "Range", "Power", "FireRate"];

    /// <summary>
    /// Pairs a button with the getter of the level it raises. The getter is passed as a delegate so
    /// that it can be read again after the click. FireRate is the default arm, so a new name in
    /// Upgrades needs an arm of its own.
    /// </summary>
    private static (MetaButtonController Button, Func<int> Level) Upgrade(GameTestHost game, string upgrade)
    {
        var play = Play(game);
        var inventory = game.Inventory;
        return upgrade switch
        {
            "StartingLevel" => (play.btnStartingLevel!, inventory.GetStartingLevel),
            "Shield" => (play.btnShield!, inventory.GetShieldLevel),
            "Range" => (play.btnRange!, inventory.GetRangeLevel),
            "Power" => (play.btnPower!, inventory.GetPowerLevel),
            _ => (play.btnFireRate!, inventory.GetFireRateLevel),
        };
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Clicking_an_upgrade_that_costs_exactly_the_money_held_buys_it_and_the_button_shows_the_next_step(string upgrade)
    {
        using var game = Spawned();
        var (button, level) = Upgrade(game, upgrade);
        // A first upgrade costs 25, so this is the boundary where the money equals the price and
        // the purchase must still go through. It leaves 0 against a next price of 50, which is why
        // the button then turns to its deactive sprite.
        game.Inventory.SetMoneyAmount(25f);
        Assert.True(button.button!.Interactable);
        Assert.Same(InterfaceSpritesActive(game), button.button.TargetImage!.Sprite);
        Assert.Equal("LV.1", button.textLevel!.Text);
        Assert.Equal("$25", button.textPrice!.Text);

        // The count is taken just before the click so that Skip leaves the sounds the click itself
        // caused.
        var nSounds = game.Host.Audio.OneShots.Count;
        button.button.Click();

        Assert.Equal(2, level());
        Assert.Equal(0f, game.Inventory.GetMoneyAmount());
        Assert.Single(game.Host.Haptics.Pulses, p => p.Preset == nameof(HapticsHelper.ShortStrongPulse));
        Assert.Equal("LV.2", button.textLevel.Text);
        Assert.Equal("$50", button.textPrice.Text);
        Assert.Same(Play(game).spMetaButtonDeactive, button.button.TargetImage.Sprite);

        // Greyed, it still takes a click, to say no to it.
        Assert.True(button.button.Interactable);

        // The purchase pops the button with the till's ring, and the money counts down to what is left.
        Assert.Equal(["Sfx_Menu_Inventory_Button_Buy_OnClick"], game.Host.Audio.OneShots.Skip(nSounds).Select(static o => o.Clip.Name));
        Assert.Equal("$25", Play(game).textMoney!.Text);
        // The inventory is already at 0 while the label still reads $25. At 0.15 seconds the label
        // must be somewhere between the two and the button larger than its normal size; after a
        // further full count duration both have come to rest.
        game.Host.RunSeconds(0.15f);
        Assert.True(button.Transform.LocalScale.X > 1.01f, $"scale {button.Transform.LocalScale}");
        var strMidway = Play(game).textMoney!.Text;
        Assert.NotEqual("$25", strMidway);
        Assert.NotEqual("$0", strMidway);
        game.Host.RunSeconds(MoneyCountdown.fCountDuration);
        Assert.Equal("$0", Play(game).textMoney!.Text);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// Gives the sprite an affordable upgrade button shows, taken from the play view's own field.
    /// </summary>
    private static Sprite? InterfaceSpritesActive(GameTestHost game) => Play(game).spMetaButtonActive;

    /// <summary>
    /// The text is the step times the current level: shield is 6% a level, so level 1 reads -6% and
    /// level 2 reads -12%. At level 10 the effect has reached its limit of 60%, and level 11 can
    /// still be bought but reads the same.
    /// </summary>
    [Theory]
    [InlineData("StartingLevel", 1, "+1 STAIR", "+2 STAIRS")]
    [InlineData("Shield", 1, "-6% HITS", "-12% HITS")]
    [InlineData("Shield", 10, "-60% HITS", "-60% HITS")]
    [InlineData("Range", 1, "+50%", "+100%")]
    [InlineData("Power", 1, "+0.25", "+0.5")]
    [InlineData("FireRate", 1, "+1", "+2")]
    public void Each_upgrade_card_says_what_its_next_level_gives_and_moves_on_when_it_is_bought(string upgrade, int nLevel, string strBefore, string strAfter)
    {
        using var game = Spawned();
        var (button, level) = Upgrade(game, upgrade);
        switch (upgrade)
        {
            case "StartingLevel": game.Inventory.SetStartingLevel(nLevel); break;
            case "Shield": game.Inventory.SetShieldLevel(nLevel); break;
            case "Range": game.Inventory.SetRangeLevel(nLevel); break;
            case "Power": game.Inventory.SetPowerLevel(nLevel); break;
            default: game.Inventory.SetFireRateLevel(nLevel); break;
        }

        // The money has to cover the price at the highest starting level tested, 10, or the click
        // would be refused and the level would not move.
        game.Inventory.SetMoneyAmount(100000f);
        Assert.Equal(strBefore, button.textEffect!.Text);

        button.button!.Click();

        Assert.Equal(nLevel + 1, level());
        Assert.Equal(strAfter, button.textEffect.Text);
    }

    [Fact]
    public void An_upgrade_the_money_does_not_cover_buys_nothing_and_its_button_shakes_and_buzzes()
    {
        using var game = Spawned();
        // One cent below the price of 25, the nearest miss that two decimals allow.
        game.Inventory.SetMoneyAmount(24.99f);
        var play = Play(game);
        var button = play.btnShield!;
        var rect = button.GetComponent<RectTransform>()!;
        var v2Home = rect.AnchoredPosition;
        Assert.Same(play.spMetaButtonDeactive, button.button!.TargetImage!.Sprite);
        var nSounds = game.Host.Audio.OneShots.Count;

        button.button.Click();

        Assert.Equal(1, game.Inventory.GetShieldLevel());
        Assert.Equal(24.99f, game.Inventory.GetMoneyAmount());
        Assert.Single(game.Host.Haptics.Pulses);
        Assert.Equal(["Sfx_Menu_Button_Denied"], game.Host.Audio.OneShots.Skip(nSounds).Select(static o => o.Clip.Name));

        // It shakes sideways, a second click while it shakes included, and comes back to where it stood.
        var fWidest = 0f;
        // Keeps the widest sideways distance over twelve frames, because a single frame could fall
        // on a moment when the shake crosses its home position. The height must not change in any
        // of them.
        for (var i = 0; i < 12; i++)
        {
            game.Host.RunFrame();
            fWidest = MathF.Max(fWidest, MathF.Abs(rect.AnchoredPosition.X - v2Home.X));
            Assert.Equal(v2Home.Y, rect.AnchoredPosition.Y);
        }

        // Clicked again before the shake has run out. If the new shake took the shifted position
        // as its home, the button would come to rest beside its place, so the end position is
        // compared with the one read before the first click.
        button.button.Click();
        game.Host.RunSeconds(0.5f);
        Assert.True(fWidest > 5f, $"shook {fWidest} units");
        Assert.Equal(v2Home, rect.AnchoredPosition);
        Assert.Equal("$24.99", play.textMoney!.Text);
    }

    [Fact]
    public void The_money_label_follows_every_change_and_its_icon_punches()
    {
        var store = new InMemoryPreferenceStore();
        store.SetFloat("MoneyAmount", 1234f);
        using var game = new GameTestHost(store);
        game.RunUntilSpawned();
        game.Host.RunSeconds(0.3f);
        var play = Play(game);
        // The label keeps one meaningful decimal for thousands: 1234 reads $1.20K. Adding 66 makes
        // 1300, which is enough to move it to $1.30K.
        Assert.Equal("$1.20K", play.textMoney!.Text);

        game.Inventory.IncreaseMoneyAmount(66f);
        // Income is shown at once, with no frame run, unlike a purchase, where the label counts
        // down. The icon's punch needs a few frames to show and is over within about 0.3 seconds.
        Assert.Equal("$1.30K", play.textMoney.Text);
        game.Host.RunFrames(3);
        Assert.NotEqual(Vector3.One, play.trMoneyIcon!.LocalScale);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, play.trMoneyIcon.LocalScale);
    }

    [Fact]
    public void The_level_start_panel_goes_at_the_first_touch_and_is_back_for_the_next_level()
    {
        using var game = Spawned();
        var play = Play(game);
        Assert.Equal("LEVEL 1", play.textLevelFrom!.Text);
        Assert.True(play.trMetaPanelLevelStart!.SceneObject.ActiveSelf);
        Assert.True(play.goControlsHelpers!.ActiveSelf);

        game.Datas.OnFirstTouchOccured();
        Assert.False(play.trMetaPanelLevelStart.SceneObject.ActiveSelf);
        Assert.False(play.goControlsHelpers.ActiveSelf);

        game.Motor.FinishGame(true);
        // The label is the highest finished level plus one, so 11 gives LEVEL 12. It is set before
        // the new game starts because the label is read right after the start.
        game.Stats.SetMaxFinishedLevel(11);
        game.Motor.StartGameInstantly(false);
        Assert.Equal("LEVEL 12", play.textLevelFrom.Text);
        Assert.True(play.trMetaPanelLevelStart.SceneObject.ActiveSelf);
        Assert.True(play.goControlsHelpers.ActiveSelf);
    }

    [Fact]
    public void The_target_preview_moves_from_the_middle_to_its_corner_to_the_top_and_goes_at_the_fight()
    {
        using var game = Spawned();
        var play = Play(game);
        var panel = play.recttrTargetPreviewPanel!;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(play.recttrBlurBg!.SceneObject.ActiveSelf);
        // Anchors tell the three resting places apart: (0.5, 0.5) is the middle, (1, 1) the upper
        // right corner and (0.5, 1) the middle of the top edge.
        Assert.Equal(new Vector2(0.5f), panel.AnchorMin);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        game.Datas.OnFirstTouchOccured();
        game.Host.RunSeconds(0.6f);
        Assert.Equal(Vector2.One, panel.AnchorMax);
        Assert.Equal(new Vector2(play.v3TargetPreviewPanelOffPosition.X, play.v3TargetPreviewPanelOffPosition.Y), panel.AnchoredPosition);
        Assert.Equal(play.v3TargetPreviewPanelOffScale, panel.Transform.LocalScale);
        Assert.False(play.recttrBlurBg.SceneObject.ActiveSelf);
        Assert.False(play.recttrTargetPreviewPanelTitle!.SceneObject.ActiveSelf);

        game.Controller.ScoringStarted();
        game.Host.RunSeconds(0.2f);
        Assert.Equal(new Vector2(0.5f, 1f), panel.AnchorMin);
        Assert.Equal(new Vector2(0f, -250f), panel.AnchoredPosition);

        // The fight hides the panel and also puts its anchors back to the corner at once, so the
        // place it held during scoring does not stay behind.
        game.Controller.LevelEndFightStarted();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.One, panel.AnchorMin);
    }

    [Fact]
    public void The_offer_stops_the_game_animates_on_real_time_and_its_buttons_answer_it()
    {
        using var game = Spawned();
        var play = Play(game);
        var answers = new List<string>();
        game.Controller.OnBuyExtraPerkAccepted += () => answers.Add("accepted");
        game.Controller.OnBuyExtraPerkDismissed += () => answers.Add("dismissed");
        var offer = play.trBuyRandomPerkPanel!;
        Assert.False(offer.SceneObject.ActiveSelf);

        game.Controller.BuyExtraPerkOffered();
        // The offer stops the game's clock, yet the panel must still grow: partly open after 0.25
        // seconds and at full size after 0.55. An animation on game time would stay at its first
        // frame.
        Assert.Equal(0f, game.Scene.Time.TimeScale);
        Assert.True(offer.SceneObject.ActiveSelf);
        game.Host.RunSeconds(0.25f);
        Assert.InRange(offer.LocalScale.X, 0.05f, 0.95f);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, offer.LocalScale);

        play.btnBuyExtraPerk!.Click();
        Assert.Equal(["accepted"], answers);
        game.Host.RunSeconds(0.6f);
        Assert.Equal(Vector3.Zero, offer.LocalScale);

        // The second offer is dismissed with no frame run after it opens, so the buttons must
        // answer before the opening animation is over.
        game.Controller.BuyExtraPerkOffered();
        play.btnBuyExtraPerkDismiss!.Click();
        Assert.Equal(["accepted", "dismissed"], answers);
    }

    [Fact]
    public void Enter_takes_the_offer_and_escape_turns_it_down_while_it_is_open()
    {
        using var game = Spawned();
        var answers = new List<string>();
        game.Controller.OnBuyExtraPerkAccepted += () => answers.Add("accepted");
        game.Controller.OnBuyExtraPerkDismissed += () => answers.Add("dismissed");
        game.Controller.BuyExtraPerkOffered();

        // Escape and Enter are each pressed as soon as an offer opens. Once the last one is
        // answered, Escape gets its usual meaning back and pauses the game.
        Press(game, Key.Escape);
        game.Controller.BuyExtraPerkOffered();
        Press(game, Key.Enter);

        Assert.Equal(["dismissed", "accepted"], answers);
        Press(game, Key.Escape);
        Assert.Equal(GameMotor.GameState.PAUSED, game.Motor.GetState());
    }

    /// <summary>
    /// Runs a frame with the key down and another after its release, so the game sees a whole press
    /// and a repeat of the same key counts as new.
    /// </summary>
    private static void Press(GameTestHost game, Key key)
    {
        game.Host.Input.KeyDown(key);
        game.RunFrame();
        game.Host.Input.KeyUp(key);
        game.RunFrame();
    }

    [Fact]
    public void An_offer_left_open_when_the_game_is_exited_does_not_hold_the_next_game()
    {
        using var game = Spawned();
        // Both the open offer and the pause stop the clock. The exit has to undo both, because a
        // time scale left at 0 would freeze the next game.
        game.Controller.BuyExtraPerkOffered();
        game.Motor.PauseGame();

        game.Motor.ExitGame(true);

        Assert.Equal(1f, game.Scene.Time.TimeScale);
        Assert.False(Play(game).trBuyRandomPerkPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_call_to_action_pops_in_stands_rises_and_fades_on_real_time()
    {
        using var game = Spawned();
        var play = Play(game);
        var cta = play.textCTA!;
        Assert.False(cta.SceneObject.ActiveSelf);
        // With the game clock at zero, progress in the checks below can come from real time alone.
        game.Scene.Time.TimeScale = 0f;

        // The three times are the pop in, the stand and the fade, 0.5 + 0.5 + 0.75 = 1.75 seconds.
        // The checks fall at 0.25 (growing), 0.55 (full size), 1.85 (faded and shrunk away) and
        // 2.05, when the position is back at its start for the next message.
        play.ToggleCTA(true, new Color(1f, 0f, 0f, 1f), "3", 0.5f, 0.5f, 0.75f);
        Assert.True(cta.SceneObject.ActiveSelf);
        Assert.Equal("3", cta.Text);
        game.Host.RunSeconds(0.25f);
        Assert.InRange(cta.Transform.LocalScale.X, 0.2f, 1.2f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), cta.Color);

        game.Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, cta.Transform.LocalScale);
        Assert.Equal(new Vector2(0f, 550f), play.recttrCTA!.AnchoredPosition);
        game.Host.RunSeconds(0.5f + 0.8f);
        Assert.Equal(0f, cta.Color.A);
        Assert.Equal(Vector3.Zero, cta.Transform.LocalScale);
        game.Host.RunSeconds(0.2f);
        Assert.Equal(new Vector2(0f, 550f), play.recttrCTA.AnchoredPosition);

        play.ToggleCTA(false, Color.White, "", 0f, 0f, 0f);
        Assert.False(cta.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_message_cuts_the_one_still_showing_short()
    {
        using var game = Spawned();
        var play = Play(game);
        var cta = play.textCTA!;
        play.ToggleCTA(true, new Color(1f, 0f, 1f, 1f), "FIGHT STARTING!", 1f, 1f, 1.5f);
        // At 1.2 seconds the first message is past its one-second pop in and still standing. The
        // second is then checked 0.6 seconds after its start, past its own half-second pop in,
        // where it must be opaque, full size and unmoved by the message it replaced.
        game.Host.RunSeconds(1.2f);

        play.ToggleCTA(true, new Color(0f, 1f, 0f, 1f), "3", 0.5f, 0.5f, 0.75f);
        game.Host.RunSeconds(0.6f);

        Assert.Equal("3", cta.Text);
        Assert.Equal(1f, cta.Color.A);
        Assert.Equal(Vector3.One, cta.Transform.LocalScale);
        Assert.Equal(new Vector2(0f, 550f), play.recttrCTA!.AnchoredPosition);
    }

    [Fact]
    public void The_pause_button_brings_up_the_pause_screen_which_animates_while_the_game_stands_still()
    {
        using var game = Spawned();
        var play = Play(game);
        var pause = game.Scene.FindFirst<ViewPauseController>()!;
        game.Datas.OnFirstTouchOccured();

        play.btnPause!.Click();
        Assert.Equal(GameMotor.GameState.PAUSED, game.Motor.GetState());
        Assert.True(game.Scene.Time.IsPaused);
        // Straight after the click the view is still Showing; it gets to Visible within 0.3
        // seconds although the game's time is paused, so its animation does not depend on that
        // time.
        Assert.Equal(VisibilityState.Showing, pause.view!.VisibilityState);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(VisibilityState.Visible, pause.view.VisibilityState);

        pause.OnButtonResumeClick();
        Assert.Equal(GameMotor.GameState.PLAYING, game.Motor.GetState());
        game.Host.RunSeconds(0.3f);
        Assert.Equal(VisibilityState.NotVisible, pause.view.VisibilityState);
    }

    [Fact]
    public void A_press_on_a_play_view_button_never_makes_the_runner_run()
    {
        using var game = Spawned();
        var play = Play(game);
        // The finger is placed at the centre of the button on the screen and held for twenty
        // frames, as a hold to run would be. The button must keep the touch to itself: no first
        // touch is noted and the runner's Z stays at 0.
        var at = play.btnPower!.GetComponent<RectTransform>()!.GetScreenRect().Center;

        game.Host.Input.TouchDown(at);
        game.Host.RunFrames(20);
        game.Host.Input.TouchUp();
        game.RunFrame();

        Assert.False(game.Datas.bIsFirstTouchOccured);
        Assert.Equal(0f, game.LevelManager.player!.Transform.Position.Z, 3);
    }
}
