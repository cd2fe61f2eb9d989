using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Moves one runner along its road: a spline follower carries it forward and its 2D offset is the
/// sideways position. The player runs while a finger is held and steers with a damped swerve; the
/// opponent runs all the time and drifts towards a sideways target it picks anew every 2 seconds.
/// Also the ramp jump of the weapon model, the fail slide, the push-back and the road-end report.
/// </summary>
public class CharacterMovementController : Component
{
    public delegate void OnRoadEndReachedDelegate(double dPercent);

    private const float fOpponentSpeedFactor = 1.25f;
    private const float fRecentreRate = 3f;
    private const float fOpponentSmoothTime = 0.2f;
    private const float fJumpHeight = 5f;
    private const float fJumpHalfDuration = 0.75f;
    private const float fFailSlideSpeed = 1.5f;
    private const float fFailSlideDuration = 1f;
    private const float fPushBackSpeedFactor = -0.5f;
    private const float fPushBackDuration = 1f;

    public event OnRoadEndReachedDelegate? OnRoadEndReached;

    public CharacterController? character;
    public SplineFollower? splineFollower;
    public Space Space = Space.World;
    public Vector3 DirectionA = new(1f, 0f, 0f);
    public Vector3 DirectionB = Vector3.Zero;
    public float Multiplier = 0.02f;
    public float Dampening = 50f;
    public bool ScaleByTime;
    public Vector2 v2RemainingDelta;
    public DragDeltaSource? gestureSource;
    public float fAllowedHorizontalMovementLength;
    public float fDefaultFollowSpeed = 4f;
    public bool bIsFollowing;
    public bool bIsPushingBack;
    public bool bIsJumping;
    public float fOpponentDecisionInterval = 2f;
    public float fOpponentDecisionCounter;
    public float fOpponentHorizontalTarget;

    // The level's state and the motor the per-frame step reads.
    private LevelData? levelData;
    private GameMotor? motor;

    protected override void Awake()
    {
        gestureSource = GetComponent<DragDeltaSource>() ?? AddComponent<DragDeltaSource>();
        splineFollower = GetComponent<SplineFollower>() ?? AddComponent<SplineFollower>();
        motor = Scene.GetSingleton<GameMotor>();
    }

    protected override void OnEnable()
    {
        levelData = Scene.GetSingleton<LevelManager>()?.datas;
        Subscribe(gestureSource, g => g.OnDelta += TranslateAB, g => g.OnDelta -= TranslateAB);
        Subscribe(splineFollower, f => f.OnEndReached += OnSplineEndReached, f => f.OnEndReached -= OnSplineEndReached);
    }

    protected override void Start()
    {
        if (levelData != null)
        {
            fAllowedHorizontalMovementLength = levelData.fRoadChunksWidth * 0.5f - 1f;
        }

        SetFollowSpeed(0f);
        bIsFollowing = true;
    }

    public void Init(CharacterController character) => this.character = character;

    /// <summary>The player's step: hold to run, then the damped swerve inside the band.</summary>
    public void SplineMove(float fDeltaTime, bool bIsInputExists)
    {
        if (splineFollower == null)
        {
            return;
        }

        if (!bIsPushingBack)
        {
            splineFollower.FollowSpeed = bIsInputExists ? fDefaultFollowSpeed : 0f;
        }

        if (!bIsFollowing)
        {
            return;
        }

        if (IsLevelFinished())
        {
            Recentre(fDeltaTime);
            return;
        }

        var t = Dampening < 0f ? 1f : 1f - MathF.Exp(-Dampening * fDeltaTime);
        t = Math.Clamp(t, 0f, 1f);
        var v2Step = v2RemainingDelta * t;
        v2RemainingDelta *= 1f - t;

        // A step that would leave the band is dropped whole, not cut at the edge.
        var offset = splineFollower.MotionOffset;
        var x = offset.X + v2Step.X;
        if (x >= -fAllowedHorizontalMovementLength && x <= fAllowedHorizontalMovementLength)
        {
            splineFollower.MotionOffset = new Vector2(x, offset.Y);
        }
    }

