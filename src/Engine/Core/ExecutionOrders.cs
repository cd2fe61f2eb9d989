namespace RumbleRun.Engine;

internal static class ExecutionOrders
{
    private static readonly Dictionary<Type, int> cache = [];

    public static readonly IComparer<Component> Comparer = Comparer<Component>.Create(static (a, b) =>
    {
        var byOrder = a.executionOrder.CompareTo(b.executionOrder);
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
}
