using System.Numerics;
using RumbleRun.Engine;
using static Quarvel.Content.InterfaceKit;

namespace Quarvel.Content;

/// <summary>
/// The pair of cards the play view shows for each scored item: the opponent's on the left, the
/// player's on the right (as they stand on the podium), each with the item's name and a yes or no.
/// A template, copied under the play view for each item.
/// </summary>
internal static class ScoringCardsTemplate
{
    private static readonly Vector2 v2CardSize = new(400f, 300f);

    public static SceneObject Build()
    {
        var template = SceneObject.CreateTemplate("ScoringCardsPanel");
        template.Layer = Layers.UI;
        var rect = template.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = new Vector2(0f, 120f);
        rect.SizeDelta = new Vector2(2f * v2CardSize.X + 40f, v2CardSize.Y);
        var panel = template.AddComponent<ScoringCardsPanelController>();
        panel.scoringCardOpponent = Card(template, "CardOpponent", 0f, "RIVAL", OpponentColor);
        panel.scoringCardPlayer = Card(template, "CardPlayer", 1f, "YOU", PlayerColor);
        return template;
    }

    private static ScoringCardController Card(SceneObject panel, string name, float side, string owner, Color color)
    {
        var card = Anchored(panel, name, new Vector2(side, 0.5f), Vector2.Zero, v2CardSize);
        Panel(card, color.WithAlpha(0.95f));
        Panel(Stretched(card, "Inner", 10f), PanelColor);
        Caption(Anchored(card, "Owner", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(360f, 56f)), "OwnerText", owner, MinFontSize, color);
        var controller = card.AddComponent<ScoringCardController>();
        controller.textLabel = Caption(Anchored(card, "Label", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(370f, 64f)), "LabelText", "", 50f, Color.White);
        controller.imgIcon = Picture(Anchored(card, "Icon", new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(140f)), null, Color.White, preserveAspect: true);
        return controller;
    }
}
