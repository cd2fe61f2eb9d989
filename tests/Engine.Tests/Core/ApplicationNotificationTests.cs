/*
 * Checks that focus, pause and quit calls on the host reach components that are enabled and sit on
 * active objects, with lower execution order served first. The listeners of a test write into one
 * shared Journal, so the order of its entries is the order of delivery. Maker creates and destroys
 * objects from inside its own pause hook, which shows when such changes begin to affect who is
 * notified.
 */
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Core;

public class ApplicationNotificationTests
{
    [Fact]
    public void Each_notification_reaches_the_active_and_enabled_components_in_execution_order()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        Listener Add(string label)
        {
            var listener = host.Scene.CreateObject(label).AddComponent<Listener>();
            listener.Journal = journal;
            listener.Label = label;
            return listener;
        }

        // Created before "early", so creation order alone would put it first; the -50 on
        // EarlyListener is what reverses the two.
        Add("late");
        var early = host.Scene.CreateObject("early").AddComponent<EarlyListener>();
        early.Journal = journal;
        early.Label = "early";
        Add("disabled").Enabled = false;
        Add("inactive").SceneObject.SetActive(false);
        host.RunFrames(3);
        // Listener overrides none of the frame hooks, so three frames leave the journal empty and
        // later entries come from the notifications alone.
        Assert.Empty(journal.Entries);

        host.ApplicationFocus(false);
        host.ApplicationPause(true);
        host.ApplicationPause(false);
        host.ApplicationFocus(true);
        host.ApplicationQuit();

        Assert.Equal(
            [
                "early.Focus(False)", "late.Focus(False)", "early.Pause(True)", "late.Pause(True)",
                "early.Pause(False)", "late.Pause(False)", "early.Focus(True)", "late.Focus(True)",
                "early.Quit", "late.Quit",
            ],
            journal.Entries);
    }

    [Fact]
    public void Objects_made_in_a_notification_wait_for_the_next_one_and_destroys_apply_after_all_hooks()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var maker = host.Scene.CreateObject("maker").AddComponent<Maker>();
        maker.Journal = journal;
        var victim = host.Scene.CreateObject("victim").AddComponent<Listener>();
        victim.Journal = journal;
        victim.Label = "victim";
        maker.Victim = victim;

        host.ApplicationPause(true);
        // No frame runs here, so the notification itself applies the pending destroy, after the
        // victim has heard the pause. "made" is missing because it was created while this pause
        // was being delivered.
        Assert.Equal(["maker.Pause(True)", "victim.Pause(True)", "victim.OnDestroy"], journal.Entries);

        journal.Entries.Clear();
        host.ApplicationPause(false);
        Assert.Equal(["maker.Pause(False)", "made.Pause(False)"], journal.Entries);
    }

    private class Listener : Component
    {
        public Journal Journal { get; set; } = new();

        public string Label { get; set; } = "listener";

        protected internal override void OnApplicationFocus(bool hasFocus) => Journal.Add($"{Label}.Focus({hasFocus})");

        protected internal override void OnApplicationPause(bool pauseStatus) => Journal.Add($"{Label}.Pause({pauseStatus})");

        protected internal override void OnApplicationQuit() => Journal.Add($"{Label}.Quit");

        protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    }

    [ExecutionOrder(-50)]
    private sealed class EarlyListener : Listener
    {
    }

    /// <summary>On its first pause it makes a listener and destroys another; the destroyed one still hears that pause.</summary>
    private sealed class Maker : Listener
    {
        public Component? Victim { get; set; }

        protected internal override void OnApplicationPause(bool pauseStatus)
        {
            Journal.Add($"maker.Pause({pauseStatus})");
            // Victim is cleared after the first pause, so a second pause is recorded but makes and
            // destroys nothing.
            if (Victim == null)
            {
                return;
            }

            var made = Scene.CreateObject("made").AddComponent<Listener>();
            made.Journal = Journal;
            made.Label = "made";
            Scene.Destroy(Victim.SceneObject);
            Victim = null;
        }
    }
}
