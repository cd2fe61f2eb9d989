/*
 * Checks the manager's standard events against the host's recorded event list. One theory runs
 * each row of Operations twice on the same manager, first disabled and then enabled, and compares
 * the single new event with a flat text of its name and parameters. A separate fact checks that a
 * caller's extra parameters are merged with the event's own. No frame is run in either test, so an
 * event has to be recorded during the call itself.
 */
using Quarvel;
using static Quarvel.AnalyticsManager;

namespace RumbleRun.Game.Tests.Scripts.Services.Analytics;

public class AnalyticsManagerTests
{
    /// <summary>
    /// Each row pairs a call with the text "name key=value ..." it must produce. Overloads need
    /// care, as the method name does not settle the event: TutorialComplete with a leading index
    /// sends tutorial_step, PushNotificationEnable with a message id sends push_notification_click,
    /// and AchievementUnlocked sends user_signup or social_share when given network or share
    /// arguments.
    /// </summary>
    public static TheoryData<Action<AnalyticsManager>, string> Operations => new()
    {
        { static m => m.ScreenVisit(ScreenName.MainMenu), "screen_visit screen_name=MainMenu" },
        { static m => m.LevelFail(12), "level_fail level_name=12" },
        { static m => m.LevelComplete(1000), "level_complete level_name=1000" },
        { static m => m.AdOffer(true, AdvertisingNetwork.EngineAds, "OfferDoubleCoins"), "ad_offer rewarded=True network=EngineAds placement_id=OfferDoubleCoins" },
        { static m => m.CutsceneStart("intro"), "cutscene_start scene_name=intro" },
        { static m => m.CutsceneSkip("intro"), "cutscene_skip scene_name=intro" },
        { static m => m.GameStart(), "game_start" },
        { static m => m.GameOver(4), "game_over level_name=4" },
        { static m => m.LevelStart(5), "level_start level_name=5" },
        { static m => m.LevelUp(6), "level_up new_level_name=6" },
        { static m => m.LevelSkip(7), "level_skip level_name=7" },
        { static m => m.LevelQuit(8), "level_quit level_name=8" },
        { static m => m.FirstInteraction("hold"), "first_interaction action_id=hold" },
        { static m => m.TutorialStart("run"), "tutorial_start tutorial_id=run" },
        { static m => m.TutorialComplete("run"), "tutorial_complete tutorial_id=run" },
        { static m => m.TutorialComplete(2, "run"), "tutorial_step step_index=2 tutorial_id=run" },
        { static m => m.TutorialSkip("run"), "tutorial_skip tutorial_id=run" },
        { static m => m.PushNotificationEnable(), "push_notification_enable" },
        { static m => m.PushNotificationEnable("m1"), "push_notification_click message_id=m1" },
        { static m => m.ChatMessageSent(), "chat_msg_sent" },
        { static m => m.AchievementUnlocked("first-win"), "achievement_unlocked achievement_id=first-win" },
        { static m => m.AchievementUnlocked(AuthorizationNetwork.Email), "user_signup authorization_network=Email" },
        { static m => m.AchievementUnlocked(ShareType.Image, SocialNetwork.Email, "me", "you"), "social_share share_type=Image social_network=Email sender_id=me recipient_id=you" },
        { static m => m.AchievementStep(3, "runner"), "achievement_step step_index=3 achievement_id=runner" },
        { static m => m.SocialShareAccept(ShareType.Invite, SocialNetwork.TextMessage, "me", "you"), "social_share_accept share_type=Invite social_network=TextMessage sender_id=me recipient_id=you" },
        { static m => m.StoreOpened(StoreType.Premium), "store_opened type=Premium" },
        { static m => m.StoreItemClick(StoreType.Soft, "gun", "Gun"), "store_item_click type=Soft item_id=gun item_name=Gun" },
        { static m => m.ItemAcquired(AcquisitionType.Soft, "level", 5f, "coin"), "item_acquired currency_type=Soft transaction_context=level amount=5 item_id=coin" },
        { static m => m.ItemSpent(AcquisitionType.Premium, "shop", 2f, "gem"), "item_spent currency_type=Premium transaction_context=shop amount=2 item_id=gem" },
        { static m => m.AdStart(false, AdvertisingNetwork.None, "p"), "ad_start rewarded=False network=None placement_id=p" },
        { static m => m.AdComplete(true, AdvertisingNetwork.EngineAds, "p"), "ad_complete rewarded=True network=EngineAds placement_id=p" },
        { static m => m.AdSkip(true, AdvertisingNetwork.EngineAds, "p"), "ad_skip rewarded=True network=EngineAds placement_id=p" },
        { static m => m.PostAdAction(true, AdvertisingNetwork.EngineAds, "p"), "post_ad_action rewarded=True network=EngineAds placement_id=p" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_standard_event_only_while_enabled(Action<AnalyticsManager> call, string expected)
    {
        using var game = new GameTestHost(start: false);
        var manager = game.Scene.GetSingleton<AnalyticsManager>()!;
        var recorded = game.Host.Analytics.Events;
        // The host may have recorded events already, so the checks count from this mark instead of
        // expecting an empty list.
        var before = recorded.Count;

        manager.bIsEnabled = false;
        call(manager);
        // The list is read again after the call, so this relies on Events being a live view; a
        // snapshot would pass here whatever was sent.
        Assert.Equal(before, recorded.Count);

        manager.bIsEnabled = true;
        call(manager);
        // Single fails on none and on two, so it also shows that the call made while disabled was
        // not kept back and sent later.
        var sent = Assert.Single(recorded.Skip(before));
        Assert.Equal(strService, sent.Service);
        // Joining in enumeration order makes parameter order part of the check. An event without
        // parameters gives just its name, as with game_start, and an amount of 5f prints as 5.
        Assert.Equal(expected, string.Join(' ', [sent.Name, .. sent.Parameters.Select(static p => $"{p.Key}={p.Value}")]));
    }

    /// <summary>
    /// Leaves bIsEnabled alone, so it also depends on the manager being enabled by default.
    /// </summary>
    [Fact]
    public void Extra_parameters_join_the_events_own()
    {
        using var game = new GameTestHost(start: false);
        var manager = game.Scene.GetSingleton<AnalyticsManager>()!;
        manager.LevelStart(3, new Dictionary<string, object> { ["mode"] = "arcade" });
        var sent = game.Host.Analytics.Events[^1];
        Assert.Equal("arcade", sent.Parameters["mode"]);
        // The level goes in as the number 3 but is recorded as text, hence the quoted value.
        Assert.Equal("3", sent.Parameters["level_name"]);
    }
}
