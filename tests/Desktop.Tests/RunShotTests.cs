/*
 * Checks a run of the game through one shared picture. The RunShot fixture holds the run's result,
 * the game's objects, the gate ahead and the saved image, and the tests only read them. The
 * picture tests turn world positions into pixels with OnScreen, sample the image there with Pixel,
 * and hold the colour channels, on a scale of 0 to 1, against thresholds. The tests need no order
 * among themselves, and each one skips when there is no display.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;
using static RumbleRun.Desktop.Tests.Picture;

namespace RumbleRun.Desktop.Tests;

/// <summary>
/// xUnit builds one RunShot for the class and hands it to each test, so a test that changed the
/// game or the image would affect the others.
/// </summary>
public class RunShotTests(RunShot shot) : IClassFixture<RunShot>
{
    [SkippableFact]
    public void The_built_in_player_runs_in_the_window_and_the_picture_is_saved()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        // Checked before the picture and the position, so that a failed run reports its own error
        // text and not a puzzling mismatch further down.
        Assert.True(shot.Run.ExitCode == 0, $"exit {shot.Run.ExitCode}: {shot.Run.Error}");
        Assert.Equal(540, shot.Image.Width);
        Assert.True(shot.Game.Player.Transform.Position.Z > 10f, "the runner has run a good way down the road");
    }

    /// <summary>
    /// Compares brightness alone, so a tick and a cross pass by their shape and not by the panel's
    /// green or red.
    /// </summary>
    [SkippableFact]
    public void On_the_picture_turned_grey_the_good_option_still_shows_its_tick_and_the_bad_one_its_cross()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        var manager = shot.Game.LevelManager;
        foreach (var option in shot.Gate.listGateOptions)
        {
            var positive = option.IsPositive(manager);
            var mark = option.spriteRendererMark!.Transform;
            var centre = OnScreen(shot.Game.Scene, mark.Position);
            // Half the mark's world width to the side of its centre; the distance between the two
            // projected points is its half width in pixels. Agreement uses that one number for the
            // height too, so the mark is taken to be square on screen.
            var edge = OnScreen(shot.Game.Scene, mark.Position + new Vector3(mark.LossyScale.X * 0.5f, 0f, 0f));
            var half = MathF.Abs(edge.X - centre.X);
            Assert.True(half * 2f >= 20f, $"the mark is {half * 2f:0} px across");

            var own = Agreement(centre, half, positive ? manager.spYay! : manager.spNay!);
            var other = Agreement(centre, half, positive ? manager.spNay! : manager.spYay!);
            // Of 400 samples at least 340 must match the option's own symbol, and it must lead the
            // other symbol by more than 20. The lead matters because plain background counts as
            // agreement too, so a high share alone does not tell the symbols apart.
            Assert.True(own >= 0.85f && own > other + 0.05f, $"{(positive ? "good" : "bad")} option's mark in grey: {own:P0} like its own symbol, {other:P0} like the other");
        }
    }

    /// <summary>The share of a grid over the mark where the grey picture's white strokes and the sprite's agree.</summary>
    private float Agreement(Vector2 centre, float half, Sprite sprite)
    {
        const int Grid = 20;
        var pixels = sprite.Pixels;
        var same = 0;
        for (var row = 0; row < Grid; row++)
        {
            for (var column = 0; column < Grid; column++)
            {
                // Samples cell centres, so u and v stay inside 0 to 1 and the sprite index stays
                // in range. Column 0 gives u = 0.025, which lands 0.95 of the half width left of
                // the centre.
                var u = (column + 0.5f) / Grid;
                var v = (row + 0.5f) / Grid;
                var c = Pixel(shot.Image, centre + new Vector2((u * 2f - 1f) * half, (v * 2f - 1f) * half));
                // The weights add up to 1, so grey keeps the channels' scale: pure green gives
                // 0.587 and pure red 0.299, both well under the 0.85 that counts as white.
                var grey = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
                // Four bytes a pixel, row by row; the fourth must be high as well, so transparent
                // white is not taken for a stroke.
                var i = (((int)(v * sprite.Height) * sprite.Width) + (int)(u * sprite.Width)) * 4;
                var white = pixels[i] > 230 && pixels[i + 1] > 230 && pixels[i + 2] > 230 && pixels[i + 3] > 200;
                same += (grey > 0.85f) == white ? 1 : 0;
            }
        }

        return same / (float)(Grid * Grid);
    }

    [SkippableFact]
    public void Mid_run_the_gate_ahead_shows_each_option_in_its_colour()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        foreach (var option in shot.Gate.listGateOptions)
        {
            var positive = option.IsPositive(shot.Game.LevelManager);
            var matching = 0;
            var points = PanelPoints(option).ToArray();
            foreach (var world in points)
            {
                var c = Pixel(shot.Image, OnScreen(shot.Game.Scene, world));
                // Tests the lead of one channel over the others, not an exact colour, which leaves
                // room for shading.
                matching += positive
                    ? (c.G > c.R + 0.15f && c.G > c.B + 0.05f ? 1 : 0)
                    : (c.R > c.G + 0.2f && c.R > c.B + 0.15f ? 1 : 0);
            }

            // One of the four points may miss, for instance when something in the scene covers it.
            Assert.True(matching >= points.Length - 1, $"{(positive ? "good" : "bad")} option at {option.Transform.Position}: {matching} of {points.Length} points in its colour");
        }
    }

    [SkippableFact]
    public void Mid_run_the_gates_header_labels_are_large_light_letters_on_their_bars()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        foreach (var option in shot.Gate.listGateOptions)
        {
            var header = option.textHeader!;
            Assert.False(string.IsNullOrWhiteSpace(header.Text));
            var centre = header.Transform.Position;
            var half = header.FontSize * 0.5f;
            var top = OnScreen(shot.Game.Scene, centre + new Vector3(0f, half, 0f));
            var bottom = OnScreen(shot.Game.Scene, centre - new Vector3(0f, half, 0f));
            // Screen Y grows downwards, so the lower edge has the larger value and the height is
            // positive.
            var height = bottom.Y - top.Y;
            Assert.True(height >= 12f, $"'{header.Text}' is only {height:0.0} pixels high");

            // Across the label's middle line: light letter strokes between the bar's darker colour.
            var left = OnScreen(shot.Game.Scene, centre - new Vector3(1.4f, 0f, 0f));
            var right = OnScreen(shot.Game.Scene, centre + new Vector3(1.4f, 0f, 0f));
            // Five pixel rows are counted in each column, so more than 25 means more than five
            // full columns' worth. Pixels that are neither light nor dark, such as soft letter
            // edges, count for neither side.
            var (light, dark) = (0, 0);
            for (var x = (int)left.X; x <= (int)right.X; x++)
            {
                for (var dy = -2; dy <= 2; dy++)
                {
                    var c = Pixel(shot.Image, x, (int)((top.Y + bottom.Y) * 0.5f) + dy);
                    light += c.R > 0.85f && c.G > 0.85f && c.B > 0.85f ? 1 : 0;
                    dark += MathF.Max(c.R, MathF.Max(c.G, c.B)) < 0.6f ? 1 : 0;
                }
            }

            Assert.True(light > 25 && dark > 25, $"'{header.Text}': {light} light and {dark} dark pixels across it");
        }
    }

    /// <summary>Four points on the option's panel, clear of the icon and the value in its middle.</summary>
    private static IEnumerable<Vector3> PanelPoints(GateOptionController option)
    {
        var panel = option.meshRenderer!.Transform;
        var centre = panel.Position;
        var half = panel.LossyScale * 0.5f;
        foreach (var (u, v) in new[] { (-0.75f, -0.7f), (0.75f, -0.7f), (-0.75f, 0.7f), (0.75f, 0.7f) })
        {
            // The offsets follow the panel's own axes, so they hold for a turned panel; u = 0.75
            // lies three quarters of the way from the centre to the side edge.
            yield return centre + panel.Right * (u * half.X) + panel.Up * (v * half.Y) - panel.Forward * 0.05f;
        }
    }
}
