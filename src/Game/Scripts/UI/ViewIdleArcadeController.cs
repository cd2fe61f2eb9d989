using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The idle-arcade screen: the money with its meta panel, and a button into a level run. It keeps
/// its money label current whenever its object is active, shown or not.
/// </summary>
public class ViewIdleArcadeController : ViewController
{
    public AnalyticsManager.ScreenName screenName = AnalyticsManager.ScreenName.None;
    public Transform? trMetaPanel;
    public Label? textMoney;
    public Transform? trMoneyIcon;

    private LevelManager? levelManager;
    private InventoryManager? inventory;
    private AnalyticsManager? analytics;

    protected override void OnEnable()
    {
        levelManager = Scene.GetSingleton<LevelManager>();
        inventory = Scene.GetSingleton<InventoryManager>();
        analytics = Scene.GetSingleton<AnalyticsManager>();
        base.OnEnable();
        Subscribe(Scene.GetSingleton<StorageEventsManager>(), s => s.OnStorageMoneyAmountChanged += OnStorageMoneyAmountChanged, s => s.OnStorageMoneyAmountChanged -= OnStorageMoneyAmountChanged);
    }

    public override void OnShow()
    {
        analytics?.ScreenVisit(screenName);
        trMetaPanel?.SceneObject.SetActive(true);
        textMoney?.Text = LevelManager.GetPriceWithTags(inventory?.GetMoneyAmount() ?? 0f);
    }

    public void OnButtonLevelRunClick() => levelManager?.SetStage(LevelManager.Stage.LevelRun, true);

    private void OnStorageMoneyAmountChanged(float f)
    {
        textMoney?.Text = LevelManager.GetPriceWithTags(f);
        if (trMoneyIcon != null)
        {
            // Completes a running punch before the next, so repeated changes all start from the
            // icon's resting scale.
            trMoneyIcon.CompleteTweens();
            trMoneyIcon.TweenPunchScale(new Vector3(0.1f), 0.25f, 10, 1f);
        }
    }
}
