/*
 * Runs the built program as a separate process and judges it by its exit code, output, files and
 * screenshot. The screenshot tests share the one run held by the StartShot fixture. They build a
 * DesktopGame with the same frame count in this process, ask it where things stand and which
 * colours they have, and look for those in the picture; this works only while both reach the same
 * state. The other tests start a run of their own in a fresh data folder and delete it afterwards.
 */
using System.Numerics;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;
using static RumbleRun.Desktop.Tests.Picture;

namespace RumbleRun.Desktop.Tests;

public class ProgramTests(StartShot shot) : IClassFixture<StartShot>
{
    [SkippableFact]
    public void A_windowed_run_of_a_fixed_number_of_frames_saves_a_portrait_screenshot_and_exits_cleanly()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        // `Assert.True` and not `Assert.Equal`, so that a failure shows what the program wrote to
        // its error output.
        Assert.True(shot.Run.ExitCode == 0, $"exit {shot.Run.ExitCode}: {shot.Run.Error}");
        Assert.Equal(540, shot.Image.Width);
        Assert.Equal(960, shot.Image.Height);
    }

    [SkippableFact]
    public void At_the_start_of_level_1_the_sky_shows_the_themes_colour()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = new DesktopGame(StartShot.Frames);
        var sky = game.Scene.Render.SkyColor;
        // Left, middle and right of the second pixel row, where only sky is expected. The
        // tolerance of 0.03 is about 8 of 255 colour levels.
        foreach (var x in (ReadOnlySpan<int>)[10, 270, 530])
        {
            var pixel = Pixel(shot.Image, x, 1);
            Assert.True(Distance(pixel, sky) < 0.03f, $"top pixel at x {x} is {pixel}, the theme's sky is {sky}");
        }
    }

    [SkippableFact]
    public void At_the_start_of_level_1_the_road_lies_ahead_of_the_runner_in_its_colour()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = new DesktopGame(StartShot.Frames);
        var road = RoadColor(game.LevelManager);
        var z = game.Player.Transform.Position.Z;
        var interfaceRects = InterfaceRects(game.Scene);
        var checkedPoints = 0;
        // Pairs of sideways position and distance ahead of the runner, on both sides of the road's
        // middle. Twelve points leave enough to check once the interface has hidden some.
        foreach (var (x, ahead) in (ReadOnlySpan<(float, float)>)[(-2.5f, 3f), (2.5f, 3f), (-3f, 5f), (3f, 5f), (-2f, 8f), (2f, 8f), (-3.2f, 1.5f), (3.2f, 1.5f), (-3.8f, 11f), (3.8f, 11f), (-3.5f, 14f), (3.5f, 14f)])
        {
            var world = new Vector3(x, 0f, z + ahead);
            var at = OnScreen(game.Scene, world);
            if (interfaceRects.Any(r => r.Contains(at)))
            {
                // The level's targets and the hint stand over part of the road before the first touch.
                continue;
            }

            // The road is flat, so its normal points straight up. Light and fog are worked out for
            // this very point, as the fog grows with distance.
            var expected = Lit(game.Scene, road, Vector3.UnitY, world);
            var pixel = Pixel(shot.Image, at);
            Assert.True(Distance(pixel, expected) < 0.08f, $"road at {world} shows at {at} as {pixel}, expected {expected}");
            checkedPoints++;
        }

        // Without this, an interface covering all the points would let the test pass with nothing
        // compared.
        Assert.True(checkedPoints >= 3, $"only {checkedPoints} road points are clear of the interface");
    }

    /// <summary>Where the interface draws something one can see, in screen pixels.</summary>
    private static List<ScreenRect> InterfaceRects(Scene scene)
    {
        var items = new List<UIDrawItem>();
        scene.Canvas.CollectDrawItems(items);
        // A label counts whatever its own colour, an image only when its colour is more than 5%
        // opaque: a nearly clear image would hide road points for no reason. Items with zero alpha
        // are left out of both.
        return items.Where(i => i.Alpha > 0f && i.Element is Image { Color.A: > 0.05f } or Label).Select(i => i.Rect).ToList();
    }

    [SkippableFact]
    public void At_the_start_of_level_1_the_runner_stands_on_the_road_in_the_players_colour()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = new DesktopGame(StartShot.Frames);
        var player = game.Player;
        // The runner's position is on the road, so 0.9 above it aims at the body and not at the
        // feet.
        var at = OnScreen(game.Scene, player.Transform.Position + new Vector3(0f, 0.9f, 0f));
        // Within 70 pixels of the middle of the 540 wide window. A projection gone wrong fails
        // here, before the colours are looked at.
        Assert.InRange(at.X, 200f, 340f);
        Assert.InRange(at.Y, 300f, 900f);

        // The body is the player's blue: blue well above red, around the body's centre.
        var blue = 0;
        // Offsets -6, -3, 0, 3 and 6 each way make 25 samples. About half must be blue, which
        // leaves room for shading and for samples beside the body.
        for (var dy = -6; dy <= 6; dy += 3)
        {
            for (var dx = -6; dx <= 6; dx += 3)
            {
                var c = Pixel(shot.Image, at + new Vector2(dx, dy));
                blue += c.B > c.R + 0.2f && c.B > c.G ? 1 : 0;
            }
        }

        Assert.True(blue >= 12, $"only {blue} of 25 pixels round the runner at {at} are the player's blue");
    }

    [SkippableFact]
    public void The_play_view_shows_the_money_and_the_hold_to_run_hint()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        using var game = new DesktopGame(StartShot.Frames);
        var play = game.Scene.FindFirst<Quarvel.ViewPlayController>()!;
        Assert.Equal("$0", play.textMoney!.Text);
        Assert.True(play.goControlsHelpers!.ActiveSelf);

        // The hint's yellow letters and the money's white digits over their dark panels.
        var hint = play.goControlsHelpers.GetComponent<RectTransform>()!.GetScreenRect();
        var money = play.textMoney.GetComponent<RectTransform>()!.GetScreenRect();
        // The limits are well below the size of the text, as the edges of letters blend into the
        // panel and match neither colour.
        Assert.True(Count(hint, c => c.R > 0.85f && c.G > 0.7f && c.B < 0.35f) > 200, "no yellow hint letters");
        Assert.True(Count(money, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f) > 40, "no white money digits");
        Assert.True(Count(money, c => c.R < 0.45f && c.G < 0.5f) > 200, "no dark panel behind the money");
    }

    /// <summary>
    /// Counts the pixels of the shared screenshot that pass the test. The rectangle's edges are cut
    /// to whole pixels, with the right and bottom ones left out, so an empty rectangle gives 0. It
    /// has to lie within the image.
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

    /// <summary>
    /// `{data}` stands for the run's data folder, which is not known until the test runs.
    /// 99999999999 is a whole number but does not fit an int, so it gets another message than
    /// "soon".
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs a whole number", "--frames", "soon")]
    [InlineData("--frames takes at most 2147483647 frames", "--frames", "99999999999")]
    [InlineData("--screenshot cannot be written to {data}/prefs.db/shot.png", "--frames", "2147483647", "--screenshot", "{data}/prefs.db/shot.png")]
    [InlineData("--screenshot {data}/folder.png is a folder", "--frames", "2147483647", "--screenshot", "{data}/folder.png")]
    [InlineData("--record and --replay cannot be used together", "--record", "a.txt", "--replay", "b.txt")]
    [InlineData("--replay starts the play as it was recorded", "--replay", "b.txt", "--autoplay")]
    [InlineData("cannot replay {data}/prefs.db: it is not a recording", "--replay", "{data}/prefs.db")]
    public void A_bad_command_line_prints_one_line_and_exits_with_2(string expected, params string[] args)
    {
        var dataDirectory = ProgramRun.NewDataDirectory();
        try
        {
            // A file where the screenshot's folder would be; a run that got past the check would take a year.
            File.WriteAllText(Path.Combine(dataDirectory, "prefs.db"), "");
            // Together with the empty prefs.db this sets up three cases: a path leading through a
            // file, a screenshot path that is a folder, and a replay file that is no recording.
            Directory.CreateDirectory(Path.Combine(dataDirectory, "folder.png"));
            // The messages name the full path, so the expected text needs the same replacement as
            // the arguments.
            expected = expected.Replace("{data}", dataDirectory, StringComparison.Ordinal);
            var run = ProgramRun.Start(dataDirectory, [.. args.Select(a => a.Replace("{data}", dataDirectory, StringComparison.Ordinal))]);
            Assert.Equal(2, run.ExitCode);
            var line = Assert.Single(run.ErrorLines);
            Assert.Contains(expected, line);
            // Nothing on standard output shows that the command line was refused before the run
            // had anything to report.
            Assert.Equal("", run.Output);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// An empty string removes DISPLAY from the program's environment, while ":97" names a display
    /// that no X server is expected to serve. Both replace the machine's own setting, so the test
    /// needs no skip.
    /// </summary>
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
            // No display is needed, so this runs on machines where the windowed tests are skipped.
            var run = ProgramRun.Start(dataDirectory, "--headless", "--frames", "90", "--stats");
            Assert.True(run.ExitCode == 0, run.Error);
            Assert.Contains("headless: 90 steps", run.Output);
            // The preference store is created in a headless run too, in the folder given by
            // `--data-dir`.
            Assert.True(File.Exists(Path.Combine(dataDirectory, SqlitePreferenceStore.FileName)));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_opens_on_the_boot_scene_which_connects_the_attribution_client_with_the_key_from_the_settings()
    {
        var dataDirectory = ProgramRun.NewDataDirectory();
        try
        {
            // Without `--skip-boot` the run begins at the boot scene; 240 frames must be enough to
            // get from there to PLAYING.
            var run = ProgramRun.Start(dataDirectory, "--headless", "--frames", "240");
            Assert.True(run.ExitCode == 0, run.Error);
            var log = File.ReadAllText(Path.Combine(dataDirectory, FileLogSink.DefaultFileName));
            Assert.Contains("GameMotor.SetState: PLAYING", log);
            Assert.Contains("LEVEL-INIT: OnApplicationQuit", log);

            // Read from the folder the program itself is started from, so both see the same
            // settings and the test holds for another key.
            var key = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "services.json")))
                .RootElement.GetProperty("attribution.key").GetString()!;
            // `Assert.Single` also rules out a second connect, or any other event in this file,
            // during the run.
            var connect = Assert.Single(File.ReadAllLines(Path.Combine(dataDirectory, "analytics-attribution.jsonl")));
            Assert.Contains("\"event\":\"connect\"", connect);
            // Only the last four characters may show: a key "abcdefgh" would be logged as
            // "****efgh".
            Assert.Contains($"\"key\":\"****{key[^4..]}\"", connect);
            // The full key must be missing from all the analytics logs, not just from the
            // attribution client's own.
            foreach (var file in Directory.GetFiles(dataDirectory, "analytics-*.jsonl"))
            {
                Assert.DoesNotContain(key, File.ReadAllText(file));
            }
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
