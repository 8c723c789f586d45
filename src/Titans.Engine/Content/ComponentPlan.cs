namespace Titans.Engine.Content;

/// <summary>A component to add to an object, with the fields content sets on it.</summary>
internal sealed class ComponentPlan
{
    public readonly Type type;
    public readonly int line;
    public readonly List<FieldPlan> fields = new();

    public ComponentPlan(Type type, int line)
    {
        this.type = type;
        this.line = line;
    }
}
