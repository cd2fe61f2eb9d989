namespace RumbleRun.Engine;

/// <summary>
/// Marks a mover: trigger contacts are only reported for pairs where at least one side has a body
/// on its object or an ancestor. The engine does not simulate dynamics, so movers are moved by
/// their own components whatever <see cref="IsKinematic"/> says; the flag is kept as configured.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;
}
