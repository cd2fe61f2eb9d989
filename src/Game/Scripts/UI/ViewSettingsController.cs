/*
 * Settings flow one way through this screen: clicks and slides write to the settings manager, and
 * the widgets are painted from what the manager then reports. OnEnable looks the manager up, hooks
 * its six change events to UpdateStates and the two sliders to their handlers, then paints once.
 * UpdateStates reads every value again and hands it to ShowState or ShowVolume. With no manager
 * found, the switches, sliders and repaint do nothing, while back still hides the view.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The settings screen, over the menu or the pause screen: music, sound effects, vibration and
/// smooth edges (anti-aliasing, which the window follows from its next frame) switched through the
/// settings manager (so the audio follows at once), each button showing its state; the music's and
/// the sound's volume on a slider under each switch, in percent (greyed while its switch is off,
/// and still settable); back closes it.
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
    public Slider? sliderMusicVolume;
    public Slider? sliderSfxVolume;
    public Label? textMusicVolume;
    public Label? textSfxVolume;
    public Image? imgMusicVolumeFill;
    public Image? imgSfxVolumeFill;
    /// <summary>
    /// Both tints start out white, so on and off differ only in the label text until these are set
    /// apart.
    /// </summary>
    public Color colStateOn = Color.White;
    public Color colStateOff = Color.White;

    private GameSettingsManager? settings;
    private AnalyticsManager? analytics;

    protected override void OnEnable()
    {
        // Both lookups come before base.OnEnable(), so any override reached from there already
        // finds the fields filled.
        settings = Scene.GetSingleton<GameSettingsManager>();
        analytics = Scene.GetSingleton<AnalyticsManager>();
        base.OnEnable();
        // Each add and remove pair must name the same handler, or the removal would leave the
        // first one attached.
        Subscribe(settings, s => s.OnMusicActivationChanged += UpdateStates, s => s.OnMusicActivationChanged -= UpdateStates);
        Subscribe(settings, s => s.OnSfxActivationChanged += UpdateStates, s => s.OnSfxActivationChanged -= UpdateStates);
        Subscribe(settings, s => s.OnVibrationActivationChanged += UpdateStates, s => s.OnVibrationActivationChanged -= UpdateStates);
        Subscribe(settings, s => s.OnAntiAliasingActivationChanged += UpdateStates, s => s.OnAntiAliasingActivationChanged -= UpdateStates);
        Subscribe(settings, s => s.OnMusicVolumeChanged += UpdateStates, s => s.OnMusicVolumeChanged -= UpdateStates);
        Subscribe(settings, s => s.OnSfxVolumeChanged += UpdateStates, s => s.OnSfxVolumeChanged -= UpdateStates);
        Subscribe(sliderMusicVolume, s => s.OnValueChanged += OnMusicVolumeSlid, s => s.OnValueChanged -= OnMusicVolumeSlid);
        Subscribe(sliderSfxVolume, s => s.OnValueChanged += OnSfxVolumeSlid, s => s.OnValueChanged -= OnSfxVolumeSlid);
        // The events report only later changes, so the current values need this first paint.
        UpdateStates();
    }

    public override void OnShow() => analytics?.ScreenVisit(screenName);

    /// <summary>
    /// Any stored value above 0 counts as on, so 1 becomes 0, and 0 becomes 1.
    /// </summary>
    public void OnButtonMusicClick() => settings?.SetMusicIsEnabled(settings.GetMusicIsEnabled() > 0 ? 0 : 1);

    public void OnButtonSFXClick() => settings?.SetSoundFxIsEnabled(settings.GetSoundFxIsEnabled() > 0 ? 0 : 1);

    public void OnButtonHapticsClick() => settings?.SetVibrationIsEnabled(settings.GetVibrationIsEnabled() > 0 ? 0 : 1);

    public void OnButtonAntiAliasingClick() => settings?.SetAntiAliasingIsEnabled(settings.GetAntiAliasingIsEnabled() > 0 ? 0 : 1);

    public void OnButtonBackClick() => view?.Hide();

    /// <summary>
    /// The slider value is used as percent without scaling, so its range must be in percent too.
    /// MathF.Round takes halves to the even number: 62.5 gives 62, 63.5 gives 64.
    /// </summary>
    public void OnMusicVolumeSlid(float f) => settings?.SetMusicVolume((int)MathF.Round(f));

    public void OnSfxVolumeSlid(float f) => settings?.SetSfxVolume((int)MathF.Round(f));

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
        ShowVolume(sliderMusicVolume, textMusicVolume, imgMusicVolumeFill, settings.GetMusicVolume(), settings.GetMusicIsEnabled() > 0);
        ShowVolume(sliderSfxVolume, textSfxVolume, imgSfxVolumeFill, settings.GetSfxVolume(), settings.GetSoundFxIsEnabled() > 0);
    }

    private void ShowVolume(Slider? slider, Label? text, Image? fill, int nPercent, bool bOn)
    {
        // Puts the stored whole percent back on the slider, so a drag to 62.4, stored as 62,
        // settles at 62 on the repaint.
        slider?.Value = nPercent;
        text?.Text = nPercent + "%";
        fill?.Color = bOn ? colStateOn : colStateOff;
    }

    private void ShowState(Label? text, Image? image, bool bOn)
    {
        text?.Text = bOn ? strOn : strOff;
        image?.Color = bOn ? colStateOn : colStateOff;
    }
}
