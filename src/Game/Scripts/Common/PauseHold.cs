using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Holds the spline follower of its object while the game is paused and lets it go on resume, so
/// whatever rides a road (a runner, a perk on its way to the podium) stands where the pause found
/// it and goes on from there. Pausing leaves time running, so a follower would otherwise keep its
/// last speed and move on.
/// </summary>
public class PauseHold : Component
{
    // The follower this hold switched off, and only that one is switched back on.
    private SplineFollower? held;

    protected override void OnEnable()
    {
        var motor = Scene.GetSingleton<GameMotor>();
        Subscribe(motor, m => m.OnPauseGame += Hold, m => m.OnPauseGame -= Hold);
        Subscribe(motor, m => m.OnResumeGame += Release, m => m.OnResumeGame -= Release);
        if (motor?.GetState() == GameMotor.GameState.PAUSED)
        {
            Hold();
        }
    }

    protected override void OnDisable() => Release();

    public bool IsHolding() => held != null;

    private void Hold()
    {
        if (held != null)
        {
            return;
        }

        var follower = GetComponent<SplineFollower>();
        if (follower == null || !follower.Follow)
        {
            return;
        }

        follower.Follow = false;
        held = follower;
    }

    private void Release()
    {
        if (held == null)
        {
            return;
        }

        if (!held.IsDestroyed)
        {
            held.Follow = true;
        }

        held = null;
    }
}
