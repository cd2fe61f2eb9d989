namespace RumbleRun.Engine;

/// <summary>
/// An app-events analytics client on this machine: initialised once, with a callback for when
/// initialisation ends, it reports app activations. Everything goes to <see cref="IAnalytics"/>
/// under its service's name.
/// </summary>
public sealed class AppEventsAnalyticsClient(IAnalytics analytics, string service)
{
    public bool IsInitialized { get; private set; }

    /// <summary>Initialises the client; a local one is ready at once, so <paramref name="onInitComplete"/> runs within this call.</summary>
    public void Init(Action? onInitComplete)
    {
        IsInitialized = true;
        analytics.Send(new AnalyticsEvent(service, "initialize", new Dictionary<string, object>()));
        onInitComplete?.Invoke();
    }

    public void ActivateApp() => analytics.Send(new AnalyticsEvent(service, "activate_app", new Dictionary<string, object>()));
}
