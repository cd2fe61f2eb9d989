/*
 * Turns typed calls about screens, levels, tutorials, ads, sharing and the store into named events
 * with a key-value payload. Each public operation only picks the event name and its keys; ads,
 * shares and items go through a helper that fixes their common keys. All paths end in Send, which
 * checks the switch, merges the caller's extra entries and hands the event to the scene's
 * analytics service. No state is kept between calls, so the order of calls, such as a start before
 * a complete, is left to the caller.
 */
using System.Globalization;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Sends the engine's standard analytics events, one operation per event. Every operation does
/// nothing while <see cref="bIsEnabled"/> is off; each takes extra parameters that join the
/// event's own (none of the game's callers passes any).
/// </summary>
public class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    public const string strService = "Standard";

    /// <summary>
    /// The member names of this and the other enums are sent as text through ToString, so renaming
    /// a member changes the reported value, while reordering members does not. None is not filtered
    /// out; it is reported as "None".
    /// </summary>
    public enum ScreenName
    {
        None,
        MainMenu,
        Settings,
        Lose,
        Win,
    }

    public enum AdvertisingNetwork
    {
        None,
        EngineAds,
    }

    public enum AuthorizationNetwork
    {
        None,
        Internal,
        Email,
        Other,
    }

    public enum ShareType
    {
        None,
        TextOnly,
        Image,
        Video,
        Invite,
        Achievement,
    }

    public enum SocialNetwork
    {
        None,
        Email,
        TextMessage,
        Other,
    }

    /// <summary>
    /// Has the same members as AcquisitionType but is reported under the key "type", whereas
    /// AcquisitionType goes under "currency_type".
    /// </summary>
    public enum StoreType
    {
        Soft,
        Premium,
    }

    public enum AcquisitionType
    {
        Soft,
        Premium,
    }

    /// <summary>
    /// Read on every Send, so a change takes effect from the next event. Events raised while it is
    /// off are dropped, not queued for later.
    /// </summary>
    public bool bIsEnabled;

    public void ScreenVisit(ScreenName screenName, IDictionary<string, object>? eventData = null) =>
        Send("screen_visit", eventData, ("screen_name", screenName.ToString()));

    public void LevelFail(int nLevel, IDictionary<string, object>? eventData = null) =>
        Send("level_fail", eventData, ("level_name", Text(nLevel)));

    public void LevelComplete(int nLevel, IDictionary<string, object>? eventData = null) =>
        Send("level_complete", eventData, ("level_name", Text(nLevel)));

    /// <summary>
    /// The ad operations share one payload and differ only in the event name, so a key added in
    /// SendAd reaches them all.
    /// </summary>
    public void AdOffer(bool bRewarded, AdvertisingNetwork advertisingNetwork, string strPlacementId, IDictionary<string, object>? eventData = null) =>
        SendAd("ad_offer", bRewarded, advertisingNetwork, strPlacementId, eventData);

    public void CutsceneStart(string strCutsceneName, IDictionary<string, object>? eventData = null) =>
        Send("cutscene_start", eventData, ("scene_name", strCutsceneName));

    public void CutsceneSkip(string strCutsceneName, IDictionary<string, object>? eventData = null) =>
        Send("cutscene_skip", eventData, ("scene_name", strCutsceneName));

    /// <summary>
    /// Has no parameters of its own, so the payload is empty unless the caller passes eventData.
    /// </summary>
    public void GameStart(IDictionary<string, object>? eventData = null) => Send("game_start", eventData);

    public void GameOver(int nLevel, IDictionary<string, object>? eventData = null) =>
        Send("game_over", eventData, ("level_name", Text(nLevel)));

    public void LevelStart(int nLevel, IDictionary<string, object>? eventData = null) =>
        Send("level_start", eventData, ("level_name", Text(nLevel)));

    /// <summary>
    /// Uses the key "new_level_name" where the other level events use "level_name", so the number
    /// passed here is the level reached.
    /// </summary>
    public void LevelUp(int nLevel, IDictionary<string, object>? eventData = null) =>
        Send("level_up", eventData, ("new_level_name", Text(nLevel)));

    public void LevelSkip(int nLevel, IDictionary<string, object>? eventData = null) =>
        Send("level_skip", eventData, ("level_name", Text(nLevel)));

    public void LevelQuit(int nLevel, IDictionary<string, object>? eventData = null) =>
        Send("level_quit", eventData, ("level_name", Text(nLevel)));

    public void FirstInteraction(string strActionId, IDictionary<string, object>? eventData = null) =>
        Send("first_interaction", eventData, ("action_id", strActionId));

    public void TutorialStart(string strTutorialId, IDictionary<string, object>? eventData = null) =>
        Send("tutorial_start", eventData, ("tutorial_id", strTutorialId));

    /// <summary>
    /// Reports the whole tutorial as done. The overload that takes a step index first sends
    /// "tutorial_step" instead, so the first argument's type decides which event goes out.
    /// </summary>
    public void TutorialComplete(string strTutorialId, IDictionary<string, object>? eventData = null) =>
        Send("tutorial_complete", eventData, ("tutorial_id", strTutorialId));

    /// <summary>One step of a tutorial done.</summary>
    public void TutorialComplete(int nStepIndex, string strTutorialId, IDictionary<string, object>? eventData = null) =>
        Send("tutorial_step", eventData, ("step_index", nStepIndex), ("tutorial_id", strTutorialId));

    public void TutorialSkip(string strTutorialId, IDictionary<string, object>? eventData = null) =>
        Send("tutorial_skip", eventData, ("tutorial_id", strTutorialId));

    /// <summary>
    /// Called without a message id this reports that notifications were enabled; with a string
    /// first, the overload below reports a click on that message.
    /// </summary>
    public void PushNotificationEnable(IDictionary<string, object>? eventData = null) => Send("push_notification_enable", eventData);

    /// <summary>The player opened the push notification <paramref name="strMessageId"/>.</summary>
    public void PushNotificationEnable(string strMessageId, IDictionary<string, object>? eventData = null) =>
        Send("push_notification_click", eventData, ("message_id", strMessageId));

    public void ChatMessageSent(IDictionary<string, object>? eventData = null) => Send("chat_msg_sent", eventData);

    /// <summary>
    /// The overloads of this name send different events, chosen by the first argument: a string
    /// gives "achievement_unlocked", an AuthorizationNetwork "user_signup" and a ShareType
    /// "social_share".
    /// </summary>
    public void AchievementUnlocked(string strAchievementId, IDictionary<string, object>? eventData = null) =>
        Send("achievement_unlocked", eventData, ("achievement_id", strAchievementId));

    /// <summary>The player signed up through <paramref name="authorizationNetwork"/>.</summary>
    public void AchievementUnlocked(AuthorizationNetwork authorizationNetwork, IDictionary<string, object>? eventData = null) =>
        Send("user_signup", eventData, ("authorization_network", authorizationNetwork.ToString()));

    /// <summary>The player shared something.</summary>
    public void AchievementUnlocked(ShareType shareType, SocialNetwork socialNetwork, string strSenderId, string strRecipientId, IDictionary<string, object>? eventData = null) =>
        SendShare("social_share", shareType, socialNetwork, strSenderId, strRecipientId, eventData);

    public void AchievementStep(int nStepIndex, string strAchievementId, IDictionary<string, object>? eventData = null) =>
        Send("achievement_step", eventData, ("step_index", nStepIndex), ("achievement_id", strAchievementId));

    /// <summary>
    /// Carries the same keys as "social_share", so an accepted share can be matched to the sent one
    /// by sender and recipient.
    /// </summary>
    public void SocialShareAccept(ShareType shareType, SocialNetwork socialNetwork, string strSenderId, string strRecipientId, IDictionary<string, object>? eventData = null) =>
        SendShare("social_share_accept", shareType, socialNetwork, strSenderId, strRecipientId, eventData);

    public void StoreOpened(StoreType storeType, IDictionary<string, object>? eventData = null) =>
        Send("store_opened", eventData, ("type", storeType.ToString()));

    public void StoreItemClick(StoreType storeType, string strItemId, string strItemName, IDictionary<string, object>? eventData = null) =>
        Send("store_item_click", eventData, ("type", storeType.ToString()), ("item_id", strItemId), ("item_name", strItemName));

    public void ItemAcquired(AcquisitionType currencyType, string strTransactionContext, float fAmount, string strItemId, IDictionary<string, object>? eventData = null) =>
        SendItem("item_acquired", currencyType, strTransactionContext, fAmount, strItemId, eventData);

    /// <summary>
    /// The amount is passed on as given; the event name, not a minus sign, tells spending from
    /// acquiring. Spending 50 by passing 50 is sent as "item_spent" with amount 50.
    /// </summary>
    public void ItemSpent(AcquisitionType currencyType, string strTransactionContext, float fAmount, string strItemId, IDictionary<string, object>? eventData = null) =>
        SendItem("item_spent", currencyType, strTransactionContext, fAmount, strItemId, eventData);

    public void AdStart(bool bRewarded, AdvertisingNetwork advertisingNetwork, string strPlacementId, IDictionary<string, object>? eventData = null) =>
        SendAd("ad_start", bRewarded, advertisingNetwork, strPlacementId, eventData);

    public void AdComplete(bool bRewarded, AdvertisingNetwork advertisingNetwork, string strPlacementId, IDictionary<string, object>? eventData = null) =>
        SendAd("ad_complete", bRewarded, advertisingNetwork, strPlacementId, eventData);

    public void AdSkip(bool bRewarded, AdvertisingNetwork advertisingNetwork, string strPlacementId, IDictionary<string, object>? eventData = null) =>
        SendAd("ad_skip", bRewarded, advertisingNetwork, strPlacementId, eventData);

    public void PostAdAction(bool bRewarded, AdvertisingNetwork advertisingNetwork, string strPlacementId, IDictionary<string, object>? eventData = null) =>
        SendAd("post_ad_action", bRewarded, advertisingNetwork, strPlacementId, eventData);

    /// <summary>
    /// Levels are sent as text, in the invariant culture so that the device's language cannot alter
    /// the form: level 12 is "12" everywhere.
    /// </summary>
    private static string Text(int nLevel) => nLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The rewarded flag stays a bool in the payload, while the network becomes its member name.
    /// The placement id is not checked, so an empty one is still sent.
    /// </summary>
    private void SendAd(string strEvent, bool bRewarded, AdvertisingNetwork advertisingNetwork, string strPlacementId, IDictionary<string, object>? eventData) =>
        Send(strEvent, eventData, ("rewarded", bRewarded), ("network", advertisingNetwork.ToString()), ("placement_id", strPlacementId));

    private void SendShare(string strEvent, ShareType shareType, SocialNetwork socialNetwork, string strSenderId, string strRecipientId, IDictionary<string, object>? eventData) =>
        Send(strEvent, eventData, ("share_type", shareType.ToString()), ("social_network", socialNetwork.ToString()), ("sender_id", strSenderId), ("recipient_id", strRecipientId));

    /// <summary>
    /// The amount stays a float rather than text, so the service receives a number.
    /// </summary>
    private void SendItem(string strEvent, AcquisitionType currencyType, string strTransactionContext, float fAmount, string strItemId, IDictionary<string, object>? eventData) =>
        Send(strEvent, eventData, ("currency_type", currencyType.ToString()), ("transaction_context", strTransactionContext), ("amount", fAmount), ("item_id", strItemId));

    /// <summary>
    /// The parameters come in as key and value pairs, and an event without any gets an empty array,
    /// so the loop below simply adds nothing.
    /// </summary>
    private void Send(string strEvent, IDictionary<string, object>? eventData, params (string Key, object Value)[] parameters)
    {
        if (!bIsEnabled)
        {
            return;
        }

        // A new dictionary is built for each event, so the caller's eventData is only read and can
        // be reused for another call.
        var all = new Dictionary<string, object>();
        foreach (var (key, value) in parameters)
        {
            all[key] = value;
        }

        if (eventData != null)
        {
            // The caller's entries are written last and through the indexer, so a repeated key
            // replaces the event's own value instead of throwing. LevelFail(3) with an extra
            // "level_name" of "boss" is sent with "boss", not "3".
            foreach (var pair in eventData)
            {
                all[pair.Key] = pair.Value;
            }
        }

        Scene.Services.Analytics.Send(new AnalyticsEvent(strService, strEvent, all));
    }
}