    /// <summary>The opponent's step: a new sideways target every interval, approached smoothly.</summary>
    public void SplineMoveNPC(float fDeltaTime)
    {
        if (splineFollower == null || !bIsFollowing)
        {
            return;
        }

        if (IsLevelFinished())
        {
            Recentre(fDeltaTime);
            return;
        }

        fOpponentDecisionCounter += fDeltaTime;
        if (fOpponentDecisionCounter > fOpponentDecisionInterval)
        {
            fOpponentDecisionCounter = 0f;
            DecideHorizontalPositionNPC();
        }

        // Critically damped smoothing whose velocity starts at zero every frame, so it never overshoots.
        var omega = 2f / fOpponentSmoothTime;
        var k = omega * fDeltaTime;
        var offset = splineFollower.MotionOffset;
        var x = fOpponentHorizontalTarget + (offset.X - fOpponentHorizontalTarget) * (1f + k) / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        if (x >= -fAllowedHorizontalMovementLength && x <= fAllowedHorizontalMovementLength)
        {
            splineFollower.MotionOffset = new Vector2(x, offset.Y);
        }
    }

    public void DecideHorizontalPositionNPC() =>
        fOpponentHorizontalTarget = Scene.Random.Range(-fAllowedHorizontalMovementLength, fAllowedHorizontalMovementLength);

    public void TranslateAB(Vector2 v2Magnitude) => Translate(DirectionA * v2Magnitude.X + DirectionB * v2Magnitude.Y);

    public void TranslateA(float magnitude) => Translate(DirectionA * magnitude);

    public void TranslateB(float v2Magnitude) => Translate(DirectionB * v2Magnitude);

    public void Translate(Vector3 v3)
    {
        if (Space == Space.Self)
        {
            v3 = Transform.TransformDirection(v3);
        }

        TranslateWorld(v3);
    }

    public void TranslateWorld(Vector3 v3)
    {
        // A drag while paused is not kept for later: the run goes on from where the pause found it.
        if (motor?.GetState() == GameMotor.GameState.PAUSED)
        {
            return;
        }

        if (ScaleByTime)
        {
            v3 *= Scene.Time.DeltaTime;
        }

        v2RemainingDelta += new Vector2(v3.X, v3.Y) * Multiplier;
    }

    public void SetFollowing(bool b, bool bSetSplineFollow)
    {
        bIsFollowing = b;
        if (bSetSplineFollow)
        {
            SetFollowSpeed(b ? fDefaultFollowSpeed : 0f);
        }
    }

    public void SetSplineFollowing(bool b)
    {
        if (splineFollower != null)
        {
            splineFollower.Follow = b;
        }
    }

    public bool IsFollowing() => bIsFollowing;

    public bool IsJumping() => bIsJumping;

    public void SetFollowSpeed(float f)
    {
        if (splineFollower != null)
        {
            splineFollower.FollowSpeed = f;
        }
    }

    public float GetFollowSpeed() => splineFollower?.FollowSpeed ?? 0f;

    public float GetDefaultFollowSpeed() => fDefaultFollowSpeed;

    public void OnFirstTouchOccured()
    {
        Debug.Log("splineMovement OnLevelRunStarted");
        SetFollowSpeed(fDefaultFollowSpeed);
        SetFollowing(true, true);
    }

    /// <summary>Puts the runner on its road, standing at the start until the run begins.</summary>
    public void OnCharacterSpawned(SplineComputer splineComputer)
    {
        if (splineComputer == null || splineFollower == null)
        {
            return;
        }

        splineFollower.Spline = splineComputer;
        var levelMeta = Scene.GetSingleton<LevelManager>()?.GetLevelMeta();
        if (levelMeta != null)
        {
            fDefaultFollowSpeed = levelMeta.fPlayerForwardSpeedDefault;
            Multiplier = levelMeta.fPlayerMovementSwerveMultiplierDefault;
        }

        if (character == null || !character.IsPlayer())
        {
            fDefaultFollowSpeed *= fOpponentSpeedFactor;
        }

        splineFollower.UpdateMethod = SplineUpdateMethod.Update;
        splineFollower.Direction = SplineDirection.Forward;
        splineFollower.Follow = true;
        splineFollower.ApplyDirectionRotation = true;
        splineFollower.FollowSpeed = 0f;
    }

