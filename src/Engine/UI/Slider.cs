namespace RumbleRun.Engine;

/// <summary>
/// A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: the
/// <see cref="FillImage"/>'s fill amount follows the value's share of the range, and the
/// <see cref="Handle"/> stands at that share along it. The value is kept inside the range (and
/// whole with <see cref="WholeNumbers"/>); a change raises <see cref="OnValueChanged"/> with the
/// new value.
/// <para>
/// An <see cref="Interactable"/> slider is set by the player through the <see cref="Button"/> on
/// its object: a finger that goes down on it sets the value where it touches across the
/// <see cref="Track"/>, and follows it until it lifts; while the button has the keyboard's focus,
/// Left and Right (or the pad's d-pad) step it by <see cref="KeyStep"/>, repeating while held.
/// </para>
/// </summary>
public sealed class Slider : Component
{
    /// <summary>How long a held key waits before it repeats, then how often it steps.</summary>
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.05f;

    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private Image? fillImage;
    private RectTransform? handle;
    private Button? button;
    private int draggingFinger = -1;
    private int heldDirection;
    private float heldFor;
    private bool wasFocused;

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
            ShowValue();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
            ShowValue();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
            if (wholeNumbers)
            {
                v = MathF.Round(v);
            }

            if (v == this.value)
            {
                return;
            }

            this.value = v;
            ShowValue();
            Events.Raise(OnValueChanged, v, static (h, x) => h(x));
        }
    }

    /// <summary>Whether the player can set it (through the button on its object).</summary>
    public bool Interactable { get; set; }

    /// <summary>What one press of Left or Right adds or takes away.</summary>
    public float KeyStep { get; set; } = 0.1f;

    /// <summary>The rect a finger's position is measured across; the slider's own rect when not set.</summary>
    public RectTransform? Track { get; set; }

    /// <summary>Whether a finger is setting the value now.</summary>
    public bool IsDragged => draggingFinger >= 0;

    /// <summary>Moved along the slider to the value's share (its anchors' x follow it).</summary>
    public RectTransform? Handle
    {
        get => handle;
        set
        {
            handle = value;
            ShowValue();
        }
    }

    /// <summary>The value's share of the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : MathUtil.Clamp01((value - minValue) / (maxValue - minValue));

    /// <summary>Filled from the left by the value's share of the range.</summary>
    public Image? FillImage
    {
        get => fillImage;
        set
        {
            fillImage = value;
            if (fillImage != null && fillImage.FillMethod == FillMethod.None)
            {
                fillImage.FillMethod = FillMethod.Horizontal;
            }

            ShowValue();
        }
    }

    protected internal override void Awake() => button = GetComponent<Button>();

    protected internal override void OnDisable()
    {
        draggingFinger = -1;
        heldDirection = 0;
        wasFocused = false;
    }

    protected internal override void Update()
    {
        if (!Interactable || button == null || !button.Interactable)
        {
            draggingFinger = -1;
            return;
        }

        Drag();
        StepByKeys();
    }

    private void Drag()
    {
        var input = Scene.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && draggingFinger < 0 && Scene.Canvas.TopButtonAt(touch.Position) == button)
            {
                draggingFinger = touch.FingerId;
            }
            else if (touch.FingerId != draggingFinger)
            {
                continue;
            }

            if (touch.Phase != TouchPhase.Canceled)
            {
                SetAt(touch.Position.X);
            }

            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                draggingFinger = -1;
            }
        }
    }

    private void SetAt(float screenX)
    {
        var rect = (Track ?? GetComponent<RectTransform>())?.GetScreenRect();
        if (rect is { Width: > 0f } r)
        {
            Value = minValue + MathUtil.Clamp01((screenX - r.X) / r.Width) * (maxValue - minValue);
        }
    }

    private void StepByKeys()
    {
        // Only keys pressed while it already had the focus: the press that brought the focus here is not a step.
        var focusedBefore = wasFocused;
        wasFocused = button!.IsFocused;
        if (!wasFocused || !focusedBefore)
        {
            heldDirection = 0;
            return;
        }

        var input = Scene.Input;
        var pressed = Direction(input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DPadRight), input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DPadLeft));
        if (pressed != 0)
        {
            heldDirection = pressed;
            heldFor = 0f;
            Step(pressed);
            return;
        }

        var held = Direction(input.GetKey(Key.Right) || input.GetPadButton(PadButton.DPadRight), input.GetKey(Key.Left) || input.GetPadButton(PadButton.DPadLeft));
        if (held == 0 || held != heldDirection)
        {
            heldDirection = 0;
            return;
        }

        var before = heldFor;
        heldFor += Scene.Time.UnscaledDeltaTime;
        if (heldFor >= RepeatDelay && MathF.Floor((heldFor - RepeatDelay) / RepeatInterval) > MathF.Floor((before - RepeatDelay) / RepeatInterval))
        {
            Step(held);
        }
    }

    private static int Direction(bool right, bool left) => (right ? 1 : 0) - (left ? 1 : 0);

    private void Step(int direction) => Value += direction * KeyStep * MathF.Sign(maxValue - minValue);

    private void ShowValue()
    {
        if (fillImage != null)
        {
            fillImage.FillAmount = NormalizedValue;
        }

        if (handle != null)
        {
            var share = NormalizedValue;
            handle.AnchorMin = handle.AnchorMin with { X = share };
            handle.AnchorMax = handle.AnchorMax with { X = share };
        }
    }
}
