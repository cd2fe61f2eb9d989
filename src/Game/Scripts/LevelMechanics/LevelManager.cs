using System.Collections;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Runs a level from preparation to its end: clears the previous level and has the generator build
/// the next, keeps the stage, registers the two characters, reacts to fail, win and draw, and hands
/// the game back to <see cref="GameMotor"/>. Holds the scene references other parts read.
/// </summary>
[ExecutionOrder(-900)]
public partial class LevelManager : Component
{
    public enum Stage
    {
        None = 0,
        LevelRun = 1,
        LevelEndGame = 2,
        IdleArcadeGame = 3,
    }

    public enum ScoringItem
    {
        None,
        Weapon,
        Projectile,
        ShotMode,
        FireRate,
        Perks,
    }

    public const string strPricePrefix = "$";

    private const float fWinFinishDelay = 1.5f;
    private const float fFailCutSceneDuration = 3.5f;

    public Stage stage = Stage.None;
    public LevelController controller = null!;
    public LevelData datas = null!;
    public InputHelper? inputHelper;
    public LevelSpawner levelSpawner = null!;

    // "Level Progression Meta Data"
    public LevelMetaDataSO? levelMetaData;

    public SplineComputer? splineMain;
    public SplineComputer? splineOpponent;
    public Transform? trTargetWeaponHolder;
    public Transform? trTargetProjectileHolder;
    public CharacterController? player;
    public CharacterController? opponent;
    public Transform? trLevelPlayerHolder;
    public Transform? trLevelEnvironmentHolder;
    public Transform? trLevelPlatformHolder;
    public Transform? trLevelDestructiblesHolder;
    public Transform? trGround;
    public Color colGatePositive;
    public Color colGateNegative;
    public Color colGateDischarged;
    public Routine? crFailCutScene;
    public float fVertOffset;
    public Sprite? spSingleShot;
    public Sprite? spDoubleShot;
    public Sprite? spTripleShot;
    public Sprite? spPentaShot;
    public Sprite? spSizeUp;
    public Sprite? spYay;
    public Sprite? spNay;
    public Color colPlayer;
    public Color colOpponent;
    public SceneObject? goTest;
    public Transform? trVfxBombSmokeSmall;
    public Transform? trVfxBombSmokeBig;
    public Transform? trVfxPoisonSmokeSmall;
    public Transform? trVfxPoisonSmokeBig;
    public Transform? trVfxNuclear;
    public Transform? trVfxDefenseShield;
    public Transform? trVfxHealKitSmall;

    // A win finishes the game after a delay; a game prepared meanwhile must not be finished by it.
    private Routine? crWinAnimation;
    private readonly List<Transform> listChildScratch = [];

    public static LevelManager Instance =>
        Scene.Current.GetSingleton<LevelManager>() ?? throw new InvalidOperationException("The scene has no LevelManager");

    protected override void Awake()
    {
        Scene.RegisterSingleton(this);
        controller = AddComponent<LevelController>();
        datas = AddComponent<LevelData>();
        levelSpawner = GetComponent<LevelSpawner>() ?? AddComponent<LevelSpawner>();
    }

    protected override void OnDestroy() => Scene.UnregisterSingleton(this);

    protected override void Start()
    {
        var motor = Scene.GetSingleton<GameMotor>();
        if (motor == null)
        {
            return;
        }

        motor.SetState(GameMotor.GameState.INITIALIZED);
        motor.StartGameInstantly(false);
    }

    protected override void OnEnable()
    {
        var motor = Scene.GetSingleton<GameMotor>();
        if (motor != null)
        {
            motor.OnPrepareNewGame += OnPrepareNewGame;
            motor.OnStartGame += OnStartGame;
            motor.OnFinishGame += OnFinishGame;
        }

        controller.OnLevelFailed += OnLevelFailed;
        controller.OnLevelCompleted += OnLevelCompleted;
        controller.OnLevelDraw += OnLevelDraw;
        controller.OnStageChanged += OnStageChanged;
        SubscribeUpgrades();
    }

    protected override void OnDisable()
    {
        var motor = Scene.GetSingleton<GameMotor>();
        if (motor != null)
        {
            motor.OnPrepareNewGame -= OnPrepareNewGame;
            motor.OnStartGame -= OnStartGame;
            motor.OnFinishGame -= OnFinishGame;
        }

        controller.OnLevelFailed -= OnLevelFailed;
        controller.OnLevelCompleted -= OnLevelCompleted;
        controller.OnLevelDraw -= OnLevelDraw;
        controller.OnStageChanged -= OnStageChanged;
        UnsubscribeUpgrades();
    }

    public Stage GetStage() => stage;

    public void SetStage(Stage stage, bool bTriggerEvents)
    {
        this.stage = stage;
        if (bTriggerEvents)
        {
            controller.ChangeStage(stage);
        }
    }

    public LevelSpawner GetLevelSpawner() => levelSpawner;

    public LevelMetaDataSO? GetLevelMeta() => levelMetaData;

    public void SetCharacter(CharacterController.CharacterType characterType, CharacterController character)
    {
        switch (characterType)
        {
            case CharacterController.CharacterType.NPC:
                opponent = character;
                break;
            case CharacterController.CharacterType.Player:
                player = character;
                break;
        }
    }

