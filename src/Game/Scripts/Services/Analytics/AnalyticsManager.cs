using System.Globalization;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Sends the engine's standard analytics events. Every operation does nothing while
/// <see cref="bIsEnabled"/> is off.
/// </summary>
public class AnalyticsManager : Component
{
    private const string strService = "Standard";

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

    public bool bIsEnabled;

    public static AnalyticsManager Instance =>
        Scene.Current.GetSingleton<AnalyticsManager>() ?? throw new InvalidOperationException("The scene has no AnalyticsManager");

    protected override void Awake() => Scene.RegisterSingleton(this);

    protected override void OnDestroy() => Scene.UnregisterSingleton(this);

    public void ScreenVisit(ScreenName screenName, IDictionary<string, object>? eventData = null) =>
        Send("screen_visit", eventData, ("screen_name", screenName.ToString()));

    public void LevelFail(int nLevel, IDictionary<string, object>? eventData = null) =>
        Send("level_fail", eventData, ("level_name", nLevel.ToString(CultureInfo.InvariantCulture)));

    public void LevelComplete(int nLevel, IDictionary<string, object>? eventData = null) =>
        Send("level_complete", eventData, ("level_name", nLevel.ToString(CultureInfo.InvariantCulture)));

    public void AdOffer(bool bRewarded, AdvertisingNetwork advertisingNetwork, string strPlacementId, IDictionary<string, object>? eventData = null) =>
        Send("ad_offer", eventData, ("rewarded", bRewarded), ("network", advertisingNetwork.ToString()), ("placement_id", strPlacementId));

    private void Send(string strEvent, IDictionary<string, object>? eventData, params (string Key, object Value)[] parameters)
    {
        if (!bIsEnabled)
        {
            return;
        }

        var all = new Dictionary<string, object>();
        foreach (var (key, value) in parameters)
        {
            all[key] = value;
        }

        if (eventData != null)
        {
            foreach (var pair in eventData)
            {
                all[pair.Key] = pair.Value;
            }
        }

        Scene.Services.Analytics.Send(new AnalyticsEvent(strService, strEvent, all));
    }
}
