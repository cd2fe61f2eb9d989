/*
 * Pins down what CommandLineParser.Parse makes of an argument list. Good lines are compared as
 * whole DesktopOptions objects with Error null; bad ones must give no Options and a single-line
 * Error that holds the expected words. Nothing is started here, so flags are checked only as far
 * as the options they set.
 */
using RumbleRun.Desktop.CommandLine;

namespace RumbleRun.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    [Fact]
    public void No_arguments_mean_an_ordinary_windowed_run()
    {
        var result = CommandLineParser.Parse([]);
        // Passes only while DesktopOptions compares by value, since these are two separate
        // objects.
        Assert.Equal(new DesktopOptions(), result.Options);
        Assert.Null(result.Error);
    }

    /// <summary>
    /// Each row sets just the options its arguments ask for and leaves the rest at their defaults,
    /// so a flag that also changed some other option would fail its row. An option added with a new
    /// default needs no change here.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> GoodCommandLines => new()
    {
        { ["--data-dir", "saves"], new DesktopOptions { DataDir = "saves" } },
        { ["--data-dir=saves/a b"], new DesktopOptions { DataDir = "saves/a b" } },
        { ["--reset-progress", "--mute", "--fullscreen"], new DesktopOptions { ResetProgress = true, Mute = true, Fullscreen = true } },
        { ["--frames", "120", "--screenshot", "out/shot.png", "--stats"], new DesktopOptions { Frames = 120, Screenshot = "out/shot.png", Stats = true } },
        { ["--frames=1", "--screenshot=A.PNG"], new DesktopOptions { Frames = 1, Screenshot = "A.PNG" } },
        { ["--headless"], new DesktopOptions { Headless = true } },
        { ["--headless", "--frames", "600", "--data-dir", "/srv/saves"], new DesktopOptions { Headless = true, Frames = 600, DataDir = "/srv/saves" } },
        { ["--autoplay", "--frames", "900", "--screenshot", "run.png"], new DesktopOptions { AutoPlay = true, Frames = 900, Screenshot = "run.png" } },
        { ["--headless", "--autoplay", "--frames=60"], new DesktopOptions { Headless = true, AutoPlay = true, Frames = 60 } },
        { ["--skip-boot", "--frames", "60"], new DesktopOptions { SkipBoot = true, Frames = 60 } },
        { ["--msaa", "off"], new DesktopOptions { Msaa = false } },
        { ["--msaa=on", "--fullscreen"], new DesktopOptions { Msaa = true, Fullscreen = true } },
        { ["--headless", "--frames", "2147483647", "--verbose"], new DesktopOptions { Headless = true, Frames = int.MaxValue, Verbose = true } },
        { ["--install-desktop-entry"], new DesktopOptions { InstallDesktopEntry = true } },
        { ["--help"], new DesktopOptions { ShowHelp = true } },
        { ["-h"], new DesktopOptions { ShowHelp = true } },
    };

    /// <summary>
    /// With discovery enumeration off, the rows are read when the test runs, so a runner lists one
    /// test for the whole table rather than one for each row.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodCommandLines), DisableDiscoveryEnumeration = true)]
    public void Flags_and_their_values_are_read_in_either_form(string[] args, DesktopOptions expected)
    {
        var result = CommandLineParser.Parse(args);
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The expected words come first and the arguments after them. What follows an option is not
    /// treated alike: "--data-dir --mute" counts as a missing folder, while "--frames -5" takes -5
    /// as the value and refuses it as a number. 2147483648 is one above int.MaxValue, and the
    /// twenty-digit count does not fit a 64-bit integer either, yet both must get the "at most"
    /// message.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'level3'", "level3")]
    [InlineData("--frames needs a number of frames", "--frames")]
    [InlineData("--frames needs a whole number of frames from 1 up, not 'abc'", "--frames", "abc")]
    [InlineData("not '0'", "--frames", "0")]
    [InlineData("not '-5'", "--frames", "-5")]
    [InlineData("not '2.5'", "--frames=2.5")]
    [InlineData("--frames takes at most 2147483647 frames, not '2147483648'", "--frames", "2147483648")]
    [InlineData("--levels takes at most 2147483647 levels, not '99999999999999999999'", "--headless", "--levels", "99999999999999999999")]
    [InlineData("--verbose takes no value", "--verbose=all")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--mute")]
    [InlineData("--data-dir needs a folder", "--data-dir=")]
    [InlineData("--mute takes no value", "--mute=yes")]
    [InlineData("--autoplay takes no value", "--autoplay=1")]
    [InlineData("--skip-boot takes no value", "--skip-boot=yes")]
    [InlineData("--screenshot needs --frames", "--screenshot", "a.png")]
    [InlineData("must end in .png", "--frames", "5", "--screenshot", "a.jpg")]
    [InlineData("--screenshot cannot be used with --headless", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--fullscreen cannot be used with --headless", "--headless", "--fullscreen")]
    [InlineData("--msaa takes on or off, not '2x'", "--msaa", "2x")]
    [InlineData("--msaa needs on or off", "--msaa")]
    [InlineData("--msaa cannot be used with --headless", "--headless", "--msaa", "off")]
    public void Bad_command_lines_are_refused_with_one_line_naming_the_problem(string expected, params string[] args)
    {
        var result = CommandLineParser.Parse(args);
        // A refused line gives no options at all, even when some of its flags were good, as
        // --headless is in several cases.
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        Assert.Contains(expected, result.Error);
        // Holds the error to one line whatever the bad argument was.
        Assert.DoesNotContain('\n', result.Error);
    }
}
