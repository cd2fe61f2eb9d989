using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The pause screen over the play view: shown whenever the game pauses, gone when it resumes.
/// While it is up the game's time stands still (whatever scale it had, the extra-perk offer's 0
/// included, comes back on resume); it offers resume, the settings and the way out to the menu.
/// </summary>
public class ViewPauseController : Component
{
    public View? view;

    /// <summary>Opened by the settings button, over this view.</summary>
    public View? viewSettings;

    private GameMotor? motor;
    private bool bIsHoldingTime;
    private float fTimeScaleBeforePause = 1f;

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        Subscribe(motor, m => m.OnPauseGame += OnPauseGame, m => m.OnPauseGame -= OnPauseGame);
        Subscribe(motor, m => m.OnResumeGame += OnResumeGame, m => m.OnResumeGame -= OnResumeGame);
        Subscribe(motor, m => m.OnExitGame += OnExitGame, m => m.OnExitGame -= OnExitGame);
    }

    public void OnButtonResumeClick() => motor?.ResumeGame();

    public void OnButtonSettingsClick() => viewSettings?.Show();

    private void OnPauseGame()
    {
        if (!bIsHoldingTime)
        {
            bIsHoldingTime = true;
            fTimeScaleBeforePause = Scene.Time.TimeScale;
            Scene.Time.TimeScale = 0f;
        }

        view?.Show();
    }

    private void OnResumeGame()
    {
        ReleaseTime();
        view?.Hide();
    }

    // The view manager takes the screen over; the time goes back to what the game had.
    private void OnExitGame() => ReleaseTime();

    private void ReleaseTime()
    {
        if (bIsHoldingTime)
        {
            bIsHoldingTime = false;
            Scene.Time.TimeScale = fTimeScaleBeforePause;
        }
    }
}
