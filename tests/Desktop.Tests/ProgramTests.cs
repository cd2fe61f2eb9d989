using RumbleRun.Desktop.Demo;
using RumbleRun.Engine;
using Raylib = Raylib_cs.Raylib;

namespace RumbleRun.Desktop.Tests;

public class ProgramTests(ScreenshotFixture shot) : IClassFixture<ScreenshotFixture>
{
    [SkippableFact]
    public void A_windowed_run_of_a_fixed_number_of_frames_saves_a_portrait_screenshot_and_exits_cleanly()
    {
        Skip.IfNot(ScreenshotFixture.HasDisplay, ScreenshotFixture.NoDisplay);
        Assert.True(shot.Run.ExitCode == 0, $"exit {shot.Run.ExitCode}: {shot.Run.Error}");
        Assert.Equal(540, shot.Image.Width);
        Assert.Equal(960, shot.Image.Height);
    }

    [SkippableFact]
    public void The_picture_is_not_blank()
    {
        Skip.IfNot(ScreenshotFixture.HasDisplay, ScreenshotFixture.NoDisplay);
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < shot.Image.Height; y += 16)
        {
            for (var x = 0; x < shot.Image.Width; x += 16)
            {
                var c = Raylib.GetImageColor(shot.Image, x, y);
                colours.Add((c.R, c.G, c.B));
            }
        }

        Assert.True(colours.Count > 50, $"only {colours.Count} colours in the picture");
    }

    [SkippableFact]
    public void The_sky_colour_is_at_the_top()
    {
        Skip.IfNot(ScreenshotFixture.HasDisplay, ScreenshotFixture.NoDisplay);
        foreach (var x in (ReadOnlySpan<int>)[10, 270, 530])
        {
            var pixel = Pixel(x, 1);
            Assert.True(Distance(pixel, DemoScene.SkyTint) < 0.03f, $"top pixel at x {x} is {pixel}, sky is {DemoScene.SkyTint}");
        }
    }

    [SkippableFact]
    public void The_road_colour_is_where_the_road_is()
    {
        Skip.IfNot(ScreenshotFixture.HasDisplay, ScreenshotFixture.NoDisplay);

        // The bottom of the picture looks down on the road, either side of the centre dashes.
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(200, 930), (340, 930), (330, 620)])
        {
            var pixel = Pixel(x, y);
            var road = Distance(pixel, DemoScene.RoadColor);
            Assert.True(road < 0.12f, $"road pixel at ({x}, {y}) is {pixel}, road is {DemoScene.RoadColor}");
            Assert.True(road < Distance(pixel, DemoScene.GroundColor) && road < Distance(pixel, DemoScene.SkyTint));
        }
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs a whole number", "--frames", "soon")]
    public void A_bad_command_line_prints_one_line_and_exits_with_2(string expected, params string[] args)
    {
        var dataDirectory = ProgramRun.NewDataDirectory();
        try
        {
            var run = ProgramRun.Start(dataDirectory, args);
            Assert.Equal(2, run.ExitCode);
            var line = Assert.Single(run.ErrorLines);
            Assert.Contains(expected, line);
            Assert.Equal("", run.Output);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":97", "cannot connect to the display ':97'")]
    public void Without_a_display_a_windowed_run_says_so_and_exits_with_1(string display, string expected)
    {
        var dataDirectory = ProgramRun.NewDataDirectory();
        try
        {
            var run = ProgramRun.StartOnDisplay(dataDirectory, display, "--frames", "5");
            Assert.Equal(1, run.ExitCode);
            Assert.Contains(expected, Assert.Single(run.ErrorLines));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_steps_the_frames_asked_for_without_a_window()
    {
        var dataDirectory = ProgramRun.NewDataDirectory();
        try
        {
            var run = ProgramRun.Start(dataDirectory, "--headless", "--frames", "90", "--stats");
            Assert.True(run.ExitCode == 0, run.Error);
            Assert.Contains("headless: 90 steps", run.Output);
            Assert.True(File.Exists(Path.Combine(dataDirectory, SqlitePreferenceStore.FileName)));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private Color Pixel(int x, int y)
    {
        var c = Raylib.GetImageColor(shot.Image, x, y);
        return Color.FromBytes(c.R, c.G, c.B);
    }

    /// <summary>The largest channel difference.</summary>
    private static float Distance(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
