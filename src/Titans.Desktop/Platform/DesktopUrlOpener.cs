using System.Diagnostics;
using Titans.Engine;
using Titans.Game.Services;

namespace Titans.Desktop;

/// <summary>Opens links with the desktop's own handler: xdg-open on Linux, open on macOS, the shell's file association
/// on Windows. The link goes to the program as one argument, never through a shell command line, and only web and
/// mail links are handed on.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <inheritdoc/>
    public bool OpenURL(string url)
    {
        if (!IsSafe(url))
        {
            Log.Warning($"open url: refused '{url}' (only http, https and mailto links are opened)");
            return false;
        }
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
            }
            using var p = Process.Start(psi);
            Log.Info("open url: " + url);
            return p is not null || psi.UseShellExecute;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"open url: the desktop could not open '{url}': {e.Message}");
            return false;
        }
    }

    /// <summary>True for a web or mail link without control characters (nothing a handler could read as options).</summary>
    public static bool IsSafe(string url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 8000) return false;
        foreach (char c in url)
            if (char.IsControl(c) || c == ' ') return false;
        return url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)
            || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            || url.StartsWith("http://", StringComparison.OrdinalIgnoreCase);
    }
}
