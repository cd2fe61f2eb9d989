using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// The screen-space interface of a scene, laid out in canvas units on a 1080 × 1920 reference
/// (y up from the bottom-left corner) scaled to the screen. The scale is the larger one at which
/// the whole reference still fits (min of the width and height ratios): on a screen of the
/// reference's shape that is exactly the scale of matching width and height half and half, and on
/// any other shape nothing of the reference is cut off; the canvas grows along the spare axis.
/// UI trees hang below <see cref="CanvasRoot"/> objects; see <see cref="RectTransform"/> for layout.
/// </summary>
public sealed class UICanvas
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private readonly Scene scene;
    private readonly List<CanvasRoot> roots = [];
    private readonly List<View> visibleViews = [];
    private readonly List<UIRaycastHit> buttonHits = [];
    private long hoverFrame = -1;
    private Button? hovered;

    internal UICanvas(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    /// <summary>The views shown or showing, in the order their shows began.</summary>
    public IReadOnlyList<View> VisibleViews => visibleViews;

    /// <summary>
    /// The view that takes the keys now: the topmost visible one that takes keys (highest sort
    /// order, the later shown on a tie), if any.
    /// </summary>
    public View? KeyView
    {
        get
        {
            View? top = null;
            for (var i = 0; i < visibleViews.Count; i++)
            {
                var view = visibleViews[i];
                if (view.TakesKeys && view.IsActiveAndEnabled && (top == null || view.SortOrder >= top.SortOrder))
                {
                    top = view;
                }
            }

            return top;
        }
    }

    /// <summary>Whether a menu has the keys: a view whose arrow keys move the focus between its buttons.</summary>
    public bool MenuHasKeys => KeyView is { ArrowKeysNavigate: true };

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = scene.Screen;
            return screen.Width > 0 && screen.Height > 0
                ? MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y)
                : 1f;
        }
    }

    /// <summary>The whole screen in canvas units; it contains the reference resolution.</summary>
    public Vector2 Size => new Vector2(scene.Screen.Width, scene.Screen.Height) / ScaleFactor;

    /// <summary>A screen point (pixels from the top-left) in canvas units (from the bottom-left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var s = ScaleFactor;
        return new Vector2(screenPoint.X / s, (scene.Screen.Height - screenPoint.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var s = ScaleFactor;
        return new Vector2(canvasPoint.X * s, scene.Screen.Height - canvasPoint.Y * s);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every raycast-target element under the screen point,
    /// topmost first (reverse drawing order: higher canvas roots first, then children over parents and
    /// later siblings over earlier ones); returns how many.
    /// </summary>
    public int RaycastAll(Vector2 screenPoint, List<UIRaycastHit> results)
    {
        results.Clear();
        SortRoots();
        var canvas = RectFrame.Canvas(Size);
        foreach (var root in roots)
        {
            Collect(root.Transform, isRoot: true, canvas, screenPoint, results);
        }

        results.Reverse();
        return results.Count;
    }

    /// <summary>
    /// Fills <paramref name="items"/> with every active and enabled element that has a rect, in
    /// drawing order: roots by sort order, then each tree parents first and siblings in order.
    /// Subtrees that their canvas groups fade out entirely are left out.
    /// </summary>
    public void CollectDrawItems(List<UIDrawItem> items)
    {
        items.Clear();
        SortRoots();
        var canvas = RectFrame.Canvas(Size);
        foreach (var root in roots)
        {
            CollectDrawn(root.Transform, isRoot: true, canvas, 1f, items);
        }
    }

    internal void Add(CanvasRoot root)
    {
        if (!roots.Contains(root))
        {
            roots.Add(root);
        }
    }

    internal void Remove(CanvasRoot root) => roots.Remove(root);

    /// <summary>
    /// The button that would take a finger put down at <paramref name="screenPoint"/>: the nearest
    /// button above the topmost element there, within its canvas root; none when that element
    /// belongs to no button.
    /// </summary>
    public Button? TopButtonAt(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, buttonHits);
        Button? found = null;
        if (buttonHits.Count > 0)
        {
            for (var t = buttonHits[0].SceneObject.Transform; t != null; t = t.Parent)
            {
                found = t.SceneObject.GetComponent<Button>();
                if (found != null || t.SceneObject.GetComponent<CanvasRoot>() != null)
                {
                    break;
                }
            }
        }

        buttonHits.Clear();
        return found;
    }

    /// <summary>The button under the mouse, looked up once a frame.</summary>
    internal Button? HoveredButton()
    {
        var frame = scene.Time.FrameCount;
        if (frame != hoverFrame)
        {
            hoverFrame = frame;
            hovered = TopButtonAt(scene.Input.MousePosition);
        }

        return hovered;
    }

    internal void AddVisible(View view)
    {
        if (!visibleViews.Contains(view))
        {
            visibleViews.Add(view);
        }
    }

    internal void RemoveVisible(View view) => visibleViews.Remove(view);

    internal ScreenRect ToScreen(in RectFrame frame)
    {
        var min = CanvasToScreen(frame.CanvasMin);
        var max = CanvasToScreen(frame.CanvasMax);
        return new ScreenRect(min.X, max.Y, max.X - min.X, min.Y - max.Y);
    }

    private void Collect(Transform t, bool isRoot, in RectFrame parent, Vector2 screenPoint, List<UIRaycastHit> results)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || (!isRoot && obj.GetComponent<CanvasRoot>() != null)
            || obj.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false })
        {
            // Inactive, a nested root that is walked on its own, or a group that lets pointers through.
            return;
        }

        var frame = parent;
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null)
        {
            frame = rect.Place(parent);
            var screen = ToScreen(frame);

            // A rect of no area (a panel scaled away but left active) catches nothing, not even its own point.
            if (screen.Width > 0f && screen.Height > 0f && screen.Contains(screenPoint))
            {
                var components = obj.components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is UIElement { RaycastTarget: true } element && element.IsActiveAndEnabled)
                    {
                        results.Add(new UIRaycastHit(element));
                    }
                }
            }
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], isRoot: false, frame, screenPoint, results);
        }
    }

    private void CollectDrawn(Transform t, bool isRoot, in RectFrame parent, float alpha, List<UIDrawItem> items)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || (!isRoot && obj.GetComponent<CanvasRoot>() != null))
        {
            return;
        }

        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            if (alpha <= 0f)
            {
                return;
            }
        }

        var frame = parent;
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null)
        {
            frame = rect.Place(parent);
            var screen = ToScreen(frame);
            var pixels = frame.Scale * ScaleFactor;
            var components = obj.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UIElement element && element.IsActiveAndEnabled)
                {
                    items.Add(new UIDrawItem(element, screen, new Vector2(MathF.Abs(pixels.X), MathF.Abs(pixels.Y)), alpha));
                }
            }
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectDrawn(children[i], isRoot: false, frame, alpha, items);
        }
    }

    /// <summary>Stable insertion sort by sort order; the list is short and nearly always sorted.</summary>
    private void SortRoots()
    {
        for (var i = 1; i < roots.Count; i++)
        {
            var root = roots[i];
            var j = i - 1;
            while (j >= 0 && roots[j].SortOrder > root.SortOrder)
            {
                roots[j + 1] = roots[j];
                j--;
            }

            roots[j + 1] = root;
        }
    }
}
