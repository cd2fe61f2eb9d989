/*
 * Passes level outcomes from the level controller's events to a progression analytics client.
 * Awake builds and initialises the client, and OnEnable takes the level data and subscribes the
 * three handlers. Each handler writes a log line and ends in Progression, which turns a status and
 * the current level number into one event.
 */
using System.Globalization;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Initialises the progression analytics service when created and on every return from the
/// background, and reports each level's start (its first touch), failure and completion as
/// progression events named by the level number.
/// </summary>
public class AnalyticsGA : SingletonComponent<AnalyticsGA>
{
    public const string strService = "GA";

    private ProgressionAnalyticsClient client = null!;
    private LevelData? datas;

    protected override void Awake()
    {
        base.Awake();
        client = new ProgressionAnalyticsClient(Scene.Services.Analytics, strService);
        InitAndActivate();
    }

    protected override void OnEnable()
    {
        var manager = Scene.GetSingleton<LevelManager>();
        // The LevelData object is kept rather than its number, so each event carries the level
        // number as it stands when the event fires.
        datas = manager?.datas;
        var controller = manager?.controller;
        Subscribe(controller, c => c.OnFirstTouchOccured += OnFirstTouchOccured, c => c.OnFirstTouchOccured -= OnFirstTouchOccured);
        Subscribe(controller, c => c.OnLevelFailed += OnLevelFailed, c => c.OnLevelFailed -= OnLevelFailed);
        Subscribe(controller, c => c.OnLevelCompleted += OnLevelCompleted, c => c.OnLevelCompleted -= OnLevelCompleted);
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            InitAndActivate();
        }
    }

    public void InitAndActivate() => client.Initialize();

    private void OnFirstTouchOccured()
    {
        Debug.Log("<color='blue'>GA -> OnStartGame</color>");
        Progression(ProgressionAnalyticsClient.ProgressionStatus.Start);
    }

    private void OnLevelFailed()
    {
        Debug.Log("<color='orange'>GA -> OnLevelFailed</color>");
        Progression(ProgressionAnalyticsClient.ProgressionStatus.Fail);
    }

    private void OnLevelCompleted()
    {
        Debug.Log("<color='green'>GA -> OnLevelCompleted</color>");
        Progression(ProgressionAnalyticsClient.ProgressionStatus.Complete);
    }

    private void Progression(ProgressionAnalyticsClient.ProgressionStatus status)
    {
        // Without level data the event would have no name, so nothing is sent, although the
        // handler has already logged. A failure on level 12 goes out as Fail with "12".
        if (datas != null)
        {
            client.AddProgressionEvent(status, datas.nLevelNumber.ToString(CultureInfo.InvariantCulture));
        }
    }
}
