/*
 * Turns the argument array into a DesktopOptions record, or into a one-line error for the user.
 * Parse walks the arguments once, starting from default options and copying the record with one
 * property changed for each flag it recognises, while TakeValue fetches a flag's value and moves
 * the shared index past it. The first bad argument ends the parse. Rules about combinations of
 * flags run after the walk, so the order in which flags were typed does not affect them. Nothing
 * here touches files or acts on the options; the outcome is handed back as a ParseResult.
 */
using System.Globalization;

namespace RumbleRun.Desktop.CommandLine;

/// <summary>Reads the program's flags; values follow their flag as the next argument or after '='.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// The closing quotes set the indentation that is stripped, so moving them shifts the whole
    /// text. The blank line before them makes the text end in a newline.
    /// </summary>
    public const string Usage = """
        Usage: RumbleRun [options]
          --data-dir DIR     keep progress and logs in DIR (default: $XDG_DATA_HOME/RumbleRun,
                             else ~/.local/share/RumbleRun)
          --reset-progress   start from a fresh save
          --mute             no sound
          --fullscreen       fill the screen
          --msaa on|off      anti-aliasing (smoothed edges) for this run, whatever the settings
                             say; off draws faster
          --frames N         run N frames (one 1/60 s step each, as fast as they draw), then exit
          --screenshot FILE  with --frames: save the last frame as a PNG
          --stats            print frame times at exit
          --verbose          show the whole log on the console, not only warnings and errors
          --headless         no window: step the game without drawing (N frames with --frames,
                             else until interrupted)
          --levels N         with --headless: a built-in player plays N levels, one line each
                             and a summary
          --autoplay         the built-in player plays, level after level, in the window or
                             headless
          --skip-boot        start in the game at once, without the boot scene's logo
          --record FILE      write the play's input to FILE, with the save it started from, to
                             replay it or send it with a bug report
          --replay FILE      play the input recorded in FILE again instead of yours, from its
                             save (in a folder of its own unless --data-dir is given)
          --install-desktop-entry
                             add the game to the Linux desktop's menus (this folder's program
                             and icon), then exit
          --help             show this text

        """;

    /// <summary>
    /// A value flag given twice keeps its last value. Asking for help does not skip the checks
    /// below: "--help --levels 3" still fails because --headless is missing.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var equals = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" yields the value "a=b". Requiring a
            // position above 2 leaves "--=x" whole, to be refused as an unknown option, and "-h=1"
            // is not split either because it has one dash.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            string? error = null;
            switch (arg)
            {
                case "--data-dir":
                    // The property is assigned even when TakeValue reports an error; that is
                    // harmless because the error check after the switch returns before the options
                    // are used.
                    error = TakeValue(args, ref i, inlineValue, arg, "a folder", out var dir);
                    options = options with { DataDir = dir };
                    break;
                case "--frames":
                    error = TakeValue(args, ref i, inlineValue, arg, "a number of frames", out var text);
                    if (error == null)
                    {
                        // NumberStyles.None accepts digits alone, so "+5", "1,000" and " 5" fail
                        // in every locale. A failed parse leaves 0 in the variable, which the
                        // error return then discards.
                        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        {
                            // The message depends on why the text failed: "99999999999" is told
                            // the largest accepted count, while "0", "-5" and "abc" are told that
                            // a whole number from 1 up is needed.
                            error = CountError("--frames", "frames", text!);
                        }

                        options = options with { Frames = frames };
                    }

                    break;
                case "--levels":
                    error = TakeValue(args, ref i, inlineValue, arg, "a number of levels", out var count);
                    if (error == null)
                    {
                        if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var levels) || levels < 1)
                        {
                            error = CountError("--levels", "levels", count!);
                        }

                        options = options with { Levels = levels };
                    }

                    break;
                case "--msaa":
                    error = TakeValue(args, ref i, inlineValue, arg, "on or off", out var msaa);
                    if (error == null)
                    {
                        // The match is case-sensitive, so "On" is refused. Msaa stays null when
                        // the flag is absent, which keeps "not given" distinct from "off" for the
                        // headless check below and for following the stored setting.
                        error = msaa is "on" or "off" ? null : $"--msaa takes on or off, not '{msaa}'";
                        options = options with { Msaa = msaa == "on" };
                    }

                    break;
                case "--screenshot":
                    error = TakeValue(args, ref i, inlineValue, arg, "a file name", out var file);
                    options = options with { Screenshot = file };
                    break;
                case "--record":
                    error = TakeValue(args, ref i, inlineValue, arg, "a file name", out var record);
                    options = options with { Record = record };
                    break;
                case "--replay":
                    error = TakeValue(args, ref i, inlineValue, arg, "a file name", out var replay);
                    options = options with { Replay = replay };
                    break;
                case "--reset-progress":
                case "--mute":
                case "--headless":
                case "--fullscreen":
                case "--stats":
                case "--autoplay":
                case "--skip-boot":
                case "--verbose":
                case "--install-desktop-entry":
                case "--help":
                case "-h":
                    // Refuses "--mute=1". With "--mute 1" the "1" is left for the next turn of the
                    // loop, which rejects it as an unexpected argument.
                    if (inlineValue != null)
                    {
                        error = $"{arg} takes no value";
                        break;
                    }

                    // The last arm serves both --help and -h. A switch added to the case labels
                    // above without its own arm here would therefore show the help.
                    options = arg switch
                    {
                        "--reset-progress" => options with { ResetProgress = true },
                        "--mute" => options with { Mute = true },
                        "--headless" => options with { Headless = true },
                        "--fullscreen" => options with { Fullscreen = true },
                        "--stats" => options with { Stats = true },
                        "--autoplay" => options with { AutoPlay = true },
                        "--skip-boot" => options with { SkipBoot = true },
                        "--verbose" => options with { Verbose = true },
                        "--install-desktop-entry" => options with { InstallDesktopEntry = true },
                        _ => options with { ShowHelp = true },
                    };
                    break;
                default:
                    // An inline value has already been cut off, so "--foo=3" is reported as
                    // '--foo'. A stray word or an empty argument gets the second message.
                    error = arg.StartsWith('-')
                        ? $"unknown option '{arg}' (see --help)"
                        : $"unexpected argument '{arg}' (see --help)";
                    break;
            }

            if (error != null)
            {
                return ParseResult.Fail(error);
            }
        }

        // When several combination rules are broken, the earliest check picks the message:
        // "--headless --screenshot a.png" is told about --frames before it is told that headless
        // draws nothing.
        if (options.Screenshot != null && options.Frames == null)
        {
            return ParseResult.Fail("--screenshot needs --frames N to say which frame to save");
        }

        if (options.Screenshot != null && !options.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return ParseResult.Fail($"--screenshot writes PNG files; the name must end in .png, not '{options.Screenshot}'");
        }

        if (options.Headless && options.Screenshot != null)
        {
            return ParseResult.Fail("--screenshot cannot be used with --headless, which draws nothing");
        }

        if (options.Levels != null && !options.Headless)
        {
            return ParseResult.Fail("--levels needs --headless: the built-in player runs without a window");
        }

        if (options.Levels != null && options.Frames != null)
        {
            return ParseResult.Fail("--levels and --frames cannot be used together: the levels decide how long the run is");
        }

        if (options.Headless && options.Fullscreen)
        {
            return ParseResult.Fail("--fullscreen cannot be used with --headless, which opens no window");
        }

        if (options.Headless && options.Msaa != null)
        {
            return ParseResult.Fail("--msaa cannot be used with --headless, which draws nothing");
        }

        if (options.Record != null && options.Replay != null)
        {
            return ParseResult.Fail("--record and --replay cannot be used together");
        }

        // The ?? expression is non-null when either file was given; the check above has already
        // ruled out both.
        if (options.Levels != null && (options.Record ?? options.Replay) != null)
        {
            return ParseResult.Fail("--levels cannot be recorded or replayed; record a play with --autoplay instead");
        }

        if (options.Replay != null && (options.AutoPlay || options.SkipBoot || options.ResetProgress))
        {
            return ParseResult.Fail("--replay starts the play as it was recorded: --autoplay, --skip-boot and --reset-progress cannot be used with it");
        }

        return ParseResult.Ok(options);
    }

    /// <summary>Digits alone that do not fit are too many, anything else is not a count.</summary>
    private static string CountError(string flag, string what, string text) =>
        text.Length > 0 && text.All(char.IsAsciiDigit) && text.TrimStart('0').Length > 0
            ? $"{flag} takes at most {int.MaxValue} {what}, not '{text}'"
            : $"{flag} needs a whole number of {what} from 1 up, not '{text}'";

    /// <summary>
    /// Returns null on success, and value is then non-empty, which is why callers can use it with
    /// '!'. On failure it returns the message built from the flag and what it needs.
    /// </summary>
    private static string? TakeValue(IReadOnlyList<string> args, ref int i, string? inlineValue, string flag, string what, out string? value)
    {
        value = inlineValue;
        // Tests for null rather than empty, so "--frames=" fails instead of swallowing the next
        // argument. A following argument that starts with "--" is taken as a flag: "--data-dir
        // --mute" reports a missing folder, though "--data-dir=--mute" is accepted. A single dash
        // does not stop it, so "--frames -5" reaches the number check.
        if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // Advancing the caller's loop index keeps the value from being parsed again as an
            // argument of its own.
            value = args[++i];
        }

        return string.IsNullOrEmpty(value) ? $"{flag} needs {what}" : null;
    }
}
