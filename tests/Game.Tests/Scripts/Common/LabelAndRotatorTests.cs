/*
 * Tests two small scene components, a label that turns with the camera and an object that spins.
 * Both are put together on plain scene objects inside a GameTestHost, whose scene supplies the
 * camera the label looks for. Text and panel changes show at once, while facing and turning need
 * frames to run.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Common;

/// <summary>The world label and the rotator; the label stands in no scene of this game, so it is put together here as a scene would.</summary>
public class LabelAndRotatorTests
{
    [Fact]
    public void A_world_label_wraps_its_text_and_keeps_facing_the_camera()
    {
        using var game = new GameTestHost();
        var obj = game.Scene.CreateObject("Label");
        // Kept inactive while it is put together, so the label looks for its panel and its text
        // child only once both exist.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(3f, 2f, 20f);
        var panel = obj.AddComponent<SpriteRenderer>();
        var text = game.Scene.CreateObject("Text", obj.Transform).AddComponent<TextMesh>();
        var label = obj.AddComponent<ObjectLabelController>();
        label.strPrefix = "x";
        obj.SetActive(true);
        Assert.Same(panel, label.srBackgroundPanel);
        Assert.Same(text, label.tmpLabel);

        label.SetLabelText("12");
        Assert.Equal("x12", text.Text);
        label.strPostfix = "!";
        // Prefix and postfix are joined on when the text is set, so the new postfix shows from
        // this call on: "3" becomes "x3!".
        label.SetLabelText("3");
        Assert.Equal("x3!", text.Text);

        game.RunFrame();
        var camera = game.Scene.GetSingleton<CameraController>()!.camera!;
        Assert.Same(camera, label.camLookTarget);
        // Facing the camera here means that the label's forward axis points away from it, along
        // the line from camera to label.
        var expected = Vector3.Normalize(obj.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Distance(expected, obj.Transform.Forward) < 1e-4f);

        label.ToggleLookAtCamera(false);
        Assert.False(label.IsLookAtCameraEnabled());
        label.ToggleBackgroundPanel(false);
        Assert.False(panel.Enabled);
        label.SetBackgroundPanelColor(Color.Clear);
        Assert.Equal(Color.Clear, panel.Color);
    }

    [Fact]
    public void A_rotator_turns_its_object_a_degree_a_second_about_its_own_x_by_default()
    {
        using var game = new GameTestHost();
        var obj = game.Scene.CreateObject("Spinner");
        // Starting turned by 90 degrees about y makes the object's own x axis differ from the
        // world's, so a turn about the wrong one would show.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var rotator = obj.AddComponent<BasicObjectRotator>();

        game.Host.RunSeconds(10f);
        // Taking off the start rotation from the left leaves the turn in the object's own axes: 10
        // s at one degree a second gives 10 degrees about x.
        var turned = Quaternion.Inverse(MathUtil.FromEuler(0f, 90f, 0f)) * obj.Transform.LocalRotation;
        Assert.Equal(10f, MathUtil.ToEuler(turned).X, 1);

        rotator.bIsRotationEnabled = false;
        var before = obj.Transform.LocalRotation;
        game.Host.RunSeconds(1f);
        Assert.Equal(before, obj.Transform.LocalRotation);
    }
}
