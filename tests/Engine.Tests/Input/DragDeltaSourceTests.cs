/*
 * Checks the component that turns finger movement into per-frame drag deltas, raised through
 * OnDelta. Tests feed touches to the headless host's input, run a frame and compare the collected
 * deltas. Screen positions have y pointing down while deltas have it pointing up, and both axes
 * are scaled by 540 divided by the window's width. A finger's first frame reports a zero delta, so
 * counts include it.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Input;

public class DragDeltaSourceTests
{
    /// <summary>
    /// The screen size is set before the component is created, and the handler is attached before
    /// any frame runs, so the list holds every delta from the first frame on.
    /// </summary>
    private static (DragDeltaSource Source, List<Vector2> Deltas) MakeSource(HeadlessHost host, int width = 540, int height = 960)
    {
        host.Scene.Screen.Width = width;
        host.Scene.Screen.Height = height;
        var source = host.Scene.CreateObject("runner").AddComponent<DragDeltaSource>();
        var deltas = new List<Vector2>();
        source.OnDelta += deltas.Add;
        return (source, deltas);
    }

    [Theory]
    [InlineData(540, 1f)]
    [InlineData(1080, 0.5f)]
    [InlineData(270, 2f)]
    public void Deltas_are_scaled_to_the_window_width_with_y_up(int width, float factor)
    {
        using var host = new HeadlessHost();
        var (_, deltas) = MakeSource(host, width);
        host.Input.TouchDown(new Vector2(100, 300));
        host.RunFrame();
        host.Input.TouchMoveBy(new Vector2(10, 20));
        host.RunFrame();
        host.RunFrame();

        // One report per frame while the finger is down, including the zero for its first frame
        // and for the last one, where it rests.
        Assert.Equal(3, deltas.Count);
        Near(Vector2.Zero, deltas[0]);
        // At a width of 1080 the factor is 0.5, so a move of (10, 20) is reported as (5, -10).
        Near(new Vector2(10 * factor, -20 * factor), deltas[1]);
        Near(Vector2.Zero, deltas[2]);
    }

    [Theory]
    [InlineData(540)]
    [InlineData(1280)]
    public void A_drag_across_the_whole_window_is_540_scaled_pixels(int width)
    {
        using var host = new HeadlessHost();
        var (_, deltas) = MakeSource(host, width, 720);
        host.Input.TouchDown(new Vector2(0, 360));
        for (var frame = 0; frame < 30; frame++)
        {
            host.RunFrame();
            // The move is queued after the frame, so the first frame sees only the press, and the
            // thirtieth move needs the extra frame after the loop to be reported.
            host.Input.TouchMoveBy(new Vector2(width / 30f, 0));
        }

        host.RunFrame();
        host.Input.TouchUp();
        host.RunFrame();
        var count = deltas.Count;
        host.RunFrames(3);

        Assert.Equal(540f, deltas.Sum(d => d.X), 2);
        // Three more frames after the release add nothing.
        Assert.Equal(count, deltas.Count);
    }

    [Fact]
    public void The_centre_of_several_fingers_moves_and_a_new_finger_adds_nothing_on_its_first_frame()
    {
        using var host = new HeadlessHost();
        var (_, deltas) = MakeSource(host);
        void Frame(params Touch[] touches)
        {
            foreach (var t in touches)
            {
                host.Input.AddRawTouch(t);
            }

            host.RunFrame();
        }

        Frame(new Touch(0, new Vector2(100, 100), TouchPhase.Began));
        // The second finger has no earlier position, so only the first finger's 10 counts.
        // Comparing plain centres would report a large jump here.
        Frame(new Touch(0, new Vector2(110, 100), TouchPhase.Moved), new Touch(1, new Vector2(400, 400), TouchPhase.Began));
        // The fingers move by (10, 0) and (20, 10); their mean is (15, 5), reported as (15, -5)
        // with y up.
        Frame(new Touch(0, new Vector2(120, 100), TouchPhase.Moved), new Touch(1, new Vector2(420, 410), TouchPhase.Moved));
        // The first finger is gone without moving the result; the lifting finger's last 10 pixels
        // still count.
        Frame(new Touch(1, new Vector2(430, 410), TouchPhase.Ended));
        Frame();

        Assert.Equal(4, deltas.Count);
        Near(Vector2.Zero, deltas[0]);
        Near(new Vector2(10, 0), deltas[1]);
        Near(new Vector2(15, -5), deltas[2]);
        Near(new Vector2(10, 0), deltas[3]);
    }

    [Theory]
    [InlineData("UI", false)]
    [InlineData("UI-Joystick", true)]
    public void A_finger_that_began_over_a_blocking_element_is_ignored_until_it_lifts(string layer, bool counted)
    {
        using var host = new HeadlessHost();
        var (_, deltas) = MakeSource(host);
        var root = UIBuilder.Root(host);
        UIBuilder.Panel(root, "button", Vector2.Zero, new Vector2(1080, 400), layer);

        // The button covers the bottom 200 screen pixels.
        host.Input.TouchDown(new Vector2(270, 900));
        host.RunFrame();
        host.Input.TouchMove(new Vector2(300, 500));
        host.RunFrames(2);
        host.Input.TouchUp();
        host.RunFrame();
        // When the layer does not block, each of the four frames reports: the press, two after the
        // move and the release. When it blocks, leaving the button does not bring the finger back.
        Assert.Equal(counted ? 4 : 0, deltas.Count);

        deltas.Clear();
        host.Input.TouchDown(new Vector2(270, 500));
        host.RunFrame();
        // The reverse case: only the place where the finger began matters, so sliding onto the
        // button keeps the drag going.
        host.Input.TouchMove(new Vector2(280, 900));
        host.RunFrame();
        Assert.Equal(2, deltas.Count);
        Near(new Vector2(10, -400), deltas[1]);
    }

    [Fact]
    public void Nothing_is_reported_without_fingers_or_while_disabled()
    {
        using var host = new HeadlessHost();
        var (source, deltas) = MakeSource(host);
        host.RunFrames(3);
        Assert.Empty(deltas);

        host.Input.TouchDown(new Vector2(100, 100));
        host.RunFrame();
        source.Enabled = false;
        host.Input.TouchMove(new Vector2(200, 100));
        host.RunFrame();
        Assert.Single(deltas);

        // Back on while the finger is down: it starts over from where the finger is.
        source.Enabled = true;
        host.Input.TouchMove(new Vector2(250, 100));
        host.RunFrame();
        host.Input.TouchMove(new Vector2(260, 100));
        host.RunFrame();
        Assert.Equal(3, deltas.Count);
        // The jump from 100 to 250 made around the disabled time is not reported; the first frame
        // after enabling only sets a new starting point.
        Near(Vector2.Zero, deltas[1]);
        Near(new Vector2(10, 0), deltas[2]);
    }
}
