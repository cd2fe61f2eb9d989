namespace RumbleRun.Engine;

/// <summary>
/// A session analytics client on this machine: built with its options and started with the
/// application's key, it then takes the service's predefined events. Everything it is told goes
/// to <see cref="IAnalytics"/> under its service's name; nothing leaves the machine.
/// </summary>
public sealed class SessionAnalyticsClient
{
    /// <summary>The client's agent version number.</summary>
    public const int AgentVersion = 1;

    /// <summary>The client's release version text.</summary>
    public const string ReleaseVersion = "1.0.0-local";

    private readonly IAnalytics analytics;
    private readonly string service;

    private SessionAnalyticsClient(IAnalytics analytics, string service, bool logEnabled, SessionLogLevel logLevel)
    {
        this.analytics = analytics;
        this.service = service;
        LogEnabled = logEnabled;
        LogLevel = logLevel;
    }

    public enum PredefinedEvent
    {
        AppActivated,
        LevelStarted,
        LevelFailed,
        LevelCompleted,
    }

    public bool LogEnabled { get; private set; }

    public SessionLogLevel LogLevel { get; private set; }

    public void SetLogEnabled(bool enabled) => LogEnabled = enabled;

    public void SetLogLevel(SessionLogLevel level) => LogLevel = level;

    /// <summary>Sends a predefined event, named as the service names it ("level_started").</summary>
    public void LogEvent(PredefinedEvent predefinedEvent) =>
        analytics.Send(new AnalyticsEvent(service, EventName(predefinedEvent), new Dictionary<string, object>()));

    public static string EventName(PredefinedEvent predefinedEvent) => predefinedEvent switch
    {
        PredefinedEvent.AppActivated => "app_activated",
        PredefinedEvent.LevelStarted => "level_started",
        PredefinedEvent.LevelFailed => "level_failed",
        _ => "level_completed",
    };

    /// <summary>The client's options, set one by one and then built into a started session.</summary>
    public sealed class Builder
    {
        private bool crashReporting;
        private bool logEnabled;
        private SessionLogLevel logLevel = SessionLogLevel.Warning;
        private bool reportLocation;

        public Builder WithCrashReporting(bool enabled)
        {
            crashReporting = enabled;
            return this;
        }

        public Builder WithLogEnabled(bool enabled)
        {
            logEnabled = enabled;
            return this;
        }

        public Builder WithLogLevel(SessionLogLevel level)
        {
            logLevel = level;
            return this;
        }

        public Builder WithReportLocation(bool enabled)
        {
            reportLocation = enabled;
            return this;
        }

        /// <summary>Starts a session for <paramref name="key"/>; the record of the start shows only a hint of the key.</summary>
        public SessionAnalyticsClient Build(IAnalytics analytics, string service, string key)
        {
            analytics.Send(new AnalyticsEvent(service, "session_start", new Dictionary<string, object>
            {
                ["key"] = KeyHint.Of(key),
                ["crash_reporting"] = crashReporting,
                ["log_enabled"] = logEnabled,
                ["log_level"] = logLevel.ToString(),
                ["report_location"] = reportLocation,
            }));
            return new SessionAnalyticsClient(analytics, service, logEnabled, logLevel);
        }
    }
}

/// <summary>How much a session analytics client writes about itself.</summary>
public enum SessionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
}
