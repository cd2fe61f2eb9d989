using RumbleRun.Engine;

namespace RumbleRun.Desktop.Input;

/// <summary>
/// Touch 0 and the primary mouse button from the mouse or from the keyboard, one at a time: the one
/// that begins first owns the finger until it lifts; meanwhile the other's presses are dropped,
/// and if it is still held when the finger lifts, it takes over from the next step.
/// </summary>
internal sealed class PointerInput
{
    private bool keyboardOwns;

    public MouseTouch Mouse { get; } = new();

    public KeyboardTouch Keyboard { get; } = new();

    public void Poll(InputState state, float step)
    {
        if (!keyboardOwns && (Mouse.IsTouching || Mouse.IsPending || !Keyboard.IsPending))
        {
            Keyboard.Discard();
            var mouseHeld = Mouse.Poll(state);
            state.SetMouse(Mouse.Position, mouseHeld);
            return;
        }

        Mouse.Discard();
        keyboardOwns = true;
        var held = Keyboard.Poll(state, step);
        keyboardOwns = Keyboard.IsTouching;
        state.SetMouse(Keyboard.Position, held);
    }
}
