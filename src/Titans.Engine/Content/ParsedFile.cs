namespace Titans.Engine.Content;

/// <summary>A scene or template file parsed once: its object plans and the problems parsing found.</summary>
internal sealed class ParsedFile
{
    public readonly string file;
    public readonly List<ObjectPlan> roots;
    public readonly IReadOnlyList<ContentError> errors;
    /// <summary>The templates the file copies or refers to (what its build will need parsed).</summary>
    public readonly IReadOnlyList<string> templatesNamed;
    /// <summary>The shared assets the file names.</summary>
    public readonly IReadOnlyList<(Type type, string name)> assetsNamed;

    public ParsedFile(string file, List<ObjectPlan> roots, IReadOnlyList<ContentError> errors, PlanParser? parser = null)
    {
        templatesNamed = parser?.TemplatesNamed ?? Array.Empty<string>();
        assetsNamed = parser?.AssetsNamed ?? Array.Empty<(Type, string)>();
        this.file = file;
        this.roots = roots;
        this.errors = errors;
    }
}
