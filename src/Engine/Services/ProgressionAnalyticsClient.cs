namespace RumbleRun.Engine;

/// <summary>
/// A progression analytics client on this machine: initialised from its own configuration, it
/// takes progression events (a status and the progression's name). Everything goes to
/// <see cref="IAnalytics"/> under its service's name.
/// </summary>
public sealed class ProgressionAnalyticsClient(IAnalytics analytics, string service)
{
    public enum ProgressionStatus
    {
        Start,
        Complete,
        Fail,
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the client; again after it was started, it starts a new session.</summary>
    public void Initialize()
    {
        IsInitialized = true;
        analytics.Send(new AnalyticsEvent(service, "initialize", new Dictionary<string, object>()));
    }

    public void AddProgressionEvent(ProgressionStatus status, string strProgression01) =>
        analytics.Send(new AnalyticsEvent(service, "progression", new Dictionary<string, object>
        {
            ["status"] = status.ToString(),
            ["progression_01"] = strProgression01,
        }));
}
