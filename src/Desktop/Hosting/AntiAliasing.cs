using Quarvel;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// Whether the window's frames have smoothed edges (an edge filter over the drawn world): what <c>--msaa</c> says,
/// else the stored setting; a change of the setting during the game applies from the next frame.
/// </summary>
internal sealed class AntiAliasing(DesktopOptions options, IPreferenceStore preferences)
{
    private GameSettingsManager? settings;

    public bool On { get; private set; } = options.Msaa ?? preferences.GetInt(GameSettingsManager.strAntiAliasingEnabled, 1) > 0;

    /// <summary>Follows the settings of <paramref name="scene"/>, the one now played (the boot scene has none).</summary>
    public void Watch(Scene scene)
    {
        var next = scene.GetSingleton<GameSettingsManager>();
        if (next == settings)
        {
            return;
        }

        if (settings != null)
        {
            settings.OnAntiAliasingActivationChanged -= OnSettingChanged;
        }

        settings = next;
        if (settings != null)
        {
            settings.OnAntiAliasingActivationChanged += OnSettingChanged;
        }
    }

    private void OnSettingChanged() => On = settings!.GetAntiAliasingIsEnabled() > 0;
}
