/*
 * Checks how a SplinePositioner holds its object on a road. The tests build straight two-point
 * roads in a HeadlessHost scene, hang a positioner on a second object and compare world poses.
 * Setters are expected to place the object at once, while changes made behind the positioner's
 * back (to the object, its parent or the road) are put right by the next frame. The scene's
 * Splines registry counts the live positioners.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Splines;

public class SplinePositionerTests
{
    [Fact]
    public void Places_at_once_and_holds_the_pose_every_frame()
    {
        using var host = new HeadlessHost();
        var spline = host.Scene.CreateObject("road").AddComponent<SplineComputer>();
        spline.SetPoints([new(0, 0, 0), new(0, 0, 40)]);
        var gate = host.Scene.CreateObject("gate");
        var positioner = gate.AddComponent<SplinePositioner>();
        positioner.Spline = spline;
        positioner.Percent = 0.25;
        // A quarter of the 40-unit road is z = 10. No frame has run yet, so the setters alone must
        // have placed the object.
        Near(new Vector3(0, 0, 10), gate.Transform.Position);

        positioner.MotionOffset = new Vector2(-2.5f, 1f);
        Near(new Vector3(-2.5f, 1f, 10), gate.Transform.Position);

        // Both position and rotation are spoilt here, because the frame must restore the whole
        // pose and not just the place.
        gate.Transform.Position = new Vector3(99, 99, 99);
        gate.Transform.Rotation = MathUtil.FromEuler(0, 45, 0);
        host.RunFrame();
        Near(new Vector3(-2.5f, 1f, 10), gate.Transform.Position);
        Near(Vector3.UnitZ, gate.Transform.Forward);

        // Once the road's points move, the object follows on the next frame.
        spline.SetPoints([new(-11, 0, 0), new(-11, 0, 40)]);
        host.RunFrame();
        // The new road lies at x = -11 and the offset adds -2.5, which gives -13.5.
        Near(new Vector3(-13.5f, 1f, 10), gate.Transform.Position);
    }

    [Fact]
    public void A_held_object_is_put_back_when_its_parent_moves_or_one_point_of_the_road_does()
    {
        using var host = new HeadlessHost();
        var spline = host.Scene.CreateObject("road").AddComponent<SplineComputer>();
        spline.SetPoints([new(0, 0, 0), new(0, 0, 40)]);
        var holder = host.Scene.CreateObject("holder");
        var gate = host.Scene.CreateObject("gate", holder.Transform);
        var positioner = gate.AddComponent<SplinePositioner>();
        positioner.Spline = spline;
        positioner.Percent = 0.5;
        host.RunFrame();

        // The parent is moved and turned after a settled frame, so the held world pose survives
        // only if the local pose is worked out again.
        holder.Transform.LocalPosition = new Vector3(3, 0, 7);
        holder.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        host.RunFrame();
        Near(new Vector3(0, 0, 20), gate.Transform.Position);
        Near(Vector3.UnitZ, gate.Transform.Forward);

        // Moving one end doubles the road to 80 units, so 0.5 now means z = 40.
        spline.SetPointPosition(1, new Vector3(0, 0, 80));
        host.RunFrame();
        Near(new Vector3(0, 0, 40), gate.Transform.Position);
    }

    [Fact]
    public void Removed_positioners_let_go_of_their_object()
    {
        using var host = new HeadlessHost();
        var spline = host.Scene.CreateObject("road").AddComponent<SplineComputer>();
        spline.SetPoints([new(0, 0, 0), new(0, 0, 40)]);
        var perk = host.Scene.CreateObject("perk");
        var positioner = perk.AddComponent<SplinePositioner>();
        positioner.Spline = spline;
        positioner.Percent = 0.5;

        host.Scene.Destroy(positioner);
        // This spot is well off the held pose of (0, 0, 20), so a positioner still at work would
        // show.
        perk.Transform.Position = new Vector3(6.25f, -0.75f, 25);
        host.RunFrame();

        Assert.Equal(0, host.Scene.Splines.PositionerCount);
        Near(new Vector3(6.25f, -0.75f, 25), perk.Transform.Position);
    }

    [Fact]
    public void A_copy_is_held_by_its_own_positioner()
    {
        using var host = new HeadlessHost();
        var main = host.Scene.CreateObject("main").AddComponent<SplineComputer>();
        main.SetPoints([new(0, 0, 0), new(0, 0, 40)]);
        var opponent = host.Scene.CreateObject("opponent").AddComponent<SplineComputer>();
        opponent.SetPoints([new(-11, 0, 0), new(-11, 0, 40)]);
        var gate = host.Scene.CreateObject("gate");
        var positioner = gate.AddComponent<SplinePositioner>();
        positioner.Spline = main;
        positioner.Percent = 0.5;

        var copy = host.Scene.Instantiate(gate).GetComponent<SplinePositioner>()!;
        Assert.Same(main, copy.Spline);
        // The copy starts on the same road as its source; switching it must leave the source at x
        // = 0.
        copy.Spline = opponent;
        host.RunFrame();

        Near(new Vector3(0, 0, 20), gate.Transform.Position);
        Near(new Vector3(-11, 0, 20), copy.Transform.Position);
        Assert.Equal(2, host.Scene.Splines.PositionerCount);
    }
}
