/*
 * Turns events from the game motor, the level controller and the money storage into what the
 * player sees, and hands button clicks back as requests. OnEnable looks up the managers and
 * subscribes, so later handlers work from those cached fields. An upgrade click goes through
 * TryUpgrade to the controller, and its "upgraded" event comes back to OnUpgradeBought. A scored
 * item spawns a pair of cards whose animation ends by reporting the score to the controller;
 * OnItemScoreApplied then adds it to the running totals. OnPrepareNewGame clears what an abandoned
 * level may leave behind: live cards and an open perk offer.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The in-game view: level and money, the level-start panel with the upgrade buttons and the
/// level's targets before the first touch, the control hint, and at the road end the scoring cards,
/// the running scores, the call-to-action messages and the extra-perk offer, which holds the game.
/// On the first screen it also shows the start-up's notices for the player (saved progress set
/// aside or reset), until the first touch or for <see cref="fNoticeSeconds"/> seconds.
/// </summary>
public class ViewPlayController : ViewController
{
    public const string strLevelPrefix = "LEVEL ";
    public const string strMetaBtnLevelPrefix = "LV.";
    public const string strPercent = "%";
    public const string strScorePercentPtrn = "{0}%";
    public const float fNoticeSeconds = 10f;

    /// <summary>
    /// The message waits at this height and rises to the one below as it fades, 135 units in all.
    /// </summary>
    private const float fCTAMinY = 550f;
    private const float fCTAMaxY = 685f;
    private const float fCTAColorDuration = 0.15f;
    private const float fCTAReturnDuration = 0.1f;
    /// <summary>
    /// A score must be above this for the good icon: exactly 10 gets the bad one, 10.5 the good
    /// one.
    /// </summary>
    private const float fYayScoreAbove = 10f;
    private const float fCardsRise = 350f;

    public AnalyticsManager.ScreenName screenName = AnalyticsManager.ScreenName.None;

    public Slider? sliderLevelProgress;
    public Label? textLevelFrom;
    public Label? textPercent;
    public SceneObject? goControlsHelpers;
    public RectTransform? recttrHandImage;
    public SceneObject? goNotice;
    public Label? textNotice;
    public Label? textMoney;
    public Transform? trMoneyIcon;

    /// <summary>
    /// Two versions of the same panel: ToggleMetaPanel picks one by whether creative mode is on.
    /// </summary>
    public Transform? trMetaPanelLevelStart;
    public Transform? trMetaPanelLevelStart_Creatives;
    public MetaButtonController? btnStartingLevel;
    public Label? textBtnStartingLevelPrice;
    public Label? textBtnStartingLevelLevel;
    public MetaButtonController? btnShield;
    public Label? textBtnShieldPrice;
    public Label? textBtnShieldLevel;
    public MetaButtonController? btnRange;
    public Label? textBtnRangePrice;
    public Label? textBtnRangeLevel;
    public MetaButtonController? btnPower;
    public Label? textBtnPowerPrice;
    public Label? textBtnPowerLevel;
    public MetaButtonController? btnFireRate;
    public Label? textBtnFireRatePrice;
    public Label? textBtnFireRateLevel;
    public Sprite? spMetaButtonDeactive;
    public Sprite? spMetaButtonActive;

    public Label? textCTA;
    public RectTransform? recttrCTA;

    public Transform? trBuyRandomPerkPanel;
    public Button? btnBuyExtraPerk;
    public Button? btnBuyExtraPerkDismiss;
    public Button? btnPause;

    public Transform? trScoresPanel;
    public Label? textPlayerName;
    public Label? textScorePlayer;
    public Label? textOpponentName;
    public Label? textScoreOpponent;

    public RectTransform? recttrBlurBg;
    public RectTransform? recttrTargetPreviewPanel;
    public RectTransform? recttrTargetPreviewPanelTitle;
    /// <summary>
    /// Where the targets panel goes after the first touch; X and Y are used, Z is ignored.
    /// </summary>
    public Vector3 v3TargetPreviewPanelOffPosition = new(325f, 555f, 0f);
    public Vector3 v3TargetPreviewPanelOffScale = new(0.75f, 0.75f, 1f);

    /// <summary>
    /// Running totals of the road end, set to zero by OnScoringStarted and raised by
    /// OnItemScoreApplied. Some handlers have parameters with the same names that hide these
    /// fields, hence the "this." there.
    /// </summary>
    public float fPlayerScore;
    public float fOpponentScore;

    /// <summary>
    /// Card pairs still on screen. A pair leaves the list when its own animation ends, or together
    /// with the rest when a new game is prepared.
    /// </summary>
    private readonly List<SceneObject> listScoringCardsPanels = [];
    private GameMotor? motor;
    private LevelManager? levelManager;
    private InventoryManager? inventory;
    private AnalyticsManager? analytics;
    private CreativesManager? creatives;
    /// <summary>
    /// Lets OnPrepareNewGame know that an offer was left unanswered and that time has to be started
    /// again.
    /// </summary>
    private bool bIsOfferOpen;
    /// <summary>
    /// Timings of the current message, kept here because the steps that follow the pop-in are
    /// callbacks without parameters.
    /// </summary>
    private float fCTAShowDuration;
    private float fCTAFadeOutDuration;
    /// <summary>
    /// Delegates made on first use and kept, so repeated messages don't allocate new ones.
    /// </summary>
    private Action? onCTAScaled;
    private Action? onCTAFaded;

    /// <summary>
    /// Null while there is no level manager; callers handle that with null checks.
    /// </summary>
    private LevelController? Controller => levelManager?.controller;

    protected override void OnEnable()
    {
        motor = Scene.GetSingleton<GameMotor>();
        levelManager = Scene.GetSingleton<LevelManager>();
        inventory = Scene.GetSingleton<InventoryManager>();
        analytics = Scene.GetSingleton<AnalyticsManager>();
        creatives = Scene.GetSingleton<CreativesManager>();
        // Controller reads levelManager, so this has to come after that field is filled. One local
        // is used for all the subscriptions below, so they share the same controller.
        var controller = Controller;
        base.OnEnable();
        Subscribe(motor, m => m.OnPrepareNewGame += OnPrepareNewGame, m => m.OnPrepareNewGame -= OnPrepareNewGame);
        Subscribe(motor, m => m.OnStartGame += OnStartGame, m => m.OnStartGame -= OnStartGame);
        Subscribe(controller, c => c.OnLevelProgressValueChanged += OnLevelProgressValueChanged, c => c.OnLevelProgressValueChanged -= OnLevelProgressValueChanged);
        Subscribe(controller, c => c.OnFirstTouchOccured += OnFirstTouchOccured, c => c.OnFirstTouchOccured -= OnFirstTouchOccured);
        Subscribe(controller, c => c.OnScoringStarted += OnScoringStarted, c => c.OnScoringStarted -= OnScoringStarted);
        Subscribe(controller, c => c.OnItemScored += OnItemScored, c => c.OnItemScored -= OnItemScored);
        Subscribe(controller, c => c.OnItemScoreApplied += OnItemScoreApplied, c => c.OnItemScoreApplied -= OnItemScoreApplied);
        Subscribe(controller, c => c.OnLevelEndFightStarted += OnLevelEndFightStarted, c => c.OnLevelEndFightStarted -= OnLevelEndFightStarted);
        Subscribe(controller, c => c.OnBuyExtraPerkOffered += OnBuyExtraPerkOffered, c => c.OnBuyExtraPerkOffered -= OnBuyExtraPerkOffered);
        Subscribe(controller, c => c.OnBuyExtraPerkAccepted += OnBuyExtraPerkAnswered, c => c.OnBuyExtraPerkAccepted -= OnBuyExtraPerkAnswered);
        Subscribe(controller, c => c.OnBuyExtraPerkDismissed += OnBuyExtraPerkAnswered, c => c.OnBuyExtraPerkDismissed -= OnBuyExtraPerkAnswered);
        Subscribe(Scene.GetSingleton<StorageEventsManager>(), s => s.OnStorageMoneyAmountChanged += OnStorageMoneyAmountChanged, s => s.OnStorageMoneyAmountChanged -= OnStorageMoneyAmountChanged);
        Subscribe(controller, c => c.OnStartingLevelUpgraded += OnStartingLevelUpgraded, c => c.OnStartingLevelUpgraded -= OnStartingLevelUpgraded);
        Subscribe(controller, c => c.OnShieldLevelUpgraded += OnShieldLevelUpgraded, c => c.OnShieldLevelUpgraded -= OnShieldLevelUpgraded);
        Subscribe(controller, c => c.OnRangeLevelUpgraded += OnRangeLevelUpgraded, c => c.OnRangeLevelUpgraded -= OnRangeLevelUpgraded);
        Subscribe(controller, c => c.OnPowerLevelUpgraded += OnPowerLevelUpgraded, c => c.OnPowerLevelUpgraded -= OnPowerLevelUpgraded);
        Subscribe(controller, c => c.OnFireRateLevelUpgraded += OnFireRateLevelUpgraded, c => c.OnFireRateLevelUpgraded -= OnFireRateLevelUpgraded);

        // With bShow false the colour and the durations are ignored: the text is blanked and its
        // object switched off.
        ToggleCTA(false, Color.White, "", 0f, 0f, 0f);
        sliderLevelProgress?.SceneObject.SetActive(false);
        // Besides hiding the panel this makes the pause button the view's cancel button, so Escape
        // pauses from the start.
        ToggleBuyExtraPerkPanel(false, false);
    }

    /// <summary>
    /// Shows waiting notices once: they are joined one per line, then cleared from the shared list
    /// so a later start doesn't repeat them. With no notice object they stay in the list.
    /// </summary>
    protected override void Start()
    {
        var notices = Scene.Services.PlayerNotices;
        if (notices.Count == 0 || goNotice == null)
        {
            goNotice?.SetActive(false);
            return;
        }

        textNotice?.Text = string.Join("\n", notices);
        notices.Clear();
        goNotice.SetActive(true);
        StartRoutine(HideNoticeLater());
    }

    public override void OnShow()
    {
        Debug.Log("<color='green'>ViewPlayController OnShow</color>");
        analytics?.ScreenVisit(screenName);
        // Totals from an earlier road end must not show while the player runs; OnScoringStarted
        // brings the panel back.
        ToggleScoresPanel(false);
        SetInventoryMoney(inventory?.GetMoneyAmount() ?? 0f);
        var bCreative = creatives?.bIsCreativeModeEnabled ?? false;
        // The parent is switched, not the label, so whatever stands beside the label under that
        // parent goes with it.
        textMoney?.Transform.Parent?.SceneObject.SetActive(!bCreative);
        textLevelFrom?.Transform.Parent?.SceneObject.SetActive(!bCreative);
        UpdateMetaPanel();
    }

    public override void OnHide() => Debug.Log("<color='yellow'>ViewPlayController OnHide</color>");

    public void SetInventoryMoney(string str)
    {
        if (textMoney != null)
        {
            textMoney.Text = str;
        }
    }

    /// <summary>The amount held, at once or where a purchase's count-down ends.</summary>
    public void SetInventoryMoney(float f)
    {
        // The count-down is looked up on the money label's own object. While a count runs, Show
        // moves its end and leaves the text alone, so a money change in the middle doesn't make
        // the number jump. Without the component the text is set directly.
        if (textMoney?.GetComponent<MoneyCountdown>() is { } countdown)
        {
            countdown.Show(f);
        }
        else
        {
            SetInventoryMoney(LevelManager.GetPriceWithTags(f));
        }
    }

    public void ToggleScoresPanel(bool bShow) => trScoresPanel?.SceneObject.SetActive(bShow);

    public void OnButtonPauseClick() => motor?.PauseGame();

    public void OnButtonExitClick() => motor?.ExitGame(true);

    /// <summary>
    /// The upgrade clicks share this shape: price, current level and the controller's method are
    /// each null when their manager is absent, and TryUpgrade answers any null with a refusal.
    /// </summary>
    public void OnBtnUpgradeStartingLevelClick() =>
        TryUpgrade(btnStartingLevel, levelManager?.CalculateCostForNextStartingLevelUpgrade(false), inventory?.GetStartingLevel(), Controller is { } c ? c.StartingLevelUpgrade : null);

    public void OnBtnUpgradeShieldClick() =>
        TryUpgrade(btnShield, levelManager?.CalculateCostForNextShieldUpgrade(false), inventory?.GetShieldLevel(), Controller is { } c ? c.ShieldLevelUpgrade : null);

    public void OnBtnUpgradeRangeClick() =>
        TryUpgrade(btnRange, levelManager?.CalculateCostForNextRangeUpgrade(false), inventory?.GetRangeLevel(), Controller is { } c ? c.RangeLevelUpgrade : null);

    public void OnBtnUpgradePowerClick() =>
        TryUpgrade(btnPower, levelManager?.CalculateCostForNextPowerUpgrade(false), inventory?.GetPowerLevel(), Controller is { } c ? c.PowerLevelUpgrade : null);

    public void OnBtnUpgradeFireRateClick() =>
        TryUpgrade(btnFireRate, levelManager?.CalculateCostForNextFireRateUpgrade(false), inventory?.GetFireRateLevel(), Controller is { } c ? c.FireRateLevelUpgrade : null);

    public void OnBtnBuyExtraPerkClick() => Controller?.BuyExtraPerkAccepted();

    public void OnBtnBuyExtraPerkDismissClick() => Controller?.BuyExtraPerkDismissed();

    /// <summary>
    /// The fallback level 1 serves just to build the effect text. With no inventory the level
    /// argument is null, UpdateUpgradeButton returns early and that text isn't shown.
    /// </summary>
    public void UpdateStartingLevelButton() =>
        UpdateUpgradeButton(btnStartingLevel, textBtnStartingLevelPrice, textBtnStartingLevelLevel, inventory?.GetStartingLevel(), levelManager?.CalculateCostForNextStartingLevelUpgrade(false), UpgradeEffects.StartingLevelText(Meta, inventory?.GetStartingLevel() ?? 1));

    public void UpdateShieldButton() =>
        UpdateUpgradeButton(btnShield, textBtnShieldPrice, textBtnShieldLevel, inventory?.GetShieldLevel(), levelManager?.CalculateCostForNextShieldUpgrade(false), UpgradeEffects.ShieldText(Meta, inventory?.GetShieldLevel() ?? 1));

    public void UpdateRangeButton() =>
        UpdateUpgradeButton(btnRange, textBtnRangePrice, textBtnRangeLevel, inventory?.GetRangeLevel(), levelManager?.CalculateCostForNextRangeUpgrade(false), UpgradeEffects.RangeText(Meta, inventory?.GetRangeLevel() ?? 1));

    public void UpdatePowerButton() =>
        UpdateUpgradeButton(btnPower, textBtnPowerPrice, textBtnPowerLevel, inventory?.GetPowerLevel(), levelManager?.CalculateCostForNextPowerUpgrade(false), UpgradeEffects.PowerText(Meta, inventory?.GetPowerLevel() ?? 1));

    public void UpdateFireRateButton() =>
        UpdateUpgradeButton(btnFireRate, textBtnFireRatePrice, textBtnFireRateLevel, inventory?.GetFireRateLevel(), levelManager?.CalculateCostForNextFireRateUpgrade(false), UpgradeEffects.FireRateText(inventory?.GetFireRateLevel() ?? 1));

    /// <summary>Every upgrade button shows its level, its price and whether the money covers it.</summary>
    public void UpdateMetaPanel()
    {
        UpdateStartingLevelButton();
        UpdateShieldButton();
        UpdateRangeButton();
        UpdatePowerButton();
        UpdateFireRateButton();
    }

    /// <summary>
    /// Both panels must be set or nothing changes. With bApplySecondary the other panel gets the
    /// opposite state; without it, the other panel stays as it is.
    /// </summary>
    public void ToggleMetaPanel(bool bShow, bool bApplySecondary)
    {
        var bCreative = creatives?.bIsCreativeModeEnabled ?? false;
        var trPrimary = bCreative ? trMetaPanelLevelStart_Creatives : trMetaPanelLevelStart;
        var trSecondary = bCreative ? trMetaPanelLevelStart : trMetaPanelLevelStart_Creatives;
        if (trPrimary == null || trSecondary == null)
        {
            return;
        }

        trPrimary.SceneObject.SetActive(bShow);
        if (bApplySecondary)
        {
            trSecondary.SceneObject.SetActive(!bShow);
        }
    }

    /// <summary>
    /// An iterator: calling it does nothing by itself, it has to be passed to StartRoutine. With
    /// bAutoHide the hint goes after 3 seconds, otherwise it stays until another call hides it.
    /// </summary>
    public IEnumerator ShowControlsHelpers(bool bShow, bool bAutoHide)
    {
        if (goControlsHelpers == null)
        {
            yield break;
        }

        goControlsHelpers.SetActive(bShow);
        if (bAutoHide)
        {
            yield return new WaitForSeconds(3f);
            goControlsHelpers.SetActive(false);
        }
    }

    public void ToggleTargetPreviewPanel(bool bShow)
    {
        if (recttrTargetPreviewPanel == null)
        {
            return;
        }

        recttrTargetPreviewPanel.SceneObject.SetActive(bShow);
        recttrBlurBg?.SceneObject.SetActive(bShow);
        if (!bShow)
        {
            // The corner anchor is put back while hidden. The tweens are not touched on this path.
            Anchor(recttrTargetPreviewPanel, Vector2.One);
            return;
        }

        // The anchor is changed first because the end position is an offset from it: zero with a
        // centre anchor is the middle of the parent. Earlier tweens are finished before new ones
        // start, so two don't write the same position or scale.
        Anchor(recttrTargetPreviewPanel, new Vector2(0.5f, 0.5f));
        CompletePreviewTweens();
        MoveAnchored(recttrTargetPreviewPanel, Vector2.Zero, 0.1f).SetEase(Ease.InFlash);
        recttrTargetPreviewPanel.Transform.TweenScale(1f, 0.5f).From(0f).SetEase(Ease.InFlash);
        recttrTargetPreviewPanelTitle?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Clears the middle for the run: the blur and the title go, and the panel shrinks to three
    /// quarters by default while it slides away for half a second.
    /// </summary>
    public void MoveTargetPreviewPanelToOffPosition()
    {
        if (recttrTargetPreviewPanel == null)
        {
            return;
        }

        recttrBlurBg?.SceneObject.SetActive(false);
        Anchor(recttrTargetPreviewPanel, Vector2.One);
        CompletePreviewTweens();
        MoveAnchored(recttrTargetPreviewPanel, new Vector2(v3TargetPreviewPanelOffPosition.X, v3TargetPreviewPanelOffPosition.Y), 0.5f).SetEase(Ease.InFlash);
        recttrTargetPreviewPanel.Transform.TweenScale(v3TargetPreviewPanelOffScale, 0.5f).SetEase(Ease.InFlash);
        recttrTargetPreviewPanelTitle?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Brings the panel to the top centre, 250 units below the edge. Its scale isn't set, so it
    /// keeps the reduced size it got after the first touch.
    /// </summary>
    public void MoveTargetPreviewPanelToScoringPosition()
    {
        if (recttrTargetPreviewPanel == null)
        {
            return;
        }

        recttrBlurBg?.SceneObject.SetActive(false);
        Anchor(recttrTargetPreviewPanel, new Vector2(0.5f, 1f));
        CompletePreviewTweens();
        MoveAnchored(recttrTargetPreviewPanel, new Vector2(0f, -250f), 0.1f).SetEase(Ease.InFlash);
    }

    /// <summary>
    /// Opens or closes the perk offer and hands Enter and Escape over with it. An animated close
    /// shrinks the panel to zero and leaves its object active; a close without animation switches
    /// the object off.
    /// </summary>
    public void ToggleBuyExtraPerkPanel(bool bShow, bool bAnimated)
    {
        if (trBuyRandomPerkPanel == null)
        {
            return;
        }

        bIsOfferOpen = bShow;
        if (view != null)
        {
            // While the offer is open, Enter takes it and Escape turns it down.
            view.DefaultButton = bShow ? btnBuyExtraPerk : null;
            view.CancelButton = bShow ? btnBuyExtraPerkDismiss : btnPause;
        }

        if (!bAnimated)
        {
            trBuyRandomPerkPanel.SceneObject.SetActive(bShow);
            return;
        }

        if (bShow)
        {
            trBuyRandomPerkPanel.SceneObject.SetActive(true);
            // SetUpdate(true) runs this on real time. OnBuyExtraPerkOffered sets the time scale to
            // zero, and a tween on game time would stay at scale zero.
            trBuyRandomPerkPanel.TweenScale(1f, 0.5f).From(0f).SetEase(Ease.InFlash).SetUpdate(true);
        }
        else
        {
            trBuyRandomPerkPanel.TweenScale(0f, 0.5f).From(1f).SetEase(Ease.InFlash).SetUpdate(true);
        }
    }

    /// <summary>
    /// The centred message of the countdown and the fight: it pops in, stands for
    /// <paramref name="fShowDuration"/>, then rises and fades. Runs on real time.
    /// </summary>
    public void ToggleCTA(bool bShow, Color col, string str, float fShowDuration, float fFadeInDuration, float fFadeOutDuration)
    {
        if (textCTA == null)
        {
            return;
        }

        textCTA.Text = str;
        if (!bShow)
        {
            textCTA.SceneObject.SetActive(false);
            return;
        }

        // Tweens of the previous message are brought to their end first, so they don't go on
        // moving or fading the new one.
        recttrCTA?.CompleteTweens();
        textCTA.SceneObject.SetActive(true);
        textCTA.CompleteTweens();
        textCTA.Transform.CompleteTweens();

        fCTAShowDuration = fShowDuration;
        fCTAFadeOutDuration = fFadeOutDuration;
        // Starts white and turns to the asked colour while it fades in, both in 0.15 seconds,
        // whatever the length of the pop-in.
        textCTA.Color = Color.White;
        textCTA.TweenColor(col, fCTAColorDuration).SetUpdate(true);
        textCTA.TweenFade(1f, fCTAColorDuration).From(0f).SetUpdate(true);
        textCTA.Transform.TweenScale(1f, fFadeInDuration).From(0f).SetEase(Ease.OutBack).SetUpdate(true)
            .OnComplete(onCTAScaled ??= OnCTAScaled);
    }

    /// <summary>
    /// Second stage, run when the pop-in ends. With a pop-in of 0.3, a show time of 1 and a
    /// fade-out of 0.5 seconds, the message stands until 1.3 and is gone at 1.8.
    /// </summary>
    private void OnCTAScaled()
    {
        if (textCTA == null)
        {
            return;
        }

        if (recttrCTA != null)
        {
            recttrCTA.AnchoredPosition = new Vector2(0f, fCTAMinY);
            MoveAnchored(recttrCTA, new Vector2(0f, fCTAMaxY), fCTAFadeOutDuration).SetDelay(fCTAShowDuration).SetEase(Ease.OutFlash).SetUpdate(true)
                .OnComplete(onCTAFaded ??= OnCTAFaded);
        }

        // Same delay and length as the rise, so both end together. It is outside the check above
        // so that the text fades even without a rect to move.
        textCTA.TweenFade(0f, fCTAFadeOutDuration).SetDelay(fCTAShowDuration).SetUpdate(true);
    }

    private void OnCTAFaded()
    {
        // Scaled to zero before the rect travels back down, so the return isn't seen. The next
        // message scales up from zero anyway.
        textCTA?.Transform.LocalScale = Vector3.Zero;
        if (recttrCTA != null)
        {
            MoveAnchored(recttrCTA, new Vector2(0f, fCTAMinY), fCTAReturnDuration).SetUpdate(true);
        }
    }

    /// <summary>Asks for the next level when the money covers it; else the button says no. A bought level pops it (see <see cref="OnUpgradeBought"/>).</summary>
    private void TryUpgrade(MetaButtonController? button, float? fCost, int? nLevel, Action<int>? raise)
    {
        HapticsHelper.ShortStrongPulse();
        // A null price, level or method counts as not payable. Money equal to the price is enough:
        // 100 held buys an upgrade for 100.
        if (fCost is { } cost && nLevel is { } level && raise != null && cost <= (inventory?.GetMoneyAmount() ?? 0f))
        {
            // Passes the wanted level, not the price: at level 3 it asks for 4. No money is taken
            // here.
            raise(level + 1);
        }
        else
        {
            button?.Refuse();
        }
    }

    /// <summary>
    /// The purchase went through: the button pops and the money counts down from what it was. The
    /// level manager, subscribed first, has already taken the price off, so the count starts at the
    /// amount now held plus the price.
    /// </summary>
    private void OnUpgradeBought(MetaButtonController? button, float fCost)
    {
        button?.Pop();
        if (textMoney?.GetComponent<MoneyCountdown>() is { } countdown && inventory != null)
        {
            // CountDown ends at the amount last given to Show. With 500 held and a price of 120,
            // storage now holds 380, so the label starts at 380 + 120 = 500 and runs down to 380.
            countdown.CountDown(inventory.GetMoneyAmount() + fCost);
        }
    }

    private LevelMetaDataSO? Meta => levelManager?.GetLevelMeta();

    private void UpdateUpgradeButton(MetaButtonController? button, Label? textPrice, Label? textLevel, int? nLevel, float? fCost, string strEffect)
    {
        // Without a level or a price the button keeps its last look instead of showing made-up
        // numbers.
        if (button == null || nLevel is not { } level || fCost is not { } cost)
        {
            return;
        }

        var bAffordable = cost <= (inventory?.GetMoneyAmount() ?? 0f);
        // The button still takes the click it cannot pay for, so it can say no.
        button.SetSprite(bAffordable ? spMetaButtonActive : spMetaButtonDeactive);
        textLevel?.Text = strMetaBtnLevelPrefix + level.ToString(CultureInfo.InvariantCulture);
        textPrice?.Text = LevelManager.GetPriceWithTags(cost);
        button.textEffect?.Text = strEffect;
    }

    private void OnPrepareNewGame(bool bIsRematch)
    {
        if (textLevelFrom != null && levelManager != null)
        {
            textLevelFrom.Text = strLevelPrefix + levelManager.datas.nLevelNumber.ToString(CultureInfo.InvariantCulture);
        }

        // Cards of a level left mid-scoring must not apply their scores to the next one.
        foreach (var goPanel in listScoringCardsPanels)
        {
            Scene.Destroy(goPanel);
        }

        // Cleared after the loop, since removing entries while foreach walks the list would throw.
        listScoringCardsPanels.Clear();

        // An offer left open when the game was exited would keep the new game standing still.
        if (bIsOfferOpen)
        {
            ToggleBuyExtraPerkPanel(false, false);
            Scene.Time.TimeScale = 1f;
        }

        // Back to the state before the first touch: upgrade buttons and the level's targets on
        // screen. OnFirstTouchOccured undoes both.
        ToggleMetaPanel(true, false);
        ToggleTargetPreviewPanel(true);
    }

    /// <summary>
    /// No auto-hide: the hint stays until the first touch switches it off.
    /// </summary>
    private void OnStartGame() => StartRoutine(ShowControlsHelpers(true, false));

    private void OnLevelProgressValueChanged(float fMin, float fMax, float fVal)
    {
        if (sliderLevelProgress == null)
        {
            return;
        }

        // The cast drops the fraction, so 57.9 shows as 57. Slider and text use the same whole
        // number and can't disagree.
        var nValue = (int)fVal;
        sliderLevelProgress.MinValue = fMin;
        sliderLevelProgress.MaxValue = fMax;
        sliderLevelProgress.Value = nValue;
        textPercent?.Text = nValue.ToString(CultureInfo.InvariantCulture) + strPercent;
    }

    // Real time: a notice is read at the player's pace, whatever the game's time scale.
    private IEnumerator HideNoticeLater()
    {
        yield return new WaitForSecondsRealtime(fNoticeSeconds);
        goNotice?.SetActive(false);
    }

    private void OnFirstTouchOccured()
    {
        goNotice?.SetActive(false);
        ToggleMetaPanel(false, false);
        StartRoutine(ShowControlsHelpers(false, false));
        // The targets are moved aside, not hidden, so they can still be read during the run;
        // OnLevelEndFightStarted hides them.
        MoveTargetPreviewPanelToOffPosition();
    }

    private void OnScoringStarted()
    {
        fPlayerScore = 0f;
        fOpponentScore = 0f;

        // The last level's totals would otherwise stand until the first card lands.
        ShowScore(textScorePlayer, fPlayerScore, punch: false);
        ShowScore(textScoreOpponent, fOpponentScore, punch: false);
        MoveTargetPreviewPanelToScoringPosition();
        ToggleScoresPanel(true);
    }

    /// <summary>
    /// The scores passed in are for this one item and hide the running totals of the same name. The
    /// totals change later, in OnItemScoreApplied, once the cards have played out.
    /// </summary>
    private void OnItemScored(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore)
    {
        var goTemplate = levelManager?.GetLevelSpawner().trScoringCardsPanelPrefab;
        if (goTemplate == null || view == null)
        {
            // Nothing to show it on: the score still counts.
            Controller?.ItemScoreApplied(scoringItem, fPlayerScore, fOpponentScore);
            return;
        }

        var goPanel = Scene.Instantiate(goTemplate, view.Transform);
        // Listed at once, before the animation starts, so a new game can remove the cards at any
        // point.
        listScoringCardsPanels.Add(goPanel);
        var panel = goPanel.GetComponent<ScoringCardsPanelController>();
        var strLabel = ScoringLabel(scoringItem);
        panel?.scoringCardPlayer?.SetLabel(strLabel);
        panel?.scoringCardOpponent?.SetLabel(strLabel);
        // levelManager can't be null here: the template came from it, and a null template has
        // already returned.
        panel?.scoringCardPlayer?.SetIcon(fPlayerScore > fYayScoreAbove ? levelManager!.spYay : levelManager!.spNay);
        panel?.scoringCardOpponent?.SetIcon(fOpponentScore > fYayScoreAbove ? levelManager!.spYay : levelManager!.spNay);
        StartRoutine(AnimateScoringCards(goPanel, scoringItem, fPlayerScore, fOpponentScore));
    }

    /// <summary>
    /// The cards settle from 1.25 to full size in 0.5 seconds, then shrink while they rise 350
    /// units after a 0.2 second delay. The score is reported when the rise ends, about 0.95 seconds
    /// in. These tweens don't ask for real time, unlike those of the message and the offer.
    /// </summary>
    private IEnumerator AnimateScoringCards(SceneObject goPanel, LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore)
    {
        var trPanel = goPanel.Transform;
        trPanel.CompleteTweens();
        trPanel.TweenScale(1f, 0.5f).From(1.25f).OnComplete(() =>
        {
            trPanel.TweenScale(0.75f, 0.25f);
            var rect = goPanel.GetComponent<RectTransform>();
            if (rect == null)
            {
                return;
            }

            MoveAnchored(rect, rect.AnchoredPosition + new Vector2(0f, fCardsRise), 0.25f).SetDelay(0.2f).OnComplete(() =>
            {
                // Taken off the list before it is destroyed, so OnPrepareNewGame doesn't destroy
                // it a second time.
                listScoringCardsPanels.Remove(goPanel);
                Scene.Destroy(goPanel);
                Controller?.ItemScoreApplied(scoringItem, fPlayerScore, fOpponentScore);
            });
        });
        // The tweens carry the sequence from here; the routine itself has nothing left to wait
        // for.
        yield return null;
    }

    private void OnItemScoreApplied(LevelManager.ScoringItem scoringItem, float fPlayerScore, float fOpponentScore)
    {
        // Adds the item to the total: 40 held and 25 scored gives 65, shown as "65%".
        this.fPlayerScore += fPlayerScore;
        this.fOpponentScore += fOpponentScore;
        ShowScore(textScorePlayer, this.fPlayerScore, punch: true);
        ShowScore(textScoreOpponent, this.fOpponentScore, punch: true);
    }

    private void OnLevelEndFightStarted()
    {
        ToggleScoresPanel(false);
        ToggleTargetPreviewPanel(false);
    }

    private void OnBuyExtraPerkOffered()
    {
        // The panel opens on real time, so stopping the game's time on the next line doesn't
        // freeze it.
        ToggleBuyExtraPerkPanel(true, true);
        Scene.Time.TimeScale = 0f;
    }

    private void OnStartingLevelUpgraded(int nNewLevel, float fCost) => OnUpgradeBought(btnStartingLevel, fCost);

    private void OnShieldLevelUpgraded(int nNewLevel, float fCost) => OnUpgradeBought(btnShield, fCost);

    private void OnRangeLevelUpgraded(int nNewLevel, float fCost) => OnUpgradeBought(btnRange, fCost);

    private void OnPowerLevelUpgraded(int nNewLevel, float fCost) => OnUpgradeBought(btnPower, fCost);

    private void OnFireRateLevelUpgraded(int nNewLevel, float fCost) => OnUpgradeBought(btnFireRate, fCost);

    /// <summary>
    /// Accepted and dismissed both come here, and the panel shrinks away the same way. The time
    /// scale is not changed in this handler.
    /// </summary>
    private void OnBuyExtraPerkAnswered() => ToggleBuyExtraPerkPanel(false, true);

    private void OnStorageMoneyAmountChanged(float f)
    {
        SetInventoryMoney(f);
        if (trMoneyIcon != null)
        {
            // The running punch is finished first. Coins can come in quick succession, and a punch
            // begun from a half-swollen icon would leave it at the wrong size.
            trMoneyIcon.CompleteTweens();
            trMoneyIcon.TweenPunchScale(new Vector3(0.1f), 0.25f, 10, 1f);
        }

        // A new amount can make an upgrade payable or not, so the buttons are drawn again on each
        // change.
        UpdateMetaPanel();
    }

    /// <summary>
    /// The caption for both cards of a pair; an item not listed gets an empty caption.
    /// </summary>
    private static string ScoringLabel(LevelManager.ScoringItem scoringItem) => scoringItem switch
    {
        LevelManager.ScoringItem.Weapon => "WEAPON",
        LevelManager.ScoringItem.Projectile => "PROJECTILE",
        LevelManager.ScoringItem.ShotMode => "SHOT MODE",
        LevelManager.ScoringItem.FireRate => "FIRE RATE",
        LevelManager.ScoringItem.Perks => "PERKS",
        _ => "",
    };

    /// <summary>
    /// The score is written in the player's own number format and isn't rounded: 12.5 appears as
    /// "12,5%" where the comma is the decimal sign. Punch is off for the reset to zero, so the
    /// labels jump just for real points.
    /// </summary>
    private static void ShowScore(Label? label, float fScore, bool punch)
    {
        if (label == null)
        {
            return;
        }

        label.Text = string.Format(CultureInfo.CurrentCulture, strScorePercentPtrn, fScore);
        if (punch)
        {
            label.Transform.CompleteTweens();
            label.Transform.TweenPunchScale(new Vector3(0.2f), 0.25f, 10, 1f);
        }
    }

    /// <summary>
    /// Both anchors on the same point pin the rect there, so it keeps its own size and doesn't
    /// stretch with its parent.
    /// </summary>
    private static void Anchor(RectTransform rect, Vector2 anchor)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
    }

    /// <summary>
    /// The tween belongs to the rect, so CompleteTweens on that rect reaches it. The start is read
    /// from the current position; the returned tween lets callers add delay, easing or a callback.
    /// </summary>
    private static Tween MoveAnchored(RectTransform rect, Vector2 end, float duration) =>
        Tweening.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    /// <summary>
    /// Moves are tied to the rect and scaling to its transform, so both have to be completed to
    /// settle the panel.
    /// </summary>
    private void CompletePreviewTweens()
    {
        recttrTargetPreviewPanel?.CompleteTweens();
        recttrTargetPreviewPanel?.Transform.CompleteTweens();
    }
}
