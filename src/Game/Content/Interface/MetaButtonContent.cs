using System.Numerics;
using RumbleRun.Engine;
using static Quarvel.Content.InterfaceKit;

namespace Quarvel.Content;

/// <summary>An upgrade card: its title, icon, what the next level gives and its level on a face green when affordable, the price in a pill at its foot.</summary>
internal static class MetaButtonContent
{
    public static MetaButtonController Build(SceneObject parent, string title, Sprite icon, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = Button(parent, "Btn" + title.Replace(" ", "", StringComparison.Ordinal), anchor, position, size, Color.White, new Color(0.12f, 0.14f, 0.24f));
        button.TargetImage!.Sprite = InterfaceSprites.MetaButtonActive;
        button.DisabledTint = Color.White;
        button.OnClick += onClick;
        var face = Face(button);
        var meta = button.SceneObject.AddComponent<MetaButtonController>();
        meta.button = button;
        meta.textTitle = Text(Anchored(face, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(size.X - 16f, 44f)), title, 36f, Color.White);
        meta.imgIcon = Picture(Anchored(face, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(size.X * 0.36f)), icon, Color.White, preserveAspect: true);

        // What the next level gives, such as "+1 STAIR", in the upgrades' gold.
        meta.textEffect = Text(Anchored(face, "Effect", new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(size.X - 4f, 48f)), "", 42f, Gold);
        meta.textLevel = Text(Anchored(face, "Level", new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(size.X - 16f, 40f)), "LV.1", 36f, Color.White);
        var price = Anchored(face, "Price", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(size.X - 20f, 56f));
        Panel(price, Ink.WithAlpha(0.55f), pill: true);
        meta.textPrice = Caption(price, "PriceText", "$100", 40f, Gold, 8f);
        return meta;
    }
}
