/*
 * Drives buttons and views through whole frames of a headless scene to check hover, press and
 * keyboard focus. HoveringMouse serves as the scene's input device: a test changes its Position or
 * Keys, and the next RunFrame polls them into the input state. NewView and AddButton build the
 * views, and each button adds its name to the click list it was given, so the list shows which
 * button a key reached. Where a finger is needed, the test swaps in host.Input, which supplies
 * touches instead.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>A mouse that hovers without pressing, as a desktop's does.</summary>
    private sealed class HoveringMouse : IInputDevice
    {
        public Vector2 Position { get; set; }

        public HashSet<Key> Keys { get; } = [];

        /// <summary>
        /// Writes every key on each poll, not just the held ones, so a key taken out of Keys reads
        /// as released on the next frame.
        /// </summary>
        public void Poll(InputState state, ScreenInfo screen)
        {
            state.IsEditorLike = true;
            state.SetMouse(Position, false);
            foreach (var key in Enum.GetValues<Key>())
            {
                state.SetKey(key, Keys.Contains(key));
            }
        }
    }

    private static Button AddButton(SceneObject view, string name, Vector2 position, List<string> clicks)
    {
        var obj = UIBuilder.Panel(view, name, position, new Vector2(200f, 100f));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick += () => clicks.Add(name);
        return button;
    }

    private static View NewView(HeadlessHost host, string name, int sortOrder)
    {
        var obj = host.Scene.CreateObject(name);
        // The object stays inactive while it is wired, so the view first wakes with its sort order
        // and StartVisible already set.
        obj.SetActive(false);
        obj.AddComponent<CanvasRoot>().SortOrder = sortOrder;
        obj.AddComponent<RectTransform>().FillParent();
        var view = obj.AddComponent<View>();
        view.StartVisible = true;
        obj.SetActive(true);
        return view;
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that the same key pressed
    /// again counts as a new press.
    /// </summary>
    private static void Press(HeadlessHost host, HoveringMouse device, Key key)
    {
        device.Keys.Add(key);
        host.RunFrame();
        device.Keys.Remove(key);
        host.RunFrame();
    }

    [Fact]
    public void A_hovered_button_lights_up_and_a_pressed_one_shrinks_until_it_is_let_go()
    {
        using var host = new HeadlessHost();
        var device = new HoveringMouse();
        host.Scene.InputDevice = device;
        var root = UIBuilder.Root(host);
        var button = AddButton(root, "button", new Vector2(400f, 900f), []);
        button.NormalTint = new Color(0.9f, 0.9f, 0.9f);
        button.HighlightedTint = Color.White;
        button.PressedScale = 0.9f;
        var image = button.GetComponent<Image>()!;
        // The mouse still rests at (0, 0), away from the button, so this frame shows the normal
        // tint.
        host.RunFrame();
        Assert.Equal(0.9f, image.DisplayedColor.R, 4);

        device.Position = button.GetComponent<RectTransform>()!.GetScreenRect().Center;
        host.RunFrame();
        Assert.True(button.IsHovered);
        Assert.Equal(1f, image.DisplayedColor.R, 4);

        host.Scene.InputDevice = host.Input;
        host.Input.TouchDown(device.Position);
        host.RunFrame();
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), button.Transform.LocalScale);
        host.Input.TouchUp();
        host.RunFrame();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Tab_walks_the_top_views_buttons_in_reading_order_and_enter_presses_the_focused_one()
    {
        using var host = new HeadlessHost();
        // The mouse is kept off the screen, so hovering plays no part while the keys are tested.
        var device = new HoveringMouse { Position = new Vector2(-100f) };
        host.Scene.InputDevice = device;
        host.Scene.CreateObject("navigator").AddComponent<KeyboardNavigator>();
        var clicks = new List<string>();
        var view = NewView(host, "menu", 0);
        AddButton(view.SceneObject, "bottom", new Vector2(100f, 100f), clicks);
        AddButton(view.SceneObject, "top right", new Vector2(700f, 1500f), clicks);
        AddButton(view.SceneObject, "top left", new Vector2(100f, 1510f), clicks);
        var off = AddButton(view.SceneObject, "off", new Vector2(400f, 800f), clicks);
        off.Interactable = false;
        var hidden = AddButton(view.SceneObject, "hidden", new Vector2(400f, 600f), clicks);
        hidden.Transform.LocalScale = Vector3.Zero;
        view.DefaultButton = off;
        view.CancelButton = AddButton(view.SceneObject, "back", new Vector2(700f, 100f), clicks);
        off.Interactable = true;
        // The button can still be clicked but is out of the Tab walk: Enter with nothing focused
        // presses it as the default button, yet the Tabs below pass over it.
        off.Navigable = false;

        Press(host, device, Key.Enter);
        Assert.Equal(["off"], clicks);

        var order = new List<string>();
        // Four buttons can be reached, so the fifth Tab shows the wrap back to the first; "hidden"
        // is left out because its scale is zero.
        for (var i = 0; i < 5; i++)
        {
            Press(host, device, Key.Tab);
            order.Add(host.Scene.FindFirst<KeyboardNavigator>()!.Focused!.Name);
        }

        Assert.Equal(["top left", "top right", "bottom", "back", "top left"], order);
        Assert.True(host.Scene.FindFirst<KeyboardNavigator>()!.Focused!.IsFocused);
        Assert.True(host.Scene.FindFirst<KeyboardNavigator>()!.Focused!.GetComponent<Image>()!.ShowsFocus);
        // Up from "top left" wraps to "back", which Enter then clicks; Escape clicks it once more
        // as the cancel button, hence "back" twice.
        Press(host, device, Key.Up);
        Press(host, device, Key.Enter);
        Press(host, device, Key.Escape);
        Assert.Equal(["off", "back", "back"], clicks);
    }

    [Fact]
    public void The_keys_go_to_the_topmost_visible_view_and_the_focus_drops_when_another_comes_on_top()
    {
        using var host = new HeadlessHost();
        var device = new HoveringMouse { Position = new Vector2(-100f) };
        host.Scene.InputDevice = device;
        var navigator = host.Scene.CreateObject("navigator").AddComponent<KeyboardNavigator>();
        var clicks = new List<string>();
        var play = NewView(host, "play", 0);
        play.ArrowKeysNavigate = false;
        play.CancelButton = AddButton(play.SceneObject, "pause", new Vector2(100f, 1700f), clicks);
        var popup = NewView(host, "popup", 5);
        popup.CancelButton = AddButton(popup.SceneObject, "resume", new Vector2(400f, 900f), clicks);
        // NewView shows the popup at once, so it is hidden here; otherwise its higher sort order
        // would take the keys from play.
        popup.Hide(true);

        // Arrow keys are turned off for play, so Down leaves the focus empty while Tab still sets
        // it.
        Press(host, device, Key.Down);
        Assert.Null(navigator.Focused);
        Press(host, device, Key.Tab);
        Assert.Equal("pause", navigator.Focused!.Name);
        Press(host, device, Key.Escape);
        Assert.Equal(["pause"], clicks);

        popup.Show(true);
        host.RunFrame();
        Assert.Same(popup, navigator.KeyView);
        Assert.Null(navigator.Focused);
        Assert.False(play.CancelButton.IsFocused);
        Press(host, device, Key.Escape);
        Assert.Equal(["pause", "resume"], clicks);

        // The popup is still visible, but without TakesKeys it is passed over and the keys fall to
        // play beneath it.
        popup.TakesKeys = false;
        host.RunFrame();
        Assert.Same(play, navigator.KeyView);

        // A finger on the screen takes over from the keyboard.
        Press(host, device, Key.Tab);
        Assert.NotNull(navigator.Focused);
        host.Scene.InputDevice = host.Input;
        host.Input.TouchDown(new Vector2(10f, 10f));
        host.RunFrame();
        Assert.Null(navigator.Focused);
    }
}
