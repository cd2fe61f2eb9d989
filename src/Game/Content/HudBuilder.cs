using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Builds the run's small interface on the canvas (1080 × 1920 reference): the money counter at
/// the top right, the hold-to-run hint below the runner, the pause notice, and the start-up
/// notice for the player under the money. Nothing of it
/// catches the finger, so it never stands in the way of holding to run.
/// </summary>
public static class HudBuilder
{
    private const int nPillSize = 128;
    private const float fPillRadius = 63f;

    private static readonly Color colPanel = new(0.05f, 0.07f, 0.16f, 0.55f);
    private static readonly Color colTextRim = new(0.05f, 0.07f, 0.16f, 0.9f);
    private static readonly Color colHint = new(1f, 0.86f, 0.2f);

    public static HudController Build(Scene scene)
    {
        // Wired while inactive, so the controller finds its widgets when it first wakes.
        var root = scene.CreateObject("HUD");
        root.SetActive(false);
        root.Layer = Layers.UI;
        root.AddComponent<CanvasRoot>();
        root.AddComponent<RectTransform>().FillParent();
        var pill = PillSprite();

        var money = Rect(scene, "Money", root, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-36f, -48f), new Vector2(330f, 112f));
        Panel(money, pill);
        var icon = Rect(scene, "MoneyIcon", money, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(84f, 84f));
        icon.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        Picture(icon, CoinSprite(), Color.White);
        var moneyText = Rect(scene, "MoneyText", money, Vector2.Zero, Vector2.One, new Vector2(50f, 0f), new Vector2(-130f, -16f));
        var textMoney = Text(moneyText, "$0", 64f, Color.White);

        var hint = Rect(scene, "HoldToRunHint", root, new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(780f, 250f));
        Panel(hint, pill);
        var hintText = Rect(scene, "HintText", hint, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-80f, -40f));
        Text(hintText, "HOLD TO RUN\n<size=50%><color=#FFFFFF>DRAG TO STEER</color></size>", 104f, colHint);
        hint.Transform.TweenScale(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var paused = Rect(scene, "Paused", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Picture(paused, null, new Color(0f, 0f, 0f, 0.45f));
        var pausedText = Rect(scene, "PausedText", paused, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 200f));
        Text(pausedText, "PAUSED", 150f, Color.White);

        var notice = Rect(scene, "Notice", root, new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(980f, 260f));
        Panel(notice, pill);
        var noticeText = Rect(scene, "NoticeText", notice, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-90f, -40f));
        var textNotice = Text(noticeText, "", 50f, Color.White);
        notice.SetActive(false);

        var hud = root.AddComponent<HudController>();
        hud.textMoney = textMoney;
        hud.trMoneyIcon = icon.Transform;
        hud.goHoldToRunHint = hint;
        hud.goPaused = paused;
        hud.goNotice = notice;
        hud.textNotice = textNotice;
        root.SetActive(true);
        return hud;
    }

    private static SceneObject Rect(Scene scene, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.Layer = Layers.UI;
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = anchorMin == anchorMax ? anchorMin : new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    private static void Panel(SceneObject obj, Sprite pill)
    {
        var image = Picture(obj, pill, colPanel);
        image.Border = new Vector4(fPillRadius);
    }

    private static Image Picture(SceneObject obj, Sprite? sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Label Text(SceneObject obj, string text, float size, Color color)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.OutlineColor = colTextRim;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A white rounded square with a soft edge; nine-sliced, its corners make the ends of a pill.</summary>
    private static Sprite PillSprite() => Sprite.Paint("Pill", nPillSize, nPillSize, Vector2.One, static uv =>
    {
        // Distance from the 2-pixel core in the middle; the corners are quarter discs around it.
        var p = Vector2.Abs(uv - new Vector2(0.5f)) * nPillSize;
        var outside = Vector2.Max(p - new Vector2(1f), Vector2.Zero).Length();
        return Color.White.WithAlpha(MathUtil.Clamp01(fPillRadius - outside));
    });

    /// <summary>A gold coin with a darker rim, a dollar-ish bar and a shine.</summary>
    private static Sprite CoinSprite() => Sprite.Paint("Coin", 96, 96, Vector2.One, static uv =>
    {
        var d = Vector2.Distance(uv, new Vector2(0.5f));
        var edge = MathUtil.Clamp01((0.48f - d) * 96f);
        if (edge <= 0f)
        {
            return Color.Clear;
        }

        var gold = d > 0.38f ? new Color(0.86f, 0.56f, 0.06f) : new Color(1f, 0.8f, 0.16f);
        var bar = MathF.Abs(uv.X - 0.5f) < 0.06f && MathF.Abs(uv.Y - 0.5f) < 0.24f;
        var shine = Vector2.Distance(uv, new Vector2(0.36f, 0.32f)) < 0.08f;
        var c = bar ? new Color(0.8f, 0.5f, 0.04f) : shine ? Color.Lerp(gold, Color.White, 0.5f) : gold;
        return c.WithAlpha(edge);
    });
}
