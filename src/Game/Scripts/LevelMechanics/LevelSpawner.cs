using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The level generator, on the same scene object as <see cref="LevelManager"/>, which asks it for
/// one level per game. A spawn is reseeded by the level number, so a level number always gives the
/// same level; it is spread over frames and the level is announced as spawned on its last one.
/// </summary>
public partial class LevelSpawner : Component
{
    public delegate void OnThemeSetDelegate();

    /// <summary>A labelled group of weapons; <see cref="listWeapons"/> holds them in unlock order.</summary>
    public struct WeaponGroup
    {
        public string strGroupLabel;
        public Sprite? spGroupIcon;
        public List<WeaponDataSO> weapons;
    }

    public const string strMainColor = "_Color";
    public const string strSkyboxTintColor = "_TintColor";

    /// <summary>The opponent's road runs parallel to the player's, this far to the left.</summary>
    private static readonly Vector3 v3OpponentRoadOffset = new(-11f, 0f, 0f);

    /// <summary>Start and finish pieces stand between the two roads and span both.</summary>
    private const float fRoadChunkX = -5.5f;
    private const float fRoadFinishChunkY = -0.02f;

    /// <summary>The parked opponent waits this far above its start, out of sight.</summary>
    private const float fHiddenOpponentLift = 100f;

    private const int nLevelCharactersCount = 2;

    public SceneObject? trCharacterPrefab;
    public SceneObject[] atrRoadStartChunks = [];
    public SceneObject[] atrRoadFinishChunks = [];

    /// <summary>Weapon groups in unlock order; the first weapon of the first group is every runner's starting weapon.</summary>
    public List<WeaponGroup> listWeapons = [];

    /// <summary>Projectile holder template that every weapon model copies.</summary>
    public SceneObject? trProjectilePrefab;

    /// <summary>Candidates for the level's target projectile.</summary>
    public ProjectileDataSO[] aProjectilesReal = [];

    /// <summary>Projectiles offered by gates and given to the opponent; the first is a runner's fallback.</summary>
    public ProjectileDataSO[] aProjectilesFunny = [];

    public SceneObject? trPerkPrefab;
    public PerkDataSO[] aPerksAttack = [];
    public PerkDataSO[] aPerksDefense = [];
    public PerkDataSO[] aPerksHealer = [];
    public SceneObject[] atrCollectibleMoneySequences = [];
    public SceneObject? trJumpUpRampPrefab;
    public SceneObject? trGateSinglePrefab;
    public SceneObject? trGateTwinPrefab;
    public SceneObject? trScoringCardsPanelPrefab;
    public LevelTheme[] aLevelThemes = [];

    /// <summary>Materials tinted with the level's ground colour.</summary>
    public Material[] amatGroundMaterials = [];

    /// <summary>Tinted with the level's sky colour; the scene's sky when the content makes it so.</summary>
    public Material? skyboxMaterial;

    // Editor slots the generator carries but does not read.
    public SceneObject[] atrRoadChunks = [];
    public SceneObject? trSolarPanelPrefab;
    public SceneObject? trSpeedUpTriggerPrefab;
    public SceneObject[] atrObstacles = [];
    public SceneObject? trMovingObstaclePrefab;
    public SceneObject[] atrBuildingPrefabs = [];
    public SceneObject[] atrEnvironmentBgObjects = [];
    public Material? matOpponentRoad;

    public LevelMetaDataSO? levelMeta;
    public LevelData? levelDatas;
    public SplineComputer? splineMain;
    public SplineComputer? splineOpponent;

    /// <summary>The podium of the current finish piece.</summary>
    public LevelEndPodiumController? podium;

    /// <summary>Copied from the tuning at each spawn; every generation step reads this copy.</summary>
    public bool bIsOpponentSideHidden;

    public LevelTheme? chosenlevelTheme;

    /// <summary>The level's gate plan.</summary>
    public List<GateController.GateProperties> listGatesSpawnList = [];

    /// <summary>Plans of the gates placed so far, in placement order.</summary>
    public List<GateController.GateProperties> listGatesSpawned = [];

    public event OnThemeSetDelegate? OnThemeSet;

    private LevelManager? manager;
    private LevelController? controller;

    // A new spawn supersedes one still building, so a level is announced once and only for itself.
    private Routine? crInitLevel;

