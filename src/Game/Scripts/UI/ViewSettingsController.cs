using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The settings screen, over the menu or the pause screen: music, sound effects, vibration and
/// smooth edges (anti-aliasing, which the window follows from its next frame) switched through the
/// settings manager (so the audio follows at once), each button showing its state; back closes it.
/// </summary>
public class ViewSettingsController : ViewController
{
    public const string strOn = "ON";
    public const string strOff = "OFF";

    public AnalyticsManager.ScreenName screenName = AnalyticsManager.ScreenName.Settings;
    public Label? textMusicState;
    public Label? textSfxState;
    public Label? textVibrationState;
    public Label? textAntiAliasingState;
    public Image? imgMusicState;
    public Image? imgSfxState;
    public Image? imgVibrationState;
    public Image? imgAntiAliasingState;
    public Color colStateOn = Color.White;
    public Color colStateOff = Color.White;

    private GameSettingsManager? settings;
    private AnalyticsManager? analytics;

    protected override void OnEnable()
    {
        settings = Scene.GetSingleton<GameSettingsManager>();
        analytics = Scene.GetSingleton<AnalyticsManager>();
        base.OnEnable();
        Subscribe(settings, s => s.OnMusicActivationChanged += UpdateStates, s => s.OnMusicActivationChanged -= UpdateStates);
        Subscribe(settings, s => s.OnSfxActivationChanged += UpdateStates, s => s.OnSfxActivationChanged -= UpdateStates);
        Subscribe(settings, s => s.OnVibrationActivationChanged += UpdateStates, s => s.OnVibrationActivationChanged -= UpdateStates);
        Subscribe(settings, s => s.OnAntiAliasingActivationChanged += UpdateStates, s => s.OnAntiAliasingActivationChanged -= UpdateStates);
        UpdateStates();
    }

    public override void OnShow() => analytics?.ScreenVisit(screenName);

    public void OnButtonMusicClick() => settings?.SetMusicIsEnabled(settings.GetMusicIsEnabled() > 0 ? 0 : 1);

    public void OnButtonSFXClick() => settings?.SetSoundFxIsEnabled(settings.GetSoundFxIsEnabled() > 0 ? 0 : 1);

    public void OnButtonHapticsClick() => settings?.SetVibrationIsEnabled(settings.GetVibrationIsEnabled() > 0 ? 0 : 1);

    public void OnButtonAntiAliasingClick() => settings?.SetAntiAliasingIsEnabled(settings.GetAntiAliasingIsEnabled() > 0 ? 0 : 1);

    public void OnButtonBackClick() => view?.Hide();

    public void UpdateStates()
    {
        if (settings == null)
        {
            return;
        }

        ShowState(textMusicState, imgMusicState, settings.GetMusicIsEnabled() > 0);
        ShowState(textSfxState, imgSfxState, settings.GetSoundFxIsEnabled() > 0);
        ShowState(textVibrationState, imgVibrationState, settings.GetVibrationIsEnabled() > 0);
        ShowState(textAntiAliasingState, imgAntiAliasingState, settings.GetAntiAliasingIsEnabled() > 0);
    }

    private void ShowState(Label? text, Image? image, bool bOn)
    {
        text?.Text = bOn ? strOn : strOff;
        image?.Color = bOn ? colStateOn : colStateOff;
    }
}
