namespace RumbleRun.Engine;

/// <summary>
/// The machine-facing services a scene uses. They outlive scenes: the boot scene and the game scene
/// share one set. Hosts pick the implementations (SQLite file or memory, audio device or recorder).
/// </summary>
public sealed class EngineServices
{
    private SceneLoader? sceneLoader;

    public required Log Log { get; init; }

    public required IPreferenceStore Preferences { get; init; }

    public required IAudioDevice Audio { get; init; }

    public required IHaptics Haptics { get; init; }

    public required IAnalytics Analytics { get; init; }

    /// <summary>Named scene builders the scene loader can make.</summary>
    public SceneCatalog Scenes { get; } = new();

    /// <summary>Builds scenes of <see cref="Scenes"/> over frames; the host steps it once a frame.</summary>
    public SceneLoader SceneLoader => sceneLoader ??= new SceneLoader(this);

    /// <summary>
    /// Short messages for the player from the start-up (saved progress set aside as damaged, or
    /// reset as asked); the game shows them on its first screen and takes them.
    /// </summary>
    public List<string> PlayerNotices { get; } = [];

    /// <summary>Whether the game has asked to be closed (its quit button); hosts end as the window's close button does.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Settings by name (keys of outside services and the like), never written in code.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
