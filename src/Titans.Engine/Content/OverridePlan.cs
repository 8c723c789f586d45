namespace Titans.Engine.Content;

/// <summary>A "set" entry of a template placement: a field of a component on the copy (or on one of its children).</summary>
internal sealed class OverridePlan
{
    /// <summary>The child path below the copy's root ("" for the root itself).</summary>
    public readonly string childPath;
    public readonly Type componentType;
    public readonly FieldPlan field;

    public OverridePlan(string childPath, Type componentType, FieldPlan field)
    {
        this.childPath = childPath;
        this.componentType = componentType;
        this.field = field;
    }
}