    /// <summary>A jump ramp lifts the weapon model; the runner keeps following its road underneath.</summary>
    public void OnCharacterHitPlatformTrigger(PlatformTriggerController platformTrigger)
    {
        if (platformTrigger == null || platformTrigger.GetPlatformTriggerType() != PlatformTriggerController.PlatformTriggerType.JumpRamp)
        {
            return;
        }

        var trWeaponModel = character?.skinController?.GetWeaponModel();
        if (trWeaponModel == null || !trWeaponModel.Exists())
        {
            return;
        }

        // Completing a jump under way fires its callbacks, which would start its fall or clear the
        // flag; the new jump takes over from there, so drop what the callbacks started first.
        trWeaponModel.CompleteTweens();
        trWeaponModel.KillTweens();
        bIsJumping = true;
        trWeaponModel.TweenLocalMoveY(fJumpHeight, fJumpHalfDuration).SetEase(Ease.OutFlash).OnComplete(() =>
            trWeaponModel.TweenLocalMoveY(0f, fJumpHalfDuration).SetEase(Ease.InFlash).OnComplete(() => bIsJumping = false));
    }

    public void OnLevelFailed() => AnimateFail(false);

    public void AnimateFail(bool bIsAttacked) => StartRoutine(AnimateFailRoutine(bIsAttacked));

    public void OnFinishGame(bool bWin)
    {
        bIsFollowing = false;
        SetFollowSpeed(0f);
    }

    public void OnLevelCompleted()
    {
        bIsFollowing = false;
        SetFollowSpeed(0f);
        SetSplineFollowing(false);
    }

    public void ApplyObstaclePushBack() => StartRoutine(PushBackRoutine());

    private IEnumerator AnimateFailRoutine(bool bIsAttacked)
    {
        bIsFollowing = false;
        SetFollowSpeed(0f);
        if (bIsAttacked || splineFollower == null)
        {
            yield break;
        }

        splineFollower.ApplyDirectionRotation = false;
        splineFollower.Direction = SplineDirection.Backward;
        splineFollower.FollowSpeed = fFailSlideSpeed;
        yield return new WaitForSeconds(fFailSlideDuration);
        splineFollower.FollowSpeed = 0f;
        splineFollower.ApplyDirectionRotation = true;
        splineFollower.Direction = SplineDirection.Forward;
    }

    private IEnumerator PushBackRoutine()
    {
        if (splineFollower == null)
        {
            yield break;
        }

        bIsPushingBack = true;
        splineFollower.ApplyDirectionRotation = false;
        splineFollower.FollowSpeed = fPushBackSpeedFactor * fDefaultFollowSpeed;
        yield return new WaitForSeconds(fPushBackDuration);
        splineFollower.FollowSpeed = fDefaultFollowSpeed;
        splineFollower.ApplyDirectionRotation = true;
        bIsPushingBack = false;
    }

    private void OnSplineEndReached(double dPercent)
    {
        if (splineFollower != null)
        {
            splineFollower.Enabled = false;
        }

        Events.Raise(OnRoadEndReached, dPercent, static (h, a) => h(a));
    }

    private bool IsLevelFinished() => levelData?.bIsLevelFinished ?? false;

    /// <summary>Once the level is over the runner drifts back to the middle and straightens up.</summary>
    private void Recentre(float fDeltaTime)
    {
        var t = Math.Clamp(fRecentreRate * fDeltaTime, 0f, 1f);
        var offset = splineFollower!.MotionOffset;
        splineFollower.MotionOffset = new Vector2(offset.X + (0f - offset.X) * t, offset.Y);
        var rotation = splineFollower.RotationOffset;
        splineFollower.RotationOffset = new Vector3(rotation.X * (1f - t), rotation.Y * (1f - t), 0f);
    }
}
