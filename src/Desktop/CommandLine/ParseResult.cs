namespace RumbleRun.Desktop.CommandLine;

/// <summary>Either the options or the one-line reason the command line was refused.</summary>
internal readonly record struct ParseResult(DesktopOptions? Options, string? Error)
{
    public static ParseResult Ok(DesktopOptions options) => new(options, null);

    public static ParseResult Fail(string error) => new(null, error);
}
