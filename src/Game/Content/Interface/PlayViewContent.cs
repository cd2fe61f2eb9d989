using System.Numerics;
using RumbleRun.Engine;
using static Quarvel.Content.InterfaceKit;

namespace Quarvel.Content;

/// <summary>
/// The play view's layout. Top row: pause and the level at the left, the money at the right.
/// Before the first touch the level's targets in a card above the runner (over a soft shade), the
/// hint below him and the five upgrades along the bottom, so the runner stays in sight; after it
/// only the targets stay, small, under the money. At the road end the targets move to the top
/// middle, the running scores below them, the cards and the messages in the middle; the
/// extra-perk offer comes up over everything. The keys: Tab walks the buttons,
/// Escape pauses; the arrows steer, so they do not move the focus here.
/// </summary>
internal static class PlayViewContent
{
    private static readonly Vector2 v2PreviewSize = new(540f, 520f);
    private static readonly Vector2 v2WellSize = new(236f, 272f);
    private static readonly Vector2 v2MetaButtonSize = new(206f, 400f);

    public static ViewPlayController Build(Scene scene, LevelManager levelManager)
    {
        ViewPlayController? play = null;
        using var steps = BuildSteps(scene, levelManager);
        while (steps.MoveNext())
        {
            play = steps.Current ?? play;
        }

        return play!;
    }

    /// <summary>The view in three slices of a frame each; the last step yields its controller.</summary>
    public static IEnumerator<ViewPlayController?> BuildSteps(Scene scene, LevelManager levelManager)
    {
        var view = NewView(scene, "ViewPlay", InterfaceContent.nPlayOrder);
        view.ArrowKeysNavigate = false;
        view.ShowAnimation.Duration = 0.2f;
        view.HideAnimation.Duration = 0.2f;
        var root = view.SceneObject;
        var play = root.AddComponent<ViewPlayController>();
        play.view = view;

        var blur = Anchored(root, "BlurBg", new Vector2(0.5f), new Vector2(0f, 230f), new Vector2(900f, 640f));
        Picture(blur, InterfaceSprites.Shade, new Color(0.03f, 0.05f, 0.14f, 0.55f));
        play.recttrBlurBg = blur.GetComponent<RectTransform>();

        TopRow(root, play);
        TargetPreview(root, play, levelManager);
        yield return null;

        ScoresPanel(root, play);
        ControlsHint(root, play);
        PerkHint(root);
        Notice(root, play);
        yield return null;

        MetaPanel(root, play);
        Offer(root, play);

        // Long messages break into lines; a countdown digit stands big. Narrow enough to stand in
        // the fight's middle, between the towers' level labels, however tall the towers are.
        var cta = Anchored(root, "CTA", new Vector2(0.5f), new Vector2(0f, 550f), new Vector2(380f, 460f));
        play.recttrCTA = cta.GetComponent<RectTransform>();
        play.textCTA = Text(cta, "", 150f, Color.White);
        play.textCTA.WordWrap = true;
        yield return play;
    }

    private static void TopRow(SceneObject root, ViewPlayController play)
    {
        var pause = IconButton(root, "PauseButton", new Vector2(0f, 1f), new Vector2(36f, -40f), 116f, InterfaceSprites.Pause, BlueFace, BlueBase);
        pause.OnClick += play.OnButtonPauseClick;
        play.btnPause = pause;
        // Cancelling the view goes through the pause button itself, so Escape and a click end in
        // the same handler.
        play.view!.CancelButton = pause;

        var level = Anchored(root, "Level", new Vector2(0f, 1f), new Vector2(168f, -48f), new Vector2(250f, 104f));
        Panel(level, PanelColor, pill: true);
        // The prefix comes from the controller's constant, which keeps the text built here in step
        // with the one defined there.
        play.textLevelFrom = Caption(level, "LevelText", ViewPlayController.strLevelPrefix + "1", 56f, Color.White, 18f);

        var progress = Anchored(root, "LevelProgress", new Vector2(0f, 1f), new Vector2(168f, -172f), new Vector2(250f, 36f));
        Panel(progress, PanelColor, pill: true);
        var fill = Picture(Stretched(progress, "Fill", 6f), InterfaceSprites.Pill, Gold);
        fill.Border = new Vector4(InterfaceSprites.RoundedBorder);
        var slider = progress.AddComponent<Slider>();
        slider.FillImage = fill;
        // The bar counts in percent, 0 to 100, like the label beside it; a fraction from 0 to 1
        // would hardly fill it.
        slider.MaxValue = 100f;
        play.sliderLevelProgress = slider;
        play.textPercent = Text(Anchored(progress, "Percent", new Vector2(1f, 0.5f), new Vector2(110f, 0f), new Vector2(100f, 50f)), "0%", 36f, Color.White);

        // Anchored to the top right corner, hence the negative offsets, which lead inwards. The
        // icon's transform is kept apart from the label so that the controller can find the icon's
        // place.
        var (money, icon) = MoneyCounter(root, Vector2.One, new Vector2(-36f, -44f));
        play.textMoney = money;
        play.trMoneyIcon = icon;
    }

