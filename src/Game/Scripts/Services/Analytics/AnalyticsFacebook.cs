using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Reports an app activation to the app-events analytics service on its first frame and on every
/// return from the background, initialising the service first when it is not yet.
/// </summary>
public class AnalyticsFacebook : SingletonComponent<AnalyticsFacebook>
{
    public const string strService = "Facebook";

    private AppEventsAnalyticsClient client = null!;

    protected override void Awake()
    {
        base.Awake();
        client = new AppEventsAnalyticsClient(Scene.Services.Analytics, strService);
    }

    protected override void Start() => Activate();

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            Activate();
        }
    }

    private void Activate()
    {
        if (client.IsInitialized)
        {
            client.ActivateApp();
        }
        else
        {
            client.Init(client.ActivateApp);
        }
    }
}
