namespace Overcity.Engine;

/// <summary>
/// Moves a behaviour's callbacks earlier (negative) or later (positive) within each pass.
/// Behaviours of equal order run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