    /// <summary>
    /// The level's target weapon and projectile, shown as their models turning in two wells, each
    /// with the tick the good gates wear. Its words go when the card shrinks under the money for
    /// the run, where they could not be read: the models and their ticks say it there.
    /// </summary>
    private static void TargetPreview(SceneObject root, ViewPlayController play, LevelManager levelManager)
    {
        // Its foot stands on the middle of the screen, so the runner below stays in sight.
        var panel = Rect(root, "TargetPreviewPanel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 0f), Vector2.Zero, v2PreviewSize);
        play.recttrTargetPreviewPanel = panel.GetComponent<RectTransform>();
        play.v3TargetPreviewPanelOffPosition = new Vector3(-160f, -390f, 0f);
        play.v3TargetPreviewPanelOffScale = new Vector3(0.45f, 0.45f, 1f);

        // The card's backdrop goes with its words, so the run shows the two wells alone.
        var words = Stretched(panel, "Words");
        Panel(Stretched(words, "Backdrop"), PanelColor);
        var title = Anchored(words, "Title", new Vector2(0.5f, 1f), new Vector2(0f, 52f), new Vector2(480f, 96f));
        Panel(title, OrangeFace, pill: true);
        Caption(title, "TitleText", "YOUR TARGETS", 52f, Color.White, 14f);
        play.recttrTargetPreviewPanelTitle = words.GetComponent<RectTransform>();
        WellLabel(words, new Vector2(-127f, -58f), "WEAPON");
        WellLabel(words, new Vector2(127f, -58f), "AMMO");
        var advice = Anchored(words, "Advice", new Vector2(0.5f, 0f), new Vector2(30f, 12f), new Vector2(440f, 104f));
        Caption(advice, "AdviceText", "GRAB THEM AT THE <color=#5BE36E>GREEN</color> GATES", MinFontSize, Color.White).WordWrap = true;
        Picture(Anchored(advice, "Tick", new Vector2(0f, 0.5f), new Vector2(-54f, 0f), new Vector2(68f)), IconSprites.Yes, Color.White, preserveAspect: true);

        TargetWell(panel, "Weapon", new Vector2(-127f, -58f), levelManager.trTargetWeaponHolder);
        TargetWell(panel, "Projectile", new Vector2(127f, -58f), levelManager.trTargetProjectileHolder);
    }

    /// <summary>A well showing the models under <paramref name="holder"/>, turning slowly, with a tick in its corner.</summary>
    private static void TargetWell(SceneObject panel, string name, Vector2 position, Transform? holder)
    {
        var well = Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, v2WellSize);
        Panel(well, new Color(0.42f, 0.48f, 0.72f));
        var models = Rect(well, "Models", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-12f, -12f)).AddComponent<ModelView>();
        models.Target = holder;
        models.ViewEulerAngles = new Vector3(18f, 0f, 0f);
        models.Fill = 0.9f;
        if (holder != null)
        {
            var rotator = holder.SceneObject.AddComponent<BasicObjectRotator>();
            rotator.v3Rotate = new Vector3(0f, 1f, 0f);
            rotator.v3Speed = new Vector3(0f, 50f, 0f);
        }

