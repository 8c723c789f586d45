namespace Titans.Engine.Content;

/// <summary>A scene or template file parsed once: its object plans and the problems parsing found.</summary>
internal sealed class ParsedFile
{
    public readonly string file;
    public readonly List<ObjectPlan> roots;
    public readonly IReadOnlyList<ContentError> errors;

    public ParsedFile(string file, List<ObjectPlan> roots, IReadOnlyList<ContentError> errors)
    {
        this.file = file;
        this.roots = roots;
        this.errors = errors;
    }
}
