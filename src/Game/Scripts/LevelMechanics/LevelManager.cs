/*
 * Drives a game from one event to the next, on signals from GameMotor and LevelController. A
 * prepare signal resets the stage, empties the scene holders and starts the spawner, which hands
 * back the two characters through SetCharacter. Reaching the road's end starts a chain of timed
 * routines: jump to the podium, scoring, tower set-up, countdown, then the controller's FightRun.
 * Fail, win and draw signals lead to GameMotor.FinishGame, a win after a delay. The chain's
 * routines and the win delay keep their handles in fields, which are cleared when the routine ends
 * or is stopped, so a new game or an exit can cut them short. Awake has to create the controller
 * before OnEnable subscribes to it.
 */
using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Runs a level from preparation to its end: clears the previous level and has the generator build
/// the next, keeps the stage, registers the two characters, reacts to fail, win and draw, and hands
/// the game back to <see cref="GameMotor"/>. Holds the scene references other parts read.
/// </summary>
[ExecutionOrder(-900)]
public partial class LevelManager : SingletonComponent<LevelManager>
{
    public enum Stage
    {
        None = 0,
        LevelRun = 1,
        LevelEndGame = 2,
        IdleArcadeGame = 3,
    }

    /// <summary>
    /// One scored row of the podium sequence. A new value scores 0 in GetItemScore until it has a
    /// case there, and is not shown until it is added to aScoringItems.
    /// </summary>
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

    /// <summary>
    /// Seconds between a win and FinishGame(true). Leaving the game within this time is handled by
    /// OnExitGame.
    /// </summary>
    private const float fWinFinishDelay = 1.5f;
    private const float fFailCutSceneDuration = 3.5f;

    /// <summary>The extra-perk offer is made from this much stored money on.</summary>
    public const float fExtraPerkOfferMoney = 1000f;

    private const float fScoringTurnDuration = 0.5f;
    private const float fScoringJumpHeight = 3f;
    private const int nScoringJumps = 2;
    private const float fScoringJumpDuration = 1f;
    /// <summary>
    /// Counted from the start of the jump, not its end: with a 1 s jump the runners stand for about
    /// 1 s before the first item is scored. Keep it longer than fScoringJumpDuration, or scoring
    /// begins in mid-air.
    /// </summary>
    private const float fScoringStartDelay = 2f;
    private const float fScoringItemDuration = 0.65f;
    /// <summary>
    /// Used twice: after the last scored item, and after the "FIGHT STARTING!" message. A change
    /// here therefore lengthens the level's end by double the amount.
    /// </summary>
    private const float fFightStartDelay = 1f;
    private const float fUsePerksHintDuration = 0.5f;
    private const float fCountdownStepDuration = 0.75f;
    private const int nCountdownFrom = 3;
    private static readonly Color colFightStarting = new(1f, 0f, 1f, 1f);
    private static readonly Color colCountdown = new(1f, 0f, 0f, 1f);
    private static readonly Color colRumble = new(0f, 1f, 0f, 1f);
    private static readonly string[] astrCountdown = BuildCountdownTexts();
    private static readonly Vector3 v3ScoringPlayerEuler = new(0f, -90f, 0f);
    private static readonly Vector3 v3ScoringOpponentEuler = new(0f, 90f, 0f);
    private static readonly Vector3 v3UsePerksHintScale = new(1.132075f, 3f, 1f);
    /// <summary>
    /// The order here is the order in which items are scored. With at most 20 for each of the five
    /// items, a runner can reach 100.
    /// </summary>
    private static readonly ScoringItem[] aScoringItems =
        [ScoringItem.Weapon, ScoringItem.Projectile, ScoringItem.ShotMode, ScoringItem.FireRate, ScoringItem.Perks];

    /// <summary>
    /// Written together with controller.ChangeStage, except when SetStage is called with
    /// bTriggerEvents false, which changes this field alone.
    /// </summary>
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
    /// <summary>
    /// Set by the spawner while it builds the level, some frames after PrepareLevel returns, so
    /// code that runs in between must not count on the new runner.
    /// </summary>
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
    /// <summary>
    /// Non-null while the fail cut scene's 3.5 s run, and null again afterwards or when it is
    /// switched off.
    /// </summary>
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

