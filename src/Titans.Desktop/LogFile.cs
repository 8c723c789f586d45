using Titans.Engine;

namespace Titans.Desktop;

/// <summary>Writes the game's log lines to "titans.log" in the data folder beside the saves (the previous run's log is kept as "titans.log.1").</summary>
/// <remarks>The log is a help, never a reason to stop: when the file cannot be opened or a write fails (read-only
/// folder, full disk), the game goes on without it and says so once on standard error.</remarks>
public sealed class LogFile : IDisposable
{
    /// <summary>The name of the log file inside the data folder.</summary>
    public const string FileName = "titans.log";

    readonly object gate = new();
    readonly TextWriter notices;
    StreamWriter? writer;

    /// <summary>Opens the log file in a folder; on failure the log runs without a file (see <see cref="IsOpen"/>).</summary>
    public LogFile(string folder) : this(folder, Console.Error) { }

    /// <summary>Opens the log file, telling <paramref name="notices"/> (standard error) when it cannot be kept.</summary>
    public LogFile(string folder, TextWriter notices)
    {
        this.notices = notices;
        Path_ = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // Only an ordinary file is kept as the previous run's log (a link to a device would never end).
            if (File.Exists(Path_) && new FileInfo(Path_).LinkTarget is null) File.Copy(Path_, Path_ + ".1", overwrite: true);
            writer = new StreamWriter(new FileStream(Path_, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            GiveUp("cannot be opened", e);
        }
    }

    /// <summary>Where the log is written.</summary>
    public string Path_ { get; }

    /// <summary>True while lines still reach the file.</summary>
    public bool IsOpen { get { lock (gate) return writer is not null; } }

    /// <summary>The sink to attach to <see cref="Log"/>.</summary>
    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        lock (gate)
        {
            if (writer is null) return;
            try { writer.WriteLine($"{stamp} {level,-7} {message}"); }
            catch (Exception e) when (IsFileProblem(e)) { GiveUp("cannot be written", e); }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (gate) Close();
    }

    void GiveUp(string what, Exception e)
    {
        Close();
        notices.WriteLine($"Titans: the log file {Path_} {what} ({e.Message}); the game goes on without a log file");
    }

    void Close()
    {
        var w = writer;
        writer = null;
        if (w is null) return;
        try { w.Dispose(); }
        catch (Exception e) when (IsFileProblem(e)) { } // the last lines could not be written either; nothing more to say
    }

    static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
