namespace RumbleRun.Engine;

/// <summary>
/// A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: the
/// <see cref="FillImage"/>'s fill amount follows the value's share of the range. The value is kept
/// inside the range (and whole with <see cref="WholeNumbers"/>); a change raises
/// <see cref="OnValueChanged"/> with the new value.
/// </summary>
public sealed class Slider : Component
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private Image? fillImage;

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
            ShowValue();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
            ShowValue();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
            if (wholeNumbers)
            {
                v = MathF.Round(v);
            }

            if (v == this.value)
            {
                return;
            }

            this.value = v;
            ShowValue();
            Events.Raise(OnValueChanged, v, static (h, x) => h(x));
        }
    }

    /// <summary>The value's share of the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : MathUtil.Clamp01((value - minValue) / (maxValue - minValue));

    /// <summary>Filled from the left by the value's share of the range.</summary>
    public Image? FillImage
    {
        get => fillImage;
        set
        {
            fillImage = value;
            if (fillImage != null && fillImage.FillMethod == FillMethod.None)
            {
                fillImage.FillMethod = FillMethod.Horizontal;
            }

            ShowValue();
        }
    }

    private void ShowValue()
    {
        if (fillImage != null)
        {
            fillImage.FillAmount = NormalizedValue;
        }
    }
}
