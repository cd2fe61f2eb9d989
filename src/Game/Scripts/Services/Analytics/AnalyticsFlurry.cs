using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Starts the session analytics service on its first frame and again on every return from the
/// background, and reports each level's start (its first touch), failure and completion with the
/// service's predefined events.
/// </summary>
public class AnalyticsFlurry : SingletonComponent<AnalyticsFlurry>
{
    public const string strService = "Flurry";

    // The application's key, one per store platform; scene data.
    public string strAndroidApiKey = "";
    public string strIOSApiKey = "";

    // The key in use: the first platform's on every platform.
    public string strApiKey = "";

    /// <summary>
    /// Null until the first StartSession, so the handlers use ?. and a level event raised before
    /// then only writes its debug line.
    /// </summary>
    private SessionAnalyticsClient? client;

    protected override void OnEnable()
    {
        // Null when no LevelManager is registered at this moment.
        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        // Each handler is passed with its matching removal, so both lambdas of a pair must name
        // the same event and method.
        Subscribe(controller, c => c.OnFirstTouchOccured += OnFirstTouchOccured, c => c.OnFirstTouchOccured -= OnFirstTouchOccured);
        Subscribe(controller, c => c.OnLevelFailed += OnLevelFailed, c => c.OnLevelFailed -= OnLevelFailed);
        Subscribe(controller, c => c.OnLevelCompleted += OnLevelCompleted, c => c.OnLevelCompleted -= OnLevelCompleted);
    }

    protected override void Start() => StartSession();

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            StartSession();
        }
    }

    public bool IsAPIReady() => true;

    public void OnStartGame() => Debug.Log("<color='blue'>Flurry -> OnStartGame</color>");

    public void OnFinishGame(bool bWin)
    {
    }

    /// <summary>
    /// Builds a new client on each call instead of reusing the old one: a start followed by two
    /// resumes gives three clients and three AppActivated events.
    /// </summary>
    private void StartSession()
    {
        strApiKey = strAndroidApiKey;
        client = new SessionAnalyticsClient.Builder()
            .WithCrashReporting(true)
            .WithLogEnabled(true)
            .WithLogLevel(SessionLogLevel.Debug)
            .WithReportLocation(true)
            .Build(Scene.Services.Analytics, strService, strApiKey);
        Debug.Log("Flurry AgentVersion: " + SessionAnalyticsClient.AgentVersion);
        Debug.Log("Flurry ReleaseVersion: " + SessionAnalyticsClient.ReleaseVersion);
        client.SetLogEnabled(true);
        // Runs after the build, so it takes the level from the builder's Debug to Verbose before
        // the first event is logged.
        client.SetLogLevel(SessionLogLevel.Verbose);
        client.LogEvent(SessionAnalyticsClient.PredefinedEvent.AppActivated);
    }

    private void OnFirstTouchOccured()
    {
        OnStartGame();
        client?.LogEvent(SessionAnalyticsClient.PredefinedEvent.LevelStarted);
    }

    private void OnLevelFailed()
    {
        Debug.Log("<color='orange'>Flurry -> OnLevelFailed</color>");
        client?.LogEvent(SessionAnalyticsClient.PredefinedEvent.LevelFailed);
    }

    private void OnLevelCompleted()
    {
        Debug.Log("<color='green'>Flurry -> OnLevelCompleted</color>");
        client?.LogEvent(SessionAnalyticsClient.PredefinedEvent.LevelCompleted);
    }
}
