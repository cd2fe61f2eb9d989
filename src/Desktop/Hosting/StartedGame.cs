using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>The game ready to play (its services and first scene), or why it could not start.</summary>
internal sealed class StartedGame
{
    private readonly DesktopServices? services;
    private readonly HostLoop? active;

    private StartedGame(DesktopServices? services, HostLoop? active, string? failure)
    {
        this.services = services;
        this.active = active;
        Failure = failure;
    }

    /// <summary>The one line that says why the game could not start; null when it did.</summary>
    public string? Failure { get; }

    public DesktopServices Services => services ?? throw new InvalidOperationException(Failure);

    public HostLoop Active => active ?? throw new InvalidOperationException(Failure);

    /// <summary>The play's recording or replay, when one was asked for; it goes with the services.</summary>
    public PlayRecording? Recording { get; private init; }

    public static StartedGame Ready(DesktopServices services, HostLoop active, PlayRecording? recording = null) =>
        new(services, active, null) { Recording = recording };

    public static StartedGame Failed(string failure) => new(null, null, failure);
}
