using System.Runtime.InteropServices;

namespace RumbleRun.Desktop;

/// <summary>
/// Whether the machine may have a sound output the library can open, looked at before it tries:
/// on Linux the library reaches a PulseAudio (or PipeWire) server or an ALSA card, and trying on
/// a machine with neither fills the console with ALSA's complaints. A server's socket, a card
/// that plays, or an ALSA configuration of the machine's own (which may lead anywhere) is
/// enough to try; elsewhere the library is left to find out.
/// </summary>
internal static partial class SoundOutputProbe
{
    public static bool MayHaveOutput() =>
        !OperatingSystem.IsLinux() || MayHaveOutput(Environment.GetEnvironmentVariable, File.Exists, Entries, geteuid());

    /// <summary>The same look through the given environment and file system, for tests.</summary>
    public static bool MayHaveOutput(Func<string, string?> environment, Func<string, bool> exists, Func<string, IEnumerable<string>> entries, uint userId)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime))
        {
            runtime = $"/run/user/{userId}";
        }

        var home = environment("HOME") ?? "";
        if (exists(Path.Combine(runtime, "pulse", "native")) || exists("/run/pulse/native") || exists("/var/run/pulse/native"))
        {
            return true;
        }

        // Without a runtime folder the server's socket is reached through the user's pulse folder.
        if (home.Length > 0)
        {
            foreach (var entry in entries(Path.Combine(home, ".config", "pulse")))
            {
                if (entry.EndsWith("-runtime", StringComparison.Ordinal) && exists(Path.Combine(entry, "native")))
                {
                    return true;
                }
            }
        }

        if ((home.Length > 0 && exists(Path.Combine(home, ".asoundrc"))) || exists("/etc/asound.conf"))
        {
            return true;
        }

        // ALSA's playback devices are pcmC<card>D<device>p.
        foreach (var entry in entries("/dev/snd"))
        {
            var name = Path.GetFileName(entry);
            if (name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p'))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<string> Entries(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint geteuid();
}
