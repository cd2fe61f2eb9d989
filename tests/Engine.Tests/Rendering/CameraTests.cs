/*
 * Checks how a Camera is chosen as a scene's main one and how it maps world points to screen
 * pixels. The cases build a HeadlessHost, add cameras to objects of its scene and read results
 * straight away, without running a frame. Screen X grows to the right, Y grows downwards and Z
 * carries the depth along the camera's forward.
 */
using System.Numerics;

namespace RumbleRun.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void The_main_camera_is_the_first_enabled_one_of_the_current_scene()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);

        var first = host.Scene.CreateObject("first").AddComponent<Camera>();
        var second = host.Scene.CreateObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        // With second's object inactive, first is the sole candidate again. After first is
        // destroyed the result must be null, since second still has its component but sits on an
        // inactive object.
        first.Enabled = true;
        second.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);

        host.Scene.Destroy(first.SceneObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Each_scene_has_its_own_main_camera()
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("camera").AddComponent<Camera>();
        // Shares the host's services with the host's scene, so a camera found here could only come
        // from a lookup that is not kept per scene.
        var other = new Scene("Other", host.Services);
        Assert.Null(Camera.MainOf(other));
        Assert.Same(camera, Camera.MainOf(host.Scene));
    }

    /// <summary>
    /// At depth 10 with a 60 degree view, the side point lies on the right edge of a 540 by 960
    /// screen. Narrower screens must widen the view to keep it exactly at the edge; on 1280 by 1024
    /// it lands near 928, well inside.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(320, 900)]
    [InlineData(320, 1280)]
    [InlineData(1280, 1024)]
    public void A_narrower_screen_than_portrait_540_by_960_widens_the_view_so_the_sides_stay_in_sight(int width, int height)
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("camera").AddComponent<Camera>();

        // A point on the side edge of the portrait view, and one at the top of any view.
        var side = new Vector3(MathF.Tan(30f * MathUtil.Deg2Rad) * Camera.MinAspect * 10f, 0f, 10f);
        host.Scene.Screen.Width = width;
        host.Scene.Screen.Height = height;
        var p = camera.WorldToScreenPoint(side);
        var narrower = width / (float)height < Camera.MinAspect - 1e-4f;
        if (width * 960 == height * 540 || narrower)
        {
            Assert.Equal(width, p.X, 0.5f);
        }
        else
        {
            Assert.True(p.X < width, $"the side shows at {p.X} of {width}");
        }

        Assert.Equal(narrower, camera.FieldOfViewFor(width / (float)height) > 60.001f);
    }

    /// <summary>
    /// The focal length in pixels is 480 / tan(30°) = 831.38, so one unit at depth 10 moves a point
    /// 83.138 pixels from the centre (270, 480).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 270f, 480f)]
    [InlineData(1f, 0f, 10f, 353.138f, 480f)]
    [InlineData(0f, 1f, 10f, 270f, 396.862f)]
    [InlineData(-2f, -1f, 20f, 186.862f, 521.569f)]
    public void World_points_land_on_the_screen_with_right_to_the_right_and_up_at_the_top(float x, float y, float z, float sx, float sy)
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(sx, screen.X, 1);
        Assert.Equal(sy, screen.Y, 1);
        Assert.Equal(z, screen.Z, 4);
    }

    [Fact]
    public void A_turned_camera_looks_along_its_own_forward()
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5, 2, 0);
        // A yaw of 90 degrees turns forward from +z to +x, which makes -z the camera's right.
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);

        var ahead = camera.WorldToScreenPoint(new Vector3(15, 2, 0));
        var behind = camera.WorldToScreenPoint(new Vector3(-5, 2, 0));
        var right = camera.WorldToScreenPoint(new Vector3(15, 2, -1));

        Assert.Equal(270f, ahead.X, 2);
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(behind.Z < 0f);
        Assert.True(right.X > 270f);
    }
}
