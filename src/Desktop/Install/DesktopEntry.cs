using System.Text;
using RumbleRun.Desktop.Hosting;

namespace RumbleRun.Desktop.Install;

/// <summary>
/// The Linux desktop's menu entry for a release folder: the game by name, with its icon, started
/// from wherever the folder was unpacked. <c>--install-desktop-entry</c> writes it into the
/// user's applications folder, where the desktop's menus and launchers find it.
/// </summary>
internal static class DesktopEntry
{
    public const string FileName = "rumblerun.desktop";

    /// <summary><c>$XDG_DATA_HOME/applications</c>, or <c>~/.local/share/applications</c> without it.</summary>
    public static string DefaultFolder()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "applications");
    }

    /// <summary>The entry's text for the program at <paramref name="executable"/> with its icon at <paramref name="icon"/>.</summary>
    public static string Text(string executable, string icon)
    {
        if (HasControlCharacter(executable) || HasControlCharacter(icon))
        {
            throw new ArgumentException("a path with a line break or another control character cannot go into a desktop entry");
        }

        return $"""
            [Desktop Entry]
            Type=Application
            Version=1.4
            Name=Rumble Run
            GenericName=Arcade runner
            Comment=Run through the gates, grab a loadout and fight it out from the towers
            Exec={ExecValue(executable)}
            Icon={StringValue(icon)}
            Terminal=false
            Categories=Game;ArcadeGame;
            StartupWMClass={WindowHost.Title}

            """.ReplaceLineEndings("\n");
    }

    /// <summary>Writes the entry for this folder's program; returns the file written.</summary>
    public static string Install(string folder, string executable, string icon)
    {
        if (!File.Exists(executable))
        {
            throw new FileNotFoundException($"the program {executable} is not there to start", executable);
        }

        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        var temporary = path + ".new";
        File.WriteAllText(temporary, Text(executable, icon), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.Move(temporary, path, overwrite: true);
        return path;
    }

    /// <summary>The program as one quoted argument: the quotes' own escapes, then the string value's.</summary>
    private static string ExecValue(string executable)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in executable)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c == '%' ? "%%" : c.ToString());
        }

        return StringValue(quoted.Append('"').ToString());
    }

    private static string StringValue(string value) => value.Replace("\\", "\\\\", StringComparison.Ordinal);

    private static bool HasControlCharacter(string value) => value.Any(char.IsControl);
}
