using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Holds its object at <see cref="Percent"/> of a spline with the same pose rule as
/// <see cref="SplineFollower"/> (offset along right and up, facing the spline's forward when
/// <see cref="ApplyDirectionRotation"/>). Setting anything places the object at once; while active
/// and enabled the scene's <see cref="SplineSystem"/> keeps it there every frame.
/// </summary>
public sealed class SplinePositioner : Component
{
    private SplineComputer? spline;
    private double percent;
    private Vector2 motionOffset;
    private Vector3 rotationOffset;
    private bool applyDirectionRotation = true;

    // The world pose the last placing left and the spline it was on: while both still hold, placing
    // again would change nothing.
    private bool held;
    private int heldVersion;
    private Vector3 heldPosition;
    private Quaternion heldRotation;

    public SplineComputer? Spline
    {
        get => spline;
        set
        {
            spline = value;
            ApplyPoseIfLive();
        }
    }

    /// <summary>Spline percent, 0 to 1.</summary>
    public double Percent
    {
        get => percent;
        set
        {
            percent = value < 0 ? 0 : value > 1 ? 1 : value;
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

    public Vector3 RotationOffset
    {
        get => rotationOffset;
        set
        {
            rotationOffset = value;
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

    /// <summary>The spline sample of the last pose applied (on the curve, offsets not included).</summary>
    public SplineSample Result { get; private set; }

    protected internal override void OnEnable()
    {
        Scene.Splines.Add(this);
        ApplyPoseIfLive();
    }

    protected internal override void OnDisable() => Scene.Splines.Remove(this);

    /// <summary>Puts the object back in place; called each frame by the scene's spline system.</summary>
    internal void Hold()
    {
        if (spline != null && !(held && heldVersion == spline.Version && Transform.Position == heldPosition && Transform.Rotation == heldRotation))
        {
            ApplyPose();
        }
    }

    private void ApplyPoseIfLive()
    {
        if (spline != null && IsActiveAndEnabled)
        {
            ApplyPose();
        }
    }

    private void ApplyPose()
    {
        Result = SplinePose.Apply(Transform, spline!, percent, motionOffset, applyDirectionRotation, forward: true, rotationOffset);
        held = true;
        heldVersion = spline!.Version;
        heldPosition = Transform.Position;
        heldRotation = Transform.Rotation;
    }
}
