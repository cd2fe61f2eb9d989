namespace RumbleRun.Engine;

/// <summary>One analytics event with its parameters, as sent to a named service.</summary>
public sealed record AnalyticsEvent(string Service, string Name, IReadOnlyDictionary<string, object> Parameters);

/// <summary>The analytics and attribution services behind one small interface: each call names its service.</summary>
public interface IAnalytics
{
    void Send(AnalyticsEvent analyticsEvent);
}
