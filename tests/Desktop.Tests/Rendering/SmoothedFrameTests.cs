/*
 * Draws one still scene twice, without and with smoothing, and compares the two pictures pixel by
 * pixel. The turned box fills part of the upper half and the label part of the lower, so the row
 * alone decides which count a pixel can enter. Enough pixels must change above, and almost none of
 * the letters' pixels below.
 */
using System.Numerics;
using RumbleRun.Engine;
using static RumbleRun.Desktop.Tests.Picture;

namespace RumbleRun.Desktop.Tests.Rendering;

/// <summary>The smooth-edges setting: a turned box over the sky and a label below it, drawn with the setting off and on (the sky is the same across a row).</summary>
public class SmoothedFrameTests
{
    [SkippableFact]
    public void Smoothing_blends_the_steps_along_a_models_edges_and_leaves_the_letters_of_world_text_as_drawn()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var host = new HeadlessHost();
        var scene = host.Scene;
        scene.Render.Fog = false;
        scene.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        var box = scene.CreateObject("box").Transform;
        box.Position = new Vector3(0f, 2f, 0f);
        box.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        box.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);
        box.SceneObject.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
        var label = scene.CreateObject("label").AddComponent<TextMesh>();
        label.Transform.Position = new Vector3(0f, -2.5f, 0f);
        label.Text = "SHARP 123";
        label.FontSize = 0.6f;
        label.Color = Color.White;
        label.OutlineColor = new Color(0.1f, 0.2f, 0.5f);
        label.FaceCamera = true;

        // The scene is not stepped between the two pictures, so a difference comes from the
        // smoothing and not from movement.
        var plain = ViewShot.Take(scene, "edges-plain");
        var smoothed = ViewShot.Take(scene, "edges-smoothed", smoothed: true);
        try
        {
            var (edge, letters, lettersChanged) = (0, 0, 0);
            for (var y = 0; y < plain.Height; y++)
            {
                for (var x = 0; x < plain.Width; x++)
                {
                    var before = Pixel(plain, x, y);
                    var change = Distance(before, Pixel(smoothed, x, y));
                    if (y < plain.Height / 2)
                    {
                        edge += change > 0.03f ? 1 : 0;
                    }
                    else if (Distance(before, Pixel(plain, 2, y)) > 0.1f)
                    {
                        // Column 2 of the same row shows bare sky, so a pixel that differs from it
                        // belongs to the label.
                        letters++;
                        lettersChanged += change > 0.08f ? 1 : 0;
                    }
                }
            }

            Assert.True(edge > 200, $"{edge} pixels smoothed along the box's edges");
            Assert.True(letters > 500, $"{letters} pixels of letters");
            // Less than a fiftieth may change: with 600 letter pixels the limit is 12, so 11 pass
            // and 12 fail.
            Assert.True(lettersChanged < letters / 50, $"{lettersChanged} of {letters} pixels of letters changed");
        }
        finally
        {
            // The pictures lie in native memory that the garbage collector does not free.
            Raylib_cs.Raylib.UnloadImage(plain);
            Raylib_cs.Raylib.UnloadImage(smoothed);
        }
    }
}
