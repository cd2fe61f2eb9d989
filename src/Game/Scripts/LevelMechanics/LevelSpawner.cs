using System.Collections;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The level generator, on the same scene object as <see cref="LevelManager"/>, which asks it for
/// one level per game. A spawn is reseeded by the level number and spread over frames; the level
/// is announced as spawned on its last one.
/// </summary>
public partial class LevelSpawner : Component
{
    /// <summary>A labelled group of weapons; <see cref="listWeapons"/> holds them in unlock order.</summary>
    public struct WeaponGroup
    {
        public string strGroupLabel;
        public Sprite? spGroupIcon;
        public List<WeaponDataSO> weapons;
    }

    /// <summary>Weapon groups in unlock order; the first weapon of the first group is every runner's starting weapon.</summary>
    public List<WeaponGroup> listWeapons = [];

    /// <summary>Projectiles offered by gates and given to the opponent; the first is a runner's fallback.</summary>
    public ProjectileDataSO[] aProjectilesFunny = [];

    public LevelMetaDataSO? levelMeta;
    public LevelData? levelDatas;
    public SplineComputer? splineMain;
    public SplineComputer? splineOpponent;
    public bool bIsOpponentSideHidden;

    /// <summary>Projectile holder template that every weapon model copies.</summary>
    public SceneObject? trProjectilePrefab;

    /// <summary>The podium of the current finish piece.</summary>
    public LevelEndPodiumController? podium;

    private LevelController? controller;

    // A new spawn supersedes one still building, so a level is announced once and only for itself.
    private Routine? crInitLevel;

    protected override void Awake()
    {
        var manager = GetComponent<LevelManager>();
        if (manager == null)
        {
            return;
        }

        levelMeta = manager.levelMetaData;
        levelDatas = manager.datas;
        splineMain = manager.splineMain;
        splineOpponent = manager.splineOpponent;
        controller = manager.controller;
    }

    public void SpawnLevel()
    {
        bIsOpponentSideHidden = levelMeta?.bIsOpponentSideHidden ?? false;
        Scene.Random.InitState(levelDatas?.nLevelNumber ?? 1);
        StopRoutine(crInitLevel);
        crInitLevel = StartRoutine(InitLevel());
    }

    /// <summary>
    /// Each road settles over a frame of its own (the opponent's only when it is shown); the road
    /// pieces and then the road objects each take one more frame before the level is announced.
    /// </summary>
    private IEnumerator InitLevel()
    {
        yield return null;
        if (!bIsOpponentSideHidden)
        {
            yield return null;
        }

        yield return null;
        yield return null;
        controller?.LevelSpawned();
    }
}
