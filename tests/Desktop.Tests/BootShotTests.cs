/*
 * Checks the picture of a real windowed boot against the same number of frames stepped headless.
 * The BootShot fixture supplies both: the host's scene says where the logo and footer lie, and the
 * picture is then sampled at those places. This works only while window and headless screen share
 * one size and layout.
 */
using Quarvel.Content;
using RumbleRun.Engine;
using static RumbleRun.Desktop.Tests.Picture;

namespace RumbleRun.Desktop.Tests;

public class BootShotTests(BootShot shot) : IClassFixture<BootShot>
{
    [SkippableFact]
    public void A_window_start_shows_the_logo_over_the_background_and_the_finished_message_in_the_footer()
    {
        // This must come before the first use of shot.Run, which is lazy and starts the windowed
        // program.
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        Assert.True(shot.Run.ExitCode == 0, $"exit {shot.Run.ExitCode}: {shot.Run.Error}");
        Assert.Equal(BootScene.Name, shot.Host.Scene.Name);
        Assert.Equal(BootScene.strLoadingFinishedMessage, shot.Loader.textFooterNotification!.Text);

        // Four points lie 5 pixels in from the corners of a 540 by 960 picture (539 − 5 = 534, 959
        // − 5 = 954); the fifth is on the centre line, near the top.
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(5, 5), (534, 5), (5, 954), (534, 954), (270, 150)])
        {
            var pixel = Pixel(shot.Image, x, y);
            Assert.True(Distance(pixel, BootScene.colBackground) < 0.03f, $"pixel at ({x}, {y}) is {pixel}, the background is {BootScene.colBackground}");
        }

        // The logo: its blue disc, the red stairs and the yellow name, all at full strength.
        var logo = shot.Loader.trLogo!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        // The minimum counts are in pixels, so they depend on the size at which the logo is drawn.
        Assert.True(Count(logo, static c => c.B > 0.85f && c.R < 0.35f && c.G > 0.45f) > 20_000, "no blue disc in the logo");
        Assert.True(Count(logo, static c => c.R > 0.85f && c.G < 0.45f && c.B < 0.35f) > 5_000, "no red stairs in the logo");
        Assert.True(Count(logo, static c => c.R > 0.9f && c.G > 0.75f && c.B < 0.35f) > 1_500, "no yellow name in the logo");

        // The footer's light letters over the background.
        var footer = shot.Loader.textFooterNotification.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(Count(footer, static c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f) > 800, "no light letters in the footer");
    }

    /// <summary>
    /// Counts the picture's pixels in the rectangle that pass the test. Edges are truncated and the
    /// far one is excluded: X 10.6 with width 20 covers columns 10 to 29.
    /// </summary>
    private int Count(ScreenRect rect, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y++)
        {
            for (var x = (int)rect.X; x < (int)(rect.X + rect.Width); x++)
            {
                n += test(Pixel(shot.Image, x, y)) ? 1 : 0;
            }
        }

        return n;
    }
}
