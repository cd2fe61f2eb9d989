namespace RumbleRun.Engine;

/// <summary>
/// Clicks: a finger that goes down on the button (its own graphics or its children's, whichever is
/// topmost under the finger) and lifts over it again raises <see cref="OnClick"/>, unless the
/// button is not <see cref="Interactable"/>. The target image shows the state by tint and, where
/// given, by sprite: normal, pressed while the finger is down, disabled. A finger that the system
/// cancels clicks nothing. Buttons work whatever the game's time scale.
/// </summary>
public sealed class Button : Component
{
    private readonly List<UIRaycastHit> hits = [];
    private int pressingFinger = -1;
    private bool interactable = true;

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

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public bool IsPressed => pressingFinger >= 0;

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
        ShowState();
    }

    protected internal override void OnDisable()
    {
        pressingFinger = -1;
        ShowState();
    }

    protected internal override void Update()
    {
        var input = Scene.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && pressingFinger < 0 && interactable && IsUnder(touch))
            {
                pressingFinger = touch.FingerId;
                ShowState();
            }
            else if (touch.FingerId == pressingFinger && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                pressingFinger = -1;
                ShowState();
                if (touch.Phase == TouchPhase.Ended && IsUnder(touch))
                {
                    Click();
                }
            }
        }
    }

    private bool IsUnder(in Touch touch)
    {
        Scene.Canvas.RaycastAll(touch.Position, hits);
        var found = false;
        if (hits.Count > 0)
        {
            for (var t = hits[0].SceneObject.Transform; t != null; t = t.Parent)
            {
                var button = t.SceneObject.GetComponent<Button>();
                if (button != null)
                {
                    found = button == this;
                    break;
                }

                if (t.SceneObject.GetComponent<CanvasRoot>() != null)
                {
                    break;
                }
            }
        }

        hits.Clear();
        return found;
    }

    private void ShowState()
    {
        if (TargetImage == null)
        {
            return;
        }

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
            TargetImage.StateTint = NormalTint;
            TargetImage.OverrideSprite = null;
        }
    }
}
