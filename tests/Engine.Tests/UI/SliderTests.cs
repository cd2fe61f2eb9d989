/*
 * Checks a slider's value, its fill image and handle, and the ways a player can move it. The first
 * tests set properties directly and run no frames, so clamping, filling and announcing must happen
 * in the setters. The later ones use PlayerSlider to build an interactable row and run frames, so
 * that queued touches and keys reach it.
 */
using System.Numerics;
using RumbleRun.Engine;
using RumbleRun.Testing;

namespace RumbleRun.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// The fill is (value - min) / (max - min) after clamping: 99.9 of 100 gives 0.999, while whole
    /// numbers round it to 100 and fill 1. In the last row min equals max, where that division
    /// would be 0 / 0, and the fill must be 0.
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

        // Setting the value it already has raises no second event.
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        Assert.Equal([0.5f], values);

        // The value still fits, so only the fill changes, to 0.5 / 2 = 0.25, and nothing is
        // announced. Lowering the maximum to 0.25 then cuts the value itself, which is announced
        // and fills the bar.
        slider.MaxValue = 2f;
        Assert.Equal(0.25f, slider.FillImage.FillAmount);
        slider.MaxValue = 0.25f;
        Assert.Equal([0.5f, 0.25f], values);
        Assert.Equal(1f, slider.FillImage.FillAmount);
    }

    /// <summary>A 0 to 100 slider the player can set, on a row of its own (its button and image catch the finger).</summary>
    private static Slider PlayerSlider(SceneObject parent, Vector2 position)
    {
        var row = UIBuilder.Panel(parent, "volume", position, new Vector2(800f, 100f));
        row.AddComponent<Image>();
        row.AddComponent<Button>();
        var slider = row.AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.KeyStep = 5f;
        slider.Interactable = true;
        slider.Handle = UIBuilder.Panel(row, "knob", Vector2.Zero, new Vector2(60f)).GetComponent<RectTransform>();
        return slider;
    }

    /// <summary>
    /// A share of 0 is the left edge and 1 the right; values outside that range give points beyond
    /// the ends, which the drag test uses.
    /// </summary>
    private static Vector2 At(Slider slider, float share)
    {
        var rect = slider.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(rect.X + share * rect.Width, rect.Center.Y);
    }

    [Fact]
    public void A_finger_that_goes_down_on_the_slider_sets_it_where_it_is_until_it_lifts()
    {
        using var host = new HeadlessHost();
        var slider = PlayerSlider(UIBuilder.Root(host), new Vector2(100f, 800f));
        host.RunFrame();

        host.Input.TouchDown(At(slider, 0.25f));
        host.RunFrame();
        Assert.Equal(25f, slider.Value);
        Assert.True(slider.IsDragged);
        // The handle follows through its anchor, a share of the row's width, rather than through a
        // position in units.
        Assert.Equal(0.25f, slider.Handle!.AnchorMin.X, 4);

        // Dragged along, and past the end: above and beside the row still counts.
        host.Input.TouchMove(At(slider, 0.7f) + new Vector2(0f, -300f));
        host.RunFrame();
        Assert.Equal(70f, slider.Value);
        // 1.4 would be 140, so the value stops at the maximum of 100.
        host.Input.TouchMove(At(slider, 1.4f));
        host.RunFrame();
        Assert.Equal(100f, slider.Value);
        // The move and the lift fall in the same frame, and the last position must still be taken
        // before the drag ends.
        host.Input.TouchMove(At(slider, 0.5f));
        host.Input.TouchUp();
        host.RunFrame();
        Assert.Equal(50f, slider.Value);
        Assert.False(slider.IsDragged);

        // A finger that went down elsewhere, and one on a slider the player cannot set, move nothing.
        host.Input.TouchDown(At(slider, -0.5f));
        host.RunFrame();
        host.Input.TouchMove(At(slider, 0.9f));
        host.RunFrame();
        host.Input.TouchUp();
        host.RunFrame();
        slider.Interactable = false;
        host.Input.TouchDown(At(slider, 0.1f));
        host.RunFrame();
        host.Input.TouchUp();
        host.RunFrame();
        Assert.Equal(50f, slider.Value);
    }

    [Fact]
    public void A_focused_slider_steps_by_Left_and_Right_repeating_while_held_and_Up_and_Down_move_on()
    {
        using var host = new HeadlessHost();
        var navigator = host.Scene.CreateObject("navigator").AddComponent<KeyboardNavigator>();
        var view = host.Scene.CreateObject("settings");
        view.SetActive(false);
        view.AddComponent<CanvasRoot>();
        view.AddComponent<RectTransform>().FillParent();
        view.AddComponent<View>().StartVisible = true;
        var above = UIBuilder.Panel(view, "switch", new Vector2(100f, 1200f), new Vector2(800f, 150f));
        above.AddComponent<Image>();
        above.AddComponent<Button>();
        var slider = PlayerSlider(view, new Vector2(100f, 1000f));
        view.SetActive(true);
        slider.Value = 50f;
        host.RunFrame();

        host.Input.KeyTap(Key.Down);
        host.RunFrame();
        Assert.Equal("switch", navigator.Focused!.Name);
        // On a plain button Right moves the focus on; once the slider has it, the same key changes
        // the value instead.
        host.Input.KeyTap(Key.Right);
        host.RunFrame();
        Assert.Equal("volume", navigator.Focused!.Name);

        host.Input.KeyTap(Key.Right);
        host.RunFrame();
        host.Input.KeyTap(Key.Right);
        host.RunFrame();
        host.Input.KeyTap(Key.Left);
        host.RunFrame();
        // Two steps up and one down from 50, at a KeyStep of 5, give 55.
        Assert.Equal(55f, slider.Value);
        Assert.Equal("volume", navigator.Focused!.Name);

        // Held for a second: one step at once, then one every 0.05 s after the first 0.4 s.
        slider.Value = 100f;
        host.Input.KeyDown(Key.Left);
        host.RunSeconds(1f);
        host.Input.KeyUp(Key.Left);
        host.RunFrame();
        // One step at once plus (1 - 0.4) / 0.05 = 12 repeats makes 13 steps, or a value of 35.
        // The range of 30 to 40 allows one step either way for where the frames fall.
        Assert.InRange(slider.Value, 100f - 14 * 5f, 100f - 12 * 5f);

        host.Input.KeyTap(Key.Up);
        host.RunFrame();
        Assert.Equal("switch", navigator.Focused!.Name);
        var value = slider.Value;
        // The slider has lost the focus, so Left must leave its value alone.
        host.Input.KeyTap(Key.Left);
        host.RunFrame();
        Assert.Equal(value, slider.Value);
    }
}
