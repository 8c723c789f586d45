using System.Diagnostics;
using Titans.Engine;

namespace Titans.Desktop.Rendering;

/// <summary>Finds a TrueType font on the machine: an explicit path, then <c>TITANS_FONT</c>, then well-known files,
/// then <c>fc-match</c>, then any sans font in the system folders. No font ships with the game. The name
/// <see cref="BuiltIn"/> in either setting asks for the built-in pixel font.</summary>
public static class FontLocator
{
    /// <summary>The environment variable that names a font file.</summary>
    public const string EnvironmentVariable = "TITANS_FONT";

    /// <summary>The setting value that selects the built-in 5x7 font.</summary>
    public const string BuiltIn = "builtin";

    static readonly string[] knownFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/system/fonts/Roboto-Regular.ttf",
    };

    /// <summary>The first font file found, or null; a named file that does not exist is logged and skipped.</summary>
    public static string? Find(string? explicitPath = null)
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (explicitPath == BuiltIn || (explicitPath is null && env == BuiltIn)) return null;
        if (Usable(explicitPath, "the font path given")) return explicitPath;
        if (Usable(env, EnvironmentVariable)) return env;

        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
            foreach (var f in new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf" })
                if (File.Exists(Path.Combine(windows, f))) return Path.Combine(windows, f);
        foreach (var f in knownFiles) if (File.Exists(f)) return f;

        var matched = FcMatch();
        if (matched is not null) return matched;
        return ScanFolders();
    }

    static bool Usable(string? path, string what)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (File.Exists(path)) return true;
        Log.Warning($"font file '{path}' from {what} does not exist; looking elsewhere");
        return false;
    }

    static string? FcMatch()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var psi = new ProcessStartInfo("fc-match", "-f %{file} sans")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }

    static string? ScanFolders()
    {
        string? any = null;
        foreach (var dir in new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts") })
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                foreach (var f in Directory.EnumerateFiles(dir, "*.ttf", SearchOption.AllDirectories))
                {
                    var n = Path.GetFileName(f);
                    if (n.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !n.Contains("Mono", StringComparison.OrdinalIgnoreCase)
                        && !n.Contains("Bold", StringComparison.OrdinalIgnoreCase)) return f;
                    any ??= f;
                }
            }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException) { }
        }
        return any;
    }
}
