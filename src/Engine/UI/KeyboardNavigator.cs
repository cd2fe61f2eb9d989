using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// The keyboard's and the gamepad's way through the interface. The topmost visible view that takes
/// keys (<see cref="UICanvas.KeyView"/>) has them: Tab moves the focus to its next button (the
/// arrow keys and the pad's d-pad too, where the view lets them), in reading order, top row first,
/// except Left and Right on a focused <see cref="Slider"/> the player can set, which step it; Enter (and the pad's A in such a view) presses the focused button, or the view's default one
/// while nothing has the focus; Escape, the pad's B and Start press the view's cancel button. The
/// focus is dropped when another view comes on top or a finger (or the mouse) goes down, and skips
/// buttons that are hidden, shrunk to nothing or not interactable.
/// </summary>
public sealed class KeyboardNavigator : Component
{
    // Buttons whose centres lie closer than this (in pixels) count as one row.
    private const float RowTolerance = 24f;

    private static readonly Comparison<(Button Button, Vector2 Centre)> ReadingOrder = static (a, b) =>
        MathF.Abs(a.Centre.Y - b.Centre.Y) > RowTolerance ? a.Centre.Y.CompareTo(b.Centre.Y) : a.Centre.X.CompareTo(b.Centre.X);

    private readonly List<Button> found = [];
    private readonly List<(Button Button, Vector2 Centre)> order = [];
    private View? keyView;
    private Button? focused;

    public Button? Focused => focused;

    /// <summary>The view that takes the keys now, if any.</summary>
    public View? KeyView => keyView;

    protected internal override void Update()
    {
        var view = Scene.Canvas.KeyView;
        if (view != keyView)
        {
            keyView = view;
            Focus(null);
        }

        var input = Scene.Input;
        if (focused != null && (!CanFocus(focused) || input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began))
        {
            Focus(null);
        }

        if (view == null)
        {
            return;
        }

        var menu = view.ArrowKeysNavigate;

        // A focused slider takes Left and Right itself.
        var across = menu && focused?.GetComponent<Slider>() is not { Interactable: true };
        var steps = (input.GetKeyDown(Key.Tab) ? 1 : 0)
            + (menu ? Down(input, Key.Down, PadButton.DPadDown) : 0) + (across ? Down(input, Key.Right, PadButton.DPadRight) : 0)
            - (menu ? Down(input, Key.Up, PadButton.DPadUp) : 0) - (across ? Down(input, Key.Left, PadButton.DPadLeft) : 0);
        if (steps != 0)
        {
            Move(view, Math.Sign(steps));
        }

        if (input.GetKeyDown(Key.Enter) || menu && input.GetPadButtonDown(PadButton.A))
        {
            (focused ?? view.DefaultButton)?.Click();
        }
        else if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B) || input.GetPadButtonDown(PadButton.Start))
        {
            view.CancelButton?.Click();
        }
    }

    private static int Down(InputState input, Key key, PadButton button) => input.GetKeyDown(key) || input.GetPadButtonDown(button) ? 1 : 0;

    protected internal override void OnDisable() => Focus(null);

    private void Move(View view, int step)
    {
        view.SceneObject.GetComponentsInChildren(found);
        order.Clear();
        foreach (var button in found)
        {
            if (CanFocus(button))
            {
                var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
                order.Add((button, rect.Center));
            }
        }

        found.Clear();
        if (order.Count == 0)
        {
            Focus(null);
            return;
        }

        order.Sort(ReadingOrder);
        var at = -1;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].Button == focused)
            {
                at = i;
            }
        }

        var next = at < 0 ? (step > 0 ? 0 : order.Count - 1) : (at + step + order.Count) % order.Count;
        Focus(order[next].Button);
        order.Clear();
    }

    private static bool CanFocus(Button button)
    {
        if (!button.Navigable || !button.Interactable || !button.IsActiveAndEnabled || button.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var screen = rect.GetScreenRect();
        return screen.Width >= 1f && screen.Height >= 1f;
    }

    private void Focus(Button? button)
    {
        if (focused != null)
        {
            focused.IsFocused = false;
        }

        focused = button;
        if (focused != null)
        {
            focused.IsFocused = true;
        }
    }
}
