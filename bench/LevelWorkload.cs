using Quarvel;
using Quarvel.AutoPlay;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Bench;

/// <summary>
/// The game scene on a headless host with the shipped data, ready to generate any level number
/// and to run it with the built-in player.
/// </summary>
public sealed class LevelWorkload : IDisposable
{
    private static readonly Lazy<SoundBank> Sounds = new(static () => new SoundBank());

    public LevelWorkload()
    {
        Host = new HeadlessHost(sceneName: GameScene.Name);
        GameScene.Build(Host.Scene, GameData.Load(GameData.DefaultDirectory), Sounds.Value);
        Manager = Host.Scene.GetSingleton<LevelManager>()!;
        Motor = Host.Scene.GetSingleton<GameMotor>()!;
        Stats = Host.Scene.GetSingleton<PlayerStatsManager>()!;
        AutoPlayer = new AutoPlayer(Host.Scene);
        Host.Scene.InputDevice = AutoPlayer;
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public LevelManager Manager { get; }

    public GameMotor Motor { get; }

    public PlayerStatsManager Stats { get; }

    public AutoPlayer AutoPlayer { get; }

    /// <summary>Prepares level <paramref name="nLevel"/> the way the finish view's Play button does; the generator goes on over the next frames.</summary>
    public void Prepare(int nLevel)
    {
        Stats.SetMaxFinishedLevel(nLevel - 1);
        Motor.StartGameInstantly(false);
    }

    public bool IsSpawned => Manager.datas.bIsLevelSpawned;

    public void Frame() => Host.RunFrame();

    public void Dispose() => Host.Dispose();
}
