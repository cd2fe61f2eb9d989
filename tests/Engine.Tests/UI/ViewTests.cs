/*
 * Checks the life of a view: how Show and Hide move it between its four visibility states, what it
 * reports on the way, and what the canvas draws, hits and lists meanwhile. NewView builds a view
 * with half-second animations and records its reports; Show or Hide starts a change, and running
 * the host carries it on. Hits and Drawn ask the canvas separately because the two differ while a
 * view is hiding. The remaining tests cover view controllers and the alphas of nested canvas
 * groups.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.UI;

public class ViewTests
{
    /// <summary>A full-screen view with a panel that catches pointers, wired inactive and woken as a scene would.</summary>
    private static (View View, SceneObject Panel, List<(float Progress, VisibilityState State)> Reports) NewView(
        HeadlessHost host, string name = "view", int sortOrder = 0, bool startVisible = false)
    {
        var obj = host.Scene.CreateObject(name);
        obj.SetActive(false);
        obj.AddComponent<CanvasRoot>().SortOrder = sortOrder;
        obj.AddComponent<RectTransform>().FillParent();
        var view = obj.AddComponent<View>();
        view.StartVisible = startVisible;
        view.ShowAnimation.Duration = 0.5f;
        view.HideAnimation.Duration = 0.5f;
        var panel = UIBuilder.Panel(obj, "panel", Vector2.Zero, new Vector2(1080, 1920));
        var reports = new List<(float, VisibilityState)>();
        view.OnVisibilityChanged += f => reports.Add((f, view.VisibilityState));
        obj.SetActive(true);
        return (view, panel, reports);
    }

    /// <summary>
    /// The panel covers the whole canvas, so one fixed screen point is enough: 1 means the view
    /// catches pointers, 0 that it does not.
    /// </summary>
    private static int Hits(HeadlessHost host) => host.Scene.Canvas.RaycastAll(new Vector2(270, 480), []);

    /// <summary>
    /// Looks for the panel among the collected draw items, so it tells what would be drawn whatever
    /// the object's active flag says.
    /// </summary>
    private static bool Drawn(HeadlessHost host, SceneObject panel)
    {
        var items = new List<UIDrawItem>();
        host.Scene.Canvas.CollectDrawItems(items);
        return items.Any(i => i.Element.SceneObject == panel);
    }

    private sealed class CountingController : ViewController
    {
        public int Shown;
        public int Hidden;

        public override void OnShow() => Shown++;

        public override void OnHide() => Hidden++;
    }

    [Fact]
    public void A_view_controller_hears_only_a_finished_show_and_a_finished_hide_while_it_is_enabled()
    {
        using var host = new HeadlessHost();
        var (view, _, _) = NewView(host);
        var controller = host.Scene.CreateObject("controller").AddComponent<CountingController>();
        controller.view = view;
        // The controller was already enabled when its view was assigned. Switching it off and on
        // makes it enable again with the view in place.
        controller.Enabled = false;
        controller.Enabled = true;

        view.Show();
        // 0.25 s is half of the show, so turning back here must not count as shown. The hide runs
        // to its end and counts once.
        host.RunSeconds(0.25f);
        view.Hide();
        host.RunSeconds(0.6f);
        Assert.Equal((0, 1), (controller.Shown, controller.Hidden));

        view.Show();
        host.RunSeconds(0.6f);
        Assert.Equal((1, 1), (controller.Shown, controller.Hidden));

        // A disabled controller misses the hide, so both counts stay at 1.
        controller.Enabled = false;
        view.Hide();
        host.RunSeconds(0.6f);
        Assert.Equal((1, 1), (controller.Shown, controller.Hidden));
    }

    [Fact]
    public void A_show_reports_its_progress_on_real_time_and_ends_visible_at_one()
    {
        using var host = new HeadlessHost();
        var (view, panel, reports) = NewView(host);
        Assert.Equal(VisibilityState.NotVisible, view.VisibilityState);
        Assert.False(Drawn(host, panel));
        Assert.Equal(0, Hits(host));

        // With game time stopped, only real time can move the animation: 0.25 s of 0.5 s must
        // still give a progress of 0.5.
        host.Scene.Time.TimeScale = 0f;
        view.Show();
        Assert.Equal(VisibilityState.Showing, view.VisibilityState);
        Assert.Contains(view, host.Scene.Canvas.VisibleViews);
        host.RunSeconds(0.25f);
        Assert.Equal(0.5f, view.VisibilityProgress, 3);
        Assert.True(Drawn(host, panel));

        host.RunSeconds(0.3f);
        Assert.Equal(VisibilityState.Visible, view.VisibilityState);
        // Progress must never step back, must reach 1 once, as the last report, and must come with
        // Visible only then; the earlier reports all say Showing.
        Assert.Equal((1f, VisibilityState.Visible), reports[^1]);
        Assert.Equal(1, reports.Count(r => r.Progress == 1f));
        Assert.True(reports.Select(r => r.Progress).SequenceEqual(reports.Select(r => r.Progress).Order()));
        Assert.All(reports.SkipLast(1), r => Assert.Equal(VisibilityState.Showing, r.State));
        Assert.Equal(1, Hits(host));
    }

    [Fact]
    public void A_hide_leaves_the_object_active_but_undrawn_and_deaf_to_pointers()
    {
        using var host = new HeadlessHost();
        var (view, panel, reports) = NewView(host, startVisible: true);
        Assert.Equal(VisibilityState.Visible, view.VisibilityState);
        Assert.Equal(1, Hits(host));

        view.Hide();
        // Hiding takes effect at once for pointers and for the visible list, while the panel is
        // still drawn so that it can fade out.
        Assert.Equal(VisibilityState.Hiding, view.VisibilityState);
        Assert.DoesNotContain(view, host.Scene.Canvas.VisibleViews);
        Assert.Equal(0, Hits(host));
        Assert.True(Drawn(host, panel));

        host.RunSeconds(0.6f);
        Assert.Equal(VisibilityState.NotVisible, view.VisibilityState);
        Assert.Equal((0f, VisibilityState.NotVisible), reports[^1]);
        Assert.False(Drawn(host, panel));
        // Hiding does not deactivate anything, so code that tests for a hidden view has to ask its
        // state and not the active flag.
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.True(panel.GetComponent<Panel>()!.IsActiveAndEnabled);
    }

    public static TheoryData<string> InstantShows => ["instant flag", "animation off", "zero duration", "object inactive"];

    [Theory]
    [MemberData(nameof(InstantShows))]
    public void A_show_is_instant_when_asked_or_when_it_cannot_animate(string why)
    {
        using var host = new HeadlessHost();
        var (view, _, reports) = NewView(host);
        // The instant flag has no case here because it is passed to Show below.
        switch (why)
        {
            case "animation off":
                view.ShowAnimation.Enabled = false;
                break;
            case "zero duration":
                view.ShowAnimation.Duration = 0f;
                break;
            case "object inactive":
                view.SceneObject.SetActive(false);
                break;
        }

        view.Show(instantAction: why == "instant flag");

        // No frame has run, so the whole change must happen inside the call and give a single
        // report at 1. Showing a view that is already visible adds none.
        Assert.Equal(VisibilityState.Visible, view.VisibilityState);
        Assert.Equal([(1f, VisibilityState.Visible)], reports);
        view.Show();
        Assert.Single(reports);
    }

    [Fact]
    public void A_view_turned_round_midway_goes_back_from_where_it_stands()
    {
        using var host = new HeadlessHost();
        var (view, _, reports) = NewView(host);
        view.Show();
        host.RunSeconds(0.2f);
        var turnedAt = view.VisibilityProgress;

        view.Hide();
        Assert.Equal(VisibilityState.Hiding, view.VisibilityState);
        host.RunFrame();
        Assert.True(view.VisibilityProgress < turnedAt);
        // The way back takes only its share of the 0.5 s: from a progress of 0.4 that is 0.2 s. A
        // hide that started over from 1 would still be running here.
        host.RunSeconds(turnedAt * 0.5f);
        Assert.Equal(VisibilityState.NotVisible, view.VisibilityState);
        Assert.DoesNotContain(reports, r => r.Progress == 1f);
        Assert.Equal(0f, reports[^1].Progress);
    }

    [Fact]
    public void The_animation_fades_scales_and_slides_from_its_hidden_look_to_the_rest_look()
    {
        using var host = new HeadlessHost();
        var (view, panel, _) = NewView(host);
        // A linear ease makes the halfway look the plain mean of hidden and rest: alpha (0.2 + 1)
        // / 2 = 0.6, scale (0.5 + 1) / 2 = 0.75, offset -400 / 2 = -200.
        view.ShowAnimation.Ease = Ease.Linear;
        view.ShowAnimation.HiddenAlpha = 0.2f;
        view.ShowAnimation.HiddenScale = new Vector2(0.5f);
        view.ShowAnimation.HiddenOffset = new Vector2(0f, -400f);
        var rect = view.GetComponent<RectTransform>()!;

        view.Show();
        host.RunSeconds(0.25f);
        Assert.Equal(0.6f, view.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(0.75f, view.Transform.LocalScale.X, 3);
        Assert.Equal(-200f, rect.AnchoredPosition.Y, 1);
        var items = new List<UIDrawItem>();
        host.Scene.Canvas.CollectDrawItems(items);
        // The panel has no group of its own, so its alpha shows that the view's fade reaches the
        // children.
        Assert.Equal(0.6f, items.Single(i => i.Element.SceneObject == panel).Alpha, 3);

        // 0.25 + 0.3 s passes the end, and the rest look must be met exactly, with no remainder
        // left from the interpolation.
        host.RunSeconds(0.3f);
        Assert.Equal(1f, view.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector3.One, view.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void Canvas_groups_multiply_their_alphas_and_drop_what_is_faded_out()
    {
        using var host = new HeadlessHost();
        var root = UIBuilder.Root(host);
        var outer = UIBuilder.Panel(root, "outer", Vector2.Zero, new Vector2(500, 500));
        var inner = UIBuilder.Panel(outer, "inner", Vector2.Zero, new Vector2(100, 100));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var items = new List<UIDrawItem>();

        host.Scene.Canvas.CollectDrawItems(items);
        // A group applies to its own object as well as to those below: outer gets 0.5 and inner
        // 0.5 × 0.5 = 0.25. The order also shows a parent drawn before its child.
        Assert.Equal([0.5f, 0.25f], items.Select(i => i.Alpha));

        // At zero alpha the element is left out of the list altogether, not drawn with alpha 0.
        innerGroup.Alpha = 0f;
        host.Scene.Canvas.CollectDrawItems(items);
        Assert.Equal(["outer"], items.Select(i => i.Element.SceneObject.Name));
    }

    [Fact]
    public void The_visible_list_follows_shows_and_hides_and_leaves_out_deactivated_views()
    {
        using var host = new HeadlessHost();
        var (a, _, _) = NewView(host, "a");
        var (b, _, _) = NewView(host, "b", startVisible: true);
        a.Show(true);
        // The list is in order of becoming visible: b was visible on waking and a was shown after
        // it.
        Assert.Equal([b, a], host.Scene.Canvas.VisibleViews);

        b.SceneObject.SetActive(false);
        Assert.Equal([a], host.Scene.Canvas.VisibleViews);
        // Coming back counts as appearing anew, so b returns at the end, behind a, instead of in
        // its old place.
        b.SceneObject.SetActive(true);
        Assert.Equal([a, b], host.Scene.Canvas.VisibleViews);
        a.Hide(true);
        Assert.Equal([b], host.Scene.Canvas.VisibleViews);
    }
}
