using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// A money label that counts down to the new amount when a purchase takes its price off, so the
/// player sees where the money went; any other change shows at once.
/// </summary>
public class MoneyCountdown : Component
{
    public const float fCountDuration = 0.6f;

    public Label? label;

    private float fTarget;
    private float fShown = float.NaN;
    private Tween count;

    /// <summary>The amount now held: shown at once, or where a running count ends.</summary>
    public void Show(float f)
    {
        fTarget = f;
        if (!count.IsActive())
        {
            SetText(f);
        }
    }

    /// <summary>Counts from <paramref name="fFrom"/> down to the amount held, in whole steps, on real time.</summary>
    public void CountDown(float fFrom)
    {
        count.Kill();
        SetText(fFrom);
        count = Tweening.Value(this, fFrom, fTarget, fCountDuration, v => SetText(v <= fTarget ? fTarget : MathF.Ceiling(v)))
            .SetUpdate(true)
            .OnComplete(() => SetText(fTarget));
    }

    public void Complete() => count.Complete();

    // The text is made again only when the number shown changes.
    private void SetText(float f)
    {
        if (label == null || f == fShown)
        {
            return;
        }

        fShown = f;
        label.Text = LevelManager.GetPriceWithTags(f);
    }
}
