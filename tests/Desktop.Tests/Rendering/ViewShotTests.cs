/*
 * Steps a real game on the headless host to a chosen moment, has ViewShot draw it in a window, and
 * counts pixels of an expected colour inside the screen rectangles of the view's elements. Game
 * builds the game with its money, Run plays it forward with the keys held, and Shoot takes the
 * picture and hands it to the test's checks. The colour tests are deliberately broad, so shading
 * and blended edges do not matter much. Where the wording itself counts, the test compares the
 * text property as well, because a pixel count cannot read.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;
using static RumbleRun.Desktop.Tests.Picture;

namespace RumbleRun.Desktop.Tests.Rendering;

/// <summary>
/// A picture of every view as the window draws it, each at the moment a player sees it, checked
/// for what must show there: titles and labels in their colours, buttons in theirs, the models in
/// the target preview, the cards, the gun filling. The pictures are kept in $RUMBLERUN_TEST_SHOTS
/// when it is set.
/// </summary>
public class ViewShotTests
{
    /// <summary>
    /// The low blue limit keeps white out, which would pass the red and green limits.
    /// </summary>
    private static bool Gold(Color c) => c.R > 0.85f && c.G > 0.6f && c.B < 0.45f;

    private static bool White(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;

    /// <summary>
    /// The hues are told by the lead of one channel over the others, not by brightness: (0.2, 0.7,
    /// 0.3) is green, while white or grey has no lead and fails.
    /// </summary>
    private static bool Green(Color c) => c.G > c.R + 0.2f && c.G > c.B + 0.1f;

    private static bool Blue(Color c) => c.B > c.R + 0.25f && c.B > c.G + 0.05f;

    private static bool Red(Color c) => c.R > c.G + 0.3f && c.R > c.B + 0.2f;

    /// <summary>
    /// The element must carry a RectTransform; without one the lookup fails with a null reference.
    /// </summary>
    private static ScreenRect RectOf(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect();

    private static ScreenRect RectOf(SceneObject o) => o.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>The part of <paramref name="rect"/> between two shares of its width.</summary>
    private static ScreenRect Part(ScreenRect rect, float from, float to) => rect with { X = rect.X + from * rect.Width, Width = (to - from) * rect.Width };

    /// <summary>
    /// Edges are cut to whole pixels and clamped to the picture: X 10.6 with width 5 covers columns
    /// 10 to 14. A rectangle wholly outside the picture counts zero instead of failing.
    /// </summary>
    private static int Count(Raylib_cs.Image image, ScreenRect rect, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)rect.Y); y < Math.Min(image.Height, (int)(rect.Y + rect.Height)); y++)
        {
            for (var x = Math.Max(0, (int)rect.X); x < Math.Min(image.Width, (int)(rect.X + rect.Width)); x++)
            {
                n += test(Pixel(image, x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>
    /// Only a lower bound is checked, and the description serves the failure message alone: "LEVEL
    /// 1" there means enough white pixels, not that the words were read.
    /// </summary>
    private static void Shows(Raylib_cs.Image image, ScreenRect rect, Func<Color, bool> test, int atLeast, string what)
    {
        var n = Count(image, rect, test);
        Assert.True(n >= atLeast, $"{what}: {n} pixels in {rect}, {atLeast} expected");
    }

    /// <summary>
    /// Rectangles belong inside the check, because taking the picture first sets the scene's screen
    /// to the size of the window. The image is unloaded even when a check fails, so it must not be
    /// kept beyond the callback.
    /// </summary>
    private static void Shoot(DesktopGame game, string name, Action<Raylib_cs.Image> check)
    {
        var image = ViewShot.Take(game.Scene, name);
        try
        {
            check(image);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The money has to be in the store before the game is built on it. The game comes back already
    /// stepped by 0.8 s, and the caller disposes it.
    /// </summary>
    private static DesktopGame Game(float money = 0f)
    {
        var store = new InMemoryPreferenceStore();
        store.SetFloat("MoneyAmount", money);
        var game = new DesktopGame(preferences: store);
        game.Host.RunSeconds(0.8f);
        return game;
    }

    /// <summary>
    /// Holds the keys for the given frames, then steps one more so the game sees them released: 30
    /// frames asked for advance the game by 31.
    /// </summary>
    private static void Run(DesktopGame game, int frames)
    {
        game.Keys(pressed: true, held: true);
        game.Host.RunFrames(frames);
        game.Keys(pressed: false, held: false);
        game.Host.RunFrame();
    }

    [SkippableFact]
    public void Before_the_first_touch_the_play_view_shows_the_targets_turning_the_upgrades_and_the_hint()
    {
        // Taking a picture opens a window, so without a display the test is skipped rather than
        // failed.
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = Game(money: 150f);
        var play = game.Scene.FindFirst<ViewPlayController>()!;
        Shoot(game, "play-start", image =>
        {
            var views = new List<ModelView>();
            play.recttrTargetPreviewPanel!.SceneObject.GetComponentsInChildren(views);
            Assert.Equal(2, views.Count);
            foreach (var view in views)
            {
                // The wells are a plain blue-grey; the models are anything else.
                var well = new Color(0.42f, 0.48f, 0.72f);
                // Anything far enough from the well's colour counts as model, which frees the
                // check from the colours of the models themselves.
                Shows(image, RectOf(view), c => Distance(c, well) > 0.12f, 150, $"the models under {view.Target!.Name}");
            }

            Shows(image, RectOf(play.textLevelFrom!), White, 60, "LEVEL 1");
            Shows(image, RectOf(play.textMoney!), White, 40, "the money");
            Shows(image, RectOf(play.goControlsHelpers!), Gold, 300, "HOLD TO RUN");
            foreach (var button in new[] { play.btnStartingLevel!, play.btnShield!, play.btnRange!, play.btnPower!, play.btnFireRate! })
            {
                Shows(image, RectOf(button), Green, 2000, $"the affordable {button.textTitle!.Text} upgrade");
            }
        });
    }

    [SkippableFact]
    public void During_the_scoring_the_play_view_shows_each_sides_card_and_the_running_scores()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = Game();
        var play = game.Scene.FindFirst<ViewPlayController>()!;
        var controller = game.LevelManager.controller;
        // The run has to be under way before the scoring is started by hand.
        Run(game, 40);
        controller.ScoringStarted();
        controller.ItemScored(LevelManager.ScoringItem.Weapon, 20f, 5f);
        game.Host.RunSeconds(1.1f);
        // The second item comes 1.1 s after the first, and the picture 0.4 s later, while the
        // cards are expected to show the projectile.
        controller.ItemScored(LevelManager.ScoringItem.Projectile, 15f, 10f);
        game.Host.RunSeconds(0.4f);
        var cards = play.SceneObject.GetComponentInChildren<ScoringCardsPanelController>()!;
        Shoot(game, "play-scoring", image =>
        {
            Shows(image, RectOf(cards.scoringCardPlayer!), Blue, 1500, "the player's card");
            Shows(image, RectOf(cards.scoringCardOpponent!), Red, 1500, "the opponent's card");
            Shows(image, RectOf(cards.scoringCardPlayer!.imgIcon!), Green, 300, "the player's yes");
            Shows(image, RectOf(cards.scoringCardOpponent!.imgIcon!), Red, 300, "the opponent's no");
            Shows(image, RectOf(cards.scoringCardPlayer.textLabel!), White, 80, "PROJECTILE");
            Shows(image, RectOf(play.textScorePlayer!), White, 60, "the player's 20%");
            Shows(image, RectOf(play.trScoresPanel!.SceneObject), Gold, 60, "VS");
        });
    }

    [SkippableFact]
    public void The_extra_perk_offer_stands_over_the_stopped_game()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = Game(money: 1200f);
        var play = game.Scene.FindFirst<ViewPlayController>()!;
        Run(game, 30);
        game.LevelManager.controller.BuyExtraPerkOffered();
        // Game time stands still during the offer, as the next line asserts, but the host goes on
        // stepping frames, so the panel can finish appearing.
        game.Host.RunSeconds(0.6f);
        Assert.Equal(0f, game.Scene.Time.TimeScale);
        Shoot(game, "play-offer", image =>
        {
            var offer = play.trBuyRandomPerkPanel!.SceneObject;
            Shows(image, RectOf(offer.Transform.Find("Title")!.SceneObject), Gold, 400, "EXTRA PERK!");
            Shows(image, RectOf(play.btnBuyExtraPerk!), Green, 4000, "the buy button");
            Shows(image, RectOf(play.btnBuyExtraPerkDismiss!), White, 100, "NO THANKS");
        });
    }

    [SkippableFact]
    public void A_won_level_shows_its_stars_and_the_gun_filling_towards_the_next_group()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = Game();
        var finish = game.Scene.FindFirst<ViewFinishController>()!;
        game.LevelManager.controller.CompleteLevel();
        game.Host.RunSeconds(1.5f + 3.3f);
        Shoot(game, "finish-won", image =>
        {
            Shows(image, RectOf(finish.winPanelScreen!.Transform.Find("Title")!.SceneObject), Gold, 2000, "LEVEL COMPLETE!");
            Shows(image, RectOf(finish.winPanelScreen.Transform.Find("Star1")!.SceneObject), Gold, 1000, "the middle star");
            Shows(image, RectOf(finish.imgGunFg!), Gold, 600, "the gun's filled part");
            Shows(image, RectOf(finish.textNewGunLabel!), White, 60, "the gun's percent");
            Shows(image, RectOf(finish.view!.DefaultButton!), Green, 8000, "the play button");
            // The caption is compared as text, since the same button reads TRY AGAIN after a loss.
            Assert.Equal("NEXT LEVEL", finish.textPlayCaption!.Text);
            Shows(image, RectOf(finish.textPlayCaption), White, 150, "NEXT LEVEL");
        });
    }

    [SkippableFact]
    public void A_lost_level_shows_its_title_and_offers_to_try_again()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = Game();
        var finish = game.Scene.FindFirst<ViewFinishController>()!;
        game.LevelManager.controller.FailLevel();
        game.Host.RunSeconds(0.6f);
        // A loss must leave the new-gun panel switched off by its own flag, not merely hidden by a
        // parent.
        Assert.False(finish.trNewGunPanel!.SceneObject.ActiveSelf);
        Shoot(game, "finish-lost", image =>
        {
            Shows(image, RectOf(finish.losePanelScreen!.Transform.Find("Title")!.SceneObject), Red, 2000, "LEVEL FAILED");
            Assert.Equal("TRY AGAIN", finish.textPlayCaption!.Text);
            Shows(image, RectOf(finish.textPlayCaption), White, 150, "TRY AGAIN");
            Shows(image, RectOf(finish.btnIncome!), White, 80, "the income upgrade's texts");
        });
    }

    [SkippableFact]
    public void The_main_menu_and_its_settings_show_over_the_waiting_level()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = Game();
        game.Motor.PauseGame();
        game.Scene.FindFirst<ViewPlayController>()!.OnButtonExitClick();
        game.Host.RunSeconds(0.8f);
        var main = game.Scene.FindFirst<ViewMainController>()!;
        Shoot(game, "main", image =>
        {
            Shows(image, RectOf(main.view!.SceneObject.Transform.Find("Logo")!.SceneObject), Gold, 3000, "RUMBLE RUN");
            Shows(image, RectOf(main.view.DefaultButton!), Green, 8000, "PLAY");
            Shows(image, RectOf(main.view.SceneObject.Transform.Find("SettingsButton")!.SceneObject), Blue, 4000, "SETTINGS");
            Shows(image, RectOf(main.view.SceneObject.Transform.Find("QuitButton")!.SceneObject), Red, 3000, "QUIT");
        });

        // The volume is set before the settings open, so the picture shows the sound at 40 %
        // beside the untouched music.
        game.Scene.GetSingleton<GameSettingsManager>()!.SetSfxVolume(40);
        main.OnButtonSettingsClick();
        game.Host.RunSeconds(0.5f);
        var settings = game.Scene.FindFirst<ViewSettingsController>()!;
        Shoot(game, "settings", image =>
        {
            foreach (var state in new[] { settings.imgMusicState!, settings.imgSfxState!, settings.imgVibrationState!, settings.imgAntiAliasingState! })
            {
                // The failure message names the row by the object two levels above the state
                // image.
                Shows(image, RectOf(state), Green, 800, $"{state.SceneObject.Transform.Parent!.Parent!.Name} ON");
            }

            Shows(image, RectOf(settings.view!.CancelButton!), Blue, 3000, "BACK");

            // The menu's own SETTINGS button, between the card's last row and BACK, does not show through.
            var button = RectOf(main.view!.SceneObject.Transform.Find("SettingsButton")!.SceneObject);
            // Keeps the middle 60 % of the button's height, away from its top and bottom edges: a
            // button 100 tall at Y 500 is looked at from 520 to 580.
            var behind = button with { Y = button.Y + 0.2f * button.Height, Height = 0.6f * button.Height };
            // The strip's top left pixel stands for the card's colour. Every other pixel must
            // match it to within 0.03, summed over the three channels, so the strip has to be one
            // plain surface.
            var card = Pixel(image, (int)behind.X, (int)behind.Y);
            Assert.True(Count(image, behind, c => MathF.Abs(c.R - card.R) + MathF.Abs(c.G - card.G) + MathF.Abs(c.B - card.B) > 0.03f) == 0, $"the menu's SETTINGS button shows through the settings card at {behind}");

            // The music full, the sound at 40 %: each track green up to its knob, dark beyond it.
            var music = RectOf(settings.sliderMusicVolume!.Track!);
            // Stops at 85 % of the width, short of the knob that sits at the right end when the
            // volume is full.
            Shows(image, Part(music, 0.05f, 0.85f), Green, 800, "the music's full track");
            Shows(image, RectOf(settings.sliderMusicVolume.Handle!), White, 500, "the music's knob");
            var sound = RectOf(settings.sliderSfxVolume!.Track!);
            // With the knob near 40 %, the stretch from 28 % to 55 % is left out of both checks,
            // so its white neither lowers the green count before it nor disturbs the one beyond.
            Shows(image, Part(sound, 0.03f, 0.28f), Green, 250, "the sound's track up to 40 %");
            // A few stray green pixels are tolerated, fewer than 20.
            Assert.True(Count(image, Part(sound, 0.55f, 0.95f), Green) < 20, "the sound's track is green past 40 %");
            Shows(image, RectOf(settings.sliderSfxVolume.Handle!), White, 500, "the sound's knob");
            Shows(image, RectOf(settings.textSfxVolume!), White, 80, "40%");
        });
    }

    [SkippableFact]
    public void The_pause_screen_stands_over_the_stopped_run()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = Game();
        Run(game, 30);
        game.Motor.PauseGame();
        game.Host.RunSeconds(0.5f);
        var pause = game.Scene.FindFirst<ViewPauseController>()!;
        Shoot(game, "pause", image =>
        {
            Shows(image, RectOf(pause.view!.SceneObject.Transform.Find("Card/Title")!.SceneObject), Gold, 1500, "PAUSED");
            Shows(image, RectOf(pause.view.DefaultButton!), Green, 4000, "RESUME");
            Shows(image, RectOf(pause.view.SceneObject.Transform.Find("Card/ExitButton")!.SceneObject), Red, 4000, "MAIN MENU");
        });
    }

    [SkippableFact]
    public void A_long_call_to_action_breaks_into_lines_at_full_size_and_a_digit_stands_big()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = Game();
        var play = game.Scene.FindFirst<ViewPlayController>()!;
        Run(game, 20);
        // The message is pure green so that its letters can be told from the scene behind them.
        play.ToggleCTA(true, new Color(0f, 1f, 0f, 1f), "LET'S GET READY TO RUMBLE!", 1f, 1f, 1.5f);
        game.Host.RunSeconds(1.2f);
        Shoot(game, "cta-message", image =>
        {
            var rect = RectOf(play.textCTA!);
            var (top, bottom) = InkRows(image, rect, Green);
            // The limit is 165 pixels: two lines of 75 make about 150 and fail, three lines pass.
            Assert.True(bottom - top > 2.2f * 75f, $"the message stands {bottom - top} pixels tall, not on three lines of 75");
        });

        // The digit is red, unlike the message before it, so green left over from that message
        // could not be taken for it.
        play.ToggleCTA(true, new Color(1f, 0f, 0f, 1f), "3", 0.5f, 0.5f, 0.75f);
        game.Host.RunSeconds(0.6f);
        Shoot(game, "cta-digit", image =>
        {
            var (top, bottom) = InkRows(image, RectOf(play.textCTA!), Red);
            Assert.True(bottom - top > 45f, $"the digit stands only {bottom - top} pixels tall");
        });
    }

    /// <summary>The first and last rows of <paramref name="rect"/> with more than a few pixels passing <paramref name="test"/>.</summary>
    private static (int Top, int Bottom) InkRows(Raylib_cs.Image image, ScreenRect rect, Func<Color, bool> test)
    {
        // When no row passes, these extremes remain and bottom minus top wraps round to 1 in
        // unchecked arithmetic, which fails the callers' height checks.
        var (top, bottom) = (int.MaxValue, int.MinValue);
        for (var y = Math.Max(0, (int)rect.Y); y < Math.Min(image.Height, (int)(rect.Y + rect.Height)); y++)
        {
            // A rectangle one pixel high makes Count look at row y alone; at least four pixels
            // must pass, so specks do not stretch the span.
            if (Count(image, new ScreenRect(rect.X, y, rect.Width, 1f), test) > 3)
            {
                top = Math.Min(top, y);
                // Empty rows between lines of text are not subtracted: the result spans from the
                // first inked row to the last.
                bottom = Math.Max(bottom, y);
            }
        }

        return (top, bottom);
    }
}
