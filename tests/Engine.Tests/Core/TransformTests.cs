/*
 * Checks rotation helpers, smoothing and the transform hierarchy against values worked out by
 * hand. The hierarchy tests change position, rotation, scale or parent at one level and read the
 * world pose at another, so a pose that is not brought up to date fails at the next assertion.
 * Forward is +Z, and a yaw of 90 degrees turns it to +X.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void Ninety_degrees_about_y_turns_forward_into_right()
    {
        var q = MathUtil.FromEuler(0, 90, 0);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 120)]
    [InlineData(45, 180, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Angles are in degrees and come back within 0 to 360, so 350 returns as 350 and not as
        // -10.
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        Near(new Vector3(x, y, z), back, 0.05f);
    }

    [Fact]
    public void A_world_pose_read_once_follows_every_later_change_up_the_chain()
    {
        using var host = new HeadlessHost();
        var top = host.Scene.CreateObject("top");
        var middle = host.Scene.CreateObject("middle", top.Transform);
        var leaf = host.Scene.CreateObject("leaf", middle.Transform);
        var elsewhere = host.Scene.CreateObject("elsewhere");
        middle.Transform.LocalPosition = new Vector3(0, 0, 2);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Reading the pose before the ancestors change is essential: a world pose remembered from
        // here would be stale in the assertions that follow.
        Near(new Vector3(1, 0, 2), leaf.Transform.Position);

        top.Transform.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 2), leaf.Transform.Position);

        middle.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The yaw turns the leaf's offset (1, 0, 0) into (0, 0, -1); added to the middle's (0, 5,
        // 2), that gives (0, 5, 1).
        Near(new Vector3(0, 5, 1), leaf.Transform.Position);
        Near(Vector3.UnitX, leaf.Transform.Forward);

        top.Transform.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(2, 2, 2), leaf.Transform.LossyScale);
        // The top's scale doubles both offsets below it: the middle moves to z = 4 and the leaf
        // sits 2 behind it, at z = 2.
        Near(new Vector3(0, 5, 2), leaf.Transform.Position);
        Near(new Vector3(0, 5, 4), middle.Transform.TransformPoint(Vector3.Zero));

        elsewhere.Transform.LocalPosition = new Vector3(-3, 0, 0);
        // Without keepWorld the local offset (1, 0, 0) stays, so x becomes -3 + 1 = -2, and the
        // old parents' rotation and scale no longer apply.
        leaf.Transform.SetParent(elsewhere.Transform, keepWorld: false);
        Near(new Vector3(-2, 0, 0), leaf.Transform.Position);
        Near(Vector3.UnitZ, leaf.Transform.Forward);
        Near(Vector3.One, leaf.Transform.LossyScale);

        leaf.Transform.Position = new Vector3(4, 4, 4);
        // Setting the world position is turned into a local one under the parent at x = -3: 4 -
        // (-3) = 7.
        Near(new Vector3(7, 4, 4), leaf.Transform.LocalPosition);
        Near(new Vector3(4, 4, 4), leaf.Transform.LocalToWorldMatrix.Translation);
    }

    [Fact]
    public void World_pose_composes_through_parents_and_reparenting_can_keep_it()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.Scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then translation: (0, 0, 1) becomes (0, 0, 2), then
        // (2, 0, 0), then (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.SetParent(null, keepWorld: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // With no parent left, the child's own local scale has to take over the factor of 2.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Contains(child, host.Scene.Roots);
    }

    [Fact]
    public void Look_rotation_of_a_zero_vector_is_identity()
    {
        // A zero vector has no direction to normalize, so identity is the defined answer.
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero, Vector3.UnitY));
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY)));
    }

    [Fact]
    public void Smooth_damp_never_passes_the_target()
    {
        float v = 0;
        var x = 0f;
        for (var i = 0; i < 120; i++)
        {
            // The velocity in v carries over between calls and must not be reset. The 120 steps
            // span two seconds, ten times the smoothing time, which is ample to settle on the
            // target.
            x = MathUtil.SmoothDamp(x, 5f, ref v, 0.2f, float.PositiveInfinity, 1f / 60f);
            Assert.True(x <= 5f);
        }

        Assert.Equal(5f, x, 3);
    }
}
