namespace Titans.Engine.Content;

/// <summary>One build of one file: its root objects (for reference paths), its error list and the loader (for templates).</summary>
internal sealed class BuildContext
{
    public readonly ContentLoader loader;
    public readonly ContentErrors errors;
    /// <summary>The file's top objects: a scene's roots, or a template's one root.</summary>
    public readonly List<GameObject> roots = new();

    public BuildContext(ContentLoader loader, ContentErrors errors)
    {
        this.loader = loader;
        this.errors = errors;
    }

    /// <summary>Reports a problem at a value, naming the built object's real path when there is one.</summary>
    public void Error(int line, in ErrorSite site, GameObject? holder, string message)
        => errors.At(line, holder is null ? site : site.On(holder.Path), message);

    /// <summary>The object as a field of type <paramref name="target"/> wants it: itself, its transform or its component.</summary>
    public object? As(GameObject go, Type target, int line, in ErrorSite site, GameObject? holder, string what)
    {
        if (target == typeof(GameObject)) return go;
        if (target == typeof(Transform)) return go.transform;
        var c = go.GetComponent(target);
        if (c is not null) return c;
        var has = new List<string>();
        foreach (var x in go.components) has.Add(x.GetType().Name);
        Error(line, site, holder, $"broken reference {what}: '{go.Path}' has no {TypeLabel.Name(target)} component (it has: {string.Join(", ", has)})");
        return null;
    }

    /// <summary>A template object by name for a reference or a copy; problems are reported here and give null.</summary>
    public GameObject? Template(string name, int line, in ErrorSite site, GameObject? holder, bool forCopy = false)
    {
        var template = loader.TemplateForBuild(name, forCopy, out var problem, out var inner);
        if (inner is not null) errors.AddRange(inner);
        if (problem is not null) Error(line, site, holder, problem);
        return template;
    }
}
