/*
 * Checks the geometry of box and sphere colliders under rotation, scale and an offset centre. Two
 * tests ask the physics directly with OverlapSphere; the box against box test runs a frame and
 * reads the contacts from a ContactLog. The sample points sit just inside or just outside the
 * computed reach, so a small error in the shape maths flips a result.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Physics;

public class ShapeTests
{
    /// <summary>
    /// The box is 10 long on its own z axis and 1 wide. At 45 degrees that axis runs through (3,
    /// 3), about 4.2 from the centre and within the half length of 5, while (-3, 3) lies off its
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 0f, false)]
    [InlineData(0f, 0f, 4f, true)]
    [InlineData(90f, 4f, 0f, true)]
    [InlineData(90f, 0f, 4f, false)]
    [InlineData(45f, 3f, 3f, true)]
    [InlineData(45f, -3f, 3f, false)]
    public void A_turned_box_is_met_along_its_own_axes(float yaw, float x, float z, bool hit)
    {
        using var host = new HeadlessHost();
        var box = host.Scene.CreateObject("box");
        box.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 10);
        box.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var results = new List<Collider>();

        var count = host.Scene.Physics.OverlapSphere(new Vector3(x, 0, z), 0.2f, results);

        Assert.Equal(hit ? 1 : 0, count);
    }

    /// <summary>
    /// Unturned, the half widths add up to 1 + 1 = 2, so 1.9 meets and 2.1 does not. At 45 degrees
    /// the other box points a corner at the mover, reaching about 1.41, so the limit becomes 2.41.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.9f, true)]
    [InlineData(0f, 2.1f, false)]
    [InlineData(45f, 2.1f, true)]
    [InlineData(45f, 2.5f, false)]
    public void Boxes_meet_by_their_turned_faces_and_corners(float yaw, float x, bool hit)
    {
        using var host = new HeadlessHost();
        var mover = host.Scene.CreateObject("mover");
        // A pair needs a body on one side to be reported, so the mover carries one.
        mover.AddComponent<Rigidbody>();
        mover.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var log = mover.AddComponent<ContactLog>();
        var other = host.Scene.CreateObject("other");
        other.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        other.Transform.Position = new Vector3(x, 0, 0);
        other.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);

        host.RunFrame();

        Assert.Equal(hit ? 1 : 0, log.Entries.Count);
    }

    [Fact]
    public void Shapes_follow_the_lossy_scale_and_the_offset_centre()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var ball = host.Scene.CreateObject("ball", parent.Transform);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.Center = new Vector3(0, 0, 5);
        var results = new List<Collider>();

        // Centre at z = 10 in the world, radius 2.
        Assert.Equal(1, host.Scene.Physics.OverlapSphere(new Vector3(0, 0, 12.9f), 1f, results));
        // The reach is 10 + 2 + 1 = 13, so 12.9 meets and 13.1 misses.
        Assert.Equal(0, host.Scene.Physics.OverlapSphere(new Vector3(0, 0, 13.1f), 1f, results));
        // This is where the centre would be if the parent's scale were not applied to the offset.
        Assert.Equal(0, host.Scene.Physics.OverlapSphere(new Vector3(0, 0, 5f), 1f, results));
        // The optional layer name filters the result; the ball's layer was never set and counts as
        // "Default".
        Assert.Equal(1, host.Scene.Physics.OverlapSphere(new Vector3(0, 0, 12.9f), 1f, results, "Default"));
        Assert.Equal(0, host.Scene.Physics.OverlapSphere(new Vector3(0, 0, 12.9f), 1f, results, "Perk"));
    }
}
