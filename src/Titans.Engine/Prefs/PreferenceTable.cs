namespace Titans.Engine;

/// <summary>
/// The typed key-value map behind every store. Writes report whether anything changed,
/// so the file store knows when a flush has work to do.
/// </summary>
internal sealed class PreferenceTable
{
    readonly Dictionary<string, PrefValue> entries = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    public Dictionary<string, PrefValue>.KeyCollection Keys => entries.Keys;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    public bool TryGet(string key, out PrefValue value) => entries.TryGetValue(key, out value);

    /// <summary>Stores <paramref name="value"/>; returns false when the key already held exactly that.</summary>
    public bool Set(string key, in PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Kind == PrefKind.String && value.Text is null)
            throw new ArgumentNullException(nameof(value), $"preference \"{key}\": a string value cannot be null");
        if (entries.TryGetValue(key, out var old) && old.SameAs(value)) return false;
        entries[key] = value;
        return true;
    }

    /// <summary>Adds a key read from storage; a key seen twice is an error naming it.</summary>
    public void AddLoaded(string key, in PrefValue value)
    {
        if (!entries.TryAdd(key, value))
            throw new InvalidDataException($"key \"{key}\" appears more than once");
    }

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.Remove(key);
    }

    public bool Clear()
    {
        if (entries.Count == 0) return false;
        entries.Clear();
        return true;
    }
}
