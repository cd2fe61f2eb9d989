/*
 * Plays levels in a headless game and checks what comes out of them: state changes, log lines,
 * analytics events, statistics, haptics, music and the objects left in the scene. Tests build
 * their own GameTestHost, bring the level to an ending through the controller or motor, advance
 * frames or seconds by hand, and then read the results. Many checks come straight after a call
 * with no frame run between, which pins that effect to the call itself. No state passes between
 * tests; only the relaunch test hands one preference store to two hosts in turn.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

public class LevelFlowTests
{
    /// <summary>
    /// Rebuilds the motor's log line for a state. The first test compares whole strings, so the
    /// markup and spacing here have to match the log exactly.
    /// </summary>
    private static string Set(GameMotor.GameState s) => "<color='white'>GameMotor.SetState</color>: " + s;

    private static string Change(GameMotor.GameState from, GameMotor.GameState to) => $"StateChange {from}->{to}";

    /// <summary>
    /// Keeps only events sent to the standard analytics service, in the order they were recorded,
    /// since callers compare sequences. The query is lazy, so call it after the actions whose
    /// events are wanted.
    /// </summary>
    private static IEnumerable<AnalyticsEvent> Standard(GameTestHost game) =>
        game.Host.Analytics.Events.Where(static e => e.Service == AnalyticsManager.strService);

    [Fact]
    public void The_first_frame_prepares_and_starts_the_first_level()
    {
        // With start: false the first frame has not run yet, which leaves time to attach the
        // handlers and the log sink before the motor does anything.
        using var game = new GameTestHost(start: false);
        var journal = new Journal();
        game.Motor.OnStateChange += (o, n) => journal.Add(Change(o, n));
        game.Controller.OnLevelSpawned += () => journal.Add("OnLevelSpawned");
        // The same journal takes the log lines and the two events, so their order relative to one
        // another is checked and not just their presence.
        game.Host.Services.Log.AddSink(journal);

        game.RunFrame();
        // The comparison is exact, so one log line added, dropped or moved during launch fails the
        // test. Each Set entry stands before its Change entry: the motor logs a new state before
        // it raises OnStateChange.
        Assert.Equal(
            [
                Set(GameMotor.GameState.INITIALIZED),
                Change(GameMotor.GameState.NONE, GameMotor.GameState.INITIALIZED),
                "<color='cyan'>GameMotor.StartGameInstantly</color>",
                "<color='cyan'>GameMotor.PrepareNewGame</color>",
                Set(GameMotor.GameState.PREPARING_NEW_GAME),
                Change(GameMotor.GameState.INITIALIZED, GameMotor.GameState.PREPARING_NEW_GAME),
                HeadlessHost.FrameStep + " <color='white'>Current Level</color>: 1",
                "<color='purple'>LevelEventsManager OnStageChanged: </color>None",
                "<color='purple'>LevelEventsManager OnStageLoaded: </color>",
                "<color='green'>ViewLoadingController OnShow</color>",
                Set(GameMotor.GameState.READY_TO_RUN),
                Change(GameMotor.GameState.PREPARING_NEW_GAME, GameMotor.GameState.READY_TO_RUN),
                "<color='cyan'>GameMotor.StartGame</color>",
                Set(GameMotor.GameState.STARTING_TO_RUN),
                Change(GameMotor.GameState.READY_TO_RUN, GameMotor.GameState.STARTING_TO_RUN),
                "<color='purple'>LevelEventsManager OnStageChanged: </color>LevelRun",
                Set(GameMotor.GameState.PLAYING),
                Change(GameMotor.GameState.STARTING_TO_RUN, GameMotor.GameState.PLAYING),
                "Flurry AgentVersion: " + SessionAnalyticsClient.AgentVersion,
                "Flurry ReleaseVersion: " + SessionAnalyticsClient.ReleaseVersion,

                // The main menu, turned round before it had shown at all, is gone by the frame's end.
                "<color='yellow'>ViewMainController OnHide</color>",
            ],
            journal.Entries);
        Assert.Equal(LevelManager.Stage.LevelRun, game.LevelManager.GetStage());
        // The motor already says PLAYING while the level is still being built; spawning goes on
        // over the following frames, so PLAYING must not be read as "level ready".
        Assert.False(game.Datas.bIsLevelSpawned);

        journal.Clear();
        game.RunFrame();
        // The change to LevelRun was logged in the first frame, but its loaded line comes one
        // frame later. The loaded line in the first frame belonged to the None stage.
        Assert.Equal(["<color='purple'>LevelEventsManager OnStageLoaded: </color>"], journal.Entries);

        journal.Clear();
        game.RunUntilSpawned();
        Assert.Equal(["OnLevelSpawned"], journal.Entries);
        Assert.Equal(4, game.Scene.Time.FrameCount);
    }

    /// <summary>
    /// framesLater is the distance in frames from the ending call to OnFinishGame: 0 for a fail or
    /// draw, 90 for a win. A draw reports true, just as a win does.
    /// </summary>
    [Theory]
    [InlineData("fail", 0, false)]
    [InlineData("win", 90, true)]
    [InlineData("draw", 0, true)]
    public void Each_ending_finishes_the_game_after_its_delay(string ending, int framesLater, bool win)
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        var finishes = new List<(long Frame, bool Win)>();
        // Recording the frame count inside the handler gives the exact frame of the finish,
        // whatever number of frames the test runs afterwards.
        game.Motor.OnFinishGame += w => finishes.Add((game.Scene.Time.FrameCount, w));
        var endFrame = game.Scene.Time.FrameCount;
        End(game, ending);

        // For a win this runs 89 frames, checks that nothing has finished, then runs the 90th. For
        // a delay of 0 it runs one frame, and the recorded count must still equal endFrame, so the
        // finish came before the count moved on.
        game.RunFrames(framesLater == 0 ? 1 : framesLater - 1);
        if (framesLater > 0)
        {
            Assert.Empty(finishes);
            game.RunFrame();
        }

        Assert.Equal([(endFrame + framesLater, win)], finishes);
        Assert.Equal(GameMotor.GameState.FINISHED, game.Motor.GetState());
        // The flag is only demanded for a fail or a win; for a draw the right-hand side is true
        // and the flag may hold either value.
        Assert.True(game.Datas.bIsLevelFinished || ending == "draw");
    }

    [Theory]
    // The game's end reports its screen, and the finish view its own once it is shown; the play
    // view reports its (unnamed) screen when it has finished showing before the end.
    [InlineData("fail", new[] { "LevelFail" }, new[] { "screen_visit:Lose", "level_fail:1", "screen_visit:Lose" })]
    [InlineData("win", new[] { "ShortStrongPulse", "ShortStrongPulse" }, new[] { "level_complete:1", "screen_visit:None", "screen_visit:Win", "screen_visit:Win" })]
    [InlineData("draw", new string[0], new[] { "screen_visit:Win", "screen_visit:Lose" })]
    public void Each_ending_plays_its_haptics_and_reports_to_analytics(string ending, string[] pulses, string[] events)
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        End(game, ending);
        // Two seconds outlast the win delay and give the finish view time to be shown, so its own
        // screen_visit is in the list too.
        game.Host.RunSeconds(2f);
        Assert.Equal(pulses, game.Host.Haptics.Pulses.Select(static p => p.Preset));
        // Events become "name:value" strings, and Single throws unless an event has exactly one
        // parameter. No coins are set in this test, so the ad_offer event, which carries more than
        // one, stays out of the list.
        Assert.Equal(events, Standard(game).Select(static e => e.Name + ":" + e.Parameters.Values.Single()));
    }

    [Fact]
    public void Coins_of_the_level_add_the_double_coins_offer_before_the_screen_visit()
    {
        using var game = new GameTestHost();
        // The coins have to be set before the ending, because the offer is reported during the
        // FailLevel call. No frame is run afterwards, which is why only one screen_visit is
        // expected here.
        game.Datas.SetCoins(3);
        game.Controller.FailLevel();
        Assert.Equal(["ad_offer", "screen_visit", "level_fail"], Standard(game).Select(static e => e.Name));
        var offer = Standard(game).Single(static e => e.Name == "ad_offer");
        Assert.Equal("OfferDoubleCoins", offer.Parameters["placement_id"]);
        // The value is compared as a bool, so a parameter sent as the text "true" would not pass.
        Assert.Equal(true, offer.Parameters["rewarded"]);
    }

    [Fact]
    public void A_new_preparation_stops_the_fail_cut_scene()
    {
        using var game = new GameTestHost();
        game.Controller.FailLevel();
        // The handle is kept in a local because the manager's field is null later, when the test
        // still has to ask whether this very routine has finished.
        var cutScene = game.LevelManager.crFailCutScene;
        Assert.NotNull(cutScene);
        Assert.False(cutScene.Value.IsFinished);

        game.RunFrames(10);
        // No frame runs between this call and the checks, so the preparation itself has to stop
        // the routine, clear the field and bring the motor to PLAYING.
        game.Motor.StartGameInstantly(false);
        Assert.True(cutScene.Value.IsFinished);
        Assert.Null(game.LevelManager.crFailCutScene);
        Assert.Equal(GameMotor.GameState.PLAYING, game.Motor.GetState());
    }

    [Fact]
    public void The_fail_cut_scene_clears_its_handle_when_it_ends()
    {
        using var game = new GameTestHost();
        game.Controller.FailLevel();
        // Here nothing interrupts the cut scene. It runs to its own end within 3.5 seconds and
        // must leave the field null, so that a non-null handle means a scene still in progress.
        game.Host.RunSeconds(3.5f);
        Assert.Null(game.LevelManager.crFailCutScene);
    }

    [Fact]
    public void A_pause_during_the_win_delay_holds_the_win_and_the_resume_finishes_it_as_before()
    {
        using var game = new GameTestHost();
        var finish = game.Scene.FindFirst<ViewFinishController>()!;
        var play = game.Scene.FindFirst<ViewPlayController>()!;
        game.RunUntilSpawned();
        game.Datas.SetCoins(5);
        game.Controller.CompleteLevel();
        // Stops 30 frames into the 90-frame win delay, so the pause falls in the middle of it.
        game.RunFrames(30);
        play.OnButtonPauseClick();
        // Three seconds are longer than what is left of the delay; if the delay kept counting
        // during a pause, the finish view would be visible by now.
        game.Host.RunSeconds(3f);
        Assert.Equal(GameMotor.GameState.PAUSED, game.Motor.GetState());
        Assert.False(finish.view!.IsVisible);

        game.Scene.FindFirst<ViewPauseController>()!.OnButtonResumeClick();
        // The limit of 120 frames leaves ample room for the 60 frames still due after the resume,
        // and RunUntil returning false fails the test.
        Assert.True(game.Host.RunUntil(() => finish.view.IsVisible, 120));
        Assert.Equal(GameMotor.GameState.FINISHED, game.Motor.GetState());
        // Reads as: level 1 is the highest finished, level 2 comes next, and the 5 coins of the
        // level have reached the inventory. Holding the win back must not lose any of the three.
        Assert.Equal((1, 2, 5), (game.Stats.GetMaxFinishedLevel(), game.Datas.nLevelNumber, game.Inventory.GetCoinsCount()));
    }

    [Fact]
    public void Leaving_for_the_menu_during_the_win_delay_keeps_the_win_once_and_the_new_game_is_not_finished_by_it()
    {
        using var game = new GameTestHost();
        var play = game.Scene.FindFirst<ViewPlayController>()!;
        game.RunUntilSpawned();
        game.Datas.SetCoins(5);
        game.Controller.CompleteLevel();
        game.RunFrames(30);
        play.OnButtonPauseClick();
        play.OnButtonExitClick();
        // Checked with no frame run since the exit, so leaving has to store the win at once and
        // not wait for the delay. The four values are highest finished level, games played, next
        // level and coins.
        Assert.Equal((1, 1, 2, 5), (game.Stats.GetMaxFinishedLevel(), game.Stats.GetPlayedGamesCount(), game.Datas.nLevelNumber, game.Inventory.GetCoinsCount()));

        game.Motor.StartGame();
        // Two seconds exceed the rest of the old win delay. A routine left over from the first
        // game would fire in this time and move the new game out of PLAYING.
        game.Host.RunSeconds(2f);
        Assert.Equal(GameMotor.GameState.PLAYING, game.Motor.GetState());
        // The same numbers as before the new game show that the win was credited once: a second
        // credit would give 2 games or 10 coins.
        Assert.Equal((1, 1, 2, 5), (game.Stats.GetMaxFinishedLevel(), game.Stats.GetPlayedGamesCount(), game.Datas.nLevelNumber, game.Inventory.GetCoinsCount()));
    }

    [Fact]
    public void The_run_is_timed_from_its_first_touch_to_the_levels_end_without_its_pauses_and_added_to_the_total_play_time()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        // Timing starts at this call, so the frames spent on spawning do not count.
        game.Datas.OnFirstTouchOccured();
        game.Host.RunSeconds(2f);
        game.Motor.PauseGame();
        game.Host.RunSeconds(3f);
        game.Motor.ResumeGame();
        game.Host.RunSeconds(1f);
        game.Controller.FailLevel();
        game.Host.RunSeconds(1f);

        // Only the 2 seconds before the pause and the 1 second after the resume count. The 3
        // paused seconds and the second after the fail are left out, or the total would be 7. The
        // tolerance absorbs rounding to whole frames.
        Assert.Equal(3f, game.Stats.GetTotalPlayDuration(), 0.05f);
        Assert.Contains("Total Play Duration: 0", game.LogLines);
    }

    [Fact]
    public void A_win_numbers_the_next_level_from_the_stored_statistics_and_a_rematch_keeps_it()
    {
        // The store is made outside the first host so that its contents survive that host's
        // disposal and can feed the second one.
        var store = new InMemoryPreferenceStore();
        using (var game = new GameTestHost(store))
        {
            game.RunUntilSpawned();
            game.Controller.CompleteLevel();
            game.Host.RunSeconds(1.5f);
            Assert.Equal((1, 1, 2), (game.Stats.GetLastFinishedLevel(), game.Stats.GetMaxFinishedLevel(), game.Datas.nLevelNumber));
            Assert.Contains("UpdatePlayerStats level:1", game.LogLines);
            Assert.Contains("GameInstanceData: UpdatePlayerStats", game.LogLines);
            Assert.Contains("Total Play Duration: 0", game.LogLines);

            // The level number went up with the win, so starting the next game must leave it at 2
            // and not raise it again.
            game.Motor.StartGameInstantly(false);
            Assert.Equal(2, game.Datas.nLevelNumber);
            game.Controller.FailLevel();
            game.Motor.StartGameInstantly(true);
            Assert.Equal(2, game.Datas.nLevelNumber);
            // Two games have ended, the win and the fail; the rematch now running is not counted
            // yet.
            Assert.Equal(2, game.Stats.GetPlayedGamesCount());
        }

        using var relaunched = new GameTestHost(store);
        Assert.Equal(2, relaunched.Datas.nLevelNumber);
        // The logged line has a time prefix, so only its tail is compared. Single also demands
        // that the launch logs the current level exactly once.
        Assert.Contains(" <color='white'>Current Level</color>: 2", relaunched.LogLines.Single(static l => l.Contains("Current Level", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_draw_counts_as_a_won_game_for_the_statistics()
    {
        using var game = new GameTestHost();
        game.Controller.DrawLevel();
        // Both values are read right after the call: a draw is stored at once, with no win delay
        // to wait for.
        Assert.Equal((1, 2), (game.Stats.GetMaxFinishedLevel(), game.Datas.nLevelNumber));
    }

    [Fact]
    public void A_win_with_no_score_against_no_high_score_writes_no_high_score()
    {
        using var game = new GameTestHost();
        game.Controller.CompleteLevel();
        game.Host.RunSeconds(1.5f);
        // A score of 0 does not beat a missing high score, so the key must stay absent and not be
        // written as 0.
        Assert.False(game.Host.Preferences.HasKey("Stats_Highscore"));
        Assert.DoesNotContain("<color='blue'>StorageHighscoreChanged</color>", game.LogLines);
    }

    [Fact]
    public void A_fail_zeroes_the_score_and_announces_it_twice_with_the_finish()
    {
        using var game = new GameTestHost();
        var updates = 0;
        // The counter is attached before the score is set, so the 2 expected below covers every
        // announcement from SetScore onwards and not only those raised by the fail.
        game.Controller.OnScoreValueUpdated += () => updates++;
        game.Datas.SetScore(40);
        game.Controller.FailLevel();
        Assert.Equal((0, 2), (game.Datas.nScore, updates));
        // A fail leaves the level number alone, so level 1 is played again.
        Assert.Equal(1, game.Datas.nLevelNumber);
    }

    [Fact]
    public void Preparing_empties_the_holders_of_direct_children_only()
    {
        using var game = new GameTestHost(bare: true);
        var holders = new[] { game.LevelManager.trLevelPlayerHolder!, game.LevelManager.trLevelPlatformHolder!, game.LevelManager.trLevelEnvironmentHolder!, game.LevelManager.trLevelDestructiblesHolder! };
        var children = new List<SceneObject>();
        var grandchildren = new List<SceneObject>();
        foreach (var holder in holders)
        {
            var child = game.Scene.CreateObject("child", holder);
            // An inactive child is added because a clean-up that looked only at active objects
            // would leave it behind.
            var inactive = game.Scene.CreateObject("inactive", holder);
            inactive.SetActive(false);
            children.Add(child);
            children.Add(inactive);
            // The grandchild hangs under the child and not under the holder. It has to go along
            // with its parent, without being visited itself.
            grandchildren.Add(game.Scene.CreateObject("grandchild", child.Transform));
        }

        game.Controller.FailLevel();
        game.Motor.StartGameInstantly(false);
        // Existence is checked after a full frame, by which time the removals have taken effect.
        game.RunFrame();
        Assert.All(children, static c => Assert.False(c.Exists()));
        Assert.All(grandchildren, static c => Assert.False(c.Exists()));
        // The holders themselves must survive, since the next level is built beneath them.
        Assert.All(holders, static h => Assert.True(h.Exists() && h.ChildCount == 0));
    }

    [Fact]
    public void A_missing_holder_is_passed_over_and_the_other_holders_are_still_emptied()
    {
        using var game = new GameTestHost(bare: true);
        var manager = game.LevelManager;
        var outside = game.Scene.CreateObject("outside", manager.trLevelPlayerHolder!);
        var inPlatforms = game.Scene.CreateObject("platform piece", manager.trLevelPlatformHolder!);
        var inDestructibles = game.Scene.CreateObject("destructible", manager.trLevelDestructiblesHolder!);
        // The field is cleared after the object was placed, so "outside" sits in a holder the
        // manager can no longer reach and has to survive the preparation.
        manager.trLevelPlayerHolder = null;

        game.Controller.FailLevel();
        game.Motor.StartGameInstantly(false);
        game.RunFrame();
        Assert.True(outside.Exists());
        Assert.False(inPlatforms.Exists());
        Assert.False(inDestructibles.Exists());
        // Reaching LevelRun shows that the null holder did not cut the preparation short.
        Assert.Equal(LevelManager.Stage.LevelRun, manager.GetStage());
    }

    [Fact]
    public void Loading_the_none_stage_announces_it_within_the_reset()
    {
        using var game = new GameTestHost();
        var loaded = 0;
        game.Controller.OnStageLoaded += () => loaded++;
        game.LevelManager.ResetLevelData();
        // Counted with no frame run, so None is announced as loaded inside the reset, unlike
        // LevelRun, which is announced one frame after its change.
        Assert.Equal(1, loaded);
        Assert.Equal(LevelManager.Stage.None, game.LevelManager.stage);
    }

    /// <summary>
    /// stored names the slot the extra character lands in, null meaning neither; asked names the
    /// slot GetCharacter reads. For None nothing is stored, yet the lookup still gives the
    /// opponent.
    /// </summary>
    [Theory]
    [InlineData(CharacterController.CharacterType.Player, "player", "player")]
    [InlineData(CharacterController.CharacterType.NPC, "opponent", "opponent")]
    [InlineData(CharacterController.CharacterType.None, null, "opponent")]
    public void Characters_are_registered_by_type_and_anything_but_the_player_asks_for_the_opponent(CharacterController.CharacterType type, string? stored, string asked)
    {
        using var game = new GameTestHost();
        var player = game.Scene.CreateObject("player").AddComponent<CharacterController>();
        var opponent = game.Scene.CreateObject("opponent").AddComponent<CharacterController>();
        game.LevelManager.SetCharacter(CharacterController.CharacterType.Player, player);
        game.LevelManager.SetCharacter(CharacterController.CharacterType.NPC, opponent);
        var other = game.Scene.CreateObject("other").AddComponent<CharacterController>();
        // Registering a type a second time replaces the earlier character. With Player, the player
        // slot becomes "other" while the opponent slot keeps "opponent".
        game.LevelManager.SetCharacter(type, other);

        Assert.Equal(stored == "player" ? "other" : "player", game.LevelManager.player!.Name);
        Assert.Equal(stored == "opponent" ? "other" : "opponent", game.LevelManager.opponent!.Name);
        Assert.Same(asked == "player" ? game.LevelManager.player : game.LevelManager.opponent, game.LevelManager.GetCharacter(type));
    }

    /// <summary>
    /// Turns the ending named in the test data into a controller call. Any text but "fail" or "win"
    /// plays a draw, so a misspelt ending would silently test the wrong thing.
    /// </summary>
    private static void End(GameTestHost game, string ending)
    {
        switch (ending)
        {
            case "fail":
                game.Controller.FailLevel();
                break;
            case "win":
                game.Controller.CompleteLevel();
                break;
            default:
                game.Controller.DrawLevel();
                break;
        }
    }

    [Fact]
    public void A_level_prepared_while_the_last_one_is_still_spawning_is_announced_once()
    {
        using var game = new GameTestHost();
        var spawned = 0;
        game.Controller.OnLevelSpawned += () => spawned++;
        // The launch level has not been announced yet at this point. Leaving and starting again
        // must drop its unfinished spawn, or the ten frames below would bring two announcements.
        game.Motor.ExitGame(true);
        game.Motor.StartGame();
        game.RunFrames(10);
        Assert.Equal(1, spawned);
    }

    [Fact]
    public void The_generator_reseeds_the_random_source_with_the_level_number()
    {
        using var game = new GameTestHost(bare: true);
        // Level 1 is the launch level, so a source seeded with 1 gives the expected number. The
        // match also needs nothing to have drawn from the scene's source since the reseeding.
        var expected = new RandomSource(1).NextUInt();
        Assert.Equal(expected, game.Scene.Random.NextUInt());
    }

    [Fact]
    public void Preparing_returns_every_effect_in_use_to_the_pool()
    {
        using var game = new GameTestHost();
        var pool = game.Scene.GetSingleton<PoolingManager>()!;
        var inUse = new List<SceneObject>();
        foreach (var layer in new[] { "VFX_Money_Splash", "VFX_Muzzle_Flash", "VFX_Stair_Hit", "VFX_Stair_Heal", "VFX_Stair_Destroy_Splash" })
        {
            var effect = pool.GetPooledObject(layer, "");
            Assert.NotNull(effect);
            // An active object counts as in use, so the effect is switched on here to give the
            // preparation something to return.
            effect.SetActive(true);
            inUse.Add(effect);
        }

        game.Controller.FailLevel();
        game.Motor.StartGameInstantly(false);
        // ActiveSelf is read without running a frame, so the effects must be switched off within
        // the call.
        Assert.All(inUse, static e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void The_launch_plays_the_run_music_from_the_sound_bank()
    {
        using var game = new GameTestHost();
        // Paused voices are left out, and the comparison with a one-element list means that no
        // second sound may be playing after launch.
        var playing = game.Host.Audio.Voices.Where(static v => v.Playing && !v.Paused).Select(static v => v.Clip).ToArray();
        Assert.Equal([game.Audio.Track_InGame_Run_Normal!], playing);
        Assert.Equal("Track_InGame_Run_Normal", playing[0]!.Name);
    }
}
