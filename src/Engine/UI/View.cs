using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// A screen of the interface: a UI tree (its own <see cref="CanvasRoot"/>) that shows and hides as
/// a whole, with an animation each way (<see cref="ShowAnimation"/>, <see cref="HideAnimation"/>)
/// that runs on real time, so a view animates while the game's time scale is 0.
/// <para>
/// Hidden, the tree is not drawn and catches no pointer, but its object stays active, so the
/// components on it keep listening. Every step of the way is reported through
/// <see cref="OnVisibilityChanged"/> with the progress from 0 (hidden) to 1 (shown); the last
/// report of a show is 1 with the state already <see cref="VisibilityState.Visible"/>, of a hide 0
/// with it <see cref="VisibilityState.NotVisible"/>. A view is in the canvas's
/// <see cref="UICanvas.VisibleViews"/> from the start of its show to the start of its hide; a hiding
/// view takes no clicks. Showing a hiding view (or hiding a showing one) turns it round where it is.
/// </para>
/// </summary>
public sealed class View : Component
{
    private VisibilityState state = VisibilityState.NotVisible;
    private float progress;
    private CanvasRoot? root;
    private CanvasGroup? group;
    private RectTransform? rect;
    private Vector2 restPosition;
    private Vector3 restScale = Vector3.One;
    private double shownAt = double.NegativeInfinity;

    /// <summary>Reports each step of a show or hide: 0 hidden, 1 shown.</summary>
    public event Action<float>? OnVisibilityChanged;

    public ViewAnimation ShowAnimation { get; } = new();

    public ViewAnimation HideAnimation { get; } = new();

    /// <summary>Whether the view wakes up shown (scene data).</summary>
    public bool StartVisible { get; set; }

    public VisibilityState VisibilityState => state;

    /// <summary>0 hidden, 1 shown, in between while animating.</summary>
    public float VisibilityProgress => progress;

    /// <summary>Shown or on its way there.</summary>
    public bool IsVisible => state is VisibilityState.Visible or VisibilityState.Showing;

    /// <summary>Pressed by Enter while this view takes the keys.</summary>
    public Button? DefaultButton { get; set; }

    /// <summary>Pressed by Escape while this view takes the keys.</summary>
    public Button? CancelButton { get; set; }

    /// <summary>Whether the arrow keys move the focus as Tab does; off where they steer the game.</summary>
    public bool ArrowKeysNavigate { get; set; } = true;

    /// <summary>Whether the view takes the keys when it is the topmost visible one.</summary>
    public bool TakesKeys { get; set; } = true;

    public int SortOrder => root?.SortOrder ?? 0;

    /// <summary>
    /// Seconds of real time after the view begins to show in which its buttons take no press (they
    /// show that they wake up), so that a tap meant for what stood there before does not press them.
    /// </summary>
    public float WakeDelay { get; set; }

    /// <summary>How far the buttons have woken since the view began to show: 0 asleep, 1 awake; 0 while hidden or hiding.</summary>
    public float Wakefulness =>
        !IsVisible ? 0f
        : WakeDelay <= 0f ? 1f
        : MathUtil.Clamp01((float)((Scene.Time.RealTimeAsDouble - shownAt) / WakeDelay));

    /// <summary>Whether its buttons take presses: shown or showing, and past the <see cref="WakeDelay"/>.</summary>
    public bool IsAwake => Wakefulness >= 1f;

    public void Show(bool instantAction = false)
    {
        if (IsVisible)
        {
            return;
        }

        Scene.Canvas.AddVisible(this);
        shownAt = Scene.Time.RealTimeAsDouble;
        if (root != null)
        {
            root.Enabled = true;
        }

        if (group != null)
        {
            group.BlocksRaycasts = true;
        }

        if (instantAction || ShowAnimation.IsInstant || !IsActiveAndEnabled)
        {
            Finish(VisibilityState.Visible, 1f);
            return;
        }

        state = VisibilityState.Showing;
        Look(ShowAnimation);
    }

    public void Hide(bool instantAction = false)
    {
        if (!IsVisible)
        {
            return;
        }

        Scene.Canvas.RemoveVisible(this);
        if (group != null)
        {
            group.BlocksRaycasts = false;
        }

        if (instantAction || HideAnimation.IsInstant || !IsActiveAndEnabled)
        {
            Finish(VisibilityState.NotVisible, 0f);
            return;
        }

        state = VisibilityState.Hiding;
        Look(HideAnimation);
    }

    protected internal override void Awake()
    {
        root = GetComponent<CanvasRoot>() ?? AddComponent<CanvasRoot>();
        group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        rect = GetComponent<RectTransform>();
        restPosition = rect?.AnchoredPosition ?? Vector2.Zero;
        restScale = Transform.LocalScale;
        if (StartVisible)
        {
            state = VisibilityState.Visible;
            progress = 1f;
            Scene.Canvas.AddVisible(this);
        }
        else
        {
            root.Enabled = false;
            group.BlocksRaycasts = false;
        }

        Look(ShowAnimation);
    }

    protected internal override void OnEnable()
    {
        if (IsVisible)
        {
            Scene.Canvas.AddVisible(this);
        }
    }

    protected internal override void OnDisable() => Scene.Canvas.RemoveVisible(this);

    protected internal override void Update()
    {
        switch (state)
        {
            case VisibilityState.Showing:
                Step(ShowAnimation, +1f, VisibilityState.Visible);
                break;
            case VisibilityState.Hiding:
                Step(HideAnimation, -1f, VisibilityState.NotVisible);
                break;
        }
    }

    private void Step(ViewAnimation animation, float direction, VisibilityState end)
    {
        progress = MathUtil.Clamp01(progress + direction * Scene.Time.UnscaledDeltaTime / animation.Duration);
        if (progress is 1f or 0f)
        {
            Finish(end, progress);
            return;
        }

        Look(animation);
        Events.Raise(OnVisibilityChanged, progress, static (h, p) => h(p));
    }

    private void Finish(VisibilityState end, float value)
    {
        state = end;
        progress = value;
        Look(end == VisibilityState.Visible ? ShowAnimation : HideAnimation);
        if (end == VisibilityState.NotVisible && root != null)
        {
            root.Enabled = false;
        }

        Events.Raise(OnVisibilityChanged, value, static (h, v) => h(v));
    }

    /// <summary>The look at the current progress: the animation's ease runs from the side it starts on.</summary>
    private void Look(ViewAnimation animation)
    {
        var shown = state == VisibilityState.Hiding
            ? 1f - EaseFunctions.Evaluate(animation.Ease, 1f - progress)
            : EaseFunctions.Evaluate(animation.Ease, progress);
        if (group != null)
        {
            group.Alpha = animation.HiddenAlpha + (1f - animation.HiddenAlpha) * shown;
        }

        var scale = animation.HiddenScale + (Vector2.One - animation.HiddenScale) * shown;
        Transform.LocalScale = restScale * new Vector3(scale, 1f);
        if (rect != null)
        {
            rect.AnchoredPosition = restPosition + animation.HiddenOffset * (1f - shown);
        }
    }
}
