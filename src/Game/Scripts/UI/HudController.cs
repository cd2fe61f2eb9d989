using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The small on-screen interface of the run until the full views are in: the money counter, kept
/// current by the money's storage event; the hold-to-run hint, shown when a game starts and gone
/// at the first touch; and a pause notice while the game is paused.
/// </summary>
public sealed class HudController : Component
{
    public Label? textMoney;
    public Transform? trMoneyIcon;
    public SceneObject? goHoldToRunHint;
    public SceneObject? goPaused;

    private GameMotor? motor;
    private LevelController? controller;
    private StorageEventsManager? storageEvents;

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        if (motor != null)
        {
            motor.OnPrepareNewGame += OnPrepareNewGame;
            motor.OnStartGame += OnStartGame;
            motor.OnPauseGame += OnPauseGame;
            motor.OnResumeGame += OnResumeGame;
        }

        controller = Scene.GetSingleton<LevelManager>()?.controller;
        if (controller != null)
        {
            controller.OnFirstTouchOccured += OnFirstTouchOccured;
        }

        storageEvents = Scene.GetSingleton<StorageEventsManager>();
        if (storageEvents != null)
        {
            storageEvents.OnStorageMoneyAmountChanged += OnStorageMoneyAmountChanged;
        }

        SetMoney(Scene.GetSingleton<InventoryManager>()?.GetMoneyAmount() ?? 0f);
        goHoldToRunHint?.SetActive(false);
        goPaused?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (motor != null)
        {
            motor.OnPrepareNewGame -= OnPrepareNewGame;
            motor.OnStartGame -= OnStartGame;
            motor.OnPauseGame -= OnPauseGame;
            motor.OnResumeGame -= OnResumeGame;
            motor = null;
        }

        if (controller != null)
        {
            controller.OnFirstTouchOccured -= OnFirstTouchOccured;
            controller = null;
        }

        if (storageEvents != null)
        {
            storageEvents.OnStorageMoneyAmountChanged -= OnStorageMoneyAmountChanged;
            storageEvents = null;
        }
    }

    private void SetMoney(float fAmount)
    {
        if (textMoney != null)
        {
            textMoney.Text = LevelManager.GetPriceWithTags(fAmount);
        }
    }

    private void OnStorageMoneyAmountChanged(float f)
    {
        SetMoney(f);
        if (trMoneyIcon != null)
        {
            trMoneyIcon.CompleteTweens();
            trMoneyIcon.TweenPunchScale(new System.Numerics.Vector3(0.2f), 0.25f);
        }
    }

    private void OnPrepareNewGame(bool bIsRematch)
    {
        goHoldToRunHint?.SetActive(false);
        goPaused?.SetActive(false);
    }

    private void OnStartGame() => goHoldToRunHint?.SetActive(true);

    private void OnFirstTouchOccured() => goHoldToRunHint?.SetActive(false);

    private void OnPauseGame() => goPaused?.SetActive(true);

    private void OnResumeGame() => goPaused?.SetActive(false);
}
