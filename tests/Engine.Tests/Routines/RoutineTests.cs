/*
 * Checks when routines start, wait, nest and end, as seen from a component in a headless host.
 * Each test starts local iterator methods on a component, runs a set number of frames and compares
 * flags, counters or a trace of steps. A routine runs up to its first yield inside StartRoutine,
 * and the host moves it on during later frames, sixty to a second. LateRecorder serves the one
 * test that must start its routine from within Update.
 */
using System.Collections;
using RumbleRun.Engine;
using RumbleRun.Engine.Tests.Core;

namespace RumbleRun.Engine.Tests.Routines;

public class RoutineTests
{
    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("o").AddComponent<ActionComponent>();
        var steps = new List<int>();
        // The call returns only once the routine has reached its first yield, so step 1 is there
        // before any frame has run.
        c.StartRoutine(Steps());
        Assert.Equal([1], steps);
        host.RunFrame();
        Assert.Equal([1, 2], steps);

        IEnumerator Steps()
        {
            steps.Add(1);
            yield return null;
            steps.Add(2);
        }
    }

    /// <summary>
    /// The frame counts follow from sixty frames a second: 0.5 s takes 30. A wait of zero still
    /// costs one frame, because a routine that yields is not resumed inside the start call.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 1)]
    public void A_scaled_wait_resumes_on_the_first_frame_after_its_time(float seconds, int frames)
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("o").AddComponent<ActionComponent>();
        var done = false;
        c.StartRoutine(Wait());
        // Stopping one frame short and checking for false pins the exact frame on which the wait
        // ends, not just an upper limit.
        host.RunFrames(frames - 1);
        Assert.False(done);
        host.RunFrame();
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            done = true;
        }
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_time_waits_go_on()
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("o").AddComponent<ActionComponent>();
        var scaledDone = false;
        var realDone = false;
        c.StartRoutine(Scaled());
        c.StartRoutine(Real());
        // The 120 frames are two real seconds, far more than the 0.5 s real-time wait needs, while
        // the scaled wait sees no time pass.
        host.Scene.Time.TimeScale = 0f;
        host.RunFrames(120);
        Assert.False(scaledDone);
        Assert.True(realDone);

        host.Scene.Time.TimeScale = 1f;
        // Thirty frames cover the 0.5 s, and one more leaves room for rounding.
        host.RunFrames(31);
        Assert.True(scaledDone);

        IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.5f);
            scaledDone = true;
        }

        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            realDone = true;
        }
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("o").AddComponent<ActionComponent>();
        var trace = new List<string>();
        // "outer" and "inner 0" are added within this call. Three yields in Inner and one in
        // Handle then need at least four frames, so five are enough for the whole trace.
        c.StartRoutine(Outer());
        host.RunFrames(5);
        Assert.Equal(["outer", "inner 0", "inner 1", "inner 2", "handle", "outer end"], trace);

        IEnumerator Outer()
        {
            trace.Add("outer");
            // A routine can wait in two ways: by yielding a bare iterator, as here, or by yielding
            // the handle of a routine already started, as on the next line. Outer must not go on
            // before either has ended.
            yield return Inner();
            yield return c.StartRoutine(Handle());
            trace.Add("outer end");
        }

        IEnumerator Inner()
        {
            for (var i = 0; i < 3; i++)
            {
                trace.Add($"inner {i}");
                yield return null;
            }
        }

        IEnumerator Handle()
        {
            yield return null;
            trace.Add("handle");
        }
    }

    [Fact]
    public void Stopping_by_handle_ends_only_that_routine_and_not_the_one_it_waits_for()
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("o").AddComponent<ActionComponent>();
        var innerTicks = 0;
        var outerResumed = false;
        Routine? inner = null;
        // Outer runs up to its yield inside this call, so inner is already set when it returns.
        var outer = c.StartRoutine(Outer());
        host.RunFrame();
        // Inner has ticked once by now. It runs on its own, so it gets its other two ticks in the
        // frames that follow and finishes, while Outer never passes its yield.
        c.StopRoutine(outer);
        host.RunFrames(3);
        Assert.True(outer.IsFinished);
        Assert.False(outerResumed);
        Assert.True(inner!.IsFinished);
        Assert.Equal(3, innerTicks);

        IEnumerator Outer()
        {
            inner = c.StartRoutine(Inner());
            yield return inner;
            outerResumed = true;
        }

        IEnumerator Inner()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return null;
                innerTicks++;
            }
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_LateUpdate_of_the_same_frame()
    {
        using var host = new HeadlessHost();
        var trace = new List<string>();
        var c = host.Scene.CreateObject("o").AddComponent<LateRecorder>();
        c.Trace = trace;
        // The first frame runs with the flag unset and adds only "late". The second must add "end
        // of frame" after its own "late", which proves that the wait ends in the frame where it
        // began.
        host.RunFrame();
        c.StartRoutineFromUpdate = true;
        host.RunFrame();
        Assert.Equal(["late", "update", "late", "end of frame"], trace);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("o");
        var c = obj.AddComponent<ActionComponent>();
        var ticks = 0;
        // The first tick happens inside this call. The owner is destroyed before any frame runs,
        // so the count must stay at 1.
        var r = c.StartRoutine(Forever());
        host.Scene.Destroy(obj);
        host.RunFrames(2);
        Assert.Equal(1, ticks);
        Assert.True(r.IsFinished);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Writes down the order of Update, LateUpdate and the end-of-frame wait in a trace list
    /// supplied by the test.
    /// </summary>
    private sealed class LateRecorder : Component
    {
        public List<string> Trace { get; set; } = [];

        public bool StartRoutineFromUpdate { get; set; }

        protected internal override void Update()
        {
            if (StartRoutineFromUpdate)
            {
                // Cleared first so that later updates do not start the routine again.
                StartRoutineFromUpdate = false;
                Trace.Add("update");
                StartRoutine(AtEnd());
            }
        }

        protected internal override void LateUpdate() => Trace.Add("late");

        private IEnumerator AtEnd()
        {
            yield return WaitForEndOfFrame.Instance;
            Trace.Add("end of frame");
        }
    }
}
