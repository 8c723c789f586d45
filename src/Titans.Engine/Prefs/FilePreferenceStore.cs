namespace Titans.Engine;

/// <summary>
/// The player's preferences in "prefs.json" inside a data folder. The file is read once when the store opens;
/// writes stay in memory until <see cref="Flush"/>, which replaces the file atomically (a temporary file, synced
/// to disk, renamed over the old one), so a crash at any moment leaves either the old or the new file whole.
/// A damaged file is set aside beside the original and the store starts from defaults; loading never throws.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    const string TempSuffix = ".tmp";

    readonly object gate = new();
    readonly PreferenceTable table;
    readonly PrefsFileFormat format = new();
    readonly string folder;
    bool dirty;

    /// <summary>Opens the store in <paramref name="folder"/>, reading its file if there is one.</summary>
    public FilePreferenceStore(string folder) : this(folder, static () => DateTime.Now) { }

    /// <summary>Opens the store with a clock for naming set-aside files (tests fix it).</summary>
    internal FilePreferenceStore(string folder, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        this.folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(this.folder, FileName);
        TempPath = FilePath + TempSuffix;
        DeleteLeftoverTemp();
        table = Load(clock);
    }

    /// <summary>Full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the temporary file a flush writes before renaming it into place.</summary>
    public string TempPath { get; }

    /// <summary>Whether some change has not reached the disk yet.</summary>
    public bool HasUnsavedChanges { get { lock (gate) return dirty; } }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) { lock (gate) return table.GetInt(key, defaultValue); }

    /// <inheritdoc/>
    public void SetInt(string key, int value) { lock (gate) dirty |= table.Set(key, PrefValue.OfInt(value)); }

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) { lock (gate) return table.GetFloat(key, defaultValue); }

    /// <inheritdoc/>
    public void SetFloat(string key, float value) { lock (gate) dirty |= table.Set(key, PrefValue.OfFloat(value)); }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") { lock (gate) return table.GetString(key, defaultValue); }

    /// <inheritdoc/>
    public void SetString(string key, string value) { lock (gate) dirty |= table.Set(key, PrefValue.OfString(value)); }

    /// <inheritdoc/>
    public bool HasKey(string key) { lock (gate) return table.HasKey(key); }

    /// <inheritdoc/>
    public void DeleteKey(string key) { lock (gate) dirty |= table.Delete(key); }

    /// <inheritdoc/>
    public void DeleteAll() { lock (gate) dirty |= table.Clear(); }

    /// <summary>
    /// Writes pending changes to disk; does nothing when nothing changed. A failure (disk full, read-only folder)
    /// is logged as an error with the path and the values stay pending, so a later flush can still save them.
    /// </summary>
    public void Flush()
    {
        lock (gate)
        {
            if (!dirty) return;
            try
            {
                WriteAtomically();
                dirty = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                Log.Error($"preferences: could not save {FilePath}: {ex.Message}; the changes are kept in memory and saved on the next flush");
                TryDelete(TempPath);
            }
        }
    }

    void WriteAtomically()
    {
        var bytes = format.Write(table);
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            // The data must be on disk before the rename makes it the real file, or a crash could leave it empty.
            stream.Flush(flushToDisk: true);
        }
        File.Move(TempPath, FilePath, overwrite: true);
    }

    PreferenceTable Load(Func<DateTime> clock)
    {
        if (Directory.Exists(FilePath))
        {
            // Nothing can be saved while a folder holds the name; it goes aside like a damaged file.
            SetAsideDamaged("a folder, not a file", clock());
            return new PreferenceTable();
        }
        if (!File.Exists(FilePath)) return new PreferenceTable();
        string problem;
        try
        {
            return PrefsFileFormat.Read(File.ReadAllBytes(FilePath));
        }
        catch (System.Text.Json.JsonException ex) { problem = "not valid JSON: " + ex.Message; }
        catch (InvalidDataException ex) { problem = ex.Message; }
        catch (InvalidOperationException ex) { problem = "bad text: " + ex.Message; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = "could not be read: " + ex.Message;
        }
        SetAsideDamaged(problem, clock());
        return new PreferenceTable();
    }

    void SetAsideDamaged(string problem, DateTime now)
    {
        string outcome;
        try
        {
            outcome = "set aside as " + DamagedPrefsFile.SetAside(FilePath, now);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            outcome = "could not be set aside (" + ex.Message + ")";
        }
        Log.Warning($"preferences: {FilePath} is damaged ({problem}); {outcome}; starting from defaults");
    }

    // A temporary file is only ever a flush cut short by a crash; the real file beside it is still whole.
    void DeleteLeftoverTemp()
    {
        if (File.Exists(TempPath) && !TryDelete(TempPath))
            Log.Warning($"preferences: could not delete the unfinished save {TempPath}; it is ignored");
    }

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
