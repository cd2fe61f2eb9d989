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

    // What the physics world asks for every frame, kept while what it depends on stands still.
    private int bodyStructureVersion = -1;
    private Rigidbody? body;
    private int shapeWorldVersion = -1;
    private ColliderShape shape;
    internal string? layerName;
    internal int layerIndex;

    /// <summary>The nearest enabled <see cref="Rigidbody"/> on this object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (SceneObject.Scene is not { } scene)
            {
                return FindRigidbody();
            }

            if (bodyStructureVersion != scene.StructureVersion)
            {
                body = FindRigidbody();
                bodyStructureVersion = scene.StructureVersion;
            }

            return body;
        }
    }

    /// <summary>The collider's volume in world space as it stands now.</summary>
    internal ColliderShape WorldShape
    {
        get
        {
            var version = Transform.WorldVersion;
            var inputsUnchanged = ShapeInputsUnchanged();
            if (version != shapeWorldVersion || !inputsUnchanged)
            {
                shape = ComputeWorldShape();
                shapeWorldVersion = version;
            }

            return shape;
        }
    }

    /// <summary>The collider's volume in world space as it stands now.</summary>
    internal abstract ColliderShape ComputeWorldShape();

    /// <summary>Whether its own size and centre are those the kept shape was worked out from (noting them when not).</summary>
    private protected abstract bool ShapeInputsUnchanged();

    protected internal sealed override void OnEnable() => Scene.Physics.Register(this);

    protected internal sealed override void OnDisable() => Scene.Physics.Unregister(this);

    protected sealed override void OnCopied()
    {
        physicsId = 0;
        bodyStructureVersion = -1;
        shapeWorldVersion = -1;
        layerName = null;
    }

    private Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Rigidbody found && found.Enabled && !found.IsDestroyed)
                {
                    return found;
                }
            }
        }

        return null;
    }
}
