/*
 * Checks the touch that PointerInput makes out of keys and mouse, one simulation step at a time
 * and without a game. A test sets the window's side with `Keys` or `Mouse.Sample`, then calls
 * `Poll` for each step and compares phase and position. Samples and steps are separate on purpose:
 * several steps may follow one sample, and two samples may come before one step. The pointer
 * carries the finger from call to call, so the order of calls within a test is what is being
 * tested.
 */
using System.Numerics;
using RumbleRun.Desktop.Input;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Input;

public class KeyboardTouchTests
{
    private const float Step = FixedStep.Seconds;
    private static readonly Vector2 Window = new(540f, 960f);

    /// <summary>
    /// The test framework builds a new instance for each test case, so no finger is left over from
    /// another one.
    /// </summary>
    private readonly PointerInput pointer = new();

    /// <summary>One simulation step: the touch reported (none when the list is empty), and the primary button.</summary>
    private (Touch? Touch, bool Held, Vector2 Mouse) Poll()
    {
        // A new state for each step means that a touch found in it was reported by this very step.
        var state = new InputState();
        pointer.Poll(state, Step);
        return (state.TouchCount == 0 ? null : state.GetTouch(0), state.MouseHeld, state.MousePosition);
    }

    /// <summary>
    /// A sample stays in force until the next one, so repeated calls to `Poll` see the key as still
    /// held.
    /// </summary>
    private void Keys(bool pressed, bool held, int steer = 0) => pointer.Keyboard.Sample(pressed, held, steer, Window);

    private static void AssertTouch((Touch? Touch, bool Held, Vector2 Mouse) step, TouchPhase phase, Vector2 position)
    {
        Assert.NotNull(step.Touch);
        Assert.Equal(0, step.Touch.Value.FingerId);
        Assert.Equal(phase, step.Touch.Value.Phase);
        Assert.Equal(position.X, step.Touch.Value.Position.X, 3);
        Assert.Equal(position.Y, step.Touch.Value.Position.Y, 3);
        // The primary button is down in each phase but Ended, so code that reads the mouse sees
        // the lift in the same step as code that reads touches.
        Assert.Equal(phase != TouchPhase.Ended, step.Held);
        Assert.Equal(position.X, step.Mouse.X, 3);
    }

    [Fact]
    public void A_held_run_key_holds_a_finger_still_at_the_window_centre_until_it_lifts()
    {
        Keys(pressed: true, held: true);
        AssertTouch(Poll(), TouchPhase.Began, new(270, 480));
        AssertTouch(Poll(), TouchPhase.Stationary, new(270, 480));

        Keys(pressed: false, held: false);
        AssertTouch(Poll(), TouchPhase.Ended, new(270, 480));
        // This polls twice, once for the touch and once for the button, so it covers the two steps
        // after the lift.
        Assert.Equal((null, false), (Poll().Touch, Poll().Held));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_steer_key_holds_the_finger_and_slides_it_half_a_window_a_second(int steer)
    {
        Keys(pressed: true, held: true, steer);
        AssertTouch(Poll(), TouchPhase.Began, new(270, 480));
        // With a step of 1/60 s this is 0.5 * 540 / 60 = 4.5 pixels, negative to the left. The
        // finger begins at the centre even with a steer key down and slides from the second step
        // on.
        var move = steer * 0.5f * 540f * Step;
        AssertTouch(Poll(), TouchPhase.Moved, new(270 + move, 480));
        AssertTouch(Poll(), TouchPhase.Moved, new(270 + 2 * move, 480));

        // Half a window in a second reaches the edge, where the finger stops.
        for (var i = 0; i < 60; i++)
        {
            // Sixty steps of 4.5 are 270 pixels, the whole way from the centre to an edge; with
            // the two steps above, the finger has surely arrived.
            Poll();
        }

        // The last pixel column is 539 in a window 540 wide. A finger stopped there is Stationary
        // although the steer key is still down.
        var edge = steer > 0 ? 539f : 0f;
        AssertTouch(Poll(), TouchPhase.Stationary, new(edge, 480));
        // Letting go of the steer key leaves the finger where it is. A jump back to the centre
        // would be a drag the player did not make.
        Keys(pressed: false, held: true, steer: 0);
        AssertTouch(Poll(), TouchPhase.Stationary, new(edge, 480));
    }

    [Fact]
    public void A_tap_shorter_than_a_step_still_begins_and_ends_a_touch()
    {
        // The key went down and up between two samples, so only `pressed` tells of it. The touch
        // still takes two steps, as one step reports one phase.
        Keys(pressed: true, held: false);
        AssertTouch(Poll(), TouchPhase.Began, new(270, 480));
        AssertTouch(Poll(), TouchPhase.Ended, new(270, 480));
        Assert.Null(Poll().Touch);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_pressed_while_the_finger_is_held_belongs_to_that_touch_and_leaves_no_tap_after_it(bool polledBetween)
    {
        Keys(pressed: true, held: true);
        AssertTouch(Poll(), TouchPhase.Began, new(270, 480));

        // A steer key joins the held run key; the window may draw again before the next step.
        Keys(pressed: true, held: true, steer: 1);
        // Without the poll, the second press is still unread when the release arrives; it must go
        // with the held touch and not begin a new one.
        if (polledBetween)
        {
            Assert.Equal(TouchPhase.Moved, Poll().Touch!.Value.Phase);
        }

        Keys(pressed: false, held: false);
        Assert.Equal(TouchPhase.Ended, Poll().Touch!.Value.Phase);
        // Two quiet steps: a press kept by mistake would show up here as a new Began.
        Assert.Null(Poll().Touch);
        Assert.Null(Poll().Touch);
    }

    [Fact]
    public void The_mouse_and_the_keyboard_take_turns_with_the_one_finger()
    {
        pointer.Mouse.Sample(pressed: true, released: false, held: true, new Vector2(100, 700));
        AssertTouch(Poll(), TouchPhase.Began, new(100, 700));

        // A key while the mouse holds the finger changes nothing.
        Keys(pressed: true, held: true, steer: 1);
        AssertTouch(Poll(), TouchPhase.Stationary, new(100, 700));

        // The mouse lifts with the key still held: the keyboard's finger begins a step later.
        pointer.Mouse.Sample(pressed: false, released: true, held: false, new Vector2(100, 700));
        // One finger cannot end and begin in the same step, so the keyboard waits for the next.
        // Its key needs no new press, being held is enough.
        AssertTouch(Poll(), TouchPhase.Ended, new(100, 700));
        AssertTouch(Poll(), TouchPhase.Began, new(270, 480));

        // A click while the keyboard holds the finger is dropped, not queued.
        pointer.Mouse.Sample(pressed: true, released: true, held: false, new Vector2(10, 10));
        // The steer of the last key sample still applies: 270 + 4.5 = 274.5.
        AssertTouch(Poll(), TouchPhase.Moved, new(274.5f, 480));
        Keys(pressed: false, held: false);
        AssertTouch(Poll(), TouchPhase.Ended, new(274.5f, 480));
        Assert.Null(Poll().Touch);
    }
}
