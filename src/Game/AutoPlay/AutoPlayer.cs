using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.AutoPlay;

/// <summary>
/// A built-in player that plays through the same input a person would: one finger held on the
/// screen while the player's runner can run, dragged sideways to steer. Ahead of the runner it
/// heads for the gate option that improves its loadout most (and round a single gate that would
/// only make it worse), otherwise for the next perk or money piece, otherwise the road's middle.
/// It lifts its finger when the run is over and puts it down afresh for the next level, so the
/// level's first touch starts each run. In the fight it taps its perks where they show on the
/// screen (<see cref="FightTactics"/>). Asked to, it plays a careless run instead, the worst option
/// of every gate and no pick-ups sought, to see how a poorly run level fares.
/// </summary>
public sealed class AutoPlayer : IInputDevice
{
    /// <summary>How far ahead gates, perks and money are looked for.</summary>
    private const float fLookahead = 40f;

    /// <summary>Pick-ups closer than this before the next gate are left, so the runner lines up with its option in time.</summary>
    private const float fGateApproach = 6f;

    /// <summary>A gate or ramp still steers the runner until it is this far behind, clear of its trigger.</summary>
    private const float fPassed = 1.5f;

    /// <summary>A money row reaches this far along the road from where it stands.</summary>
    private const float fRowLength = 15f;

    /// <summary>Targets stay this far inside the steering band, where no step of the swerve is dropped.</summary>
    private const float fBandMargin = 0.3f;

    /// <summary>Closer than this the runner is where it should be and the finger rests.</summary>
    private const float fOnTarget = 0.05f;

    /// <summary>The finger moves at most this share of the screen's width in one frame.</summary>
    private const float fMaxMovePerFrame = 0.04f;

    /// <summary>Past these shares of the width the finger is lifted and put down in the middle again.</summary>
    private const float fEdge = 0.1f;

    private const float fFingerHeight = 0.7f;

    /// <summary>Half the band that gates and ramps sway across.</summary>
    private const float fGateSwayHalfWidth = 2.25f;
    private const float fRampSwayHalfWidth = 3.5f;

    private readonly Scene scene;
    private readonly bool bTakesWorstGates;
    private readonly FightTactics tactics = new();
    private readonly SwayForecast gateSway = new();
    private readonly SwayForecast rampSway = new();
    private Vector2 v2Finger;
    private Vector2 v2LastFinger;
    private bool bTouching;
    private bool bLift;
    private LevelManager? manager;
    private GameMotor? motor;

    private bool bTapping;
    private CharacterController? lastPlayer;
    private int nLastLevel;
    private int nAttempt;

    public AutoPlayer(Scene scene, bool bTakesWorstGates = false)
    {
        this.scene = scene;
        this.bTakesWorstGates = bTakesWorstGates;
    }

    public void Poll(InputState state, ScreenInfo screen)
    {
        state.IsEditorLike = false;
        // Looked up until the game scene has made them, then kept.
        manager ??= scene.GetSingleton<LevelManager>();
        motor ??= scene.GetSingleton<GameMotor>();
        var player = manager?.player;
        NoteAttempt(manager, player);
        var wantHold = manager != null && player.Exists() && CanRun(manager, player!);
        if (bTouching && (!wantHold || bLift))
        {
            state.AddTouch(new Touch(0, v2Finger, TouchPhase.Ended));
            state.SetMouse(v2Finger, false);
            bTouching = false;
            bLift = false;
            return;
        }

        if (!wantHold)
        {
            state.SetMouse(v2Finger, false);
            if (manager != null && player.Exists())
            {
                TapPerks(state, manager, player!);
            }

            return;
        }

        if (!bTouching)
        {
            v2Finger = new Vector2(screen.Width * 0.5f, screen.Height * fFingerHeight);
            v2LastFinger = v2Finger;
            bTouching = true;
            state.AddTouch(new Touch(0, v2Finger, TouchPhase.Began));
            state.SetMouse(v2Finger, true);
            return;
        }

        v2LastFinger = v2Finger;
        Steer(manager!, player!, screen);
        state.AddTouch(new Touch(0, v2Finger, v2Finger == v2LastFinger ? TouchPhase.Stationary : TouchPhase.Moved));
        state.SetMouse(v2Finger, true);
        bLift = v2Finger.X < screen.Width * fEdge || v2Finger.X > screen.Width * (1f - fEdge);
    }

