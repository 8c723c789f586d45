namespace Titans.Engine;

/// <summary>The scenes of the game in build order; each knows how to fill a fresh scene with its objects.</summary>
public sealed class SceneRegistry
{
    readonly List<(string name, Action<Scene> build)> entries = new();

    /// <summary>Adds a scene at the end of the build order.</summary>
    public void Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is registered twice");
        entries.Add((name, build));
    }

    /// <summary>Number of scenes in the build.</summary>
    public int Count => entries.Count;

    /// <summary>The build index of a scene name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < entries.Count; i++) if (entries[i].name == name) return i;
        return -1;
    }

    /// <summary>The scene name at a build index.</summary>
    public string NameAt(int index) => entries[index].name;

    internal Action<Scene> BuilderAt(int index) => entries[index].build;
}
