using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Rendering;

/// <summary>What a player can read: the size every text of every screen is drawn at.</summary>
public class TextSizeTests(Screens screens) : IClassFixture<Screens>
{
    /// <summary>Capitals at least this tall at 540 × 960, and as much larger or smaller as the window scales the interface.</summary>
    public const float MinCapHeight = 14f;

    private const float ReferenceScale = 0.5f;

    [SkippableTheory]
    [InlineData(320, 480)]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    public void Every_visible_text_of_every_screen_has_capitals_of_at_least_14_pixels_at_540_by_960(int width, int height)
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        var small = new List<string>();
        foreach (var (name, game) in screens.All)
        {
            var labels = ViewShot.Labels(game.Scene, width, height);
            Assert.NotEmpty(labels);
            var limit = MinCapHeight * game.Scene.Canvas.ScaleFactor / ReferenceScale;
            foreach (var (label, _, capHeight) in labels)
            {
                if (capHeight < limit - 0.05f)
                {
                    small.Add($"{name}: '{label.Text}' ({label.Name}) {capHeight:0.0} px");
                }
            }
        }

        Assert.True(small.Count == 0, $"smaller than {MinCapHeight} px at 540 × 960:\n" + string.Join("\n", small));
    }
}
