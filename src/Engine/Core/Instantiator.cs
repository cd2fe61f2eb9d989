/*
 * Builds a copy of an object tree inside a scene in three passes that depend on their order.
 * CopyObject creates the objects and transforms, CopyComponents adds shallow clones of the
 * components, and RemapFields replaces the references those clones still share with the source.
 * The first two passes fill one map from source to copy, so the third can redirect a reference
 * wherever its target sits in the tree. Reflection results are cached per type under locks, while
 * the map and the clone list are reused per thread.
 */
using System.Collections;
using System.Reflection;

namespace RumbleRun.Engine;

/// <summary>
/// Copies an object hierarchy with its components. Field values are copied; references to objects,
/// transforms or components inside the copied hierarchy are redirected to their copies (also inside
/// lists and arrays), references outside it are kept, delegates start empty.
/// </summary>
internal static class Instantiator
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = [];
    private static readonly Dictionary<Type, bool> startsEmptyCache = [];
    private static readonly Dictionary<Type, (Type Element, Func<int, IList> Make)> listCache = [];

    // A copy's bookkeeping is kept for the next one on the same thread, so a level's spawn does not
    // grow and drop a map per object; a copy made while another is under way gets its own.
    [ThreadStatic]
    private static CopyScratch? spareScratch;

    public static SceneObject Copy(SceneObject original, Scene scene, Transform? parent, bool worldPositionStays)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"'{original.Name}' is destroyed and cannot be copied");
        }

        var scratch = spareScratch ?? new CopyScratch();
        // Taken out of the slot while in use: if an OnCopied hook calls Copy again, the inner call
        // finds null and builds its own scratch instead of clearing the map this one still reads.
        spareScratch = null;
        var map = scratch.Map;
        var copies = scratch.Copies;
        SceneObject copy;
        try
        {
            copy = CopyObject(original, scene, map);
            // Only the top object is renamed: 'Coin' becomes 'Coin(Clone)' and its children keep
            // their names.
            copy.Name = original.Name + "(Clone)";
            CopyComponents(original, map, copies);
            for (var i = 0; i < copies.Count; i++)
            {
                // Clones are finished one at a time, so in OnCopied a component's own fields are
                // ready, while components later in the list still hold the source's references.
                RemapFields(copies[i].Copy, map);
                copies[i].Copy.RunOnCopied();
            }
        }
        finally
        {
            // Cleared so the spare holds on to nothing of this copy or its template.
            map.Clear();
            copies.Clear();
            spareScratch = scratch;
        }

        if (parent != null)
        {
            if (worldPositionStays)
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }

            scene.RemoveRoot(copy);
            copy.Transform.SetParentRaw(parent);
        }

        return copy;
    }

    private static SceneObject CopyObject(SceneObject source, Scene scene, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateIn(scene, source.Name);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.SetActiveFlag(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        // The transform needs its own entry because a field may refer to it directly rather than
        // to its object.
        map[source.Transform] = copy.Transform;
        foreach (var child in source.Transform.children)
        {
            var childCopy = CopyObject(child.SceneObject, scene, map);
            scene.RemoveRoot(childCopy);
            childCopy.Transform.SetParentRaw(copy.Transform);
        }

        return copy;
    }

    /// <summary>
    /// Needs the finished object map to find each target. An object's components come before its
    /// children's, which is also the order in which OnCopied runs.
    /// </summary>
    private static void CopyComponents(SceneObject source, Dictionary<object, object> map, List<(Component Source, Component Copy)> copies)
    {
        var target = (SceneObject)map[source];
        foreach (var c in source.components)
        {
            if (c.destroyed)
            {
                continue;
            }

            var clone = c.CloneShallow();
            // The shallow clone carries the source's lifecycle flags and its very list of
            // subscription removals. Without the reset the copy would count as already awake, and
            // releasing its subscriptions would run the source's removals.
            clone.ResetEngineState();
            // Set by hand because RemapFields does not visit the fields declared in Component
            // itself.
            clone.SceneObject = target;
            target.components.Add(clone);
            map[c] = clone;
            copies.Add((c, clone));
        }

        foreach (var child in source.Transform.children)
        {
            CopyComponents(child.SceneObject, map, copies);
        }
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(c.GetType()))
        {
            var value = field.GetValue(c);
            if (value == null)
            {
                continue;
            }

            field.SetValue(c, Remap(value, map, field.FieldType));
        }
    }

    private static object? Remap(object value, Dictionary<object, object> map, Type declared)
    {
        if (value is Delegate or Routine or Tween)
        {
            return null;
        }

        if (value is SceneObject or Transform or Component)
        {
            // With A and B inside the tree and X outside, an array [A, B, X] becomes [copy of A,
            // copy of B, X].
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        }

        if (value is Array array)
        {
            var elementType = array.GetType().GetElementType()!;
            if (elementType.IsValueType)
            {
                // Values hold no references to redirect: a fresh array of the same values.
                return array.Clone();
            }

            var copy = Array.CreateInstance(elementType, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                var element = array.GetValue(i);
                // Length and positions are kept even where an element is dropped: an array of two
                // delegates becomes two nulls.
                copy.SetValue(element == null ? null : Remap(element, map, elementType), i);
            }

            return copy;
        }

        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = NewList(type, list.Count, out var elementType);
            for (var i = 0; i < list.Count; i++)
            {
                var element = list[i];
                copy.Add(element == null ? null : Remap(element, map, elementType));
            }

            return copy;
        }

        // Run-time bookkeeping (sets, maps, queues) starts empty in the copy rather than shared.
        if (value is IEnumerable and not string && StartsEmpty(type))
        {
            return Activator.CreateInstance(type);
        }

        // Strings, plain class instances and collections without a public parameterless
        // constructor end here, so source and copy share the same instance.
        return value;
    }

    /// <summary>
    /// Reflection builds a maker once per list type; later calls only invoke the cached delegate,
    /// which returns an empty list with room for the given count.
    /// </summary>
    private static IList NewList(Type listType, int capacity, out Type elementType)
    {
        (Type Element, Func<int, IList> Make) maker;
        lock (listCache)
        {
            if (!listCache.TryGetValue(listType, out maker))
            {
                var element = listType.GetGenericArguments()[0];
                var make = typeof(Instantiator).GetMethod(nameof(MakeList), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(element)
                    .CreateDelegate<Func<int, IList>>();
                maker = (element, make);
                listCache[listType] = maker;
            }
        }

        elementType = maker.Element;
        return maker.Make(capacity);
    }

    private static IList MakeList<T>(int capacity) => new List<T>(capacity);

    private static bool StartsEmpty(Type type)
    {
        lock (startsEmptyCache)
        {
            if (!startsEmptyCache.TryGetValue(type, out var empty))
            {
                empty = type.GetConstructor(Type.EmptyTypes) != null;
                startsEmptyCache[type] = empty;
            }

            return empty;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            // Private fields of a base class are not returned for a derived type, so each level is
            // read separately; DeclaredOnly keeps inherited fields from appearing twice.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Non-generic value types are left out, as the shallow clone already copied
                    // them.
                    if (!f.FieldType.IsValueType || f.FieldType.IsGenericType)
                    {
                        fields.Add(f);
                    }
                }
            }

            cached = fields.ToArray();
            fieldCache[type] = cached;
            return cached;
        }
    }

    private sealed class CopyScratch
    {
        /// <summary>
        /// Keys are compared by identity, so a component type that overrides Equals cannot be
        /// mistaken for another.
        /// </summary>
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component Source, Component Copy)> Copies = [];
    }
}
