using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// A picture on the canvas: the sprite stretched over the rect (or a plain block of colour without
/// one), tinted by <see cref="Color"/>. With a <see cref="FillMethod"/> only the first
/// <see cref="FillAmount"/> of it shows, cut from the left or the bottom. A nonzero
/// <see cref="Border"/> keeps that many sprite pixels at each edge unstretched (nine-slice), so
/// rounded panels keep their corners at any size.
/// </summary>
public sealed class Image : UIElement, IColorTarget, IFillTarget
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; }

    /// <summary>Clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Unstretched sprite pixels at the left, bottom, right and top edges.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Keeps the sprite's shape, fitted and centred inside the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>What is drawn: a button's state sprite when it has one, else <see cref="Sprite"/>.</summary>
    public Sprite? DisplayedSprite => OverrideSprite ?? Sprite;

    /// <summary>The colour drawn: <see cref="Color"/> under a button's state tint.</summary>
    public Color DisplayedColor => Color * StateTint;

    internal Sprite? OverrideSprite { get; set; }

    /// <summary>Whether a focus ring is drawn round this image's rect (its button has the keyboard's focus).</summary>
    public bool ShowsFocus { get; internal set; }

    internal Color StateTint { get; set; } = Color.White;
}
