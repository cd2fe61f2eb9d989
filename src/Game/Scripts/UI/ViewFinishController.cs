using System.Globalization;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The end-of-level view: the win or the lose panel, the money and the income upgrade, and after a
/// win the progress towards the next weapon group, which fills one step per won level and
/// announces the group when full. Its play button starts the next game at once, the same level
/// again after a loss.
/// </summary>
public class ViewFinishController : ViewController
{
    public const string strMetaBtnLevelPrefix = "LV.";
    public const string strGunUnlockedPattern = "<size=150%>{0}\n<size=100%><color=#FF00AA>UNLOCKED!";
    public const string strGunUnlockPercentPattern = "{0}%";
    public const string strNextLevel = "NEXT LEVEL";
    public const string strTryAgain = "TRY AGAIN";

    /// <summary>Where the income card stands, right of the middle, while the new gun card shows on its left.</summary>
    public const float fIncomeBesideGunX = 335f;

    private const float fNewGunDelay = 2f;
    private const float fNewGunDuration = 1f;

    public AnalyticsManager.ScreenName screenName = AnalyticsManager.ScreenName.Win;
    public SceneObject? winPanelScreen;
    public SceneObject? losePanelScreen;
    public bool isRematch;
    public Label? textMoney;
    public Label? textPlayCaption;
    public Transform? trMoneyIcon;
    public Transform? trMetaPanelLevelFinish;
    public Transform? trNewGunPanel;
    public MetaButtonController? btnIncome;
    public Label? textBtnIncomePrice;
    public Label? textBtnIncomeLevel;
    public Label? textNewGunLabel;
    public Image? imgGunFg;
    public Image? imgGunBgShine;
    public Sprite? spMetaButtonDeactive;
    public Sprite? spMetaButtonActive;

