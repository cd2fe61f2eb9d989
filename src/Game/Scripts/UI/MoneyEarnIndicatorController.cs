using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A floating money-earned text that rises from a random spot and fades away.</summary>
public class MoneyEarnIndicatorController : Component
{
    private const float fSpreadX = 80f;
    private const float fStartY = 128f;
    private const float fEndY = 508f;

    public Label? text;
    public RectTransform? recttr;
    public float fDuration = 2f;

    public void SetText(string str) => text?.Text = str;

    public void AnimateFadeMove()
    {
        if (recttr == null)
        {
            return;
        }

        // Looks only: the level's own random stream is left alone.
        var x = Scene.CosmeticRandom.Range(-fSpreadX, fSpreadX);
        var rect = recttr;
        rect.CompleteTweens();
        rect.AnchoredPosition = new Vector2(x, fStartY);
        Tweening.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, new Vector2(x, fEndY), fDuration).SetEase(Ease.OutFlash);
        text?.TweenFade(0f, fDuration).From(1f);
    }
}
