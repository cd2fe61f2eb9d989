/*
 * Sends a click through GLFW's own input function in a real window and counts the touch phases
 * that come out of RaylibInputDevice. The hook goes in first, then the click is made between two
 * window frames, and the steps polled afterwards must show Began and Ended. Reading only the
 * button's state once a frame would miss such a click, as the button is up both times.
 */
using RumbleRun.Desktop.Input;
using RumbleRun.Desktop.Tests.Rendering;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Input;

/// <summary>The window's mouse button through the hooked callback, in a real window.</summary>
public class WindowClickTests
{
    [SkippableFact]
    public unsafe void A_click_pressed_and_let_go_between_two_frames_reaches_the_steps_as_a_touch_that_begins_then_ends()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        Skip.IfNot(OperatingSystem.IsLinux(), "the callback is hooked on Linux only");
        var phases = ViewShot.OnWindow(() =>
        {
            Assert.Null(GlfwMouseButtons.Install());
            var device = new RaylibInputDevice();
            device.BeginWindowFrame();
            var state = new InputState();
            device.Poll(state, new ScreenInfo());

            // The window system reports a press and a release inside one poll of the window's events.
            var glfw = GlfwMouseButtons.Resolve(out _, "glfwGetCurrentContext", "_glfwInputMouseClick")!;
            var window = ((delegate* unmanaged<IntPtr>)glfw["glfwGetCurrentContext"])();
            var click = (delegate* unmanaged<IntPtr, int, int, int, void>)glfw["_glfwInputMouseClick"];
            // GLFW's arguments are window, button, action and modifiers: left button down, then
            // up.
            click(window, 0, 1, 0);
            click(window, 0, 0, 0);
            device.BeginWindowFrame();
            var seen = new List<TouchPhase>();
            // Two steps carry the phases; the third shows that nothing follows them.
            for (var i = 0; i < 3; i++)
            {
                state = new InputState();
                device.Poll(state, new ScreenInfo());
                seen.AddRange(state.Touches.Select(static t => t.Phase));
            }

            return seen;
        });

        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], phases);
    }
}
