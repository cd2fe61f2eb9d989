using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Decides which view is on screen as the game moves through its states: one view shown solo at
/// each step, the loading view over the main menu while a level is being built. The settings,
/// pause and idle-arcade views are opened by their buttons, never by this manager.
/// </summary>
[ExecutionOrder(-1)]
public class UIManager : SingletonComponent<UIManager>
{
    public View? viewLoading;
    public View? viewMain;
    public View? viewPlay;
    public View? viewFinish;
    public View? viewSettings;
    public View? viewIdleArcade;

    private readonly List<View> listVisibleScratch = [];

    protected override void OnEnable()
    {
        var motor = Scene.GetSingleton<GameMotor>();
        Subscribe(motor, m => m.OnPrepareNewGame += OnPrepareNewGame, m => m.OnPrepareNewGame -= OnPrepareNewGame);
        Subscribe(motor, m => m.OnStartGame += OnStartGame, m => m.OnStartGame -= OnStartGame);
        Subscribe(motor, m => m.OnFinishGame += OnFinishGame, m => m.OnFinishGame -= OnFinishGame);
        Subscribe(motor, m => m.OnExitGame += OnExitGame, m => m.OnExitGame -= OnExitGame);
        var controller = Scene.GetSingleton<LevelManager>()?.controller;
        Subscribe(controller, c => c.OnLevelSpawned += OnLevelSpawned, c => c.OnLevelSpawned -= OnLevelSpawned);
        ShowView(viewLoading, false);
    }

    public void ShowView(View? uiview, bool bInstantAction) =>
        uiview?.Show(bInstantAction || !uiview.ShowAnimation.Enabled);

    public void HideView(View? uiview, bool bInstantAction)
    {
        if (uiview != null && uiview.IsActiveAndEnabled)
        {
            uiview.Hide(bInstantAction || !uiview.HideAnimation.Enabled);
        }
    }

    public void HideVisibleViews(bool bInstantAction) => HideVisibleViewsExcept(null, bInstantAction);

    public void HideVisibleViewsExcept(View? uiviewExcept, bool bInstantAction)
    {
        // Hiding takes a view off the canvas's list, so walk a copy.
        listVisibleScratch.Clear();
        listVisibleScratch.AddRange(Scene.Canvas.VisibleViews);
        foreach (var uiview in listVisibleScratch)
        {
            if (uiview != uiviewExcept)
            {
                uiview.Hide(bInstantAction || !uiview.HideAnimation.Enabled);
            }
        }

        listVisibleScratch.Clear();
    }

    public void ShowSolo(View? uiview, bool bInstantAction)
    {
        HideVisibleViewsExcept(uiview, bInstantAction);
        ShowView(uiview, bInstantAction);
    }

    private void OnPrepareNewGame(bool bIsRematch)
    {
        ShowSolo(viewMain, false);
        ShowView(viewLoading, false);
    }

    private void OnLevelSpawned() => HideView(viewLoading, false);

    private void OnStartGame() => ShowSolo(viewPlay, false);

    private void OnFinishGame(bool bWin) => ShowSolo(viewFinish, false);

    private void OnExitGame() => ShowSolo(viewMain, false);
}
