/*
 * Drives buttons and views with scripted touches, keys and pad input, and checks which presses end
 * in a click. Input is queued on the host and takes effect when frames run, so the order of input
 * calls and RunFrame calls is the scenario itself. Buttons built by AddButton write their names
 * into a list shared with the test, which makes both the count and the order of clicks visible.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.UI;

/// <summary>Presses that belong to the screen they began on, through the headless host's scripted input.</summary>
public class PressTests
{
    /// <summary>
    /// The object stays inactive while it is wired, so the view wakes with its sort order,
    /// StartVisible and animation settings in place. With both animations off, Show and Hide finish
    /// within the call, and tests need not wait for a fade.
    /// </summary>
    private static View NewView(HeadlessHost host, string name, int sortOrder, bool visible = true)
    {
        var obj = host.Scene.CreateObject(name);
        obj.SetActive(false);
        obj.AddComponent<CanvasRoot>().SortOrder = sortOrder;
        obj.AddComponent<RectTransform>().FillParent();
        var view = obj.AddComponent<View>();
        view.StartVisible = visible;
        view.ShowAnimation.Enabled = false;
        view.HideAnimation.Enabled = false;
        obj.SetActive(true);
        return view;
    }

    private static Button AddButton(SceneObject parent, string name, Vector2 position, List<string> clicks)
    {
        var obj = UIBuilder.Panel(parent, name, position, new Vector2(300f, 150f));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick += () => clicks.Add(name);
        return button;
    }

    /// <summary>
    /// The screen rect is used because touches are given in screen coordinates, not in the canvas
    /// units that place the button.
    /// </summary>
    private static Vector2 Centre(Button button) => button.GetComponent<RectTransform>()!.GetScreenRect().Center;

    [Fact]
    public void A_click_between_two_frames_presses_the_button_once_and_leaves_it_looking_released()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var button = AddButton(UIBuilder.Root(host), "settings", new Vector2(540f, 900f), clicks);
        button.PressedScale = 0.9f;
        host.RunFrame();

        // Down and up are both queued before the frame, so no frame ever sees the finger resting.
        // Three rounds show that one click leaves nothing behind that would swallow or double the
        // next.
        for (var i = 0; i < 3; i++)
        {
            host.Input.TouchDown(Centre(button));
            host.Input.TouchUp();
            host.RunFrames(2);
        }

        Assert.Equal(["settings", "settings", "settings"], clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_button_whose_finger_vanishes_lets_go_of_its_pressed_look_and_clicks_nothing()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var button = AddButton(UIBuilder.Root(host), "play", new Vector2(540f, 900f), clicks);
        button.PressedScale = 0.9f;
        // A raw touch is given phase by phase. None is added for the second frame, so finger 3
        // disappears without an Ended phase.
        host.Input.AddRawTouch(new Touch(3, Centre(button), TouchPhase.Began));
        host.RunFrame();
        Assert.True(button.IsPressed);

        host.RunFrame();
        Assert.False(button.IsPressed);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        // The late Ended comes over the button but finds no press to finish, so it must not count
        // as a click.
        host.Input.AddRawTouch(new Touch(3, Centre(button), TouchPhase.Ended));
        host.RunFrame();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_waking_views_buttons_take_no_press_and_show_it_until_the_wake_delay_has_passed()
    {
        using var host = new HeadlessHost();
        host.Scene.CreateObject("navigator").AddComponent<KeyboardNavigator>();
        var clicks = new List<string>();
        var view = NewView(host, "finish", 0, visible: false);
        view.WakeDelay = 0.6f;
        var next = AddButton(view.SceneObject, "next", new Vector2(540f, 300f), clicks);
        next.DisabledTint = new Color(0.5f, 0.5f, 0.5f);
        // Enter needs a button to act on; as the default button, next can be pressed by key as
        // well as by finger.
        view.DefaultButton = next;
        var image = next.GetComponent<Image>()!;
        host.RunFrame();

        view.Show();
        // At 0.2 s the view is still inside its 0.6 s delay. The button must look unready, tinted
        // towards 0.5 and scaled below 1, and both the touch and Enter must be dropped rather than
        // saved for later.
        host.RunSeconds(0.2f);
        Assert.True(image.DisplayedColor.R < 0.8f, $"tint {image.DisplayedColor}");
        Assert.True(next.Transform.LocalScale.X < 1f);
        host.Input.TouchDown(Centre(next));
        host.Input.TouchUp();
        host.Input.KeyTap(Key.Enter);
        host.RunFrames(3);
        Assert.Empty(clicks);

        // 0.2 + 0.45 s is past the 0.6 s delay, even without the three frames in between. Had the
        // early inputs been kept, the final list would hold more than the two new clicks.
        host.RunSeconds(0.45f);
        Assert.Equal(1f, image.DisplayedColor.R, 4);
        Assert.Equal(Vector3.One, next.Transform.LocalScale);
        host.Input.KeyTap(Key.Enter);
        host.Input.TouchDown(Centre(next));
        host.Input.TouchUp();
        host.RunFrames(3);
        Assert.Equal(["next", "next"], clicks);
    }

    [Fact]
    public void A_press_held_while_its_view_goes_away_presses_nothing_when_the_view_is_back()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var view = NewView(host, "menu", 0);
        var button = AddButton(view.SceneObject, "quit", new Vector2(540f, 900f), clicks);
        host.RunFrame();
        host.Input.TouchDown(Centre(button));
        host.RunFrame();
        Assert.True(button.IsPressed);

        // The finger stays down throughout. Hiding the view must end the press for good, so the
        // later release over the same button clicks nothing although the view is back.
        view.Hide();
        host.RunFrame();
        view.Show();
        host.RunFrame();
        host.Input.TouchUp();
        host.RunFrames(2);
        Assert.Empty(clicks);
    }

    [Fact]
    public void While_a_menu_has_the_keys_the_arrows_and_the_d_pad_move_the_focus_and_never_put_a_finger_down()
    {
        using var host = new HeadlessHost();
        // With this on, arrow keys can act as a finger, so the test can tell whether the menu
        // takes them first.
        host.Input.KeysAsFinger = true;
        var navigator = host.Scene.CreateObject("navigator").AddComponent<KeyboardNavigator>();
        var clicks = new List<string>();
        var menu = NewView(host, "menu", 0);
        AddButton(menu.SceneObject, "play", new Vector2(540f, 1200f), clicks);
        AddButton(menu.SceneObject, "settings", new Vector2(540f, 960f), clicks);
        menu.CancelButton = AddButton(menu.SceneObject, "quit", new Vector2(540f, 700f), clicks);
        host.RunFrame();

        // Two quick Downs in one frame are two steps; Up goes back one; the finger never comes down.
        var touches = 0;
        host.Input.KeyTap(Key.Down);
        host.Input.KeyTap(Key.Down);
        for (var i = 0; i < 4; i++)
        {
            host.RunFrame();
            touches += host.Scene.Input.TouchCount;
        }

        // With nothing focused, the first Down lands on play, the topmost button, and the second
        // on settings.
        Assert.Equal("settings", navigator.Focused?.Name);
        host.Input.KeyDown(Key.Up);
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
            touches += host.Scene.Input.TouchCount;
        }

        host.Input.KeyUp(Key.Up);
        host.RunFrame();
        Assert.Equal(0, touches);
        Assert.Equal("play", navigator.Focused?.Name);
        Assert.True(navigator.Focused!.IsFocused);

        // The pad: the d-pad walks the menu, A presses the focused button, B goes back.
        host.Input.PadConnect();
        // All six pad events are queued before a frame runs and must act in order: down moves from
        // play to settings, A clicks settings, and B clicks the view's CancelButton, quit.
        host.Input.PadButtonDown(PadButton.DPadDown);
        host.Input.PadButtonUp(PadButton.DPadDown);
        host.Input.PadButtonDown(PadButton.A);
        host.Input.PadButtonUp(PadButton.A);
        host.Input.PadButtonDown(PadButton.B);
        host.Input.PadButtonUp(PadButton.B);
        for (var i = 0; i < 8; i++)
        {
            host.RunFrame();
            touches += host.Scene.Input.TouchCount;
        }

        Assert.Equal(0, touches);
        Assert.Equal(["settings", "quit"], clicks);

        // Where the arrows steer, the same key is a finger.
        menu.ArrowKeysNavigate = false;
        host.Input.KeyDown(Key.Up);
        host.RunFrame();
        Assert.Equal(TouchPhase.Began, host.Scene.Input.GetTouch(0).Phase);
    }
}
