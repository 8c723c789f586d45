using System.Reflection;

namespace Titans.Engine.Content;

/// <summary>The types content may name: component types, and asset types for asset files, found by simple class name.</summary>
/// <remarks>The engine's own types are always known; the game's assembly is registered when the game boots (or by the
/// head), and tests register theirs explicitly.</remarks>
public static class ContentTypes
{
    static readonly object gate = new();
    static readonly HashSet<Assembly> scanned = new();
    static readonly HashSet<Type> extraTypes = new();
    static readonly Dictionary<string, List<Type>> components = new(StringComparer.Ordinal);
    static readonly Dictionary<string, List<Type>> others = new(StringComparer.Ordinal);
    static bool discovered;

    /// <summary>Adds every component and asset type of an assembly.</summary>
    public static void Register(Assembly assembly)
    {
        lock (gate) Scan(assembly);
    }

    /// <summary>Adds single types (tests use this to keep their other helper classes out of the table).</summary>
    public static void Register(params Type[] types)
    {
        lock (gate)
            foreach (var t in types)
                if (extraTypes.Add(t)) Index(t);
    }

    /// <summary>The concrete component type of that simple name; false with the reason when there is none or several.</summary>
    internal static bool TryFindComponent(string name, out Type type, out string error)
        => TryFind(components, name, "component type", out type, out error);

    /// <summary>The type of that simple name for an asset file entry (any class that is not a component).</summary>
    internal static bool TryFindAssetType(string name, out Type type, out string error)
        => TryFind(others, name, "asset type", out type, out error);

    static bool TryFind(Dictionary<string, List<Type>> table, string name, string what, out Type type, out string error)
    {
        lock (gate)
        {
            Refresh();
            type = null!;
            if (!table.TryGetValue(name, out var list))
            {
                error = $"unknown {what} {Quote.Word(name)}";
                return false;
            }
            if (list.Count > 1)
            {
                var names = new List<string>();
                foreach (var t in list) names.Add(t.FullName + " (" + t.Assembly.GetName().Name + ")");
                error = $"{what} {Quote.Word(name)} is ambiguous: " + string.Join(", ", names);
                return false;
            }
            type = list[0];
            error = "";
            return true;
        }
    }

    // The engine's own components are always there; the game's assembly is registered by whoever boots the game.
    static void Refresh()
    {
        if (discovered) return;
        discovered = true;
        Scan(typeof(Component).Assembly);
    }

    static void Scan(Assembly a)
    {
        if (!scanned.Add(a)) return;
        Type?[] types;
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
            if (t is not null && !extraTypes.Contains(t)) Index(t);
    }

    static void Index(Type t)
    {
        if (!t.IsClass || t.IsAbstract || t.ContainsGenericParameters || t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) return;
        if (t.Name.Contains('<') || typeof(Delegate).IsAssignableFrom(t) || typeof(Attribute).IsAssignableFrom(t) || typeof(Exception).IsAssignableFrom(t)) return;
        var table = typeof(Component).IsAssignableFrom(t) ? components : others;
        if (!table.TryGetValue(t.Name, out var list)) table[t.Name] = list = new List<Type>(1);
        if (!list.Contains(t)) list.Add(t);
    }
}
