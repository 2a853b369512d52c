namespace ChairRing.Platform.Core;

/// <summary>Sets the order of a component class's hooks relative to other classes: lower runs first, then creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    /// <summary>Creates the attribute.</summary>
    public ExecutionOrderAttribute(int order) => Order = order;

    /// <summary>The value given.</summary>
    public int Order { get; }
}
