/*
 * Builds a mission card's display from its category and redraws it in full at each refresh.
 * OnEnable, OnShow, Init, OnSold and the money event all end in UpdateInfos, which chooses the
 * wording and passes the results to small setters that skip a missing widget. Awake wires the
 * claim button, while following the money starts only once Init is called.
 */
using System.Globalization;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// A mission card of the meta screens: the mission's text with its goal, the reward, a progress
/// bar and a claim button. No mission progress is tracked, so every card shows its goal at
/// progress 0 with the claim button off.
/// </summary>
public class MissionButtonController : Component
{
    public enum MissionCategory
    {
        PaintCanvas = 0,
        BuyBucket = 1,
        Merge = 2,
    }

    /// <summary>
    /// Fills the {0} in each mission text, so BuyBucket reads "BUY 3 BUCKETS".
    /// </summary>
    private const int nMissionGoal = 3;

    public MissionCategory missionCategory;
    public Button? btnClaim;
    public Slider? slider;
    public Image? imgSliderFill;
    public Transform? trButton;
    public Label? textPrice;
    public Label? tmpLabel;

    protected override void Awake()
    {
        // A button assigned beforehand is kept; only a null field falls back to one on the same
        // object.
        btnClaim ??= GetComponent<Button>();
        if (btnClaim != null)
        {
            // Clears earlier click listeners first, so a claim click runs this handler once and
            // nothing attached before it.
            btnClaim.RemoveAllClickListeners();
            btnClaim.OnClick += OnButtonClaimClick;
        }
    }

    protected override void OnEnable() => UpdateInfos();

    public void OnShow() => UpdateInfos();

    /// <summary>Follows the money from now on, and refreshes.</summary>
    public void Init()
    {
        // Passes the attach and the detach action together, and both must name the same handler
        // for the removal to match.
        Subscribe(Scene.GetSingleton<StorageEventsManager>(), s => s.OnStorageMoneyAmountChanged += OnStorageMoneyAmountChanged, s => s.OnStorageMoneyAmountChanged -= OnStorageMoneyAmountChanged);
        UpdateInfos();
    }

    public MissionCategory GetCategory() => missionCategory;

    public void UpdateInfos()
    {
        var strMission = missionCategory switch
        {
            MissionCategory.PaintCanvas => "PAINT {0} CANVASES",
            MissionCategory.BuyBucket => "BUY {0} BUCKETS",
            MissionCategory.Merge => "MAKE {0} MERGES",
            _ => "",
        };
        // A category outside the enum gives an empty format, and so an empty label rather than an
        // exception.
        var strLabel = string.Format(CultureInfo.InvariantCulture, strMission, nMissionGoal);
        SetPriceText(LevelManager.GetPriceWithTags(0f));
        const float fProgress = 0f;
        Debug.Log("<color='orange'>Mission Button: </color> " + missionCategory + " fill: " + fProgress.ToString(CultureInfo.InvariantCulture));
        ToggleButton(false);
        if (slider != null && imgSliderFill != null)
        {
            // The 0 to 1 range is set before the value, because the progress is a fraction of the
            // goal.
            slider.MinValue = 0f;
            slider.MaxValue = 1f;
            SetSliderValue(MathF.Min(fProgress, 1f));
        }

        SetLabelText(strLabel);
    }

    public void ToggleButton(bool bEnabled) => btnClaim?.Interactable = bEnabled;

    public void SetSliderValue(float f) => slider?.Value = f;

    public void SetSliderFillSprite(Sprite? sp) => imgSliderFill?.Sprite = sp;

    public void SetLabelText(string str) => tmpLabel?.Text = str;

    public void SetPriceText(string str) => textPrice?.Text = str;

    /// <summary>
    /// Neither argument affects the card; a sale only triggers the refresh.
    /// </summary>
    public void OnSold(float fPrice, bool bNewCanvasUnlocked)
    {
        Debug.Log("<color='green'>Update Mission Button: </color> OnSold");
        UpdateInfos();
    }

    public void OnButtonClaimClick()
    {
        HapticsHelper.ShortStrongPulse();
        Debug.Log("<color='orange'>OnButtonClaimClick: </color> " + missionCategory);
    }

    /// <summary>
    /// The amount is ignored, since UpdateInfos does not depend on the player's money.
    /// </summary>
    private void OnStorageMoneyAmountChanged(float f) => UpdateInfos();
}
