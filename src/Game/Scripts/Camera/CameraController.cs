/*
 * Places the camera for the stages of a level, driven by events from GameMotor and the level
 * controller. The pose found in Awake serves as the follow offset and the rotation to return to.
 * While bFollowingPlayer is true and the stage allows it, LateUpdate trails the runner that
 * OnCharacterSpawned handed over. Reaching the road end turns following off before tweens take
 * over the same transform, first to the scoring pose and then to the fight pose. Preparing a new
 * game ends tweens and shakes, restores the rotation and asks for a jump to the runner, and the
 * next spawned player turns following on again.
 */
using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Moves the camera rig: a smoothed follow behind the player's runner during the run, then the two
/// level-end poses (scoring and fight), and an optional position shake.
/// </summary>
public class CameraController : SingletonComponent<CameraController>
{
    private static readonly Vector3 v3LevelEndLocalEulerAngles = new(10f, 0f, 0f);
    /// <summary>
    /// A fixed world X for both level-end poses, whereas the forward shifts are added to the Z the
    /// camera has when the pose begins.
    /// </summary>
    private const float fLevelEndX = -5.5f;
    private const float fLevelEndForwardShift = 2.5f;
    // The fight is framed close and low, so the two towers fill most of the screen's height and
    // the perks between them can be tapped.
    public static readonly Vector3 v3LevelEndFightingLocalEulerAngles = new(8f, 0f, 0f);
    /// <summary>
    /// An absolute height, unlike the scoring pose, which keeps the height the follow left.
    /// </summary>
    public const float fLevelEndFightingY = 9.5f;
    public const float fLevelEndFightingForwardShift = 17f;
    private const float fLevelEndTweenDuration = 1.5f;

    // A breaking stair jolts the view a little; a nuke shakes it hard.
    private const float fStairBreakShakeDuration = 0.3f;
    private const float fStairBreakShakeStrength = 0.35f;
    private const float fNukeShakeDuration = 1.2f;
    private const float fNukeShakeStrength = 1.2f;
    private const int nShakeVibrato = 14;
    private const float fShakeRandomness = 90f;

    public SceneObject? goPlayer;
    /// <summary>
    /// Taken from the camera's position in Awake, so moving the camera in the scene changes the
    /// follow distance. Z is applied along the runner's forward, Y along its up; X is a fixed world
    /// X unless bFollowHorizontalAxis is on.
    /// </summary>
    public Vector3 v3StartOffset;
    public Vector3 v3StartLocalEulerAngles;
    public bool bFollowingPlayer = true;
    public bool bFollowHorizontalAxis;
    public float fSmoothTime = 0.15f;
    /// <summary>
    /// SmoothDamp's running speed, carried from frame to frame; it has to be cleared when the
    /// camera is moved by a jump, or the old speed would push it past the runner.
    /// </summary>
    public Vector3 v3Velocity;
    public Camera? camera;
    public Tween? camShakeTweener;
    /// <summary>
    /// A copy of the controller's stage, kept by OnStageChanged; until the first such event it is
    /// None and LateUpdate does nothing.
    /// </summary>
    public LevelManager.Stage stage = LevelManager.Stage.None;

    public ParticleEmitter?[] aConfettiParticles = new ParticleEmitter?[3];
    public float fSmoothTimeInCleaningStage = 0.3f;
    public float fElevationFactor = -0.35f;
    public bool bRunStarted;
    public bool bIsPlayerReachedRoadEnd;

    // The first follow of a new game jumps to the runner: the cut from the last level's podium
    // happens while the finish view still covers the screen, not as a swing over the new road.
    private bool bJumpToPlayer;

    protected override void Awake()
    {
        base.Awake();
        // Read once, before anything here moves the camera; reading it later would take a followed
        // position for the offset.
        v3StartOffset = Transform.Position;
        v3StartLocalEulerAngles = Transform.LocalEulerAngles;
        camera = Camera.MainOf(Scene);
    }

