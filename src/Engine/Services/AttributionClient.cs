namespace RumbleRun.Engine;

/// <summary>
/// The install-attribution client on this machine: got for a key, told which app store the game
/// comes from, then connected. It records each connect under the service "Attribution" through
/// <see cref="IAnalytics"/>, with a hint of the key instead of the key; nothing leaves the machine.
/// </summary>
public sealed class AttributionClient
{
    public const string Service = "Attribution";

    private readonly IAnalytics analytics;
    private readonly string key;

    private AttributionClient(IAnalytics analytics, string key)
    {
        this.analytics = analytics;
        this.key = key;
    }

    public enum AppStoreType
    {
        Unspecified,

        /// <summary>The store of the platform the game runs on.</summary>
        PlatformStore,

        /// <summary>A store of someone else's.</summary>
        OtherStore,
    }

    public AppStoreType AppStore { get; private set; }

    public static AttributionClient GetInstance(EngineServices services, string key) => new(services.Analytics, key);

    public void SetAppStoreType(AppStoreType appStore) => AppStore = appStore;

    public void Connect() =>
        analytics.Send(new AnalyticsEvent(Service, "connect", new Dictionary<string, object>
        {
            ["key"] = KeyHint.Of(key),
            ["app_store"] = AppStore.ToString(),
        }));
}