    /// <summary>The play view, which shows the fight's messages; a scene without one goes without them.</summary>
    public ViewPlayController? viewPlay;
    public Transform? trVfxBombSmokeSmall;
    public Transform? trVfxBombSmokeBig;
    public Transform? trVfxPoisonSmokeSmall;
    public Transform? trVfxPoisonSmokeBig;
    public Transform? trVfxNuclear;
    public Transform? trVfxDefenseShield;
    public Transform? trVfxHealKitSmall;

    // A win finishes the game after a delay; a game prepared meanwhile must not be finished by it,
    // and leaving the game meanwhile keeps the win.
    private Routine? crWinAnimation;

    // The scoring and the fight start belong to their level: a new game or an exit stops them.
    private Routine? crScoring;
    private Routine? crStartFighting;
    private Routine? crInitTowers;
    /// <summary>
    /// Working list of DestroyChildObjects, reused to avoid a new list per call. It holds nothing
    /// between calls, and a nested call would clear it during the outer walk.
    /// </summary>
    private readonly List<Transform> listChildScratch = [];

    protected override void Awake()
    {
        base.Awake();
        // The controller and the data come before the spawner, because LevelSpawner copies both
        // from this manager in its own Awake and would otherwise keep null references.
        controller = AddComponent<LevelController>();
        datas = AddComponent<LevelData>();
        // A spawner already on the scene object is kept, since it carries the prefabs and themes
        // set up for it; a newly added one starts with empty lists.
        levelSpawner = GetComponent<LevelSpawner>() ?? AddComponent<LevelSpawner>();
    }

    protected override void Start()
    {
        var motor = Scene.GetSingleton<GameMotor>();
        // Without a GameMotor in the scene no game is started from here.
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
        // Each Subscribe call gets the add and the matching remove of one handler. Both lambdas
        // must name the same event and method, or the handler would stay attached after the
        // removal.
        Subscribe(motor, m => m.OnPrepareNewGame += OnPrepareNewGame, m => m.OnPrepareNewGame -= OnPrepareNewGame);
        Subscribe(motor, m => m.OnStartGame += OnStartGame, m => m.OnStartGame -= OnStartGame);
        Subscribe(motor, m => m.OnFinishGame += OnFinishGame, m => m.OnFinishGame -= OnFinishGame);
        Subscribe(motor, m => m.OnExitGame += OnExitGame, m => m.OnExitGame -= OnExitGame);

        Subscribe(controller, c => c.OnLevelFailed += OnLevelFailed, c => c.OnLevelFailed -= OnLevelFailed);
        Subscribe(controller, c => c.OnLevelCompleted += OnLevelCompleted, c => c.OnLevelCompleted -= OnLevelCompleted);
        Subscribe(controller, c => c.OnLevelDraw += OnLevelDraw, c => c.OnLevelDraw -= OnLevelDraw);
        Subscribe(controller, c => c.OnStageChanged += OnStageChanged, c => c.OnStageChanged -= OnStageChanged);
        SubscribeUpgrades();
        Subscribe(controller, c => c.OnPlayerReachedRoadEnd += OnPlayerReachedRoadEnd, c => c.OnPlayerReachedRoadEnd -= OnPlayerReachedRoadEnd);
        Subscribe(controller, c => c.OnLevelEndFightStarted += OnLevelEndFightStarted, c => c.OnLevelEndFightStarted -= OnLevelEndFightStarted);
        Subscribe(controller, c => c.OnBuyExtraPerkOffered += OnBuyExtraPerkOffered, c => c.OnBuyExtraPerkOffered -= OnBuyExtraPerkOffered);
        Subscribe(controller, c => c.OnBuyExtraPerkAccepted += OnBuyExtraPerkAccepted, c => c.OnBuyExtraPerkAccepted -= OnBuyExtraPerkAccepted);
        Subscribe(controller, c => c.OnBuyExtraPerkDismissed += OnBuyExtraPerkDismissed, c => c.OnBuyExtraPerkDismissed -= OnBuyExtraPerkDismissed);
    }

    public Stage GetStage() => stage;

    /// <summary>
    /// With bTriggerEvents false the stage changes silently: the controller is not told, so no
    /// stage load follows from this call.
    /// </summary>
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

    /// <summary>
    /// Called by the spawner for each runner before the finish piece is built, as that step reads
    /// both back through GetCharacter to bind their towers. Types other than NPC and Player are
    /// ignored.
    /// </summary>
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

    /// <summary>
    /// Anything but Player yields the opponent. The result is null until the spawner has registered
    /// that runner.
    /// </summary>
    public CharacterController? GetCharacter(CharacterController.CharacterType characterType) =>
        characterType == CharacterController.CharacterType.Player ? player : opponent;