    protected override void OnEnable()
    {
        var motor = Scene.GetSingleton<GameMotor>();
        Subscribe(motor, m => m.OnPrepareNewGame += OnPrepareNewGame, m => m.OnPrepareNewGame -= OnPrepareNewGame);
        Subscribe(motor, m => m.OnFinishGame += OnFinishGame, m => m.OnFinishGame -= OnFinishGame);

        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(controller, c => c.OnStageChanged += OnStageChanged, c => c.OnStageChanged -= OnStageChanged);
        Subscribe(controller, c => c.OnFirstTouchOccured += OnFirstTouchOccured, c => c.OnFirstTouchOccured -= OnFirstTouchOccured);
        Subscribe(controller, c => c.OnPlayerReachedRoadEnd += OnPlayerReachedRoadEnd, c => c.OnPlayerReachedRoadEnd -= OnPlayerReachedRoadEnd);
        Subscribe(controller, c => c.OnLevelEndFightStarted += OnLevelEndFightStarted, c => c.OnLevelEndFightStarted -= OnLevelEndFightStarted);
        Subscribe(controller, c => c.OnCharacterSpawned += OnCharacterSpawned, c => c.OnCharacterSpawned -= OnCharacterSpawned);
        Subscribe(controller, c => c.OnStairHit += OnStairHit, c => c.OnStairHit -= OnStairHit);
        Subscribe(controller, c => c.OnPerkApplied += OnPerkApplied, c => c.OnPerkApplied -= OnPerkApplied);
        Subscribe(controller, c => c.OnLevelCompleted += OnLevelCompleted, c => c.OnLevelCompleted -= OnLevelCompleted);
    }

    protected override void LateUpdate()
    {
        // A runner destroyed with its level is no longer followed.
        if (stage is not (LevelManager.Stage.LevelRun or LevelManager.Stage.LevelEndGame)
            || goPlayer == null || goPlayer.IsDestroyed || !bFollowingPlayer)
        {
            return;
        }

        var trPlayer = goPlayer.Transform;
        var v3Base = trPlayer.Position;
        if (!bFollowHorizontalAxis)
        {
            // Pins the view to the starting X, so the runner moves sideways across the screen
            // instead of dragging the camera along.
            v3Base.X = v3StartOffset.X;
        }

        // With an offset of (0, 9, -13) and a runner at (2, 0, 50) whose forward is +Z and up is
        // +Y, the base becomes (0, 0, 50) and the target (0, 9, 37): 13 behind and 9 above.
        var v3Target = v3Base + v3StartOffset.Z * trPlayer.Forward + v3StartOffset.Y * trPlayer.Up;
        if (bFollowHorizontalAxis)
        {
            v3Target += v3StartOffset.X * trPlayer.Right;
        }

        if (bJumpToPlayer)
        {
            bJumpToPlayer = false;
            Transform.Position = v3Target;
            v3Velocity = Vector3.Zero;
            return;
        }

        Transform.Position = MathUtil.SmoothDamp(Transform.Position, v3Target, ref v3Velocity, fSmoothTime, float.PositiveInfinity, Scene.Time.DeltaTime);
    }

    public void SetPlayer(SceneObject? go, bool bResetPosition)
    {
        goPlayer = go;
        if (go != null && bResetPosition)
        {
            ResetCameraPosition();
        }
    }

    public void SetFollowingPlayer(bool b) => bFollowingPlayer = b;

    public bool IsFollowingPlayer() => bFollowingPlayer;

    /// <summary>Stops a pending shake and ends a running one; the camera stays where it is.</summary>
    public void ResetCameraPosition()
    {
        // Routines are stopped first, so a shake still waiting out its delay cannot start a new
        // tween after the running one has been completed.
        StopAllRoutines();
        camShakeTweener?.Complete();
        camShakeTweener = null;
    }

    public void ResetCameraRotation() => Transform.LocalEulerAngles = v3StartLocalEulerAngles;

    public void ShakeCamera(float fDelay, float fDuration, float fStrength, int nVibrato, float fRandomness, bool bFadeOut) =>
        StartRoutine(ShakeCameraRoutine(fDelay, fDuration, fStrength, nVibrato, fRandomness, bFadeOut));

