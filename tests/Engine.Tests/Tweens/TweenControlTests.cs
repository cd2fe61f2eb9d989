/*
 * Follows tweens from creation to their end and checks both what they leave on the target and
 * which callbacks they fire. Tweens are started on a transform, a component or a plain owner
 * object, and ended by running out, through their handle or through calls that pick them by
 * target. A frame lasts 1/60 s, so 30 frames are half of a one-second tween. Callbacks bump
 * counters or logs, which several tests clear after a warm-up so that just the later calls are
 * counted. The pool tests at the end cover the reuse of ended tweens.
 */
using System.Numerics;

namespace RumbleRun.Engine.Tests.Tweens;

/// <summary>Completing, killing, loops, delays, time modes and targets that go away.</summary>
public class TweenControlTests
{
    [Fact]
    public void Complete_jumps_to_the_end_and_fires_the_step_then_the_completion_once()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("perk").Transform;
        var log = new List<string>();
        var tween = t.TweenMove(new Vector3(5, 0, 0), 1f).OnUpdate(() => log.Add("step")).OnComplete(() => log.Add("done"));
        host.RunFrames(10);
        // Drops the steps of the first ten frames, so the log holds just what completing fires.
        log.Clear();

        Assert.Equal(1, t.CompleteTweens());

        Assert.Equal(new Vector3(5, 0, 0), t.Position);
        Assert.Equal(["step", "done"], log);
        Assert.False(tween.IsActive());
        // Sixty more frames would carry the tween past its normal end, so a second completion
        // would show up in the log.
        host.RunFrames(60);
        Assert.Equal(2, log.Count);
        Assert.Equal(0, t.CompleteTweens());
    }

    /// <summary>
    /// The end value depends on the loops: an even number of yoyo cycles finishes back at the
    /// start, which is 2 here, while the other rows finish at 5.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 5f)]
    [InlineData(2, LoopType.Restart, 5f)]
    [InlineData(2, LoopType.Yoyo, 2f)]
    [InlineData(3, LoopType.Yoyo, 5f)]
    public void Completing_a_delayed_tween_starts_it_from_the_value_at_that_moment(int loops, LoopType type, float expectedX)
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("card").Transform;
        var steps = 0;
        var done = 0;
        t.TweenMoveX(5f, 1f).SetDelay(2f).SetLoops(loops, type).OnUpdate(() => steps++).OnComplete(() => done++);
        // Ten frames are a sixth of a second, well inside the two-second delay, so the start has
        // not been read when the position changes to 2.
        host.RunFrames(10);
        t.Position = new Vector3(2, 0, 0);

        t.CompleteTweens();

        Assert.Equal(expectedX, t.Position.X);
        // Completing jumps over the cycles in between: one step and one completion, whatever the
        // loop count.
        Assert.Equal((1, 1), (steps, done));
    }

    [Fact]
    public void Complete_leaves_infinite_loops_and_other_targets_of_the_same_object_alone()
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("stair");
        var image = obj.AddComponent<Swatch>();
        // An endless loop has no end to jump to, so completing skips it and does not count it.
        var spin = obj.Transform.TweenLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetLoops(-1);
        var move = obj.Transform.TweenMoveY(3f, 1f);
        // The fade belongs to the Swatch component and the value below to the scene object.
        // Neither matches the transform, although all three share one object.
        var fade = image.TweenFade(0f, 1f);
        var value = Tweening.Value(obj, 0f, 1f, 1f, static _ => { });

        Assert.Equal(1, obj.Transform.CompleteTweens());

        Assert.False(move.IsActive());
        Assert.True(spin.IsActive());
        Assert.True(fade.IsActive());
        Assert.True(value.IsActive());
        // Passing the scene object itself reaches the plain value tween, and nothing that belongs
        // to its transform or components.
        Assert.Equal(1, Tweening.Complete(obj));
        Assert.False(value.IsActive());
    }

    [Fact]
    public void A_completion_callback_may_start_the_next_tween_on_the_same_target()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("panel").Transform;
        Tween? next = null;
        // The callback adds a tween to the same target while CompleteTweens is still at work on
        // that target.
        t.TweenScale(1f, 0.5f).From(1.25f).OnComplete(() => next = t.TweenScale(0.75f, 0.25f));

        // The count stays at 1: the tween born in the callback is not completed by the same call.
        Assert.Equal(1, t.CompleteTweens());

        Assert.NotNull(next);
        Assert.True(next.Value.IsActive());
        // The scale is the first tween's end, since the second one has not stepped yet. Its 0.25 s
        // then take 15 frames.
        Assert.Equal(Vector3.One, t.LocalScale);
        host.RunFrames(15);
        Assert.Equal(new Vector3(0.75f), t.LocalScale);
    }

    [Fact]
    public void Kill_leaves_the_target_where_it_stands_and_fires_nothing()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("gate").Transform;
        var owner = new object();
        var fired = 0;
        var one = t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => fired++);
        var two = t.TweenScaleY(3f, 1f).OnComplete(() => fired++);
        var three = Tweening.Value(owner, 0f, 1f, 1f, _ => fired++);
        host.RunFrames(30);
        // The value tween has bumped the counter on its steps so far; from here on any call is an
        // error.
        fired = 0;

        one.Kill();
        // The first tween is already gone through its handle, so the transform has just the scale
        // tween left to count.
        Assert.Equal(1, t.KillTweens());
        Assert.Equal(1, Tweening.Kill(owner));
        var x = t.Position.X;
        host.RunFrames(60);

        Assert.Equal(0, fired);
        // A linear move to 10 stands at 5 after half its time, and killing must leave it there.
        Assert.Equal(5f, x, 1e-3f);
        Assert.Equal(x, t.Position.X);
        Assert.False(one.IsActive() || two.IsActive() || three.IsActive());
        Assert.Equal(0, host.Scene.Tweens.Count);
    }

    [Fact]
    public void Kill_with_complete_completes_the_finite_ones_and_removes_infinite_loops()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("hint").Transform;
        var done = 0;
        var loop = t.TweenScale(2f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        t.TweenMoveX(4f, 1f).OnComplete(() => done++);
        host.RunFrames(10);

        // Both tweens count as removed, but just the finite one reaches its end and fires its
        // completion.
        Assert.Equal(2, t.KillTweens(complete: true));

        Assert.Equal(4f, t.Position.X);
        Assert.Equal(1, done);
        Assert.False(loop.IsActive());
    }

    [Fact]
    public void A_step_callback_that_kills_its_own_tween_stops_it_without_completion()
    {
        using var host = new HeadlessHost();
        var owner = new object();
        var done = false;
        // Declared before the call so that the callback can capture the handle it has to kill.
        Tween? tween = null;
        tween = Tweening.Value(owner, 0f, 1f, 0.5f, v =>
        {
            if (v > 0.5f)
            {
                tween?.Kill();
            }
        }).OnComplete(() => done = true);

        // Twice the tween's duration, so a completion that was merely late would still be caught.
        host.RunFrames(60);

        Assert.False(done);
        Assert.False(tween?.IsActive());
    }

    /// <summary>
    /// Whole cycles are taken off first: 135 frames are 2.25 cycles and give 0.25. On a yoyo's way
    /// back the time is mirrored before easing: 75 frames are 1.25 cycles, so OutQuad gets 0.75 and
    /// gives 0.9375, where mirroring the value would give 0.5625. With endless yoyo, 615 frames
    /// (10.25 cycles) run forwards and 675 (11.25) backwards.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, Ease.Linear, 90, 0.5f)]
    [InlineData(3, LoopType.Restart, Ease.Linear, 135, 0.25f)]
    [InlineData(2, LoopType.Yoyo, Ease.Linear, 75, 0.75f)]
    [InlineData(2, LoopType.Yoyo, Ease.OutQuad, 15, 0.4375f)]
    [InlineData(2, LoopType.Yoyo, Ease.OutQuad, 75, 0.9375f)]
    [InlineData(-1, LoopType.Yoyo, Ease.Linear, 615, 0.25f)]
    [InlineData(-1, LoopType.Yoyo, Ease.Linear, 675, 0.75f)]
    [InlineData(-1, LoopType.Restart, Ease.InQuad, 630, 0.25f)]
    public void Loops_repeat_the_eased_cycle_and_yoyo_mirrors_it_in_time(int loops, LoopType type, Ease ease, int frames, float expected)
    {
        using var host = new HeadlessHost();
        var x = 0f;
        Tweening.Value(new object(), 0f, 1f, 1f, v => x = v).SetLoops(loops, type).SetEase(ease);

        host.RunFrames(frames);

        Assert.Equal(expected, x, 1e-3f);
    }

    [Theory]
    [InlineData(3, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    public void Completion_fires_once_after_the_last_cycle(int loops, LoopType type, float final)
    {
        using var host = new HeadlessHost();
        // Starts outside the tween's range, so a value that was never written cannot pass for a
        // result.
        var x = -1f;
        var done = new List<float>();
        // Stores the value seen inside the callback, which shows that the final step is written
        // before completion fires.
        Tweening.Value(new object(), 0f, 1f, 0.5f, v => x = v).SetLoops(loops, type).OnComplete(() => done.Add(x));

        // One frame short of the end: with three cycles of 30 frames this stops at frame 89.
        host.RunFrames(30 * loops - 1);
        Assert.Empty(done);
        host.RunFrames(60);

        Assert.Equal([final], done);
    }

    [Fact]
    public void Delay_reads_the_start_when_it_runs_out_and_spends_the_rest_of_that_frame()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("gun").Transform;
        var steps = 0;
        t.TweenMoveX(10f, 1f).SetDelay(0.2f).SetEase(Ease.Linear).OnUpdate(() => steps++);

        // Steps the scene by hand with chosen lengths, because the delay has to run out in the
        // middle of a step.
        host.Scene.Step(0.1f);
        Assert.Equal(0, steps);
        t.Position = new Vector3(2, 0, 0);
        // The clock reaches 0.4 s. The delay takes 0.2 s and the other 0.2 s go into the move,
        // from the start of 2 read now: 2 + 8 · 0.2 = 3.6.
        host.Scene.Step(0.3f);

        Assert.Equal(1, steps);
        Assert.Equal(2f + 8f * 0.2f, t.Position.X, 1e-4f);
    }

    [Fact]
    public void Real_time_tweens_run_at_time_scale_zero_while_scaled_ones_stand_still()
    {
        using var host = new HeadlessHost();
        var panel = host.Scene.CreateObject("offer").Transform;
        var world = host.Scene.CreateObject("runner").Transform;
        panel.LocalScale = Vector3.Zero;
        // SetUpdate(true) puts this tween on real time, so the time scale of zero below does not
        // hold it.
        panel.TweenScale(1f, 0.5f).SetEase(Ease.InFlash).SetUpdate(true);
        var steps = 0;
        world.TweenMoveZ(10f, 1f).SetEase(Ease.Linear).OnUpdate(() => steps++);
        host.Scene.Time.TimeScale = 0f;

        host.RunFrames(30);

        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(0f, world.Position.Z);
        Assert.Equal(0, steps);
        host.Scene.Time.TimeScale = 0.5f;
        // Sixty frames at half speed are 0.5 s of scaled time, half of the way to 10.
        host.RunFrames(60);
        Assert.Equal(5f, world.Position.Z, 1e-3f);
    }

    [Fact]
    public void Tweens_of_destroyed_objects_and_components_stop_silently()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("tower");
        var child = host.Scene.CreateObject("stair", parent.Transform);
        var image = host.Scene.CreateObject("label").AddComponent<Swatch>();
        var fired = 0;
        var onChild = child.Transform.TweenScale(0f, 1f).OnUpdate(() => fired++).OnComplete(() => fired++);
        var onObject = Tweening.Value(parent, 0f, 1f, 1f, _ => fired++);
        var onImage = image.TweenColor(Color.Red, 1f).OnUpdate(() => fired++);
        host.RunFrames(10);

        // Takes the child with it, so the child's tween must stop although the child was not
        // named. The next line destroys just a component, not its object.
        host.Scene.Destroy(parent);
        host.Scene.Destroy(image);
        fired = 0;
        // Starting a tween on a destroyed transform must not throw; the handle ends up inactive
        // and its callbacks stay silent.
        var late = child.Transform.TweenMove(Vector3.One, 0.5f).OnUpdate(() => fired++).OnComplete(() => fired++);
        host.RunFrames(60);

        Assert.Equal(0, fired);
        Assert.False(onChild.IsActive() || onObject.IsActive() || onImage.IsActive() || late.IsActive());
        Assert.Equal(0, child.Transform.CompleteTweens());
        Assert.Equal(0, host.Scene.Tweens.Count);
    }

    [Fact]
    public void Plain_values_call_back_on_every_step_including_the_final_one_and_not_at_creation()
    {
        using var host = new HeadlessHost();
        var values = new List<float>();
        var instant = new List<float>();
        Tweening.Value(new object(), 2f, 4f, 0.1f, values.Add).SetEase(Ease.Linear);
        Tweening.Value(new object(), 2f, 4f, 0f, instant.Add);
        Assert.Empty(values);
        Assert.Empty(instant);

        // At 1/60 s a frame, 0.1 s gives six steps, the first at 2 + 2/6. The tween of zero length
        // makes a single call with its end value.
        host.RunFrames(10);

        Assert.Equal(6, values.Count);
        Assert.Equal(2f + 2f / 6f, values[0], 1e-3f);
        Assert.Equal(4f, values[^1]);
        Assert.Equal([4f], instant);
    }
}

