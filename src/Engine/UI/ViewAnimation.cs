using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// How a <see cref="View"/> moves between its hidden look and its shown one: over
/// <see cref="Duration"/> real seconds on <see cref="Ease"/>, its alpha from
/// <see cref="HiddenAlpha"/>, its scale from <see cref="HiddenScale"/> (a share of its own) and its
/// place from <see cref="HiddenOffset"/> canvas units off its own. Switched off, the view changes at
/// once.
/// </summary>
public sealed class ViewAnimation
{
    public bool Enabled { get; set; } = true;

    public float Duration { get; set; } = 0.25f;

    public Ease Ease { get; set; } = Ease.OutQuad;

    public float HiddenAlpha { get; set; }

    public Vector2 HiddenScale { get; set; } = Vector2.One;

    public Vector2 HiddenOffset { get; set; }

    /// <summary>Whether a show or hide with this animation changes at once.</summary>
    internal bool IsInstant => !Enabled || Duration <= 0f;
}
