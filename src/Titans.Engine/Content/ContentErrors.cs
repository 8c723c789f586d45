namespace Titans.Engine.Content;

/// <summary>Collects every problem found in one content file, so an author can fix them all in one pass.</summary>
internal sealed class ContentErrors
{
    public readonly string file;
    readonly List<ContentError> list = new();

    public ContentErrors(string file) => this.file = file;

    public int Count => list.Count;
    public IReadOnlyList<ContentError> All => list;

    /// <summary>A problem with the file itself or its top-level keys.</summary>
    public void AtFile(int line, string message) => list.Add(new ContentError(file, line, null, null, null, message));

    /// <summary>A problem with a value of an object, component or field.</summary>
    public void At(int line, in ErrorSite site, string message, bool followOn = false)
        => list.Add(new ContentError(file, line, site.objectPath, site.component, site.field, message) { FollowOn = followOn });

    /// <summary>Adds problems found in another file (a template this file uses), each once.</summary>
    public void AddRange(IEnumerable<ContentError> errors)
    {
        foreach (var e in errors)
            if (!list.Exists(x => x.ToString() == e.ToString())) list.Add(e);
    }

    /// <summary>Throws one exception listing everything found, when anything was.</summary>
    public void ThrowIfAny()
    {
        // The real problems first, then the uses of what failed; by file and line within each, so an author can walk
        // down each file. The sort is stable for errors on one line.
        if (list.Count > 0) throw new ContentException(list.OrderBy(e => e.FollowOn).ThenBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ToList());
    }
}