    public CharacterController? GetCharacter(CharacterController.CharacterType characterType) =>
        characterType == CharacterController.CharacterType.Player ? player : opponent;

    private void OnPrepareNewGame(bool bIsRematch)
    {
        StopRunning(ref crFailCutScene);
        StopRunning(ref crWinAnimation);
        PrepareLevel();
    }

    public void PrepareLevel()
    {
        Debug.Log(Scene.Time.Time + " <color='white'>Current Level</color>: " + datas.nLevelNumber);
        ClearPreviousLevel();
        CreateLevelObjects();
    }

    public void ClearPreviousLevel()
    {
        ResetLevelData();
        ClearPreviousLevelObjects();
    }

    public void ResetLevelData()
    {
        stage = Stage.None;
        controller.ChangeStage(Stage.None);
    }

    public void ClearPreviousLevelObjects()
    {
        Scene.GetSingleton<PoolingManager>()?.ReleaseAllPooledObjects(null);
        DestroyChildObjects(trLevelPlayerHolder);
        DestroyChildObjects(trLevelPlatformHolder);
        DestroyChildObjects(trLevelEnvironmentHolder);
        DestroyChildObjects(trLevelDestructiblesHolder);
    }

    public void CreateLevelObjects() => levelSpawner.SpawnLevel();

    public void DestroyChildObjects(Transform? trParent)
    {
        if (trParent == null)
        {
            return;
        }

        // Destroys outside a frame happen at once, so walk a copy of the children.
        listChildScratch.Clear();
        listChildScratch.AddRange(trParent.Children);
        foreach (var child in listChildScratch)
        {
            Scene.Destroy(child.SceneObject);
        }

        listChildScratch.Clear();
    }

    private void OnStartGame()
    {
        stage = Stage.LevelRun;
        controller.ChangeStage(Stage.LevelRun);
    }

    private void OnStageChanged(Stage stage) => StartRoutine(LoadStage(stage));

    public IEnumerator LoadStage(Stage stage)
    {
        switch (stage)
        {
            case Stage.LevelEndGame:
                yield return LoadStageLevelEndGame();
                break;
            case Stage.LevelRun:
                yield return LoadStageLevelRun();
                break;
        }

        controller.StageLoaded();
    }

    public IEnumerator LoadStageLevelRun()
    {
        yield return null;
    }

    public IEnumerator LoadStageLevelEndGame()
    {
        yield return null;
    }

    private void OnLevelFailed()
    {
        datas.bIsLevelFinished = true;
        datas.nScore = 0;
        controller.UpdateScoreValue();
        HapticsHelper.LevelFail();
        StartRoutine(PlayFailAnimation());
        Scene.GetSingleton<AnalyticsManager>()?.LevelFail(datas.nLevelNumber);
    }

    private void OnLevelCompleted()
    {
        datas.bIsLevelFinished = true;
        controller.UpdateScoreValue();
        HapticsHelper.LevelSuccess();
        datas.SaveEarningsOfCurrentInstance();
        crWinAnimation = StartRoutine(PlayWinAnimation());
        Scene.GetSingleton<AnalyticsManager>()?.LevelComplete(datas.nLevelNumber);
    }

    private void OnLevelDraw() => Scene.GetSingleton<GameMotor>()?.FinishGame(true);

    public void ToggleFailCutScene(bool bEnable)
    {
        StopRunning(ref crFailCutScene);
        if (bEnable)
        {
            crFailCutScene = StartRoutine(PlayFailCutScene());
        }
    }

    public IEnumerator PlayFailCutScene()
    {
        yield return new WaitForSeconds(fFailCutSceneDuration);
        crFailCutScene = null;
    }

    public IEnumerator PlayFailAnimation()
    {
        ToggleFailCutScene(true);
        Scene.GetSingleton<GameMotor>()?.FinishGame(false);
        yield return null;
    }

    public IEnumerator PlayWinAnimation()
    {
        yield return new WaitForSeconds(fWinFinishDelay);
        crWinAnimation = null;
        Scene.GetSingleton<GameMotor>()?.FinishGame(true);
        yield return null;
    }

    private void OnFinishGame(bool bWin)
    {
        controller.UpdateScoreValue();
        var analytics = Scene.GetSingleton<AnalyticsManager>();
        if (analytics == null)
        {
            return;
        }

        if (datas.nCoins > 0)
        {
            analytics.AdOffer(true, AnalyticsManager.AdvertisingNetwork.EngineAds, "OfferDoubleCoins");
        }

        analytics.ScreenVisit(bWin ? AnalyticsManager.ScreenName.Win : AnalyticsManager.ScreenName.Lose);
    }

    public void OnLevelEndPodiumReached() => HapticsHelper.ShortStrongPulse();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Debug.Log("LEVEL-INIT: OnApplicationFocus out-of-focus");
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            Debug.Log("LEVEL-INIT: OnApplicationPause true");
        }
    }

    protected override void OnApplicationQuit() => Debug.Log("LEVEL-INIT: OnApplicationQuit");

    private void StopRunning(ref Routine? routine)
    {
        if (routine != null && !routine.IsFinished)
        {
            StopRoutine(routine);
        }

        routine = null;
    }
}
