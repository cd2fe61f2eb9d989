/*
 * Covers --levels from both ends: one test runs the whole program headless and matches what it
 * prints, while the others only call CommandLineParser.Parse. A good command line must leave Error
 * null, and a bad one must leave Options null.
 */
using RumbleRun.Desktop.CommandLine;

namespace RumbleRun.Desktop.Tests.AutoPlay;

public class HeadlessLevelsTests
{
    [Fact]
    public void Two_levels_are_fought_to_their_end_with_a_line_each_and_a_summary_with_the_win_rate()
    {
        var run = ProgramRun.Start(ProgramRun.NewDataDirectory(), "--headless", "--levels", "2");
        // Checked before the output, so a failed run shows its error text instead of a pattern
        // that did not match.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Exactly three lines must come, in this order. The second fight may be on level 1 or 2,
        // and 0 to 2 wins pass.
        Assert.Collection(
            lines,
            static l => Assert.Matches(
                @"^level 1: road end after \d+\.\d s, \d+ gates, \$\d+, \S+ \+ \S+, \w+ shot, fire rate [+-]\d+, \d+ perks; " +
                @"(won|lost), stairs \d+ v \d+, left \d+ v \d+, fight \d+\.\d s, \d+ perks used$", l),
            static l => Assert.Matches(@"^level [12]: road end after ", l),
            static l => Assert.Matches(@"^2 levels: .*, won [012]/2 \(\d+%\), fights \d+\.\d s on average$", l));
    }

    /// <summary>
    /// The second case puts --levels before --headless, so the need for --headless cannot depend on
    /// their order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--levels", "3" }, 3)]
    [InlineData(new[] { "--levels=12", "--headless", "--stats" }, 12)]
    public void Levels_are_read_with_headless(string[] args, int expected)
    {
        var result = CommandLineParser.Parse(args);
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options!.Levels);
    }

    [Theory]
    [InlineData("--levels needs --headless", "--levels", "2")]
    [InlineData("--levels needs a number of levels", "--headless", "--levels")]
    [InlineData("--levels needs a whole number of levels from 1 up, not '0'", "--headless", "--levels", "0")]
    [InlineData("not 'two'", "--headless", "--levels=two")]
    [InlineData("--levels and --frames cannot be used together", "--headless", "--levels", "2", "--frames", "60")]
    public void Bad_level_counts_are_refused_with_one_line(string expected, params string[] args)
    {
        var result = CommandLineParser.Parse(args);
        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error);
    }
}
