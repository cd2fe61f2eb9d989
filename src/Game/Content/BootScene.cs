using System.Numerics;
using Quarvel.Framework.Utility.Scenes;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Builds the boot scene, the first one the game opens: the logo in the middle of a plain
/// background, a footer for the loading progress, and the loader that brings in the game scene.
/// The attribution key comes from the settings.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public const string strLoadingFinishedMessage = "LET'S RUMBLE!";

    public static readonly Color colBackground = Color.FromHex("#141A3A");
    public static readonly Color colFooterText = Color.FromHex("#E8ECF8");

    private static readonly Color colFooterRim = new(0.02f, 0.03f, 0.08f, 0.9f);

    public static EntrySceneLoader Build(Scene scene)
    {
        using var scope = scene.Enter();

        // Seen for a frame where the canvas does not cover: nothing else is drawn behind it.
        scene.Render.SkyTint = colBackground;

        // Wired while inactive, so the loader finds its references when it first wakes.
        var root = scene.CreateObject("BootCanvas");
        root.SetActive(false);
        root.Layer = Layers.UI;
        root.AddComponent<CanvasRoot>();
        root.AddComponent<RectTransform>().FillParent();

        var background = Rect(scene, "Background", root, Vector2.Zero, Vector2.One, Vector2.Zero);
        var imgBackground = background.AddComponent<Image>();
        imgBackground.RaycastTarget = false;

        var logo = Rect(scene, "Logo", root, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), new Vector2(760f, 760f));
        var imgLogo = logo.AddComponent<Image>();
        imgLogo.Sprite = BootLogo.Paint();
        imgLogo.PreserveAspect = true;
        imgLogo.RaycastTarget = false;

        var footer = Rect(scene, "FooterNotification", root, new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.1f), new Vector2(960f, 120f));
        var textFooter = footer.AddComponent<Label>();
        textFooter.FontSize = 72f;
        textFooter.OutlineColor = colFooterRim;
        textFooter.RaycastTarget = false;

        var loader = root.AddComponent<EntrySceneLoader>();
        loader.strSceneNameToLoad = GameScene.Name;
        loader.strLoadingFinishedMessage = strLoadingFinishedMessage;
        loader.colBackground = colBackground;
        loader.colFooterNotificationText = colFooterText;
        loader.imgBackground = imgBackground;
        loader.trLogo = logo.Transform;
        loader.textFooterNotification = textFooter;
        loader.strTenjinSDKKey = ServiceSettings.Get(scene, ServiceSettings.AttributionKey);
        root.SetActive(true);
        return loader;
    }

    private static SceneObject Rect(Scene scene, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.Layer = Layers.UI;
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        return obj;
    }
}
