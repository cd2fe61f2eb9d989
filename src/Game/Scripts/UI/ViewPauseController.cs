using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The pause screen over the play view: shown whenever the game pauses (the game's own time stands
/// still meanwhile), gone when it resumes; it offers resume, the settings and the way out to the
/// menu.
/// </summary>
public class ViewPauseController : Component
{
    public View? view;

    /// <summary>Opened by the settings button, over this view.</summary>
    public View? viewSettings;

    private GameMotor? motor;

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        Subscribe(motor, m => m.OnPauseGame += OnPauseGame, m => m.OnPauseGame -= OnPauseGame);
        Subscribe(motor, m => m.OnResumeGame += OnResumeGame, m => m.OnResumeGame -= OnResumeGame);
    }

    public void OnButtonResumeClick() => motor?.ResumeGame();

    public void OnButtonSettingsClick() => viewSettings?.Show();

    private void OnPauseGame() => view?.Show();

    private void OnResumeGame() => view?.Hide();
}
