/*
 * Checks how the canvas maps its 1080 × 1920 reference onto a screen and which elements a pointer
 * hits there. The tests build a small tree on a HeadlessHost and query the canvas or a
 * RectTransform with no frame run, so layout and hits must be current on demand. Canvas points
 * count up from the bottom-left, screen points down from the top-left, and CanvasToScreen turns
 * one into the other before a raycast.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The smaller of width / 1080 and height / 1920 is the scale, so the whole reference fits:
    /// 1280 × 720 gives min(1.185, 0.375) = 0.375, and 2160 × 1920 stays at 1 although its width
    /// would allow 2.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1280, 720, 0.375f)]
    [InlineData(2160, 1920, 1f)]
    public void The_reference_is_scaled_to_fit_the_screen(int width, int height, float scale)
    {
        using var host = new HeadlessHost();
        host.Scene.Screen.Width = width;
        host.Scene.Screen.Height = height;
        var canvas = host.Scene.Canvas;

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        // The canvas grows on the axis with room to spare: at 1280 × 720 it is about 3413 wide and
        // 1920 high. The margin absorbs float rounding.
        Assert.True(canvas.Size.X >= 1080f - 1e-3f && canvas.Size.Y >= 1920f - 1e-3f);
        Assert.Equal(new Vector2(0, 0), canvas.ScreenToCanvas(new Vector2(0, height)));
        Assert.Equal(new Vector2(100, 200), canvas.ScreenToCanvas(new Vector2(100 * scale, height - 200 * scale)));
    }

    [Fact]
    public void Screen_rects_go_through_anchors_pivots_and_scales_of_the_chain()
    {
        using var host = new HeadlessHost();
        host.Scene.Screen.Width = 540;
        host.Scene.Screen.Height = 960;
        var root = UIBuilder.Root(host);
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.FillParent();
        Assert.Equal(new ScreenRect(0, 0, 540, 960), rootRect.GetScreenRect());

        // Top-right corner of the canvas, 200 × 100, pivot at its own top-right.
        var badge = host.Scene.CreateObject("badge", root.Transform).AddComponent<RectTransform>();
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-20, -40);
        badge.SizeDelta = new Vector2(200, 100);
        // In canvas units the top-right corner is (1080 - 20, 1920 - 40) = (1060, 1880) and the
        // left edge 860. At scale 0.5 that is x 430, with the top (1920 - 1880) × 0.5 = 20 down
        // the screen.
        Assert.Equal(new ScreenRect(430, 20, 100, 50), badge.GetScreenRect());

        // A child stretched over the badge, inset by 10, under a badge scaled by 2 around its pivot.
        var fill = host.Scene.CreateObject("fill", badge.Transform).AddComponent<RectTransform>();
        fill.FillParent();
        // With stretched anchors SizeDelta is added to the parent's size, so -20 takes 10 units,
        // or 5 screen pixels, off either side.
        fill.SizeDelta = new Vector2(-20, -20);
        Assert.Equal(new ScreenRect(435, 25, 90, 40), fill.GetScreenRect());

        badge.Transform.LocalScale = new Vector3(2, 2, 1);
        // The pivot corner stays at screen (530, 20), so the badge grows left and down. The
        // child's inset doubles with it, from 5 to 10 pixels.
        Assert.Equal(new ScreenRect(330, 20, 200, 100), badge.GetScreenRect());
        Assert.Equal(new ScreenRect(340, 30, 180, 80), fill.GetScreenRect());
    }

    [Fact]
    public void Raycasts_list_the_topmost_first_across_children_siblings_and_roots()
    {
        using var host = new HeadlessHost();
        var lower = UIBuilder.Root(host, "hud");
        var upper = UIBuilder.Root(host, "popup", sortOrder: 5);
        var back = UIBuilder.Panel(lower, "back", Vector2.Zero, new Vector2(1080, 1920));
        UIBuilder.Panel(back, "button", new Vector2(100, 100), new Vector2(200, 200));
        UIBuilder.Panel(lower, "front", new Vector2(0, 0), new Vector2(500, 500), "UI-Joystick");
        UIBuilder.Panel(upper, "dialog", new Vector2(0, 0), new Vector2(400, 400));
        // One list serves the three raycasts, so the exact matches below hold only if RaycastAll
        // drops earlier hits.
        var results = new List<UIRaycastHit>();
        var canvas = host.Scene.Canvas;

        canvas.RaycastAll(canvas.CanvasToScreen(new Vector2(150, 150)), results);
        // The higher sortOrder puts the popup first; within the hud a later sibling beats an
        // earlier one and its children, and a child beats its parent.
        Assert.Equal(["dialog", "front", "button", "back"], Names(results));
        Assert.Equal("UI-Joystick", results[1].SceneObject.Layer);

        canvas.RaycastAll(canvas.CanvasToScreen(new Vector2(450, 450)), results);
        Assert.Equal(["front", "back"], Names(results));

        canvas.RaycastAll(canvas.CanvasToScreen(new Vector2(1000, 1900)), results);
        Assert.Equal(["back"], Names(results));
    }

    /// <summary>
    /// A label added here needs its own case in the test below, or it falls to the default branch
    /// and disables the root.
    /// </summary>
    public static TheoryData<string> WaysToHide => ["no raycast target", "element disabled", "object inactive", "parent inactive", "root disabled", "group lets pointers through", "shrunk to nothing"];

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void Raycasts_skip_what_cannot_catch_pointers(string how)
    {
        using var host = new HeadlessHost();
        var root = UIBuilder.Root(host);
        var parent = UIBuilder.Panel(root, "parent", Vector2.Zero, new Vector2(1080, 1920));
        var child = UIBuilder.Panel(parent, "child", Vector2.Zero, new Vector2(300, 300));
        var point = host.Scene.Canvas.CanvasToScreen(new Vector2(100, 100));
        var results = new List<UIRaycastHit>();
        Assert.Equal(2, host.Scene.Canvas.RaycastAll(point, results));

        switch (how)
        {
            case "no raycast target":
                child.GetComponent<Panel>()!.RaycastTarget = false;
                break;
            case "element disabled":
                child.GetComponent<Panel>()!.Enabled = false;
                break;
            case "object inactive":
                child.SetActive(false);
                break;
            case "parent inactive":
                parent.SetActive(false);
                break;
            case "group lets pointers through":
                parent.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "shrunk to nothing":
                // A panel scaled away but left active: the point where it shrank to is no longer its.
                child.Transform.LocalScale = Vector3.Zero;
                point = child.GetComponent<RectTransform>()!.GetScreenRect().Center;
                break;
            default:
                root.GetComponent<CanvasRoot>()!.Enabled = false;
                break;
        }

        host.Scene.Canvas.RaycastAll(point, results);
        // Hiding only the child leaves the parent to catch the pointer; the ways that act on the
        // parent or the root take out both.
        string[] expected = how switch
        {
            "parent inactive" or "root disabled" or "group lets pointers through" => [],
            _ => ["parent"],
        };
        Assert.Equal(expected, Names(results));
    }

    [Fact]
    public void Elements_outside_any_canvas_root_never_catch_pointers()
    {
        using var host = new HeadlessHost();
        // The label fills its area and carries a Panel, so the missing CanvasRoot is what keeps it
        // from being hit.
        var label = host.Scene.CreateObject("gate label");
        label.AddComponent<RectTransform>().FillParent();
        label.AddComponent<Panel>();

        Assert.Equal(0, host.Scene.Canvas.RaycastAll(new Vector2(10, 10), []));
    }

    private static string[] Names(List<UIRaycastHit> hits) => hits.Select(h => h.SceneObject.Name).ToArray();
}
