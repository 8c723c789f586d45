namespace Titans.Engine;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    /// <summary>The scene's name ("Title", "Caran", ...).</summary>
    public string name { get; }

    /// <summary>The scene's index in the build order (-1 for the survivors' scene).</summary>
    public int buildIndex { get; }

    internal readonly List<GameObject> roots = new();
    internal bool unloaded;

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    /// <summary>True while the scene is loaded.</summary>
    public bool isLoaded => !unloaded;

    /// <summary>The top-level objects in order.</summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    public override string ToString() => $"{name} (#{buildIndex})";
}
