using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// A game in play pauses when the window loses focus or is minimised, and stays paused until the
/// player resumes it.
/// </summary>
internal sealed class FocusPause : Component
{
    private GameMotor? motor;

    protected override void Awake() => motor = Scene.GetSingleton<GameMotor>();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Pause();
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            Pause();
        }
    }

    private void Pause()
    {
        if (motor != null && motor.IsPlaying())
        {
            motor.PauseGame();
        }
    }
}
