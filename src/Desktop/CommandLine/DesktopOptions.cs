namespace RumbleRun.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>The folder for saved progress and logs; null for the default one.</summary>
    public string? DataDir { get; init; }

    public bool ResetProgress { get; init; }

    public bool Mute { get; init; }

    /// <summary>Run exactly this many frames, one fixed step each, as fast as they go, then exit.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file written after the last of <see cref="Frames"/>.</summary>
    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    /// <summary>With <see cref="Headless"/>: levels the built-in player plays before the program exits.</summary>
    public int? Levels { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Anti-aliasing for this run (<c>--msaa on|off</c>); null to follow the stored setting.</summary>
    public bool? Msaa { get; init; }

    /// <summary>The built-in player holds the finger instead of the mouse and keyboard.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Build the game scene at once instead of opening on the boot scene, which loads it behind the logo.</summary>
    public bool SkipBoot { get; init; }
    /// <summary>The whole log on the console, not only its warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Print frame-time figures at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Write the Linux desktop's menu entry for this folder's program, then exit.</summary>
    public bool InstallDesktopEntry { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The file the play's input is recorded to.</summary>
    public string? Record { get; init; }

    /// <summary>The recording whose input plays instead of the player's.</summary>
    public string? Replay { get; init; }
}
