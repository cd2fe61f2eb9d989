using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Reports an app activation to the app-events analytics service on its first frame and on every
/// return from the background, initialising the service first when it is not yet.
/// </summary>
public class AnalyticsFacebook : Component
{
    public const string strService = "Facebook";

    private AppEventsAnalyticsClient client = null!;

    public static AnalyticsFacebook Instance =>
        Scene.Current.GetSingleton<AnalyticsFacebook>() ?? throw new InvalidOperationException("The scene has no AnalyticsFacebook");

    protected override void Awake()
    {
        Scene.RegisterSingleton(this);
        client = new AppEventsAnalyticsClient(Scene.Services.Analytics, strService);
    }

    protected override void OnDestroy() => Scene.UnregisterSingleton(this);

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
