using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Moves the camera rig: a smoothed follow behind the player's runner during the run, then the two
/// level-end poses (scoring and fight), and an optional position shake.
/// </summary>
public class CameraController : Component
{
    private static readonly Vector3 v3LevelEndLocalEulerAngles = new(10f, 0f, 0f);
    private const float fLevelEndX = -5.5f;
    private const float fLevelEndForwardShift = 2.5f;
    private const float fLevelEndFightingY = 20.5f;
    private const float fLevelEndTweenDuration = 1.5f;

    public SceneObject? goPlayer;
    public Vector3 v3StartOffset;
    public Vector3 v3StartLocalEulerAngles;
    public bool bFollowingPlayer = true;
    public bool bFollowHorizontalAxis;
    public float fSmoothTime = 0.15f;
    public Vector3 v3Velocity;
    public Camera? camera;
    public Tween? camShakeTweener;
    public LevelManager.Stage stage = LevelManager.Stage.None;

    public ParticleEmitter?[] aConfettiParticles = new ParticleEmitter?[3];
    public float fSmoothTimeInCleaningStage = 0.3f;
    public float fElevationFactor = -0.35f;
    public bool bRunStarted;
    public bool bIsPlayerReachedRoadEnd;

    // The first follow of a new game jumps to the runner: the cut from the last level's podium
    // happens while the finish view still covers the screen, not as a swing over the new road.
    private bool bJumpToPlayer;

    // The hub and motor subscribed to, so the same ones are left on deactivation.
    private GameMotor? motor;
    private LevelController? controller;

    public static CameraController Instance =>
        Scene.Current.GetSingleton<CameraController>() ?? throw new InvalidOperationException("The scene has no CameraController");

    protected override void Awake()
    {
        Scene.RegisterSingleton(this);
        v3StartOffset = Transform.Position;
        v3StartLocalEulerAngles = Transform.LocalEulerAngles;
        camera = Camera.MainOf(Scene);
    }

    protected override void OnDestroy() => Scene.UnregisterSingleton(this);

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        if (motor != null)
        {
            motor.OnPrepareNewGame += OnPrepareNewGame;
            motor.OnFinishGame += OnFinishGame;
        }

        controller = Scene.GetSingleton<LevelManager>()?.controller;
        if (controller != null)
        {
            controller.OnStageChanged += OnStageChanged;
            controller.OnFirstTouchOccured += OnFirstTouchOccured;
            controller.OnPlayerReachedRoadEnd += OnPlayerReachedRoadEnd;
            controller.OnLevelEndFightStarted += OnLevelEndFightStarted;
            controller.OnCharacterSpawned += OnCharacterSpawned;
        }
    }

    protected override void OnDisable()
    {
        if (motor != null)
        {
            motor.OnPrepareNewGame -= OnPrepareNewGame;
            motor.OnFinishGame -= OnFinishGame;
            motor = null;
        }

        if (controller != null)
        {
            controller.OnStageChanged -= OnStageChanged;
            controller.OnFirstTouchOccured -= OnFirstTouchOccured;
            controller.OnPlayerReachedRoadEnd -= OnPlayerReachedRoadEnd;
            controller.OnLevelEndFightStarted -= OnLevelEndFightStarted;
            controller.OnCharacterSpawned -= OnCharacterSpawned;
            controller = null;
        }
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
            v3Base.X = v3StartOffset.X;
        }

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
        StopAllRoutines();
        if (camShakeTweener != null && camShakeTweener.IsActive())
        {
            camShakeTweener.Complete();
        }

        camShakeTweener = null;
    }

    public void ResetCameraRotation() => Transform.LocalEulerAngles = v3StartLocalEulerAngles;

    public void ShakeCamera(float fDelay, float fDuration, float fStrength, int nVibrato, float fRandomness, bool bFadeOut) =>
        StartRoutine(ShakeCameraRoutine(fDelay, fDuration, fStrength, nVibrato, fRandomness, bFadeOut));

    /// <summary>The scoring view: beside the road end, between the two sides.</summary>
    public void SetupLevelEndCamera()
    {
        SetFollowingPlayer(false);
        var v3Position = Transform.Position;
        Transform.CompleteTweens();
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
        Transform.TweenLocalRotate(v3LevelEndLocalEulerAngles, fLevelEndTweenDuration).SetEase(Ease.Linear);
        Transform.TweenMove(new Vector3(fLevelEndX, fLevelEndFightingY, fZ + fLevelEndForwardShift), fLevelEndTweenDuration).SetEase(Ease.Linear);
    }

    private IEnumerator ShakeCameraRoutine(float fDelay, float fDuration, float fStrength, int nVibrato, float fRandomness, bool bFadeOut)
    {
        if (fDelay > 0f)
        {
            yield return new WaitForSeconds(fDelay);
        }
        else
        {
            yield return null;
        }

        camShakeTweener = camera?.Transform.TweenShakePosition(fDuration, fStrength, nVibrato, fRandomness, bFadeOut);
    }

    private void OnCharacterSpawned(CharacterController character, SplineComputer splineComputer)
    {
        if (!character.IsPlayer())
        {
            return;
        }

        SetPlayer(character.SceneObject, false);
        bFollowingPlayer = true;
    }

    private void OnStageChanged(LevelManager.Stage stage) => this.stage = stage;

    private void OnFirstTouchOccured()
    {
    }

    private void OnPlayerReachedRoadEnd(double dPercent) => SetupLevelEndCamera();

    private void OnLevelEndFightStarted() => SetupLevelEndFightingCamera();

    private void OnFinishGame(bool bWin) => bFollowingPlayer = false;

    private void OnPrepareNewGame(bool bIsRematch)
    {
        bJumpToPlayer = true;
        Transform.CompleteTweens();
        ResetCameraPosition();
        ResetCameraRotation();
    }
}
