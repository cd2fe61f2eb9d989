namespace RumbleRun.Engine;

/// <summary>
/// A trigger volume on an object, in the owner's world space (position, rotation and lossy scale
/// applied). It takes part in the scene's <see cref="PhysicsWorld"/> while active and enabled.
/// </summary>
public abstract class Collider : Component
{
    // Registration number in the physics world; 0 while not registered. A fresh number per
    // registration makes a re-enabled collider start its overlaps afresh.
    internal int physicsId;

    public bool IsTrigger { get; set; } = true;

    /// <summary>The nearest enabled <see cref="Rigidbody"/> on this object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.SceneObject.components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Rigidbody body && body.Enabled && !body.IsDestroyed)
                    {
                        return body;
                    }
                }
            }

            return null;
        }
    }

    /// <summary>The collider's volume in world space as it stands now.</summary>
    internal abstract ColliderShape ComputeWorldShape();

    protected internal sealed override void OnEnable() => Scene.Physics.Register(this);

    protected internal sealed override void OnDisable() => Scene.Physics.Unregister(this);

    protected sealed override void OnCopied() => physicsId = 0;
}
