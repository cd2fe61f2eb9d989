/*
 * Runs SoundOutputProbe.MayHaveOutput against machines made up in a string: the test splits each
 * into variables and file paths, passes them in as lookups, and compares the answer.
 */
namespace RumbleRun.Desktop.Tests.Audio;

public class SoundOutputProbeTests
{
    /// <summary>
    /// The 1000 passed in below decides the bare /run/user cases: 1000's socket counts, while 7's
    /// counts only once XDG_RUNTIME_DIR names its folder.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("PULSE_SERVER=unix:/somewhere/native", true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/7 file:/run/user/7/pulse/native", true)]
    [InlineData("file:/run/user/1000/pulse/native", true)]
    [InlineData("file:/run/user/7/pulse/native", false)]
    [InlineData("file:/var/run/pulse/native", true)]
    [InlineData("HOME=/home/p file:/home/p/.config/pulse/abc-runtime/native", true)]
    [InlineData("HOME=/home/p file:/home/p/.config/pulse/cookie/native", false)]
    [InlineData("HOME=/home/p file:/home/p/.asoundrc", true)]
    [InlineData("file:/etc/asound.conf", true)]
    [InlineData("file:/dev/snd/pcmC0D0p", true)]
    [InlineData("file:/dev/snd/pcmC0D0c file:/dev/snd/controlC0", false)]
    public void A_server_socket_a_playback_card_or_an_alsa_configuration_is_reason_to_try(string machine, bool expected)
    {
        var environment = new Dictionary<string, string>();
        var files = new HashSet<string>();
        // Items are parted by spaces, so no path or value in a case may hold one.
        foreach (var item in machine.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (item.StartsWith("file:", StringComparison.Ordinal))
            {
                files.Add(item[5..]);
            }
            else
            {
                // Cuts at the first '=', so a value may hold more; an item with neither "file:"
                // nor '=' would throw here.
                var (name, value) = (item[..item.IndexOf('=')], item[(item.IndexOf('=') + 1)..]);
                environment[name] = value;
            }
        }

        // Folders hold what lies right below them, as the file system lists them.
        IEnumerable<string> Entries(string folder) =>
            files.Where(f => f.StartsWith(folder + "/", StringComparison.Ordinal))
                .Select(f => folder + "/" + f[(folder.Length + 1)..].Split('/')[0])
                .Distinct();

        // An unset variable reads as null.
        Assert.Equal(expected, SoundOutputProbe.MayHaveOutput(n => environment.GetValueOrDefault(n), files.Contains, Entries, 1000));
    }
}