    /// <summary>A new runner is a new play; the same level again is a replay after a lost fight.</summary>
    private void NoteAttempt(LevelManager? manager, CharacterController? player)
    {
        if (manager == null || player == null || player == lastPlayer)
        {
            return;
        }

        lastPlayer = player;
        var nLevel = manager.datas.nLevelNumber;
        nAttempt = nLevel == nLastLevel ? nAttempt + 1 : 0;
        nLastLevel = nLevel;
        tactics.SetAttempt(nAttempt);
    }

    /// <summary>A tap is a finger down for one frame and up the next, on the perk as the camera shows it.</summary>
    private void TapPerks(InputState state, LevelManager manager, CharacterController player)
    {
        if (bTapping)
        {
            state.AddTouch(new Touch(0, v2Finger, TouchPhase.Ended));
            bTapping = false;
            return;
        }

        var camera = Camera.MainOf(scene);
        var perk = camera != null ? tactics.Choose(manager, player, scene.Time.Time) : null;
        var collider = perk?.collider;
        if (collider == null)
        {
            return;
        }

        var v3Screen = camera!.WorldToScreenPoint(collider.Transform.TransformPoint(collider.Center));
        if (v3Screen.Z <= 0f)
        {
            return;
        }

        v2Finger = new Vector2(v3Screen.X, v3Screen.Y);
        state.AddTouch(new Touch(0, v2Finger, TouchPhase.Began));
        bTapping = true;
    }

    /// <summary>A run to play: the level is out and the game playing, the runner not yet at the road's end.</summary>
    private bool CanRun(LevelManager manager, CharacterController player) =>
        manager.datas.bIsLevelSpawned
        && !manager.datas.bIsLevelFinished
        && !player.bIsReachedRoadEnd
        && (motor?.IsPlaying() ?? false);

    private void Steer(LevelManager manager, CharacterController player, ScreenInfo screen)
    {
        var movement = player.movementController;
        var follower = movement?.splineFollower;
        var drag = player.GetComponent<DragDeltaSource>();
        if (movement == null || follower == null || drag == null || drag.ScaleFactor <= 0f || movement.Multiplier <= 0f)
        {
            return;
        }

        var fBand = MathF.Max(movement.fAllowedHorizontalMovementLength - fBandMargin, 0f);
        var fTarget = Math.Clamp(ChooseTarget(manager, player, fBand), -fBand, fBand);
        var fNeed = fTarget - (follower.MotionOffset.X + movement.v2RemainingDelta.X);
        if (MathF.Abs(fNeed) < fOnTarget)
        {
            return;
        }

        var fPixels = fNeed / movement.Multiplier / drag.ScaleFactor;
        var fMax = screen.Width * fMaxMovePerFrame;
        v2Finger.X = Math.Clamp(v2Finger.X + Math.Clamp(fPixels, -fMax, fMax), 0f, screen.Width);
    }

    /// <summary>
    /// The sideways offset to head for. The next gate decides the way: its best option, or a ramp
    /// before it when no option is worth taking (the jump carries the runner over the gate), or
    /// round a single gate. Perks and money that come well before that are picked up on the way.
    /// </summary>
    private float ChooseTarget(LevelManager manager, CharacterController player, float fBand)
    {
        var holder = manager.trLevelPlatformHolder;
        var road = manager.splineMain;
        var interactions = player.interactionsController;
        if (holder == null || road == null || interactions == null)
        {
            return 0f;
        }

        var ahead = LookAhead(holder, road, player.Transform.Position.Z);
        var fRoadX = road.PointCount > 0 ? road.GetPoint(0).X : 0f;
        var fSpeed = MathF.Max(player.movementController?.fDefaultFollowSpeed ?? 0f, 1f);
        var fWay = 0f;
        var fWayAhead = fLookahead;
        if (ahead.Gate != null)
        {
            var gate = ahead.Gate;
            var fShift = gate.bIsMoving ? Drift(gateSway, gate, fGateSwayHalfWidth, gate.fMovementSpeed, ahead.fGateAhead / fSpeed) : 0f;
            fWay = GateTarget(gate, interactions, manager.datas, fRoadX - fShift, fBand, bTakesWorstGates, out var fValue);
            fWayAhead = ahead.fGateAhead;
            if (fValue <= 0f && ahead.Ramp is { } ramp && ahead.fRampAhead < ahead.fGateAhead)
            {
                var fRampShift = ramp.bIsMoving ? Drift(rampSway, ramp, fRampSwayHalfWidth, ramp.fMovementSpeed, ahead.fRampAhead / fSpeed) : 0f;
                fWay = ahead.fRampX + fRampShift - fRoadX;
                fWayAhead = ahead.fRampAhead;
            }
        }

        // A careless run heads for no pick-ups; it meets only those in its way.
        return !bTakesWorstGates && ahead.fPickupAhead < MathF.Max(fWayAhead, 0f) - fGateApproach ? ahead.fPickupX - fRoadX : fWay;
    }

