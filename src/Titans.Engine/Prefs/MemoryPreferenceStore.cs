namespace Titans.Engine;

/// <summary>A preference store that lives only in memory: for tests and headless runs, never touches the disk.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly PreferenceTable table = new();

    /// <summary>How many times <see cref="Flush"/> was called, so tests can check a write was flushed at once.</summary>
    public int FlushCount { get; private set; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => table.Set(key, PrefValue.OfInt(value));

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => table.Set(key, PrefValue.OfFloat(value));

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetString(string key, string value) => table.Set(key, PrefValue.OfString(value));

    /// <inheritdoc/>
    public bool HasKey(string key) => table.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => table.Delete(key);

    /// <inheritdoc/>
    public void DeleteAll() => table.Clear();

    /// <inheritdoc/>
    public void Flush() => FlushCount++;
}
