namespace Huebook.Engine;

/// <summary>
/// Puts a component type earlier (negative) or later (positive) than the default 0 in every
/// per-frame list and in the start order; ties keep creation order. The player data store,
/// for example, starts before the managers that read it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
