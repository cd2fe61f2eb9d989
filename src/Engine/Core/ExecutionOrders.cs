/*
 * Works out, per component type, its execution order and which per-frame hooks it overrides,
 * keeping both answers so that reflection runs once per type. Scene stores them on a component
 * when it registers it, then keeps its lists sorted with Comparer. The caches are static and
 * scenes may run on different threads, so lookup and fill share one lock.
 */
using System.Reflection;

namespace RumbleRun.Engine;

internal static class ExecutionOrders
{
    private static readonly Dictionary<Type, int> cache = [];
    private static readonly Dictionary<Type, FrameHooks> hookCache = [];

    public static readonly IComparer<Component> Comparer = Comparer<Component>.Create(static (a, b) =>
    {
        var byOrder = a.executionOrder.CompareTo(b.executionOrder);
        // Scene counts creationIndex up at each registration, so of two components with order 0,
        // index 7 runs before index 9.
        return byOrder != 0 ? byOrder : a.creationIndex.CompareTo(b.creationIndex);
    });

    public static int Of(Type type)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(type, out var order))
            {
                order = Component.OrderOf(type);
                cache[type] = order;
            }

            return order;
        }
    }

    /// <summary>Which of the per-frame hooks <paramref name="type"/> overrides: the frame loop calls only those.</summary>
    public static FrameHooks HooksOf(Type type)
    {
        lock (hookCache)
        {
            if (!hookCache.TryGetValue(type, out var hooks))
            {
                hooks = Overrides(type, nameof(Component.Start), FrameHooks.Start)
                    | Overrides(type, nameof(Component.Update), FrameHooks.Update)
                    | Overrides(type, nameof(Component.LateUpdate), FrameHooks.LateUpdate);
                hookCache[type] = hooks;
            }

            return hooks;
        }
    }

    private static FrameHooks Overrides(Type type, string name, FrameHooks hook)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // A hook that is merely inherited still has Component as its declaring type and gives
        // None; overriding Start and LateUpdate gives 1 | 4 = 5.
        return type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType == typeof(Component) ? FrameHooks.None : hook;
    }
}

/// <summary>The per-frame hooks a component type has its own code for.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
}