    protected override void Awake()
    {
        manager = GetComponent<LevelManager>();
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

    private int LevelNumber => levelDatas?.nLevelNumber ?? 1;

    private RandomSource Random => Scene.Random;

    private Transform? PlatformHolder => manager?.trLevelPlatformHolder;

    public void SpawnLevel()
    {
        bIsOpponentSideHidden = levelMeta?.bIsOpponentSideHidden ?? false;
        Random.InitState(LevelNumber);
        SetRandomLevelTheme();
        StopRoutine(crInitLevel);
        crInitLevel = StartRoutine(InitLevel());
    }

    public int GetLevelCharactersCount() => nLevelCharactersCount;

    public void SetLevelEndPodium(LevelEndPodiumController? podium) => this.podium = podium;

    public LevelEndPodiumController? GetLevelEndPodium() => podium;

    /// <summary>Control points stand closer on the first five levels, so their roads are shorter.</summary>
    public float GetSplineControlPointsDistance()
    {
        var fDistance = levelMeta?.fSplineControlPointsDistance ?? 0f;
        return LevelNumber < 6 ? fDistance * 0.67f : fDistance;
    }

    public float GetSpawnStepLength() => levelMeta?.fSpawnStepLength ?? 0f;

    public bool IsTargetExistsInRange(Vector3 v3Pos, List<Transform> list, float fRange)
    {
        foreach (var tr in list)
        {
            if (tr != null && Vector3.Distance(v3Pos, tr.Position) <= fRange)
            {
                return true;
            }
        }

        return false;
    }

    public void SetRandomLevelTheme()
    {
        if (aLevelThemes == null || aLevelThemes.Length == 0)
        {
            return;
        }

        var i = Random.Range(0, aLevelThemes.Length);
        chosenlevelTheme = aLevelThemes[i] ?? aLevelThemes[0];
        SetRandomLevelThemeGround();
    }

    public void SetRandomLevelThemeGround()
    {
        var theme = chosenlevelTheme;
        if (theme == null || theme.acolSkyboxColors.Length == 0 || theme.acolGroundColors.Length == 0)
        {
            return;
        }

        // Drawn on level 1 too, where it goes unused, so the draws after it stay in step.
        var s = Random.Range(0, theme.acolSkyboxColors.Length);
        var colSky = LevelNumber == 1 ? theme.acolSkyboxColors[0] : theme.acolSkyboxColors[s];
        var colGround = theme.acolGroundColors[Random.Range(0, theme.acolGroundColors.Length)];

        foreach (var material in amatGroundMaterials)
        {
            material?.SetColor(strMainColor, colGround);
        }

        Color.RGBToHSV(colGround, out var h, out var sat, out var v);
        var colRoad = Color.HSVToRGB(h, sat, v * 0.75f);
        SetConveyorRoadColor(colRoad);
        SetOpponentRoadColor(colRoad);

        skyboxMaterial?.SetColor(strSkyboxTintColor, colSky);
        Scene.Render.FogColor = colSky;
        Events.Raise(OnThemeSet, static h => h());
    }

    /// <summary>The main road's surface is its fourth material slot.</summary>
    public void SetConveyorRoadColor(Color colour) =>
        RoadRendererOf(splineMain)?.SetColorOverride(3, strMainColor, colour);

    public void SetOpponentRoadColor(Color colour) =>
        RoadRendererOf(splineOpponent)?.SetColorOverride(MeshRenderer.AllSlots, strMainColor, colour);

    public IEnumerator InitLevel()
    {
        yield return InitSplines();
        SpecifyTargets();
        CreateCharacters();
        yield return CreateRoad();
        crInitLevel = null;
    }

    public IEnumerator InitSplines()
    {
        if (splineMain != null)
        {
            yield return InitSpline(splineMain, Vector3.Zero);
        }

        // The last level's objects went at the end of the frame before, and this frame lays only the
        // other road. Collecting the young heap now, while little of it lives, leaves room for all
        // the level is about to make, so no collection (which would have to move the new level's
        // objects) lands in the frames that build it.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);

        if (splineOpponent == null)
        {
            yield break;
        }

        if (bIsOpponentSideHidden)
        {
            splineOpponent.SceneObject.SetActive(false);
            yield break;
        }

        // A road an earlier spawn switched off comes back when the tuning shows it again.
        splineOpponent.SceneObject.SetActive(true);
        yield return InitSpline(splineOpponent, v3OpponentRoadOffset);
    }

    /// <summary>Lays the road straight along z from its start; the editor's point count sets its length.</summary>
    public IEnumerator InitSpline(SplineComputer spline, Vector3 v3Offset)
    {
        var d = GetSplineControlPointsDistance();
        for (var i = 0; i < spline.PointCount; i++)
        {
            spline.SetPointPosition(i, v3Offset + new Vector3(0f, 0f, i * d));
        }

        yield return null;
    }

    public void CreateCharacters()
    {
        if (trCharacterPrefab == null)
        {
            return;
        }

        for (var i = 0; i < nLevelCharactersCount; i++)
        {
            var characterType = i == 0 ? CharacterController.CharacterType.Player : CharacterController.CharacterType.NPC;
            var goCharacter = Scene.Instantiate(trCharacterPrefab);
            var character = goCharacter.GetComponent<CharacterController>();
            if (character != null)
            {
                manager?.SetCharacter(characterType, character);
                character.SetCharacterType(characterType);
            }

            goCharacter.Transform.SetParent(manager?.trLevelPlayerHolder, false);
            goCharacter.Transform.LocalPosition = Vector3.Zero;
            if (character == null)
            {
                continue;
            }

            var road = i == 0 ? splineMain : splineOpponent;
            if (i == 1 && bIsOpponentSideHidden)
            {
                goCharacter.Transform.LocalPosition += fHiddenOpponentLift * goCharacter.Transform.Up;
                RandomizeNPCSkills(character);
                continue;
            }

            if (road != null)
            {
                controller?.CharacterSpawned(character, road);
            }
        }
    }

    public IEnumerator CreateRoad()
    {
        CreateRoadStartChunk();
        CreateRoadFinishChunk();
        yield return null;

        InitGatesSpawnList(true);
        if (splineMain != null)
        {
            SpawnLevelObjects(splineMain);
        }

        yield return null;
        controller?.LevelSpawned();
    }

    public void CreateRoadStartChunk()
    {
        if (atrRoadStartChunks.Length == 0)
        {
            return;
        }

        var template = atrRoadStartChunks[Random.Range(0, atrRoadStartChunks.Length)];
        if (template == null)
        {
            return;
        }

        var chunk = Scene.Instantiate(template);
        chunk.Transform.Position = new Vector3(fRoadChunkX, 0f, 0f);
        chunk.Transform.SetParent(PlatformHolder);
        chunk.Name = "RoadChunk_Start";
    }

    /// <summary>The finish piece stands at the main road's last control point and carries the podium.</summary>
    public void CreateRoadFinishChunk()
    {
        if (atrRoadFinishChunks.Length == 0 || atrRoadFinishChunks[0] == null || splineMain == null || splineMain.PointCount == 0)
        {
            return;
        }

        var z = splineMain.GetPoint(splineMain.PointCount - 1).Z;
        var chunk = Scene.Instantiate(atrRoadFinishChunks[0]);
        chunk.Transform.Position = new Vector3(fRoadChunkX, fRoadFinishChunkY, z);
        chunk.Transform.SetParent(PlatformHolder);
        chunk.Name = "RoadChunk_Finish";
        var podium = chunk.GetComponentInChildren<LevelEndPodiumController>(includeInactive: true);
        if (podium != null && manager != null)
        {
            BindTower(podium, manager.GetCharacter(CharacterController.CharacterType.Player));
            BindTower(podium, manager.GetCharacter(CharacterController.CharacterType.NPC));
        }

        SetLevelEndPodium(podium);
    }

    private static void BindTower(LevelEndPodiumController podium, CharacterController? character)
    {
        if (character.Exists())
        {
            podium.SetTowerOfCharacter(character!);
        }
    }

    private static MeshRenderer? RoadRendererOf(SplineComputer? spline) =>
        spline?.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>Adds a positioner that holds the object at <paramref name="fDistance"/> along the road, on its centre line.</summary>
    private static SplinePositioner PlaceOnRoad(SceneObject obj, SplineComputer spline, float fDistance, float fSplineLength)
    {
        var positioner = obj.AddComponent<SplinePositioner>();
        BindToRoad(positioner, spline, fDistance / (double)fSplineLength);
        return positioner;
    }

    private static void BindToRoad(SplinePositioner? positioner, SplineComputer? spline, double dPercent)
    {
        if (positioner == null)
        {
            return;
        }

        positioner.Spline = spline;
        positioner.Percent = dPercent;
        positioner.MotionOffset = Vector2.Zero;
    }
}
