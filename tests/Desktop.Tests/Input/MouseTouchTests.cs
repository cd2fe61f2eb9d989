/*
 * Tests MouseTouch alone, without a game or a window. Sample passes in what one window frame saw
 * of the button, and Step polls once as a simulation step would. The mouse field keeps presses and
 * releases not yet reported, so the tests vary how many samples and steps fall between each other
 * and check that no phase is lost or merged.
 */
using System.Numerics;
using RumbleRun.Desktop.Input;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Input;

public class MouseTouchTests
{
    private readonly MouseTouch mouse = new();

    /// <summary>One simulation step: the touch it reports (none when the list is empty) and whether the button counts as held.</summary>
    private (Touch? Touch, bool Held) Step()
    {
        var state = new InputState();
        var held = mouse.Poll(state);
        return (state.TouchCount == 0 ? null : state.GetTouch(0), held);
    }

    private static void AssertTouch((Touch? Touch, bool Held) step, TouchPhase phase, Vector2 position)
    {
        Assert.NotNull(step.Touch);
        Assert.Equal(phase, step.Touch.Value.Phase);
        Assert.Equal(position, step.Touch.Value.Position);
        Assert.Equal(0, step.Touch.Value.FingerId);
        Assert.Equal(phase != TouchPhase.Ended, step.Held);
    }

    [Fact]
    public void A_press_drag_and_release_give_each_phase_once_with_the_moves()
    {
        mouse.Sample(pressed: true, released: false, held: true, new Vector2(100, 500));
        AssertTouch(Step(), TouchPhase.Began, new(100, 500));
        // No new sample came in between, so the same position is reported again as Stationary.
        AssertTouch(Step(), TouchPhase.Stationary, new(100, 500));

        mouse.Sample(pressed: false, released: false, held: true, new Vector2(130, 490));
        AssertTouch(Step(), TouchPhase.Moved, new(130, 490));

        // The last 5 pixels of movement arrive with the release; the Ended touch carries them,
        // with no separate Moved step.
        mouse.Sample(pressed: false, released: true, held: false, new Vector2(135, 490));
        AssertTouch(Step(), TouchPhase.Ended, new(135, 490));
        Assert.Equal((null, false), Step());
    }

    [Fact]
    public void A_click_inside_one_window_frame_still_begins_and_ends()
    {
        // Press and release share one sample, yet a step reports one phase, so the click takes two
        // steps.
        mouse.Sample(pressed: true, released: true, held: false, new Vector2(10, 20));
        AssertTouch(Step(), TouchPhase.Began, new(10, 20));
        AssertTouch(Step(), TouchPhase.Ended, new(10, 20));
        Assert.Null(Step().Touch);
    }

    [Fact]
    public void A_press_waits_for_the_next_step_when_a_window_frame_runs_none()
    {
        mouse.Sample(pressed: true, released: false, held: true, new Vector2(1, 1));
        // This sample has pressed false, but the earlier press is still waiting; it begins at the
        // newest position, (4, 5), not where the button went down.
        mouse.Sample(pressed: false, released: false, held: true, new Vector2(4, 5));
        AssertTouch(Step(), TouchPhase.Began, new(4, 5));
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_window_frame_end_the_touch_then_begin_another()
    {
        mouse.Sample(pressed: true, released: false, held: true, new Vector2(50, 50));
        Step();
        // Both edges are set as in a short click, but a touch is already down and the button ends
        // up held, so the release is reported first.
        mouse.Sample(pressed: true, released: true, held: true, new Vector2(80, 60));
        AssertTouch(Step(), TouchPhase.Ended, new(80, 60));
        AssertTouch(Step(), TouchPhase.Began, new(80, 60));
    }
}
