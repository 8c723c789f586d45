using Titans.Engine;

namespace Titans.Desktop;

/// <summary>The objects --dump reports, held from the first frame their name is seen, so an object that renames
/// itself later (the Titan takes its state's name) is still found when the run ends.</summary>
public sealed class DumpTargets
{
    readonly string[] names;
    readonly GameObject?[] held;

    /// <summary>Targets for these names.</summary>
    public DumpTargets(IReadOnlyList<string> names)
    {
        this.names = names.ToArray();
        held = new GameObject?[this.names.Length];
    }

    /// <summary>Called at the end of every frame: binds each name not yet held (or whose object is gone) to the object now bearing it.</summary>
    public void Track()
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (held[i] is { IsDestroyed: false }) continue;
            held[i] = GameObject.Find(names[i]);
        }
    }

    /// <summary>The object of that name now, else the one that bore it.</summary>
    public GameObject? Find(string name)
    {
        var now = GameObject.Find(name);
        if (now is not null) return now;
        int i = Array.IndexOf(names, name);
        return i >= 0 && held[i] is { IsDestroyed: false } bound ? bound : null;
    }
}
