/*
 * Keeps a node's place in the scene tree and turns its local pose into a world pose on demand.
 * Setters store local values and mark this node and its descendants dirty; the first read that
 * needs the cached matrix, rotation or scale recomputes it, parents first. World-space setters
 * convert through the parent and end in the local setters. Linking goes through SetParent or
 * SetParentRaw, which keep Parent, the parent's child list and the SceneObject's active flag in
 * step.
 */
using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> relative to its parent.
/// World space is left-handed: y up, +z forward, +x right. Euler angles are degrees applied about
/// z, then x, then y.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Order here is sibling order, which GetSiblingIndex, Find and the depth-first searches in
    /// SceneObject depend on. An entry's Parent must be this transform.
    /// </summary>
    internal readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The world pose, worked out when first asked for after a change here or above. A dirty
    // transform's children are dirty too, so marking stops at the first one already marked.
    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    private Vector3 lossyScale;
    /// <summary>
    /// Goes up by one per recomputation, not per change: three position changes followed by one
    /// read raise it from 4 to 5.
    /// </summary>
    private int worldVersion;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalised because the matrix built in RefreshWorld is a pure rotation only for a
            // unit quaternion; repeated multiplication would otherwise let rounding errors creep
            // in as scale.
            localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set
        {
            localRotation = MathUtil.FromEuler(value);
            MarkWorldDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        // Goes through the parent's matrix alone, so reading a position does not recompute this
        // transform's own world pose.
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return worldRotation;
        }

        // Solves parent * local = value for local. With the parent turned 90 degrees about y and a
        // wanted 120 about y, the stored local rotation is 30.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of the scales up the hierarchy (exact while no parent is rotated and skewed).</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return lossyScale;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>Changes whenever the world pose may have changed, so what is worked out from it can be kept until then.</summary>
    internal int WorldVersion
    {
        get
        {
            RefreshWorld();
            return worldVersion;
        }
    }

    /// <summary>Local to world matrix (row vectors: p_world = p_local · M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RefreshWorld();
            return localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        RefreshWorld();
        return Vector3.Transform(point, localToWorld);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        // Recurses to the root first, then undoes each level on the way back down: translation,
        // rotation, scale, the reverse of how RefreshWorld applies them. At a root at (10, 0, 0)
        // with scale 2 and no rotation, x = 14 becomes 4, then 2. An axis with zero scale gives 0.
        var p = Parent == null ? point : Parent.InverseTransformPoint(point);
        return Divide(Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation)), localScale);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void LookAt(Vector3 worldPoint) => Rotation = MathUtil.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Re-parents this transform; with <paramref name="keepWorld"/> it keeps its world pose.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Starts at the new parent itself, so parenting a transform to itself is refused too. It
        // runs before anything is changed, so a throw leaves the tree as it was.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
            }
        }

        // Read before unlinking, because these getters work through the current Parent.
        var keptPosition = Position;
        var keptRotation = Rotation;
        var keptScale = LossyScale;
        var scene = SceneObject.Scene;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            // Objects without a parent are held in the scene's root list, so a move to or from
            // null has to update that list as well as the child lists. Templates have no scene and
            // skip it.
            scene?.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
        }
        else
        {
            scene?.AddRoot(SceneObject);
        }

        // Must follow the Parent assignment, since it reads the flag of the new parent.
        SceneObject.RefreshActiveInHierarchy();

        MarkWorldDirty();
        scene?.ChangeStructure();
        if (keepWorld)
        {
            Position = keptPosition;
            Rotation = keptRotation;
            // Undoes the parent's scale per axis: a kept world scale of 6 under a parent of scale
            // 2 is stored as 3.
            LocalScale = parent == null ? keptScale : Divide(keptScale, parent.LossyScale);
        }

        // Told last, when links, flags and pose are settled, and only if the effective state
        // really flipped.
        if (scene != null && !SceneObject.destroyed && wasActive != SceneObject.ActiveInHierarchy)
        {
            scene.OnHierarchyActivationChanged(SceneObject, wasActive);
        }
    }

    /// <summary>Links a fresh copy under its parent without the activation bookkeeping of <see cref="SetParent"/>.</summary>
    internal void SetParentRaw(Transform parent)
    {
        // Does not unlink from an earlier parent, look for cycles or touch the scene's root list,
        // so the caller must pass a transform that has no parent yet. The local pose is kept as it
        // is.
        Parent = parent;
        parent.children.Add(this);
        MarkWorldDirty();
        SceneObject.Scene?.ChangeStructure();
        SceneObject.RefreshActiveInHierarchy();
    }

    private void MarkWorldDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }
    }

    private void RefreshWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        // Scale, then rotation, then translation, written out rather than multiplied.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        // Row 1 is where the local x axis lands, so scaling whole rows applies scale before
        // rotation. With X = 2, the local point (1, 0, 0) ends two units along the rotated x axis.
        local.M11 *= localScale.X;
        local.M12 *= localScale.X;
        local.M13 *= localScale.X;
        local.M21 *= localScale.Y;
        local.M22 *= localScale.Y;
        local.M23 *= localScale.Y;
        local.M31 *= localScale.Z;
        local.M32 *= localScale.Z;
        local.M33 *= localScale.Z;
        local.Translation = localPosition;
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // The parent is brought up to date first, so a clean transform never sits below a
            // dirty one; MarkWorldDirty relies on that when it stops early.
            Parent.RefreshWorld();
            // Row vectors put the local matrix on the left, while quaternion products apply the
            // right operand first, so the two lines have opposite orders for the same "local, then
            // parent".
            localToWorld = local * Parent.localToWorld;
            worldRotation = Parent.worldRotation * localRotation;
            lossyScale = Parent.lossyScale * localScale;
        }

        worldVersion++;
        worldDirty = false;
    }

    /// <summary>
    /// Gives 0 for a root, whatever its place in the scene's root list.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.children.Add(this);
        }
    }

    /// <summary>The direct child with that name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Takes the first child that matches each part and does not go back: with two children
        // named A, where just the second holds B, "A/B" gives null.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>True when this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A zero divisor gives 0 on that axis rather than infinity or NaN, which would spread into the
    /// poses of all descendants.
    /// </summary>
    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    public override string ToString() => Name;
}
