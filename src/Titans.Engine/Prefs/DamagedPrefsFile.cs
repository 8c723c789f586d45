namespace Titans.Engine;

/// <summary>Moves a damaged preferences file (or a folder in its place) aside, so the player's data is kept for inspection rather than overwritten.</summary>
internal static class DamagedPrefsFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to "<c>path.damaged-YYYYMMDD-HHMMSS</c>" (with "-1", "-2", ... when that name is taken)
    /// and returns the new path.
    /// </summary>
    public static string SetAside(string path, DateTime now)
    {
        string stem = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = stem;
        for (int counter = 1; File.Exists(target) || Directory.Exists(target); counter++)
            target = stem + "-" + counter;
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
        return target;
    }
}
