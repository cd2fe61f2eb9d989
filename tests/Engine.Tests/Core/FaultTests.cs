/*
 * Checks that an exception thrown by user code is logged with its source and does not stop the
 * code around it. Faulty throws from a chosen hook, while Probe components next to it record what
 * still ran; routines, wait conditions, tween callbacks and event handlers get the same treatment.
 * A test must collect its expected faults with TakeExceptions, since disposing a host that still
 * holds some throws.
 */
using System.Collections;
using System.Numerics;
using RumbleRun.Engine;
using RumbleRun.Engine.Tests.Physics;

namespace RumbleRun.Engine.Tests.Core;

/// <summary>Throws from the one hook it is told to, and only there.</summary>
internal sealed class Faulty : Component
{
    /// <summary>
    /// On an active scene object Awake and OnEnable run inside AddComponent, before this can be
    /// set. To make those two throw, set it on a template and instantiate that.
    /// </summary>
    public string Hook { get; set; } = "";

    protected internal override void Awake() => ThrowIf("Awake");

    protected internal override void OnEnable() => ThrowIf("OnEnable");

    protected internal override void Start() => ThrowIf("Start");

    protected internal override void Update() => ThrowIf("Update");

    protected internal override void LateUpdate() => ThrowIf("LateUpdate");

    protected internal override void OnDisable() => ThrowIf("OnDisable");

    protected internal override void OnDestroy() => ThrowIf("OnDestroy");

    protected internal override void OnTriggerEnter(Collider other) => ThrowIf("OnTriggerEnter");

    /// <summary>
    /// Throws whatever Hook says, because it is subscribed as an event handler and not called as a
    /// lifecycle hook.
    /// </summary>
    public void OnSomething(int n) => throw new InvalidOperationException("handler broke");

    private void ThrowIf(string hook)
    {
        // The hook's name also goes into the message, so a test can tell which hook failed.
        if (hook == Hook)
        {
            throw new InvalidOperationException($"{hook} broke");
        }
    }
}

public class FaultTests
{
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_hook_that_throws_is_logged_once_naming_component_and_object_and_every_other_hook_still_runs(string hook)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("bad");
        // Components on a template do not wake, so Hook is in place before the copy runs its first
        // Awake.
        template.AddComponent<Faulty>().Hook = hook;
        var same = template.AddComponent<Probe>();
        same.Journal = journal;
        same.Label = "same";
        var other = host.Scene.CreateObject("other").AddComponent<Probe>();
        other.Journal = journal;
        other.Label = "other";

        var bad = host.Scene.Instantiate(template);
        host.RunFrames(2);
        // Called between frames, so OnDisable and OnDestroy run at once and stand before the last
        // frame's "other" entries in the journal.
        host.Scene.Destroy(bad);
        host.RunFrame();