/// <summary>
/// Ended tweens hand their state on to new ones, which saves allocations but means an old handle
/// must not reach the state's next user.
/// </summary>
public class TweenPoolTests
{
    [Fact]
    public void Making_and_ending_tweens_allocates_nothing_once_the_pool_is_warm()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("o").Transform;
        var done = 0;
        var frame = 0;
        host.Scene.CreateObject("driver").AddComponent<RumbleRun.Engine.Tests.Core.ActionComponent>().OnUpdate = () =>
        {
            // Starts one tween each frame and goes round three kinds, so the pooled state is taken
            // over by tweens of a different kind.
            switch (frame++ % 3)
            {
                case 0:
                    t.TweenMoveX(frame, 0.05f).SetEase(Ease.OutBack).OnComplete(() => done++);
                    break;
                case 1:
                    t.TweenShakePosition(0.1f, 0.5f);
                    break;
                default:
                    t.TweenPunchScale(new Vector3(0.2f), 0.1f);
                    break;
            }
        };
        // Lets first-use allocations happen before the measurement starts.
        host.RunFrames(60);

        // Counts this thread alone, so tests running on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One frame in three of the 660 starts a move, so 220 is the most that can finish. The
        // last ones may still be running.
        Assert.InRange(done, 190, 220);
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_stays_ended_and_cannot_touch_the_tween_that_reuses_its_state()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a").Transform;
        var b = host.Scene.CreateObject("b").Transform;
        // Lasts three frames, so the five below end it and free its state for the next tween.
        var ended = a.TweenMoveX(1f, 0.05f);
        host.RunFrames(5);
        Assert.Equal(0, host.Scene.Tweens.Count);

        var running = b.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        // Each of these calls would show if it reached the running tween: it would stop, jump to
        // 10, or wait five seconds instead of standing at 5 after 30 frames.
        ended.Kill();
        ended.Complete();
        ended.SetDelay(5f).SetLoops(-1);

        Assert.False(ended.IsActive());
        Assert.Null(ended.Target);
        Assert.True(running.IsActive());
        host.RunFrames(30);
        Assert.Equal(5f, b.Position.X, 1e-3f);
        Assert.Equal(1f, a.Position.X);
    }
}
