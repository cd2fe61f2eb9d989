using System.Text.Json;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// The outside services' settings (their keys) from a flat JSON object of strings shipped beside
/// the data. The services never stop the game: a missing or unreadable file gives one log line and
/// no settings, and the services run without keys.
/// </summary>
internal static class ServiceSettingsFile
{
    public const string FileName = "services.json";

    /// <summary>Where the program keeps its copy of the file.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", FileName);

    public static Dictionary<string, string> Load(string path, Log log)
    {
        try
        {
            var settings = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
            if (settings != null)
            {
                return settings;
            }

            log.Warning($"Services: {path} holds no settings; the services run without keys");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"Services: cannot read {path} ({e.Message}); the services run without keys");
        }

        return [];
    }
}
