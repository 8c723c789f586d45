using Titans.Engine;

namespace Titans.Desktop;

/// <summary>Writes the game's log lines to "titans.log" in the data folder beside the saves (the previous run's log is kept as "titans.log.1").</summary>
public sealed class LogFile : IDisposable
{
    readonly StreamWriter writer;

    /// <summary>Opens the log file in a folder.</summary>
    public LogFile(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "titans.log");
        if (File.Exists(path)) File.Copy(path, path + ".1", overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        Path_ = path;
    }

    /// <summary>Where the log is written.</summary>
    public string Path_ { get; }

    /// <summary>The sink to attach to <see cref="Log"/>.</summary>
    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        lock (writer) writer.WriteLine($"{stamp} {level,-7} {message}");
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (writer) writer.Dispose();
    }
}
