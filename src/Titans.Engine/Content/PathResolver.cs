namespace Titans.Engine.Content;

/// <summary>Finds the object a reference path names within one built file.</summary>
/// <remarks>"Root/Child/Leaf" starts at a root of the file (a scene's top objects, or a template's root);
/// "./Child" and "../Sibling" start at the object holding the component ("." is that object, ".." its parent).
/// A step that matches two objects of the same name is an error, since the path cannot say which one is meant.</remarks>
internal static class PathResolver
{
    /// <summary>Null and the object when found, else what went wrong.</summary>
    public static string? Resolve(string path, GameObject? holder, IReadOnlyList<GameObject> roots, out GameObject? found)
        => Resolve(path, holder, roots, out found, out _);

    /// <summary>As above; on a failure <paramref name="reached"/> is the last object the path got to (null at the top).</summary>
    public static string? Resolve(string path, GameObject? holder, IReadOnlyList<GameObject> roots, out GameObject? found, out GameObject? reached)
    {
        found = null;
        reached = null;
        var parts = path.Split('/');
        foreach (var p in parts) if (p.Length == 0) return "the path has an empty step (a leading, doubled or trailing '/')";

        GameObject current;
        int i = 0;
        if (parts[0] is "." or "..")
        {
            if (holder is null) return "a relative path needs an object to start from";
            current = holder;
            reached = current;
        }
        else
        {
            var error = Pick(roots, null, parts[0], out var root);
            if (error is not null) return error;
            current = root!;
            reached = current;
            i = 1;
        }

        for (; i < parts.Length; i++)
        {
            var step = parts[i];
            if (step == ".") continue;
            if (step == "..")
            {
                var parent = current.transform.parent;
                if (parent is null) return $"\"..\" goes above the root '{current.name}'";
                current = parent.gameObject;
                reached = current;
                continue;
            }
            var kids = current.transform.children;
            var list = new List<GameObject>(kids.Count);
            foreach (var k in kids) list.Add(k.gameObject);
            var err = Pick(list, current, step, out var child);
            if (err is not null) return err;
            current = child!;
            reached = current;
        }
        found = current;
        return null;
    }

    static string? Pick(IReadOnlyList<GameObject> candidates, GameObject? parent, string name, out GameObject? picked)
    {
        picked = null;
        int count = 0;
        foreach (var c in candidates)
            if (c.name == name) { picked ??= c; count++; }
        string where = parent is null ? "at the top of the file" : $"under '{parent.Path}'";
        if (count == 1) return null;
        if (count > 1) return $"{count} objects are named '{name}' {where}, so the path is ambiguous; rename one";
        var names = new List<string>();
        foreach (var c in candidates) names.Add(c.name);
        return $"no object '{name}' {where}" + (names.Count == 0 ? " (it has no children)" : " (there: " + string.Join(", ", names) + ")");
    }
}
