using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Clicks: a finger that goes down on the button (its own graphics or its children's, whichever is
/// topmost under the finger) and lifts over it again raises <see cref="OnClick"/>, unless the
/// button is not <see cref="Interactable"/>. The target image shows the state by tint and, where
/// given, by sprite: normal, highlighted while the mouse is over it or it has the keyboard's focus,
/// pressed while the finger is down (the button also shrinks to <see cref="PressedScale"/>),
/// disabled. A finger that the system cancels clicks nothing. Buttons work whatever the game's time
/// scale.
/// </summary>
public sealed class Button : Component
{
    private int pressingFinger = -1;
    private bool interactable = true;
    private bool hovered;
    private bool focused;
    private Vector3 restScale = Vector3.One;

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

    /// <summary>Raises the click as a finger would; nothing when not interactable.</summary>
    public void Click()
    {
        if (interactable && IsActiveAndEnabled)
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

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && pressingFinger < 0 && interactable && canvas.TopButtonAt(touch.Position) == this)
            {
                pressingFinger = touch.FingerId;
                ShowState();
            }
            else if (touch.FingerId == pressingFinger && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                pressingFinger = -1;
                ShowState();
                if (touch.Phase == TouchPhase.Ended && canvas.TopButtonAt(touch.Position) == this)
                {
                    Click();
                }
            }
        }
    }

    private void ShowState()
    {
        // The scale at rest is known once the button has woken.
        if (awoken)
        {
            Transform.LocalScale = IsPressed ? restScale * new Vector3(PressedScale, PressedScale, 1f) : restScale;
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
        else
        {
            TargetImage.StateTint = hovered || focused ? HighlightedTint : NormalTint;
            TargetImage.OverrideSprite = null;
        }
    }
}