    private void OnPrepareNewGame(bool bIsRematch)
    {
        // The old game's routines are stopped before the new level is prepared. A win delay left
        // running would call FinishGame(true) on the new game up to 1.5 s later.
        StopRunning(ref crFailCutScene);
        StopRunning(ref crWinAnimation);
        StopLevelEnd();
        PrepareLevel();
    }

    public void PrepareLevel()
    {
        Debug.Log(Scene.Time.Time + " <color='white'>Current Level</color>: " + datas.nLevelNumber);
        ClearPreviousLevel();
        CreateLevelObjects();
    }

    /// <summary>
    /// The stage goes back to None before the objects go, so whoever reacts to the stage change
    /// still finds the old level's objects in place.
    /// </summary>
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
        // The pool takes its objects back before the holders are emptied. The holders themselves
        // stay, as only their children are destroyed, and the spawner parents the next level's
        // characters and road pieces under them.
        Scene.GetSingleton<PoolingManager>()?.ReleaseAllPooledObjects(null);
        DestroyChildObjects(trLevelPlayerHolder);
        DestroyChildObjects(trLevelPlatformHolder);
        DestroyChildObjects(trLevelEnvironmentHolder);
        DestroyChildObjects(trLevelDestructiblesHolder);
    }

    /// <summary>
    /// Only starts the build and returns before it is done. The spawner lays the roads, characters
    /// and objects over several frames and then calls LevelSpawned on the controller.
    /// </summary>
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

        // Drops the references to the destroyed children, which the list would otherwise hold
        // until the next call.
        listChildScratch.Clear();
    }

    private void OnStartGame()
    {
        // The field is set before the controller is told, so a listener that calls GetStage
        // already sees LevelRun.
        stage = Stage.LevelRun;
        controller.ChangeStage(Stage.LevelRun);
    }

    private void OnStageChanged(Stage stage) => StartRoutine(LoadStage(stage));

    /// <summary>
    /// Every stage ends in StageLoaded, also those without a case, such as None on a reset.
    /// LevelRun and LevelEndGame first wait for their own loader, which at present takes one frame.
    /// </summary>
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
        // The score is zeroed before UpdateScoreValue, so the update works from 0 and not from
        // what was collected before the fail.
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
        // Runs before the delayed finish starts, so this call has been made even if the player
        // leaves during the 1.5 s.
        datas.SaveEarningsOfCurrentInstance();
        crWinAnimation = StartRoutine(PlayWinAnimation());
        Scene.GetSingleton<AnalyticsManager>()?.LevelComplete(datas.nLevelNumber);
    }

    /// <summary>
    /// A draw is reported to the motor as a win and at once, without the delay, the earnings call
    /// or the finished flag of OnLevelCompleted.
    /// </summary>
    private void OnLevelDraw() => Scene.GetSingleton<GameMotor>()?.FinishGame(true);

    public void ToggleFailCutScene(bool bEnable)
    {
        // Stopping first means a second call with true restarts the 3.5 s instead of running two
        // cut scenes side by side.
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
        // The game is finished right after the cut scene starts, not after its 3.5 s, so
        // crFailCutScene is still set when the finish handlers run.
        Scene.GetSingleton<GameMotor>()?.FinishGame(false);
        yield return null;
    }

    public IEnumerator PlayWinAnimation()
    {
        yield return new WaitForSeconds(fWinFinishDelay);
        // Cleared before FinishGame, so an exit from here on finds no pending win and OnExitGame
        // does not record it a second time.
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

        // The double-coins offer is reported only when there are coins to double; the screen visit
        // is reported either way.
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

    private void OnExitGame()
    {
        // A game left before its win finished is still a won level; the finish view is skipped.
        if (crWinAnimation is { IsFinished: false })
        {
            StopRunning(ref crWinAnimation);
            // The win is recorded straight on the level data instead of through
            // GameMotor.FinishGame, as the routine that would have called it has just been
            // stopped.
            datas.OnFinishGame(true);
        }

        StopLevelEnd();
        // StopLevelEnd covers the sequence up to the countdown; a fight already under way has to
        // be stopped on the podium itself.
        levelSpawner.podium?.StopFight();
    }

    /// <summary>
    /// Without this, an old scoring routine could still announce the fight, or an old countdown
    /// call FightRun, in the next level.
    /// </summary>
    private void StopLevelEnd()
    {
        StopRunning(ref crScoring);
        StopRunning(ref crStartFighting);
        StopRunning(ref crInitTowers);
    }

    private void OnPlayerReachedRoadEnd(double dPercent) => StartScoring();

    public void StartScoring()
    {
        // A repeated signal restarts the scoring from the jump, so two sequences never score at
        // the same time.
        StopRunning(ref crScoring);
        crScoring = StartRoutine(AnimateScoring());
    }

    /// <summary>Both runners jump onto the podium, then five items are scored for each, 0.65 s apart.</summary>
    public IEnumerator AnimateScoring()
    {
        yield return null;

        // With no podium the jumps are skipped, but scoring and the fight start still follow.
        // After the first frame the sequence takes 2 + 5 × 0.65 + 1 = 6.25 s.
        var podium = levelSpawner.podium;
        JumpToScoringHolder(player, podium?.trScoringHolderPlayer, v3ScoringPlayerEuler);
        JumpToScoringHolder(opponent, podium?.trScoringHolderOpponent, v3ScoringOpponentEuler);
        yield return new WaitForSeconds(fScoringStartDelay);

        controller.ScoringStarted();
        foreach (var scoringItem in aScoringItems)
        {
            yield return AnimateScoringItem(scoringItem, player, opponent);
        }

        yield return new WaitForSeconds(fFightStartDelay);
        // Cleared before the announcement, because this routine has nothing left to stop and the
        // fight start takes over under its own handle.
        crScoring = null;
        controller.LevelEndFightStarted();
    }

    public IEnumerator AnimateScoringItem(ScoringItem scoringItem, CharacterController? player, CharacterController? opponent)
    {
        controller.ItemScored(scoringItem, GetItemScore(scoringItem, player), GetItemScore(scoringItem, opponent));
        yield return new WaitForSeconds(fScoringItemDuration);
    }

    /// <summary>What one runner's item is worth: 20 at best, 0 at worst.</summary>
    public float GetItemScore(ScoringItem scoringItem, CharacterController? character)
    {
        var interactions = character.Exists() ? character!.interactionsController : null;
        if (interactions == null)
        {
            return 0f;
        }

        switch (scoringItem)
        {
            case ScoringItem.Weapon:
                // A level without a target weapon counts as target power 0, so a held weapon of
                // power 0 or more scores 10. The projectile case works the same way.
                return ItemScore(interactions.IsGrabbedCorrectWeapon(), interactions.GetCurrentWeapon()?.nPowerLevel, datas.targetWeapon?.nPowerLevel ?? 0);
            case ScoringItem.Projectile:
                return ItemScore(interactions.IsGrabbedCorrectProjectile(), interactions.GetCurrentProjectile()?.nPowerLevel, datas.targetProjectile?.nPowerLevel ?? 0);
            case ScoringItem.ShotMode:
                return interactions.GetShotMode() switch
                {
                    GateOptionController.GateOperationType.PentaShot => 20f,
                    GateOptionController.GateOperationType.TripleShot => 15f,
                    GateOptionController.GateOperationType.DoubleShot => 10f,
                    GateOptionController.GateOperationType.SingleShot => 5f,
                    _ => 0f,
                };
            case ScoringItem.FireRate:
                return CountScore(interactions.GetExtraFireRate());
            case ScoringItem.Perks:
                // A runner without a perks controller counts as having 0 perks and so still gets
                // 5, not 0.
                return CountScore(character!.perksController?.GetPerksCount() ?? 0);
            default:
                return 0f;
        }
    }

    /// <summary>The target itself 20; as strong as the target 10; weaker but of power 2 or more 5; else 0.</summary>
    private static float ItemScore(bool bIsTarget, int? nPowerLevel, int nTargetPowerLevel)
    {
        if (bIsTarget)
        {
            return 20f;
        }

        if (nPowerLevel is not { } nPower)
        {
            return 0f;
        }

        // The target is compared first, so power 1 against a target of 1 scores 10. Against a
        // target of 4, power 5 scores 10, power 3 scores 5 and power 1 scores 0.
        return nPower >= nTargetPowerLevel ? 10f : nPower < 2 ? 0f : 5f;
    }

    /// <summary>3 or more 20, 2 gives 15, 1 gives 10, 0 gives 5, fewer 0.</summary>
    private static float CountScore(int n) => n >= 3 ? 20f : n == 2 ? 15f : n == 1 ? 10f : n == 0 ? 5f : 0f;

    private static void JumpToScoringHolder(CharacterController? character, Transform? trHolder, Vector3 v3Euler)
    {
        if (!character.Exists() || trHolder == null)
        {
            return;
        }

        var trCharacter = character!.Transform;
        // Tweens still running on the runner are brought to their end first, so they do not pull
        // against the turn and the jump. The turn takes 0.5 s and is over halfway through the 1 s
        // jump.
        trCharacter.CompleteTweens();
        trCharacter.TweenLocalRotate(v3Euler, fScoringTurnDuration).SetEase(Ease.Linear);
        trCharacter.TweenJump(trHolder.Position, fScoringJumpHeight, nScoringJumps, fScoringJumpDuration).SetEase(Ease.Linear);
    }

    /// <summary>A player with 1000 money or more is offered an extra perk; the towers are set up meanwhile.</summary>
    private void OnLevelEndFightStarted()
    {
        var inventory = Scene.GetSingleton<InventoryManager>();
        // Without an inventory no offer is made. In either case StartFighting follows at once and
        // does not wait for an answer to the offer.
        if (inventory != null && inventory.GetMoneyAmount() >= fExtraPerkOfferMoney)
        {
            controller.BuyExtraPerkOffered();
        }

        StartFighting();
    }

    public void StartFighting()
    {
        StopRunning(ref crStartFighting);
        crStartFighting = StartRoutine(AnimateStartFighting());
    }

    public IEnumerator AnimateStartFighting()
    {
        var fightSounds = Scene.GetSingleton<FightSoundEffects>();
        var podium = levelSpawner.podium;
        var trHint = podium.Exists() ? podium!.trUsePerksHint : null;
        if (trHint != null)
        {
            trHint.CompleteTweens();
            trHint.TweenScale(v3UsePerksHintScale, fUsePerksHintDuration).SetEase(Ease.InOutBack);
        }

        if (podium.Exists())
        {
            // The routine runs on the podium, so its handle is kept apart from crStartFighting and
            // StopLevelEnd can stop both. The messages and countdown wait until the towers are
            // ready.
            crInitTowers = podium!.StartRoutine(podium.InitTowers());
            yield return crInitTowers;
            crInitTowers = null;
        }

        fightSounds?.PlayFightStarting();
        viewPlay?.ToggleCTA(true, colFightStarting, "FIGHT STARTING!", 1f, 1f, 1.5f);
        yield return new WaitForSeconds(fFightStartDelay);
        // From the towers being ready to FightRun takes about 1 + 3 × 0.75 = 3.25 s.
        yield return AnimateCountdownToFightRun();
        crStartFighting = null;
        controller.FightRun();
    }

    public IEnumerator AnimateCountdownToFightRun()
    {
        var fightSounds = Scene.GetSingleton<FightSoundEffects>();
        // Shows 3, 2, 1 with a beep at 0, 0.75 and 1.5 s; the final call comes at 2.25 s. The
        // fight then starts one frame later, without waiting for that message to end.
        for (var i = nCountdownFrom; i > 0; i--)
        {
            fightSounds?.PlayCountdownBeep();
            viewPlay?.ToggleCTA(true, colCountdown, astrCountdown[i], 0.5f, 0.5f, 0.75f);
            yield return new WaitForSeconds(fCountdownStepDuration);
        }

        fightSounds?.PlayCountdownGo();
        viewPlay?.ToggleCTA(true, colRumble, "LET'S GET READY TO RUMBLE!", 1f, 1f, 1.5f);
        yield return null;
    }

    private void OnBuyExtraPerkOffered()
    {
    }

    /// <summary>"0" to "3", made once: the countdown shows i in decimal.</summary>
    private static string[] BuildCountdownTexts()
    {
        // One entry more than the count, so the index equals the number shown and astrCountdown[3]
        // is "3".
        var astr = new string[nCountdownFrom + 1];
        for (var i = 0; i <= nCountdownFrom; i++)
        {
            astr[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return astr;
    }

    private void OnBuyExtraPerkAccepted() => Scene.Time.TimeScale = 1f;

    private void OnBuyExtraPerkDismissed() => Scene.Time.TimeScale = 1f;

    /// <summary>
    /// Takes the field by reference so that the handle is cleared with the stop; elsewhere null is
    /// read as nothing running. Callers also pass fields that are still null, as on the first game.
    /// </summary>
    private void StopRunning(ref Routine? routine)
    {
        StopRoutine(routine);
        routine = null;
    }
}
