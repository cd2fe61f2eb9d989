using RumbleRun.Engine;

namespace Quarvel;

/// <summary>The main menu, the resting screen between games: play, the way to the settings, and quit.</summary>
public class ViewMainController : ViewController
{
    /// <summary>Opened by the settings button, over this view.</summary>
    public View? viewSettings;
    public AnalyticsManager.ScreenName screenName = AnalyticsManager.ScreenName.MainMenu;

    private GameMotor? motor;
    private AnalyticsManager? analytics;

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        analytics = Scene.GetSingleton<AnalyticsManager>();
        base.OnEnable();
    }

    public override void OnShow()
    {
        Debug.Log("<color='green'>ViewMainController OnShow</color>");
        analytics?.ScreenVisit(screenName);
    }

    public override void OnHide() => Debug.Log("<color='yellow'>ViewMainController OnHide</color>");

    public void OnButtonPlayClick() => motor?.StartGame();

    public void OnButtonSettingsClick() => viewSettings?.Show();

    /// <summary>Asks the program to close; everything is stored already.</summary>
    public void OnButtonQuitClick() => Scene.Services.RequestQuit();
}
