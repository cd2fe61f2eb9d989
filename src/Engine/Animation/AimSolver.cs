using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Turns a chain of transforms (shoulders, arms, the hand that holds a weapon) so that the
/// <see cref="AimTransform"/>'s forward axis points at <see cref="Target"/>, blended with the chain's
/// own pose by <see cref="PositionWeight"/>: 0 leaves the pose alone, 1 aims fully. It solves after
/// the frame's movement (late update), each frame from the pose the chain had when it first solved,
/// so tweens of the weight ease the aim in and out. The first bones take a share of the turn and
/// the last one finishes it, as a body turns from the shoulders down to the hands.
/// </summary>
public sealed class AimSolver : Component
{
    private Quaternion[] restRotations = [];

    /// <summary>Bones from the root of the chain to the last; each one's children turn with it.</summary>
    public Transform[] Bones { get; set; } = [];

    /// <summary>Whose forward axis is aimed; usually the last bone or a child of it.</summary>
    public Transform? AimTransform { get; set; }

    public Transform? Target { get; set; }

    /// <summary>0 to 1, clamped when solving.</summary>
    public float PositionWeight { get; set; }

    protected internal override void LateUpdate() => Solve();

    /// <summary>Puts the chain back in its rest pose and aims it by the current weight.</summary>
    public void Solve()
    {
        if (Bones.Length == 0)
        {
            return;
        }

        if (restRotations.Length != Bones.Length)
        {
            restRotations = new Quaternion[Bones.Length];
            for (var i = 0; i < Bones.Length; i++)
            {
                restRotations[i] = Bones[i].LocalRotation;
            }
        }

        for (var i = 0; i < Bones.Length; i++)
        {
            Bones[i].LocalRotation = restRotations[i];
        }

        var fWeight = MathUtil.Clamp01(PositionWeight);
        if (fWeight <= 0f || Target == null || Target.SceneObject.IsDestroyed || AimTransform == null)
        {
            return;
        }

        var v3Target = Target.Position;
        for (var i = 0; i < Bones.Length; i++)
        {
            var v3Aim = AimTransform.Forward;
            var v3ToTarget = v3Target - AimTransform.Position;
            if (v3ToTarget.LengthSquared() < 1e-8f)
            {
                return;
            }

            // Bone i of n takes 1 / (n - i) of what is left, so the last one closes the gap.
            var turn = FromTo(v3Aim, Vector3.Normalize(v3ToTarget));
            var share = Quaternion.Slerp(Quaternion.Identity, turn, fWeight / (Bones.Length - i));
            var bone = Bones[i];
            bone.Rotation = Quaternion.Normalize(share * bone.Rotation);
        }
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var fDot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (fDot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        var v3Axis = Vector3.Cross(from, to);
        if (v3Axis.LengthSquared() < 1e-10f)
        {
            // Opposite directions: any axis across them will do; up unless they lie along it.
            v3Axis = MathF.Abs(from.Y) < 0.9f ? Vector3.Cross(from, Vector3.UnitY) : Vector3.Cross(from, Vector3.UnitX);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(v3Axis), MathF.Acos(fDot));
    }
}