    private GameMotor? motor;
    private LevelManager? levelManager;
    private InventoryManager? inventory;
    private int nIncomeLevelShown = -1;
    private float fIncomeCostShown = float.NaN;
    private PlayerStatsManager? stats;
    private AnalyticsManager? analytics;
    /// <summary>
    /// Both step numbers are kept as fields because OnGunCounted runs after the delayed count and
    /// compares them there to tell a last step from an earlier one.
    /// </summary>
    private int nStep;
    private int nSteps;
    private string strUnlockedGroup = "";
    /// <summary>
    /// The two callbacks are created on first use and then reused, so showing the panel again
    /// allocates no new delegates.
    /// </summary>
    private Action<float>? onGunCount;
    private Action? onGunCounted;

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        levelManager = Scene.GetSingleton<LevelManager>();
        inventory = Scene.GetSingleton<InventoryManager>();
        stats = Scene.GetSingleton<PlayerStatsManager>();
        analytics = Scene.GetSingleton<AnalyticsManager>();
        var controller = levelManager?.controller;
        base.OnEnable();
        Subscribe(motor, m => m.OnPrepareNewGame += OnPrepareNewGame, m => m.OnPrepareNewGame -= OnPrepareNewGame);
        Subscribe(controller, c => c.OnLevelFailed += OnLevelFailed, c => c.OnLevelFailed -= OnLevelFailed);
        Subscribe(controller, c => c.OnLevelCompleted += OnLevelCompleted, c => c.OnLevelCompleted -= OnLevelCompleted);
        Subscribe(controller, c => c.OnLevelDraw += OnLevelDraw, c => c.OnLevelDraw -= OnLevelDraw);
        Subscribe(Scene.GetSingleton<StorageEventsManager>(), s => s.OnStorageMoneyAmountChanged += OnStorageMoneyAmountChanged, s => s.OnStorageMoneyAmountChanged -= OnStorageMoneyAmountChanged);
        Subscribe(controller, c => c.OnIncomeLevelUpgraded += OnIncomeLevelUpgraded, c => c.OnIncomeLevelUpgraded -= OnIncomeLevelUpgraded);
    }

    public override void OnShow()
    {
        analytics?.ScreenVisit(screenName);
        ToggleMetaPanel(true);
        UpdateIncomeButton();
        SetInventoryMoney(inventory?.GetMoneyAmount() ?? 0f);
    }

    public void OnButtonPlayClick() => motor?.StartGameInstantly(isRematch);

    public void OnBtnUpgradeIncomeClick()
    {
        HapticsHelper.ShortStrongPulse();
        if (levelManager == null || inventory == null)
        {
            return;
        }

        if (levelManager.CalculateCostForNextIncomeUpgrade(false) <= inventory.GetMoneyAmount())
        {
            levelManager.controller.IncomeLevelUpgrade(inventory.GetIncomeLevel() + 1);
        }
        else
        {
            btnIncome?.Refuse();
        }
    }

    public void UpdateMetaPanel() => UpdateIncomeButton();

    public void UpdateIncomeButton()
    {
        if (btnIncome == null || levelManager == null || inventory == null)
        {
            return;
        }

        var fCost = levelManager.CalculateCostForNextIncomeUpgrade(false);
        var bAffordable = fCost <= inventory.GetMoneyAmount();
        // The button still takes the click it cannot pay for, so it can say no.
        btnIncome.SetSprite(bAffordable ? spMetaButtonActive : spMetaButtonDeactive);

        // Every coin of a run comes here: the texts are made again only when what they say changes.
        var nLevel = inventory.GetIncomeLevel();
        if (nLevel != nIncomeLevelShown)
        {
            nIncomeLevelShown = nLevel;
            textBtnIncomeLevel?.Text = strMetaBtnLevelPrefix + nLevel.ToString(CultureInfo.InvariantCulture);
            btnIncome.textEffect?.Text = UpgradeEffects.IncomeText(nLevel);
        }

        if (fCost != fIncomeCostShown)
        {
            fIncomeCostShown = fCost;
            textBtnIncomePrice?.Text = LevelManager.GetPriceWithTags(fCost);
        }
    }

    public void ToggleMetaPanel(bool bShow) => trMetaPanelLevelFinish?.SceneObject.SetActive(bShow);

    /// <summary>The new gun card beside the income card, or the income card alone in the middle.</summary>
    public void ToggleNewGunPanel(bool bShow)
    {
        trNewGunPanel?.SceneObject.SetActive(bShow);
        if (trMetaPanelLevelFinish?.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = bShow ? fIncomeBesideGunX : 0f };
        }
    }

    public void SetInventoryMoney(string str) => textMoney?.Text = str;

    /// <summary>The amount held, at once or where a purchase's count-down ends.</summary>
    public void SetInventoryMoney(float f)
    {
        if (textMoney?.GetComponent<MoneyCountdown>() is { } countdown)
        {
            countdown.Show(f);
        }
        else
        {
            SetInventoryMoney(LevelManager.GetPriceWithTags(f));
        }
    }

    /// <summary>Fills the gun by this level's step towards the next group, and names the group on the last step.</summary>
    public void UpdateNewGunPanelInfos()
    {
        if (imgGunFg == null || textNewGunLabel == null || levelManager == null)
        {
            return;
        }

        imgGunBgShine?.SceneObject.SetActive(false);
        var nLevel = levelManager.datas.nLevelNumber;
        nSteps = UnlockEvery;
        var listGroups = levelManager.GetLevelSpawner().listWeapons;
        var nGroup = nLevel / nSteps + 1;
        strUnlockedGroup = nGroup < listGroups.Count ? listGroups[nGroup].strGroupLabel : "";
        nStep = nLevel % nSteps == 0 ? nSteps : nLevel % nSteps;

        imgGunFg.FillAmount = (nStep - 1) / (float)nSteps;
        // The card is seen before its count starts: it says where the fill stands, not the last level's words.
        OnGunCount(100f * (nStep - 1) / nSteps);
        imgGunFg.KillTweens();
        imgGunFg.TweenFillAmount(nStep / (float)nSteps, fNewGunDuration).SetDelay(fNewGunDelay).SetEase(Ease.OutFlash);
        this.KillTweens();
        Tweening.Value(this, 100f * (nStep - 1) / nSteps, 100f * nStep / nSteps, fNewGunDuration, onGunCount ??= OnGunCount)
            .SetDelay(fNewGunDelay)
            .OnComplete(onGunCounted ??= OnGunCounted);
    }

    /// <summary>
    /// At least 1, because the value is used as a divisor and in a remainder. Missing level data
    /// also gives 1, which makes every level a last step.
    /// </summary>
    private int UnlockEvery => Math.Max(1, levelManager?.GetLevelMeta()?.nUnlockNewGunPerLevelCount ?? 1);

    private void OnGunCount(float f) =>
        textNewGunLabel?.Text = string.Format(CultureInfo.CurrentCulture, strGunUnlockPercentPattern, MathF.Round(f));

    private void OnGunCounted()
    {
        // On steps before the last the percentage stays on the label.
        if (nStep != nSteps || textNewGunLabel == null)
        {
            return;
        }

        imgGunBgShine?.SceneObject.SetActive(true);
        textNewGunLabel.Transform.CompleteTweens();
        textNewGunLabel.Transform.TweenPunchScale(new Vector3(0.1f), 1f, 10, 1f);
        textNewGunLabel.Text = string.Format(CultureInfo.CurrentCulture, strGunUnlockedPattern, strUnlockedGroup);
    }

    private void OnLevelFailed()
    {
        isRematch = true;
        winPanelScreen?.SetActive(false);
        losePanelScreen?.SetActive(true);
        textPlayCaption?.Text = strTryAgain;
        screenName = AnalyticsManager.ScreenName.Lose;
        ToggleNewGunPanel(false);
    }

    private void OnLevelCompleted()
    {
        isRematch = false;
        losePanelScreen?.SetActive(false);
        winPanelScreen?.SetActive(true);
        textPlayCaption?.Text = strNextLevel;
        screenName = AnalyticsManager.ScreenName.Win;
        if (levelManager == null)
        {
            return;
        }

        var nLevel = levelManager.datas.nLevelNumber;
        var nEvery = UnlockEvery;
        var bShow = nLevel <= nEvery * (levelManager.GetLevelSpawner().listWeapons.Count - 2);
        ToggleNewGunPanel(bShow);
        if (bShow)
        {
            UpdateNewGunPanelInfos();
            stats?.SetMaxUnlockedMilestone(nLevel / nEvery + 1);
        }
    }

    /// <summary>
    /// Changes just the screen name for OnShow; the panels and isRematch are not touched.
    /// </summary>
    private void OnLevelDraw() => screenName = AnalyticsManager.ScreenName.Lose;

    // The view goes as the next game comes: its gun's fill and count stop with it.
    private void OnPrepareNewGame(bool bIsRematch)
    {
        imgGunFg?.KillTweens();
        textNewGunLabel?.Transform.KillTweens();
        this.KillTweens();
    }

    /// <summary>The income level went through: its button pops and the money counts down from what it was (the price is already off).</summary>
    private void OnIncomeLevelUpgraded(int nNewLevel, float fCost)
    {
        btnIncome?.Pop();
        if (textMoney?.GetComponent<MoneyCountdown>() is { } countdown && inventory != null)
        {
            countdown.CountDown(inventory.GetMoneyAmount() + fCost);
        }
    }

    private void OnStorageMoneyAmountChanged(float f)
    {
        SetInventoryMoney(f);
        if (trMoneyIcon != null)
        {
            // A punch still running is completed first, so that quick money changes don't start
            // the next one from a swollen scale.
            trMoneyIcon.CompleteTweens();
            trMoneyIcon.TweenPunchScale(new Vector3(0.1f), 0.25f, 10, 1f);
        }

        UpdateIncomeButton();
    }
}
