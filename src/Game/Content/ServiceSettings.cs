using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The names of the settings that hold the outside services' keys. The keys are scene data the
/// content wires from the settings; none is written in code.
/// </summary>
public static class ServiceSettings
{
    public const string AttributionKey = "attribution.key";
    public const string FlurryAndroidKey = "flurry.android-key";
    public const string FlurryIOSKey = "flurry.ios-key";

    /// <summary>The setting's value, or "" when it is not set.</summary>
    public static string Get(Scene scene, string name) => scene.Services.Settings.TryGetValue(name, out var value) ? value : "";
}
