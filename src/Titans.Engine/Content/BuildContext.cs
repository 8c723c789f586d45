namespace Titans.Engine.Content;

/// <summary>One build of one file: its root objects (for reference paths), its error list and the loader (for templates).</summary>
internal sealed class BuildContext
{
    public readonly ContentLoader loader;
    public readonly ContentErrors errors;
    /// <summary>The file's top objects: a scene's roots, or a template's one root.</summary>
    public readonly List<GameObject> roots = new();

    // Stand-ins for copies of templates that failed (nothing below them is real) and objects that lost a component
    // to an error: a reference into them would only repeat the error already reported, so it is skipped quietly.
    readonly HashSet<GameObject> placeholders = new();
    readonly HashSet<GameObject> incomplete = new();
    readonly HashSet<string> reportedTemplates = new(StringComparer.Ordinal);

    public BuildContext(ContentLoader loader, ContentErrors errors)
    {
        this.loader = loader;
        this.errors = errors;
    }

    /// <summary>Reports a problem at a value, naming the built object's real path when there is one.</summary>
    public void Error(int line, in ErrorSite site, GameObject? holder, string message)
        => errors.At(line, holder is null ? site : site.On(holder.Path), message);

    /// <summary>Names a failed asset once per file, at its first use, as a follow-on of its own error.</summary>
    public void FailedAsset(int line, in ErrorSite site, GameObject? holder, string message, Type type, string name)
    {
        if (reportedTemplates.Add("asset:" + type.FullName + ":" + name)) FollowOn(line, site, holder, message, true);
    }

    void FollowOn(int line, in ErrorSite site, GameObject? holder, string message, bool followOn)
        => errors.At(line, holder is null ? site : site.On(holder.Path), message, followOn);

    /// <summary>Marks the stand-in made for a copy of a template that failed.</summary>
    public void MarkPlaceholder(GameObject go) => placeholders.Add(go);

    /// <summary>Marks an object one of whose components could not be made.</summary>
    public void MarkIncomplete(GameObject go) => incomplete.Add(go);

    /// <summary>True when the object is, or lies below, the stand-in of a failed template copy.</summary>
    public bool InsidePlaceholder(GameObject? go)
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (placeholders.Contains(t.gameObject)) return true;
        return false;
    }

    /// <summary>The object as a field of type <paramref name="target"/> wants it: itself, its transform or its component.</summary>
    public object? As(GameObject go, Type target, int line, in ErrorSite site, GameObject? holder, string what)
    {
        if (target == typeof(GameObject)) return go;
        if (target == typeof(Transform)) return go.transform;
        var c = go.GetComponent(target);
        if (c is not null) return c;
        if (incomplete.Contains(go) || InsidePlaceholder(go)) return null; // its own error already says why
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
        // A failed template is named once per file, at its first use; its own errors are listed under its file.
        if (problem is not null && (inner is null || reportedTemplates.Add(name))) FollowOn(line, site, holder, problem, inner is not null);
        return template;
    }
}
