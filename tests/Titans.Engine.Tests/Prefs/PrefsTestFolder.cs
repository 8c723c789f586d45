/*
 * Gives a preference test its own folder and a record of what the engine logs. The constructor
 * creates the folder and points the static log at Lines, Open builds stores over that same folder,
 * and Dispose puts the console sink back before it deletes the folder.
 */
namespace Titans.Engine.Tests.Preferences;

/// <summary>A fresh temporary data folder plus a capture of log lines; both undone on dispose.</summary>
public sealed class PrefsTestFolder : IDisposable
{
    public PrefsTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "titans-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Log.SetSinks((level, message) => Lines.Add((level, message)));
    }

    public string Path { get; }

    public string PrefsFile => System.IO.Path.Combine(Path, FilePreferenceStore.FileName);

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>
    /// Ordinal sorting lets a test compare the names with a fixed list, whatever order the file
    /// system returns them in.
    /// </summary>
    public string[] FileNames() =>
        Directory.GetFileSystemEntries(Path).Select(p => System.IO.Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    public FilePreferenceStore Open() => new(Path);

    public void Dispose()
    {
        Log.SetSinks(Log.ConsoleSink);
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
