using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Trigger contacts between the scene's colliders, detected once a frame after the spline followers
/// moved.
/// <para>
/// A pair counts when at least one side is a trigger, at least one side has a
/// <see cref="Rigidbody"/> on its object or an ancestor, the two do not share that body, and their
/// layers collide (<see cref="SetLayerCollision"/>; all do by default). When a counting pair starts to
/// overlap (it did not last frame), each side gets <see cref="Component.OnTriggerEnter"/> with the other
/// collider: every enabled component of the collider's object, and of its body's object when the body
/// sits on an ancestor. A collider that is disabled or destroyed ends its overlaps, so it enters again
/// once it is back. The broad phase sorts bounding boxes along z and sweeps them.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];
    private readonly Dictionary<string, int> layerIndices = new(StringComparer.Ordinal);
    private readonly List<Entry> entering = [];
    private HashSet<long> overlapping = [];
    private HashSet<long> overlappingNext = [];
    private Proxy[] proxies = new Proxy[64];
    private float[] sortKeys = new float[64];
    private int[] order = new int[64];
    private bool[] ignoredLayerPairs = new bool[16 * 16];
    private int layerCapacity = 16;
    private int nextId;

    public int ColliderCount => colliders.Count;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet (both ways).</summary>
    public void SetLayerCollision(string a, string b, bool collide)
    {
        var ia = LayerIndex(a);
        var ib = LayerIndex(b);
        ignoredLayerPairs[ia * layerCapacity + ib] = !collide;
        ignoredLayerPairs[ib * layerCapacity + ia] = !collide;
    }

    public bool GetLayerCollision(string a, string b) => !ignoredLayerPairs[LayerIndex(a) * layerCapacity + LayerIndex(b)];

    /// <summary>
    /// Fills <paramref name="results"/> with the enabled colliders that touch the sphere, triggers
    /// included, optionally only those on <paramref name="layer"/>; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, string? layer = null)
    {
        results.Clear();
        var probe = ColliderShape.Sphere(center, radius);
        foreach (var c in colliders)
        {
            if (layer != null && c.SceneObject.Layer != layer)
            {
                continue;
            }

            var shape = c.WorldShape;
            if (probe.BoundsOverlap(shape) && shape.OverlapsSphere(center, radius))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    internal void Register(Collider collider)
    {
        if (collider.physicsId != 0)
        {
            return;
        }

        collider.physicsId = ++nextId;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.physicsId == 0)
        {
            return;
        }

        collider.physicsId = 0;
        colliders.Remove(collider);
    }

    internal void Step()
    {
        var n = colliders.Count;
        EnsureCapacity(n);
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            var shape = c.WorldShape;
            proxies[i] = new Proxy(c, c.physicsId, shape, c.AttachedRigidbody, LayerOf(c), c.IsTrigger);
            sortKeys[i] = shape.Min.Z;
            order[i] = i;
        }

        Array.Sort(sortKeys, order, 0, n);
        overlappingNext.Clear();
        entering.Clear();
        for (var ai = 0; ai < n; ai++)
        {
            ref readonly var a = ref proxies[order[ai]];
            for (var bi = ai + 1; bi < n; bi++)
            {
                ref readonly var b = ref proxies[order[bi]];
                if (b.Shape.Min.Z > a.Shape.Max.Z)
                {
                    break;
                }

                if (!Counts(a, b) || !a.Shape.BoundsOverlap(b.Shape) || !a.Shape.Overlaps(b.Shape))
                {
                    continue;
                }

                var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                overlappingNext.Add(key);
                if (!overlapping.Contains(key))
                {
                    entering.Add(new Entry(a.Collider, a.Id, a.Body, b.Collider, b.Id, b.Body));
                }
            }
        }

        (overlapping, overlappingNext) = (overlappingNext, overlapping);

        // Contacts go out after detection, so handlers may switch colliders on and off freely.
        for (var i = 0; i < entering.Count; i++)
        {
            var e = entering[i];
            Notify(e.A, e.IdA, e.BodyA, e.B, e.IdB);
            Notify(e.B, e.IdB, e.BodyB, e.A, e.IdA);
        }

        entering.Clear();
    }

    private static void Notify(Collider self, int selfId, Rigidbody? body, Collider other, int otherId)
    {
        // A handler earlier in the frame may have switched either side off.
        if (self.physicsId != selfId || other.physicsId != otherId)
        {
            return;
        }

        var owner = self.SceneObject;
        SendTo(owner, other);
        if (body != null && body.SceneObject != owner && self.physicsId == selfId && other.physicsId == otherId)
        {
            SendTo(body.SceneObject, other);
        }
    }

    private static void SendTo(SceneObject target, Collider other)
    {
        var components = target.components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled)
            {
                target.Scene!.Run(c, Scene.Hook.OnTriggerEnter, other);
            }
        }
    }

    private bool Counts(in Proxy a, in Proxy b)
    {
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return false;
        }

        // Equal bodies: either no side moves (both null) or both belong to the same mover.
        if (a.Body == b.Body)
        {
            return false;
        }

        return !ignoredLayerPairs[a.Layer * layerCapacity + b.Layer];
    }

    /// <summary>The collider's layer number, looked up again only when its object's layer name changes.</summary>
    private int LayerOf(Collider c)
    {
        var layer = c.SceneObject.Layer;
        if (!ReferenceEquals(layer, c.layerName))
        {
            c.layerIndex = LayerIndex(layer);
            c.layerName = layer;
        }

        return c.layerIndex;
    }

    private int LayerIndex(string layer)
    {
        if (layerIndices.TryGetValue(layer, out var index))
        {
            return index;
        }

        index = layerIndices.Count;
        layerIndices[layer] = index;
        if (index >= layerCapacity)
        {
            var capacity = layerCapacity * 2;
            var grown = new bool[capacity * capacity];
            for (var row = 0; row < layerCapacity; row++)
            {
                Array.Copy(ignoredLayerPairs, row * layerCapacity, grown, row * capacity, layerCapacity);
            }

            ignoredLayerPairs = grown;
            layerCapacity = capacity;
        }

        return index;
    }

    private void EnsureCapacity(int n)
    {
        if (proxies.Length >= n)
        {
            return;
        }

        var capacity = Math.Max(n, proxies.Length * 2);
        proxies = new Proxy[capacity];
        sortKeys = new float[capacity];
        order = new int[capacity];
    }

    private readonly record struct Proxy(Collider Collider, int Id, ColliderShape Shape, Rigidbody? Body, int Layer, bool IsTrigger);

    private readonly record struct Entry(Collider A, int IdA, Rigidbody? BodyA, Collider B, int IdB, Rigidbody? BodyB);
}
