using Quarvel;
using Raylib_cs;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// Whether the window smooths edges (4x multisampling): what <c>--msaa</c> says, else the stored
/// setting. The library takes multisampling only as it opens a window, for good (it cannot be
/// taken away again in the same run), so a change of the setting during the game applies from
/// the next start; the log says so.
/// </summary>
internal sealed class AntiAliasing(DesktopOptions options, IPreferenceStore preferences)
{
    private GameSettingsManager? settings;

    /// <summary>What the window opens with.</summary>
    public bool On { get; } = options.Msaa ?? preferences.GetInt(GameSettingsManager.strAntiAliasingEnabled, 1) > 0;

    public ConfigFlags Flags => On ? ConfigFlags.Msaa4xHint : 0;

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

    private void OnSettingChanged()
    {
        var wanted = settings!.GetAntiAliasingIsEnabled() > 0;
        settings.Scene.Log.Write(wanted == On
            ? $"Anti-aliasing {(wanted ? "on" : "off")}, as the window already is"
            : $"Anti-aliasing {(wanted ? "on" : "off")} from the next start; the window keeps it {(On ? "on" : "off")} until then");
    }
}
