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
    public LevelMetaDataSO? levelMeta;
    public LevelData? levelDatas;
    public SplineComputer? splineMain;
    public SplineComputer? splineOpponent;
    public bool bIsOpponentSideHidden;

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
