namespace RumbleRun.Engine;

/// <summary>A trigger volume on an object; see <see cref="PhysicsWorld"/>.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; } = true;
}
