using BenchmarkDotNet.Attributes;
using Quarvel;
using Quarvel.Content;
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Bench;

/// <summary>
/// One level spawned in the game scene with the shipped data: the previous level cleared, then
/// every frame of the spawn up to its announcement. Levels 1 to 5 have the short roads, 6 on the
/// long ones with the shot-mode and fire-rate gates.
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class LevelGenerationBenchmark
{
    private HeadlessHost host = null!;
    private LevelManager manager = null!;
    private bool bIsSpawned;

    [Params(1, 5, 6, 20, 1000)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(sceneName: GameScene.Name);
        GameScene.Build(host.Scene, GameData.Load(GameData.DefaultDirectory), new SoundBank());
        manager = host.Scene.GetSingleton<LevelManager>()!;
        manager.controller.OnLevelSpawned += () => bIsSpawned = true;
        host.RunUntil(() => bIsSpawned, 60);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Spawn()
    {
        bIsSpawned = false;
        manager.datas.SetCurrentLevel(Level);
        using (host.Scene.Enter())
        {
            manager.PrepareLevel();
        }

        host.RunUntil(() => bIsSpawned, 60);
    }
}
