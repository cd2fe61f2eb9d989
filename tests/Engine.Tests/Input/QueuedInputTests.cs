/*
 * Sends events into the queue and polls it one step at a time, checking the state each step
 * receives. Several events may arrive before one step; the queue spreads them out so that presses
 * and releases are not merged away. Pointer, keys and pad all drive a single finger with id 0, and
 * whichever holds it keeps it until it lets go. Expected positions follow from the default screen
 * of 540 by 960, with its centre at (270, 480).
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Input;

/// <summary>The engine's input layer on its own: the events of a frame handed to the steps, and the one finger the pointer, keys and pad share.</summary>
public class QueuedInputTests
{
    /// <summary>
    /// With KeysAsFinger on, keys and pad act as a finger as well as being reported as themselves.
    /// </summary>
    private readonly QueuedInput input = new() { KeysAsFinger = true };
    private readonly ScreenInfo screen = new();

    private InputState Step()
    {
        // A fresh state per poll, so whatever carries over from step to step must come from the
        // queue.
        var state = new InputState();
        input.Poll(state, screen);
        return state;
    }

    private static void AssertTouch(InputState state, TouchPhase phase, Vector2 position)
    {
        Assert.Equal(1, state.TouchCount);
        var touch = state.GetTouch(0);
        Assert.Equal(0, touch.FingerId);
        Assert.Equal(phase, touch.Phase);
        Assert.Equal(position.X, touch.Position.X, 3);
        Assert.Equal(position.Y, touch.Position.Y, 3);
        // The mouse counts as held in each phase but Ended, where the touch is still listed for
        // one last step.
        Assert.Equal(phase != TouchPhase.Ended, state.MouseHeld);
    }

    private void Send(params InputEvent[] events)
    {
        foreach (var e in events)
        {
            input.Enqueue(e);
        }
    }

    [Fact]
    public void A_press_drag_and_release_give_each_phase_once_with_the_moves_and_the_press_where_it_went_down()
    {
        // The hover move before the press creates no touch. The move after it waits for the second
        // step, so that Began is reported at 100, where the press happened, and not at 110.
        Send(InputEvent.PointerMove(new(90, 500)), InputEvent.PointerDown(new(100, 500)), InputEvent.PointerMove(new(110, 500)));
        AssertTouch(Step(), TouchPhase.Began, new(100, 500));
        AssertTouch(Step(), TouchPhase.Moved, new(110, 500));
        AssertTouch(Step(), TouchPhase.Stationary, new(110, 500));

        // A move and a release can share a step: only Ended is seen, at the release position.
        Send(InputEvent.PointerMove(new(130, 490)), InputEvent.PointerUp(new(135, 490)));
        AssertTouch(Step(), TouchPhase.Ended, new(135, 490));
        Assert.Equal(0, Step().TouchCount);
    }

    [Fact]
    public void Clicks_and_key_taps_between_two_frames_each_count_once_in_order_over_the_next_steps()
    {
        // Two quick clicks and two quick presses of Down, all before one step.
        Send(
            InputEvent.PointerDown(new(10, 20)), InputEvent.PointerUp(new(10, 20)),
            InputEvent.KeyDown(Key.Down), InputEvent.KeyUp(Key.Down),
            InputEvent.PointerDown(new(30, 40)), InputEvent.PointerUp(new(30, 40)),
            InputEvent.KeyDown(Key.Down), InputEvent.KeyUp(Key.Down));
        var phases = new List<string>();
        var downs = 0;
        // Eight steps are more than the events need, so an extra or repeated phase would show up
        // in the list.
        for (var i = 0; i < 8; i++)
        {
            var state = Step();
            if (state.TouchCount > 0)
            {
                phases.Add($"{state.GetTouch(0).Phase} {state.GetTouch(0).Position.X}");
            }

            downs += state.GetKeyDown(Key.Down) ? 1 : 0;
        }

        Assert.Equal(["Began 10", "Ended 10", "Began 30", "Ended 30"], phases);
        // Each press of the key is seen as down in a step of its own, though both arrived before
        // the first step.
        Assert.Equal(2, downs);
        Assert.Equal(0, input.PendingCount);
    }

    [Fact]
    public void A_steer_key_holds_the_finger_at_the_centre_and_slides_it_half_a_screen_a_second_to_the_edge()
    {
        Send(InputEvent.KeyDown(Key.Right));
        AssertTouch(Step(), TouchPhase.Began, new(270, 480));
        // Half of 540 pixels per second at 60 steps per second is 4.5 pixels, so the second step
        // finds the finger at 274.5.
        var move = 0.5f * 540f / 60f;
        AssertTouch(Step(), TouchPhase.Moved, new(270 + move, 480));
        // The edge is 269 pixels from the centre, about 60 steps at 4.5 each, so these 70 are
        // enough to reach it.
        for (var i = 0; i < 70; i++)
        {
            Step();
        }

        // The finger stops at the last pixel, 539, and counts as stationary although the key is
        // still down.
        AssertTouch(Step(), TouchPhase.Stationary, new(539, 480));
        Send(InputEvent.KeyUp(Key.Right));
        AssertTouch(Step(), TouchPhase.Ended, new(539, 480));
        Assert.Equal(0, Step().TouchCount);
    }

    [Fact]
    public void The_pointer_and_the_keys_take_turns_with_the_one_finger()
    {
        Send(InputEvent.PointerDown(new(100, 700)));
        AssertTouch(Step(), TouchPhase.Began, new(100, 700));

        // A key while the pointer holds the finger changes nothing; it takes over once the pointer lifts.
        Send(InputEvent.KeyDown(Key.Space));
        AssertTouch(Step(), TouchPhase.Stationary, new(100, 700));
        Send(InputEvent.PointerUp(new(100, 700)));
        AssertTouch(Step(), TouchPhase.Ended, new(100, 700));
        // The key held since earlier takes over one step after the pointer's Ended, so the two
        // touches stay distinct, and it starts at the centre, not where the pointer was.
        AssertTouch(Step(), TouchPhase.Began, new(270, 480));

        // A click while the keys hold the finger is dropped.
        Send(InputEvent.PointerDown(new(10, 10)), InputEvent.PointerUp(new(10, 10)));
        AssertTouch(Step(), TouchPhase.Stationary, new(270, 480));
        // A second step makes sure the dropped click does not surface later either.
        AssertTouch(Step(), TouchPhase.Stationary, new(270, 480));
        Send(InputEvent.KeyUp(Key.Space));
        AssertTouch(Step(), TouchPhase.Ended, new(270, 480));
        Assert.Equal(0, Step().TouchCount);
    }

    [Fact]
    public void The_pad_runs_with_A_steers_with_the_stick_by_its_deflection_and_lets_go_when_pulled_out()
    {
        // Nothing from a pad that is not plugged in.
        Send(InputEvent.PadButtonDown(PadButton.A));
        Assert.Equal(0, Step().TouchCount);
        // The button has to be released and pressed again after the pad is connected, as the
        // earlier press was ignored.
        Send(InputEvent.PadButtonUp(PadButton.A), InputEvent.PadConnected(), InputEvent.PadButtonDown(PadButton.A));
        // The finger goes down on the second of these steps, so the first state is not examined.
        Step();
        var began = Step();
        AssertTouch(began, TouchPhase.Began, new(270, 480));
        Assert.True(began.PadConnected);
        Assert.True(began.GetPadButton(PadButton.A));

        Send(InputEvent.PadStick(new(-0.5f, 0.1f)));
        // Half deflection gives half speed: 0.5 times 4.5 is 2.25 pixels to the left, to 267.75.
        AssertTouch(Step(), TouchPhase.Moved, new(270 - 0.5f * 0.5f * 540f / 60f, 480));
        Send(InputEvent.PadStick(new(0.1f, 0f)));
        // A deflection of 0.1 is too small to steer, so the finger rests where it was.
        AssertTouch(Step(), TouchPhase.Stationary, new(270 - 0.5f * 0.5f * 540f / 60f, 480));

        // No release of A is sent: disconnecting alone has to end the touch and clear the button,
        // or the finger would stay down.
        Send(InputEvent.PadDisconnected());
        var pulled = Step();
        Assert.Equal(TouchPhase.Ended, pulled.GetTouch(0).Phase);
        Assert.False(pulled.PadConnected);
        Assert.False(pulled.GetPadButton(PadButton.A));
        Assert.Equal(0, Step().TouchCount);
    }
}
