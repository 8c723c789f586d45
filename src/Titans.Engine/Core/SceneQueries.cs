namespace Titans.Engine;

/// <summary>Finding objects in the loaded scenes: by name or path with one tree walk, by tag from lists kept up to date
/// as objects enter scenes, change tags and are destroyed, and by component type.</summary>
/// <remarks>Each tag list holds the live scene objects of that tag in the order they entered a scene (parents before
/// their children); a removal leaves a hole that is squeezed out once holes make up half the list. "Untagged" is not
/// listed: nearly every object has it, and a search for it walks the trees.</remarks>
internal sealed class SceneQueries
{
    const string Untagged = "Untagged";

    readonly IReadOnlyList<Scene> loaded;
    readonly Dictionary<string, TagList> byTag = new(StringComparer.Ordinal);

    sealed class TagList
    {
        public readonly List<GameObject?> items = new(8);
        public int holes;
    }

    public SceneQueries(IReadOnlyList<Scene> loaded) => this.loaded = loaded;

    // ---- the tag lists ------------------------------------------------------------------------

    /// <summary>An object entered a scene, or changed its tag while in one.</summary>
    public void Track(GameObject go)
    {
        if (go.tagList is not null || go.destroyed || go.scene is null || go.tag == Untagged) return;
        if (!byTag.TryGetValue(go.tag, out var list)) byTag[go.tag] = list = new TagList();
        go.tagList = go.tag;
        go.tagSlot = list.items.Count;
        list.items.Add(go);
    }

    /// <summary>An object left every scene (destroyed), or is about to change its tag.</summary>
    public void Forget(GameObject go)
    {
        var key = go.tagList;
        if (key is null) return;
        go.tagList = null;
        if (!byTag.TryGetValue(key, out var list)) return;
        int slot = go.tagSlot;
        if (slot < 0 || slot >= list.items.Count || list.items[slot] != go) return;
        list.items[slot] = null;
        list.holes++;
        if (list.holes * 2 > list.items.Count) Squeeze(list);
    }

    static void Squeeze(TagList list)
    {
        var items = list.items;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var go = items[r];
            if (go is null) continue;
            go.tagSlot = w;
            items[w++] = go;
        }
        items.RemoveRange(w, items.Count - w);
        list.holes = 0;
    }

    // ---- by name -----------------------------------------------------------------------------

    public GameObject? FindByName(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.activeInHierarchy) continue;
                if (slash >= 0)
                {
                    if (root.name.AsSpan().SequenceEqual(nameOrPath.AsSpan(0, slash)))
                    {
                        var t = root.transform.Find(nameOrPath[(slash + 1)..]);
                        if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                    }
                    continue;
                }
                var found = FindInTree(root, nameOrPath, byTag: false);
                if (found is not null) return found;
            }
        }
        return null;
    }

    // The one walk: depth first over active objects, matching the name or the tag.
    static GameObject? FindInTree(GameObject go, string key, bool byTag)
    {
        if (!go.activeInHierarchy) return null;
        if ((byTag ? go.tag : go.name) == key) return go;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindInTree(kids[i].gameObject, key, byTag);
            if (f is not null) return f;
        }
        return null;
    }

    static void CollectInTree(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.activeInHierarchy) return;
        if (go.tag == tag) results.Add(go);
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) CollectInTree(kids[i].gameObject, tag, results);
    }

    // ---- by tag ------------------------------------------------------------------------------

    public GameObject? FindByTag(string tag)
    {
        if (tag == Untagged)
        {
            for (int s = 0; s < loaded.Count; s++)
            {
                var roots = loaded[s].roots;
                for (int i = 0; i < roots.Count; i++)
                {
                    var f = FindInTree(roots[i], tag, byTag: true);
                    if (f is not null) return f;
                }
            }
            return null;
        }
        if (!byTag.TryGetValue(tag, out var list)) return null;
        var items = list.items;
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i];
            if (go is not null && go.activeInHierarchy) return go;
        }
        return null;
    }

    public void FindAllByTag(string tag, List<GameObject> results)
    {
        if (tag == Untagged)
        {
            for (int s = 0; s < loaded.Count; s++)
            {
                var roots = loaded[s].roots;
                for (int i = 0; i < roots.Count; i++) CollectInTree(roots[i], tag, results);
            }
            return;
        }
        if (!byTag.TryGetValue(tag, out var list)) return;
        var items = list.items;
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i];
            if (go is not null && go.activeInHierarchy) results.Add(go);
        }
    }

    // ---- by type -----------------------------------------------------------------------------

    public T? FindComponentOfType<T>(bool includeInactive) where T : Component
    {
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var c = roots[i].GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        }
        return null;
    }

    public void FindComponentsOfType<T>(List<T> results, bool includeInactive) where T : Component
    {
        var tmp = new List<T>();
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].roots;
            for (int i = 0; i < roots.Count; i++)
            {
                roots[i].GetComponentsInChildren(tmp, includeInactive);
                results.AddRange(tmp);
            }
        }
    }

    /// <summary>Every live object (active or not) in the loaded scenes, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var s in loaded.ToArray())
            foreach (var r in s.roots.ToArray())
                foreach (var go in Walk(r)) yield return go;
    }

    static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        foreach (var k in go.transform.children.ToArray())
            foreach (var g in Walk(k.gameObject)) yield return g;
    }
}
