using System.Numerics;
using RumbleRun.Engine;
using static Quarvel.Content.InterfaceKit;

namespace Quarvel.Content;

/// <summary>
/// The finish view's layout, over a dim of the podium: the money at the top, the result (won or
/// lost) with its stars, the new gun card filling towards the next weapon group, the income
/// upgrade, and the big play button whose caption the result gives (next level, or try again).
/// Enter presses play. Everything hangs from the top and ends above where the fight's perk ring
/// stood (its top is seven tenths down the window at any size), so the taps a player keeps making
/// at the perks as the fight ends fall on no button; the buttons also wake up only in the view's
/// first 0.6 s.
/// </summary>
internal static class FinishViewContent
{
    public const float WakeDelay = 0.6f;

    public static ViewFinishController Build(Scene scene)
    {
        var view = NewView(scene, "ViewFinish", InterfaceContent.nFinishOrder);
        FadeAndZoom(view, 0.3f);
        view.WakeDelay = WakeDelay;
        var root = view.SceneObject;
        var finish = root.AddComponent<ViewFinishController>();
        finish.view = view;
        Blocker(root, Backdrop);

        var (money, icon) = MoneyCounter(root, Vector2.One, new Vector2(-36f, -44f));
        finish.textMoney = money;
        finish.trMoneyIcon = icon;

        NewGunPanel(root, finish);
        IncomePanel(root, finish);

        var (playButton, playCaption) = TextButton(root, "PlayButton", new Vector2(0.5f, 1f), new Vector2(0f, -1120f), new Vector2(640f, 170f), ViewFinishController.strNextLevel, GreenFace, GreenBase);
        playButton.OnClick += finish.OnButtonPlayClick;
        finish.textPlayCaption = playCaption;
        view.DefaultButton = playButton;

        finish.winPanelScreen = ResultPanel(root, "WinPanel", "LEVEL\nCOMPLETE!", Gold, 3);
        finish.losePanelScreen = ResultPanel(root, "LosePanel", "LEVEL\nFAILED", RedFace, 0);
        finish.losePanelScreen.SetActive(false);
        return finish;
    }

    /// <summary>The title and stars at the top; the result names the play button's caption.</summary>
    private static SceneObject ResultPanel(SceneObject root, string name, string title, Color color, int stars)
    {
        var panel = Stretched(root, name);
        Text(Anchored(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(960f, 280f)), title, 130f, color);
        for (var i = 0; i < 3; i++)
        {
            var lift = i == 1 ? 40f : 0f;
            var star = Anchored(panel, "Star" + i, new Vector2(0.5f, 1f), new Vector2((i - 1) * 190f, -480f + lift), new Vector2(i == 1 ? 190f : 160f));
            Picture(star, InterfaceSprites.Star, i < stars ? Gold : new Color(0.3f, 0.32f, 0.42f), preserveAspect: true);
        }

        return panel;
    }

    private static void NewGunPanel(SceneObject root, ViewFinishController finish)
    {
        var panel = Anchored(root, "NewGunPanel", new Vector2(0.5f, 1f), new Vector2(-155f, -670f), new Vector2(620f, 420f));
        Panel(panel, PanelColor);
        Caption(Anchored(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(580f, 70f)), "TitleText", "NEW GUN", 56f, Gold);
        var shine = Anchored(panel, "Shine", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(420f, 420f));
        finish.imgGunBgShine = Picture(shine, InterfaceSprites.Shine, Gold.WithAlpha(0.8f), preserveAspect: true);
        shine.SetActive(false);
        var gun = Anchored(panel, "Gun", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(420f, 210f));
        Picture(gun, InterfaceSprites.Gun, new Color(0.2f, 0.22f, 0.32f));
        finish.imgGunFg = Picture(Stretched(gun, "GunFill"), InterfaceSprites.Gun, Gold);
        finish.imgGunFg.FillMethod = FillMethod.Horizontal;
        finish.textNewGunLabel = Text(Anchored(panel, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(580f, 110f)), "0%", 64f, Color.White);
        finish.trNewGunPanel = panel.Transform;
        panel.SetActive(false);
    }

    private static void IncomePanel(SceneObject root, ViewFinishController finish)
    {
        var panel = Anchored(root, "MetaPanelLevelFinish", new Vector2(0.5f, 1f), new Vector2(ViewFinishController.fIncomeBesideGunX, -675f), new Vector2(260f, 410f));
        finish.trMetaPanelLevelFinish = panel.Transform;
        finish.spMetaButtonActive = InterfaceSprites.MetaButtonActive;
        finish.spMetaButtonDeactive = InterfaceSprites.MetaButtonInactive;
        var income = MetaButtonContent.Build(panel, "INCOME", InterfaceSprites.Income, new Vector2(0.5f), Vector2.Zero, new Vector2(240f, 400f), finish.OnBtnUpgradeIncomeClick);
        finish.btnIncome = income;
        finish.textBtnIncomeLevel = income.textLevel;
        finish.textBtnIncomePrice = income.textPrice;
    }
}
