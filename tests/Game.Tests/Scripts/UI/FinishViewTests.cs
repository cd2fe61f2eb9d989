/*
 * Ends levels and checks what the finish view then shows and does: the win or lose panel, the play
 * button, progress towards the next weapon group, the income upgrade and the cut to the next
 * level. Game prepares a host at a chosen level with a chosen number of weapon groups, and Finish
 * finds its view. Much of the view is animated, so many tests run the clock for a set time, and
 * those times decide whether a check sees the start, the middle or the end of an animation. Win
 * runs far enough for the view to have opened.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.UI;

public class FinishViewTests
{
    private static ViewFinishController Finish(GameTestHost game) => game.Scene.FindFirst<ViewFinishController>()!;

    /// <summary>A game at <paramref name="level"/> whose weapon groups unlock one every <paramref name="every"/> won levels.</summary>
    private static GameTestHost Game(int level = 1, int every = 3, int groups = 5)
    {
        // Not started yet, because the progress, the unlock step and the groups have to be in
        // place before the first frame.
        var game = new GameTestHost(start: false);
        game.Stats.SetMaxFinishedLevel(level - 1);
        game.LevelManager.levelMetaData!.nUnlockNewGunPerLevelCount = every;
        var weapons = game.LevelManager.GetLevelSpawner().listWeapons;
        // Cuts from the end, so the first groups keep their indices.
        weapons.RemoveRange(groups, weapons.Count - groups);
        game.RunFrame();
        game.RunUntilSpawned();
        return game;
    }

    private static void Win(GameTestHost game)
    {
        game.Controller.CompleteLevel();
        game.Host.RunSeconds(2f);
    }

    [Fact]
    public void After_a_loss_play_starts_the_same_level_again_and_after_a_win_the_next()
    {
        using var game = Game(level: 4);
        var finish = Finish(game);
        game.Controller.FailLevel();
        game.Host.RunSeconds(0.5f);
        Assert.Equal(VisibilityState.Visible, finish.view!.VisibilityState);
        Assert.True(finish.losePanelScreen!.ActiveSelf);
        Assert.False(finish.winPanelScreen!.ActiveSelf);
        Assert.True(finish.isRematch);

        // Calling the handler directly goes past the short time in which the button itself takes
        // no taps; the view has been open for half a second at most.
        finish.OnButtonPlayClick();
        // A loss leaves the level number alone; the win further down raises it to 5.
        Assert.Equal(4, game.Datas.nLevelNumber);
        Assert.True(game.Motor.IsPlaying());
        game.RunUntilSpawned();

        Win(game);
        Assert.True(finish.winPanelScreen.ActiveSelf);
        Assert.False(finish.losePanelScreen.ActiveSelf);
        Assert.Equal(AnalyticsManager.ScreenName.Win, finish.screenName);
        finish.view.DefaultButton!.Click();
        Assert.Equal(5, game.Datas.nLevelNumber);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_play_button_takes_no_tap_in_the_views_first_0_6_s_and_then_takes_one(bool won)
    {
        using var game = Game(level: 2);
        var finish = Finish(game);
        if (won)
        {
            game.Controller.CompleteLevel();
        }
        else
        {
            game.Controller.FailLevel();
        }

        // The 0.6 s run from the moment the view appears, so the timing starts here and not at the
        // end of the level.
        Assert.True(game.Host.RunUntil(() => finish.view!.IsVisible, 600));
        var play = finish.view!.DefaultButton!;
        var centre = play.GetComponent<RectTransform>()!.GetScreenRect().Center;
        game.Host.RunSeconds(0.2f);
        game.Host.Input.TouchDown(centre);
        game.Host.Input.TouchUp();
        // Enter is tried along with the tap, as the delay has to hold for the keyboard too.
        game.Host.Input.KeyTap(Key.Enter);
        game.Host.RunFrames(3);
        Assert.True(finish.view.IsVisible, "a tap 0.2 s after the finish left the finish view");
        Assert.False(game.Motor.IsPlaying());

        // Together with the 0.2 s and the 3 frames before, this passes 0.7 s, beyond the 0.6 s
        // limit.
        game.Host.RunSeconds(0.5f);
        // Read again, since the button may have moved while the view was opening.
        centre = play.GetComponent<RectTransform>()!.GetScreenRect().Center;
        game.Host.Input.TouchDown(centre);
        game.Host.Input.TouchUp();
        game.Host.RunFrames(3);
        Assert.True(game.Motor.IsPlaying());
        Assert.Equal(won ? 3 : 2, game.Datas.nLevelNumber);
    }

    /// <summary>
    /// With 5 groups and one unlocked every 3 wins, level 6 unlocks the group at index 3 and level
    /// 9 the last, at index 4. From level 10 on there is none left to announce.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(14, false)]
    public void The_new_gun_panel_shows_while_a_group_is_left_to_announce(int level, bool shown)
    {
        using var game = Game(level);

        Win(game);

        Assert.Equal(shown, Finish(game).trNewGunPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_last_step_of_a_group_fills_the_gun_and_names_the_group_it_unlocks()
    {
        using var game = Game(level: 6);
        var finish = Finish(game);

        game.Controller.CompleteLevel();
        // Read before any frame has run, so this is the progress before the win: 5 levels won are
        // one full gun and 2 of 3 steps, or 67%.
        Assert.Equal(2f / 3f, finish.imgGunFg!.FillAmount, 4);
        Assert.Equal("67%", finish.textNewGunLabel!.Text);
        Assert.Equal(3, game.Stats.GetMaxUnlockedMilestone());
        game.Host.RunSeconds(2.5f);
        // The fill is on its way here: the lower bound is just above the starting 2/3, so it must
        // have moved, and the upper one shows that it is not full yet.
        Assert.InRange(finish.imgGunFg.FillAmount, 0.67f, 0.99f);
        Assert.Matches("^(6[7-9]|[7-9][0-9])%$", finish.textNewGunLabel!.Text);
        Assert.False(finish.imgGunBgShine!.SceneObject.ActiveSelf);

        // Enough for the rest of the animation; the shine and the group's name appear only once
        // the gun is full.
        game.Host.RunSeconds(0.6f);
        Assert.Equal(1f, finish.imgGunFg.FillAmount);
        Assert.True(finish.imgGunBgShine.SceneObject.ActiveSelf);
        var group = game.LevelManager.GetLevelSpawner().listWeapons[3].strGroupLabel;
        Assert.Equal($"<size=150%>{group}\n<size=100%><color=#FF00AA>UNLOCKED!", finish.textNewGunLabel.Text);

        // The next win starts a new gun: its card says so from the start, not the last announcement.
        finish.OnButtonPlayClick();
        game.RunUntilSpawned();
        game.Controller.CompleteLevel();
        // Six wins make two full guns, so the card for the seventh starts at 0 although the win
        // itself will add a third.
        Assert.Equal(0f, finish.imgGunFg.FillAmount);
        Assert.Equal("0%", finish.textNewGunLabel.Text);
    }

    [Fact]
    public void A_first_step_counts_up_to_a_third_and_names_nothing()
    {
        // Three levels are already won, which completes a gun, so this win is the first step of
        // the next one.
        using var game = Game(level: 4);
        var finish = Finish(game);

        Win(game);
        // With the 2 s in Win this makes 3.5 s, by which time the count has reached its end.
        game.Host.RunSeconds(1.5f);

        Assert.Equal(1f / 3f, finish.imgGunFg!.FillAmount, 4);
        Assert.Equal("33%", finish.textNewGunLabel!.Text);
        Assert.False(finish.imgGunBgShine!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_money_change_while_the_view_is_open_refreshes_the_money_and_the_income_button()
    {
        using var game = Game();
        var finish = Finish(game);
        game.Controller.FailLevel();
        game.Host.RunSeconds(0.7f);
        // The purse is empty and level 2 costs 25, so the button shows its inactive sprite.
        Assert.Same(finish.spMetaButtonDeactive, finish.btnIncome!.button!.TargetImage!.Sprite);
        Assert.Equal("$0", finish.textMoney!.Text);

        // Not covered: the click is refused with a buzz.
        var nSounds = game.Host.Audio.OneShots.Count;
        finish.btnIncome.button.Click();
        Assert.Equal(1, game.Inventory.GetIncomeLevel());
        // Skipping the sounds played before the click leaves only those it caused.
        Assert.Equal(["Sfx_Menu_Button_Denied"], game.Host.Audio.OneShots.Skip(nSounds).Select(static o => o.Clip.Name));

        // No frame runs after this, so the checks below hold only if the change of money itself
        // refreshes the view.
        game.Inventory.SetMoneyAmount(25f);

        Assert.Equal("$25", finish.textMoney.Text);
        Assert.Same(finish.spMetaButtonActive, finish.btnIncome.button.TargetImage!.Sprite);
        finish.btnIncome.button.Click();
        Assert.Equal(2, game.Inventory.GetIncomeLevel());
        Assert.Equal("LV.2", finish.textBtnIncomeLevel!.Text);
        Assert.Equal("$50", finish.textBtnIncomePrice!.Text);
        Assert.Equal("+$3 EACH", finish.btnIncome.textEffect!.Text);
        // The purchase spent all 25 and the next level costs 50, so the button is inactive again.
        Assert.Same(finish.spMetaButtonDeactive, finish.btnIncome.button.TargetImage.Sprite);
        Assert.Equal("Sfx_Menu_Inventory_Button_Buy_OnClick", game.Host.Audio.OneShots[^1].Clip.Name);
        // The money is already spent, but the label counts down and still shows the old amount
        // until the countdown has run.
        Assert.Equal("$25", finish.textMoney.Text);
        game.Host.RunSeconds(MoneyCountdown.fCountDuration + 0.1f);
        Assert.Equal("$0", finish.textMoney.Text);
    }

    [Fact]
    public void A_coin_that_changes_neither_the_income_level_nor_its_price_makes_the_income_button_no_new_texts()
    {
        using var game = Game();
        var finish = Finish(game);
        // This first call creates the texts, so the measured one has nothing new to build.
        finish.UpdateIncomeButton();
        var price = finish.textBtnIncomePrice!.Text;

        var before = GC.GetAllocatedBytesForCurrentThread();
        finish.UpdateIncomeButton();
        // The counter covers this thread only, and nothing but the call stands between the two
        // readings, as an assertion there could allocate memory itself.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Same compares references: the label must keep the very same string, not an equal new
        // one.
        Assert.Same(price, finish.textBtnIncomePrice.Text);
        // Changing the level must still lead to new texts, so the saving above may not freeze
        // them.
        game.Inventory.SetIncomeLevel(2);
        finish.UpdateIncomeButton();
        Assert.Equal("LV.2", finish.textBtnIncomeLevel!.Text);
        Assert.Equal("+$3 EACH", finish.btnIncome!.textEffect!.Text);
        Assert.NotEqual(price, finish.textBtnIncomePrice.Text);
    }

    [Fact]
    public void Showing_the_view_reports_the_result_screen()
    {
        using var game = Game();
        game.Host.RunSeconds(0.5f);
        game.Controller.FailLevel();
        game.Host.RunSeconds(0.5f);

        // Not filtered by service, so the visits appear in the order they were sent, starting with
        // the one from before the loss.
        var visits = game.Host.Analytics.Events.Where(e => e.Name == "screen_visit").Select(e => e.Parameters["screen_name"]).ToArray();
        Assert.Equal(["None", "Lose", "Lose"], visits);
    }

    [Fact]
    public void The_cut_to_the_next_level_happens_behind_the_finish_view()
    {
        using var game = Game();
        var finish = Finish(game);
        var rig = game.Scene.GetSingleton<CameraController>()!;
        Win(game);
        // Puts the camera well away from its place behind a new runner, so that finding it there
        // later proves the cut has happened.
        rig.Transform.Position = new System.Numerics.Vector3(-5.5f, 20.5f, 140f);

        finish.OnButtonPlayClick();
        var cover = finish.view!.GetComponent<CanvasGroup>()!;
        for (var frame = 0; frame < 30; frame++)
        {
            game.RunFrame();
            var player = game.LevelManager.player;
            // The old runner may be destroyed or the new level unfinished for some frames; only a
            // living runner in a spawned level counts.
            if (player != null && !player.IsDestroyed && game.Datas.bIsLevelSpawned)
            {
                // The camera follows the runner in height and along the road but not sideways, so
                // X comes from the offset alone.
                var behind = new System.Numerics.Vector3(rig.v3StartOffset.X, player.Transform.Position.Y + rig.v3StartOffset.Y, player.Transform.Position.Z + rig.v3StartOffset.Z);
                Assert.True(System.Numerics.Vector3.Distance(behind, rig.Transform.Position) < 1e-3f, $"frame {frame}: the camera is at {rig.Transform.Position}, not behind the runner");
                // Checked in the first frame with the new level, when the view must still be
                // nearly opaque to hide the jump.
                Assert.True(cover.Alpha > 0.9f, $"the finish view has faded to {cover.Alpha} before the cut");
                return;
            }
        }

        // Reached only if no frame had a spawned level, in which case nothing above was checked.
        Assert.Fail("the next level was not spawned within 30 frames");
    }
}
