/*
 * Checks the two world label controllers, for text, background panel and turning to the camera,
 * and the rotator that spins an object. Both label types run through the same tests, since they
 * share WorldLabelController. Label objects are put together while inactive and then switched on,
 * so that references and settings are in place when the label starts.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Common;

/// <summary>The world labels and the rotator; the object label stands in no scene of this game, so it is put together here as a scene would.</summary>
public class LabelAndRotatorTests
{
    private static WorldLabelController AddLabel(SceneObject obj, bool bLevelBar) =>
        bLevelBar ? obj.AddComponent<CharacterLevelBarController>() : obj.AddComponent<ObjectLabelController>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_label_wraps_its_text_and_keeps_facing_the_camera(bool bLevelBar)
    {
        using var game = new GameTestHost();
        var obj = game.Scene.CreateObject("Label");
        // The object stays inactive while the panel, the child text and the label are added. On
        // activation the label then finds both parts by itself, as the two checks after it show.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(3f, 2f, 20f);
        var panel = obj.AddComponent<SpriteRenderer>();
        var text = game.Scene.CreateObject("Text", obj.Transform).AddComponent<TextMesh>();
        var label = AddLabel(obj, bLevelBar);
        Assert.Equal(bLevelBar ? "LV." : "", label.strPrefix);
        label.strPrefix = "x";
        obj.SetActive(true);
        Assert.Same(panel, label.srBackgroundPanel);
        Assert.Same(text, label.tmpLabel);

        label.SetLabelText("12");
        Assert.Equal("x12", text.Text);
        // Setting the postfix does not touch the text shown. It is used at the next SetLabelText,
        // which builds the whole string anew: "x" + "3" + "!" gives "x3!", with nothing left of
        // "x12".
        label.strPostfix = "!";
        label.SetLabelText("3");
        Assert.Equal("x3!", text.Text);

        game.RunFrame();
        var camera = game.Scene.GetSingleton<CameraController>()!.camera!;
        // No camera was assigned, so the label took the one of the scene's CameraController.
        Assert.Same(camera, label.camLookTarget);
        // The label's forward axis points away from the camera, along the line from the camera to
        // the label.
        var expected = Vector3.Normalize(obj.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Distance(expected, obj.Transform.Forward) < 1e-4f);

        label.ToggleLookAtCamera(false);
        Assert.False(label.IsLookAtCameraEnabled());
        label.ToggleBackgroundPanel(false);
        Assert.False(panel.Enabled);
        label.SetBackgroundPanelColor(Color.Clear);
        Assert.Equal(Color.Clear, panel.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_label_keeps_the_camera_it_is_given_and_stops_turning_when_that_camera_is_destroyed(bool bLevelBar)
    {
        using var game = new GameTestHost();
        var own = game.Scene.CreateObject("Own Camera").AddComponent<RumbleRun.Engine.Camera>();
        own.Transform.Position = new Vector3(-10f, 5f, 0f);
        var obj = game.Scene.CreateObject("Label");
        obj.SetActive(false);
        var label = AddLabel(obj, bLevelBar);
        // Set before activation, so the label has a camera when it starts and must not replace it
        // with the scene's.
        label.camLookTarget = own;
        obj.SetActive(true);

        game.RunFrame();
        Assert.Same(own, label.camLookTarget);
        Assert.True(Vector3.Distance(Vector3.Normalize(obj.Transform.Position - own.Transform.Position), obj.Transform.Forward) < 1e-4f);

        game.Scene.Destroy(own.SceneObject);
        game.RunFrame();
        var facing = obj.Transform.Rotation;
        // Moved so that a label still tracking either camera would have to turn. The unchanged
        // rotation shows that it neither follows the destroyed camera nor switches to the other
        // one.
        obj.Transform.Position = new Vector3(0f, 0f, 30f);
        game.RunFrame();
        Assert.Equal(facing, obj.Transform.Rotation);
    }

    [Fact]
    public void A_rotator_turns_its_object_a_degree_a_second_about_its_own_x_by_default()
    {
        using var game = new GameTestHost();
        var obj = game.Scene.CreateObject("Spinner");
        // With a yaw of 90 degrees the object's own x axis no longer matches its parent's, so a
        // turn about the wrong axis would show.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var rotator = obj.AddComponent<BasicObjectRotator>();

        game.Host.RunSeconds(10f);
        // Multiplying by the inverse of the start rotation leaves only the turn since then, in the
        // object's own axes. Ten seconds at one degree a second give 10 degrees about x.
        var turned = Quaternion.Inverse(MathUtil.FromEuler(0f, 90f, 0f)) * obj.Transform.LocalRotation;
        Assert.Equal(10f, MathUtil.ToEuler(turned).X, 1);

        rotator.bIsRotationEnabled = false;
        var before = obj.Transform.LocalRotation;
        game.Host.RunSeconds(1f);
        Assert.Equal(before, obj.Transform.LocalRotation);
    }
}
