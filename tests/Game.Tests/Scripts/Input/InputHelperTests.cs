/*
 * Checks when InputHelper reports a finger as holding and when it raises its tap events, using
 * simulated touches on a headless host. Each test queues input, runs frames so the helper can
 * process it, then reads the static hold query and the list of taps the fixture collected. UI
 * panels are added where a test needs something under the finger.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Input;

public class InputHelperTests
{
    private static readonly Vector2 Centre = new(270f, 480f);

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// Keeps the events in the order raised, so the comparisons catch repeated or swapped taps
        /// as well as missing ones.
        /// </summary>
        public readonly List<string> Taps = [];

        public Fixture()
        {
            var helper = Host.Scene.CreateObject("InputHelper").AddComponent<InputHelper>();
            helper.OnTapDown += () => Taps.Add("down");
            helper.OnTapUp += () => Taps.Add("up");
        }

        public bool Holding => InputHelper.IsMouseOrTouchExists();

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void No_finger_means_no_hold_and_no_tap()
    {
        using var f = new Fixture();
        // A pressed mouse button without any touch must not count, despite the name of the query.
        f.Host.Input.SetMouse(Centre, true);
        f.Host.RunFrames(3);
        Assert.False(f.Holding);
        Assert.Empty(f.Taps);
    }

    [Fact]
    public void A_finger_on_the_open_screen_holds_and_taps_down_then_up()
    {
        using var f = new Fixture();
        f.Host.Input.TouchDown(Centre);
        f.Host.RunFrame();
        Assert.True(f.Holding);
        // Moving adds no entry: the final list holds just the down and the up.
        f.Host.Input.TouchMoveBy(new Vector2(10f, 0f));
        f.Host.RunFrames(2);
        f.Host.Input.TouchUp();
        f.Host.RunFrame();
        f.Host.RunFrame();
        Assert.False(f.Holding);
        Assert.Equal(["down", "up"], f.Taps);
    }

    [Fact]
    public void A_canceled_touch_raises_no_tap_up()
    {
        using var f = new Fixture();
        f.Host.Input.AddRawTouch(new Touch(0, Centre, TouchPhase.Began));
        f.Host.RunFrame();
        // The finger is gone as after a normal release, but the Canceled phase must not be
        // reported as a tap up.
        f.Host.Input.AddRawTouch(new Touch(0, Centre, TouchPhase.Canceled));
        f.Host.RunFrame();
        Assert.Equal(["down"], f.Taps);
    }

    [Fact]
    public void Only_the_first_touch_is_examined()
    {
        using var f = new Fixture();
        // The first touch is already resting, so it holds without a tap down. The second one's
        // Began would add a down if it were examined.
        f.Host.Input.AddRawTouch(new Touch(0, Centre, TouchPhase.Stationary));
        f.Host.Input.AddRawTouch(new Touch(1, Centre, TouchPhase.Began));
        f.Host.RunFrame();
        Assert.True(f.Holding);
        Assert.Empty(f.Taps);
    }

    [Theory]
    [InlineData("UI", false)]
    [InlineData("Default", false)]
    [InlineData("UI-Joystick", true)]
    public void Only_joystick_controls_under_the_first_touch_let_it_hold(string layer, bool holding)
    {
        using var f = new Fixture();
        // The panel lies under the touch point, so its layer alone decides the outcome.
        UIBuilder.CentredPanel(UIBuilder.Root(f.Host), "Control", new Vector2(600f, 600f), layer);
        f.Host.Input.TouchDown(Centre);
        f.Host.RunFrame();
        Assert.Equal(holding, f.Holding);
        Assert.Equal(holding ? ["down"] : [], f.Taps);

        f.Host.Input.TouchUp();
        f.Host.RunFrame();
        // Blocking covers the hold and the tap down but not the release: over a blocking layer the
        // list goes from empty to a lone up. Listeners can therefore get an up with no down before
        // it.
        Assert.Equal(holding ? ["down", "up"] : ["up"], f.Taps);
    }

    [Fact]
    public void A_finger_beside_a_control_holds()
    {
        using var f = new Fixture();
        UIBuilder.CentredPanel(UIBuilder.Root(f.Host), "Control", new Vector2(600f, 600f), "UI");
        // This point is outside the panel, so the UI layer that blocks at the centre has no effect
        // here.
        f.Host.Input.TouchDown(new Vector2(10f, 10f));
        f.Host.RunFrame();
        Assert.True(f.Holding);
    }

    [Fact]
    public void A_first_touch_on_a_button_blocks_even_when_a_second_finger_is_free()
    {
        using var f = new Fixture();
        UIBuilder.CentredPanel(UIBuilder.Root(f.Host), "Control", new Vector2(600f, 600f), "UI");
        f.Host.Input.AddRawTouch(new Touch(0, Centre, TouchPhase.Stationary));
        // The second finger is on free screen and has just begun, yet the blocked first touch
        // alone settles the answer.
        f.Host.Input.AddRawTouch(new Touch(1, new Vector2(10f, 10f), TouchPhase.Began));
        f.Host.RunFrame();
        Assert.False(f.Holding);
    }
}
