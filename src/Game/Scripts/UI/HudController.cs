using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The small on-screen interface of the run until the full views are in: the money counter, kept
/// current by the money's storage event; the hold-to-run hint, shown when a game starts and gone
/// at the first touch; a pause notice while the game is paused; and, on the first screen, the
/// start-up's notices for the player (saved progress set aside or reset), until the first touch or
/// for <see cref="fNoticeSeconds"/> seconds.
/// </summary>
public sealed class HudController : Component
{
    public Label? textMoney;
    public Transform? trMoneyIcon;
    public SceneObject? goHoldToRunHint;
    public SceneObject? goPaused;
    public SceneObject? goNotice;
    public Label? textNotice;

    public const float fNoticeSeconds = 10f;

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

    protected override void Start()
    {
        var notices = Scene.Services.PlayerNotices;
        if (notices.Count == 0 || goNotice == null)
        {
            goNotice?.SetActive(false);
            return;
        }

        if (textNotice != null)
        {
            textNotice.Text = string.Join("\n", notices);
        }

        notices.Clear();
        goNotice.SetActive(true);
        StartRoutine(HideNoticeLater());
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

    private void OnFirstTouchOccured()
    {
        goHoldToRunHint?.SetActive(false);
        goNotice?.SetActive(false);
    }

    // Real time: a notice is read at the player's pace, whatever the game's time scale.
    private System.Collections.IEnumerator HideNoticeLater()
    {
        yield return new WaitForSecondsRealtime(fNoticeSeconds);
        goNotice?.SetActive(false);
    }

    private void OnPauseGame() => goPaused?.SetActive(true);

    private void OnResumeGame() => goPaused?.SetActive(false);
}
