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

    // Each object knows the scene it is a root of, so adding one does not search the list.
    internal void AddRoot(GameObject go)
    {
        if (go.rootOf == this) return;
        go.rootOf = this;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (go.rootOf != this) return;
        go.rootOf = null;
        // The newest root is the most likely to go (a copy destroyed soon after it was made).
        int last = roots.Count - 1;
        if (last >= 0 && roots[last] == go) roots.RemoveAt(last);
        else roots.Remove(go);
    }

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    public override string ToString() => $"{name} (#{buildIndex})";
}
