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

    public static SceneObject Copy(SceneObject original, Scene scene, Transform? parent, bool worldPositionStays)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"'{original.Name}' is destroyed and cannot be copied");
        }

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObject(original, scene, map);
        copy.Name = original.Name + "(Clone)";

        var copies = new List<(Component Source, Component Copy)>();
        CopyComponents(original, map, copies);
        foreach (var (_, c) in copies)
        {
            RemapFields(c, map);
            c.RunOnCopied();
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
        map[source.Transform] = copy.Transform;
        foreach (var child in source.Transform.children)
        {
            var childCopy = CopyObject(child.SceneObject, scene, map);
            scene.RemoveRoot(childCopy);
            childCopy.Transform.SetParentRaw(copy.Transform);
        }

        return copy;
    }

    private static void CopyComponents(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var target = (SceneObject)map[source];
        foreach (var c in source.components)
        {
            if (c.destroyed)
            {
                continue;
            }

            var clone = c.CloneShallow();
            clone.ResetEngineState();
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
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        }

        if (value is Array array)
        {
            var elementType = array.GetType().GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                var element = array.GetValue(i);
                copy.SetValue(element == null ? null : Remap(element, map, elementType), i);
            }

            return copy;
        }

        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            var elementType = type.GetGenericArguments()[0];
            foreach (var element in list)
            {
                copy.Add(element == null ? null : Remap(element, map, elementType));
            }

            return copy;
        }

        // Run-time bookkeeping (sets, maps, queues) starts empty in the copy rather than shared.
        if (value is IEnumerable and not string && type.GetConstructor(Type.EmptyTypes) != null)
        {
            return Activator.CreateInstance(type);
        }

        return value;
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
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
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
}
