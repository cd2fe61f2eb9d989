using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Rendering;

/// <summary>
/// The interface's layout on every screen at window sizes from the smallest up: each view's
/// parts (the direct children of its root that draw something) lie inside the window and apart
/// from each other; a view covered by another's full-window shade is not looked at.
/// </summary>
public class OverlapTests(Screens screens) : IClassFixture<Screens>
{
    [Theory]
    [InlineData(320, 480)]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    [InlineData(320, 900)]
    public void No_two_parts_of_what_a_screen_shows_overlap_and_none_is_cut_off_by_the_window(int width, int height)
    {
        var faults = new List<string>();
        foreach (var (name, game) in screens.All)
        {
            game.Scene.Screen.Width = width;
            game.Scene.Screen.Height = height;
            foreach (var (view, parts) in Parts(game.Scene))
            {
                for (var i = 0; i < parts.Count; i++)
                {
                    var (a, ra) = parts[i];
                    if (ra.X < -0.5f || ra.Y < -0.5f || ra.X + ra.Width > width + 0.5f || ra.Y + ra.Height > height + 0.5f)
                    {
                        faults.Add($"{name}: {view}/{a} at {ra} is cut off by the window");
                    }

                    for (var j = i + 1; j < parts.Count; j++)
                    {
                        var (b, rb) = parts[j];
                        var w = MathF.Min(ra.X + ra.Width, rb.X + rb.Width) - MathF.Max(ra.X, rb.X);
                        var h = MathF.Min(ra.Y + ra.Height, rb.Y + rb.Height) - MathF.Max(ra.Y, rb.Y);
                        if (w > 1f && h > 1f)
                        {
                            faults.Add($"{name}: {view}/{a} {ra} overlaps {view}/{b} {rb}");
                        }
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, $"at {width} × {height}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// For each view on screen from the topmost down to the first that shades the whole window: its
    /// parts, each with the box round everything it draws.
    /// </summary>
    private static List<(string View, List<(string Part, ScreenRect Rect)> Parts)> Parts(Scene scene)
    {
        var items = new List<UIDrawItem>();
        scene.Canvas.CollectDrawItems(items);
        var screen = new ScreenRect(0f, 0f, scene.Screen.Width, scene.Screen.Height);
        var views = new List<(string, List<(string, ScreenRect)>)>();
        var visible = scene.Canvas.VisibleViews.OrderByDescending(v => v.SceneObject.GetComponent<CanvasRoot>()!.SortOrder).ToList();
        foreach (var view in visible)
        {
            var boxes = new Dictionary<Transform, ScreenRect>();
            var solid = new HashSet<Transform>();
            var shaded = false;
            foreach (var item in items)
            {
                if (!Draws(item) || PartOf(item.Element.Transform, view.Transform) is not { } part)
                {
                    continue;
                }

                if (item.Rect.Width >= screen.Width * 0.95f && item.Rect.Height >= screen.Height * 0.95f)
                {
                    shaded |= item.Element is Image;
                    continue;
                }

                boxes[part] = boxes.TryGetValue(part, out var box) ? Union(box, item.Rect) : item.Rect;
                if (item.Element is not Image { Color.A: <= 0.6f })
                {
                    solid.Add(part);
                }
            }

            // A part that only lays a soft shade behind others is background, not a part.
            views.Add((view.Name, boxes.Where(p => solid.Contains(p.Key)).Select(p => (p.Key.SceneObject.Name, p.Value)).ToList()));
            if (shaded)
            {
                break;
            }
        }

        return views;
    }

    private static bool Draws(UIDrawItem item) => item.Alpha > 0.01f && item.Rect.Width > 0.5f && item.Rect.Height > 0.5f && item.Element switch
    {
        Label label => label.Color.A > 0.01f && !string.IsNullOrWhiteSpace(label.Text),
        Image image => image.Color.A > 0.01f,
        _ => true,
    };

    /// <summary>The direct child of the view's root that <paramref name="t"/> belongs to, or none.</summary>
    private static Transform? PartOf(Transform t, Transform root)
    {
        for (var p = t; p.Parent != null; p = p.Parent)
        {
            if (p.Parent == root)
            {
                return p;
            }
        }

        return null;
    }

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }
}
