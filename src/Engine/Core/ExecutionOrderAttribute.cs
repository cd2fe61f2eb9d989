namespace RumbleRun.Engine;

/// <summary>
/// Orders a component type against others in every lifecycle hook: lower runs first, the
/// default is 0, and equal orders fall back to creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
