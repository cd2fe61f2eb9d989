/*
 * Checks the text of the Linux desktop entry and its installation into a folder. `Text` builds the
 * lines from the two paths, and `Install` writes that same text under `DesktopEntry.FileName`,
 * provided the program exists.
 */
using RumbleRun.Desktop.Install;

namespace RumbleRun.Desktop.Tests.Install;

public class DesktopEntryTests
{
    /// <summary>
    /// The path is escaped twice: for the quoted argument, then for the entry's string value. So
    /// `$` becomes `\$` and then `\\$`, and one backslash becomes two and then four. A percent sign
    /// is doubled, as a single one starts a field code.
    /// </summary>
    [Theory]
    [InlineData("/opt/rumble/RumbleRun", "Exec=\"/opt/rumble/RumbleRun\"")]
    [InlineData("/home/a b/Games/RumbleRun", "Exec=\"/home/a b/Games/RumbleRun\"")]
    [InlineData("/home/x/100%/RumbleRun", "Exec=\"/home/x/100%%/RumbleRun\"")]
    [InlineData("/home/x/$HOME \"q\"/RumbleRun", "Exec=\"/home/x/\\\\$HOME \\\\\"q\\\\\"/RumbleRun\"")]
    [InlineData("/home/x/back\\slash/RumbleRun", "Exec=\"/home/x/back\\\\\\\\slash/RumbleRun\"")]
    public void The_program_is_started_from_its_folder_whatever_the_folder_is_called(string executable, string execLine)
    {
        var lines = DesktopEntry.Text(executable, "/opt/rumble/assets/icon.png").Split('\n');
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains(execLine, lines);
        Assert.Contains("Icon=/opt/rumble/assets/icon.png", lines);
        Assert.Contains("Name=Rumble Run", lines);
        Assert.Contains("Type=Application", lines);
    }

    /// <summary>
    /// A line break would end the Exec line and let the rest of the path stand as a key of its own,
    /// here a second Name.
    /// </summary>
    [Fact]
    public void A_path_with_a_line_break_is_refused() =>
        Assert.Throws<ArgumentException>(() => DesktopEntry.Text("/games/x\nName=Other", "/icon.png"));

    [Fact]
    public void The_entry_goes_into_the_applications_folder_and_names_a_program_that_is_there()
    {
        var folder = ProgramRun.NewDataDirectory();
        try
        {
            var executable = Path.Combine(folder, "RumbleRun");
            var applications = Path.Combine(folder, "share", "applications");
            Assert.Throws<FileNotFoundException>(() => DesktopEntry.Install(applications, executable, "/icon.png"));
            // The program is looked for before anything is created, so a refused install leaves no
            // folder behind.
            Assert.False(Directory.Exists(applications));

            File.WriteAllText(executable, "");
            var written = DesktopEntry.Install(applications, executable, "/icon.png");
            Assert.Equal(Path.Combine(applications, DesktopEntry.FileName), written);
            Assert.Equal(DesktopEntry.Text(executable, "/icon.png"), File.ReadAllText(written));
            // Only the entry itself remains, with no temporary file beside it.
            Assert.Single(Directory.GetFiles(applications));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
