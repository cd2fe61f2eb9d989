/*
 * Checks when lifecycle hooks run as objects are created, activated, disabled, reparented and
 * destroyed. Probes write their hooks into a Journal, and the tests compare its entries after
 * running frames by hand. Templates are used where Awake and OnEnable must be recorded, because a
 * component on an active scene object wakes inside AddComponent, before a test can assign the
 * journal. ActionComponent lets a test act in the middle of a frame, where a destroy is deferred;
 * between frames it applies at once.
 */
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_across_frames()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var obj = host.Scene.CreateObject("a");
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = "a";

        // Awake and OnEnable ran inside AddComponent, before the journal was swapped in.
        Assert.Empty(journal.Entries);
        host.RunFrame();
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], journal.Entries);

        journal.Entries.Clear();
        host.Scene.Destroy(obj);
        // No frame is running, so the last hooks have already run when Destroy returns.
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], journal.Entries);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Awake_and_OnEnable_run_inside_the_creating_call_and_Start_waits_for_the_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("t");
        var p = template.AddComponent<Probe>();
        // The copy takes over this journal reference, so its Awake is recorded even though it runs
        // inside Instantiate.
        p.Journal = journal;
        p.Label = "t";

        var copy = host.Scene.Instantiate(template);
        Assert.Equal(["t.Awake", "t.OnEnable"], journal.Entries);
        Assert.NotSame(template, copy);

        journal.Entries.Clear();
        host.RunFrame();
        Assert.Equal(["t.Start", "t.Update", "t.LateUpdate"], journal.Entries);
    }

    [Fact]
    public void Objects_created_inactive_wake_at_first_activation()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("t");
        template.SetActive(false);
        var p = template.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = "t";

        var copy = host.Scene.Instantiate(template);
        host.RunFrame();
        // An inactive object gets no hooks at all, not even Awake, although a frame has passed.
        Assert.Empty(journal.Entries);

        copy.SetActive(true);
        Assert.Equal(["t.Awake", "t.OnEnable"], journal.Entries);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = "c";
        var ticks = 0;
        p.StartRoutine(Forever());
        host.RunFrame();
        // One tick comes from StartRoutine, which runs up to the first yield, and one from the
        // frame.
        Assert.Equal(2, ticks);

        journal.Entries.Clear();
        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], journal.Entries);
        Assert.False(child.ActiveInHierarchy);
        // Deactivating the parent leaves the child's own flag on; only the combined state changes.
        Assert.True(child.ActiveSelf);

        host.RunFrames(3);
        Assert.Equal(2, ticks);
        Assert.Equal(["c.OnDisable"], journal.Entries);

        parent.SetActive(true);
        host.RunFrames(2);
        // Deactivation ended the routine for good. Activating the parent again enables the probe
        // but does not resume the routine, so the count stays at 2.
        Assert.Equal(2, ticks);
        // Entry 0 is the earlier OnDisable. There is no second Awake between them, as that hook
        // runs once.
        Assert.Equal("c.OnEnable", journal.Entries[1]);

        IEnumerator<object?> Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_child_with_its_own_flag_off_stays_quiet_when_the_parent_toggles()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent.Transform);
        child.SetActive(false);
        // The object is already inactive, so the probe has not woken and the journal is set before
        // any hook could run.
        var p = child.AddComponent<Probe>();
        p.Journal = journal;

        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void Execution_order_runs_before_creation_order()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        // Created first on purpose: with equal execution orders it would also run first.
        var late = host.Scene.CreateObject("late").AddComponent<Probe>();
        late.Journal = journal;
        late.Label = "late";
        var early = host.Scene.CreateObject("early").AddComponent<EarlyProbe>();
        early.Journal = journal;
        early.Label = "early";

        host.RunFrame();
        // The order applies within each phase: both Starts run, then both Updates, then both
        // LateUpdates.
        Assert.Equal(["early.Start", "late.Start", "early.Update", "late.Update", "early.LateUpdate", "late.LateUpdate"], journal.Entries);
    }

    [Fact]
    public void Components_with_only_some_frame_hooks_get_those_in_execution_order_from_their_first_active_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var late = host.Scene.CreateObject("late").AddComponent<LateOnly>();
        late.Journal = journal;
        var start = host.Scene.CreateObject("start").AddComponent<StartOnly>();
        start.Journal = journal;
        var sleeper = host.Scene.CreateObject("sleeper");
        sleeper.SetActive(false);
        // Added to an inactive object, so Awake is still to come and will be written to the
        // journal assigned below.
        var early = sleeper.AddComponent<EarlyProbe>();
        early.Journal = journal;
        early.Label = "early";

        host.RunFrame();
        Assert.Equal(["start.Start", "late.LateUpdate"], journal.Entries);

        journal.Entries.Clear();
        sleeper.SetActive(true);
        host.RunFrames(2);
        // Awake and OnEnable run inside SetActive, and Start comes in the first frame after it.
        // The second frame adds just Update and LateUpdate, with the -100 component still ahead of
        // the late one.
        Assert.Equal(
            ["early.Awake", "early.OnEnable", "early.Start", "early.Update", "early.LateUpdate", "late.LateUpdate", "early.Update", "early.LateUpdate", "late.LateUpdate"],
            journal.Entries);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_flag_and_parent_up_the_chain()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root");
        var middle = host.Scene.CreateObject("middle", root.Transform);
        var leaf = host.Scene.CreateObject("leaf", middle.Transform);
        var other = host.Scene.CreateObject("other");

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        middle.SetActive(false);
        root.SetActive(true);
        // The root is on again, but the middle's own flag is off and keeps the leaf inactive.
        Assert.False(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(other.Transform);
        // Moving the leaf under an active parent activates it without any SetActive call.
        Assert.True(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(middle.Transform);
        Assert.False(leaf.ActiveInHierarchy);
        middle.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);

        // A copy of a template with an inactive middle: the leaf under it starts inactive and wakes with it.
        var template = SceneObject.CreateTemplate("t");
        var templateMiddle = SceneObject.CreateTemplate("m", template.Transform);
        SceneObject.CreateTemplate("l", templateMiddle.Transform);
        templateMiddle.SetActive(false);
        Assert.False(templateMiddle.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        // The new parent is active, so the leaf's state below depends on the copied flag of the
        // middle object.
        var copy = host.Scene.Instantiate(template, other.Transform);
        var copiedLeaf = copy.Transform.GetChild(0).GetChild(0).SceneObject;
        Assert.False(copiedLeaf.ActiveInHierarchy);
        copy.Transform.GetChild(0).SceneObject.SetActive(true);
        Assert.True(copiedLeaf.ActiveInHierarchy);
        other.SetActive(false);
        Assert.False(copiedLeaf.ActiveInHierarchy);

        host.Scene.Destroy(leaf);
        // Every flag above the leaf is on at this point, so the result comes from the destroy
        // alone.
        Assert.False(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var target = host.Scene.CreateObject("target");
        var child = host.Scene.CreateObject("child", target.Transform);
        var killer = host.Scene.CreateObject("killer").AddComponent<ActionComponent>();
        var seenAfterDestroy = false;
        killer.OnUpdate = () =>
        {
            host.Scene.Destroy(target);
            // Straight after the call the target counts as destroyed, yet its child is still
            // attached; the tree is taken apart when the frame ends.
            seenAfterDestroy = target.Transform.ChildCount == 1 && target.IsDestroyed;
        };

        host.RunFrame();
        Assert.True(seenAfterDestroy);
        // The child was never passed to Destroy; it goes with its parent.
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(target, host.Scene.Roots);
        Assert.False(target.Exists());
    }

    [Fact]
    public void A_destroyed_component_stops_existing_at_once_and_runs_its_last_hooks_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var obj = host.Scene.CreateObject("o");
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;
        var killer = host.Scene.CreateObject("killer").AddComponent<ActionComponent>();
        // Both start at the opposite of the expected value, so the test fails if the killer's
        // Update never runs.
        var (existsAfterDestroy, foundAfterDestroy) = (true, false);
        killer.OnUpdate = () =>
        {
            host.Scene.Destroy(probe);
            existsAfterDestroy = probe.Exists();
            // Until the frame ends GetComponent still returns the destroyed component, so callers
            // need Exists to tell.
            foundAfterDestroy = obj.GetComponent<Probe>() == probe;
            journal.Add("destroyed");
        };

        host.RunFrame();

        Assert.False(existsAfterDestroy);
        Assert.True(probe.IsDestroyed);
        Assert.True(foundAfterDestroy);
        // Skipping to the marker proves that both hooks ran after the Destroy call. Taking the
        // last two allows for other hooks the probe may hear in between.
        Assert.Equal(["probe.OnDisable", "probe.OnDestroy"], journal.Entries.SkipWhile(e => e != "destroyed").TakeLast(2));
        Assert.Null(obj.GetComponent<Probe>());
        // Destroying a component leaves its object alive.
        Assert.True(obj.Exists());
    }

    [Fact]
    public void Disabling_a_component_keeps_its_routines_running()
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("o").AddComponent<ActionComponent>();
        var ticks = 0;
        c.StartRoutine(Count());
        c.Enabled = false;
        host.RunFrames(2);
        // One tick at the start and one for each of the two frames. Unlike deactivating the
        // object, disabling the component does not end its routines.
        Assert.Equal(3, ticks);

        IEnumerator<object?> Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }
}

/// <summary>
/// Runs a delegate in Update, so a test can change the scene while a frame is in progress. With no
/// delegate set it does nothing.
/// </summary>
internal sealed class ActionComponent : Component
{
    public Action? OnUpdate { get; set; }

    protected internal override void Update() => OnUpdate?.Invoke();
}

/// <summary>
/// Overrides LateUpdate alone, to check that a component lacking the other frame hooks is still
/// served in its proper place.
/// </summary>
internal sealed class LateOnly : Component
{
    public Journal Journal { get; set; } = new();

    protected internal override void LateUpdate() => Journal.Add("late.LateUpdate");
}

/// <summary>
/// Overrides Start alone, so it must appear in the journal once and then stay silent.
/// </summary>
internal sealed class StartOnly : Component
{
    public Journal Journal { get; set; } = new();

    protected internal override void Start() => Journal.Add("start.Start");
}
