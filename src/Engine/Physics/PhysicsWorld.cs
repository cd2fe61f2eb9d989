namespace RumbleRun.Engine;

/// <summary>Trigger contacts between the scene's colliders, detected once a frame.</summary>
public sealed class PhysicsWorld
{
    internal void Step()
    {
    }
}