        // The list is the same for all seven cases, as "same" shares the object with the faulty
        // component and must miss nothing. "other" has no Awake or OnEnable entry because it woke
        // before its journal was assigned.
        Assert.Equal(
            ["same.Awake", "same.OnEnable", "other.Start", "same.Start", "other.Update", "same.Update", "other.LateUpdate", "same.LateUpdate",
                "other.Update", "same.Update", "other.LateUpdate", "same.LateUpdate", "same.OnDisable", "same.OnDestroy",
                "other.Update", "other.LateUpdate"],
            journal.Entries);
        // Update and LateUpdate throw in both of the first two frames, yet one record is expected:
        // the second occurrence of a fault is counted but not logged.
        var fault = Assert.Single(host.LogRecorder.TakeExceptions());
        Assert.Equal($"Exception in Faulty.{hook} on 'bad(Clone)': InvalidOperationException: {hook} broke", fault.Line);
        // Taking the exceptions leaves the log entries in place, so the line can still be looked
        // up there.
        Assert.Equal(LogLevel.Error, Assert.Single(host.LogRecorder.Entries, e => e.Line == fault.Line).Level);
        Assert.True(bad.IsDestroyed);
    }

    [Fact]
    public void A_trigger_contact_that_throws_still_reaches_the_next_component()
    {
        using var host = new HeadlessHost();
        var runner = host.Scene.CreateObject("runner");
        runner.Transform.Position = new Vector3(0, 0, -5f);
        runner.AddComponent<Rigidbody>();
        runner.AddComponent<SphereCollider>();
        runner.AddComponent<Faulty>().Hook = "OnTriggerEnter";
        var after = runner.AddComponent<Physics.ContactLog>();
        host.Scene.CreateObject("gate").AddComponent<BoxCollider>().IsTrigger = true;

        // The first frame runs with the runner outside the gate, so the move to the origin
        // produces an enter contact in the second.
        host.RunFrame();
        runner.Transform.Position = Vector3.Zero;
        host.RunFrame();

        Assert.Equal(["gate"], after.Entries);
        Assert.Equal("Exception in Faulty.OnTriggerEnter on 'runner': InvalidOperationException: OnTriggerEnter broke", Assert.Single(host.LogRecorder.TakeExceptions()).Line);
    }

    [Fact]
    public void A_routine_that_throws_ends_alone_and_its_neighbours_go_on()
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("owner").AddComponent<Probe>();
        var ticks = 0;
        var afterFault = false;
        owner.StartRoutine(Breaks());
        owner.StartRoutine(Counts());
        host.RunFrames(3);

        // StartRoutine runs the body up to its first yield, which gives one tick, and three frames
        // add three more.
        Assert.Equal(4, ticks);
        Assert.False(afterFault);
        // The broken routine has been removed; the one left is Counts.
        Assert.Equal(1, host.Scene.Routines.Count);
        Assert.Equal("Exception in Probe.Breaks (routine) on 'owner': InvalidOperationException: routine broke", Assert.Single(host.LogRecorder.TakeExceptions()).Line);

        IEnumerator Breaks()
        {
            // Yielding first moves the throw out of StartRoutine and into a frame update.
            yield return null;
            throw new InvalidOperationException("routine broke");
#pragma warning disable CS0162 // The step after the fault must never run.
            afterFault = true;
#pragma warning restore CS0162
        }

        IEnumerator Counts()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine()
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("owner").AddComponent<Probe>();
        var routine = owner.StartRoutine(Waits());
        host.RunFrames(2);

        Assert.True(routine.IsFinished);
        // The exception comes from the predicate and not from the iterator body, and the log line
        // says so.
        Assert.Contains("wait condition", Assert.Single(host.LogRecorder.TakeExceptions()).Line);

        static IEnumerator Waits()
        {
            yield return new WaitUntil(static () => throw new InvalidOperationException("condition broke"));
        }
    }

    [Fact]
    public void A_tween_callback_that_throws_leaves_the_tween_to_finish_and_names_where_it_was_written()
    {
        using var host = new HeadlessHost();
        var target = host.Scene.CreateObject("mover").Transform;
        var completed = false;
        // The update callback throws while the tween is running, but the move and OnComplete must
        // still happen. The tween needs 0.1 s, about 6 frames at 1/60 s, so 10 frames are enough.
        target.TweenMove(new Vector3(1, 0, 0), 0.1f).OnUpdate(static () => throw new InvalidOperationException("step broke")).OnComplete(() => completed = true);

        host.RunFrames(10);

        Assert.True(completed);
        Assert.Equal(new Vector3(1, 0, 0), target.Position);
        Assert.Equal(0, host.Scene.Tweens.Count);
        var faults = host.LogRecorder.TakeExceptions();
        // The source named is the method that contains the lambda, followed by the name of the
        // tween's target object.
        Assert.StartsWith("Exception in FaultTests.A_tween_callback_that_throws_leaves_the_tween_to_finish_and_names_where_it_was_written (tween callback) on 'mover'", faults[0].Line);
    }

    [Fact]
    public void An_event_handler_that_throws_is_logged_and_the_later_subscribers_still_run()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        Action<int>? handlers = n => calls.Add($"first {n}");
        handlers += host.Scene.CreateObject("listener").AddComponent<Faulty>().OnSomething;
        handlers += n => calls.Add($"last {n}");

        // Invoking the combined delegate directly would stop at the first exception. Raise has to
        // call the subscribers separately for "last 7" to appear.
        Events.Raise(handlers, 7, static (h, n) => h(n));

        Assert.Equal(["first 7", "last 7"], calls);
        Assert.Equal("Exception in Faulty.OnSomething (event handler) on 'listener': InvalidOperationException: handler broke", Assert.Single(host.LogRecorder.TakeExceptions()).Line);
    }

    [Fact]
    public void A_fault_repeated_every_frame_is_counted_and_logged_at_each_power_of_ten()
    {
        using var host = new HeadlessHost();
        host.Scene.CreateObject("bad").AddComponent<Faulty>().Hook = "Update";

        host.RunFrames(150);

        // The counter includes the repeats that were not logged.
        Assert.Equal(150, host.Scene.Faults.Count);
        var lines = host.LogRecorder.TakeExceptions().ConvertAll(static f => f.Line);
        // Of 150 occurrences, numbers 1, 10 and 100 are logged.
        Assert.Equal(3, lines.Count);
        Assert.EndsWith("(the same fault 10 times so far)", lines[1]);
        Assert.EndsWith("(the same fault 100 times so far)", lines[2]);
    }

    [Fact]
    public void A_host_whose_test_let_a_fault_through_fails_when_disposed()
    {
        // Declared without using, because Dispose is the call expected to throw.
        var host = new HeadlessHost();
        host.Scene.CreateObject("bad").AddComponent<Faulty>().Hook = "Start";
        host.RunFrame();

        var failure = Assert.Throws<LoggedExceptionsException>(host.Dispose);
        Assert.Contains("Exception in Faulty.Start on 'bad'", failure.Message);
        Assert.Equal("Start broke", failure.InnerException!.Message);

        using var taken = new HeadlessHost();
        taken.Scene.CreateObject("bad").AddComponent<Faulty>().Hook = "Start";
        taken.RunFrame();
        // Taking the fault clears it, so the disposal at the end of the test does not throw.
        Assert.Single(taken.LogRecorder.TakeExceptions());
    }
}
