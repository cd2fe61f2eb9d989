/*
 * Checks how the main camera is chosen and how WorldToScreenPoint projects. The first tests switch
 * cameras on and off and read Camera.Main, which follows the current scene, or Camera.MainOf for a
 * given scene. The others compare screen points with values worked out for a 540 by 960 screen,
 * whose centre is (270, 480).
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

        first.Enabled = true;
        second.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);

        // The second camera is still on an inactive object, so no candidate is left.
        host.Scene.Destroy(first.SceneObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Each_scene_has_its_own_main_camera()
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("camera").AddComponent<Camera>();
        var other = new Scene("Other", host.Services);
        Assert.Null(Camera.MainOf(other));
        Assert.Same(camera, Camera.MainOf(host.Scene));
    }

    /// <summary>
    /// The 60 degrees are vertical: half the height over tan(30) is 480 / 0.577 = 831.38, so one
    /// unit at depth 10 covers 83.138 pixels. That gives 270 + 83.138 for x = 1 and 480 - 83.138
    /// for y = 1. At depth 20 a unit covers half as much.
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
        // Z holds the depth in world units, not a value squeezed into 0 to 1.
        Assert.Equal(z, screen.Z, 4);
    }

    [Fact]
    public void A_turned_camera_looks_along_its_own_forward()
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5, 2, 0);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);

        var ahead = camera.WorldToScreenPoint(new Vector3(15, 2, 0));
        var behind = camera.WorldToScreenPoint(new Vector3(-5, 2, 0));
        // Facing +X, the camera has -Z on its right.
        var right = camera.WorldToScreenPoint(new Vector3(15, 2, -1));

        Assert.Equal(270f, ahead.X, 2);
        Assert.Equal(10f, ahead.Z, 4);
        // The sign of Z is what tells a point behind the camera from one ahead.
        Assert.True(behind.Z < 0f);
        Assert.True(right.X > 270f);
    }
}
