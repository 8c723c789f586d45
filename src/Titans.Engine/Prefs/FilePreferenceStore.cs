namespace Titans.Engine;

/// <summary>
/// The player's preferences in "prefs.json" inside a data folder. The file is read once when the store opens;
/// writes stay in memory until <see cref="Flush"/>, which replaces the file atomically (a temporary file, synced
/// to disk, renamed over the old one), so a crash at any moment leaves either the old or the new file whole.
/// A damaged file is set aside beside the original and the store starts from defaults; loading never throws.
/// With background writes (the game's store) a flush returns at once and a writer thread of the store's own writes
/// the newest state, one write after another in the order asked; <see cref="WaitForWrites"/> and <see cref="Dispose"/>
/// (on quit) wait for it.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>Name of the preferences file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    const string TempSuffix = ".tmp";

    readonly object gate = new();
    readonly PreferenceTable table;
    readonly PrefsFileFormat format = new();
    readonly string folder;
    bool dirty;

    // The background writer: flushes asked for and written so far, counted under writerGate.
    readonly object writerGate = new();
    Thread? writer;
    int requested, completed;
    bool closing;
    readonly Queue<string> failures = new();

    /// <summary>Opens the store in <paramref name="folder"/>, reading its file if there is one; flushes write at once.</summary>
    public FilePreferenceStore(string folder) : this(folder, static () => DateTime.Now) { }

    /// <summary>Opens the store; with <paramref name="backgroundWrites"/> a flush hands the write to the store's
    /// writer thread and returns at once.</summary>
    public FilePreferenceStore(string folder, bool backgroundWrites) : this(folder, static () => DateTime.Now, backgroundWrites) { }

    /// <summary>Opens the store with a clock for naming set-aside files (tests fix it).</summary>
    internal FilePreferenceStore(string folder, Func<DateTime> clock, bool backgroundWrites = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        this.folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(this.folder, FileName);
        TempPath = FilePath + TempSuffix;
        DeleteLeftoverTemp();
        table = Load(clock);
        if (backgroundWrites)
        {
            writer = new Thread(WriterLoop) { IsBackground = true, Name = "Titans preferences writer" };
            writer.Start();
        }
    }

    /// <summary>Full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the temporary file a flush writes before renaming it into place.</summary>
    public string TempPath { get; }

    /// <summary>Whether some change has not reached the disk yet.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (writerGate) if (completed != requested) return true;
            lock (gate) return dirty;
        }
    }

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
    /// With background writes it returns at once and the writer saves the newest state.
    /// </summary>
    public void Flush()
    {
        ReportFailures();
        if (writer is not null)
        {
            lock (gate) if (!dirty) return;
            lock (writerGate)
            {
                requested++;
                Monitor.PulseAll(writerGate);
            }
            return;
        }
        lock (gate)
        {
            if (!dirty) return;
            try
            {
                WriteAtomically(format.Write(table));
                dirty = false;
            }
            catch (Exception ex) when (IsWriteFailure(ex))
            {
                Log.Error(FailureMessage(ex));
                TryDelete(TempPath);
            }
        }
    }

    /// <summary>Waits until every flush asked for so far is on disk (or has failed and been logged).</summary>
    public void WaitForWrites()
    {
        if (writer is not null)
            lock (writerGate)
                while (completed != requested) Monitor.Wait(writerGate);
        ReportFailures();
    }

    /// <summary>Flushes, waits for the writer and stops it; later flushes write at once.</summary>
    public void Dispose()
    {
        Flush();
        WaitForWrites();
        var w = writer;
        if (w is null) return;
        lock (writerGate)
        {
            closing = true;
            Monitor.PulseAll(writerGate);
        }
        w.Join();
        writer = null;
    }

    void WriterLoop()
    {
        while (true)
        {
            int target;
            lock (writerGate)
            {
                while (completed == requested && !closing) Monitor.Wait(writerGate);
                if (completed == requested) return;
                target = requested;
            }
            WriteNewest();
            lock (writerGate)
            {
                completed = target;
                Monitor.PulseAll(writerGate);
            }
        }
    }

    // The state as it is now, however many flushes were asked for since the last write.
    void WriteNewest()
    {
        byte[] bytes;
        lock (gate)
        {
            if (!dirty) return;
            bytes = format.Write(table).ToArray(); // the format's buffer is reused by the next write
            dirty = false;
        }
        try { WriteAtomically(bytes); }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            lock (gate) dirty = true;
            lock (failures) failures.Enqueue(FailureMessage(ex));
            TryDelete(TempPath);
        }
    }

    // The writer's failures are logged from the game's thread (the log's sinks are not made for two threads).
    void ReportFailures()
    {
        if (writer is null && failures.Count == 0) return;
        while (true)
        {
            string message;
            lock (failures)
            {
                if (failures.Count == 0) return;
                message = failures.Dequeue();
            }
            Log.Error(message);
        }
    }

    static bool IsWriteFailure(Exception ex) => ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException;

    string FailureMessage(Exception ex) => $"preferences: could not save {FilePath}: {ex.Message}; the changes are kept in memory and saved on the next flush";

    void WriteAtomically(ReadOnlySpan<byte> bytes)
    {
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
