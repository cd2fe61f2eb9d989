using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Clicks: a finger that goes down on the button (its own graphics or its children's, whichever is
/// topmost under the finger) and lifts over it again raises <see cref="OnClick"/>, unless the
/// button is not <see cref="Interactable"/>. The target image shows the state by tint and, where
/// given, by sprite: normal, highlighted while the mouse is over it or it has the keyboard's focus,
/// pressed while the finger is down (the button also shrinks to <see cref="PressedScale"/>),
/// disabled. A finger that the system cancels, or that vanishes without lifting, clicks nothing and
/// lets go of the pressed look. A button acts only on a press that began on it while its view (the
/// nearest <see cref="View"/> above it) is shown and awake (see <see cref="View.WakeDelay"/>); while
/// the view wakes, the button fades from its disabled tint to its own and grows to its size.
/// Buttons work whatever the game's time scale.
/// </summary>
public sealed class Button : Component
{
    private int pressingFinger = -1;
    private bool interactable = true;
    private bool hovered;
    private bool focused;
    private Vector3 restScale = Vector3.One;
    private View? view;
    private bool viewLooked;
    private float shownWakefulness = 1f;

    /// <summary>The share of its size a button that is still waking up starts from.</summary>
    public const float AsleepScale = 0.9f;

    public event Action? OnClick;

    /// <summary>Defaults to the image on the button's own object.</summary>
    public Image? TargetImage { get; set; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                pressingFinger = -1;
            }

            ShowState();
        }
    }

    public Color NormalTint
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = Color.White;

    public Color HighlightedTint
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = Color.White;

    public Color PressedTint
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Sprite? PressedSprite
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    }

    public Sprite? DisabledSprite
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    }

    /// <summary>The share of its size the button shrinks to while pressed; 1 keeps it still.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Whether the keyboard's focus stops on this button.</summary>
    public bool Navigable { get; set; } = true;

    public bool IsPressed => pressingFinger >= 0;

    public bool IsHovered => hovered;

    /// <summary>Set by the <see cref="KeyboardNavigator"/>; a focused button shows a ring round it.</summary>
    public bool IsFocused
    {
        get => focused;
        internal set
        {
            focused = value;
            ShowState();
        }
    }

    /// <summary>Drops every listener of <see cref="OnClick"/>, the scene's bindings included.</summary>
    public void RemoveAllClickListeners() => OnClick = null;

    /// <summary>Whether the button takes presses now: interactable, and its view shown and awake.</summary>
    public bool IsAwake => interactable && (OwnView() is not { } v || v.IsAwake);

    /// <summary>Raises the click as a finger would; nothing when not interactable or while its view wakes.</summary>
    public void Click()
    {
        if (IsAwake && IsActiveAndEnabled)
        {
            Events.Raise(OnClick, static h => h());
        }
    }

    protected internal override void Awake()
    {
        TargetImage ??= GetComponent<Image>();
        restScale = Transform.LocalScale;
        ShowState();
    }

    protected internal override void OnDisable()
    {
        pressingFinger = -1;
        hovered = false;
        ShowState();
    }

    protected internal override void Update()
    {
        var input = Scene.Input;
        var canvas = Scene.Canvas;
        var nowHovered = input.IsEditorLike && interactable && canvas.HoveredButton() == this;
        if (nowHovered != hovered)
        {
            hovered = nowHovered;
            ShowState();
        }

        var wakefulness = OwnView()?.Wakefulness ?? 1f;
        if (wakefulness != shownWakefulness)
        {
            shownWakefulness = wakefulness;
            ShowState();
        }

        var fingerSeen = false;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && pressingFinger < 0 && IsAwake && canvas.TopButtonAt(touch.Position) == this)
            {
                pressingFinger = touch.FingerId;
                fingerSeen = true;
                ShowState();
            }
            else if (touch.FingerId == pressingFinger && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                fingerSeen = true;
                pressingFinger = -1;
                ShowState();
                if (touch.Phase == TouchPhase.Ended && canvas.TopButtonAt(touch.Position) == this)
                {
                    Click();
                }
            }
            else if (touch.FingerId == pressingFinger)
            {
                fingerSeen = true;
            }
        }

        // A finger the device stopped reporting, or a view that went away under it, presses nothing.
        if (pressingFinger >= 0 && (!fingerSeen || OwnView() is { IsVisible: false }))
        {
            pressingFinger = -1;
            ShowState();
        }
    }

    private View? OwnView()
    {
        if (!viewLooked)
        {
            viewLooked = true;
            for (var t = Transform; t != null && view == null; t = t.Parent)
            {
                view = t.SceneObject.GetComponent<View>();
            }
        }

        return view;
    }

    private void ShowState()
    {
        // The scale at rest is known once the button has woken.
        if (awoken)
        {
            var size = IsPressed ? PressedScale : shownWakefulness < 1f ? AsleepScale + (1f - AsleepScale) * shownWakefulness : 1f;
            Transform.LocalScale = restScale * new Vector3(size, size, 1f);
        }

        if (TargetImage == null)
        {
            return;
        }

        TargetImage.ShowsFocus = focused && interactable;
        if (!interactable)
        {
            TargetImage.StateTint = DisabledTint;
            TargetImage.OverrideSprite = DisabledSprite;
        }
        else if (IsPressed)
        {
            TargetImage.StateTint = PressedTint;
            TargetImage.OverrideSprite = PressedSprite;
        }
        else if (shownWakefulness < 1f)
        {
            TargetImage.StateTint = Color.Lerp(DisabledTint, NormalTint, shownWakefulness);
            TargetImage.OverrideSprite = null;
        }
        else
        {
            TargetImage.StateTint = hovered || focused ? HighlightedTint : NormalTint;
            TargetImage.OverrideSprite = null;
        }
    }
}
