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
        // Every text at the smallest readable size; a two-word title and an effect such as
        // "+1 STAIR" take two lines, as the card is narrow.
        meta.textTitle = Text(Anchored(face, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(size.X - 8f, 100f)), title, MinFontSize, Color.White);
        meta.textTitle.WordWrap = true;
        meta.imgIcon = Picture(Anchored(face, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(size.X * 0.3f)), icon, Color.White, preserveAspect: true);

        // What the next level gives, such as "+1 STAIR", in the upgrades' gold.
        meta.textEffect = Text(Anchored(face, "Effect", new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(size.X - 4f, 100f)), "", MinFontSize, Gold);
        meta.textEffect.WordWrap = true;
        meta.textLevel = Text(Anchored(face, "Level", new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(size.X - 8f, 50f)), "LV.1", MinFontSize, Color.White);
        var price = Anchored(face, "Price", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(size.X - 8f, 62f));
        Panel(price, Ink.WithAlpha(0.55f), pill: true);
        meta.textPrice = Caption(price, "PriceText", "$100", MinFontSize, Gold, 4f);
        return meta;
    }
}
