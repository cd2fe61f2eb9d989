using RumbleRun.Engine;

namespace Quarvel;

/// <summary>The main menu, the resting screen between games: play, the way to the settings, and quit.</summary>
public class ViewMainController : Component
{
    public View? view;

    /// <summary>Opened by the settings button, over this view.</summary>
    public View? viewSettings;
    public AnalyticsManager.ScreenName screenName = AnalyticsManager.ScreenName.MainMenu;

    private GameMotor? motor;
    private AnalyticsManager? analytics;

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        analytics = Scene.GetSingleton<AnalyticsManager>();
        Subscribe(view, v => v.OnVisibilityChanged += OnVisibilityChanged, v => v.OnVisibilityChanged -= OnVisibilityChanged);
    }

    public void OnVisibilityChanged(float f)
    {
        if (f == 1f && view?.VisibilityState == VisibilityState.Visible)
        {
            OnShow();
        }
        else if (f == 0f && view?.VisibilityState == VisibilityState.NotVisible)
        {
            OnHide();
        }
    }

    public void OnShow()
    {
        Debug.Log("<color='green'>ViewMainController OnShow</color>");
        analytics?.ScreenVisit(screenName);
    }

    public void OnHide() => Debug.Log("<color='yellow'>ViewMainController OnHide</color>");

    public void OnButtonPlayClick() => motor?.StartGame();

    public void OnButtonSettingsClick() => viewSettings?.Show();

    /// <summary>Asks the program to close; everything is stored already.</summary>
    public void OnButtonQuitClick() => Scene.Services.RequestQuit();
}
