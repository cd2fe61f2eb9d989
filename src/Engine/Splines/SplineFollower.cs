using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Carries its object along a spline at <see cref="FollowSpeed"/> world units per scaled second.
/// <para>
/// It works inside its clip range [<see cref="ClipFrom"/>, <see cref="ClipTo"/>]: <see cref="Percent"/>
/// is local to that range (0 at ClipFrom, 1 at ClipTo) and it never leaves it. The travel sign is
/// the direction's times the speed's, so a negative speed runs a forward follower backwards.
/// Pose: position = sample + right × MotionOffset.X + up × MotionOffset.Y; with
/// <see cref="ApplyDirectionRotation"/> it also faces the way it travels, turned by
/// <see cref="RotationOffset"/> (Euler degrees).
/// </para>
/// <para>
/// While active, enabled and following, the scene's <see cref="SplineSystem"/> moves it each frame
/// after the tweens and applies the pose. Changing the spline, percent, range, offsets or facing
/// of an active follower applies the pose at once, following or not.
/// </para>
/// </summary>
public sealed class SplineFollower : Component
{
    private SplineComputer? spline;
    private double splinePercent;
    private double clipFrom;
    private double clipTo = 1.0;
    private float followSpeed = 1f;
    private SplineDirection direction = SplineDirection.Forward;
    private bool applyDirectionRotation = true;
    private Vector2 motionOffset;
    private Vector3 rotationOffset;

    /// <summary>
    /// Raised once when a move first brings it to the end of its range going forward, after the
    /// pose is applied; passes the spline percent (0 to 1 along the whole spline) it had before that
    /// move. It then stays at the end until moved back or restarted.
    /// </summary>
    public event Action<double>? OnEndReached;

    public SplineComputer? Spline
    {
        get => spline;
        set
        {
            spline = value;
            ApplyPoseIfLive();
        }
    }

    /// <summary>World units per scaled second; negative runs against <see cref="Direction"/>.</summary>
    public float FollowSpeed
    {
        get => followSpeed;
        set => followSpeed = value;
    }

    public bool Follow { get; set; } = true;

    public SplineDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ApplyPoseIfLive();
        }
    }

    public bool ApplyDirectionRotation
    {
        get => applyDirectionRotation;
        set
        {
            applyDirectionRotation = value;
            ApplyPoseIfLive();
        }
    }

    /// <summary>Offset from the curve: x along the sample's right, y along its up.</summary>
    public Vector2 MotionOffset
    {
        get => motionOffset;
        set
        {
            motionOffset = value;
            ApplyPoseIfLive();
        }
    }

    /// <summary>Euler degrees applied after facing the direction of travel.</summary>
    public Vector3 RotationOffset
    {
        get => rotationOffset;
        set
        {
            rotationOffset = value;
            ApplyPoseIfLive();
        }
    }

    public SplineUpdateMethod UpdateMethod { get; set; } = SplineUpdateMethod.Update;

    /// <summary>Start of the range, as a spline percent; ClipTo is raised to it when it would be below.</summary>
    public double ClipFrom
    {
        get => clipFrom;
        set
        {
            clipFrom = Clamp01(value);
            clipTo = Math.Max(clipTo, clipFrom);
            ClampIntoRange();
        }
    }

    /// <summary>End of the range, as a spline percent; ClipFrom is lowered to it when it would be above.</summary>
    public double ClipTo
    {
        get => clipTo;
        set
        {
            clipTo = Clamp01(value);
            clipFrom = Math.Min(clipFrom, clipTo);
            ClampIntoRange();
        }
    }

    /// <summary>Position within the clip range, 0 to 1.</summary>
    public double Percent
    {
        get => clipTo > clipFrom ? (splinePercent - clipFrom) / (clipTo - clipFrom) : 0.0;
        set => SetPercent(value);
    }

    /// <summary>The spline sample of the last pose applied (on the curve, offsets not included).</summary>
    public SplineSample Result { get; private set; }

    /// <summary>True when the follower currently runs towards ClipTo.</summary>
    public bool TravelsForward => (direction == SplineDirection.Forward) == (followSpeed >= 0f);

    /// <summary>Jumps to a percent of the clip range and applies the pose; raises nothing.</summary>
    public void SetPercent(double percent)
    {
        splinePercent = clipFrom + Clamp01(percent) * (clipTo - clipFrom);
        ApplyPoseIfLive();
    }

    /// <summary>Starts over from <paramref name="percent"/> of the clip range, so the end can be reached again.</summary>
    public void Restart(double percent = 0.0) => SetPercent(percent);

    protected internal override void OnEnable()
    {
        Scene.Splines.Add(this);
        ApplyPoseIfLive();
    }

    protected internal override void OnDisable() => Scene.Splines.Remove(this);

    /// <summary>One frame of travel, called by the scene's spline system.</summary>
    internal void Advance(float scaledDelta)
    {
        if (spline == null || !Follow)
        {
            return;
        }

        var before = splinePercent;
        var forward = TravelsForward;
        var distance = MathF.Abs(followSpeed) * scaledDelta;
        if (distance > 0f)
        {
            var length = spline.Length;
            var step = length > 0f ? distance / (double)length : 1.0;
            splinePercent = Math.Clamp(forward ? before + step : before - step, clipFrom, clipTo);
        }

        ApplyPose();
        if (forward && splinePercent >= clipTo && before < clipTo)
        {
            Events.Raise(OnEndReached, before, static (h, p) => h(p));
        }
    }

    private void ClampIntoRange()
    {
        splinePercent = Math.Clamp(splinePercent, clipFrom, clipTo);
        ApplyPoseIfLive();
    }

    private void ApplyPoseIfLive()
    {
        if (spline != null && IsActiveAndEnabled)
        {
            ApplyPose();
        }
    }

    private void ApplyPose() =>
        Result = SplinePose.Apply(Transform, spline!, splinePercent, motionOffset, applyDirectionRotation, TravelsForward, rotationOffset);

    private static double Clamp01(double v) => v < 0 ? 0 : v > 1 ? 1 : v;
}
