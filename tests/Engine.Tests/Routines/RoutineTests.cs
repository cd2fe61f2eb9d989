/*
 * Checks when routines resume, how they nest and stop, and that their state is pooled.
 * StartRoutine runs a body up to its first yield at once; each later step happens as the host runs
 * frames of 1/60 s. Bodies are mostly local iterators that record their progress in captured
 * variables, which the case compares after a chosen number of frames. RoutinePoolTests uses the
 * hand-written Frames enumerator where a body must be restarted or must not allocate.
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
    /// At 60 frames a second, 0.5 s ends on frame 30. A wait of zero still costs one frame: nothing
    /// is done after RunFrames(0), and it resumes on the next frame.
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
        host.Scene.Time.TimeScale = 0f;
        // Two seconds of real time pass, four times the real-time wait, while scaled time stands
        // still.
        host.RunFrames(120);
        Assert.False(scaledDone);
        Assert.True(realDone);

        host.Scene.Time.TimeScale = 1f;
        // The scaled wait still needs its full 0.5 s, which is 30 frames; one more leaves room for
        // rounding.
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
        c.StartRoutine(Outer());
        host.RunFrames(5);
        Assert.Equal(["outer", "inner 0", "inner 1", "inner 2", "handle", "outer end"], trace);

        IEnumerator Outer()
        {
            trace.Add("outer");
            // Yielding a bare enumerator runs it as part of this routine, while the next line
            // waits on a routine started separately. Both must finish before the body goes on.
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
        // Outer's first step runs inside this call and starts Inner, so inner is already assigned
        // when it returns.
        var outer = c.StartRoutine(Outer());
        host.RunFrame();
        c.StopRoutine(outer);
        // Inner has ticked once by now and needs two more frames. If stopping outer also stopped
        // inner, innerTicks would stay at 1.
        host.RunFrames(3);
        Assert.True(outer.IsFinished);
        Assert.False(outerResumed);
        Assert.True(inner?.IsFinished);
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
        // This frame runs before the flag is set and accounts for the first "late" in the trace.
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
        var r = c.StartRoutine(Forever());
        // The tick from inside StartRoutine is the only one allowed; the frames that follow must
        // not resume the body.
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

    private sealed class LateRecorder : Component
    {
        public List<string> Trace { get; set; } = [];

        public bool StartRoutineFromUpdate { get; set; }

        protected internal override void Update()
        {
            if (StartRoutineFromUpdate)
            {
                // Cleared first so that the routine starts in a single frame rather than on each
                // Update.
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

public class RoutinePoolTests
{
    [Fact]
    public void Starting_and_ending_routines_allocates_nothing_once_the_pool_is_warm()
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("o").AddComponent<ActionComponent>();
        // Each body is started again every fourth frame. The longest, Frames(3), ends on the third
        // frame after its start, so no body is reset while its routine still runs.
        var bodies = new[] { new Frames(1), new Frames(3), new Frames(0), new Frames(2) };
        var next = 0;
        c.OnUpdate = () =>
        {
            var body = bodies[next++ % bodies.Length];
            body.Reset();
            c.StartRoutine(body);
        };
        // Lets the pool and its collections grow to their working size before allocations are
        // counted.
        host.RunFrames(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that routines really ran and that ended ones leave the list: with four bodies,
        // more than four entries would mean leftovers.
        Assert.InRange(host.Scene.Routines.Count, 1, 4);
    }

    [Fact]
    public void A_handle_kept_after_its_routine_ended_stays_finished_and_cannot_stop_the_routine_that_reuses_its_state()
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("o").AddComponent<ActionComponent>();
        // The body yields once inside this call and ends on the next frame, so its state is free
        // for reuse before the second routine starts.
        var ended = c.StartRoutine(new Frames(1));
        host.RunFrames(2);
        Assert.True(ended.IsFinished);
        Assert.Equal(0, host.Scene.Routines.Count);

        var ticks = 0;
        var running = c.StartRoutine(Ticks());
        // Both ways of stopping go through the stale handle. The running routine must ignore them
        // and reach four ticks: one at its start and one in each of three frames.
        ended.Stop();
        c.StopRoutine(ended);
        host.RunFrames(3);

        Assert.True(ended.IsFinished);
        Assert.False(running.IsFinished);
        Assert.Equal(4, ticks);

        IEnumerator Ticks()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    /// <summary>Waits a frame at a time, again after each reset: a routine body that itself allocates nothing.</summary>
    private sealed class Frames : IEnumerator
    {
        private readonly int count;
        private int left;

        public Frames(int count)
        {
            this.count = count;
            left = count;
        }

        public object? Current => null;

        /// <summary>
        /// Frames(2) gives true, true, false. The decrement also happens on the last call, leaving
        /// -1, so a finished body has to be reset before it can wait again.
        /// </summary>
        public bool MoveNext() => left-- > 0;

        /// <summary>
        /// Iterators generated from yield throw NotSupportedException here, which is why a reusable
        /// body is written by hand.
        /// </summary>
        public void Reset() => left = count;
    }
}
