namespace Titans.Engine.Content;

/// <summary>Shared assets by type and name (textures, clips, fonts, controllers, materials), which content fields name.</summary>
/// <remarks>Named assets are looked up first, then the resolvers of the type, newest first (for generated assets).
/// Registering a name again replaces the asset, so a new game in the same process can register afresh.</remarks>
public static class AssetRegistry
{
    static readonly object gate = new();
    static readonly Dictionary<Type, Dictionary<string, object>> named = new();
    static readonly Dictionary<Type, List<Func<string, object?>>> resolvers = new();

    /// <summary>Registers an asset under its type and a name.</summary>
    public static void Register<T>(string name, T asset) where T : class => Register(typeof(T), name, asset);

    /// <summary>Registers an asset under a runtime type and a name.</summary>
    public static void Register(Type type, string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!type.IsInstanceOfType(asset)) throw new ArgumentException($"asset '{name}' is a {asset.GetType().Name}, not a {type.Name}", nameof(asset));
        lock (gate)
        {
            if (!named.TryGetValue(type, out var byName)) named[type] = byName = new Dictionary<string, object>(StringComparer.Ordinal);
            byName[name] = asset;
        }
    }

    /// <summary>Registers a function that makes or finds assets of a type by name (null when it has none of that name).</summary>
    public static void Register<T>(Func<string, T?> resolver) where T : class
    {
        lock (gate)
        {
            if (!resolvers.TryGetValue(typeof(T), out var list)) resolvers[typeof(T)] = list = new List<Func<string, object?>>();
            // Each new game registers its resolvers again; the same function (same method and target) is kept once.
            Func<string, object?> untyped = resolver;
            if (!list.Contains(untyped)) list.Add(untyped);
        }
    }

    /// <summary>The asset of a type and name; throws naming both when there is none.</summary>
    public static T Get<T>(string name) where T : class
        => TryGet(typeof(T), name, out var asset) ? (T)asset : throw new KeyNotFoundException(Missing(typeof(T), name));

    /// <summary>The asset of a type and name, or false.</summary>
    public static bool TryGet<T>(string name, out T asset) where T : class
    {
        bool found = TryGet(typeof(T), name, out var a);
        asset = found ? (T)a : null!;
        return found;
    }

    /// <summary>The asset of a type (or a type derived from it) and name, or false.</summary>
    public static bool TryGet(Type type, string name, out object asset)
    {
        lock (gate)
        {
            if (named.TryGetValue(type, out var byName) && byName.TryGetValue(name, out asset!)) return true;
            if (resolvers.TryGetValue(type, out var list))
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    var made = list[i](name);
                    if (made is not null) { asset = made; return true; }
                }
            foreach (var (t, assets) in named)
                if (t != type && type.IsAssignableFrom(t) && assets.TryGetValue(name, out asset!)) return true;
            asset = null!;
            return false;
        }
    }

    /// <summary>"unknown T asset 'name'" with the names that do exist, for error messages.</summary>
    public static string Missing(Type type, string name)
    {
        lock (gate)
        {
            var names = new List<string>();
            foreach (var (t, assets) in named)
                if (type.IsAssignableFrom(t)) names.AddRange(assets.Keys);
            bool hasResolver = resolvers.ContainsKey(type);
            if (names.Count == 0 && !hasResolver) return $"unknown {type.Name} asset {Quote.Word(name)} (no {type.Name} assets are registered)";
            names.Sort(StringComparer.Ordinal);
            var known = names.Count == 0 ? "" : " (registered: " + string.Join(", ", names.Count > 30 ? names.GetRange(0, 30).Append("...") : names) + ")";
            return $"unknown {type.Name} asset {Quote.Word(name)}{known}";
        }
    }
}
