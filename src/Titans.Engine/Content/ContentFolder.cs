namespace Titans.Engine.Content;

/// <summary>The files of a content folder: scenes/NAME.json, templates/NAME.json, assets/*.json and build.json.</summary>
internal sealed class ContentFolder
{
    public const string ScenesDir = "scenes", TemplatesDir = "templates", AssetsDir = "assets", BuildFile = "build.json";

    public readonly string root;

    public ContentFolder(string root)
    {
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"content folder '{root}' does not exist");
        this.root = Path.GetFullPath(root);
    }

    public static string ScenePath(string name) => ScenesDir + "/" + name + ".json";
    public static string TemplatePath(string name) => TemplatesDir + "/" + name + ".json";

    public bool Exists(string relative) => File.Exists(Full(relative));

    public byte[] Read(string relative) => File.ReadAllBytes(Full(relative));

    /// <summary>The names of the .json files directly in a folder, sorted.</summary>
    public List<string> Names(string dir)
    {
        var names = new List<string>();
        var full = Full(dir);
        if (!Directory.Exists(full)) return names;
        foreach (var f in Directory.GetFiles(full, "*.json")) names.Add(Path.GetFileNameWithoutExtension(f));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>.json files deeper inside a folder, which the loader does not read (reported, not skipped silently).</summary>
    public List<string> NestedFiles(string dir)
    {
        var found = new List<string>();
        var full = Full(dir);
        if (!Directory.Exists(full)) return found;
        foreach (var sub in Directory.GetDirectories(full))
            foreach (var f in Directory.GetFiles(sub, "*.json", SearchOption.AllDirectories))
                found.Add(Path.GetRelativePath(root, f).Replace('\\', '/'));
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    string Full(string relative) => Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar));
}
