/*
 * Checks AimSolver by building small chains of scene objects, stepping the host so that the solver
 * runs, and reading back where the aimed transform points. The first test turns one bone by
 * different weights; the second gives two bones a full turn to share. The host has to step after
 * the solver is set up, as the tests never call the solver themselves.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Animation;

public class AimSolverTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    public void The_weight_blends_the_chain_from_its_pose_to_pointing_the_aimed_transform_at_the_target(float fWeight, float fTurned)
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var root = scene.CreateObject("Figure");
        var shoulders = scene.CreateObject("Shoulders", root.Transform);
        shoulders.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var hand = scene.CreateObject("Hand", shoulders.Transform);
        var target = scene.CreateObject("Target");
        // The target is level with the shoulders and straight to their right, so aiming fully from
        // +z to +x is a turn of exactly 90 degrees and the weight gives the share of it.
        target.Transform.Position = new Vector3(30f, 1.4f, 0f);
        var solver = root.AddComponent<AimSolver>();
        solver.Bones = [shoulders.Transform];
        solver.AimTransform = hand.Transform;
        solver.Target = target.Transform;
        solver.PositionWeight = fWeight;

        host.RunFrame();
        // A second frame shows that the weight does not build up: turning half of the remaining 45
        // degrees again would give 67.5 instead of 45.
        host.RunFrame();

        var forward = hand.Transform.Forward;
        var fAngle = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.Equal(fTurned, fAngle, 0.5f);
    }

    [Fact]
    public void A_chain_shares_the_turn_and_its_last_bone_closes_it()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var upper = scene.CreateObject("Upper");
        var lower = scene.CreateObject("Lower", upper.Transform);
        lower.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var target = scene.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 40f, 0.5f);
        var solver = upper.AddComponent<AimSolver>();
        solver.Bones = [upper.Transform, lower.Transform];
        solver.AimTransform = lower.Transform;
        solver.Target = target.Transform;
        solver.PositionWeight = 1f;

        host.RunFrame();

        // Turning the upper bone moves the lower one, so the direction is taken from where it
        // ended up. A dot product above 0.9999 allows an error of about 0.8 degrees.
        var toTarget = Vector3.Normalize(target.Transform.Position - lower.Transform.Position);
        Assert.True(Vector3.Dot(lower.Transform.Forward, toTarget) > 0.9999f);
        // Both bones must have turned; the last one alone could also reach the target, and the
        // check above would not notice.
        Assert.NotEqual(Quaternion.Identity, upper.Transform.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, lower.Transform.LocalRotation);
    }
}
