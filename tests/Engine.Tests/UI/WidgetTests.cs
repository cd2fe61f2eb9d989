/*
 * Checks the widgets on a canvas: how a Label cuts rich text into runs, how Image and Label values
 * tween, which elements are drawn and where, and when a Button clicks. The rich text rows are
 * compared through Describe, which writes each run as a short string. The button tests share
 * ButtonScene, which owns a host with one captioned button and counts its clicks; a test alters
 * that scene, feeds it touches frame by frame and reads the count or the image's displayed look.
 * Screen numbers rest on a 1080 by 1920 canvas shown at half size.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.UI;

public class WidgetTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Lime = new(0f, 1f, 0f);

    /// <summary>Runs written as "text|colour or -|size|n for a new line".</summary>
    public static TheoryData<string, string[]> RichTexts => new()
    {
        { "PLAIN", ["PLAIN|-|1|"] },
        { "<color=red>RED</color> AND WHITE", ["RED|#FF0000|1|", " AND WHITE|-|1|"] },
        { "<color='#00FF00'>A<color=red>B</color>C</color>D", ["A|#00FF00|1|", "B|#FF0000|1|", "C|#00FF00|1|", "D|-|1|"] },
        { "x<size=50%>small</size>", ["x|-|1|", "small|-|0.5|"] },
        { "<size=24>half of 48</size>", ["half of 48|-|0.5|"] },
        { "ONE\nTWO<br>THREE", ["ONE|-|1|", "TWO|-|1|n", "THREE|-|1|n"] },
        { "A\n\nB", ["A|-|1|", "|-|1|n", "B|-|1|n"] },
        { "<b>BOLD</b> <i>it</i>", ["BOLD|-|1|", " |-|1|", "it|-|1|"] },
        { "1 < 2 <tag> <color=nocolour>x", ["1 < 2 <tag> <color=nocolour>x|-|1|"] },
        { "<color=red>open</size></color></color>", ["open|#FF0000|1|"] },
        { "<size=150%><color=red>\nX", ["|#FF0000|1.5|", "X|#FF0000|1.5|n"] },
        { "", [] },
    };

    /// <summary>
    /// Closing a colour brings back the one in force before it, as in the nested green and red row.
    /// Unknown tags and colours stay as plain text, while stray closing tags vanish. Bold and
    /// italic tags leave no style but still split the text, and a blank line keeps an empty run of
    /// its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(RichTexts))]
    public void A_label_splits_its_rich_text_into_styled_runs_and_lines(string text, string[] expected)
    {
        using var host = new HeadlessHost();
        var label = host.Scene.CreateObject("label").AddComponent<Label>();
        // A size without a percent sign is taken against this font size: 24 / 48 = 0.5.
        label.FontSize = 48f;
        label.Text = text;

        Assert.Equal(expected, label.Runs.Select(Describe).ToArray());
    }

    [Fact]
    public void A_label_rebuilds_its_runs_only_when_its_text_or_size_changes()
    {
        using var host = new HeadlessHost();
        var label = host.Scene.CreateObject("label").AddComponent<Label>();
        label.Text = "<size=24>$10</size>";
        _ = label.Runs;
        var version = label.Version;

        label.Text = "<size=24>$10</size>";
        label.Color = Red;
        Assert.Same(label.Runs, label.Runs);
        Assert.Equal(version, label.Version);

        // The scale held in a run depends on the font size, here 24 / 96 = 0.25, so a new size
        // needs a rebuild. Runs is read before each version check, so the count holds whether the
        // rebuild comes on setting or on reading.
        label.FontSize = 96f;
        Assert.Equal(0.25f, label.Runs[0].SizeScale);
        Assert.Equal(version + 1, label.Version);
        label.Text = "$20";
        Assert.Equal("$20", label.Runs[0].Text);
        Assert.Equal(version + 2, label.Version);
    }

    [Fact]
    public void Images_and_labels_are_tween_targets_for_colour_fade_and_fill()
    {
        using var host = new HeadlessHost();
        var image = host.Scene.CreateObject("bar").AddComponent<Image>();
        var label = host.Scene.CreateObject("text").AddComponent<Label>();
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 2f;
        Assert.Equal(1f, image.FillAmount);

        // The 2 was cut to 1, so the tween starts from 1 and halfway stands at 1 - 0.75 * 0.5 =
        // 0.625.
        image.TweenFillAmount(0.25f, 1f).SetEase(Ease.Linear);
        image.TweenColor(Red, 1f).SetEase(Ease.Linear);
        label.TweenFade(0f, 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5f);
        Assert.Equal(0.625f, image.FillAmount, 2);
        Assert.Equal(0.5f, image.Color.G, 2);
        Assert.Equal(0.5f, label.Color.A, 2);

        host.RunSeconds(0.5f);
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.Equal(Red, image.DisplayedColor);
        Assert.Equal(0f, label.Color.A, 4);
    }

    [Fact]
    public void The_draw_list_holds_active_elements_in_drawing_order_with_their_screen_rects()
    {
        using var host = new HeadlessHost();
        var hud = UIBuilder.Root(host, "hud");
        // The popup is made before the hud's panels but has the higher sort order, so its dialog
        // must still be drawn last.
        var popup = UIBuilder.Root(host, "popup", sortOrder: 2);
        var dialog = UIBuilder.Panel(popup, "dialog", new Vector2(100, 100), new Vector2(400, 200));
        var back = UIBuilder.Panel(hud, "back", Vector2.Zero, new Vector2(1080, 1920));
        var badge = UIBuilder.Panel(back, "badge", new Vector2(0, 1720), new Vector2(200, 200));
        var hidden = UIBuilder.Panel(back, "hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.SetActive(false);
        UIBuilder.Panel(badge, "icon", Vector2.Zero, new Vector2(100, 100)).GetComponent<Panel>()!.RaycastTarget = false;
        badge.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var items = new List<UIDrawItem>();

        host.Scene.Canvas.CollectDrawItems(items);

        Assert.Equal(["back", "badge", "icon", "dialog"], items.Select(i => i.Element.SceneObject.Name).ToArray());
        Assert.Equal(new ScreenRect(0, 0, 540, 960), items[0].Rect);
        // The badge grows from its lower left corner at canvas height 1720, so its scaled height
        // of 400 reaches 2120, 200 above the canvas top. Screen y runs down from the top, so the
        // rect starts at -200 / 2 = -100.
        Assert.Equal(new ScreenRect(0, -100, 200, 200), items[1].Rect);
        // The badge's scale of 2 times the canvas's 0.5 gives 1; the unscaled dialog keeps 0.5.
        Assert.Equal(new Vector2(1f, 1f), items[1].PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.5f), items[3].PixelsPerUnit);
        Assert.Equal(dialog.GetComponent<RectTransform>()!.GetScreenRect(), items[3].Rect);
    }

    private sealed class ButtonScene : IDisposable
    {
        public ButtonScene()
        {
            var root = UIBuilder.Root(Host);
            var obj = Host.Scene.CreateObject("button", root.Transform);
            obj.Layer = Layers.UI;
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = new Vector2(400f, 200f);
            Image = obj.AddComponent<Image>();
            Button = obj.AddComponent<Button>();
            Button.OnClick += () => Clicks++;
            var label = Host.Scene.CreateObject("caption", obj.Transform);
            label.AddComponent<RectTransform>().FillParent();
            Caption = label.AddComponent<Label>();
            Caption.Text = "PLAY";
        }

        /// <summary>
        /// The initializer runs before the constructor body, which needs the host to build the
        /// button. The host is owned here and ends with Dispose.
        /// </summary>
        public HeadlessHost Host { get; } = new();

        public Image Image { get; }

        public Button Button { get; }

        public Label Caption { get; }

        public int Clicks { get; private set; }

        /// <summary>The screen centre, on the button.</summary>
        public Vector2 On => new(270f, 480f);

        public Vector2 Off => new(20f, 20f);

        /// <summary>
        /// Each step gets its own frame, so the button sees press, move and release in turn. The
        /// move decides where the finger lifts, as TouchUp takes no position.
        /// </summary>
        public void Tap(Vector2 down, Vector2 up)
        {
            Host.Input.TouchDown(down);
            Host.RunFrame();
            Host.Input.TouchMove(up);
            Host.RunFrame();
            Host.Input.TouchUp();
            Host.RunFrame();
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("on, on", 1)]
    [InlineData("on, off", 0)]
    [InlineData("off, on", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("caption not a target", 1)]
    [InlineData("covered", 0)]
    [InlineData("frozen time", 1)]
    public void A_button_clicks_when_a_finger_goes_down_and_up_on_it(string how, int clicks)
    {
        using var s = new ButtonScene();
        var (down, up) = (s.On, s.On);
        switch (how)
        {
            case "on, off":
                up = s.Off;
                break;
            case "off, on":
                down = s.Off;
                break;
            case "not interactable":
                s.Button.Interactable = false;
                break;
            case "caption not a target":
                s.Caption.RaycastTarget = false;
                break;
            case "covered":
                // The root just made is the last of the scene's roots, so Roots.Last() finds it
                // for the cover, which fills the canvas above the button.
                UIBuilder.Root(s.Host, "over", sortOrder: 1);
                UIBuilder.Panel(s.Host.Scene.Roots.Last(), "cover", Vector2.Zero, new Vector2(1080, 1920));
                break;
            case "frozen time":
                s.Host.Scene.Time.TimeScale = 0f;
                break;
        }

        s.Tap(down, up);

        Assert.Equal(clicks, s.Clicks);
    }

    [Fact]
    public void A_button_shows_its_state_on_its_image_and_a_cancelled_finger_clicks_nothing()
    {
        using var s = new ButtonScene();
        var pressed = Sprite.Paint("pressed", 2, 2, Vector2.One, _ => Red);
        var disabled = Sprite.Paint("disabled", 2, 2, Vector2.One, _ => Lime);
        s.Button.PressedSprite = pressed;
        s.Button.DisabledSprite = disabled;
        s.Image.Color = new Color(1f, 1f, 1f, 0.8f);

        s.Host.Input.AddRawTouch(new Touch(3, s.On, TouchPhase.Began));
        s.Host.RunFrame();
        Assert.True(s.Button.IsPressed);
        Assert.Same(pressed, s.Image.DisplayedSprite);
        // The pressed tint darkens red, green and blue to 0.78 and keeps the image's own alpha of
        // 0.8.
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 0.8f), s.Image.DisplayedColor);

        s.Host.Input.AddRawTouch(new Touch(3, s.On, TouchPhase.Canceled));
        s.Host.RunFrame();
        Assert.False(s.Button.IsPressed);
        Assert.Equal(0, s.Clicks);
        Assert.Null(s.Image.DisplayedSprite);

        s.Button.Interactable = false;
        Assert.Same(disabled, s.Image.DisplayedSprite);
        // Being disabled halves the alpha, 0.8 * 0.5 = 0.4, and shows without a frame being run.
        Assert.Equal(0.4f, s.Image.DisplayedColor.A, 4);
        // A click made from code obeys Interactable as well, so the count stays at 0 until the
        // button is turned on again.
        s.Button.Click();
        Assert.Equal(0, s.Clicks);
        s.Button.Interactable = true;
        s.Button.Click();
        Assert.Equal(1, s.Clicks);
    }

    /// <summary>
    /// Writes a run in the form of the expected rows, with "-" for no colour. Channels are cut, not
    /// rounded, to whole numbers, which is exact for the 0 and 1 used in the rows, and the
    /// invariant culture keeps 0.5 from becoming "0,5" on some machines.
    /// </summary>
    private static string Describe(TextRun run) => string.Join('|',
        run.Text,
        run.Color is { } c ? $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}" : "-",
        run.SizeScale.ToString(System.Globalization.CultureInfo.InvariantCulture),
        run.NewLine ? "n" : "");
}