        Picture(Anchored(well, "Tick", Vector2.One, new Vector2(-44f, -44f), new Vector2(84f)), IconSprites.Yes, Color.White, preserveAspect: true);
    }

    /// <summary>The name of what a well shows, under it.</summary>
    private static void WellLabel(SceneObject words, Vector2 wellPosition, string label)
    {
        var at = wellPosition + new Vector2(0f, -v2WellSize.Y - 30f);
        Caption(Anchored(words, label, new Vector2(0.5f, 1f), at, new Vector2(216f, 56f)), "LabelText", label, MinFontSize, Gold);
    }

    private static void ScoresPanel(SceneObject root, ViewPlayController play)
    {
        var panel = Anchored(root, "ScoresPanel", new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(860f, 150f));
        Panel(panel, PanelColor, pill: true);
        // Kept as a transform for the controller; the four labels inside are stored one by one
        // from the pairs that Side returns.
        play.trScoresPanel = panel.Transform;
        (play.textOpponentName, play.textScoreOpponent) = Side(panel, "Opponent", 0f, "RIVAL", OpponentColor);
        (play.textPlayerName, play.textScorePlayer) = Side(panel, "Player", 1f, "YOU", PlayerColor);
        Caption(Anchored(panel, "Versus", new Vector2(0.5f), Vector2.Zero, new Vector2(140f, 100f)), "VersusText", "VS", 64f, Gold);
    }

    private static (Label Name, Label Score) Side(SceneObject panel, string name, float side, string title, Color color)
    {
        var half = Rect(panel, name, new Vector2(side * 0.5f + 0.04f, 0f), new Vector2(side * 0.5f + 0.42f, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var nameLabel = Text(Anchored(half, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(300f, 54f)), title, MinFontSize, color);
        var score = Text(Anchored(half, "Score", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(300f, 84f)), "0%", 76f, Color.White);
        return (nameLabel, score);
    }

    private static void ControlsHint(SceneObject root, ViewPlayController play)
    {
        var hint = Rect(root, "ControlsHelpers", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 800f), new Vector2(680f, 150f));
        Panel(hint, PanelColor, pill: true);
        Text(Rect(hint, "HintText", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-60f, 0f), new Vector2(-200f, -24f)),
            "HOLD TO RUN\n<size=66%><color=#FFFFFF>DRAG TO STEER</color></size>", 70f, Gold);

        // The finger at the panel's right end slides to and fro, as a drag does.
        var hand = Anchored(hint, "Hand", new Vector2(1f, 0.5f), new Vector2(-40f, -10f), new Vector2(120f, 120f));
        Picture(hand, InterfaceSprites.Hand, Color.White, preserveAspect: true);
        var handRect = hand.GetComponent<RectTransform>()!;
        Tweening.To(handRect, () => handRect.AnchoredPosition, v => handRect.AnchoredPosition = v, new Vector2(-10f, -10f), 0.7f)
            .From(new Vector2(-70f, -10f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        play.goControlsHelpers = hint;
        play.recttrHandImage = handRect;
        hint.SetActive(false);
    }

    /// <summary>"TAP A PERK" under the perks' ring, between the towers, with a finger tapping up at them.</summary>
    private static void PerkHint(SceneObject root)
    {
        var hint = Rect(root, "PerkHint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(620f, 130f));
        Panel(hint, PanelColor, pill: true);
        Text(Rect(hint, "HintText", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-64f, 0f), new Vector2(-200f, -20f)), PerkHintController.strHint, 72f, Gold);
        var hand = Anchored(hint, "Hand", new Vector2(1f, 0.5f), new Vector2(-50f, 10f), new Vector2(110f, 110f));
        Picture(hand, InterfaceSprites.Hand, Color.White, preserveAspect: true);
        var handRect = hand.GetComponent<RectTransform>()!;
        Tweening.To(handRect, () => handRect.AnchoredPosition, v => handRect.AnchoredPosition = v, new Vector2(-50f, 40f), 0.45f)
            .From(new Vector2(-50f, 10f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        root.AddComponent<PerkHintController>().goHint = hint;
    }

    /// <summary>What the start-up has to tell the player, under the top row.</summary>
    private static void Notice(SceneObject root, ViewPlayController play)
    {
        var notice = Anchored(root, "Notice", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(980f, 240f));
        Panel(notice, OrangeBase.WithAlpha(0.92f));
        play.textNotice = Caption(notice, "NoticeText", "", 46f, Color.White, 36f);
        play.goNotice = notice;
        // The label is still empty at this point, so the notice stays off; it needs both a text
        // and an activation to be seen.
        notice.SetActive(false);
    }

    private static void MetaPanel(SceneObject root, ViewPlayController play)
    {
        var panel = Anchored(root, "MetaPanelLevelStart", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(1060f, 500f));
        Panel(panel, PanelColor);
        Caption(Anchored(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(600f, 64f)), "TitleText", "UPGRADES", 46f, Gold);
        play.trMetaPanelLevelStart = panel.Transform;

        // The creative mode's twin; the panel toggles only with both in place.
        var creatives = Anchored(root, "MetaPanelLevelStart_Creatives", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(1060f, 500f));
        creatives.SetActive(false);
        play.trMetaPanelLevelStart_Creatives = creatives.Transform;
        play.spMetaButtonActive = InterfaceSprites.MetaButtonActive;
        play.spMetaButtonDeactive = InterfaceSprites.MetaButtonInactive;

        (play.btnStartingLevel, play.textBtnStartingLevelLevel, play.textBtnStartingLevelPrice) = Upgrade(panel, 0, "START", InterfaceSprites.StartingLevel, play.OnBtnUpgradeStartingLevelClick);
        (play.btnShield, play.textBtnShieldLevel, play.textBtnShieldPrice) = Upgrade(panel, 1, "SHIELD", InterfaceSprites.Shield, play.OnBtnUpgradeShieldClick);
        (play.btnRange, play.textBtnRangeLevel, play.textBtnRangePrice) = Upgrade(panel, 2, "RANGE", InterfaceSprites.Range, play.OnBtnUpgradeRangeClick);
        (play.btnPower, play.textBtnPowerLevel, play.textBtnPowerPrice) = Upgrade(panel, 3, "POWER", InterfaceSprites.Power, play.OnBtnUpgradePowerClick);
        (play.btnFireRate, play.textBtnFireRateLevel, play.textBtnFireRatePrice) = Upgrade(panel, 4, "FIRE RATE", IconSprites.FireRate, play.OnBtnUpgradeFireRateClick);
    }

    private static (MetaButtonController Button, Label Level, Label Price) Upgrade(SceneObject panel, int index, string title, Sprite icon, Action onClick)
    {
        var x = (index - 2) * (v2MetaButtonSize.X + 4f);
        var meta = MetaButtonContent.Build(panel, title, icon, new Vector2(0.5f, 0f), new Vector2(x, 20f), v2MetaButtonSize, onClick);
        return (meta, meta.textLevel!, meta.textPrice!);
    }

    /// <summary>The extra-perk offer: over a dim that stops every other touch, while the game stands still.</summary>
    private static void Offer(SceneObject root, ViewPlayController play)
    {
        var offer = Anchored(root, "BuyRandomPerkPanel", new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 800f));
        var dim = Anchored(offer, "Dim", new Vector2(0.5f), Vector2.Zero, new Vector2(4000f, 6000f));
        Picture(dim, null, Backdrop).RaycastTarget = true;
        Panel(Stretched(offer, "Card"), PanelColor);
        Caption(Anchored(offer, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(740f, 110f)), "TitleText", "EXTRA PERK!", 86f, Gold);
        Picture(Anchored(offer, "Gift", new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(220f, 220f)), InterfaceSprites.Perk, Color.White, preserveAspect: true);
        Caption(Anchored(offer, "Text", new Vector2(0.5f, 1f), new Vector2(0f, -392f), new Vector2(780f, 110f)), "Body",
            "A RANDOM PERK JOINS\nYOUR TOWER FOR THE FIGHT", MinFontSize, Color.White);
        var (buy, _) = TextButton(offer, "BuyButton", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 130f),
            "GET IT  " + LevelManager.GetPriceWithTags(1000f), GreenFace, GreenBase, IconSprites.Money);
        buy.OnClick += play.OnBtnBuyExtraPerkClick;
        var (dismiss, _) = TextButton(offer, "DismissButton", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(400f, 100f), "NO THANKS", GreyFace, GreyBase);
        dismiss.OnClick += play.OnBtnBuyExtraPerkDismissClick;
        play.trBuyRandomPerkPanel = offer.Transform;
        play.btnBuyExtraPerk = buy;
        play.btnBuyExtraPerkDismiss = dismiss;
    }
}
