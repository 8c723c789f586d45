using System.Reflection;

namespace Titans.Engine.Content;

/// <summary>The types content may name: component types, and asset types for asset files, found by simple class name.</summary>
/// <remarks>The game's own assemblies (names starting with "Titans", except test assemblies) are found by themselves,
/// including ones not loaded yet that sit beside the executable or are referenced; tests register theirs explicitly.</remarks>
public static class ContentTypes
{
    static readonly object gate = new();
    static readonly HashSet<Assembly> scanned = new();
    static readonly HashSet<Type> extraTypes = new();
    static readonly Dictionary<string, List<Type>> components = new(StringComparer.Ordinal);
    static readonly Dictionary<string, List<Type>> others = new(StringComparer.Ordinal);
    static bool discovered;
    static int seenAssemblyCount;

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

    // Picks up the game's assemblies: once from disk and references, then whenever more have been loaded.
    static void Refresh()
    {
        if (!discovered)
        {
            discovered = true;
            LoadGameAssembliesFromDisk();
        }
        if (AppDomain.CurrentDomain.GetAssemblies().Length == seenAssemblyCount) return;
        // Load what the game's assemblies reference (an assembly is loaded only when first used), then scan them all.
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (IsGameAssembly(a.GetName()) && !scanned.Contains(a))
                foreach (var r in a.GetReferencedAssemblies())
                    if (IsGameAssembly(r)) TryLoad(r);
        var all = AppDomain.CurrentDomain.GetAssemblies();
        seenAssemblyCount = all.Length;
        foreach (var a in all)
            if (IsGameAssembly(a.GetName())) Scan(a);
    }

    static void LoadGameAssembliesFromDisk()
    {
        string dir = AppContext.BaseDirectory;
        if (!Directory.Exists(dir)) return;
        foreach (var path in Directory.GetFiles(dir, "Titans*.dll"))
        {
            AssemblyName name;
            try { name = AssemblyName.GetAssemblyName(path); }
            catch (BadImageFormatException) { continue; }
            if (IsGameAssembly(name)) TryLoad(name);
        }
    }

    static void TryLoad(AssemblyName name)
    {
        try { Assembly.Load(name); }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            Log.Warning($"content types: could not load assembly {name.Name}: {e.Message}");
        }
    }

    static bool IsGameAssembly(AssemblyName n)
    {
        var s = n.Name ?? "";
        return s.StartsWith("Titans", StringComparison.Ordinal) && !s.EndsWith(".Tests", StringComparison.Ordinal);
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
