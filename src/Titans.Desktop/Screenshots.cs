using Microsoft.Xna.Framework.Graphics;
using Titans.Engine;

namespace Titans.Desktop;

/// <summary>Saves the game's render target as a PNG (never the back buffer, which stays 800×480 without a display).</summary>
public static class Screenshots
{
    /// <summary>Writes the target to a PNG file, creating its folder.</summary>
    public static void Save(RenderTarget2D target, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = full + ".tmp";
        using (var stream = File.Create(tmp)) target.SaveAsPng(stream, target.Width, target.Height);
        File.Move(tmp, full, overwrite: true);
        Log.Info($"screenshot: {full} ({target.Width}x{target.Height})");
    }
}
