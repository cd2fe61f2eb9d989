/*
 * Checks the camera matrices and the culling frustum by projecting known points and seeing where
 * they land. ViewProjection puts a camera into a headless scene and joins its two matrices, and
 * Ndc carries a world point through the result. The tests then compare signs, order and winding
 * instead of matrix entries, so they hold whatever the exact field of view.
 */
using System.Numerics;
using RumbleRun.Desktop.Rendering;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Rendering;

public class ViewMatricesTests
{
    private static Matrix4x4 ViewProjection(HeadlessHost host, Vector3 position, Vector3 euler)
    {
        var camera = host.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        // System.Numerics transforms row vectors, so the view must stand left of the projection.
        // The aspect is width over height of a 540 x 960 window.
        return ViewMatrices.View(camera) * ViewMatrices.Projection(camera, 540f / 960f);
    }

    private static Vector3 Ndc(Vector3 world, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        // The division by W brings the perspective in; without it X and Y would not shrink with
        // distance.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void The_world_shows_the_right_way_round_right_to_the_right_up_at_the_top()
    {
        using var host = new HeadlessHost();
        var vp = ViewProjection(host, new Vector3(0, 2, -10), new Vector3(0, 90, 0));

        // Turned to look along +x: the world's -z is then on the camera's right.
        Assert.Equal(0f, Ndc(new Vector3(10, 2, -10), vp).X, 4);
        Assert.True(Ndc(new Vector3(10, 2, -11), vp).X > 0f);
        Assert.True(Ndc(new Vector3(10, 3, -10), vp).Y > 0f);
        var near = Ndc(new Vector3(1, 2, -10), vp).Z;
        var far = Ndc(new Vector3(100, 2, -10), vp).Z;
        // Together the two range checks ask for -1 <= near <= far <= 1: depth may not fall as a
        // point moves away.
        Assert.InRange(near, -1f, far);
        Assert.InRange(far, near, 1f);
    }

    [Fact]
    public void Faces_turned_to_the_camera_wind_clockwise_on_screen_so_culling_is_turned_round()
    {
        using var host = new HeadlessHost();
        var vp = ViewProjection(host, Vector3.Zero, Vector3.Zero);

        // The quad primitive faces -z, towards a camera behind it looking along +z.
        var quad = Mesh.Quad;
        var indices = quad.GetIndices(0);
        var a = Ndc(quad.Vertices[indices[0]] + new Vector3(0, 0, 5), vp);
        var b = Ndc(quad.Vertices[indices[1]] + new Vector3(0, 0, 5), vp);
        var c = Ndc(quad.Vertices[indices[2]] + new Vector3(0, 0, 5), vp);
        // This is twice the triangle's area with a sign. With Y pointing up, a negative result
        // means that a, b, c run clockwise.
        var signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        Assert.True(signedArea < 0f, "a front face must come out clockwise, which the library calls a back face");
    }

    /// <summary>
    /// At z = -10 a radius of 1 stays behind the camera, while 10.5 reaches to z = 0.5 in front of
    /// it. At z = 10 the sphere of radius 1 leaves the side plane between x = 4 and x = 4.5, and
    /// the one at 1100 lies on the view axis, so only the far plane can cull it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, -10f, 10.5f, true)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(4f, 0f, 10f, 1f, true)]
    [InlineData(4.5f, 0f, 10f, 1f, false)]
    [InlineData(0f, 30f, 10f, 1f, false)]
    [InlineData(0f, 0f, 1100f, 1f, false)]
    public void Spheres_wholly_outside_the_view_are_culled(float x, float y, float z, float radius, bool visible)
    {
        using var host = new HeadlessHost();
        var frustum = Frustum.FromViewProjection(ViewProjection(host, Vector3.Zero, Vector3.Zero));
        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
