using System.Runtime.InteropServices;

namespace Titans.Engine;

/// <summary>Finds (and creates) the folder where the player's preferences are kept.</summary>
public static class PreferenceFolder
{
    /// <summary>Environment variable naming the data folder when the host is given none.</summary>
    public const string EnvironmentVariable = "TITANS_DATA_DIR";

    const string AppFolderName = "Titans";

    /// <summary>
    /// The data folder, created if needed: <paramref name="overrideFolder"/> (the host's <c>--data DIR</c>) when given,
    /// else <c>TITANS_DATA_DIR</c>, else <c>$XDG_DATA_HOME/Titans</c>, else the platform's user data folder
    /// (<c>~/.local/share/Titans</c> on Linux, <c>~/Library/Application Support/Titans</c> on macOS,
    /// the roaming application data folder on Windows).
    /// </summary>
    public static string Resolve(string? overrideFolder)
    {
        string folder = Path.GetFullPath(Choose(overrideFolder));
        Directory.CreateDirectory(folder);
        return folder;
    }

    static string Choose(string? overrideFolder)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return overrideFolder;

        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        return Path.Combine(PlatformDataRoot(), AppFolderName);
    }

    static string PlatformDataRoot()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            return Required(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "the application data folder");
        string home = Required(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "the home folder (HOME)");
        return RuntimeInformation.IsOSPlatform(OSPlatform.OSX)
            ? Path.Combine(home, "Library", "Application Support")
            : Path.Combine(home, ".local", "share");
    }

    static string Required(string path, string what) =>
        string.IsNullOrEmpty(path)
            ? throw new InvalidOperationException($"cannot find a folder for preferences: {what} is unknown; pass --data DIR or set {EnvironmentVariable}")
            : path;
}
