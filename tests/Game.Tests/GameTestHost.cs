using Quarvel;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests;

/// <summary>
/// A headless host with the game scene built and, unless asked otherwise, stepped through the
/// level manager's first frame, so the first level is prepared and the game is playing.
/// Pass a store to carry progress over from an earlier host (a relaunch); a bare host's generator
/// has no editor data, so its levels come out empty for tests that set up their own world.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    // Synthesis is the slow part of a build and the clips never change, so the hosts share one bank.
    private static readonly Lazy<SoundBank> sounds = new(static () => new SoundBank());

    internal static SoundBank Sounds => sounds.Value;

    public GameTestHost(IPreferenceStore? preferences = null, bool start = true, bool bare = false)
    {
        Host = new HeadlessHost(preferences, GameScene.Name);
        GameScene.Build(Host.Scene, GameData.Load(RepoData.Directory), sounds.Value);
        Motor = Scene.GetSingleton<GameMotor>()!;
        LevelManager = Scene.GetSingleton<LevelManager>()!;
        Inventory = Scene.GetSingleton<InventoryManager>()!;
        Stats = Scene.GetSingleton<PlayerStatsManager>()!;
        Settings = Scene.GetSingleton<GameSettingsManager>()!;
        StorageEvents = Scene.GetSingleton<StorageEventsManager>()!;
        Audio = Scene.GetSingleton<AudioManager>()!;
        if (bare)
        {
            Scene.Destroy(LevelManager.levelSpawner);
            LevelManager.levelSpawner = LevelManager.AddComponent<LevelSpawner>();
        }

        if (start)
        {
            Host.RunFrame();
        }
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public GameMotor Motor { get; }

    public LevelManager LevelManager { get; }

    public LevelController Controller => LevelManager.controller;

    public LevelData Datas => LevelManager.datas;

    public InventoryManager Inventory { get; }

    public PlayerStatsManager Stats { get; }

    public GameSettingsManager Settings { get; }

    public StorageEventsManager StorageEvents { get; }

    public AudioManager Audio { get; }

    public IReadOnlyList<string> LogLines => Host.LogLines;

    /// <summary>Steps until the generator has announced the level.</summary>
    public void RunUntilSpawned(int maxFrames = 600)
    {
        if (!Host.RunUntil(() => Datas.bIsLevelSpawned, maxFrames))
        {
            throw new TimeoutException($"The level was not spawned within {maxFrames} frames");
        }
    }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunFrame() => Host.RunFrame();

    public void Dispose() => Host.Dispose();
}
