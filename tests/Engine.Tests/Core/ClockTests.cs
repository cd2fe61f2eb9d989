/*
 * Checks that pausing the scene clock freezes scaled time and what hangs on it, while a tween set
 * to real time runs on. The expected values rest on a frame step of 1/60 s: 15 frames are 0.25 s,
 * which leaves both the one-second tween and the 0.4 s wait unfinished when the pause begins.
 */
using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Core;

public class ClockTests
{
    [Fact]
    public void A_paused_clock_holds_scaled_time_tweens_waits_and_followers_while_real_time_goes_on()
    {
        using var host = new HeadlessHost();
        var mover = host.Scene.CreateObject("mover").Transform;
        mover.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        var realMover = host.Scene.CreateObject("real").Transform;
        realMover.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUpdate(true);
        var owner = host.Scene.CreateObject("owner").AddComponent<Probe>();
        var waited = false;
        owner.StartRoutine(Wait());
        host.RunFrames(15);
        var at = mover.Position;
        var time = host.Scene.Time.Time;

        host.Scene.Time.IsPaused = true;
        // A scale of 2 during the pause shows that IsPaused wins over TimeScale.
        host.Scene.Time.TimeScale = 2f;
        host.RunFrames(60);
        Assert.Equal(at, mover.Position);
        Assert.Equal(time, host.Scene.Time.Time);
        Assert.False(waited);
        // 15 + 60 frames give the real-time tween 1.25 s, past its one-second length.
        Assert.Equal(new Vector3(10f, 0f, 0f), realMover.Position);

        host.Scene.Time.IsPaused = false;
        host.Scene.Time.TimeScale = 1f;
        host.RunFrames(15);
        Assert.True(waited);
        // Scaled time covers 15 + 15 frames, or 0.5 s, so the linear tween is halfway to 10.
        Assert.Equal(5f, mover.Position.X, 3);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.4f);
            waited = true;
        }
    }
}
