namespace RumbleRun.Engine;

/// <summary>
/// Fades and switches off pointers for a whole UI subtree: everything below is drawn at
/// <see cref="Alpha"/> times its own alpha (groups multiply), and nothing below catches a pointer
/// while <see cref="BlocksRaycasts"/> is off. A disabled group changes nothing.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Clamped to [0, 1].</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    public bool BlocksRaycasts { get; set; } = true;
}
