/*
 * Checks that event subscriptions made in a component's OnEnable follow its enabled state, without
 * duplicates and without allocations by the engine. The sources count their listeners, so a
 * forgotten release or a double subscription shows up as a wrong number. Each test adds its
 * listener to an inactive object and sets the source before activating it, because OnEnable reads
 * the source.
 */
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Core;

public class SubscriptionTests
{
    private sealed class Source
    {
        public event Action? Fired;

        /// <summary>
        /// The event is null when it has no handlers, which counts as zero.
        /// </summary>
        public int Listeners => Fired?.GetInvocationList().Length ?? 0;

        public void Fire() => Fired?.Invoke();
    }

    private sealed class Listener : Component
    {
        public Source? source;
        public int nHeard;

        /// <summary>
        /// The second lambda is the exact undo of the first; the engine keeps it and runs it when
        /// the component is disabled or destroyed.
        /// </summary>
        protected internal override void OnEnable() => Subscribe(source, s => s.Fired += Heard, s => s.Fired -= Heard);

        private void Heard() => nHeard++;
    }

    [Fact]
    public void A_subscription_lasts_while_the_component_is_enabled_and_comes_back_with_it()
    {
        using var host = new HeadlessHost();
        var source = new Source();
        var obj = host.Scene.CreateObject("listener");
        obj.SetActive(false);
        var listener = obj.AddComponent<Listener>();
        listener.source = source;

        obj.SetActive(true);
        source.Fire();
        listener.Enabled = false;
        source.Fire();
        // Of the two calls to Fire so far only the first was heard, since the second came while
        // the component was disabled.
        Assert.Equal(1, listener.nHeard);
        Assert.Equal(0, source.Listeners);

        listener.Enabled = true;
        source.Fire();
        Assert.Equal(2, listener.nHeard);
        Assert.Equal(1, source.Listeners);

        host.Scene.Destroy(obj);
        // No frame has run since Destroy, so the release must happen during that call.
        Assert.Equal(0, source.Listeners);
    }

    [Fact]
    public void A_copy_starts_without_the_subscriptions_of_its_original()
    {
        using var host = new HeadlessHost();
        var source = new Source();
        var original = host.Scene.CreateObject("original");
        original.SetActive(false);
        original.AddComponent<Listener>().source = source;
        original.SetActive(true);

        var copy = host.Scene.Instantiate(original);
        host.Scene.Destroy(original);
        host.RunFrame();

        // The one listener left is the copy's own, made by its OnEnable. An inherited release or
        // subscription would make this count, or the single call heard below, come out
        // differently.
        Assert.Equal(1, source.Listeners);
        source.Fire();
        Assert.Equal(1, copy.GetComponent<Listener>()!.nHeard);
        host.Scene.Destroy(copy);
        Assert.Equal(0, source.Listeners);
    }

    [Fact]
    public void Subscribing_and_releasing_costs_the_engine_nothing_once_its_list_has_grown()
    {
        using var host = new HeadlessHost();
        var source = new Counted();
        var obj = host.Scene.CreateObject("listener");
        obj.SetActive(false);
        obj.AddComponent<CountingListener>().source = source;
        obj.SetActive(true);
        // One full cycle before measuring lets the list grow and the static lambdas be cached, so
        // these one-time allocations stay out of the count.
        obj.SetActive(false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            obj.SetActive(true);
            obj.SetActive(false);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, source.nListeners);
        obj.SetActive(true);
        // Both subscriptions of OnEnable return, which shows that the loop did not pass merely
        // because nothing was subscribed.
        Assert.Equal(2, source.nListeners);
    }

    private sealed class Counted
    {
        public int nListeners;
    }

    /// <summary>Subscribes twice with lambdas that capture nothing, so all a subscription costs is the engine's.</summary>
    private sealed class CountingListener : Component
    {
        public Counted? source;

        protected internal override void OnEnable()
        {
            Subscribe(source, static s => s.nListeners++, static s => s.nListeners--);
            Subscribe(source, static s => s.nListeners++, static s => s.nListeners--);
        }
    }
}
