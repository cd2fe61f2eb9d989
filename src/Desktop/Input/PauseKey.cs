using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Input;

/// <summary>Escape pauses a game in play and resumes a paused one.</summary>
internal sealed class PauseKey : Component
{
    protected override void Update()
    {
        if (!Scene.Input.GetKeyDown(Key.Escape) || Scene.GetSingleton<GameMotor>() is not { } motor)
        {
            return;
        }

        if (motor.IsPlaying())
        {
            motor.PauseGame();
        }
        else if (motor.GetState() == GameMotor.GameState.PAUSED)
        {
            motor.ResumeGame();
        }
    }
}