    /// <summary>The nearest gate and jump ramp not yet passed, and the nearest perk or money piece ahead, in one walk of the road's objects.</summary>
    private static Ahead LookAhead(Transform holder, SplineComputer road, float fRunnerZ)
    {
        var ahead = new Ahead { fGateAhead = fLookahead, fRampAhead = fLookahead, fPickupAhead = fLookahead };
        var toWorld = holder.LocalToWorldMatrix;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            var obj = child.SceneObject;
            var position = Vector3.Transform(child.LocalPosition, toWorld);
            var fAhead = position.Z - fRunnerZ;
            if (fAhead <= -fRowLength || fAhead >= fLookahead || !IsOn(obj, road))
            {
                continue;
            }

            if (obj.GetComponent<GateController>() is { bIsEnabled: true } gate)
            {
                if (fAhead > -fPassed && fAhead < ahead.fGateAhead)
                {
                    ahead.Gate = gate;
                    ahead.fGateAhead = fAhead;
                }
            }
            else if (obj.GetComponent<PlatformTriggerController>() is { bIsEnabled: true, platformTriggerType: PlatformTriggerController.PlatformTriggerType.JumpRamp } ramp)
            {
                if (fAhead > -fPassed && fAhead < ahead.fRampAhead)
                {
                    ahead.Ramp = ramp;
                    ahead.fRampAhead = fAhead;
                    ahead.fRampX = position.X;
                }
            }
            else if (obj.GetComponent<PerkController>() != null)
            {
                ahead.Consider(position, fRunnerZ);
            }
            else if (obj.GetComponent<CollectibleSequenceController>() is { } row)
            {
                var rowToWorld = child.LocalToWorldMatrix;
                foreach (var piece in row.aCollectibles)
                {
                    // A grabbed piece shrinks away; the rest stand at full size.
                    if (piece.Exists() && piece.Transform.LocalScale.X > 0.99f)
                    {
                        ahead.Consider(Vector3.Transform(piece.Transform.LocalPosition, rowToWorld), fRunnerZ);
                    }
                }
            }
        }

        return ahead;
    }

    /// <summary>How far a swaying object will have moved sideways by the time the runner gets there.</summary>
    private static float Drift(SwayForecast forecast, Component obj, float fHalfWidth, float fPeriod, float fSeconds)
    {
        var positioner = obj.GetComponent<SplinePositioner>();
        if (positioner == null)
        {
            return 0f;
        }

        var fOffset = positioner.MotionOffset.X;
        return forecast.Offset(obj, fOffset, fHalfWidth, fPeriod, fSeconds) - fOffset;
    }

    private static bool IsOn(SceneObject obj, SplineComputer road) =>
        obj.ActiveInHierarchy && obj.GetComponent<SplinePositioner>() is { } positioner && positioner.Spline == road;

    private struct Ahead
    {
        public GateController? Gate;
        public float fGateAhead;
        public PlatformTriggerController? Ramp;
        public float fRampAhead;
        public float fRampX;
        public float fPickupAhead;
        public float fPickupX;

        public void Consider(Vector3 position, float fRunnerZ)
        {
            var fAhead = position.Z - fRunnerZ;
            if (fAhead > 0f && fAhead < fPickupAhead)
            {
                fPickupAhead = fAhead;
                fPickupX = position.X;
            }
        }
    }

    /// <summary>The best option of the gate and its value; round a single gate whose option would only do harm.</summary>
    private static float GateTarget(GateController gate, CharacterInteractionsController loadout, LevelData datas, float fRoadX, float fBand, bool bWorst, out float fBest)
    {
        GateOptionController? best = null;
        fBest = float.MinValue;
        foreach (var option in gate.listGateOptions)
        {
            // The worst option is the best one of the values turned round.
            var fValue = GateOptionValue.Of(option, loadout, datas) * (bWorst ? -1f : 1f);
            if (fValue > fBest)
            {
                best = option;
                fBest = fValue;
            }
        }

        if (best == null)
        {
            fBest = 0f;
            return 0f;
        }

        var fOptionX = best.Transform.Position.X - fRoadX;
        if (fBest < 0f && gate.gateType == GateController.GateType.Single)
        {
            return fOptionX >= 0f ? -fBand : fBand;
        }

        return fOptionX;
    }
}