    /// <summary>The scoring view: beside the road end, between the two sides.</summary>
    public void SetupLevelEndCamera()
    {
        SetFollowingPlayer(false);
        // Taken before CompleteTweens, so the pose is counted from where the camera stands now,
        // whatever completing a tween does to the transform.
        var v3Position = Transform.Position;
        Transform.CompleteTweens();
        // A missing LevelManager gives null, which also differs from 2, so the method returns then
        // too. Following is already off by this point, and the camera stays put until the fight
        // view.
        if (Scene.GetSingleton<LevelManager>()?.GetLevelSpawner().GetLevelCharactersCount() != 2)
        {
            return;
        }

        Transform.TweenLocalRotate(v3LevelEndLocalEulerAngles, fLevelEndTweenDuration).SetEase(Ease.Linear);
        Transform.TweenMove(new Vector3(fLevelEndX, v3Position.Y, v3Position.Z + fLevelEndForwardShift), fLevelEndTweenDuration).SetEase(Ease.Linear);
    }

    /// <summary>The fight view: high above, looking over both towers.</summary>
    public void SetupLevelEndFightingCamera()
    {
        var fZ = Transform.Position.Z;
        Transform.CompleteTweens();
        Transform.TweenLocalRotate(v3LevelEndFightingLocalEulerAngles, fLevelEndTweenDuration).SetEase(Ease.Linear);
        // If the follow stopped at Z 100 and the scoring move has finished at 102.5, this one ends
        // at 119.5.
        Transform.TweenMove(new Vector3(fLevelEndX, fLevelEndFightingY, fZ + fLevelEndFightingForwardShift), fLevelEndTweenDuration).SetEase(Ease.Linear);
    }

    private IEnumerator ShakeCameraRoutine(float fDelay, float fDuration, float fStrength, int nVibrato, float fRandomness, bool bFadeOut)
    {
        if (fDelay > 0f)
        {
            yield return new WaitForSeconds(fDelay);
        }
        else
        {
            // Even without a delay the shake waits for one step of the routine, so it does not
            // begin inside the event that asked for it.
            yield return null;
        }

        // Without a main camera there is nothing to shake and the tween stays null, which
        // ResetCameraPosition accepts.
        camShakeTweener = camera?.Transform.TweenShakePosition(fDuration, fStrength, nVibrato, fRandomness, bFadeOut);
    }

    private void OnCharacterSpawned(CharacterController character, SplineComputer splineComputer)
    {
        // The opponent's runner raises the same event and must not take the camera over.
        if (character == null || !character.IsPlayer())
        {
            return;
        }

        SetPlayer(character.SceneObject, false);
        // The road end and the finish of a game both turn following off, so each new player runner
        // has to turn it on again.
        bFollowingPlayer = true;
    }

    private void OnStageChanged(LevelManager.Stage stage) => this.stage = stage;

    private void OnFirstTouchOccured()
    {
    }

    private void OnPlayerReachedRoadEnd(double dPercent) => SetupLevelEndCamera();

    private void OnLevelEndFightStarted() => SetupLevelEndFightingCamera();

    private void OnFinishGame(bool bWin) => bFollowingPlayer = false;

    private void OnStairHit(StairController stair)
    {
        // Only a hit that leaves the stair with no health shakes the view; a stair hit down to 1
        // does not.
        if (stair != null && stair.GetHealth() <= 0f)
        {
            ShakeCamera(0f, fStairBreakShakeDuration, fStairBreakShakeStrength, nShakeVibrato, fShakeRandomness, true);
        }
    }

    private void OnPerkApplied(CharacterController character, PerkController perk, TowerController towerTarget)
    {
        // Existence is checked before the data is read, and missing data compares unequal to the
        // nuclear effect, so neither case shakes the view.
        if (perk.Exists() && perk.GetPerkData()?.vfx == PerkDataSO.VFX.Attack_Nuclear)
        {
            ShakeCamera(0f, fNukeShakeDuration, fNukeShakeStrength, nShakeVibrato, fShakeRandomness, true);
        }
    }

    /// <summary>A won fight rains confetti over the view.</summary>
    private void OnLevelCompleted()
    {
        foreach (var confetti in aConfettiParticles)
        {
            // The array starts with three empty places, so unset emitters are passed over.
            if (confetti.Exists())
            {
                confetti!.SceneObject.SetActive(true);
                confetti.Play();
            }
        }
    }

    private void OnPrepareNewGame(bool bIsRematch)
    {
        bJumpToPlayer = true;
        // Level-end tweens must end before the rotation is reset, or one still running would turn
        // the camera back to its own pose. The position is not restored here; the jump in
        // LateUpdate sets it once there is a runner to follow.
        Transform.CompleteTweens();
        ResetCameraPosition();
        ResetCameraRotation();
    }
}
