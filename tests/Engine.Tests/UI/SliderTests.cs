/*
 * Checks that a Slider keeps its value inside its range, mirrors the value's share of that range
 * in its fill image and announces real changes only.
 */
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// Setting 5 in a range of 10 to 20 gives 10 and an empty bar, 99.9 becomes 100 with whole
    /// numbers, and the range 5 to 5 fills 0 although it has no width to divide by.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false, 99.9f, 99.9f, 0.999f)]
    [InlineData(0f, 100f, true, 99.9f, 100f, 1f)]
    [InlineData(10f, 20f, false, 5f, 10f, 0f)]
    [InlineData(10f, 20f, false, 25f, 20f, 1f)]
    [InlineData(5f, 5f, false, 7f, 5f, 0f)]
    public void The_value_stays_in_range_and_fills_its_share_of_the_bar(float min, float max, bool whole, float set, float value, float fill)
    {
        using var host = new HeadlessHost();
        var slider = host.Scene.CreateObject("slider").AddComponent<Slider>();
        slider.FillImage = host.Scene.CreateObject("fill").AddComponent<Image>();
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(fill, slider.FillImage.FillAmount, 4);
        Assert.Equal(FillMethod.Horizontal, slider.FillImage.FillMethod);
    }

    [Fact]
    public void A_change_is_announced_once_and_a_range_change_refills_the_bar()
    {
        using var host = new HeadlessHost();
        var slider = host.Scene.CreateObject("slider").AddComponent<Slider>();
        slider.FillImage = host.Scene.CreateObject("fill").AddComponent<Image>();
        var values = new List<float>();
        slider.OnValueChanged += values.Add;

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        Assert.Equal([0.5f], values);

        // The value 0.5 still fits, so the bar drops to 0.5 / 2 = 0.25 with no announcement.
        // Lowering the maximum to 0.25 pulls the value down with it, which is announced and fills
        // the bar.
        slider.MaxValue = 2f;
        Assert.Equal(0.25f, slider.FillImage.FillAmount);
        slider.MaxValue = 0.25f;
        Assert.Equal([0.5f, 0.25f], values);
        Assert.Equal(1f, slider.FillImage.FillAmount);
    }
}
